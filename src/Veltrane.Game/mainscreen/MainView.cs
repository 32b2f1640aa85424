using System.Collections;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Definition;
using Veltrane.Procedure;
using Veltrane.Progression;
using Veltrane.Sp;

namespace Veltrane.UI;

/// <summary>The main screen between levels: the boutique, the player's purse and the play button.</summary>
public sealed class MainView : BaseView
{
    public const float CloseDelay = 1f;

    public Button? btnStart;
    public Button? btnShop;
    public Text? levelText;
    public TaskProgress? taskProgress;
    public Text? storeNameText;
    public Button? btnMap;
    public GameObject? mapRedDot;
    public Button? btnPiggyBank;
    public PlayerHeadItem? playerHeadItem;
    public ProcedureMain? procedureMain;
    public GemBar? gemBar;
    public GoldBar? goldBar;
    public SpBar? spBar;
    public Button? btnAdsGem;
    public Button? btnUpgrade;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnStart?.OnClick.AddListener(OnStartBtnClick);
        btnShop?.OnClick.AddListener(OnShopBtnClick);
        btnMap?.OnClick.AddListener(OnMapBtnClick);
        btnPiggyBank?.OnClick.AddListener(OnPiggyBankBtnClick);
        btnAdsGem?.OnClick.AddListener(AdsGetGemClick);
        btnUpgrade?.OnClick.AddListener(OnUpgradeBtnClick);
    }

    /// <summary>The boutique's upgrades; deliveries that have arrived are signed for first.</summary>
    public void OnUpgradeBtnClick()
    {
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupOpen);
        if (GameEntry.Prop.GetCurrentMapArrivedProps().Count > 0)
        {
            GameEntry.Prop.CollectCurrentExpressDelivery(2);
            return;
        }
        GameEntry.UI.OpenPopup(Prop.GamePropsUpgradePopup.PopupName, new GamePropsUpgradePopupVo { OpenTag = GamePropsUpgradePopupOpenTag.MainView });
    }

    public void OnShopBtnClick()
    {
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupOpen);
        GameEntry.UI.OpenPopup(ShopPopup.PopupName, new ShopPopupVo { OpenTag = 1 });
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        procedureMain = userData as ProcedureMain;
        var level = Level.LevelController.Instance?.CurrentSaveLevelId ?? 1;
        if (levelText is not null) levelText.Value = "Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Subscriptions.Subscribe<MainViewTaskProgressStarStartEventArgs>(OnTaskProgressStarStart);
        taskProgress?.OnMainViewInitUI();
        if (Level.LevelController.Instance?.LevelResultType != LevelResultType.LevelSuccess) StartCoroutine(OfferChestLeftOver());
        Subscriptions.Subscribe<UpdatePlayerNameEventArgs>(OnUpdatePlayerName);
        ShowStoreName();
        RefreshMapButton();
        RefreshPiggyBankButton();
        playerHeadItem?.Refresh();
        // a reward left pending by a closed window or a crash opens again
        GameEntry.Shop.ResumePendingRewardsSoon();
    }

    /// <summary>The maps board opens once level 9 of map 1 is passed; its dot shows revenue to collect.</summary>
    private void RefreshMapButton()
    {
        btnMap?.GameObject.SetActive(Level.LevelController.Instance?.IsSystemUnlock(9, 1) ?? false);
        mapRedDot?.SetActive(GameEntry.Map.CheckAreaMapReward(GameEntry.Map.CurrentAreaId));
    }

    private void RefreshPiggyBankButton() => btnPiggyBank?.GameObject.SetActive(GameEntry.PiggyBank.isShowPiggyBank());

    public void OnPiggyBankBtnClick()
    {
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupOpen);
        GameEntry.UI.OpenPopup(PiggyBankPopup.PopupName, new PopupVo { OnClosed = () => { RefreshPiggyBankButton(); RefreshPurse(); } });
    }

    public void OnMapBtnClick()
    {
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupOpen);
        GameEntry.UI.OpenPopup(MapChangePopup.PopupName, new PopupVo { OnClosed = () => { RefreshMapButton(); RefreshPurse(); } });
    }

    private void OnUpdatePlayerName(UpdatePlayerNameEventArgs e) => ShowStoreName();

    private void ShowStoreName()
    {
        if (storeNameText is not null && GameEntry.PlayerHead is { } head) storeNameText.Value = head.GetPlayerName();
    }

    // After a won level the complete popup's star flies to the task bar's handle; then the bar
    // moves on and opens the chest the level earned.
    private void OnTaskProgressStarStart(MainViewTaskProgressStarStartEventArgs e)
    {
        var over = e.OverCallBack;
        if (taskProgress is null || e.StarTr is not { } star)
        {
            over?.Invoke();
            if (taskProgress is not null) StartCoroutine(AdvanceTasks(3.5f));
            return;
        }
        star.PlayPath(taskProgress.SlideHandlePos, () =>
        {
            over?.Invoke();
            taskProgress.SetStarEffectActive(true);
            StartCoroutine(AdvanceTasks(0f));
        });
    }

    private IEnumerator AdvanceTasks(float delay)
    {
        if (delay > 0f) yield return new WaitForSecondsRealtime(delay);
        if (taskProgress is null) yield break;
        if (GameEntry.Task.GetCurrentLevelTaskReward() is not null) taskProgress.TaskRewardRefresh();
        else taskProgress.RefreshProgress();
    }

    // A chest earned before a restart (or a closed window) is offered again on the next opening.
    private IEnumerator OfferChestLeftOver()
    {
        yield return new WaitForSecondsRealtime(1f);
        if (taskProgress is not null && !RewardHandOut.IsShowing && GameEntry.Task.IsShowTaskRewardPopup()) taskProgress.OpenTaskRewardPopup();
    }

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

    /// <summary>A level costs a life; with none left (and no unlimited lives) the lives popup opens instead.</summary>
    public void OnStartBtnClick()
    {
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupOpen);
        // A level the table lacks is never started, and costs no life.
        if (Level.LevelController.Instance is { HasCurrentLevelRow: false } missing)
        {
            Utils.VeltraneLogger.LogError(nameof(MainView), $"Level {missing.CurrentLevelId} has no row; it is not started.");
            return;
        }
        // Past the early levels the level-start popup takes the life and starts the level.
        if (Level.LevelController.Instance is { } level
            && level.IsSystemUnlock(ProcedureMain.RestartPopupUnlockLevel, ProcedureMain.RestartPopupUnlockMap))
        {
            GameEntry.UI.OpenPopup(GameStartPopup.PopupName, new PopupVo { OnAccept = () => procedureMain?.StartGame() });
            return;
        }
        if (GameEntry.Sp.SubSp(1))
        {
            // immediate: servant chat drops its bubble before the level is prepared
            GameEntry.Event.FireNow(this, StartGameBtnClickedEventArgs.Create());
            procedureMain?.StartGame();
        }
        else
        {
            GameEntry.UI.OpenPopup(GameAddSpPopup.PopupName, null);
        }
    }

    /// <summary>A free gem for an advert, while the offer has views left and a video is ready.</summary>
    public void AdsGetGemClick()
    {
        if (GameEntry.CountResume.GetAdsInfoSaveData(AdsCountType.AddGem) is not { count: > 0 }) return;
        if (GameEntry.Ad is not { enabled: true } ad || !ad.IsShowRewardVideo()) return;
        GameEntry.UI.OpenPopup(GameAddGemPopup.PopupName, new PopupVo { param = gemBar, OnAccept = RefreshPurse });
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_AddCrystal_MainBtn_Click);
    }

    /// <summary>Shows the balances as they are now (after silent payouts such as level rewards).</summary>
    public void RefreshPurse()
    {
        gemBar?.UpdateGemNum();
        goldBar?.UpdateGoldNum();
    }

    /// <summary>A level starts from the main screen: the view leaves and closes a second later.</summary>
    public void OnViewClose() => StartCoroutine(CloseLater());

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(CloseDelay);
        Close(true);
    }
}
