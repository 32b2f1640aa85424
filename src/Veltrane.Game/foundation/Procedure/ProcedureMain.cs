/*
 * Runs the time between levels, from showing the main view to handing over to ProcedureGame or,
 * for a map switch, to ProcedureMenu. OnEnter takes the restart path when the level controller
 * asks for it, and otherwise opens the main view or goes straight into the basic guide's level.
 * Level starts meet in DoStart, whose objectives popup sets isStartGame when it closes. Popup
 * callbacks and event handlers only set flags; OnUpdate reads them and changes the state.
 */
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Guide;
using Veltrane.Level;
using Veltrane.Definition;
using Veltrane.Base;
using Veltrane.UI;

namespace Veltrane.Procedure;

/// <summary>
/// The game between levels: shows the main view, starts levels through the objectives popup and
/// handles map switches.
/// </summary>
public sealed class ProcedureMain : ProcedureBase
{
    public const string MainViewForm = "Main/MainView";
    public const string DefaultGroup = "Default";
    public const string GameObjectivesPopupName = "GameObjectivesPopup";
    public const string GameStartPopupName = "GameStartPopup";

    /// <summary>Past level 6 of the first map a restart offers the level-start popup instead of starting at once.</summary>
    public const int RestartPopupUnlockLevel = 6;
    public const int RestartPopupUnlockMap = 1;
    public const string MenuMusic = "Music_Menu";
    public const string LevelMusic = "Music_Regrata";
    public const float SwitchMapSeconds = 1.0f;

    /// <summary>
    /// Not reset in OnEnter: it lasts until this procedure's first form has opened, so the save
    /// notice and the SDK events belong to the first showing only.
    /// </summary>
    private bool isFirstEnter = true;
    /// <summary>
    /// Filled by OnOpenUIFormSuccess, not by the call that opens the form, so it is null while the
    /// view is still loading.
    /// </summary>
    private MainView? mainView;
    private bool isStartGame;
    private float switchMapTimer;
    private bool isSwitchMap;

    public string MainViewOpenTag { get; private set; } = "";

    /// <summary>The open main view, or null.</summary>
    public MainView? CurrentMainView => mainView;

    public string GetMainViewOpenTag() => MainViewOpenTag;

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        isStartGame = false;
        isSwitchMap = false;
        switchMapTimer = 0f;
        // The tag is read but not removed here, unlike the counts in ProcedureUpdateResources;
        // without a stored value it is empty.
        MainViewOpenTag = procedureOwner.HasData(ProcedureDataKey.MainViewOpenTag)
            ? procedureOwner.GetData<string>(ProcedureDataKey.MainViewOpenTag)
            : "";
        Subscriptions.Subscribe<OpenUIFormSuccessEventArgs>(OnOpenUIFormSuccess);
        Subscriptions.Subscribe<SwitchGameMapEventArgs>(OnSwitchGameMap);
        GameEntry.League.OnInit();

