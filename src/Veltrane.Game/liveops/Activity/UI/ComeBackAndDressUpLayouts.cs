/*
 * Builds the object trees for the two come-back popups and the two Gala Night popups, and wires
 * each tree into its popup's public fields. The layouts work alike: Build makes the root and the
 * dimmer, takes a frame from ActivityKit.Card, adds the content and returns the root object. What
 * depends on the player's data is left empty for the popup to fill, and repeated pieces are handed
 * over as functions, Item for the welcome goods and Reward for the gala's boxes. Pictures and
 * plates that are mere decoration take no raycasts, so they do not stand between a tap and the
 * buttons.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// Lays out the welcome gift: the hostess, a line of text, the row for the goods and the claim
/// button.
/// </summary>
public sealed class ComeBackActivityBasePopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + ComeBackActivityBasePopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<ComeBackActivityBasePopup>(ComeBackActivityBasePopup.PopupName, 0);
        FormKit.Dim(go.Transform);
        // The card and the close button are kept, and the title is dropped because nothing changes
        // it later.
        var (card, _, close) = ActivityKit.Card(go.Transform, "Welcome back!", new Vector2(640, 700), ActivityKit.Welcome);
        popup.btn_Close = close;
        var c = card.Transform;
        FormKit.Image(c, "Hostess", "UI/Icon/HostessFace", new Vector2(0, 170), new Vector2(180, 180)).RaycastTarget = false;
        ActivityKit.Note(c, "Text", "We missed you! Here is a welcome gift.", new Vector2(0, 40), new Vector2(580, 60), 32);
        // Left empty on purpose. The popup adds the goods in OnOpen and centres them around this
        // node's middle.
        popup.tr_ItemParent = FormKit.Node(c, "Items", new Vector2(0, -90), new Vector2(580, 180));
        // The method itself is passed, so the popup gets a fresh plate for each good it shows.
        popup.itemTemplate = Item;
        popup.btn_Claim = FormKit.Button(c, "BtnClaim", "UI/Button/Green", "Claim", new Vector2(0, -260), new Vector2(300, 100), 42);
        return go;
    }

    /// <summary>One good on a plate: its picture, or an unlimited booster's own animated look, over its amount.</summary>
    public static ItemComeBackActivityBase Item(Transform parent)
    {
        var plate = FormKit.Image(parent, "ItemComeBackActivityBase", "UI/Panel/Round", Vector2.Zero, new Vector2(150, 170), sliced: true);
        plate.Color = ActivityKit.Cream;
        plate.RaycastTarget = false;
        var item = plate.GameObject.AddComponent<ItemComeBackActivityBase>();
        // Placed under the icon and the looks by being added first; a later sibling would cover
        // them.
        var fx = FormKit.Image(plate.Transform, "UnlimitedLiveFx", "UI/Effect/Light", new Vector2(0, 10), new Vector2(170, 170));
        fx.RaycastTarget = false;
        item.go_UnlimitedLiveFx = fx.GameObject;
        // The gift is the starting picture, present before the item is given its type and amount.
        item.img_Icon = FormKit.Image(plate.Transform, "Icon", "UI/Icon/Gift", Vector2.Zero, new Vector2(120, 120));
        item.img_Icon.RaycastTarget = false;
        (item.shoeAnim, item.stopwatchAnim, item.walletAnim) = (Look(plate.Transform, 0), Look(plate.Transform, 1), Look(plate.Transform, 2));
        item.txt_Amount = FormKit.Label(plate.Transform, "Amount", "", new Vector2(0, -62), new Vector2(150, 40), 30);
        return item;
    }

    /// <summary>
    /// One animated booster look: glow, picture, shine and a clock badge on one node. The index
    /// must be valid for GameStartPopupLayout.SlotIcons, and Item passes 0, 1 and 2 for shoe,
    /// stopwatch and wallet.
    /// </summary>
    private static ItemBoosterAnim Look(Transform parent, int index)
    {
        var node = FormKit.Node(parent, "Look" + index, Vector2.Zero, new Vector2(150, 150));
        var anim = node.GameObject.AddComponent<ItemBoosterAnim>();
        var name = "main-icon/booster/" + GameStartPopupLayout.SlotIcons[index];
        // The component expects an array of pictures; the same path twice keeps its look constant.
        anim.iconSpArr = [name, name];
        var glow = FormKit.Image(node, "Glow", "Effects/Booster/Glow", Vector2.Zero, new Vector2(190, 200));
        glow.RaycastTarget = false;
        anim.ItemEffectGo = glow.GameObject;
        anim.icon = FormKit.Image(node, "Icon", name, new Vector2(0, 14), new Vector2(130, 130));
        anim.icon.RaycastTarget = false;
        var shine = FormKit.Image(node, "Shine", "Effects/Booster/Shine", new Vector2(-44, 54), new Vector2(44, 44));
        shine.RaycastTarget = false;
        anim.uIShiny = shine.GameObject;
        FormKit.Image(node, "Infinite", "UI/Icon/Clock", new Vector2(52, -36), new Vector2(50, 50)).RaycastTarget = false;
        // Hidden from the start, because the three looks share the plate's centre with the plain
        // icon and would overlap it.
        node.GameObject.SetActive(false);
        return anim;
    }
}

/// <summary>
/// Lays out the win task. The popup animates several of these parts, so the transforms and groups
/// wired here have to be the outer ones that carry their children along.
/// </summary>
public sealed class ComeBackActivityTaskPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + ComeBackActivityTaskPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<ComeBackActivityTaskPopup>(ComeBackActivityTaskPopup.PopupName, 0);
        // everything under one group, so the task can wait unseen and untouchable behind a chest
        var content = FormKit.Node(go.Transform, "Content", Vector2.Zero, Vector2.Zero);
        // Without the stretch the node would keep its zero size, and the dimmer and mask that fill
        // it would have no area.
        content.Stretch();
        popup.content = content.GameObject.AddComponent<CanvasGroup>();
        FormKit.Dim(content);
        // The card sits at -20 instead of the default 20, which puts it 40 units lower than the
        // welcome card.
        var (card, _, close) = ActivityKit.Card(content, "Welcome challenge", new Vector2(640, 760), ActivityKit.Welcome, -20);
        popup.closeBtn = close;
        var c = card.Transform;
        var women = FormKit.Image(c, "Hostess", "UI/Icon/HostessFace", new Vector2(-190, 200), new Vector2(170, 170));
        women.RaycastTarget = false;
        // Her place at (-190, 200) is where the slide from the left ends, since the popup records
        // it in OnInit.
        popup.womenTr = women.Transform;
        var bubble = FormKit.Image(c, "Speech", "UI/Panel/Bubble", new Vector2(90, 215), new Vector2(360, 120), sliced: true);
        bubble.RaycastTarget = false;
        ActivityKit.Note(bubble.Transform, "Text", "Win 3 levels and this chest is yours!", Vector2.Zero, new Vector2(330, 100), 28);
        popup.desTr = bubble.Transform;

        // The number of bars is the popup's goal, so it has to agree with the "Win 3 levels" text
        // above.
        var bars = new Image[3];
        for (var i = 0; i < bars.Length; i++)
        {
            // A step of 150 under tracks of 140 gives centres at -200, -50 and 100 with 10 units
            // between neighbours.
            var x = -200 + i * 150;
            var track = FormKit.Image(c, "Track" + i, "UI/Panel/Capsule", new Vector2(x, 60), new Vector2(140, 40), sliced: true);
            track.Color = new Color(0.82f, 0.86f, 0.92f);
            track.RaycastTarget = false;
            // The fill is 8 units smaller than its track both ways, which leaves a rim of 4 around
            // it.
            var fill = FormKit.Image(track.Transform, "Fill", "UI/Panel/Capsule", Vector2.Zero, new Vector2(132, 32));
            fill.Color = new Color(0.38f, 0.78f, 0.45f);
            fill.Type = ImageType.Filled;
            fill.FillMethod = ImageFillMethod.Horizontal;
            // Starts empty; the popup sets the amount on each opening.
            fill.FillAmount = 0f;
            fill.RaycastTarget = false;
            bars[i] = fill;
            FormKit.Label(track.Transform, "Win", "Win " + (i + 1), new Vector2(0, -40), new Vector2(140, 34), 24, FormKit.Ink);
        }
        popup.progressImages = bars;
        // One button serves two fields: its transform is what the popup enlarges when the task is
        // full, and its click shows the prize tip.
        var box = FormKit.Button(c, "Box", "UI/Panel/Round", "", new Vector2(240, 60), new Vector2(110, 110));
        ((Image)box.TargetGraphic!).Color = ActivityKit.Cream;
        FormKit.Image(box.Transform, "Chest", "UI/Activity/WelcomeBox", Vector2.Zero, new Vector2(96, 96)).RaycastTarget = false;
        popup.box = box.Transform;
        popup.finalRewardBtn = box;
        var tip = FormKit.Image(c, "Tip", "UI/Panel/Bubble", new Vector2(80, -110), new Vector2(560, 200), sliced: true);
        tip.RaycastTarget = false;
        ActivityKit.Note(tip.Transform, "Text", "The challenge's prize:", new Vector2(0, 64), new Vector2(500, 40), 26);
        // The goods are added at the popup's opening and destroyed at the next one, so nothing
        // else should be placed under this node by hand.
        popup.rewardParent = FormKit.Node(tip.Transform, "Goods", new Vector2(0, -20), new Vector2(520, 120));
        // Alpha on this group covers the bubble and all that is in it, so the popup can show or
        // hide the tip in one step.
        popup.finalRewardTipCG = tip.GameObject.AddComponent<CanvasGroup>();
        ActivityKit.Note(c, "Hint", "Tap the chest to see what is inside.", new Vector2(0, -60), new Vector2(560, 40), 26);
        var ok = FormKit.Button(c, "BtnOk", "UI/Button/Green", "OK", new Vector2(0, -290), new Vector2(300, 100), 42);
        popup.okBtn = ok;
        // Finds the caption by the child name "Label"; a button built with another name there
        // would leave the popup without the text it changes.
        popup.okText = ok.Transform.Find("Label")!.GetComponent<Text>();
        // The mask is the last child of the content, above the buttons it has to block, and it
        // shares the content's CanvasGroup.
        var mask = FormKit.Node(content, "PopupMask", Vector2.Zero, Vector2.Zero);
        mask.Stretch();
        // An alpha of zero keeps the image unseen while it still gives the mask something for taps
        // to hit.
        mask.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        // Starts off, or the popup's buttons would be blocked from the first frame.
        mask.GameObject.SetActive(false);
        popup.popupMask = mask.GameObject;
        return go;
    }
}

/// <summary>
/// Lays out the invitation to the gala: the dress, what the event asks, the time left and the
/// button to start.
/// </summary>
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
        // The capsule is 240 wide. The clock covers -112 to -68 and the text box runs from -67 to
        // 103, so the two stand side by side without touching.
        var cd = FormKit.Image(c, "Time", "UI/Panel/Capsule", new Vector2(0, -140), new Vector2(240, 56), sliced: true);
        cd.Color = ActivityKit.Cream;
        FormKit.Image(cd.Transform, "Clock", "UI/Icon/Clock", new Vector2(-90, 0), new Vector2(44, 44)).RaycastTarget = false;
        // Empty here because the remaining time is known only while the popup runs.
        popup.txt_Cd = FormKit.Label(cd.Transform, "Text", "", new Vector2(18, 0), new Vector2(170, 44), 30, FormKit.Ink);
        popup.btn_Play = FormKit.Button(c, "BtnPlay", "UI/Button/Green", "Let's dress up!", new Vector2(0, -255), new Vector2(340, 100), 38);
        return go;
    }
}

/// <summary>
/// Lays out the main gala popup as two pages on one card: the activity page with the figure, the
/// parts and the reward row, and the detail page with the rules. Each page has its own CanvasGroup
/// so that they can be shown in turn.
/// </summary>
public sealed class DressUpActivitiesPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + DressUpActivitiesPopup.PopupName);

    /// <summary>
    /// The order fixes the column from top to bottom and the index in both itemDressUpIcons and
    /// rewardEffectPoints.
    /// </summary>
    private static readonly SkinPartType[] Parts = [SkinPartType.Hat, SkinPartType.Earring, SkinPartType.Shirt, SkinPartType.UnderClothes, SkinPartType.Shoes];

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<DressUpActivitiesPopup>(DressUpActivitiesPopup.PopupName, 0);
        FormKit.Dim(go.Transform);
        var (card, _, close) = ActivityKit.Card(go.Transform, "Gala Night", new Vector2(700, 1060), ActivityKit.Gala, 0);
        popup.btn_Close = close;
        var c = card.Transform;

        // As large as the card and centred on it, so positions inside the page read the same as
        // positions on the card.
        var page = FormKit.Node(c, "ActivityPage", Vector2.Zero, new Vector2(700, 1060));
        popup.activityCG = page.GameObject.AddComponent<CanvasGroup>();
        var timer = FormKit.Image(page, "Timer", "UI/Panel/Capsule", new Vector2(-170, 410), new Vector2(250, 56), sliced: true);
        timer.Color = ActivityKit.Cream;
        FormKit.Image(timer.Transform, "Clock", "UI/Icon/Clock", new Vector2(-96, 0), new Vector2(44, 44)).RaycastTarget = false;
        var timerText = FormKit.Label(timer.Transform, "Text", "", new Vector2(18, 0), new Vector2(180, 44), 30, FormKit.Ink);
        popup.countdownTimerEx = timer.GameObject.AddComponent<CountdownTimerEx>();
        // The timer component sits on the capsule but writes to the text inside it, so it must be
        // given that text here.
        popup.countdownTimerEx.TextCountDownTimer = timerText;
        popup.btn_Detail = FormKit.Button(page, "BtnDetail", "UI/Button/Blue", "?", new Vector2(240, 410), new Vector2(70, 70), 40);

        // Added before the figure so that the light stays behind it; both are centred at x = -110.
        var stage = FormKit.Image(page, "Stage", "UI/Effect/Light", new Vector2(-110, 130), new Vector2(420, 420));
        stage.RaycastTarget = false;
        var figureNode = FormKit.Node(page, "Hostess", new Vector2(-110, 90), new Vector2(300, 480));
        // A group of its own lets the figure fade without the rest of the page.
        popup.figureCG = figureNode.GameObject.AddComponent<CanvasGroup>();
        var figure = figureNode.GameObject.AddComponent<SkeletonGraphic>();
        figure.UnitsTall = 1.3f;
        // The figure keeps moving when the game's time scale is zero.
        figure.UseUnscaledTime = true;
        figure.RaycastTarget = false;
        popup.figure = figure;
        var bubble = FormKit.Image(page, "Talk", "UI/Panel/Bubble", new Vector2(-90, 340), new Vector2(380, 100), sliced: true);
        bubble.RaycastTarget = false;
        popup.txt_Des = ActivityKit.Note(bubble.Transform, "Text", "", Vector2.Zero, new Vector2(350, 84), 26);
        // The bubble's transform is wired apart from its text, so it can be moved or scaled as a
        // whole while the words change.
        popup.tr_Des = bubble.Transform;

        // the five parts in a column at the right, each with the point its shine shows at
        var icons = new ItemDressUpIcon[Parts.Length];
        var points = new Transform[Parts.Length];
        for (var i = 0; i < Parts.Length; i++)
        {
            // The slots go down from 290 in steps of 110, to 180, 70, -40 and -150. At 100 high
            // they leave 10 between them. The name carries the enum's number, not the row's index.
            var slot = FormKit.Image(page, "Part" + (int)Parts[i], "UI/Panel/Round", new Vector2(220, 290 - i * 110), new Vector2(100, 100), sliced: true);
            slot.Color = ActivityKit.Cream;
            slot.RaycastTarget = false;
            var icon = slot.GameObject.AddComponent<ItemDressUpIcon>();
            icon.iconType = Parts[i];
            icon.img_IconBg = FormKit.Image(slot.Transform, "Grey", "Christmas/Change_cap2", Vector2.Zero, new Vector2(80, 80));
            // The grey copy lies beneath the coloured icon at the same size and place, so it is
            // what shows through when the coloured one is hidden.
            icon.img_IconBg.Material = new UIMaterial(grey: true);
            icon.img_IconBg.Color = new Color(1f, 1f, 1f, 0.55f);
            icon.img_IconBg.RaycastTarget = false;
            icon.img_Icon = FormKit.Image(slot.Transform, "Icon", "Christmas/Change_cap2", Vector2.Zero, new Vector2(80, 80));
            icon.img_Icon.RaycastTarget = false;
            icons[i] = icon;
            // The points stand over the figure, not beside the slots: x is -110 and y runs 300,
            // 200, 100, 0, -100. They are empty nodes that serve as positions, and point i belongs
            // to the part at index i.
            points[i] = FormKit.Node(page, "ShinePoint" + (i + 1), new Vector2(-110, 300 - i * 100), Vector2.Zero);
        }
        popup.itemDressUpIcons = icons;
        popup.rewardEffectPoints = points;

        ActivityKit.Note(page, "Hint", "Win the levels below, then tap their boxes.", new Vector2(0, -230), new Vector2(640, 40), 26);
        popup.tr_RewardItemParent = FormKit.Node(page, "Rewards", new Vector2(0, -350), new Vector2(660, 200));
        // Handed over as a function, so one box can be made for each reward level without a
        // ready-made object in the tree.
        popup.rewardTemplate = Reward;

        // Lies on the same spot as the activity page and is added after it, so it covers that page
        // when both are visible. Build sets no alpha on either group, which leaves the choice of
        // page to the popup.
        var detail = FormKit.Node(c, "DetailPage", Vector2.Zero, new Vector2(700, 1060));
        popup.detailCG = detail.GameObject.AddComponent<CanvasGroup>();
        FormKit.Image(detail, "Dress", "UI/Activity/GalaDress", new Vector2(0, 240), new Vector2(240, 240)).RaycastTarget = false;
        ActivityKit.Note(detail, "Rules",
            "1. Win the event's levels before time runs out.\n2. Each level won opens a box with a piece of the gala outfit.\n3. Tap the box to dress your staff in it.\n4. Win them all for the whole outfit!",
            new Vector2(0, -40), new Vector2(620, 300), 28);
        // Belongs to the detail page and leads back from the rules, unlike btn_Close, which sits
        // on the card outside both pages.
        popup.btn_CloseDetail = FormKit.Button(detail, "BtnBack", "UI/Button/Green", "Got it!", new Vector2(0, -330), new Vector2(300, 100), 40);
        return go;
    }

    /// <summary>One reward level's box: its level, the claim hint, the claimed tick, and the part that flies out.</summary>
    public static ItemDressUpReward Reward(Transform parent)
    {
        var bg = FormKit.Image(parent, "ItemDressUpReward", "UI/Activity/GalaSlot", Vector2.Zero, new Vector2(108, 184), sliced: true);
        var item = bg.GameObject.AddComponent<ItemDressUpReward>();
        item.img_Bg = bg;
        // The item can tell these paths apart only by position, so the order is part of the
        // contract with ItemDressUpReward. The same holds for boxSps below, which also has five
        // entries.
        item.bgSps = ["UI/Activity/GalaSlot", "UI/Activity/GalaSlotGlow", "UI/Activity/GalaSlotDone", "UI/Activity/GalaSlotBig", "UI/Activity/GalaSlotBigGlow"];
        item.boxSps = ["UI/Activity/GalaBoxOpen", "UI/Activity/GalaBoxShine", "UI/Activity/GalaBox", "UI/Activity/GalaChest", "UI/Activity/GalaChestOpen"];
        var button = bg.GameObject.AddComponent<Button>();
        // The button is added to the background itself, so the whole slot of 108 by 184 is the tap
        // area. The images on top give up their raycasts to keep it whole.
        button.TargetGraphic = bg;
        item.btn_Click = button;
        item.img_Box = FormKit.Image(bg.Transform, "Box", "UI/Activity/GalaBox", new Vector2(0, 20), new Vector2(90, 90));
        item.img_Box.RaycastTarget = false;
        item.txt_Level = FormKit.Label(bg.Transform, "Level", "", new Vector2(0, -60), new Vector2(100, 36), 26);
        var tips = FormKit.Image(bg.Transform, "Tips", "UI/Panel/Tag", new Vector2(0, 82), new Vector2(100, 34), sliced: true);
        tips.Color = new Color(0.98f, 0.45f, 0.55f);
        tips.RaycastTarget = false;
        FormKit.Label(tips.Transform, "Text", "Claim!", Vector2.Zero, new Vector2(96, 30), 22);
        // The tag object is wired, not its text, so hiding it removes the plate and the word
        // together.
        item.tr_Tips = tips.GameObject;
        var done = FormKit.Image(bg.Transform, "Complete", "UI/Icon/Check", new Vector2(30, -20), new Vector2(50, 50));
        done.RaycastTarget = false;
        item.tr_BoxComplete = done.GameObject;
        var fx = FormKit.Image(bg.Transform, "RewardEffect", "UI/Effect/Light", new Vector2(0, 20), new Vector2(160, 160));
        fx.RaycastTarget = false;
        item.go_RewardEffect = fx.GameObject;
        // Added last, so the part that flies out passes over the box, the tick and the light of
        // its own slot.
        item.img_FlyIcon = FormKit.Image(bg.Transform, "FlyIcon", "Christmas/Change_cap2", Vector2.Zero, new Vector2(80, 80));
        item.img_FlyIcon.RaycastTarget = false;
        return item;
    }
}
