using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Progression;
using Veltrane.Sp;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The main screen: the purse across the top, side buttons, the boutique's name and a big play button.</summary>
public sealed class MainViewLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset(Procedure.ProcedureMain.MainViewForm);

    public GameObject Build()
    {
        var (go, view) = FormKit.Root<MainView>("MainView", 0);
        var root = go.Transform;

        var top = FormKit.Node(root, "TopBar", new Vector2(0, -70), new Vector2(0, 110));
        top.AnchorMin = new Vector2(0, 1);
        top.AnchorMax = new Vector2(1, 1);
        view.spBar = Lives(top, new Vector2(-240, 0));
        var gold = Purse(top, "Coins", "UI/Icon/Coin", new Vector2(0, 0));
        view.goldBar = gold.GameObject.AddComponent<GoldBar>();
        view.goldBar.goldText = gold.Transform.Find("Value")!.GetComponent<Text>();
        var gems = Purse(top, "Gems", "UI/Icon/Gem", new Vector2(240, 0));
        view.gemBar = gems.GameObject.AddComponent<GemBar>();
        view.gemBar.gemText = gems.Transform.Find("Value")!.GetComponent<Text>();
        // The free-gem advert: a small play badge on the gem counter.
        var adsGem = FormKit.Button(gems.Transform, "BtnAdsGem", "UI/Button/Round", "", new Vector2(84, -24), new Vector2(50, 50));
        adsGem.GameObject.GetComponent<Image>()!.Color = new Color(0.62f, 0.86f, 0.55f);
        FormKit.Image(adsGem.Transform, "Plus", "UI/Icon/Plus", Vector2.Zero, new Vector2(34, 34)).RaycastTarget = false;
        view.btnAdsGem = adsGem;

        var left = FormKit.Node(root, "LeftColumn", new Vector2(80, -330), new Vector2(120, 420));
        left.AnchorMin = left.AnchorMax = new Vector2(0, 1);
        SideButton(left, "BtnSignIn", "UI/Icon/Calendar", "Daily", new Vector2(0, 140));
        SideButton(left, "BtnTask", "UI/Icon/Chest", "Tasks", new Vector2(0, 0));
        view.btnShop = SideButton(left, "BtnShop", "UI/Icon/Bag", "Shop", new Vector2(0, -140));
        view.btnMap = SideButton(left, "BtnMap", "UI/Icon/Map", "Maps", new Vector2(0, -280));
        Veltrane.Guide.GuideCollector.On(view.btnMap.GameObject);
        view.mapRedDot = FormKit.Image(view.btnMap.Transform, "RedDot", "UI/MapCard/RedDot", new Vector2(40, 40), new Vector2(34, 34)).GameObject;
        var right = FormKit.Node(root, "RightColumn", new Vector2(-80, -330), new Vector2(120, 420));
        right.AnchorMin = right.AnchorMax = new Vector2(1, 1);
        SideButton(right, "BtnLeague", "UI/Icon/Trophy", "League", new Vector2(0, 140));
        SideButton(right, "BtnDress", "UI/Icon/Dress", "Dress up", new Vector2(0, 0));
        SideButton(right, "BtnSetting", "UI/Icon/Gear", "Settings", new Vector2(0, -140));
        view.btnPiggyBank = SideButton(right, "BtnPiggyBank", "UI/PiggyBank/Pig", "Piggy", new Vector2(0, -280));

        var sign = FormKit.Image(root, "StoreSign", "UI/Panel/Ribbon", new Vector2(0, 420), new Vector2(520, 120), sliced: true);
        sign.Color = new Color(1f, 0.78f, 0.86f);
        sign.RaycastTarget = false;
        view.storeNameText = FormKit.Label(sign.Transform, "Name", "", new Vector2(0, 6), new Vector2(480, 90), 46);

        var bottom = FormKit.Node(root, "Bottom", new Vector2(0, 210), new Vector2(560, 300));
        bottom.AnchorMin = bottom.AnchorMax = new Vector2(0.5f, 0);
        var level = FormKit.Image(bottom, "LevelTag", "UI/Panel/Tag", new Vector2(0, 95), new Vector2(260, 64), sliced: true);
        level.Color = new Color(1f, 0.96f, 0.9f);
        level.RaycastTarget = false;
        view.levelText = FormKit.Label(level.Transform, "Text", "Level 1", Vector2.Zero, new Vector2(240, 56), 34, FormKit.Ink);
        view.taskProgress = TaskProgressLayout.Build(bottom, new Vector2(0, 215));
        var start = FormKit.Button(bottom, "BtnStart", "UI/Button/Green", "Play", new Vector2(0, -20), new Vector2(420, 140), 60);
        start.GameObject.AddComponent<UpDownYoyo>().offset = 8f;
        view.btnStart = start;
        Veltrane.Guide.GuideCollector.On(start.GameObject);
        var startFinger = start.GameObject.AddComponent<Veltrane.Guide.ItemFingerTipMainBtn>();
        startFinger.finger = FormKit.Image(start.Transform, "FingerTip", "Guide/Finger", new Vector2(150, -50), new Vector2(110, 110));
        startFinger.finger.RaycastTarget = false;
        startFinger.finger.GameObject.SetActive(false);
        // The boutique's upgrades, beside the play button.
        var upgrade = FormKit.Button(bottom, "BtnUpgrade", "UI/Button/Round", "", new Vector2(-230, 110), new Vector2(120, 120));
        FormKit.Image(upgrade.Transform, "Icon", "UI/Upgrade/Hammer", new Vector2(0, 8), new Vector2(84, 84)).RaycastTarget = false;
        FormKit.Label(upgrade.Transform, "Label", "Upgrade", new Vector2(0, -60), new Vector2(160, 40), 24);
        view.btnUpgrade = upgrade;
        Veltrane.Guide.GuideCollector.On(upgrade.GameObject);
        view.playerHeadItem = Avatar(bottom);
        return go;
    }

    // The player's avatar, on the other side of the play button from the upgrades.
    private static PlayerHeadItem Avatar(Transform bottom)
    {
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
        var tip = FormKit.Image(frame.Transform, "LockTip", "UI/Tips/Bubble", new Vector2(-60, 130), new Vector2(300, 90), sliced: true);
        tip.RaycastTarget = false;
        item._textPlayerHeadTipText = FormKit.Label(tip.Transform, "Text", "Unlocks at level 3", Vector2.Zero, new Vector2(280, 70), 26, FormKit.Ink);
        item._objPlayerHeadLock = tip.GameObject;
        tip.GameObject.SetActive(false);
        return item;
    }

    private static Image Purse(Transform parent, string name, string icon, Vector2 position)
    {
        var bar = FormKit.Image(parent, name, "UI/Panel/Capsule", position, new Vector2(210, 72), sliced: true);
        bar.Color = new Color(1f, 0.97f, 0.98f, 0.95f);
        bar.RaycastTarget = false;
        FormKit.Image(bar.Transform, "Icon", icon, new Vector2(-78, 0), new Vector2(70, 70)).RaycastTarget = false;
        FormKit.Label(bar.Transform, "Value", "0", new Vector2(20, 0), new Vector2(140, 60), 34, FormKit.Ink);
        return bar;
    }

    /// <summary>The lives counter: the heart with the count on it, "Full" or the time to the next life, and a plus when lives can be had.</summary>
    private static SpBar Lives(Transform parent, Vector2 position)
    {
        var bar = FormKit.Image(parent, "Lives", "UI/Panel/Capsule", position, new Vector2(210, 72), sliced: true);
        bar.Color = new Color(1f, 0.97f, 0.98f, 0.95f);
        var spBar = bar.GameObject.AddComponent<SpBar>();
        var button = bar.GameObject.AddComponent<Button>();
        button.TargetGraphic = bar;
        spBar.button = button;
        var heart = FormKit.Image(bar.Transform, "Icon", "UI/Icon/Heart", new Vector2(-78, 0), new Vector2(76, 76));
        heart.RaycastTarget = false;
        spBar.m_Icon = heart.GameObject;
        spBar.spText = FormKit.Label(heart.Transform, "Count", "5", new Vector2(0, -2), new Vector2(60, 50), 32);
        var unlimited = FormKit.Image(bar.Transform, "Unlimited", "UI/Icon/Heart", new Vector2(-78, 0), new Vector2(76, 76));
        unlimited.RaycastTarget = false;
        unlimited.Color = new Color(1f, 0.8f, 0.35f);
        FormKit.Label(unlimited.Transform, "Sign", "\u221e", new Vector2(0, -2), new Vector2(60, 50), 36);
        unlimited.GameObject.SetActive(false);
        spBar.m_UnlimitedIcon = unlimited.GameObject;
        spBar.timeText = FormKit.Label(bar.Transform, "Time", "", new Vector2(22, 0), new Vector2(130, 56), 30, FormKit.Ink);
        spBar.m_CountdownTimer = spBar.timeText.GameObject.AddComponent<CountdownTimerEx>();
        spBar.m_CountdownTimer.TextCountDownTimer = spBar.timeText;
        spBar.tipText = FormKit.Label(bar.Transform, "Tip", "", new Vector2(0, -70), new Vector2(300, 40), 24, FormKit.Ink);
        spBar.tipText.GameObject.SetActive(false);
        var add = FormKit.Image(bar.Transform, "Add", "UI/Icon/Plus", new Vector2(92, -24), new Vector2(40, 40));
        add.RaycastTarget = false;
        add.GameObject.SetActive(false);
        spBar.addImg = add.GameObject;
        return spBar;
    }

    private static Button SideButton(Transform parent, string name, string icon, string caption, Vector2 position)
    {
        var button = FormKit.Button(parent, name, "UI/Button/Round", "", position, new Vector2(110, 110));
        FormKit.Image(button.Transform, "Icon", icon, new Vector2(0, 8), new Vector2(76, 76)).RaycastTarget = false;
        FormKit.Label(button.Transform, "Label", caption, new Vector2(0, -56), new Vector2(150, 40), 24);
        return button;
    }
}
