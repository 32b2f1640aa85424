/*
 * Builds the admission window's object tree in code and stores the parts that change or take
 * clicks in the popup's fields. Each part is placed relative to its parent: most hang on the card,
 * while the fill and the counts hang on the track. The popup adds its button listeners in OnInit
 * without null checks, so the buttons must be assigned by then. The type 1 pictures and the zero
 * counts are only starting values, which OnOpen replaces from its data.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

public sealed class LeagueAdmissionPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + LeagueAdmissionPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<LeagueAdmissionPopup>(LeagueAdmissionPopup.PopupName, 0);
        var root = go.Transform;
        FormKit.Dim(root, 0.6f);
        var (card, _) = LeagueKit.Card(root, new Vector2(820, 1000), "Qualify!");
        // Kept because the popup punches the scale of the whole card when the admission is passed.
        popup._passCard = card.RectTransform;
        popup.btnClose = LeagueKit.Close(card.Transform, new Vector2(350, 470));
        popup.btnHelp = LeagueKit.Help(card.Transform, new Vector2(-350, 470));
        popup._imgLeagueIcon = FormKit.Image(card.Transform, "LeagueIcon", "league_type_1", new Vector2(0, 250), new Vector2(220, 220));
        popup._imgLeagueIcon.RaycastTarget = false;
        FormKit.Label(card.Transform, "Goal", "Reach the goal to join the race", new Vector2(0, 100), new Vector2(720, 60), 34, FormKit.Ink);
        var track = FormKit.Image(card.Transform, "Track", "UI/Panel/Capsule", new Vector2(-60, 10), new Vector2(560, 64), sliced: true);
        track.Color = new Color(0.86f, 0.8f, 0.93f);
        track.RaycastTarget = false;
        // The fill is 20 narrower and 16 lower than its track, which leaves a rim of 10 at the
        // sides and 8 above and below.
        popup._imgProgress = FormKit.Image(track.Transform, "Fill", "league/progress_fill", Vector2.Zero, new Vector2(540, 48));
        // FillAmount, which the popup tweens, only has an effect on an image of the filled type.
        popup._imgProgress.Type = ImageType.Filled;
        popup._imgProgress.FillMethod = ImageFillMethod.Horizontal;
        popup._imgProgress.RaycastTarget = false;
        popup._txtCurProgress = FormKit.Label(track.Transform, "Current", "0", new Vector2(-70, 2), new Vector2(140, 56), 36);
        FormKit.Label(track.Transform, "Slash", "/", new Vector2(0, 2), new Vector2(40, 56), 36);
        popup._txtProgress = FormKit.Label(track.Transform, "Need", "0", new Vector2(70, 2), new Vector2(140, 56), 36);
        var gift = FormKit.Button(card.Transform, "BtnGift", "UI/Button/Round", "", new Vector2(300, 20), new Vector2(150, 150));
        popup.btnGift = gift;
        popup._imgGiftIcon = FormKit.Image(gift.Transform, "Box", "league_admission_gift_1", Vector2.Zero, new Vector2(130, 130));
        popup._imgGiftIcon.RaycastTarget = false;
        var bubble = FormKit.Image(card.Transform, "GiftBubble", "UI/Tips/Bubble", new Vector2(180, -140), new Vector2(340, 150), sliced: true);
        bubble.Color = Color.White;
        // The bubble is hidden by alpha and stays active, so as a raycast target it could take
        // clicks while invisible.
        bubble.RaycastTarget = false;
        // One group fades the bubble and both gift slots together; its alpha also tells the popup
        // whether the bubble is open.
        popup._groupItem = bubble.GameObject.AddComponent<CanvasGroup>();
        // Two slots are the most rewards the bubble can show; SetItems goes by the length of this
        // array.
        popup._items = [LeagueKit.GiftItem(bubble.Transform, "Gift0", new Vector2(-80, 0)), LeagueKit.GiftItem(bubble.Transform, "Gift1", new Vector2(80, 0))];
        popup._txtCountDown = LeagueKit.Timer(card.Transform, new Vector2(0, -280));
        popup.btnPlay = FormKit.Button(card.Transform, "BtnPlay", "UI/Button/Green", "Play", new Vector2(0, -410), new Vector2(320, 120), 48);
        return go;
    }
}
