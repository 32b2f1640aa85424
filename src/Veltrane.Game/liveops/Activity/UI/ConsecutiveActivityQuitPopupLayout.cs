/*
 * Builds the form that warns about losing a streak: a light dim, a card with a flame and one line
 * of text, and the two answers. Build only creates the parts and stores them in the popup; their
 * clicks are bound by the popup itself.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.UI;

public sealed class ConsecutiveActivityQuitPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + ConsecutiveActivityQuitPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<ConsecutiveActivityQuitPopup>(ConsecutiveActivityQuitPopup.PopupName, 0);
        FormKit.Dim(go.Transform, 0.35f);
        var (card, _, close) = ActivityKit.Card(go.Transform, "Lose your streak?", new Vector2(580, 560), ActivityKit.Streak);
        // The popup's entrance animation moves this transform. It is the card and not the root, so
        // the backdrop stays still while the card drops in.
        popup.Container = card.Transform;
        popup.btn_Close = close;
        var c = card.Transform;
        FormKit.Image(c, "Fire", "UI/Main/StreakFire", new Vector2(0, 100), new Vector2(150, 150)).RaycastTarget = false;
        ActivityKit.Note(c, "Text", "Leaving this level ends your win streak.", new Vector2(0, -30), new Vector2(520, 90));
        popup.btn_Continue = FormKit.Button(c, "BtnContinue", "UI/Button/Green", "Keep playing", new Vector2(0, -130), new Vector2(320, 96), 38);
        popup.btn_NoThanks = FormKit.Button(c, "BtnNoThanks", "UI/Button/Red", "Give up", new Vector2(0, -230), new Vector2(240, 74), 32);
        return go;
    }
}
