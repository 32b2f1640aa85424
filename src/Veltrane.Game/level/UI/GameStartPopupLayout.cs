/*
 * Builds the pre-level card in code and fills GameStartPopup's public fields as it goes. Build()
 * makes the root with its popup component, then the ribbon, goal, boosters, bubble and play
 * button, while Slot() makes one booster tile and returns its component. The popup's OnInit adds
 * listeners to these buttons and slots, so Build() must have finished first. Texts such as "Level
 * 7" and "Earn 100 coins" only fill the place until the popup's Refresh writes the real ones.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A card with the level ribbon, the goal, three booster slots in a row and a big play button.</summary>
public sealed class GameStartPopupLayout : IFormLayout
{
    /// <summary>
    /// Read with the same index as GameStartPopup.SlotNames, so both arrays need the same order and
    /// an entry for each of the three slots.
    /// </summary>
    public static readonly string[] SlotIcons = ["booster_shoe", "booster_stopwatch", "booster_wallet"];

    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + GameStartPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<GameStartPopup>(GameStartPopup.PopupName, 0);
        var dim = FormKit.Dim(go.Transform);
        // The whole dimmed area becomes a button, which lets a tap beside the card close the
        // popup.
        popup.maskClose = dim.GameObject.AddComponent<Button>();

        var card = FormKit.Image(go.Transform, "Container", "UI/Panel/Card", new Vector2(0, 20), new Vector2(620, 760), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        popup.Container = card.Transform;
        var c = card.Transform;

        var ribbon = FormKit.Image(c, "TitleBg", "UI/Panel/Ribbon", new Vector2(0, 350), new Vector2(520, 110), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        popup.TitleBg = ribbon;
        popup.levelText = FormKit.Label(ribbon.Transform, "LevelText", "Level 7", new Vector2(0, 6), new Vector2(460, 84), 50);
        var hard = FormKit.Image(ribbon.Transform, "HardMark", "UI/Panel/Capsule", new Vector2(-170, 4), new Vector2(104, 50), sliced: true);
        hard.Color = new Color(0.9f, 0.25f, 0.35f);
        hard.RaycastTarget = false;
        FormKit.Label(hard.Transform, "Text", "Hard", new Vector2(0, 2), new Vector2(96, 44), 28);
        // Shifts the label from x 0 to x 30, away from the hard mark on the left side of the
        // ribbon.
        popup.levelText.RectTransform.AnchoredPosition = new Vector2(30, 6);
        popup.HardMark = hard.GameObject;

        var close = FormKit.Button(c, "BtnClose", "UI/Button/Round", "", new Vector2(270, 350), new Vector2(84, 84));
        // The icon covers the middle of the round button and lets the pointer through to it.
        FormKit.Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(50, 50)).RaycastTarget = false;
        popup.btnClose = close;

        var goal = FormKit.Image(c, "Goal", "UI/Panel/Tag", new Vector2(0, 200), new Vector2(540, 130), sliced: true);
        goal.Color = new Color(1f, 0.93f, 0.96f);
        goal.RaycastTarget = false;
        popup.targetIcon = FormKit.Image(goal.Transform, "TargetIcon", "UI/Icon/Coin", new Vector2(-200, 0), new Vector2(96, 96));
        // The icon carries the button itself, so unlike the decorative images it keeps its
        // RaycastTarget setting.
        popup.targetButton = popup.targetIcon.GameObject.AddComponent<Button>();
        popup.targetText = FormKit.Label(goal.Transform, "TargetText", "Earn 100 coins", new Vector2(10, 22), new Vector2(300, 60), 32, FormKit.Ink);
        // This length limits how many restrictions the popup can show, because its Refresh stops
        // at the last icon.
        popup.restrictionIcons = new RestrictionIcon[3];
        for (var i = 0; i < 3; i++)
        {
            // The plates start at x -70 and step by 76, giving -70, 6 and 82. At a width of 62
            // that leaves 14 between neighbours.
            var plate = FormKit.Image(goal.Transform, "Restriction" + (i + 1), "UI/Panel/Round", new Vector2(-70 + i * 76, -32), new Vector2(62, 62), sliced: true);
            plate.Color = new Color(1f, 0.93f, 0.8f);
            // The popup's OnInit finds this button with GetComponent; without it a tap on the
            // plate would open no bubble.
            plate.GameObject.AddComponent<Button>();
            var icon = FormKit.Image(plate.Transform, "Icon", "UI/Icon/Timer", Vector2.Zero, new Vector2(46, 46));
            icon.RaycastTarget = false;
            var restriction = plate.GameObject.AddComponent<RestrictionIcon>();
            restriction.icon = icon;
            restriction.canvasGroup = plate.GameObject.AddComponent<CanvasGroup>();
            popup.restrictionIcons[i] = restriction;
        }

        FormKit.Label(c, "BoostersTitle", "Choose boosters", new Vector2(-40, 90), new Vector2(420, 56), 34, FormKit.Ink);
        var tips = FormKit.Button(c, "BtnTips", "UI/Button/Round", "", new Vector2(210, 90), new Vector2(64, 64));
        FormKit.Label(tips.Transform, "Q", "?", new Vector2(0, 2), new Vector2(56, 56), 38);
        popup.btnTips = tips;

        popup.ItemBoosters = new ItemBooster[3];
        // Gives x -180, 0 and 180. Slot i serves booster type i + 1, which is how the popup's
        // Refresh looks it up.
        for (var i = 0; i < 3; i++) popup.ItemBoosters[i] = Slot(c, i, new Vector2(-180 + 180 * i, -60));

        var shadow = FormKit.Image(c, "PersonShadow", "UI/Icon/NewGuest", new Vector2(-230, -230), new Vector2(90, 90));
        shadow.RaycastTarget = false;
        shadow.Color = new Color(0.4f, 0.3f, 0.45f, 0.85f);
        // A child of the shadow, so switching the shadow off hides the label too.
        FormKit.Label(shadow.Transform, "Text", "New!", new Vector2(0, -52), new Vector2(110, 34), 24);
        popup.PersonShadow = shadow.GameObject;

        var bubble = FormKit.Image(c, "ItemBubbleTips", "UI/Panel/Card", new Vector2(0, 60), new Vector2(240, 170), sliced: true);
        bubble.Color = new Color(1f, 1f, 0.95f);
        // The bubble lies over other parts of the card and must not catch taps meant for them.
        bubble.RaycastTarget = false;
        var bubbleTips = bubble.GameObject.AddComponent<ItemBubbleTips>();
        bubbleTips.cg_Des = bubble.GameObject.AddComponent<CanvasGroup>();
        bubbleTips.txt_Des = FormKit.Label(bubble.Transform, "Des", "", Vector2.Zero, new Vector2(200, 150), 26, FormKit.Ink);
        popup.itemBubbleTips = bubbleTips;

        var play = FormKit.Button(c, "BtnPlay", "UI/Button/Green", "", new Vector2(0, -290), new Vector2(400, 120));
        // Refresh swaps the sprite of this image between green and purple. The cast needs the
        // button's target graphic to be an Image; a graphic of another type would throw here.
        popup.PlayBg = (Image)play.TargetGraphic!;
        // The button gets an empty caption and its label is made by hand, so the popup can hold on
        // to it and change its outline colour.
        popup.PlayText = FormKit.Label(play.Transform, "Label", "Play", new Vector2(30, 4), new Vector2(260, 100), 56);
        FormKit.Image(play.Transform, "Heart", "UI/Icon/Heart", new Vector2(-120, 2), new Vector2(70, 70)).RaycastTarget = false;
        // A fixed text that has to agree with the one life OnPlayBtnClicked takes.
        FormKit.Label(play.Transform, "Cost", "-1", new Vector2(-120, 0), new Vector2(70, 50), 28);
        popup.btnPlay = play;
        return go;
    }

    /// <summary>
    /// Makes one booster tile. The background is the button, and the other images are its children
    /// and let the pointer through. Several parts share one place on purpose: the unlocked and
    /// locked panels, the two subscript marks, and the amount and plus badges. Both of each pair
    /// are left active here and handed to the slot component.
    /// </summary>
    private static ItemBooster Slot(Transform parent, int index, Vector2 position)
    {
        // The popup's Refresh sets this same name again from SlotNames, so a name changed only
        // here would not last.
        var bg = FormKit.Image(parent, GameStartPopup.SlotNames[index], "UI/Panel/Round", position, new Vector2(160, 170), sliced: true);
        Veltrane.Guide.GuideCollector.On(bg.GameObject);
        bg.Color = new Color(1f, 0.9f, 0.94f);
        var slot = bg.GameObject.AddComponent<ItemBooster>();
        slot.btn = bg.GameObject.AddComponent<Button>();
        slot.m_Bg = bg.Transform;
        var t = bg.Transform;

        var glow = FormKit.Image(t, "Glow", "Effects/Booster/Glow", Vector2.Zero, new Vector2(190, 200));
        glow.RaycastTarget = false;
        var unlocked = FormKit.Image(t, "Unlocked", "UI/Panel/Round", Vector2.Zero, new Vector2(144, 154), sliced: true);
        unlocked.Color = new Color(1f, 0.98f, 0.86f);
        unlocked.RaycastTarget = false;
        slot.m_ImgUnlocked = unlocked.GameObject;
        var locked = FormKit.Image(t, "LockedBg", "UI/Panel/Round", Vector2.Zero, new Vector2(144, 154), sliced: true);
        locked.Color = new Color(0.82f, 0.78f, 0.82f);
        locked.RaycastTarget = false;
        slot.m_LockedBg = locked.GameObject;

        var anim = bg.GameObject.AddComponent<ItemBoosterAnim>();
        var name = "main-icon/booster/" + SlotIcons[index];
        // Both entries hold the same sprite name, so switching between them leaves the icon
        // unchanged.
        anim.iconSpArr = [name, name];
        anim.icon = FormKit.Image(t, "Icon", name, new Vector2(0, 8), new Vector2(110, 110));
        anim.icon.RaycastTarget = false;
        // The glow, the shine and the click spark go to the animation component, not to the slot,
        // which reaches them through itemBoosterAnim.
        anim.ItemEffectGo = glow.GameObject;
        var shine = FormKit.Image(t, "Shine", "Effects/Booster/Shine", new Vector2(-40, 48), new Vector2(40, 40));
        shine.RaycastTarget = false;
        anim.uIShiny = shine.GameObject;
        var spark = FormKit.Image(t, "ClickSpark", "Effects/Booster/Shine", new Vector2(44, 50), new Vector2(34, 34));
        spark.RaycastTarget = false;
        anim.ItemEffectClickGo = spark.GameObject;
        slot.itemBoosterAnim = anim;

        var lockIcon = FormKit.Image(t, "LockedIcon", "UI/Icon/Lock", new Vector2(0, -4), new Vector2(64, 64));
        lockIcon.RaycastTarget = false;
        slot.m_LockedIcon = lockIcon.GameObject;

        var frame = FormKit.Image(t, "SubscriptUnselected", "UI/Panel/Round", new Vector2(56, -62), new Vector2(46, 46), sliced: true);
        frame.Color = new Color(1f, 1f, 1f, 0.95f);
        frame.RaycastTarget = false;
        slot.m_SubscriptUnselected = frame.GameObject;
        var check = FormKit.Image(t, "SubscriptSelected", "UI/Icon/Check", new Vector2(56, -62), new Vector2(52, 52));
        check.RaycastTarget = false;
        slot.m_SubscriptSelected = check.GameObject;

        var badge = FormKit.Image(t, "AmountBadge", "UI/Panel/Capsule", new Vector2(-44, -62), new Vector2(70, 46), sliced: true);
        badge.Color = new Color(0.96f, 0.42f, 0.6f);
        badge.RaycastTarget = false;
        slot.m_BoosterAmount = FormKit.Label(badge.Transform, "Amount", "0", new Vector2(0, 2), new Vector2(64, 42), 30);
        slot.m_AmountBadge = badge.GameObject;
        var add = FormKit.Image(t, "AmountAdd", "UI/Panel/Capsule", new Vector2(-44, -62), new Vector2(70, 46), sliced: true);
        add.Color = new Color(0.35f, 0.78f, 0.45f);
        add.RaycastTarget = false;
        FormKit.Label(add.Transform, "Plus", "+", new Vector2(0, 2), new Vector2(64, 42), 34);
        slot.m_BoosterAmountAdd = add.Transform;

        var timerBg = FormKit.Image(t, "CountDownTimer", "UI/Panel/Capsule", new Vector2(0, -96), new Vector2(150, 42), sliced: true);
        timerBg.Color = new Color(0.42f, 0.3f, 0.78f);
        timerBg.RaycastTarget = false;
        var timer = timerBg.GameObject.AddComponent<CountdownTimer>();
        timer.TextCountDownTimer = FormKit.Label(timerBg.Transform, "Text", "", new Vector2(0, 2), new Vector2(140, 38), 26);
        slot.m_CountDownTimer = timerBg.GameObject;
        // Switched off only after the timer component and its text are wired, so the slot can
        // simply activate the object when it is needed.
        timerBg.GameObject.SetActive(false);

        var tipsBg = FormKit.Image(t, "Tips", "UI/Panel/Card", new Vector2(0, 150), new Vector2(230, 90), sliced: true);
        tipsBg.Color = new Color(1f, 1f, 0.95f);
        tipsBg.RaycastTarget = false;
        FormKit.Label(tipsBg.Transform, "Text", "Unlocks later", new Vector2(0, 0), new Vector2(210, 80), 24, FormKit.Ink);
        slot.tipsCG = tipsBg.GameObject.AddComponent<CanvasGroup>();
        // Hidden by alpha and not by SetActive: the object stays active, and raising the group's
        // alpha is enough to show the tip.
        slot.tipsCG.Alpha = 0f;

        var hint = FormKit.Image(t, "UseBoosterTips", "UI/Icon/Arrow", new Vector2(40, 110), new Vector2(80, 80));
        hint.RaycastTarget = false;
        // The group is not kept in a field, so code that fades the hint has to look it up on the
        // object.
        hint.GameObject.AddComponent<CanvasGroup>();
        hint.GameObject.SetActive(false);
        slot.useBoosterTips = hint.GameObject;
        return slot;
    }
}