        // Without a level controller the pattern does not match, and the normal path is taken.
        if (LevelController.Instance is { isRestartGame: true } level) EnterToRestart(level);
        else EnterNormally();
    }

    private void EnterNormally()
    {
        if (GameEntry.Guide.ShouldStartGuide(GuidePart.Basic))
        {
            // No main view is opened on this path, so the loading page that OnOpenUIFormSuccess
            // would otherwise close has to be closed here.
            GameEntry.BuiltinData.CloseLoading();
            DoStart();
        }
        else
        {
            OpenMainView();
        }
        GameEntry.Video.ClearVideoSetting();
    }

    /// <summary>The player asked to play the failed level again.</summary>
    private void EnterToRestart(LevelController level)
    {
        GameEntry.Event.Fire(this, LevelRestartEventArgs.Create(false));
        if (level.IsSystemUnlock(RestartPopupUnlockLevel, RestartPopupUnlockMap))
        {
            GameEntry.UI.OpenPopup(GameStartPopupName, new PopupVo
            {
                OnAccept = StartGame,
                OnClosed = () =>
                {
                    OpenMainView();
                    GameEntry.Event.Fire(this, LevelResetEventArgs.Create());
                },
            });
        }
        else if (GameEntry.Guide.ShouldStartGuide(GuidePart.Basic) || GameEntry.Guide.ShouldStartGuide(GuidePart.Basic2))
        {
            GameEntry.BuiltinData.CloseLoading();
            DoStart();
        }
        else
        {
            // The game-over retry that leads here has already required a life.
            GameEntry.Sp.SubSp(GameEntry.Sp.ConsumeSp);
            StartGame();
        }
    }

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        // Tested before the map switch, so a level start wins when both are pending.
        if (isStartGame)
        {
            ChangeState<ProcedureGame>(procedureOwner);
            return;
        }
        if (!isSwitchMap) return;
        // Scaled time: a paused game does not switch maps behind the player's back.
        switchMapTimer += elapseSeconds;
        // The timer starts at 0 on entry and runs only after a switch was requested. With updates
        // of 0.25 seconds, the fourth one reaches 1.0 and changes the state.
        if (switchMapTimer >= SwitchMapSeconds) ChangeState<ProcedureMenu>(procedureOwner);
    }

    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown)
    {
        base.OnLeave(procedureOwner, isShutdown);
    }

    /// <summary>Starts a level from the main screen.</summary>
    public void StartGame()
    {
        // There may be no view to close, for example when a restart leads here directly from
        // OnEnter.
        if (mainView is not null)
        {
            mainView.OnViewClose();
            mainView = null;
        }
        GameEntry.League.OnStop();
        DoStart();
    }

    private void OpenMainView()
    {
        GameEntry.Sound.PlayMusic(MenuMusic);
        // the save notice comes before the main view's own popups, which wait for it to close
        if (isFirstEnter) GameEntry.Game.ShowSaveFileNotice();
        // A view still held from before is closed first, and the reference stays null until the
        // new form reports that it has opened.
        if (mainView is not null && mainView.Available) mainView.Close(true);
        mainView = null;
        GameEntry.UI.OpenUI(MainViewForm, DefaultGroup, false, false, this);
    }

    private void DoStart()
    {
        // A level without a row is not started. The main view is opened if none is held, which is
        // the case after StartGame has just let go of it, so the player still has a screen to
        // return to.
        if (LevelController.Instance is { HasCurrentLevelRow: false } level)
        {
            Utils.VeltraneLogger.LogError("ProcedureMain", $"Level {level.CurrentLevelId} of this map has no row; it is not started.");
            if (mainView is null) OpenMainView();
            return;
        }
        GameEntry.Sound.PlayMusic(LevelMusic);
        GameEntry.Event.FireNow(this, LevelPreparedEventArgs.Create());
        // The callback has no procedureOwner to change the state with, so it leaves a flag for the
        // next OnUpdate.
        GameEntry.UI.OpenPopup(GameObjectivesPopupName, new PopupVo { OnClosed = () => isStartGame = true });
    }

    private void OnOpenUIFormSuccess(OpenUIFormSuccessEventArgs args)
    {
        // OpenMainView passes this procedure as user data; forms opened by others are ignored.
        if (args.UserData != this) return;
        GameEntry.BuiltinData.CloseLoading();
        mainView = args.UIForm.Logic as MainView;
        if (!isFirstEnter) return;
        isFirstEnter = false;
        foreach (var sdk in GameEntry.Analysis.EnabledSdkList)
            if (sdk.IsInitialized)
                GameEntry.Analysis.OnEvent(Constant.AnalysisConstant.SDK_Loading_Success, new Dictionary<string, string> { [Constant.AnalysisParam.Level_ProductId] = sdk.SDKName });
    }

    private void OnSwitchGameMap(SwitchGameMapEventArgs e)
    {
        // The loading page covers the wait that OnUpdate counts. A repeated event does not restart
        // the timer.
        GameEntry.BuiltinData.OpenLoading(LoadingPage.LoadingType.SceneChange);
        isSwitchMap = true;
    }
}
