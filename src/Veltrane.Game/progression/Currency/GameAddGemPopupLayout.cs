/*
 * Builds the object tree for GameAddGemPopup in code and fills the public fields that the popup
 * reads without null checks. Build creates the root first, then the backdrop and card, then the
 * artwork and the two stage views. Both views are left as created, since the popup's OnOpen
 * decides which one shows.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Progression;

/// <summary>
/// A lavender card that drops in: a gem glowing in turning rays, a stylist's dress on a stand that
/// slides in from the left, the offer line and a watch button; after the advert, a collect page.
/// </summary>
public sealed class GameAddGemPopupLayout : IFormLayout
{
    /// <summary>
    /// Uses the same constant as the root's name in Build, so renaming the popup changes both
    /// together.
    /// </summary>
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + GameAddGemPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<GameAddGemPopup>(GameAddGemPopup.PopupName, 20);
        FormKit.Dim(go.Transform);
        popup.btn_MaskClose = FormKit.MaskClose(go.Transform);

        var (card, close) = FormKit.RibbonCard(go.Transform, 680, new Color(1f, 0.97f, 0.99f), 310, 480, new Color(0.62f, 0.78f, 1f), "Free Gem", 46);
        popup.Container = card.Transform;
        popup.btn_Close = close;

        // Shares its centre with the gem and is twice its size, 340 against 170, so the rays show
        // 85 units beyond each side.
        var light = FormKit.Image(card.Transform, "Light", "UI/Economy/Rays", new Vector2(60, 110), new Vector2(340, 340));
        light.Color = new Color(1f, 0.93f, 0.6f, 0.9f);
        light.RaycastTarget = false;
        popup.tr_Light = light.Transform;
        var gem = FormKit.Image(card.Transform, "Gem", "UI/Icon/Gem", new Vector2(60, 110), new Vector2(170, 170));
        gem.RaycastTarget = false;
        popup.tr_GemStart = gem.Transform;

        // The dress is a child of this stand, so the popup's slide moves both by moving one
        // transform. The position given here is where the slide ends.
        var stand = FormKit.Image(card.Transform, "Women", "UI/Economy/Disc", new Vector2(-190, 80), new Vector2(150, 150));
        stand.Color = new Color(1f, 0.85f, 0.92f);
        stand.RaycastTarget = false;
        FormKit.Image(stand.Transform, "Dress", "UI/Icon/Dress", Vector2.Zero, new Vector2(110, 110)).RaycastTarget = false;
        popup.women = stand.Transform;

        // Has the same position and size as ReceiveView below, so the two pages replace each other
        // in place.
        var ads = FormKit.Node(card.Transform, "AdsView", new Vector2(0, -150), new Vector2(560, 300));
        FormKit.Label(ads, "Offer", "Watch a short video and get a gem for free!", new Vector2(0, 50), new Vector2(520, 110), 34, FormKit.Ink);
        popup.btn_Ads = FormKit.Button(ads, "BtnAds", "UI/Button/Green", "", new Vector2(0, -80), new Vector2(340, 110));
        FormKit.Image(popup.btn_Ads.Transform, "Play", "UI/Icon/Play", new Vector2(-95, 2), new Vector2(64, 64)).RaycastTarget = false;
        FormKit.Label(popup.btn_Ads.Transform, "Label", "Watch", new Vector2(35, 4), new Vector2(200, 80), 44);
        popup.tr_AdsView = ads.GameObject;

        var receive = FormKit.Node(card.Transform, "ReceiveView", new Vector2(0, -150), new Vector2(560, 300));
        FormKit.Label(receive, "Done", "Thanks for watching! Your gem is ready.", new Vector2(0, 50), new Vector2(520, 110), 34, FormKit.Ink);
        popup.tr_ReceiveView = receive.GameObject;
        // Parented to the card so that its own active flag can tell the popup a reward is waiting.
        // Its y of -230 equals the view's -150 plus the watch button's -80, which puts both
        // buttons in the same spot.
        popup.btn_Receive = FormKit.Button(card.Transform, "BtnReceive", "UI/Button/Yellow", "Collect", new Vector2(0, -230), new Vector2(340, 110), 44);
        return go;
    }
}
