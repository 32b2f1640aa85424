/*
 * Builds the object tree of the booster purchase card and hands its parts to BoosterBuyPopup
 * through the popup's public fields. Each of those fields has to be set before Build returns,
 * because the popup's OnInit and OnOpen use them without a null check. Texts and sprites given
 * here are only starting values where OnOpen writes its own.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A small card: the booster's name, its big icon and what it does, the pack size and a gem price button.</summary>
public sealed class BoosterBuyPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + BoosterBuyPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<BoosterBuyPopup>(BoosterBuyPopup.PopupName, 0);
        FormKit.Dim(go.Transform);
        var card = FormKit.Image(go.Transform, "Container", "UI/Panel/Card", new Vector2(0, 40), new Vector2(560, 600), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        popup.Container = card.Transform;
        var c = card.Transform;
        var ribbon = FormKit.Image(c, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 270), new Vector2(470, 104), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        popup.m_Title = FormKit.Label(ribbon.Transform, "Title", "Booster", new Vector2(0, 6), new Vector2(420, 80), 44);
        var close = FormKit.Button(c, "BtnClose", "UI/Button/Round", "", new Vector2(240, 270), new Vector2(80, 80));
        // The icon lies over the button, so it must not catch the press meant for the button below
        // it; the gem on the buy button is treated the same way.
        FormKit.Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(48, 48)).RaycastTarget = false;
        popup.btnClose = close;

        // Created before the booster icon at the same point, so that the icon is drawn over the
        // glow.
        var halo = FormKit.Image(c, "Halo", "Effects/Booster/Glow", new Vector2(0, 110), new Vector2(230, 230));
        halo.RaycastTarget = false;
        popup.m_BoosterIcon = FormKit.Image(c, "Icon", "main-icon/booster/booster_shoe", new Vector2(0, 110), new Vector2(170, 170));
        popup.m_BoosterIcon.RaycastTarget = false;
        popup.m_BuyNum = FormKit.Label(c, "BuyNum", "x3", new Vector2(90, 40), new Vector2(120, 60), 44);
        popup.m_Describe = FormKit.Label(c, "Describe", "", new Vector2(0, -70), new Vector2(480, 110), 30, FormKit.Ink);

        var buy = FormKit.Button(c, "BtnBuy", "UI/Button/Green", "", new Vector2(0, -210), new Vector2(320, 110));
        FormKit.Image(buy.Transform, "Gem", "UI/Icon/Gem", new Vector2(-60, 2), new Vector2(64, 64)).RaycastTarget = false;
        popup.m_BuyPrice = FormKit.Label(buy.Transform, "Price", "30", new Vector2(30, 4), new Vector2(160, 90), 50);
        popup.btnBuy = buy;
        return go;
    }
}
