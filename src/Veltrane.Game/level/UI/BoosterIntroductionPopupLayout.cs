/*
 * Builds the card that explains the start-of-level boosters and wires it to
 * BoosterIntroductionPopup. Build makes the frame, the title and the two ways to close, and calls
 * Row for each booster; Row returns the component on which the popup's OnOpen later calls
 * SetProgress. The popup uses these fields without a null check, so each must be assigned before
 * Build returns.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>Three rows, one per start-of-level booster: its icon, what it does, and a piece bar out of ten.</summary>
public sealed class BoosterIntroductionPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset(BoosterIntroductionPopup.FormName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<BoosterIntroductionPopup>("BoosterIntroductionPopup", 0);
        // The dimmed background itself becomes a button, so a tap outside the card can close the
        // popup.
        popup.m_MaskClose = FormKit.Dim(go.Transform).GameObject.AddComponent<Button>();
        var card = FormKit.Image(go.Transform, "Container", "UI/Panel/Card", new Vector2(0, 20), new Vector2(600, 700), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        popup.Container = card.Transform;
        var c = card.Transform;
        var ribbon = FormKit.Image(c, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 320), new Vector2(480, 100), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        FormKit.Label(ribbon.Transform, "Title", "Boosters", new Vector2(0, 6), new Vector2(440, 80), 46);
        var close = FormKit.Button(c, "BtnClose", "UI/Button/Round", "", new Vector2(255, 320), new Vector2(80, 80));
        FormKit.Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(48, 48)).RaycastTarget = false;
        popup.btnClose = close;
        // Rows stand 180 apart (170, -10, -190) and are 160 high, which leaves a gap of 20 between
        // neighbours.
        popup.m_Shoes = Row(c, "Shoes", "booster_shoe", "Super Shoes: your staff run faster.", 170);
        popup.m_Watch = Row(c, "Watch", "booster_stopwatch", "Stopwatch: stations work faster.", -10);
        popup.m_Coin = Row(c, "Coin", "booster_wallet", "Golden Wallet: double gold.", -190);
        FormKit.Label(c, "Pieces", "10 pieces make a booster", new Vector2(0, -300), new Vector2(520, 50), 28, FormKit.Ink);
        return go;
    }

    /// <summary>
    /// Makes one row at height y; icon is the bare sprite name, to which the booster folder is
    /// added. The row's image and icon take no raycasts, as nothing in the row is pressed.
    /// </summary>
    private static ItemBoosterInfo Row(Transform parent, string name, string icon, string text, float y)
    {
        var row = FormKit.Image(parent, name, "UI/Panel/Tag", new Vector2(0, y), new Vector2(540, 160), sliced: true);
        row.Color = new Color(1f, 0.93f, 0.96f);
        row.RaycastTarget = false;
        var info = row.GameObject.AddComponent<ItemBoosterInfo>();
        FormKit.Image(row.Transform, "Icon", "main-icon/booster/" + icon, new Vector2(-200, 0), new Vector2(120, 120)).RaycastTarget = false;
        FormKit.Label(row.Transform, "Text", text, new Vector2(60, 30), new Vector2(400, 70), 28, FormKit.Ink);
        // The meter and the text beside it belong to the same ItemBoosterInfo, so both are handed
        // over here, before OnOpen asks it to show progress.
        info.m_Slider = FormKit.Meter(row.Transform, "Track", new Vector2(20, -35), new Vector2(300, 34), 8,
            new Color(0.93f, 0.84f, 0.89f), new Color(0.55f, 0.78f, 1f), raycast: false);
        info.m_Progress = FormKit.Label(row.Transform, "Progress", "0/10", new Vector2(215, -35), new Vector2(100, 44), 30, FormKit.Ink);
        return info;
    }
}
