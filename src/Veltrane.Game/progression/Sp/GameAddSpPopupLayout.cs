/*
 * Builds the lives popup's object tree in code and hands its parts to the fields of
 * GameAddSpPopup, which has no other source for them here. Build creates the root, the card with
 * its two buttons, and then the flight's points, heart and stars. The flight parts hang on the
 * root and not on the card, because the popup deactivates the card while the heart flies.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Sp;

/// <summary>
/// A rose card that drops in: a big heart with "+1", a gem button (10) and a free-video button;
/// a bought heart leaves the card and flies up to the lives counter, where stars burst.
/// </summary>
public sealed class GameAddSpPopupLayout : IFormLayout
{
    /// <summary>
    /// Uses the same PopupName constant that SpBar passes to OpenPopup, so the asset path and the
    /// opening call share one name.
    /// </summary>
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + GameAddSpPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<GameAddSpPopup>(GameAddSpPopup.PopupName, 20);
        FormKit.Dim(go.Transform);
        popup.btn_MaskClose = FormKit.MaskClose(go.Transform);

        var (card, close) = FormKit.RibbonCard(go.Transform, 640, new Color(1f, 0.97f, 0.98f), 290, 480, new Color(1f, 0.62f, 0.74f), "More Lives", 46);
        popup.Container = card.Transform;
        popup.btn_Close = close;

        var glow = FormKit.Image(card.Transform, "Glow", "UI/Economy/Rays", new Vector2(0, 120), new Vector2(300, 300));
        glow.Color = new Color(1f, 0.8f, 0.86f, 0.8f);
        // Decoration doesn't take raycasts, so it can't catch taps meant for the controls; the
        // icons on the buttons are treated alike.
        glow.RaycastTarget = false;
        var heart = FormKit.Image(card.Transform, "Heart", "UI/Icon/Heart", new Vector2(0, 120), new Vector2(190, 190));
        heart.RaycastTarget = false;
        FormKit.Label(heart.Transform, "Plus", "+1", new Vector2(0, -4), new Vector2(120, 80), 52);
        FormKit.Label(card.Transform, "Text", "Out of lives? Get one and keep styling!", new Vector2(0, -55), new Vector2(520, 90), 32, FormKit.Ink);

        // The buttons sit at -135 and 135, mirrored around the centre. The popup reads this
        // position in OnInit and keeps its Y when it centres a lone gem button.
        popup.btn_GemBuy = FormKit.Button(card.Transform, "BtnGemBuy", "UI/Button/Green", "", new Vector2(-135, -200), new Vector2(240, 110));
        FormKit.Image(popup.btn_GemBuy.Transform, "Gem", "UI/Icon/Gem", new Vector2(-50, 2), new Vector2(62, 62)).RaycastTarget = false;
        FormKit.Label(popup.btn_GemBuy.Transform, "Price", GameAddSpPopup.GemPrice.ToString(), new Vector2(35, 4), new Vector2(110, 80), 48);
        popup.btn_AdsBuy = FormKit.Button(card.Transform, "BtnAdsBuy", "UI/Button/Blue", "", new Vector2(135, -200), new Vector2(240, 110));
        // The button's own background is fetched so that the popup can grey it together with the
        // play icon.
        popup.img_AdsBtn = popup.btn_AdsBuy.GameObject.GetComponent<Image>()!;
        popup.img_Ads = FormKit.Image(popup.btn_AdsBuy.Transform, "Play", "UI/Icon/Play", new Vector2(-55, 2), new Vector2(58, 58));
        popup.img_Ads.RaycastTarget = false;
        FormKit.Label(popup.btn_AdsBuy.Transform, "Label", "Free", new Vector2(30, 4), new Vector2(130, 80), 44);

        // The flight: from the card's heart up to the lives counter at the top left of the main view.
        var top = FormKit.Node(go.Transform, "FlightEnd", new Vector2(-275, -70), new Vector2(10, 10));
        // Anchors the end point to the top centre. The position is set again afterwards because it
        // is measured from the anchors: 275 left and 70 below the top edge, whatever the screen's
        // height.
        top.AnchorMin = top.AnchorMax = new Vector2(0.5f, 1f);
        top.AnchoredPosition = new Vector2(-275, -70);
        var mid = FormKit.Node(go.Transform, "FlightMiddle", new Vector2(-260, 330), new Vector2(10, 10));
        var start = FormKit.Node(go.Transform, "FlightStart", new Vector2(0, 140), new Vector2(10, 10));
        var flying = FormKit.Image(go.Transform, "FlyingHeart", "UI/Icon/Heart", new Vector2(0, 140), new Vector2(150, 150));
        flying.RaycastTarget = false;
        popup.itemHeart = flying.GameObject;
        // The mover sits on the root, which stays active during the flight, and moves the same
        // object that the popup shows and hides as itemHeart.
        var move = go.AddComponent<ItemMoveAnimation>();
        move.startPoint = start;
        move.middlePoint = mid;
        move.endPoint = top;
        move.item = flying.Transform;
        popup.itemMoveAnim = move;

        // A child of the end point, so the stars burst where the heart lands.
        var stars = FormKit.Node(top, "Stars", Vector2.Zero, new Vector2(160, 160));
        for (var i = 0; i < 5; i++)
        {
            // Five stars stand 72 degrees apart on a circle of radius 60: star 0 at (60, 0), star
            // 1 at about (18.5, 57).
            var angle = MathF.PI * 2 * i / 5;
            FormKit.Image(stars, "Star" + i, "UI/Icon/Star", new Vector2(MathF.Cos(angle) * 60, MathF.Sin(angle) * 60), new Vector2(44, 44)).RaycastTarget = false;
        }
        popup.m_StarEffect = stars.GameObject;
        return go;
    }
}
