/*
 * Builds the widget tree of the continue popup in code and hands the finished root back. Build
 * creates the root with its popup component, dims the background, lays a card from ActivityKit on
 * top and stores the buttons and price label in the popup's public fields. Those fields start as
 * null!, so each must be set here before the popup's OnInit adds its listeners.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.UI;

public sealed class ConsecutiveActivityContinuePopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + ConsecutiveActivityContinuePopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<ConsecutiveActivityContinuePopup>(ConsecutiveActivityContinuePopup.PopupName, 0);
        FormKit.Dim(go.Transform);
        var (card, _, close) = ActivityKit.Card(go.Transform, "Time's up", new Vector2(600, 620), ActivityKit.Streak);
        popup.btn_Close = close;
        var c = card.Transform;
        FormKit.Image(c, "Clock", "UI/Icon/Timer", new Vector2(0, 120), new Vector2(170, 170)).RaycastTarget = false;
        ActivityKit.Note(c, "Text", "Your streak is still alive!\nKeep it going for 30 more minutes?", new Vector2(0, -30), new Vector2(540, 110));
        popup.btn_Collect = FormKit.Button(c, "BtnCollect", "UI/Button/Green", "", new Vector2(0, -150), new Vector2(300, 100));
        FormKit.Image(popup.btn_Collect.Transform, "Gem", "UI/Icon/Gem", new Vector2(-60, 2), new Vector2(56, 56)).RaycastTarget = false;
        // The "20" is a placeholder; the popup's OnOpen replaces it with ContinueGems.
        popup.txt_Price = FormKit.Label(popup.btn_Collect.Transform, "Price", "20", new Vector2(30, 3), new Vector2(120, 70), 44);
        popup.btn_NoThanks = FormKit.Button(c, "BtnNoThanks", "UI/Button/Grey", "No, thanks", new Vector2(0, -255), new Vector2(240, 70), 30);
        return go;
    }
}
