/*
 * Builds the popup for a passed level entirely in code and hands the parts that change at run time
 * to GameCompletePopup and its helper components through their fields. Build creates the root,
 * then the purse, card, streak panel and two full-screen layers, leaving larger or repeated blocks
 * to StreakPanel, Progress, PiggyBankBlock, PiggyItem and Row. Later siblings lie over earlier
 * ones, so the order of creation decides what covers what. Heights directly inside the card are a
 * base plus Lift, which ties them to the card's top edge. Counts start as placeholders, since no
 * level data is read here.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The pass: the purse at the top, a card with the title, the counted gold, one row per bonus kind and
/// per restriction kept, the star, and the next button; a see-through skip layer over it all while the
/// reward is counted.
/// </summary>
public sealed class GameCompletePopupLayout : IFormLayout
{
    /// <summary>
    /// Uses the same PopupName constant as the root object in Build, so the asset path and the
    /// object's name change together.
    /// </summary>
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + GameCompletePopup.PopupName);

    /// <summary>
    /// Returns the root that carries the GameCompletePopup. A popup field that is not assigned on
    /// the way down keeps its default, so a new part needs both its object and its assignment here.
    /// </summary>
    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<GameCompletePopup>(GameCompletePopup.PopupName, 0);
        var root = go.Transform;
        FormKit.Dim(root, 0.6f);

        var purse = FormKit.Image(root, "Purse", "UI/Panel/Capsule", new Vector2(0, -55), new Vector2(207, 58), sliced: true);
        // Both anchors go to the top centre, so the y of -55 counts from the root's top edge and
        // not from its middle. With a centred pivot the 58-high capsule starts 26 below that edge,
        // whatever the root's height.
        purse.RectTransform.AnchorMin = purse.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        purse.Color = new Color(1f, 0.97f, 0.98f);
        var purseIcon = FormKit.Image(purse.Transform, "Icon", "UI/Icon/Coin", new Vector2(-76, 0), new Vector2(55, 55));
        // The target is the coin picture and not the capsule around it, so it lies 76 left of the
        // capsule's middle.
        popup.goldTarget = purseIcon.Transform;
        popup.purseText = FormKit.Label(purse.Transform, "Value", "0", new Vector2(21, 0), new Vector2(138, 44), 28, FormKit.Ink);

        // The card grows downwards for the piggy bank's block; its content keeps its place from the top.
        var container = FormKit.Node(root, "Container", new Vector2(0, 28 - Lift), new Vector2(552, 759 + 2 * Lift));
        popup.container = container;
        // With Lift at 45 the card is 849 high and its centre drops from 28 to -17, so the top
        // edge stays at 407.5 while the bottom moves from -351.5 to -441.5. A child adds Lift to
        // its own y to stay put, because that y counts from the centre that moved.
        var card = FormKit.Image(container, "Card", "UI/Panel/Card", Vector2.Zero, new Vector2(552, 759 + 2 * Lift), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 352 + Lift), new Vector2(455, 90), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        popup.titleText = FormKit.Label(ribbon.Transform, "Title", "", new Vector2(0, 4), new Vector2(428, 69), 34);
        var hard = FormKit.Image(card.Transform, "Hard", "UI/Icon/Fire", new Vector2(228, 366 + Lift), new Vector2(62, 62));
        popup.hardMark = hard.GameObject;

        // The ItemStar node stays still and only the Star image inside it is the moveTarget. The
        // three curve points hang from the node, not from the image, so the curve does not travel
        // along with the star.
        var starNode = FormKit.Node(card.Transform, "ItemStar", new Vector2(0, 255 + Lift), new Vector2(103, 103));
        var star = FormKit.Image(starNode, "Star", "UI/Icon/Star", Vector2.Zero, new Vector2(103, 103));
        star.RaycastTarget = false;
        var itemStar = starNode.GameObject.AddComponent<ItemStarBzMove>();
        itemStar.moveTarget = star.Transform;
        // The flight's curve: from the star, over a point above, to where the main view points it.
        itemStar.startPoint = FormKit.Node(starNode, "Start", Vector2.Zero, Vector2.Zero);
        itemStar.middlePoint = FormKit.Node(starNode, "Middle", new Vector2(207, 345), Vector2.Zero);
        itemStar.endPoint = FormKit.Node(starNode, "End", new Vector2(0, 621), Vector2.Zero);
        popup.itemStar = itemStar;

        var goldPlate = FormKit.Image(card.Transform, "GoldPlate", "UI/Panel/Capsule", new Vector2(0, 152 + Lift), new Vector2(317, 76), sliced: true);
        goldPlate.Color = new Color(1f, 0.92f, 0.7f);
        var coin = FormKit.Image(goldPlate.Transform, "Coin", "UI/Icon/Coin", new Vector2(-110, 0), new Vector2(62, 62));
        popup.coinAward = coin.Transform;
        popup.goldText = FormKit.Label(goldPlate.Transform, "Gold", "0", new Vector2(28, 0), new Vector2(207, 62), 43, FormKit.Ink);

        PiggyBankBlock(popup, card.Transform, new Vector2(0, -294 + Lift));

        // Sprite index and enum value are paired by hand: entries 3, 4 and 5 of TargetSprites go
        // with Like, Smiley and Color. With Lift the rows land at 125, 25 and -75, which leaves 41
        // between capsules 59 high.
        popup.likeSettle = Row(card.Transform, "Like", "Likes", LevelTargetType.Like, LevelTargetIcon.TargetSprites[3], 80 + Lift);
        popup.smileSettle = Row(card.Transform, "Smile", "Smiles", LevelTargetType.Smiley, LevelTargetIcon.TargetSprites[4], -20 + Lift);
        popup.colorSettle = Row(card.Transform, "Color", "Colours", LevelTargetType.Color, LevelTargetIcon.TargetSprites[5], -120 + Lift);

        var rules = new RestrictionSettle[3];
        for (var i = 0; i < rules.Length; i++)
        {
            // Adding 1 to the index gives the enum value, so the cells stand for restriction
            // values 1 to 3 and take the sprites at the same positions. The centres are -152, 0
            // and 152; a fourth cell would be centred at 304, past the card's edge at 276.
            var type = (LevelRestrictionType)(i + 1);
            var cell = FormKit.Node(card.Transform, "Restriction" + (i + 1), new Vector2(-152 + i * 152, -190 + Lift), new Vector2(138, 90));
            var settle = cell.GameObject.AddComponent<RestrictionSettle>();
            settle.levelRestrictionType = type;
            var plate = FormKit.Image(cell, "Plate", "UI/Panel/Round", new Vector2(0, 7), new Vector2(69, 69), sliced: true);
            plate.Color = new Color(1f, 0.93f, 0.8f);
            settle.icon = FormKit.Image(plate.Transform, "Icon", LevelTargetIcon.RestrictionSprites[i + 1], Vector2.Zero, new Vector2(50, 50));
            // Same place and size as the coloured icon but created after it, so while active it
            // lies over that icon at 0.6 opacity. RestrictionSettle gets both images.
            var gray = FormKit.Image(plate.Transform, "IconGray", LevelTargetIcon.RestrictionSprites[i + 1], Vector2.Zero, new Vector2(50, 50));
            gray.Color = new Color(0.7f, 0.7f, 0.7f, 0.6f);
            settle.iconGray = gray;
            var tick = FormKit.Image(plate.Transform, "Kept", "UI/Icon/Check", new Vector2(25, -25), new Vector2(30, 30));
            settle.enableObj = tick.GameObject;
            settle.goldText = FormKit.Label(cell, "Gold", "", new Vector2(0, -41), new Vector2(124, 30), 22, FormKit.Ink);
            rules[i] = settle;
        }
        // Index 0 holds restriction value 1, so a lookup has to subtract 1 or compare
        // levelRestrictionType.
        popup.restrictionSettles = rules;

        // Shares the gold plate's height and overlaps its right end: the plate ends at 158.5 and
        // the stamp begins at 113.5. It has to be created after the plate to lie on top of it.
        var stamp = FormKit.Image(card.Transform, "Double", "UI/Panel/Tag", new Vector2(172, 152 + Lift), new Vector2(117, 55), sliced: true);
        stamp.Color = new Color(0.95f, 0.35f, 0.45f);
        FormKit.Label(stamp.Transform, "Label", "x2", Vector2.Zero, new Vector2(103, 48), 30);
        // A group on the stamp lets the tag and its label fade as one, without touching their
        // colours.
        popup.doubleMarkCG = stamp.GameObject.AddComponent<CanvasGroup>();

        // Side by side when the advert doubling is offered; the popup centres next otherwise.
        popup.nextBtn = FormKit.Button(card.Transform, "BtnNext", "UI/Button/Green", "Next", new Vector2(-135, -405 + Lift), new Vector2(240, 90), 37);
        // Gets no caption because it carries its own picture and label: the picture covers x -88
        // to -36 and the label starts at -32. The two buttons span -255 to -15 and 15 to 255, so
        // they keep a gap of 30.
        popup.adsBtn = FormKit.Button(card.Transform, "BtnAds", "UI/Button/Blue", "", new Vector2(135, -405 + Lift), new Vector2(240, 90));
        FormKit.Image(popup.adsBtn.Transform, "Play", "UI/Icon/Play", new Vector2(-62, 2), new Vector2(52, 52)).RaycastTarget = false;
        FormKit.Label(popup.adsBtn.Transform, "Label", "x2", new Vector2(28, 3), new Vector2(120, 70), 40);

        // Hangs from the root and not the card, so Lift is not added. The 150-high plate starts at
        // -473, which is 31.5 below the card's bottom edge; a Lift above 60.75 would push the card
        // into it.
        popup.consecutiveActivityReward = StreakPanel(root, new Vector2(0, -548));

        // Made with no size and then stretched over the root. Its colour is cleared through a cast
        // to Image, so this relies on FormKit.Button using an Image as the target graphic; another
        // kind of graphic would throw here.
        var skip = FormKit.Button(root, "SkipMask", "UI/Panel/Round", "", Vector2.Zero, Vector2.Zero);
        skip.GetComponent<RectTransform>()!.Stretch();
        ((Image)skip.TargetGraphic!).Color = new Color(1f, 1f, 1f, 0f);
        popup.skipBtn = skip;
        popup.skipMask = skip.GameObject;
        // Created after the skip button and so above it; swapping the two would put the button on
        // top.
        var mask = FormKit.Node(root, "PopupMask", Vector2.Zero, Vector2.Zero);
        mask.Stretch();
        mask.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        popup.popupMask = mask.GameObject;
        return go;
    }

    /// <summary>
    /// The win streak's panel under the card: the passed level's row as circles joined by bars, the
    /// row's picture at its end, and the box that opens on the level's reward.
    /// </summary>
    private static ConsecutiveActivityReward StreakPanel(Transform root, Vector2 at)
    {
        var plate = FormKit.Image(root, "ConsecutiveActivityReward", "UI/Panel/Capsule", at, new Vector2(540, 150), sliced: true);
        plate.Color = new Color(1f, 0.9f, 0.8f);
        plate.RaycastTarget = false;
        var panel = plate.GameObject.AddComponent<ConsecutiveActivityReward>();
        FormKit.Image(plate.Transform, "Fire", "UI/Main/StreakFire", new Vector2(-225, 20), new Vector2(70, 70)).RaycastTarget = false;
        FormKit.Label(plate.Transform, "Title", "Win streak", new Vector2(-225, -40), new Vector2(110, 30), 22, FormKit.Ink);
        (panel.tr_Bar2, panel.bar2_Cricles, panel.bar2_Bars, panel.img_Bar2Icon) = Progress(plate.Transform, "Bar2", 2);
        (panel.tr_Bar3, panel.bar3_Cricles, panel.bar3_Bars, panel.img_Bar3Icon) = Progress(plate.Transform, "Bar3", 3);
        var box = FormKit.Button(plate.Transform, "RewardBtn", "UI/Panel/Round", "", new Vector2(200, 0), new Vector2(124, 124));
        ((Image)box.TargetGraphic!).Color = new Color(1f, 0.97f, 0.9f);
        panel.rewardBtn = box;
        var closed = FormKit.Image(box.Transform, "Box", "UI/Activity/StreakBox", Vector2.Zero, new Vector2(100, 100));
        closed.RaycastTarget = false;
        // The closed box and the opened reward share one centre. Each has its own group, so one
        // can fade out while the other fades in; the reward's group takes its icon and amount
        // along.
        panel.rewardBox = closed.GameObject.AddComponent<CanvasGroup>();
        var open = FormKit.Node(box.Transform, "Reward", Vector2.Zero, new Vector2(120, 120));
        panel.reward = open.GameObject.AddComponent<CanvasGroup>();
        panel.rewardIcon = FormKit.Image(open, "Icon", "main-icon/currency/map_qian", new Vector2(0, 12), new Vector2(110, 110));
        panel.rewardIcon.RaycastTarget = false;
        panel.rewardAmount = FormKit.Label(open, "Amount", "", new Vector2(0, -42), new Vector2(120, 40), 32);
        // The plate carries the panel component and starts inactive, so the streak stays out of
        // sight until it is activated elsewhere.
        plate.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds one track of the given length. Both tracks get the same place in the plate, so they
    /// overlap if both are active. Entry i of the circles and of the bars belongs to the same step,
    /// counted from the left.
    /// </summary>
    private static (GameObject, GameObject[], GameObject[], Image) Progress(Transform parent, string name, int levels)
    {
        var track = FormKit.Node(parent, name, new Vector2(-10, 0), new Vector2(300, 100));
        var circles = new GameObject[levels];
        var bars = new GameObject[levels];
        // The bars share 240 units whatever their number. Two levels give a step of 120 and
        // centres at -90 and 30; three give 80 and centres at -110, -30 and 50. Either way the
        // bars run from -150 to 90 and the last ring sits at 82, so the icon's fixed place suits
        // both.
        var step = 240f / levels;
        for (var i = 0; i < levels; i++)
        {
            var x = -150 + step * (i + 0.5f);
            // The pale bed under the coloured bar has the same place and size and is not returned,
            // so hiding a bar leaves its groove in view.
            var groove = FormKit.Image(track, "Groove" + i, "UI/Panel/Capsule", new Vector2(x, 0), new Vector2(step, 20), sliced: true);
            groove.Color = new Color(0.85f, 0.75f, 0.72f);
            groove.RaycastTarget = false;
            var bar = FormKit.Image(track, "Bar" + i, "UI/Panel/Capsule", new Vector2(x, 0), new Vector2(step, 20), sliced: true);
            bar.Color = new Color(1f, 0.6f, 0.25f);
            bar.RaycastTarget = false;
            bars[i] = bar.GameObject;
            var ring = FormKit.Image(track, "Ring" + i, "UI/Panel/Round", new Vector2(x + step / 2f - 8, 0), new Vector2(40, 40), sliced: true);
            ring.Color = Color.White;
            ring.RaycastTarget = false;
            var dot = FormKit.Image(ring.Transform, "Circle", "UI/Icon/Star", Vector2.Zero, new Vector2(32, 32));
            dot.RaycastTarget = false;
            // The star inside the ring is what gets returned, not the ring, so hiding a circle
            // leaves an empty white ring.
            circles[i] = dot.GameObject;
        }
        var icon = FormKit.Image(track, "Icon", "main-icon/winstreak_flag", new Vector2(130, 30), new Vector2(64, 64));
        icon.RaycastTarget = false;
        // The two arrays have the same type, so the compiler would not notice them swapped:
        // circles must come before bars, as the deconstruction in StreakPanel expects.
        return (track.GameObject, circles, bars, icon);
    }

    /// <summary>Pixels the card grows by at each end; the content above the piggy block keeps its place.</summary>
    private const float Lift = 45f;

    /// <summary>
    /// While the bank runs: the gems this level saves, flying into the pig on the right (the item, which
    /// slides in from the edge). Otherwise a plain strip of coins holds the place.
    /// </summary>
    private static void PiggyBankBlock(GameCompletePopup popup, Transform card, Vector2 at)
    {
        // The strip and the piggy block are both built active on the same centre. The block is
        // wider (470 against 300) and created later, so it covers the strip unless one of them is
        // switched off through the popup's fields.
        var plain = FormKit.Image(card, "CoinRewardBg", "UI/Panel/Capsule", at, new Vector2(300, 56), sliced: true);
        plain.Color = new Color(1f, 0.92f, 0.7f);
        plain.RaycastTarget = false;
        for (var i = 0; i < 3; i++)
            FormKit.Image(plain.Transform, "Coin" + i, "UI/Icon/Coin", new Vector2(-60 + i * 60, 0), new Vector2(40, 40)).RaycastTarget = false;
        popup.coinRewardBg = plain.GameObject;

        var block = FormKit.Image(card, "PiggyBankReward", "UI/Panel/Capsule", at, new Vector2(470, 96), sliced: true);
        block.Color = new Color(1f, 0.88f, 0.93f);
        block.RaycastTarget = false;
        popup.piggyBankReward = block.GameObject;
        var gem = FormKit.Image(block.Transform, "Gem", "UI/Icon/Gem", new Vector2(-180, 0), new Vector2(50, 50));
        gem.RaycastTarget = false;
        // Only the gem's transform is handed over, so moving it leaves the plate, the plus sign
        // and the amount where they are.
        popup.piggyBankRewardGemTrf = gem.Transform;
        FormKit.Label(block.Transform, "Plus", "+", new Vector2(-140, 2), new Vector2(30, 44), 30, FormKit.Ink);
        popup.piggyBankRewardAmount = FormKit.Label(block.Transform, "Amount", "0", new Vector2(-100, 0), new Vector2(70, 44), 32, FormKit.Ink);
        FormKit.Image(block.Transform, "Arrow", "UI/Icon/Arrow", new Vector2(-40, 0), new Vector2(36, 36)).RaycastTarget = false;
        // The item's rect comes back separately, so the popup can slide the item without looking
        // the rect up.
        popup.rewardPiggyBankItem = PiggyItem(block.Transform, out var rect);
        popup.rewardPiggyBankItemRect = rect;
    }

    /// <summary>The pig (saving, or full with its scan light and gem burst), its count out of the capacity, and the time left.</summary>
    private static RewardPiggyBankItem PiggyItem(Transform block, out RectTransform rect)
    {
        // Anchored to the block's right edge, so the slide-in starts half outside it.
        var node = FormKit.Image(block, "RewardPiggyBankItem", "UI/PiggyItem/Plate", Vector2.Zero, new Vector2(230, 96), sliced: true);
        rect = node.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0.5f);
        // Set after the anchors, as it counts from them. The block's right edge is 235 from its
        // middle, so with a centred pivot the item is centred at 113 and covers -2 to 228, clear
        // of the arrow, which ends at -22.
        rect.AnchoredPosition = new Vector2(-122, 0);
        var item = node.GameObject.AddComponent<RewardPiggyBankItem>();
        var button = node.GameObject.AddComponent<Button>();
        // The plate itself is the button's graphic; the images laid over it have RaycastTarget off
        // and so take no part in hit testing.
        button.TargetGraphic = node;
        item.button = button;

        // the burst behind the pig, so the gems shoot off around it
        var burst = FormKit.Image(node.Transform, "GemShootOff", "UI/PiggyItem/Burst", new Vector2(-62, 16), new Vector2(170, 150));
        burst.RaycastTarget = false;
        burst.GameObject.SetActive(false);
        item.gemShootOff = burst.GameObject;

        // The saving and the full pig share one place and are both active after the build, with
        // the full one on top. RewardPiggyBankItem holds both objects and can show either.
        var saving = FormKit.Image(node.Transform, "IconInSave", "UI/PiggyItem/Saving", new Vector2(-62, 6), new Vector2(100, 88));
        saving.RaycastTarget = false;
        item.iconInSave = saving.GameObject;
        var full = FormKit.Image(node.Transform, "IconSaveFull", "UI/PiggyItem/Full", new Vector2(-62, 6), new Vector2(100, 88));
        full.RaycastTarget = false;
        item.iconSaveFull = full.GameObject;
        // The light sits on the full pig's own object, so it is hidden along with that pig. It
        // starts disabled and needs enabling as well as the icon being shown.
        var shine = full.GameObject.AddComponent<ShineEffect>();
        shine.SpriteName = "UI/PiggyItem/ScanLight";
        shine.BandWidth = 0.45f;
        shine.Enabled = false;
        item.shiny = shine;

        // Count and capacity are separate labels on either side of a fixed slash, so one can
        // change without rewriting the other.
        item.inSavingCount = FormKit.Label(node.Transform, "InSavingCount", "0", new Vector2(14, 16), new Vector2(76, 40), 30, FormKit.Ink);
        FormKit.Label(node.Transform, "Slash", "/", new Vector2(54, 16), new Vector2(20, 40), 28, FormKit.Ink);
        item.saveFullCount = FormKit.Label(node.Transform, "SaveFullCount", "0", new Vector2(88, 16), new Vector2(60, 40), 24, FormKit.Ink);
        FormKit.Image(node.Transform, "Clock", "UI/Icon/Clock", new Vector2(2, -24), new Vector2(26, 26)).RaycastTarget = false;
        var time = FormKit.Label(node.Transform, "Countdown", "", new Vector2(58, -24), new Vector2(90, 30), 20, FormKit.Ink);
        // The timer sits on the label's own object and is given that label as its text.
        var timer = time.GameObject.AddComponent<CountdownTimer>();
        timer.TextCountDownTimer = time;
        item.countdownTimer = timer;
        return item;
    }

    /// <summary>
    /// Builds one bonus row in fixed columns across 442 units: icon, caption, count, coin, gold.
    /// The caption ends at -5 where the count begins, and the gold ends at 217.5, just inside the
    /// edge at 221.
    /// </summary>
    private static ItemTargetSettle Row(Transform card, string name, string caption, LevelTargetType type, string sprite, float y)
    {
        var row = FormKit.Image(card, name, "UI/Panel/Capsule", new Vector2(0, y), new Vector2(442, 59), sliced: true);
        row.Color = new Color(1f, 0.93f, 0.96f);
        var settle = row.GameObject.AddComponent<ItemTargetSettle>();
        settle.levelTargetType = type;
        settle.icon = FormKit.Image(row.Transform, "Icon", sprite, new Vector2(-186, 0), new Vector2(48, 48));
        var gray = FormKit.Image(row.Transform, "IconGray", sprite, new Vector2(-186, 0), new Vector2(48, 48));
        gray.Color = new Color(0.7f, 0.7f, 0.7f, 0.6f);
        settle.iconGray = gray;
        // what the row counts, then the count
        var label = FormKit.Label(row.Transform, "Caption", caption, new Vector2(-80, 0), new Vector2(150, 44), 22, FormKit.Ink);
        // Left alignment makes captions of different lengths start at the same x, -155.
        label.Alignment = TextAnchor.MiddleLeft;
        settle.countText = FormKit.Label(row.Transform, "Count", "0", new Vector2(35, 0), new Vector2(80, 44), 28, FormKit.Ink);
        var coin = FormKit.Image(row.Transform, "Coin", "UI/Icon/Coin", new Vector2(97, 0), new Vector2(39, 39));
        // Here enableObj is the coin, while in a restriction cell it is the tick; the gold text is
        // outside it in both.
        settle.enableObj = coin.GameObject;
        settle.goldText = FormKit.Label(row.Transform, "Gold", "", new Vector2(166, 0), new Vector2(103, 44), 28, FormKit.Ink);
        return settle;
    }
}
