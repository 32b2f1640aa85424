/*
 * Builds the object tree of the main screen in code and hands its parts to the MainView component
 * on the root. Build works through the top bar, the sign, the side columns and the bottom bar,
 * while private helpers make single widgets, add the component that drives each one and fill that
 * component's fields. Creation order is also sibling order, which decides what lies over what, so
 * the dimming mask goes in after the bars and columns but before the description tip and the
 * achievement banner. Child names matter too, because Build finds the purse texts by name.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Progression;
using Veltrane.Sp;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The main screen: the purse across the top, the boutique's name, the live-event column on the
/// left, the offer column on the right, and along the bottom the start button between the
/// boutique's buttons.
/// </summary>
public sealed class MainViewLayout : IFormLayout
{
    /// <summary>
    /// Shared by the lives capsule and both purses so that the three bars match; at 0.95 alpha a
    /// little of the background shows through.
    /// </summary>
    private static readonly Color Cream = new(1f, 0.97f, 0.98f, 0.95f);

    /// <summary>
    /// Taken from ProcedureMain.MainViewForm, so a change to the form's name there carries over to
    /// this layout.
    /// </summary>
    public string AssetName => AssetUtil.GetUIFormAsset(Procedure.ProcedureMain.MainViewForm);

    /// <summary>
    /// Returns the root object once the view's fields are filled. The view is passed to BottomBar,
    /// which sets its own share of the fields; the other helpers return their component for Build
    /// to store.
    /// </summary>
    public GameObject Build()
    {
        var (go, view) = FormKit.Root<MainView>("MainView", 0);
        var root = go.Transform;

        // The anchors set below run from the top left to the top right corner, so the width of 0
        // means "as wide as the parent" and the y of -70 counts down from the top edge.
        var top = FormKit.Node(root, "TopBar", new Vector2(0, -70), new Vector2(0, 110));
        top.AnchorMin = new Vector2(0, 1);
        top.AnchorMax = new Vector2(1, 1);
        // The three capsules are 210 wide and sit at -240, 0 and 240, which leaves a gap of 30
        // between neighbours: the first ends at -135, the second starts at -105.
        view.spBar = Lives(top, new Vector2(-240, 0));
        var gold = Purse(top, "Coins", "UI/Icon/Coin", new Vector2(0, 0));
        view.goldBar = gold.GameObject.AddComponent<GoldBar>();
        // Purse names its amount label "Value". Find goes by that name and the result is used at
        // once, so renaming the label there breaks this line and the one for the gems.
        view.goldBar.goldText = gold.Transform.Find("Value")!.GetComponent<Text>();
        var gems = Purse(top, "Gems", "UI/Icon/Gem", new Vector2(240, 0));
        view.gemBar = gems.GameObject.AddComponent<GemBar>();
        view.gemBar.gemText = gems.Transform.Find("Value")!.GetComponent<Text>();
        // A second component on the same capsule: GemBar holds the amount, MainGemBarTip only the
        // red dot at the capsule's upper right corner.
        var gemTip = gems.GameObject.AddComponent<MainGemBarTip>();
        var dot = FormKit.Image(gems.Transform, "DailyTip", "UI/MapCard/RedDot", new Vector2(92, 26), new Vector2(30, 30));
        dot.RaycastTarget = false;
        gemTip.tipGo = dot.GameObject;

        // The sign and its text hang 420 above the centre; the label is a child, so moving or
        // hiding the sign takes the name along.
        var sign = FormKit.Image(root, "StoreSign", "UI/Panel/Ribbon", new Vector2(0, 420), new Vector2(520, 120), sliced: true);
        sign.Color = new Color(1f, 0.78f, 0.86f);
        sign.RaycastTarget = false;
        view.storeNameText = FormKit.Label(sign.Transform, "Name", "", new Vector2(0, 6), new Vector2(480, 90), 46);

        // the task bar under the boutique's name, anchored to the top
        view.taskProgress = TaskProgressLayout.Build(root, new Vector2(0, 280));
        view.mainLeftParent = MainColumnsLayout.Left(root);
        view.mainRightParent = MainColumnsLayout.Right(root);
        // The right column needs a way back to the view, so this must follow the assignment of
        // mainRightParent.
        view.mainRightParent.mainView = view;

        BottomBar(root, view);

        // dims the boutique while the won level's star and the task bar have the stage
        var mask = FormKit.Image(root, "Mask", "UI/Panel/Dim", Vector2.Zero, Vector2.Zero);
        // Anchors at opposite corners with a size of zero make the mask cover the whole root at
        // any screen size. It starts inactive and fully transparent, so whoever uses it has to
        // activate it and raise its alpha.
        var maskRect = mask.RectTransform;
        maskRect.AnchorMin = Vector2.Zero;
        maskRect.AnchorMax = Vector2.One;
        mask.Color = new Color(0f, 0f, 0f, 0f);
        mask.GameObject.SetActive(false);
        view.mask = mask;

        view.mainDownDesTip = DescriptionTip(root);
        view.achievementFinishTipItem = AchievementPopupLayout.Banner(root);
        return go;
    }

    /// <summary>
    /// Makes two separate containers at the bottom edge, "Bottom" for the start button with its
    /// neighbours and "Buttons" for the lower row, plus the settings button, which belongs to
    /// neither. Each container gets its own CanvasGroup because both hang directly under the root
    /// and share no smaller parent that could be faded.
    /// </summary>
    private static void BottomBar(Transform root, MainView view)
    {
        var bottom = FormKit.Node(root, "Bottom", new Vector2(0, 210), new Vector2(560, 300));
        // Both anchors on one point at the bottom centre keep the size fixed at 560 by 300 and tie
        // the position to the bottom edge, whatever the screen's height.
        bottom.AnchorMin = bottom.AnchorMax = new Vector2(0.5f, 0);
        var bottomGroup = bottom.GameObject.AddComponent<CanvasGroup>();

        var play = FormKit.Node(bottom, "Play", new Vector2(0, 0), new Vector2(440, 260));
        // A group inside the group of "Bottom": it covers the start button, its glow and the guest
        // shadow, and leaves the upgrade button and the avatar alone.
        view.PlayButtonGroup = play.GameObject.AddComponent<CanvasGroup>();
        var shadow = FormKit.Image(play, "PersonShadow", "UI/Main/NewGuestShadow", new Vector2(0, 150), new Vector2(150, 150));
        shadow.RaycastTarget = false;
        FormKit.Label(shadow.Transform, "Label", "New guest!", new Vector2(0, -70), new Vector2(220, 40), 26, FormKit.Ink);
        view.PersonShadow = shadow.GameObject;
        // Created before the button so that it lies behind it. Both are centred on (0, -20), and
        // at 520 by 220 against 420 by 150 the glow shows 50 at each side and 35 above and below.
        var fx = FormKit.Image(play, "PlayButtonFx", "UI/Main/StartGlow", new Vector2(0, -20), new Vector2(520, 220));
        fx.RaycastTarget = false;
        fx.GameObject.SetActive(false);
        view.PlayButtonFx = fx.GameObject;
        var start = FormKit.Button(play, "BtnStart", "UI/Button/Green", "", new Vector2(0, -20), new Vector2(420, 150));
        view.PlayButton = start;
        // The start, upgrade, map and avatar objects are each handed to the guide collector; a
        // button that the guide has to find needs the same call.
        Veltrane.Guide.GuideCollector.On(start.GameObject);
        var startFinger = start.GameObject.AddComponent<Veltrane.Guide.ItemFingerTipMainBtn>();
        // The finger lies over part of the button, so it takes no raycasts and taps still reach
        // the button; it stays inactive until something switches it on.
        startFinger.finger = FormKit.Image(start.Transform, "FingerTip", "Guide/Finger", new Vector2(150, -50), new Vector2(110, 110));
        startFinger.finger.RaycastTarget = false;
        startFinger.finger.GameObject.SetActive(false);
        // Relies on FormKit.Button putting its Image on the button's own object and not on a
        // child.
        view.PlayImg = start.GameObject.GetComponent<Image>()!;
        view.PlayTxtOutLine = FormKit.Label(start.Transform, "Play", "Play", new Vector2(0, 22), new Vector2(380, 70), 58);
        view.PlayTxtOutLine.OutlineWidth = 3f;
        view.levelText = FormKit.Label(start.Transform, "Level", "Level 1", new Vector2(0, -34), new Vector2(380, 46), 34);

        // Mirrors the avatar, which sits at (230, 110) on the other side of the start button.
        view.UpgradeButton = RoundButton(bottom, "BtnUpgrade", "UI/Upgrade/Hammer", "Upgrade", new Vector2(-230, 110));
        Veltrane.Guide.GuideCollector.On(view.UpgradeButton.GameObject);
        view.playerHeadItem = Avatar(bottom);
        // Parented to the root and not to "Bottom", so fading one container doesn't touch the
        // other; upgradeCompleteCgs therefore has to list both groups.
        var row = FormKit.Node(root, "Buttons", new Vector2(0, 62), new Vector2(540, 110));
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 0);
        var rowGroup = row.GameObject.AddComponent<CanvasGroup>();
        // At size 96 and positions -200, 0 and 200, the three buttons reach from -248 to 248 and
        // fit the row's width of 540.
        view.mapButton = RoundButton(row, "BtnMap", "UI/Icon/Map", "Maps", new Vector2(-200, 0), 96);
        Veltrane.Guide.GuideCollector.On(view.mapButton.GameObject);
        view.mapTipIcon = FormKit.Image(view.mapButton.Transform, "RedDot", "UI/MapCard/RedDot", new Vector2(36, 36), new Vector2(30, 30)).GameObject;
        view.btnShop = RoundButton(row, "BtnShop", "UI/Icon/Bag", "Shop", new Vector2(200, 0), 96);
        view.achievementButton = AchievementPopupLayout.Button(row, new Vector2(0, 0), 96);
        // Hangs from the top right corner of the root, its centre 52 in from the right edge, which
        // leaves 12 beside a button 80 wide. Being outside both groups, it keeps its look while
        // they fade.
        view.btnSetting = RoundButton(root, "BtnSetting", "UI/Icon/Gear", "", new Vector2(-52, -160), 80);
        var setting = view.btnSetting.GetComponent<RectTransform>()!;
        setting.AnchorMin = setting.AnchorMax = new Vector2(1, 1);
        // what gives way while a finished upgrade shows in the boutique
        view.upgradeCompleteCgs = [bottomGroup, rowGroup];
    }

    /// <summary>
    /// Everything but the caption's box and font scales with the size: at 120 the icon is 84 wide
    /// and raised by 7.2, at 96 it is 67.2 wide and raised by 5.76.
    /// </summary>
    private static Button RoundButton(Transform parent, string name, string icon, string caption, Vector2 position, float size = 120)
    {
        var button = FormKit.Button(parent, name, "UI/Button/Round", "", position, new Vector2(size, size));
        FormKit.Image(button.Transform, "Icon", icon, new Vector2(0, size * 0.06f), new Vector2(size * 0.7f, size * 0.7f)).RaycastTarget = false;
        // The caption is centred on the button's lower edge. An empty caption makes no label at
        // all, as for the settings button.
        if (caption.Length > 0) FormKit.Label(button.Transform, "Label", caption, new Vector2(0, -size / 2f), new Vector2(160, 40), 24);
        return button;
    }

    /// <summary>
    /// The text is a child of the bubble, so a move of Bg carries it along while the node itself
    /// stays put.
    /// </summary>
    private static MainDownDesTip DescriptionTip(Transform root)
    {
        var node = FormKit.Node(root, "MainDownDesTip", Vector2.Zero, new Vector2(360, 120));
        var tip = node.GameObject.AddComponent<MainDownDesTip>();
        tip.desCG = node.GameObject.AddComponent<CanvasGroup>();
        // Set on the group, this lets touches pass through the whole tip to the buttons beneath
        // it.
        tip.desCG.BlocksRaycasts = false;
        var bg = FormKit.Image(node, "Bg", "UI/Tips/Bubble", Vector2.Zero, new Vector2(360, 120), sliced: true);
        bg.RaycastTarget = false;
        tip.Bg = bg.RectTransform;
        tip.desText = FormKit.Label(bg.Transform, "Text", "", Vector2.Zero, new Vector2(330, 100), 28, FormKit.Ink);
        return tip;
    }

    // The player's avatar, on the other side of the start button from the upgrades.
    private static PlayerHeadItem Avatar(Transform bottom)
    {
        // Built from a plain image and not through FormKit.Button, so the Button is added by hand
        // and pointed at the frame. The frame must stay a raycast target to receive taps; the
        // icon, dot and bubble on it give theirs up.
        var frame = FormKit.Image(bottom, "BtnPlayerHead", "playerHead/icon/touxiangdi_0", new Vector2(230, 110), new Vector2(120, 120));
        var item = frame.GameObject.AddComponent<PlayerHeadItem>();
        Veltrane.Guide.GuideCollector.On(frame.GameObject);
        var button = frame.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        item.button = button;
        item._imgplayerHeadButton = frame;
        item._imgPlayerHeadIcon = FormKit.Image(frame.Transform, "Icon", "playerHead/icon/touxiang_0", Vector2.Zero, new Vector2(58, 75));
        item._imgPlayerHeadIcon.RaycastTarget = false;
        FormKit.Label(frame.Transform, "Label", "Profile", new Vector2(0, -60), new Vector2(160, 40), 24);
        var dot = FormKit.Image(frame.Transform, "RedDot", "UI/MapCard/RedDot", new Vector2(44, 44), new Vector2(30, 30));
        dot.RaycastTarget = false;
        item._objPlayerHeadTip = dot.GameObject;
        // Shifted 60 to the left because the avatar sits 230 right of the centre: the 300 wide
        // bubble then ends at 320 instead of 380.
        var tip = FormKit.Image(frame.Transform, "LockTip", "UI/Tips/Bubble", new Vector2(-60, 130), new Vector2(300, 90), sliced: true);
        tip.RaycastTarget = false;
        item._textPlayerHeadTipText = FormKit.Label(tip.Transform, "Text", "Unlocks at level 3", Vector2.Zero, new Vector2(280, 70), 26, FormKit.Ink);
        item._objPlayerHeadLock = tip.GameObject;
        tip.GameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Returns the capsule without a component, leaving the caller to add GoldBar or GemBar and
    /// connect the "Value" label to it. Capsule and icon ignore raycasts since a purse is no
    /// button.
    /// </summary>
    private static Image Purse(Transform parent, string name, string icon, Vector2 position)
    {
        var bar = FormKit.Image(parent, name, "UI/Panel/Capsule", position, new Vector2(210, 72), sliced: true);
        bar.Color = Cream;
        bar.RaycastTarget = false;
        FormKit.Image(bar.Transform, "Icon", icon, new Vector2(-78, 0), new Vector2(70, 70)).RaycastTarget = false;
        FormKit.Label(bar.Transform, "Value", "0", new Vector2(20, 0), new Vector2(140, 60), 34, FormKit.Ink);
        return bar;
    }

    /// <summary>The lives counter: the heart with the count on it, "Full" or the time to the next life, and a plus when lives can be had.</summary>
    private static SpBar Lives(Transform parent, Vector2 position)
    {
        // Unlike a purse, this capsule keeps its raycast target, because it is the graphic of the
        // button added below.
        var bar = FormKit.Image(parent, "Lives", "UI/Panel/Capsule", position, new Vector2(210, 72), sliced: true);
        bar.Color = Cream;
        var spBar = bar.GameObject.AddComponent<SpBar>();
        var button = bar.GameObject.AddComponent<Button>();
        button.TargetGraphic = bar;
        spBar.button = button;
        var heart = FormKit.Image(bar.Transform, "Icon", "UI/Icon/Heart", new Vector2(-78, 0), new Vector2(76, 76));
        heart.RaycastTarget = false;
        spBar.m_Icon = heart.GameObject;
        // A child of the heart, so the count disappears together with it when m_Icon is switched
        // off.
        spBar.spText = FormKit.Label(heart.Transform, "Count", "5", new Vector2(0, -2), new Vector2(60, 50), 32);
        // Same place and size as the normal heart, which it would cover, so it starts inactive and
        // the two are meant to be shown in turn.
        var unlimited = FormKit.Image(bar.Transform, "Unlimited", "UI/Icon/Heart", new Vector2(-78, 0), new Vector2(76, 76));
        unlimited.RaycastTarget = false;
        unlimited.Color = new Color(1f, 0.8f, 0.35f);
        FormKit.Label(unlimited.Transform, "Sign", "\u221e", new Vector2(0, -2), new Vector2(60, 50), 36);
        unlimited.GameObject.SetActive(false);
        spBar.m_UnlimitedIcon = unlimited.GameObject;
        spBar.timeText = FormKit.Label(bar.Transform, "Time", "", new Vector2(22, 0), new Vector2(130, 56), 30, FormKit.Ink);
        // The timer writes into the same text that SpBar holds as timeText, so both can change
        // what it shows.
        spBar.m_CountdownTimer = spBar.timeText.GameObject.AddComponent<CountdownTimerEx>();
        spBar.m_CountdownTimer.TextCountDownTimer = spBar.timeText;
        spBar.tipText = FormKit.Label(bar.Transform, "Tip", "", new Vector2(0, -70), new Vector2(300, 40), 24, FormKit.Ink);
        spBar.tipText.GameObject.SetActive(false);
        // The plus is only a sign: it takes no raycasts, and a tap on it lands on the capsule's
        // button.
        var add = FormKit.Image(bar.Transform, "Add", "UI/Icon/Plus", new Vector2(92, -24), new Vector2(40, 40));
        add.RaycastTarget = false;
        add.GameObject.SetActive(false);
        spBar.addImg = add.GameObject;
        return spBar;
    }
}
