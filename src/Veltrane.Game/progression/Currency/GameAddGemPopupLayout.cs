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
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + GameAddGemPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<GameAddGemPopup>(GameAddGemPopup.PopupName, 20);
        FormKit.Dim(go.Transform);
        // A clear layer over the dim takes the taps beside the card; hiding it leaves the dim.
        var mask = FormKit.Node(go.Transform, "MaskClose", Vector2.Zero, Vector2.Zero);
        mask.Stretch();
        var catcher = mask.GameObject.AddComponent<Image>();
        catcher.Color = new Color(1f, 1f, 1f, 0f);
        popup.btn_MaskClose = mask.GameObject.AddComponent<Button>();
        popup.btn_MaskClose.TargetGraphic = catcher;
        popup.btn_MaskClose.Transition = SelectionTransition.None;

        var card = FormKit.Image(go.Transform, "Container", "UI/Panel/Card", new Vector2(0, 20), new Vector2(600, 680), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.99f);
        popup.Container = card.Transform;
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 310), new Vector2(480, 100), sliced: true);
        ribbon.Color = new Color(0.62f, 0.78f, 1f);
        FormKit.Label(ribbon.Transform, "Title", "Free Gem", new Vector2(0, 6), new Vector2(440, 80), 46);
        popup.btn_Close = FormKit.Button(card.Transform, "BtnClose", "UI/Button/Round", "", new Vector2(262, 310), new Vector2(84, 84));
        FormKit.Image(popup.btn_Close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(52, 52)).RaycastTarget = false;

        var light = FormKit.Image(card.Transform, "Light", "UI/Economy/Rays", new Vector2(60, 110), new Vector2(340, 340));
        light.Color = new Color(1f, 0.93f, 0.6f, 0.9f);
        light.RaycastTarget = false;
        popup.tr_Light = light.Transform;
        var gem = FormKit.Image(card.Transform, "Gem", "UI/Icon/Gem", new Vector2(60, 110), new Vector2(170, 170));
        gem.RaycastTarget = false;
        popup.tr_GemStart = gem.Transform;

        var stand = FormKit.Image(card.Transform, "Women", "UI/Economy/Disc", new Vector2(-190, 80), new Vector2(150, 150));
        stand.Color = new Color(1f, 0.85f, 0.92f);
        stand.RaycastTarget = false;
        FormKit.Image(stand.Transform, "Dress", "UI/Icon/Dress", Vector2.Zero, new Vector2(110, 110)).RaycastTarget = false;
        popup.women = stand.Transform;

        var ads = FormKit.Node(card.Transform, "AdsView", new Vector2(0, -150), new Vector2(560, 300));
        FormKit.Label(ads, "Offer", "Watch a short video and get a gem for free!", new Vector2(0, 50), new Vector2(520, 110), 34, FormKit.Ink);
        popup.btn_Ads = FormKit.Button(ads, "BtnAds", "UI/Button/Green", "", new Vector2(0, -80), new Vector2(340, 110));
        FormKit.Image(popup.btn_Ads.Transform, "Play", "UI/Icon/Play", new Vector2(-95, 2), new Vector2(64, 64)).RaycastTarget = false;
        FormKit.Label(popup.btn_Ads.Transform, "Label", "Watch", new Vector2(35, 4), new Vector2(200, 80), 44);
        popup.tr_AdsView = ads.GameObject;

        var receive = FormKit.Node(card.Transform, "ReceiveView", new Vector2(0, -150), new Vector2(560, 300));
        FormKit.Label(receive, "Done", "Thanks for watching! Your gem is ready.", new Vector2(0, 50), new Vector2(520, 110), 34, FormKit.Ink);
        popup.tr_ReceiveView = receive.GameObject;
        popup.btn_Receive = FormKit.Button(card.Transform, "BtnReceive", "UI/Button/Yellow", "Collect", new Vector2(0, -230), new Vector2(340, 110), 44);
        return go;
    }
}
