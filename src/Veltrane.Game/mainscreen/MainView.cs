using System.Numerics;
using Veltrane.Engine.Preferences;
using System.Collections;
using System.Globalization;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Procedure;
using Veltrane.Progression;
using Veltrane.Sp;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The hub between levels: the start button, the purse, the two side columns and the buttons of the
/// boutique's features. Its queue of automatic popups shows pending rewards, lessons, offers and
/// reminders one at a time when it opens.
/// </summary>
public sealed class MainView : BaseView
{
    public const float CloseDelay = 1f;
    public const string HardLevelButtonSprite = "button/button_kaishiex";
    public const string LevelButtonSprite = "button/button_kaishi1";
    public const string FirstEnterMenuKey = "first_enter_menu";
    public const string GameToOpenTag = "GameToOpen";
    public const float UpgradePauseSeconds = 1.5f;
    public const float MaskAlpha = 0.6f;
    private static readonly Color HardOutline = new(0x88 / 255f, 0x03 / 255f, 0xD4 / 255f);
    private static readonly Color NormalOutline = new(0x03 / 255f, 0x63 / 255f, 0x37 / 255f);
    private const string LogTag = nameof(MainView);

    public Text levelText = null!;
    public Button UpgradeButton = null!;
    public Button PlayButton = null!;
    public CanvasGroup PlayButtonGroup = null!;
    public Button mapButton = null!;
    public GameObject PlayButtonFx = null!;
    public GameObject mapTipIcon = null!;
    public MainLeftParent mainLeftParent = null!;
    public MainRightParent mainRightParent = null!;
    public TaskProgress taskProgress = null!;
    public Image PlayImg = null!;
    public Text PlayTxtOutLine = null!;
    public GameObject PersonShadow = null!;
    public GemBar gemBar = null!;
    public GoldBar goldBar = null!;
    public CanvasGroup[] upgradeCompleteCgs = [];
    public MainDownDesTip mainDownDesTip = null!;
    public AchievementButtonItem achievementButton = null!;
    public AchievementFinishTipItem achievementFinishTipItem = null!;
    public Image mask = null!;
    public PlayerHeadItem playerHeadItem = null!;
    public Button btnShop = null!;
    public Button btnSetting = null!;
    public Text storeNameText = null!;
    public SpBar spBar = null!;
    public ProcedureMain? procedureMain;

    private LevelInfo? levelConfig;
    private AutoPopupQueue? autoPopupQueue;
    private bool isShowUpgrade;
    private bool isShowStartButtonAnim;
    private List<int>? flyEffectIdLst;
    private int goneFrames;

    /// <summary>The queue of this opening, or null before it starts.</summary>
    public AutoPopupQueue? AutoPopupQueue => autoPopupQueue;

    /// <summary>The prop-upgrade pause is running.</summary>
    public bool IsShowUpgrade => isShowUpgrade;

