/*
 * Builds the object tree of the task popup and wires it into the fields that
 * ComeBackActivityTaskPopup works with. Everything hangs under one content node whose CanvasGroup
 * the popup uses to hide itself behind a chest. Within it come the card with the hostess and her
 * speech, three win bars, the chest button with its prize tip, the OK button, and the tap mask
 * over them all. The positions set here are the resting ones that the popup's animations return
 * to.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

public sealed class ComeBackActivityTaskPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + ComeBackActivityTaskPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<ComeBackActivityTaskPopup>(ComeBackActivityTaskPopup.PopupName, 0);
        // everything under one group, so the task can wait unseen and untouchable behind a chest
        var content = FormKit.Node(go.Transform, "Content", Vector2.Zero, Vector2.Zero);
        // The node is made with zero size and then stretched, so the dimmer and the mask inside it
        // have the full area to cover.
        content.Stretch();
        popup.content = content.GameObject.AddComponent<CanvasGroup>();
        FormKit.Dim(content);
        var (card, _, close) = ActivityKit.Card(content, "Welcome challenge", new Vector2(640, 760), ActivityKit.Welcome, -20);
        popup.closeBtn = close;
        var c = card.Transform;
        var women = FormKit.Image(c, "Hostess", "UI/Icon/HostessFace", new Vector2(-190, 200), new Vector2(170, 170));
        women.RaycastTarget = false;
        // The popup reads this position in OnInit as the place where the hostess's slide ends.
        popup.womenTr = women.Transform;
        var bubble = FormKit.Image(c, "Speech", "UI/Panel/Bubble", new Vector2(90, 215), new Vector2(360, 120), sliced: true);
        bubble.RaycastTarget = false;
        ActivityKit.Note(bubble.Transform, "Text", "Win 3 levels and this chest is yours!", Vector2.Zero, new Vector2(330, 100), 28);
        // The whole bubble is handed over, not just its text, so both grow together when the popup
        // scales it.
        popup.desTr = bubble.Transform;

        // Three bars match the three wins named in the speech. The popup takes its goal from this
        // array's length, so the text and the count must change together.
        var bars = new Image[3];
        for (var i = 0; i < bars.Length; i++)
        {
            // The tracks stand at -200, -50 and 100. Each is 140 wide, which leaves gaps of 10 and
            // ends the last at 170, clear of the chest button, whose left edge is at 185.
            var x = -200 + i * 150;
            var track = FormKit.Image(c, "Track" + i, "UI/Panel/Capsule", new Vector2(x, 60), new Vector2(140, 40), sliced: true);
            track.Color = new Color(0.82f, 0.86f, 0.92f);
            track.RaycastTarget = false;
            // A fill is drawn whole, never sliced: a bar's own capsule keeps its round ends.
            var fill = FormKit.Image(track.Transform, "Fill", "UI/Bar/White", Vector2.Zero, new Vector2(132, 32));
            fill.Color = new Color(0.38f, 0.78f, 0.45f);
            // FillAmount shows as a partly drawn picture only in the Filled type, and the popup
            // animates that value from 0 to 1.
            fill.Type = ImageType.Filled;
            fill.FillMethod = ImageFillMethod.Horizontal;
            fill.FillAmount = 0f;
            fill.RaycastTarget = false;
            bars[i] = fill;
            FormKit.Label(track.Transform, "Win", "Win " + (i + 1), new Vector2(0, -40), new Vector2(140, 34), 24, FormKit.Ink);
        }
        popup.progressImages = bars;
        var box = FormKit.Button(c, "Box", "UI/Panel/Round", "", new Vector2(240, 60), new Vector2(110, 110));
        ((Image)box.TargetGraphic!).Color = ActivityKit.Cream;
        FormKit.Image(box.Transform, "Chest", "UI/Activity/WelcomeBox", Vector2.Zero, new Vector2(96, 96)).RaycastTarget = false;
        // The popup scales the button's own transform, so the plate and the chest picture on it
        // grow together.
        popup.box = box.Transform;
        popup.finalRewardBtn = box;
        var tip = FormKit.Image(c, "Tip", "UI/Panel/Bubble", new Vector2(80, -110), new Vector2(560, 200), sliced: true);
        tip.RaycastTarget = false;
        ActivityKit.Note(tip.Transform, "Text", "The challenge's prize:", new Vector2(0, 64), new Vector2(500, 40), 26);
        // Filled by the popup through ActivityKit.Goods. Four goods at its step of 124 span 482 of
        // the 520.
        popup.rewardParent = FormKit.Node(tip.Transform, "Goods", new Vector2(0, -20), new Vector2(520, 120));
        // The group lets the popup fade the bubble, its text and its goods as one; OnOpen hides it
        // first.
        popup.finalRewardTipCG = tip.GameObject.AddComponent<CanvasGroup>();
        ActivityKit.Note(c, "Hint", "Tap the chest to see what is inside.", new Vector2(0, -60), new Vector2(560, 40), 26);
        var ok = FormKit.Button(c, "BtnOk", "UI/Button/Green", "OK", new Vector2(0, -290), new Vector2(300, 100), 42);
        popup.okBtn = ok;
        // The popup swaps this caption between OK and Claim, so the lookup depends on the button's
        // text child being named "Label".
        popup.okText = ok.Transform.Find("Label")!.GetComponent<Text>()!;
        // Added last so that it lies over the card and its buttons when active.
        var mask = FormKit.Node(content, "PopupMask", Vector2.Zero, Vector2.Zero);
        mask.Stretch();
        // Fully transparent, yet an image, so it can catch taps without being seen.
        mask.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        mask.GameObject.SetActive(false);
        popup.popupMask = mask.GameObject;
        return go;
    }
}
