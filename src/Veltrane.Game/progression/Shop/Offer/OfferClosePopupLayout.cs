/*
 * Builds the object tree of the leave-this-offer question and hands its parts to OfferClosePopup.
 * Build creates the root with the popup on it, then a dimmed backdrop, then the card with its
 * texts and three buttons. The popup's button and Container fields start as null, so each must be
 * assigned here before its OnInit uses them.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A small card asking whether to leave the offer: Keep it, or Leave.</summary>
public sealed class OfferClosePopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + OfferClosePopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<OfferClosePopup>(OfferClosePopup.PopupName, 45);
        FormKit.Dim(go.Transform);
        var card = FormKit.Image(go.Transform, "Container", "UI/Panel/Card", Vector2.Zero, new Vector2(600, 480), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        // The popup animates this transform, so whatever should move with the card has to be its
        // child; the dimmed backdrop is not.
        popup.Container = card.RectTransform;
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 210), new Vector2(480, 100), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        ribbon.RaycastTarget = false;
        FormKit.Label(ribbon.Transform, "Title", "Are you sure?", new Vector2(0, 6), new Vector2(440, 80), 40);
        var text = FormKit.Label(card.Transform, "Text", "This special offer will be gone\nif you leave it now.", new Vector2(0, 40), new Vector2(520, 140), 30, FormKit.Ink);
        text.BestFit = true;
        text.MinSize = 20;
        text.MaxSize = 30;
        // Centres at -130 and 130 with a width of 230 leave a gap of 30 between the two buttons.
        popup.btn_No = FormKit.Button(card.Transform, "btn_No", "UI/Button/Green", "Keep it", new Vector2(-130, -150), new Vector2(230, 96), 34);
        popup.btn_Yes = FormKit.Button(card.Transform, "btn_Yes", "UI/Button/Yellow", "Leave", new Vector2(130, -150), new Vector2(230, 96), 34);
        popup.btn_Close = FormKit.Button(card.Transform, "btn_Close", "UI/Button/Round", "", new Vector2(270, 210), new Vector2(76, 76));
        FormKit.Image(popup.btn_Close.Transform, "X", "UI/Icon/Close", Vector2.Zero, new Vector2(44, 44)).RaycastTarget = false;
        return go;
    }
}
