/*
 * Builds the dress-up event popup's object tree in code and puts the finished objects into the
 * popup's public fields, through which the popup drives them. Build lays two pages of equal size
 * over one card, the event page and the instructions page, each under its own CanvasGroup so that
 * the popup can fade one out while the other comes in. Reward makes a single level box; Build
 * hands it over as rewardTemplate, and the popup calls it for each level when it fills its row.
 * The empty texts and the part sprites set here are overwritten at run time by the popup and its
 * items.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

public sealed class DressUpActivitiesPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + DressUpActivitiesPopup.PopupName);

    /// <summary>
    /// This order sets both the slot rows and the shine points. The popup finds a shine point by
    /// the part's enum number less one, not by a search, so the order here has to follow the enum's
    /// numbers counted from 1.
    /// </summary>
    private static readonly SkinPartType[] Parts = [SkinPartType.Hat, SkinPartType.Earring, SkinPartType.Shirt, SkinPartType.UnderClothes, SkinPartType.Shoes];

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<DressUpActivitiesPopup>(DressUpActivitiesPopup.PopupName, 0);
        FormKit.Dim(go.Transform);
        var (card, _, close) = ActivityKit.Card(go.Transform, "Gala Night", new Vector2(700, 1060), ActivityKit.Gala, 0);
        // The close button is made with the card, before and apart from the two pages, so fading a
        // page does not affect it.
        popup.btn_Close = close;
        var c = card.Transform;

        var page = FormKit.Node(c, "ActivityPage", Vector2.Zero, new Vector2(700, 1060));
        // ShowPage fades this group and switches its raycasts, so whatever belongs to the event
        // page has to be created under page to follow it.
        popup.activityCG = page.GameObject.AddComponent<CanvasGroup>();
        var timer = FormKit.Image(page, "Timer", "UI/Panel/Capsule", new Vector2(-170, 410), new Vector2(250, 56), sliced: true);
        timer.Color = ActivityKit.Cream;
        FormKit.Image(timer.Transform, "Clock", "UI/Icon/Clock", new Vector2(-96, 0), new Vector2(44, 44)).RaycastTarget = false;
        var timerText = FormKit.Label(timer.Transform, "Text", "", new Vector2(18, 0), new Vector2(180, 44), 30, FormKit.Ink);
        popup.countdownTimerEx = timer.GameObject.AddComponent<CountdownTimerEx>();
        popup.countdownTimerEx.TextCountDownTimer = timerText;
        popup.btn_Detail = FormKit.Button(page, "BtnDetail", "UI/Button/Blue", "?", new Vector2(240, 410), new Vector2(70, 70), 40);

        var stage = FormKit.Image(page, "Stage", "UI/Effect/Light", new Vector2(-110, 130), new Vector2(420, 420));
        stage.RaycastTarget = false;
        var figureNode = FormKit.Node(page, "Hostess", new Vector2(-110, 90), new Vector2(300, 480));
        // The hostess has her own group inside the page's, which lets her fade in 0.1 s, apart
        // from the page's slower 0.4 s fade.
        popup.figureCG = figureNode.GameObject.AddComponent<CanvasGroup>();
        var figure = figureNode.GameObject.AddComponent<SkeletonGraphic>();
        figure.UnitsTall = 1.3f;
        // The popup's tweens and waits run in real time as well, so the hostess keeps moving with
        // them when the game's time scale is changed.
        figure.UseUnscaledTime = true;
        figure.RaycastTarget = false;
        popup.figure = figure;
        var bubble = FormKit.Image(page, "Talk", "UI/Panel/Bubble", new Vector2(-90, 340), new Vector2(380, 100), sliced: true);
        bubble.RaycastTarget = false;
        popup.txt_Des = ActivityKit.Note(bubble.Transform, "Text", "", Vector2.Zero, new Vector2(350, 84), 26);
        // The popup scales the bubble from zero and back; the text is its child, so both grow and
        // shrink together.
        popup.tr_Des = bubble.Transform;

        // the five parts in a column at the right, each with the point its shine shows at
        var icons = new ItemDressUpIcon[Parts.Length];
        var points = new Transform[Parts.Length];
        for (var i = 0; i < Parts.Length; i++)
        {
            // Rows step down by 110 from 290, giving 290, 180, 70, -40 and -150 for the five
            // parts. The object name carries the part's enum number, not the loop index.
            var slot = FormKit.Image(page, "Part" + (int)Parts[i], "UI/Panel/Round", new Vector2(220, 290 - i * 110), new Vector2(100, 100), sliced: true);
            slot.Color = ActivityKit.Cream;
            slot.RaycastTarget = false;
            var icon = slot.GameObject.AddComponent<ItemDressUpIcon>();
            // The popup matches icons to levels and to claimed parts by iconType and takes the
            // first match, so two slots must not share a type.
            icon.iconType = Parts[i];
            // Two images share one spot: a grey, half-transparent one and one in full colour.
            // ItemDressUpIcon gives both the same sprite and shows one at a time, so their size
            // and position have to stay equal.
            icon.img_IconBg = FormKit.Image(slot.Transform, "Grey", "Christmas/Change_cap2", Vector2.Zero, new Vector2(80, 80));
            icon.img_IconBg.Material = new UIMaterial(grey: true);
            icon.img_IconBg.Color = new Color(1f, 1f, 1f, 0.55f);
            icon.img_IconBg.RaycastTarget = false;
            icon.img_Icon = FormKit.Image(slot.Transform, "Icon", "Christmas/Change_cap2", Vector2.Zero, new Vector2(80, 80));
            icon.img_Icon.RaycastTarget = false;
            icons[i] = icon;
            // The shine points lie on the hostess's x of -110, not on the slots, and step by 100
            // instead of 110: 300, 200, 100, 0, -100. They have no size because only their
            // position is read.
            points[i] = FormKit.Node(page, "ShinePoint" + (i + 1), new Vector2(-110, 300 - i * 100), Vector2.Zero);
        }
        popup.itemDressUpIcons = icons;
        popup.rewardEffectPoints = points;

        ActivityKit.Note(page, "Hint", "Win the levels below, then tap their boxes.", new Vector2(0, -230), new Vector2(640, 40), 26);
        // The popup sets boxes 118 apart around the centre. Five boxes of width 108 span 4 * 118 +
        // 108 = 580, which fits in 660; six would need 698.
        popup.tr_RewardItemParent = FormKit.Node(page, "Rewards", new Vector2(0, -350), new Vector2(660, 200));
        popup.rewardTemplate = FormKit.Template(Reward);

        var detail = FormKit.Node(c, "DetailPage", Vector2.Zero, new Vector2(700, 1060));
        popup.detailCG = detail.GameObject.AddComponent<CanvasGroup>();
        FormKit.Image(detail, "Dress", "UI/Activity/GalaDress", new Vector2(0, 240), new Vector2(240, 240)).RaycastTarget = false;
        ActivityKit.Note(detail, "Rules",
            "1. Win the event's levels before time runs out.\n2. Each level won opens a box with a piece of the gala outfit.\n3. Tap the box to dress your staff in it.\n4. Win them all for the whole outfit!",
            new Vector2(0, -40), new Vector2(620, 300), 28);
        popup.btn_CloseDetail = FormKit.Button(detail, "BtnBack", "UI/Button/Green", "Got it!", new Vector2(0, -330), new Vector2(300, 100), 40);
        return go;
    }

    /// <summary>One reward level's box: its level, the claim hint, the claimed tick, and the part that flies out.</summary>
    public static ItemDressUpReward Reward(Transform parent)
    {
        var bg = FormKit.Image(parent, "ItemDressUpReward", "UI/Activity/GalaSlot", Vector2.Zero, new Vector2(108, 184), sliced: true);
        var item = bg.GameObject.AddComponent<ItemDressUpReward>();
        item.img_Bg = bg;
        // SpritesOf returns indexes into this array and the next, so the order is part of its
        // contract. Here 0 to 2 are an ordinary level's waiting, claimable and claimed states; 3
        // and 4 belong to the end level, 4 being claimable.
        item.bgSps = ["UI/Activity/GalaSlot", "UI/Activity/GalaSlotGlow", "UI/Activity/GalaSlotDone", "UI/Activity/GalaSlotBig", "UI/Activity/GalaSlotBigGlow"];
        // This order differs from the backgrounds': an ordinary level uses 2 while waiting, 1 when
        // claimable and 0 once claimed, and the end level uses 3 until claimed, then 4.
        item.boxSps = ["UI/Activity/GalaBoxOpen", "UI/Activity/GalaBoxShine", "UI/Activity/GalaBox", "UI/Activity/GalaChest", "UI/Activity/GalaChestOpen"];
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        item.btn_Click = button;
        item.img_Box = FormKit.Image(bg.Transform, "Box", "UI/Activity/GalaBox", new Vector2(0, 20), new Vector2(90, 90));
        // The button's target is the background, so the pictures on top ignore raycasts and let
        // taps through to it.
        item.img_Box.RaycastTarget = false;
        item.txt_Level = FormKit.Label(bg.Transform, "Level", "", new Vector2(0, -60), new Vector2(100, 36), 26);
        var tips = FormKit.Image(bg.Transform, "Tips", "UI/Panel/Tag", new Vector2(0, 82), new Vector2(100, 34), sliced: true);
        tips.Color = new Color(0.98f, 0.45f, 0.55f);
        tips.RaycastTarget = false;
        FormKit.Label(tips.Transform, "Text", "Claim!", Vector2.Zero, new Vector2(96, 30), 22);
        item.tr_Tips = tips.GameObject;
        var done = FormKit.Image(bg.Transform, "Complete", "UI/Icon/Check", new Vector2(30, -20), new Vector2(50, 50));
        done.RaycastTarget = false;
        item.tr_BoxComplete = done.GameObject;
        var fx = FormKit.Image(bg.Transform, "RewardEffect", "UI/Effect/Light", new Vector2(0, 20), new Vector2(160, 160));
        fx.RaycastTarget = false;
        item.go_RewardEffect = fx.GameObject;
        // The popup tells which box a claim came from by comparing this icon's transform, so each
        // box needs its own. It leaves the box for the flight and is put back under it afterwards.
        item.img_FlyIcon = FormKit.Image(bg.Transform, "FlyIcon", "Christmas/Change_cap2", Vector2.Zero, new Vector2(80, 80));
        item.img_FlyIcon.RaycastTarget = false;
        return item;
    }
}
