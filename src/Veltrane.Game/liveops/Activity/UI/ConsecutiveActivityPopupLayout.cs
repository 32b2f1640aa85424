/*
 * Builds the streak overview form in code and wires its parts into ConsecutiveActivityPopup. Build
 * makes the card, the countdown capsule and two pages stacked at the same place: the introduction,
 * and the masked strip of levels with the prize button and its bubble. The strip starts empty;
 * Build passes Entry to the popup as a factory, and the popup calls it for each level when it
 * opens. Anchors and pivots chosen here are what the popup's row arithmetic relies on, so the two
 * must change together.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

public sealed class ConsecutiveActivityPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + ConsecutiveActivityPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<ConsecutiveActivityPopup>(ConsecutiveActivityPopup.PopupName, 0);
        FormKit.Dim(go.Transform);
        var (card, _, close) = ActivityKit.Card(go.Transform, "Win Streak", new Vector2(660, 760), ActivityKit.Streak);
        popup.closeBtn = close;
        var c = card.Transform;
        var timer = FormKit.Image(c, "Timer", "UI/Panel/Capsule", new Vector2(0, 250), new Vector2(250, 56), sliced: true);
        timer.Color = ActivityKit.Cream;
        FormKit.Image(timer.Transform, "Clock", "UI/Icon/Clock", new Vector2(-96, 0), new Vector2(44, 44)).RaycastTarget = false;
        var timerText = FormKit.Label(timer.Transform, "Text", "", new Vector2(18, 0), new Vector2(180, 44), 30, FormKit.Ink);
        // The countdown component sits on the capsule and writes into the label, which therefore
        // starts empty.
        popup.timerText = timer.GameObject.AddComponent<CountdownTimerEx>();
        popup.timerText.TextCountDownTimer = timerText;

        // first page: what a streak is
        var first = FormKit.Node(c, "FirstPage", new Vector2(0, -10), new Vector2(600, 440));
        FormKit.Image(first, "Trophy", "UI/Activity/GoldTrophy", new Vector2(0, 110), new Vector2(210, 210)).RaycastTarget = false;
        ActivityKit.Note(first, "Text", "Win levels in a row before time runs out.\nEvery win pays, and the last one pays the most!", new Vector2(0, -80), new Vector2(580, 130), 30);
        popup.firstTr = first.GameObject;

        // second page: the row of levels and the grand prize at its end
        var second = FormKit.Node(c, "SecondPage", new Vector2(0, -10), new Vector2(600, 440));
        popup.secondTr = second.GameObject;
        // The popup shows or hides this page through the group's alpha and raycast blocking, so
        // everything on the page must stay under this node.
        popup.secondCG = second.GameObject.AddComponent<CanvasGroup>();
        ActivityKit.Note(second, "Hint", "Golden orders pay extra during a streak.", new Vector2(0, 180), new Vector2(580, 50), 28);
        var viewport = FormKit.Image(second, "Viewport", "UI/Panel/Card", new Vector2(0, 50), new Vector2(580, 220), sliced: true);
        viewport.Color = new Color(1f, 0.9f, 0.82f);
        // Clips the row to the strip, as the content can grow wider than the viewport's 580. The
        // mask graphic stays visible because it is also the strip's background.
        var mask = viewport.GameObject.AddComponent<Mask>();
        mask.ShowMaskGraphic = true;
        popup.viewportRect = viewport.RectTransform;
        var content = FormKit.Node(viewport.Transform, "Content", Vector2.Zero, new Vector2(560, 200));
        // Anchored and pivoted at the left middle, so x = 0 puts the row's left end on the
        // viewport's left edge, a negative x slides it left, and a change of width grows it to the
        // right. The popup's end position is only right with this pivot.
        content.AnchorMin = content.AnchorMax = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = new Vector2(10, 0);
        popup.contentRect = content;
        // The node that scrolls is also the parent of the entries, so moving it carries them all.
        popup.itemParentTr = content;
        popup.itemTemplate = FormKit.Template(Entry);

        // Under the strip, clear of its frame.
        var prize = FormKit.Button(second, "BtnFinalReward", "UI/Panel/Round", "", new Vector2(0, -138), new Vector2(150, 150));
        ((Image)prize.TargetGraphic!).Color = ActivityKit.Cream;
        // The box picture lies over the button's own graphic and must let taps through to it.
        FormKit.Image(prize.Transform, "Box", "UI/Activity/StreakBox", Vector2.Zero, new Vector2(120, 120)).RaycastTarget = false;
        popup.finalRewardBtn = prize;
        // Created after the strip and the prize, so it is drawn over them, and it takes no
        // raycasts, so it never blocks the button below. The popup fills in its text once the
        // number of levels is known.
        var bubble = FormKit.Image(second, "Description", "UI/Panel/Bubble", new Vector2(0, 10), new Vector2(440, 110), sliced: true);
        bubble.RaycastTarget = false;
        popup.descText = ActivityKit.Note(bubble.Transform, "Text", "", Vector2.Zero, new Vector2(400, 90), 28);
        popup.descCG = bubble.GameObject.AddComponent<CanvasGroup>();

        popup.collectBtn = FormKit.Button(c, "BtnCollect", "UI/Button/Green", "OK", new Vector2(0, -300), new Vector2(300, 100), 42);
        // Relies on the button having a child named "Label" with a Text; without it this line
        // throws while the form is being built.
        popup.collectLabel = popup.collectBtn.Transform.Find("Label")!.GetComponent<Text>()!;
        return go;
    }

    /// <summary>One level of the row: its picture, level and gold orders, or a dot for the levels between.</summary>
    public static ItemConsecutiveActivity Entry(Transform parent)
    {
        var rect = FormKit.Node(parent, "ItemConsecutiveActivity", Vector2.Zero, new Vector2(180, 180));
        // Anchored to the left edge of the row, because the popup gives each entry's position as a
        // distance from there.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        var item = rect.GameObject.AddComponent<ItemConsecutiveActivity>();
        item.rect = rect;
        // Short enough to sit inside the strip's seam.
        var light = FormKit.Image(rect, "Light", "UI/Panel/Card", Vector2.Zero, new Vector2(182, 176), sliced: true);
        light.Color = new Color(1f, 0.78f, 0.25f);
        light.RaycastTarget = false;
        item.tr_Light = light.GameObject;
        // The whole card is the button; the pictures on it have raycasts off so that they don't
        // swallow its taps.
        var bg = FormKit.Button(rect, "Bg", "UI/Panel/Card", "", Vector2.Zero, new Vector2(168, 164));
        ((Image)bg.TargetGraphic!).Color = ActivityKit.CardTint;
        item.btn_Des = bg;
        item.tr_Bg = bg.GameObject;
        item.img_Icon = FormKit.Image(bg.Transform, "Icon", "UI/Icon/Gift", new Vector2(0, 18), new Vector2(88, 88));
        item.img_Icon.RaycastTarget = false;
        item.txt_Level = ActivityKit.Note(bg.Transform, "Level", "", new Vector2(0, -48), new Vector2(150, 34), 26);
        var gold = FormKit.Image(bg.Transform, "GoldOrders", "UI/Icon/Coin", new Vector2(-54, 56), new Vector2(36, 36));
        gold.RaycastTarget = false;
        item.txt_GoldCount = FormKit.Label(gold.Transform, "Count", "", new Vector2(26, -10), new Vector2(40, 30), 24);
        var tick = FormKit.Image(bg.Transform, "Tick", "UI/Icon/Check", new Vector2(54, 52), new Vector2(44, 44));
        tick.RaycastTarget = false;
        item.tr_Gou = tick.GameObject;
        // The dot hangs beside Bg under the entry's root, not inside it, so either can be switched
        // off without hiding the other.
        var point = FormKit.Node(rect, "Point", Vector2.Zero, new Vector2(60, 60));
        item.tr_Point = point.GameObject;
        item.img_Point = FormKit.Image(point, "Dot", "UI/Activity/DotDone", Vector2.Zero, new Vector2(44, 44));
        item.img_Point.RaycastTarget = false;
        // Index 0 is the done dot and index 1 the waiting one; keep the order for code that picks
        // by index.
        item.pointSpArr = ["UI/Activity/DotDone", "UI/Activity/DotWaiting"];
        var des = FormKit.Image(rect, "Description", "UI/Panel/Bubble", new Vector2(0, 120), new Vector2(260, 90), sliced: true);
        des.RaycastTarget = false;
        ActivityKit.Note(des.Transform, "Text", "Win this level to keep the streak!", Vector2.Zero, new Vector2(240, 80), 24);
        // The group lets the entry's bubble be faded as one piece, text included.
        item.cg_Des = des.GameObject.AddComponent<CanvasGroup>();
        return item;
    }
}