    /// <summary>The start button has appeared in this opening and takes taps (no upgrade is being shown).</summary>
    public bool IsStartButtonShown => PlayButtonGroup is { Alpha: > 0.99f, BlocksRaycasts: true } && !isShowUpgrade;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        taskProgress.OnMainViewInitUI();
        PlayButton.OnClick.AddListener(StartGame);
        UpgradeButton.OnClick.AddListener(OpenUpgrade);
        mapButton.OnClick.AddListener(OpenMapPopup);
        btnShop.OnClick.AddListener(OpenShopPopup);
        btnSetting.OnClick.AddListener(OpenSettingPopup);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        procedureMain = userData as ProcedureMain;
        if (procedureMain is null)
        {
            VeltraneLogger.LogWarning("ProcedureMain is invalid when open MainView.");
            return;
        }
        if (!PlayerPrefs.HasKey(FirstEnterMenuKey))
        {
            GameEntry.Analysis.OnEvent(Constant.AnalysisConstant.FirstEnterMenu);
            PlayerPrefs.SetInt(FirstEnterMenuKey, 1);
        }
        isShowStartButtonAnim = false;
        isShowUpgrade = false;
        levelConfig = GameEntry.Game.Level?.CurrentLevel;
        if (levelConfig is not null)
        {
            var hard = levelConfig.IsHard;
            UIExtension.LoadSprite(AssetUtil.GetSpriteAsset(hard ? HardLevelButtonSprite : LevelButtonSprite, true), sprite =>
            {
                PlayImg.Sprite = sprite;
                PlayTxtOutLine.OutlineColor = hard ? HardOutline : NormalOutline;
            });
            PersonShadow.SetActive(GameEntry.Guest.GetNewGuestLevelGap() == 0);
        }
        else
        {
            PersonShadow.SetActive(false);
        }
        // hidden until its turn in the queue, and not tappable while hidden
        PlayButtonGroup.Alpha = 0f;
        PlayButtonGroup.BlocksRaycasts = false;
        PlayButtonFx.SetActive(false);
        mainDownDesTip.HideCG();
        mask.GameObject.SetActive(false);
        Subscribe();
        mainRightParent.InitMainRightParent();
        mainLeftParent.InitMainLeftParent();
        UpgradeButton.GameObject.SetActive(SystemUnlock.IsUnlocked(Constant.SystemUnLock.UnLock_Upgrade));
        mapButton.GameObject.SetActive(SystemUnlock.IsUnlocked(Constant.SystemUnLock.UnLock_Map));
        RefreshMapTip();
        achievementButton.CheckActive();
        playerHeadItem.Refresh();
        ShowStoreName();
        StartPopupQueue();
        PlayViewAnim(true);
    }

    private void Subscribe()
    {
        var subs = Subscriptions;
        subs.Subscribe<MainViewResumeEventArgs>(OnMainViewResume);
        subs.Subscribe<StartGameEventArgs>(OnStartGameEvent);
        subs.Subscribe<MainViewInitLeftEventArgs>(OnInitLeft);
        subs.Subscribe<MainViewInitRightEventArgs>(OnInitRight);
        subs.Subscribe<MainViewStartButtonEventArgs>(OnStartButtonEvent);
        subs.Subscribe<MainViewAchievementGuideEventArgs>(OnAchievementGuide);
        subs.Subscribe<MainViewTaskProgressRefreshEventArgs>(OnTaskProgressRefresh);
        subs.Subscribe<MainViewTaskProgressStarStartEventArgs>(OnTaskProgressStarStart);
        subs.Subscribe<GuidePartCompletedEventArgs>(OnGuidePartCompleted);
        subs.Subscribe<GuideStepCompletedEventArgs>(OnGuideStepCompleted);
        subs.Subscribe<GuideStepStartedEventArgs>(OnGuideStepStarted);
        subs.Subscribe<ConsecutiveActivityBreakArgs>(OnConsecutiveActivityBreak);
        subs.Subscribe<PropUpgradeCompletedEventArgs>(OnPropUpgradeCompleted);
        subs.Subscribe<ComeBackActivityTaskCompleteEventArgs>(OnComeBackActivityTaskComplete);
        subs.Subscribe<AchvUpdateFinishEventArgs>(OnAchvUpdateFinish);
        subs.Subscribe<MainViewGemEffectEventArgs>(OnGemEffect);
        subs.Subscribe<UpdatePlayerNameEventArgs>(OnUpdatePlayerName);
    }

    // --- The queue of automatic popups ------------------------------------------------------------

    private void StartPopupQueue()
    {
        autoPopupQueue = new AutoPopupQueue();
        goneFrames = 0;
        if (GameEntry.Map.changeSceneAutoPopEvent is { } changeScene) autoPopupQueue.EnqueueFirst(changeScene);
        autoPopupQueue.InitPopQueue();
        PopupDequeue();
    }

    /// <summary>Runs the next automatic popup, unless the queue is held.</summary>
    public void PopupDequeue() => PopupDequeue(this);

    private void PopupDequeue(object? sender)
    {
        if (autoPopupQueue is not { } queue) return;
        if (!queue.TakeResume(sender, IsSomethingShowing())) return;
        if (IsQueueHeld()) return;
        if (!queue.StartAutoPopup()) TryShowAchievementTip();
    }

    /// <summary>A lesson, the live events' pause, the upgrade pause, or a popup the queue did not open holds the queue.</summary>
    public bool IsQueueHeld() =>
        GameEntry.Guide.IsGuiding || GameEntry.Common.IsPauseAutoPopup || isShowUpgrade || IsPopupShowing();

    private static readonly string PopupAssetPrefix = AssetUtil.GetUIFormAsset("Popup/");

    // What the queue must not show a second popup over: a popup open or on its way (widgets and
    // screens do not count). The won level's popup is left out: it waits for the view to take its
    // star, which is the task bar's entry.
    private static bool IsPopupShowing()
    {
        var ui = GameEntry.UI;
        if (ui.IsLoadingUIFormUnder(PopupAssetPrefix)) return true;
        var open = ui.GetPopupCount();
        if (open > 0 && ui.HasPopup(GameCompletePopup.PopupName)) open--;
        return open > 0;
    }

    private static bool IsSomethingShowing() => IsPopupShowing() || GameEntry.Guide.IsGuiding;

    private void TryShowAchievementTip()
    {
        if (GameEntry.Achievement.GetNeedShowAchievementId() > 0) achievementFinishTipItem.CheckFinishAchievement();
    }

    protected override void Update()
    {
        base.Update();
        // a press on a button of the screen (the event system selects it before the behaviours update)
        if (Input.GetMouseButtonDown(0) && EventSystem.Current.CurrentSelectedGameObject is not null)
            GameEntry.Event.FireNow(this, MainViewBtnClickedEventArgs.Create());
        if (autoPopupQueue is not { } queue) return;
        var showing = IsSomethingShowing();
        queue.NoteShowing(showing);
        // A popup of the queue that closed without resuming it: the queue goes on once, a few frames
        // later, so a resume fired on its close is taken first.
        if (queue.ShownGone(showing))
        {
            if (++goneFrames >= 3)
            {
                goneFrames = 0;
                PopupDequeue(queue.Running);
            }
            return;
        }
        goneFrames = 0;
        // a resume that came while the queue was held is used once the hold ends
        if (queue.IsResumeOwed && !IsQueueHeld()) PopupDequeue(queue);
    }

    private void OnMainViewResume(object? sender, MainViewResumeEventArgs e) => PopupDequeue(sender);

    // --- Starting a level -------------------------------------------------------------------------

    private void OnStartGameEvent(StartGameEventArgs e) => StartGame();

    /// <summary>The start button: the level-start popup once it is unlocked, else a life and the level at once.</summary>
    public void StartGame()
    {
        // a press that lands while a popup is still on its way never starts a level under it
        if (IsPopupShowing()) return;
        PlayUISound(Constant.SoundConstant.PopupOpen);
        // a level the table lacks is never started, and costs no life
        if (GameEntry.Game.Level is { HasCurrentLevelRow: false } missing)
        {
            VeltraneLogger.LogError(LogTag, $"Level {missing.CurrentLevelId} has no row; it is not started.");
        }
        else if (SystemUnlock.IsUnlocked(Constant.SystemUnLock.UnLock_LevelDetail))
        {
            GameEntry.UI.OpenPopup(GameStartPopup.PopupName, new PopupVo { OnAccept = () => procedureMain?.StartGame() });
        }
        else if (GameEntry.Sp.SubSp(1))
        {
            // immediate: servant chat drops its bubble before the level is prepared
            GameEntry.Event.FireNow(this, StartGameBtnClickedEventArgs.Create());
            procedureMain?.StartGame();
        }
        else
        {
            GameEntry.UI.OpenPopup(GameAddSpPopup.PopupName, null);
        }
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Level_StartBtn_Click, new Dictionary<string, object>());
    }

    private void OnStartButtonEvent(MainViewStartButtonEventArgs e) => StartButtonAnimUpdate();

    /// <summary>Shows the start button; after a won level its number counts up from the level just won.</summary>
    public void StartButtonAnimUpdate()
    {
        var currentLevel = GameEntry.Game.Level?.CurrentSaveLevelId ?? 1;
        PlayButtonGroup.Alpha = 1f;
        PlayButtonGroup.BlocksRaycasts = true;
        if (procedureMain?.MainViewOpenTag == GameToOpenTag
            && GameEntry.Game.Level?.LevelResultType == LevelResultType.LevelSuccess
            && !isShowStartButtonAnim)
        {
            isShowStartButtonAnim = true;
            PlayButtonFx.SetActive(true);
            PlayStartButton(bounce: true);
            ShowLevel(currentLevel - 1);
            Tweens.DelayedCall(0.2f, () => PlayButtonFx.SetActive(true), realTime: true).SetTarget(this);
            Tweens.DelayedCall(0.5f, () => ShowLevel(currentLevel), realTime: true).SetTarget(this);
            return;
        }
        ShowLevel(currentLevel);
        PlayStartButton(bounce: false);
    }

    /// <summary>The level the start button shows.</summary>
    public int ShownLevel { get; private set; }

    private void ShowLevel(int level)
    {
        ShownLevel = level;
        levelText.Value = "Level " + level.ToString(CultureInfo.InvariantCulture);
    }

    // "StartBtn_Bounce": a jump with a squash; "StartBtn_Idle": a slow breath.
    private void PlayStartButton(bool bounce)
    {
        var tr = PlayButton.Transform;
        Tweens.Kill(tr);
        tr.LocalScale = Vector3.One;
        if (bounce)
        {
            tr.DoPunchScale(new Vector3(0.25f, 0.25f, 0f), 0.6f, 6).SetRealTime();
            Tweens.DelayedCall(0.7f, () => PlayStartButton(false), realTime: true).SetTarget(this);
            return;
        }
        tr.DoScale(1.04f, 0.9f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }

    // "MainView_Start" slides the side columns in; "MainView_Exit" lets them out.
    private void PlayViewAnim(bool enter)
    {
        foreach (var column in (ReadOnlySpan<Component?>)[mainLeftParent, mainRightParent])
        {
            if (column?.GetComponent<CanvasGroup>() is not { } group) continue;
            Tweens.Kill(group);
            group.Alpha = enter ? 0f : 1f;
            group.DoFade(enter ? 1f : 0f, 0.35f);
        }
    }

    // --- Task progress ----------------------------------------------------------------------------

    private void OnTaskProgressRefresh(MainViewTaskProgressRefreshEventArgs e)
    {
        if (e.UserData is not bool isReward) return;
        if (GameEntry.Game.Level?.LevelResultType == LevelResultType.LevelSuccess) SetMaskActive(true);
        else StartCoroutine(OnTaskProgressEvent(isReward, 0f));
    }

    private void OnTaskProgressStarStart(MainViewTaskProgressStarStartEventArgs e)
    {
        var args = e;
        var isReward = GameEntry.Task.GetCurrentLevelTaskReward() is not null;
        var over = args.OverCallBack;
        if (args.StarTr is not { } star)
        {
            over?.Invoke();
            StartCoroutine(OnTaskProgressEvent(isReward, 3.5f));
            return;
        }
        var end = taskProgress.SlideHandlePos;
        star.PlayPath(end, () =>
        {
            over?.Invoke();
            taskProgress.SetStarEffectActive(true);
            StartCoroutine(OnTaskProgressEvent(isReward, isReward ? 3.5f : 2f));
        });
    }

    private IEnumerator OnTaskProgressEvent(bool isReward, float delay)
    {
        if (isReward) taskProgress.TaskRewardRefresh();
        else taskProgress.RefreshProgress();
        if (delay > 0f)
        {
            yield return new WaitForSecondsRealtime(delay);
            SetMaskActive(false);
        }
        // with a reward due, the chest the bar opens resumes the queue when it closes
        if (!isReward) PopupDequeue();
    }

    private void SetMaskActive(bool active)
    {
        Tweens.Kill(mask);
        mask.GameObject.SetActive(true);
        mask.Color = new Color(0f, 0f, 0f, active ? 0f : MaskAlpha);
        mask.DoFade(active ? MaskAlpha : 0f, 0.5f).SetRealTime().OnComplete(() => mask.GameObject.SetActive(active));
    }

    // --- Reactions --------------------------------------------------------------------------------

    private void OnInitLeft(MainViewInitLeftEventArgs e)
    {
        switch (e.InitIndex)
        {
            case 1: mainLeftParent.InitMainLeftParent(); break;
            case 2: mainLeftParent.InitConsecutiveActivity(); break;
            case 3: mainLeftParent.InitComeBackActivity(); break;
            case 4: mainLeftParent.InitDressUpButton(); break;
        }
    }

    private void OnInitRight(MainViewInitRightEventArgs e) => mainRightParent.InitMainRightParent();

    private void OnAchievementGuide(MainViewAchievementGuideEventArgs e) => achievementButton.OnGuideStartHideButton();

    private void OnGuidePartCompleted(object? sender, GuidePartCompletedEventArgs e)
    {
        var part = e.GuidePart;
        if (part is GuidePart.UpgradeProp or GuidePart.NewMapPrepare1 or GuidePart.NewMapPrepare2) PopupDequeue(sender);
    }

    private void OnGuideStepCompleted(GuideStepCompletedEventArgs e)
    {
        var args = e;
        if (args.GuidePart == GuidePart.UpgradeProp && StepOf(args.Step) == 3) StartButtonAnimUpdate();
        if (args.GuidePart == GuidePart.Achievement && StepOf(args.Step) == 3) achievementButton.DoGuideAnimation();
    }

    private void OnGuideStepStarted(GuideStepStartedEventArgs e)
    {
        var args = e;
        var step = StepOf(args.Step);
        if ((args.GuidePart == GuidePart.SpeedupProp && step == 3) || (args.GuidePart == GuidePart.ShowCloakroom && step == 6))
            StartButtonAnimUpdate();
    }

    private static int StepOf(int guideId) => GameEntry.Guide.GetDRGuideConfig(guideId)?.Step ?? -1;

    private void OnConsecutiveActivityBreak(ConsecutiveActivityBreakArgs e) => mainLeftParent.SetConsecutiveActivityBtn(false);

    private void OnComeBackActivityTaskComplete(ComeBackActivityTaskCompleteEventArgs e) => mainLeftParent.InitComeBackActivity();

    private void OnAchvUpdateFinish(AchvUpdateFinishEventArgs e) => achievementButton.CheckRewardDot();

    private void OnPropUpgradeCompleted(PropUpgradeCompletedEventArgs e)
    {
        if (GameEntry.Guide.IsGuiding || isShowUpgrade) return;
        StartCoroutine(UpgradePause());
    }

    // The buttons give way while the boutique shows its new furniture; the queue waits meanwhile.
    private IEnumerator UpgradePause()
    {
        isShowUpgrade = true;
        foreach (var group in upgradeCompleteCgs)
        {
            Tweens.Kill(group);
            group.Alpha = 1f;
            group.Interactable = false;
            group.DoFade(0f, 0.3f);
        }
        yield return new WaitForSeconds(UpgradePauseSeconds);
        foreach (var group in upgradeCompleteCgs)
        {
            group.DoFade(1f, 0.3f);
            group.Interactable = true;
        }
        isShowUpgrade = false;
        PopupDequeue();
    }

    private void OnGemEffect(MainViewGemEffectEventArgs e)
    {
        var args = e;
        var end = gemBar.Transform.Position;
        var id = GameEntry.Effect.ShowFlyGemItemEffect(args.num, args.effectStartPosition, end, () => gemBar.PlayScaleAnim(null));
        (flyEffectIdLst ??= new List<int>()).Add(id);
    }

    // --- Buttons ----------------------------------------------------------------------------------

    /// <summary>The boutique's upgrades; at level 9 of the first map it points at the cloakroom's first delivery.</summary>
    public void OpenUpgrade()
    {
        PlayUISound(Constant.SoundConstant.PopupOpen);
        // deliveries that have arrived are signed for first, except while a lesson waits for the upgrade list
        if (!GameEntry.Guide.IsGuiding && GameEntry.Prop.GetCurrentMapArrivedProps().Count > 0)
        {
            GameEntry.Prop.CollectCurrentExpressDelivery(2);
            return;
        }
        var vo = new GamePropsUpgradePopupVo { OpenTag = GamePropsUpgradePopupOpenTag.MainView };
        if (GameEntry.Game.Level?.CurrentSaveLevelId == 9 && GameEntry.Map.CurrentMapId == 1)
            vo.PropId = GameEntry.Prop.GetPropsInDelivery().Find(p => p is { Type: PropType.Cloakroom, Level: 1 })?.Id ?? 0;
        GameEntry.UI.OpenPopup(Prop.GamePropsUpgradePopup.PopupName, vo);
    }

    public void OpenMapPopup()
    {
        PlayUISound(Constant.SoundConstant.PopupOpen);
        GameEntry.UI.OpenPopup(MapChangePopup.PopupName, new PopupVo { OnClosed = () => { RefreshMapTip(); RefreshPurse(); } });
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Map_MainBtn_Click, new Dictionary<string, object> { [Constant.AnalysisParam.Level_ProductId] = GameEntry.Map.CurrentMapId });
    }

    public void OpenShopPopup() =>
        GameEntry.UI.OpenPopup(ShopPopup.PopupName, new ShopPopupVo { OpenTag = 1, OnClosed = () => goldBar.UpdateGoldNum() });

    /// <summary>A free gem for an advert, while the offer has views left and a video is ready.</summary>
    public void AdsGetGemClick()
    {
        if (GameEntry.CountResume.GetAdsInfoSaveData(AdsCountType.AddGem) is not { count: > 0 }) return;
        var ad = GameEntry.Ad;
        if (!ad.enabled || !ad.IsShowRewardVideo()) return;
        GameEntry.UI.OpenPopup(GameAddGemPopup.PopupName, new PopupVo
        {
            param = gemBar,
            OnAccept = () => { mainRightParent.InitMainRightParent(); RefreshPurse(); },
        });
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_AddCrystal_MainBtn_Click, new Dictionary<string, object>());
    }

    public void OpenSettingPopup() => GameEntry.UI.OpenPopup(GameSettingPopup.PopupName, null);

    private void RefreshMapTip() => mapTipIcon.SetActive(GameEntry.Map.CheckAreaMapReward(GameEntry.Map.CurrentAreaId));

    /// <summary>Shows the balances as they are now (after silent payouts such as level rewards).</summary>
    public void RefreshPurse()
    {
        gemBar.UpdateGemNum();
        goldBar.UpdateGoldNum();
    }

    private void OnUpdatePlayerName(UpdatePlayerNameEventArgs e) => ShowStoreName();

    private void ShowStoreName()
    {
        storeNameText.Value = GameEntry.PlayerHead.GetPlayerName();
    }

    // --- Closing ----------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        base.OnEnable();
        GameEntry.Event.FireNow(this, MainViewEnableEventArgs.Create());
    }

    protected override void OnDisable()
    {
        GameEntry.Event.FireNow(this, MainViewDisableEventArgs.Create());
        base.OnDisable();
    }

    /// <summary>A level starts from the main screen: the view leaves and closes a second later.</summary>
    public void OnViewClose()
    {
        PlayViewAnim(false);
        StartCoroutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(CloseDelay);
        Close(true);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (flyEffectIdLst is not null) GameEntry.Entity.OnHideEntityList(flyEffectIdLst);
        flyEffectIdLst = null;
        // the view's delayed calls carry the view as their target
        Tweens.Kill(this);
        Tweens.Kill(mask);
        foreach (var group in upgradeCompleteCgs) Tweens.Kill(group);
        Tweens.Kill(PlayButton.Transform);
        autoPopupQueue = null;
        base.OnClose(isShutdown, userData);
    }
}
