using Veltrane.Definition;
using Veltrane.Engine.Tweening;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Procedure;

/// <summary>
/// A level being played: opens the HUD, settles the level once every guest is done, turns the level
/// controller's results into the result popups and hands back to the main procedure when the last one
/// closes. Passing or failing is the level controller's decision.
/// </summary>
public sealed class ProcedureGame : ProcedureBase
{
    public const string ObjectivesFailedPopupName = "ObjectivesFailedPopup";
    public const string RevivePopupName = "RevivePopup";
    public const string GameOverPopupName = "GameOverPopup";
    public const string GameCompletePopupName = "GameCompletePopup";

    /// <summary>Real seconds from a pass to the complete popup.</summary>
    public const float CompletePopupDelay = 3.5f;

    /// <summary>Real seconds from the failure's last popup to the game-over popup.</summary>
    public const float GameOverPopupDelay = 2f;

    private GameView? gameView;
    private bool isRestart_ReturnMain;
    private bool isReviveState;
    private bool isFinished;
    private LevelReviveType levelReviveType;
    private LevelRestrictionType levelRestrictionType;
    private LevelFailType levelFailType;

    /// <summary>The HUD once it has opened.</summary>
    public GameView? View => gameView;

    public bool IsReviveState => isReviveState;

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        Subscriptions.Subscribe<OpenUIFormSuccessEventArgs>(OnOpenUIFormSuccess);
        Subscriptions.Subscribe<LevelSucceededEventArgs>(OnLevelSucceeded);
        Subscriptions.Subscribe<LevelFailedEventArgs>(OnLevelFailed);
        Subscriptions.Subscribe<LevelInteruptedEventArgs>(OnLevelInterupted);
        Subscriptions.Subscribe<LevelRestartEventArgs>(OnLevelRestart);
        Subscriptions.Subscribe<LevelReviveEventArgs>(OnLevelRevive);
        Subscriptions.Subscribe<LevelRevivedReadyEventArgs>(OnLevelRevivedReady);
        Subscriptions.Subscribe<LevelReviveFailEventArgs>(OnLevelReviveFail);
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
        isRestart_ReturnMain = false;
        isReviveState = false;
        isFinished = false;
        // The last level's view leaves a second after its level; a player back in that soon gets a
        // view of this level's own, not one that closes under them.
        if (GameEntry.UI.GetUIForm(AssetUtil.GetUIFormAsset(GameView.ViewName)) is { } leaving) GameEntry.UI.CloseUIForm(leaving);
        GameEntry.UI.OpenUI(GameView.ViewName, ProcedureMain.DefaultGroup, false, false, this);
    }

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (isRestart_ReturnMain)
        {
            procedureOwner.SetData(ProcedureDataKey.MainViewOpenTag, ProcedureDataKey.GameToOpen);
            ChangeState<ProcedureMain>(procedureOwner);
            return;
        }
        if (isFinished || LevelController.Instance is not { } level) return;
        isFinished = level.IsFinished;
        if (isFinished) level.Settle(LevelFailType.GuestOver);
    }

    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown)
    {
        if (!isShutdown && gameView is not null)
        {
            gameView.OnViewClose();
            gameView = null;
        }
        base.OnLeave(procedureOwner, isShutdown);
    }

    public void ClearLevelCacheType()
    {
        levelReviveType = LevelReviveType.Null;
        levelRestrictionType = LevelRestrictionType.Null;
        levelFailType = LevelFailType.Null;
    }

    private void OnOpenUIFormSuccess(OpenUIFormSuccessEventArgs args)
    {
        if (args.UserData == this) gameView = args.UIForm.Logic as GameView;
    }


    private void OnLevelStart(LevelStartEventArgs e) => GameEntry.Activity.SetIsConsecutiveActivityPlaying(true);

    private void OnLevelSucceeded(LevelSucceededEventArgs e)
    {
        GameEntry.Activity.SetIsConsecutiveActivityPlaying(false);
        // Real time: the pass shows its popup even while a popup holds the game at time scale 0.
        Tweens.DelayedCall(CompletePopupDelay, () => GameEntry.UI.OpenPopup(GameCompletePopupName, new PopupVo { OnClosed = ReturnToMain }), true);
    }

    private void ReturnToMain()
    {
        if (isRestart_ReturnMain) return;
        isRestart_ReturnMain = true;
        GameEntry.Event.Fire(this, LevelResetEventArgs.Create());
    }

    private void OnLevelFailed(LevelFailedEventArgs e)
    {
        ClearLevelCacheType();
        BreakWinStreak();
        if (isReviveState)
        {
            isReviveState = false;
            ShowFailedResult();
        }
        else
        {
            GameEntry.UI.OpenPopup(ObjectivesFailedPopupName, new ObjectivesFailedPopupVo
            {
                LevelRestrictionType = e.LevelRestrictionType,
                IsCloseTimePause = false,
                OnClosed = ShowFailedResult,
            });
        }
    }

    private void ShowFailedResult() =>
        Tweens.DelayedCall(GameOverPopupDelay, () => GameEntry.UI.OpenPopup(GameOverPopupName, new PopupVo { OnClosed = ReturnToMain }), true);

    private void OnLevelRevive(LevelReviveEventArgs args)
    {
        if (isReviveState) return;
        isReviveState = true;
        levelReviveType = args.LevelReviveType;
        levelRestrictionType = args.LevelRestrictionType;
        levelFailType = args.LevelFailType;
        GameEntry.UI.OpenPopup(ObjectivesFailedPopupName, new ObjectivesFailedPopupVo
        {
            LevelRestrictionType = levelRestrictionType,
            IsCloseTimePause = true,
            OnClosed = ShowReviveOffer,
        });
    }

    private void ShowReviveOffer()
    {
        var config = LevelController.Instance?.GetReviveConfig(levelReviveType);
        var asset = AssetUtil.GetUIFormAsset("Popup/" + RevivePopupName);
        if (config is null || !GameEntry.Resource.HasPrefab(asset))
        {
            // Without a revive to offer the failure stands: it goes on as a declined revive.
            VeltraneLogger.LogWarning("ProcedureGame", config is null ? "No revive row answers this failure; the level fails." : "The revive popup is not available; the level fails.");
            GameEntry.Event.Fire(this, LevelReviveFailEventArgs.Create());
            return;
        }
        GameEntry.UI.OpenPopup(RevivePopupName, new RevivePopupVo { config = config, levelRestrictionType = levelRestrictionType, levelFailType = levelFailType });
    }

    private void OnLevelReviveFail(LevelReviveFailEventArgs e) =>
        GameEntry.Event.Fire(this, LevelFailedEventArgs.Create(levelRestrictionType));

    private void OnLevelRevivedReady(LevelRevivedReadyEventArgs e)
    {
        isReviveState = false;
        isFinished = false;
        ClearLevelCacheType();
    }

    private void OnLevelInterupted(LevelInteruptedEventArgs e)
    {
        ReturnToMain();
        BreakWinStreak();
    }

    // A failed or quit level loses the win streak; the played mark is cleared first, while the streak still runs.
    private static void BreakWinStreak()
    {
        GameEntry.Activity.SetIsConsecutiveActivityPlaying(false);
        GameEntry.Activity.ConsecutiveActivityBreak(ConsecutiveActivityController.StateFailed);
    }

    private void OnLevelRestart(LevelRestartEventArgs e)
    {
        if (gameView is null) return;
        if (gameView.Available) gameView.Close(true);
        gameView = null;
    }
}
