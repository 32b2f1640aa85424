/*
 * Builds the start popup's object tree in code: a dimmed backdrop, then a card with the dress
 * picture, a note, a time capsule and the play button. Build also fills the popup's three public
 * fields, which its OnInit and OnOpen use without null checks.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.UI;

public sealed class DressUpActivitiesStartPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + DressUpActivitiesStartPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<DressUpActivitiesStartPopup>(DressUpActivitiesStartPopup.PopupName, 0);
        FormKit.Dim(go.Transform);
        var (card, _, close) = ActivityKit.Card(go.Transform, "Gala Night", new Vector2(620, 700), ActivityKit.Gala);
        popup.btn_Close = close;
        var c = card.Transform;
        FormKit.Image(c, "Dress", "UI/Activity/GalaDress", new Vector2(0, 150), new Vector2(220, 220)).RaycastTarget = false;
        ActivityKit.Note(c, "Text", "Dress your staff for the gala!\nEvery reward level won unlocks a piece of the outfit.", new Vector2(0, -40), new Vector2(580, 110), 28);
        var cd = FormKit.Image(c, "Time", "UI/Panel/Capsule", new Vector2(0, -140), new Vector2(240, 56), sliced: true);
        cd.Color = ActivityKit.Cream;
        // Measured from their centres, the clock covers -112 to -68 and the time label -67 to 103,
        // so they sit side by side.
        FormKit.Image(cd.Transform, "Clock", "UI/Icon/Clock", new Vector2(-90, 0), new Vector2(44, 44)).RaycastTarget = false;
        // Starts empty; the popup's OnOpen writes the duration when an event is current.
        popup.txt_Cd = FormKit.Label(cd.Transform, "Text", "", new Vector2(18, 0), new Vector2(170, 44), 30, FormKit.Ink);
        popup.btn_Play = FormKit.Button(c, "BtnPlay", "UI/Button/Green", "Let's dress up", new Vector2(0, -255), new Vector2(340, 100), 38);
        return go;
    }
}
