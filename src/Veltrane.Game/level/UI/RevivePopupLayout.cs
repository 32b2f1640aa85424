/*
 * Builds the revive popup's object tree in code and hands its parts to the RevivePopup component.
 * Build creates the root with that component, then the dimmer, the shop girl, the card and the
 * revive effect, filling the popup's fields as it goes, and returns the root. Item makes one icon
 * plate, both for the hidden sample and for the template the popup receives.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The revive card: what failed, what a revive gives with its booster icons, and a gem button; the shop girl leans in.</summary>
public sealed class RevivePopupLayout : IFormLayout
{
    /// <summary>
    /// Uses the same PopupName that names the root in Build, so the asset path and the object's
    /// name change together.
    /// </summary>
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + RevivePopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<RevivePopup>(RevivePopup.PopupName, 0);
        FormKit.Dim(go.Transform);
        var women = FormKit.Image(go.Transform, "Women", "Effects/Booster/ShopGirl", new Vector2(-190, 330), new Vector2(170, 170));
        women.RaycastTarget = false;
        popup.Women = women.Transform;

        var card = FormKit.Image(go.Transform, "Container", "UI/Panel/Card", new Vector2(0, 0), new Vector2(580, 620), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        // Title, texts, icons and buttons hang under this card, so moving or scaling Container
        // carries them along; the shop girl and the revive effect are children of the root and
        // stay unaffected.
        popup.Container = card.Transform;
        var c = card.Transform;
        var ribbon = FormKit.Image(c, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 280), new Vector2(500, 104), sliced: true);
        ribbon.Color = new Color(0.95f, 0.45f, 0.55f);
        // Clear of the close button over the ribbon's right end.
        popup.txt_Title = FormKit.Label(ribbon.Transform, "Title", "Out of time!", new Vector2(-22, 6), new Vector2(400, 80), 38);
        var close = FormKit.Button(c, "BtnClose", "UI/Button/Round", "", new Vector2(255, 280), new Vector2(80, 80));
        FormKit.Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(48, 48)).RaycastTarget = false;
        popup.btn_Close = close;

        var warning = FormKit.Node(c, "Warning", new Vector2(0, 150), new Vector2(160, 160));
        popup.Warning = warning;
        popup.img_FirstIcon = FormKit.Image(warning, "FirstIcon", "main-icon/kerentime", Vector2.Zero, new Vector2(150, 150));
        popup.img_FirstIcon.RaycastTarget = false;
        popup.txt_Des = FormKit.Label(c, "Des", "", new Vector2(0, 0), new Vector2(500, 130), 30, FormKit.Ink);

        // Taking positions as centres, the row spans y -148 to -48, which leaves 8 units above the
        // OK button's top edge at -156. Its width of 480 holds five 96-wide plates edge to edge.
        var items = FormKit.Node(c, "ItemParent", new Vector2(0, -98), new Vector2(480, 100));
        popup.tr_ItemParent = items;
        // The sample and the template below both come from Item, so a change to the plate's look
        // reaches both.
        popup.go_Item = Item(items).GameObject;
        popup.go_Item.SetActive(false);
        popup.buildItem = FormKit.Template(Item);

        // Clear of the card's seam under it.
        var ok = FormKit.Button(c, "BtnOK", "UI/Button/Green", "", new Vector2(0, -212), new Vector2(340, 112));
        FormKit.Label(ok.Transform, "Label", "Revive", new Vector2(-40, 4), new Vector2(200, 90), 46);
        FormKit.Image(ok.Transform, "Gem", "UI/Icon/Gem", new Vector2(80, 2), new Vector2(56, 56)).RaycastTarget = false;
        popup.txt_GemNum = FormKit.Label(ok.Transform, "GemNum", "20", new Vector2(132, 4), new Vector2(70, 70), 40);
        popup.btn_OK = ok;

        var fx = FormKit.Image(go.Transform, "ReviveFx", "Effects/Booster/Glow", new Vector2(0, 40), new Vector2(520, 520));
        fx.RaycastTarget = false;
        FormKit.Image(fx.Transform, "Heart", "main-icon/revive", Vector2.Zero, new Vector2(220, 220)).RaycastTarget = false;
        popup.go_ReviveFx = fx.GameObject;
        // Starts hidden together with its child heart; the popup reaches it through go_ReviveFx.
        fx.GameObject.SetActive(false);
        return go;
    }

    /// <summary>
    /// Places the plate at the parent's origin, so several plates under one parent overlap until
    /// something spreads them out.
    /// </summary>
    private static ItemRevive Item(Transform parent)
    {
        var plate = FormKit.Image(parent, "Item", "UI/Panel/Round", Vector2.Zero, new Vector2(96, 96), sliced: true);
        plate.Color = new Color(1f, 0.9f, 0.94f);
        plate.RaycastTarget = false;
        var item = plate.GameObject.AddComponent<ItemRevive>();
        item.img_Icon = FormKit.Image(plate.Transform, "Icon", "main-icon/booster/booster_candy", Vector2.Zero, new Vector2(90, 90));
        item.img_Icon.RaycastTarget = false;
        return item;
    }
}
