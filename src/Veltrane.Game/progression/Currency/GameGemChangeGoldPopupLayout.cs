/*
 * Builds the object tree for GameGemChangeGoldPopup and hands it the card, buttons and number
 * labels it works with. The rows run from the missing gold at the top, through the purse, down to
 * the purchase button. Build only places the labels; the popup's OnOpen writes the amounts.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Progression;

/// <summary>A card that drops in: the gold the upgrade lacks, the gold in the purse, and a gem button for the whole upgrade.</summary>
public sealed class GameGemChangeGoldPopupLayout : IFormLayout
{
    /// <summary>
    /// Shares PopupName with the root created in Build, so the asset name and the object name stay
    /// in step.
    /// </summary>
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + GameGemChangeGoldPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<GameGemChangeGoldPopup>(GameGemChangeGoldPopup.PopupName, 20);
        FormKit.Dim(go.Transform);
        var (card, close) = FormKit.RibbonCard(go.Transform, 620, new Color(1f, 0.97f, 0.99f), 280, 500, new Color(1f, 0.78f, 0.4f), "Not enough gold", 42);
        // The popup animates this transform, so whatever should drop in with the card must be its
        // child; the dimmed backdrop hangs from the root and stays still.
        popup.Container = card.Transform;
        popup.btn_Close = close;

        var coins = FormKit.Image(card.Transform, "Coins", "UI/Icon/Coin", new Vector2(0, 140), new Vector2(150, 150));
        coins.RaycastTarget = false;
        // Parent of the caption, icon and number, whose positions are relative to it, so moving
        // the capsule moves the whole row.
        var need = FormKit.Image(card.Transform, "Need", "UI/Panel/Capsule", new Vector2(0, 20), new Vector2(440, 80), sliced: true);
        need.Color = new Color(1f, 0.93f, 0.8f);
        FormKit.Label(need.Transform, "Caption", "Missing", new Vector2(-110, 0), new Vector2(200, 60), 32, FormKit.Ink);
        FormKit.Image(need.Transform, "Icon", "UI/Icon/Coin", new Vector2(30, 0), new Vector2(56, 56)).RaycastTarget = false;
        // The "0" is overwritten on opening with the shortfall, not the upgrade's full price.
        popup.txt_NeedGold = FormKit.Label(need.Transform, "Value", "0", new Vector2(130, 0), new Vector2(160, 60), 38, FormKit.Ink);
        var have = FormKit.Node(card.Transform, "Have", new Vector2(0, -60), new Vector2(440, 60));
        FormKit.Label(have, "Caption", "In your purse", new Vector2(-80, 0), new Vector2(260, 50), 28, new Color(0.55f, 0.4f, 0.55f));
        FormKit.Image(have, "Icon", "UI/Icon/Coin", new Vector2(80, 0), new Vector2(42, 42)).RaycastTarget = false;
        // Despite the field's name, this shows the gold the player already has, not the amount
        // being bought.
        popup.txt_PurchaseGold = FormKit.Label(have, "Value", "0", new Vector2(160, 0), new Vector2(120, 50), 30, new Color(0.55f, 0.4f, 0.55f));

        FormKit.Label(card.Transform, "Offer", "Finish the upgrade with gems", new Vector2(0, -125), new Vector2(520, 50), 30, FormKit.Ink);
        // Created with an empty caption because the gem icon and the price are separate children
        // placed side by side.
        popup.btn_Purchase = FormKit.Button(card.Transform, "BtnPurchase", "UI/Button/Green", "", new Vector2(0, -215), new Vector2(300, 110));
        FormKit.Image(popup.btn_Purchase.Transform, "Gem", "UI/Icon/Gem", new Vector2(-60, 2), new Vector2(66, 66)).RaycastTarget = false;
        // Receives TotalGem, the exchange plus the upgrade's own gem price, so it can exceed what
        // the popup itself subtracts.
        popup.txt_PurchaseGem = FormKit.Label(popup.btn_Purchase.Transform, "Value", "0", new Vector2(40, 4), new Vector2(140, 80), 48);
        return go;
    }
}
