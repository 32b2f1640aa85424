/*
 * Builds the object tree of the purchase notice and hands its parts to PurchaseCanceledPopup. The
 * root carries the popup, a dimmed backdrop lies under the card, and the ribbon, picture, text and
 * buttons are the card's children. Container, btn_OK and btn_Close must all be assigned here,
 * because the popup's OnInit uses them without a null check.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A small card: a title ribbon, a sad empty bag, one line and OK.</summary>
public sealed class PurchaseCanceledPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + PurchaseCanceledPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<PurchaseCanceledPopup>(PurchaseCanceledPopup.PopupName, 70);
        FormKit.Dim(go.Transform);
        var card = FormKit.Image(go.Transform, "Container", "UI/Panel/Card", Vector2.Zero, new Vector2(600, 520), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        // This is the transform the popup drops in and flies out, and the card's children travel
        // with it.
        popup.Container = card.RectTransform;
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 230), new Vector2(500, 100), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        ribbon.RaycastTarget = false;
        FormKit.Label(ribbon.Transform, "Title", "Purchase Canceled", new Vector2(0, 6), new Vector2(460, 80), 38);
        // Decoration does not take part in raycasts, so it cannot catch a touch.
        FormKit.Image(card.Transform, "Icon", "UI/Icon/Bag", new Vector2(0, 90), new Vector2(120, 120)).RaycastTarget = false;
        var text = FormKit.Label(card.Transform, "Text", "The purchase did not go through.\nNothing was charged.", new Vector2(0, -40), new Vector2(520, 120), 30, FormKit.Ink);
        // The text shrinks from 30 down to 20 when it would not fit its box.
        text.BestFit = true;
        text.MinSize = 20;
        text.MaxSize = 30;
        popup.btn_OK = FormKit.Button(card.Transform, "btn_OK", "UI/Button/Green", "OK", new Vector2(0, -180), new Vector2(240, 96), 40);
        popup.btn_Close = FormKit.Button(card.Transform, "btn_Close", "UI/Button/Round", "", new Vector2(270, 230), new Vector2(76, 76));
        FormKit.Image(popup.btn_Close.Transform, "X", "UI/Icon/Close", Vector2.Zero, new Vector2(44, 44)).RaycastTarget = false;
        return go;
    }
}
