/*
 * Builds the win streak popups in code, together with the card, note and reward pieces they share.
 * Each layout's Build follows one path: create the root with its popup component, dim the
 * background, add an ActivityKit card, then fill the card and store the widgets in the popup's
 * public fields. The popups work through those fields, so a widget left out here is a null
 * reference there. Pieces whose number is known when a popup opens, such as level entries and
 * rewards, are passed on as factory functions instead.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The look shared by the activities' popups: a warm card under a ribbon, a round close button.</summary>
internal static class ActivityKit
{
    public static readonly Color CardTint = new(1f, 0.97f, 0.98f);
    public static readonly Color Streak = new(0.98f, 0.55f, 0.3f);
    public static readonly Color Welcome = new(0.45f, 0.72f, 0.95f);
    public static readonly Color Gala = new(0.62f, 0.42f, 0.86f);
    public static readonly Color Cream = new(1f, 0.94f, 0.8f);

    /// <summary>
    /// Positions are measured from the card's centre. For a 600 by 620 card the ribbon is 510 wide
    /// and centred at y = 620 / 2 - 10 = 300, so with its height of 104 it rises 42 above the
    /// card's top edge. The close button sits at (260, 300), over the right end of the ribbon. The
    /// title and button are returned because callers rewrite the one and store the other.
    /// </summary>
    public static (Image Card, Text Title, Button Close) Card(Transform root, string title, Vector2 size, Color ribbon, float y = 20)
    {
        var card = FormKit.Image(root, "Container", "UI/Panel/Card", new Vector2(0, y), size, sliced: true);
        card.Color = CardTint;
        var band = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, size.Y / 2f - 10), new Vector2(size.X - 90, 104), sliced: true);
        band.Color = ribbon;
        var text = FormKit.Label(band.Transform, "Title", title, new Vector2(0, 6), new Vector2(size.X - 150, 80), 44);
        var close = FormKit.Button(card.Transform, "BtnClose", "UI/Button/Round", "", new Vector2(size.X / 2f - 40, size.Y / 2f - 10), new Vector2(80, 80));
        // The cross lies on top of the button, so it must not take the press itself.
        FormKit.Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(50, 50)).RaycastTarget = false;
        return (card, text, close);
    }

    public static Text Note(Transform parent, string name, string text, Vector2 at, Vector2 size, float font = 30) =>
        FormKit.Label(parent, name, text, at, size, font, FormKit.Ink);

    /// <summary>One good of a bundle: its picture over its amount.</summary>
    public static GameObject Good(Transform parent, int type, int amount, Vector2 at)
    {
        var plate = FormKit.Image(parent, "Good" + type, "UI/Panel/Round", at, new Vector2(110, 110), sliced: true);
        plate.Color = Cream;
        plate.RaycastTarget = false;
        // The gift picture is what shows until LoadGood delivers the real sprite, and it stays if
        // there is none.
        var icon = FormKit.Image(plate.Transform, "Icon", "UI/Icon/Gift", new Vector2(0, 8), new Vector2(76, 76));
        icon.RaycastTarget = false;
        LoadGood(icon, type);
        // Types 12 to 15 carry a duration, so their amount is written as a countdown time; other
        // types are written as a count, such as "x3" for 3.
        var label = type is >= 12 and <= 15 ? TimerUtil.GetCountDownTimeStr(amount, true) : "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        FormKit.Label(plate.Transform, "Amount", label, new Vector2(0, -44), new Vector2(120, 36), 26);
        return plate.GameObject;
    }

    /// <summary>The shop's picture of a good (gems, boosters, their pieces, unlimited time, gold).</summary>
    public static void LoadGood(Image icon, int type)
    {
        // Asks for the picture of a single piece, whatever amount is shown. A null or empty path
        // returns here and leaves the icon as it was.
        if (GameEntry.Shop.GetShopItemSpritePath((Definition.ShopItemType)type, 1) is not { Length: > 0 } path) return;
        // The sprite arrives through a callback, and the popup may have been destroyed by then, so
        // the icon is checked before it is touched.
        UIExtension.LoadSprite(path, s => { if (EngineObject.IsAlive(icon)) icon.Sprite = s; });
    }

    /// <summary>Goods in a centred row.</summary>
    public static void Goods(Transform parent, IReadOnlyList<int> types, IReadOnlyList<int> amounts, float y, List<GameObject>? made = null)
    {
        // Lists of unequal length are cut to the shorter one, so a type without an amount is not
        // drawn.
        var n = Math.Min(types.Count, amounts.Count);
        for (var i = 0; i < n; i++)
        {
            // Centres the row on x = 0 with 124 between neighbours: three goods stand at -124, 0
            // and 124, two at -62 and 62. The plates are 110 wide, which leaves a gap of 14.
            var go = Good(parent, types[i], amounts[i], new Vector2((i - (n - 1) / 2f) * 124f, y));
            // Callers that need to remove the row later pass a list to receive its objects.
            made?.Add(go);
        }
    }
}

/// <summary>
/// Lays out the main streak popup: a timer and a collect button that stay in place, and between
/// them two pages, the introduction and the row of levels.
/// </summary>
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
        // The countdown component sits on the capsule and is given the child label to write to,
        // which is why that label starts empty.
        popup.timerText = timer.GameObject.AddComponent<CountdownTimerEx>();
        popup.timerText.TextCountDownTimer = timerText;

        // first page: what a streak is
        var first = FormKit.Node(c, "FirstPage", new Vector2(0, -10), new Vector2(600, 440));
        FormKit.Image(first, "Trophy", "UI/Activity/GoldTrophy", new Vector2(0, 110), new Vector2(210, 210)).RaycastTarget = false;
        ActivityKit.Note(first, "Text", "Win levels in a row before time runs out.\nEvery win pays, and the last one pays the most!", new Vector2(0, -80), new Vector2(580, 130), 30);
        // Both pages fill the same 600 by 440 area at the same position and Build hides neither,
        // so showing one means deactivating the other through firstTr and secondTr.
        popup.firstTr = first.GameObject;

        // second page: the row of levels and the grand prize at its end
        var second = FormKit.Node(c, "SecondPage", new Vector2(0, -10), new Vector2(600, 440));
        popup.secondTr = second.GameObject;
        // A CanvasGroup lets the whole page be faded through one alpha value instead of widget by
        // widget.
        popup.secondCG = second.GameObject.AddComponent<CanvasGroup>();
        ActivityKit.Note(second, "Hint", "Golden orders pay extra during a streak.", new Vector2(0, 180), new Vector2(580, 50), 28);
        var viewport = FormKit.Image(second, "Viewport", "UI/Panel/Capsule", new Vector2(0, 50), new Vector2(580, 220), sliced: true);
        viewport.Color = new Color(1f, 0.9f, 0.82f);
        // Clips the row of levels to the capsule's shape; ShowMaskGraphic keeps the capsule itself
        // visible as the background.
        var mask = viewport.GameObject.AddComponent<Mask>();
        mask.ShowMaskGraphic = true;
        popup.viewportRect = viewport.RectTransform;
        var content = FormKit.Node(viewport.Transform, "Content", Vector2.Zero, new Vector2(560, 200));
        // Anchors and pivot are on the left edge, so widening the content for more levels extends
        // it to the right. AnchoredPosition.X is then the distance between the left edges of
        // content and viewport, 10 at the start, and scrolling towards later levels makes it
        // smaller.
        content.AnchorMin = content.AnchorMax = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = new Vector2(10, 0);
        popup.contentRect = content;
        popup.itemParentTr = content;
        // Passes the method itself, so the popup can create one entry for each place in the row.
        popup.itemTemplate = Entry;

        // The prize is a button so that it can be pressed; the cast below relies on its target
        // graphic being an Image.
        var prize = FormKit.Button(second, "BtnFinalReward", "UI/Panel/Round", "", new Vector2(0, -120), new Vector2(150, 150));
        ((Image)prize.TargetGraphic!).Color = ActivityKit.Cream;
        FormKit.Image(prize.Transform, "Box", "UI/Activity/StreakBox", Vector2.Zero, new Vector2(120, 120)).RaycastTarget = false;
        popup.finalRewardBtn = prize;
        var bubble = FormKit.Image(second, "Description", "UI/Panel/Bubble", new Vector2(0, 10), new Vector2(440, 110), sliced: true);
        bubble.RaycastTarget = false;
        popup.descText = ActivityKit.Note(bubble.Transform, "Text", "", Vector2.Zero, new Vector2(400, 90), 28);
        // Groups the bubble with its text so both fade together.
        popup.descCG = bubble.GameObject.AddComponent<CanvasGroup>();

        popup.collectBtn = FormKit.Button(c, "BtnCollect", "UI/Button/Green", "OK", new Vector2(0, -300), new Vector2(300, 100), 42);
        // Depends on FormKit.Button naming its text child "Label"; with another name Find would
        // give null and this line would throw.
        popup.collectLabel = popup.collectBtn.Transform.Find("Label")!.GetComponent<Text>();
        return go;
    }

    /// <summary>One level of the row: its picture, level and gold orders, or a dot for the levels between.</summary>
    public static ItemConsecutiveActivity Entry(Transform parent)
    {
        var rect = FormKit.Node(parent, "ItemConsecutiveActivity", Vector2.Zero, new Vector2(180, 200));
        // Anchored to the left middle of the row, so an entry's x position counts from the row's
        // left edge and not from its centre.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        var item = rect.GameObject.AddComponent<ItemConsecutiveActivity>();
        item.rect = rect;
        // Created before the card so that it is drawn behind it. At 184 by 204 against 168 by 190
        // it shows as a rim 8 wide at the sides and 7 at top and bottom.
        var light = FormKit.Image(rect, "Light", "UI/Panel/Card", Vector2.Zero, new Vector2(184, 204), sliced: true);
        light.Color = new Color(1f, 0.78f, 0.25f);
        light.RaycastTarget = false;
        item.tr_Light = light.GameObject;
        var bg = FormKit.Button(rect, "Bg", "UI/Panel/Card", "", Vector2.Zero, new Vector2(168, 190));
        ((Image)bg.TargetGraphic!).Color = ActivityKit.CardTint;
        // The whole card is the button, which is why the pictures placed on it have RaycastTarget
        // switched off.
        item.btn_Des = bg;
        item.tr_Bg = bg.GameObject;
        item.img_Icon = FormKit.Image(bg.Transform, "Icon", "UI/Icon/Gift", new Vector2(0, 24), new Vector2(100, 100));
        item.img_Icon.RaycastTarget = false;
        item.txt_Level = ActivityKit.Note(bg.Transform, "Level", "", new Vector2(0, -56), new Vector2(150, 36), 28);
        // The count label is a child of the coin, so hiding the coin hides the number too; the
        // item is given the label but not the coin.
        var gold = FormKit.Image(bg.Transform, "GoldOrders", "UI/Icon/Coin", new Vector2(-56, 70), new Vector2(40, 40));
        gold.RaycastTarget = false;
        item.txt_GoldCount = FormKit.Label(gold.Transform, "Count", "", new Vector2(26, -10), new Vector2(40, 30), 24);
        var tick = FormKit.Image(bg.Transform, "Tick", "UI/Icon/Check", new Vector2(56, 62), new Vector2(50, 50));
        tick.RaycastTarget = false;
        item.tr_Gou = tick.GameObject;
        // The dot is a sibling of the card, not a child, so either can be shown while the other is
        // hidden. Build makes both for each entry.
        var point = FormKit.Node(rect, "Point", Vector2.Zero, new Vector2(60, 60));
        item.tr_Point = point.GameObject;
        item.img_Point = FormKit.Image(point, "Dot", "UI/Activity/DotDone", Vector2.Zero, new Vector2(44, 44));
        item.img_Point.RaycastTarget = false;
        // Order matters: index 0 is the finished dot, which the image above also starts with, and
        // index 1 the waiting one.
        item.pointSpArr = ["UI/Activity/DotDone", "UI/Activity/DotWaiting"];
        var des = FormKit.Image(rect, "Description", "UI/Panel/Bubble", new Vector2(0, 120), new Vector2(260, 90), sliced: true);
        des.RaycastTarget = false;
        ActivityKit.Note(des.Transform, "Text", "Win this level to keep the streak!", Vector2.Zero, new Vector2(240, 80), 24);
        item.cg_Des = des.GameObject.AddComponent<CanvasGroup>();
        return item;
    }
}

/// <summary>
/// Lays out the offer to extend a streak: clock, question, a buy button with gem and price, and a
/// refusal button below it.
/// </summary>
public sealed class ConsecutiveActivityContinuePopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + ConsecutiveActivityContinuePopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<ConsecutiveActivityContinuePopup>(ConsecutiveActivityContinuePopup.PopupName, 0);
        FormKit.Dim(go.Transform);
        var (card, _, close) = ActivityKit.Card(go.Transform, "Time's up!", new Vector2(600, 620), ActivityKit.Streak);
        popup.btn_Close = close;
        var c = card.Transform;
        FormKit.Image(c, "Clock", "UI/Icon/Timer", new Vector2(0, 120), new Vector2(170, 170)).RaycastTarget = false;
        // The 30 minutes are fixed text, while the time granted comes from ContinueSeconds in
        // ConsecutiveActivityController; change the two together.
        ActivityKit.Note(c, "Text", "Your streak is still alive!\nKeep it going for 30 more minutes?", new Vector2(0, -30), new Vector2(540, 110));
        popup.btn_Collect = FormKit.Button(c, "BtnCollect", "UI/Button/Green", "", new Vector2(0, -150), new Vector2(300, 100));
        FormKit.Image(popup.btn_Collect.Transform, "Gem", "UI/Icon/Gem", new Vector2(-60, 2), new Vector2(56, 56)).RaycastTarget = false;
        // Gets its real value in the popup's OnOpen, which writes ContinueGems over the "20".
        popup.txt_Price = FormKit.Label(popup.btn_Collect.Transform, "Price", "20", new Vector2(30, 3), new Vector2(120, 70), 44);
        popup.btn_NoThanks = FormKit.Button(c, "BtnNoThanks", "UI/Button/Grey", "No, thanks", new Vector2(0, -255), new Vector2(240, 70), 30);
        return go;
    }
}

/// <summary>
/// Lays out the warning shown before a level is abandoned, with the choice to keep playing placed
/// above giving up.
/// </summary>
public sealed class ConsecutiveActivityQuitPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + ConsecutiveActivityQuitPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<ConsecutiveActivityQuitPopup>(ConsecutiveActivityQuitPopup.PopupName, 0);
        // Passes its own dim value of 0.35, where the other layouts here use FormKit's default.
        FormKit.Dim(go.Transform, 0.35f);
        var (card, _, close) = ActivityKit.Card(go.Transform, "Lose your streak?", new Vector2(580, 560), ActivityKit.Streak);
        // The popup also receives the card's transform, so it can handle the card apart from the
        // dimmed background.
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

/// <summary>
/// Lays out one popup for both endings: the win and fail pieces are all built, and the popup picks
/// between them when it opens.
/// </summary>
public sealed class ConsecutiveActivityOverPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + ConsecutiveActivityOverPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<ConsecutiveActivityOverPopup>(ConsecutiveActivityOverPopup.PopupName, 0);
        FormKit.Dim(go.Transform);
        var (card, title, close) = ActivityKit.Card(go.Transform, "Win Streak", new Vector2(620, 700), ActivityKit.Streak);
        popup.txt_Title = title;
        popup.btn_Close = close;
        var c = card.Transform;
        popup.img_Title = FormKit.Image(c, "TitleImage", "UI/Activity/GoldTrophy", new Vector2(0, 170), new Vector2(180, 180));
        popup.img_Title.RaycastTarget = false;
        // The popup picks by index, 0 for a won streak and 1 for a failed or timed out one, so the
        // order must stay as it is.
        popup.titleSpArr = ["UI/Activity/GoldTrophy", "UI/Activity/HeartBroken"];
        var win = FormKit.Image(c, "Win", "UI/Effect/Light", new Vector2(0, 170), new Vector2(300, 300));
        win.RaycastTarget = false;
        // The glow is created after the trophy and would be drawn over it; as first sibling it
        // goes behind everything else on the card.
        win.Transform.SetAsFirstSibling();
        popup.tr_Win = win.GameObject;
        var fail = FormKit.Image(c, "Fail", "UI/Panel/Tag", new Vector2(0, 80), new Vector2(220, 44), sliced: true);
        fail.Color = new Color(0.7f, 0.7f, 0.78f);
        FormKit.Label(fail.Transform, "Text", "So close!", Vector2.Zero, new Vector2(200, 40), 26);
        popup.tr_Fail = fail.GameObject;
        popup.txt_Des1 = ActivityKit.Note(c, "Des1", "", new Vector2(0, 30), new Vector2(560, 50), 32);
        popup.txt_Des2 = ActivityKit.Note(c, "Des2", "", new Vector2(0, -20), new Vector2(560, 50), 26);
        popup.rewardParent = FormKit.Node(c, "Rewards", new Vector2(0, -120), new Vector2(560, 130));
        // Each good is made at the centre of the row, since the popup moves it to its place after
        // creating it.
        popup.rewardTemplate = (parent, type, amount) => ActivityKit.Good(parent, type, amount, Vector2.Zero);
        // The same step as in ActivityKit.Goods, wide enough for the 110 wide plates.
        popup.rewardSpacing = 124f;
        popup.btn_Collect = FormKit.Button(c, "BtnCollect", "UI/Button/Green", "Collect", new Vector2(0, -270), new Vector2(300, 100), 42);
        return go;
    }
}
