/*
 * Opens popups two at a time over a running level and checks that time stands still until both
 * have let go. Kinds holds a way to open and a way to close each popup, Pairs picks the
 * combinations and both closing orders, and the main test runs them against TimeScaleHold.Count
 * and Time.TimeScale. A second test covers the reward chest that may keep the game stopped after
 * it closes, with and without a revive offer. Every case starts from RunningLevel.
 */
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Level;

/// <summary>
/// Every popup that stops a running level holds the game: with two of them open, the game runs again
/// only when both are gone, whichever closes first.
/// </summary>
public sealed class TimeScaleHoldTests
{
    /// <summary>
    /// Open may need a frame or more to take effect, so callers run the game before they look;
    /// Close expects the popup to be open.
    /// </summary>
    private sealed record Kind(Action<GameHarness> Open, Action Close);

    /// <summary>
    /// Some popups are closed through their own button handler and others through the UI by name.
    /// The booster popup is opened from the game view's booster bar, so it needs a started level
    /// with that bar unlocked.
    /// </summary>
    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["pause"] = new(_ => GameEntry.UI.OpenPopup(GamePausePopup.PopupName, null),
            () => GameDriver.FindForm<GamePausePopup>()!.OnContinueBtnClicked()),
        ["new guest"] = new(_ => GameEntry.UI.OpenPopup(NewRoleShowPopup.PopupName, new NewRoleShowPopupVo { RoleIcon = "guest_1" }),
            () => GameDriver.FindForm<NewRoleShowPopup>()!.OnClicked()),
        ["game over"] = new(_ => GameEntry.UI.OpenPopup(GameOverPopup.PopupName, new PopupVo()),
            () => GameDriver.FindForm<GameOverPopup>()!.OnCloseBtnClicked()),
        ["objectives failed"] = new(_ => GameEntry.UI.OpenPopup(ObjectivesFailedPopup.PopupName, new ObjectivesFailedPopupVo()),
            () => GameEntry.UI.ClosePopup(ObjectivesFailedPopup.PopupName)),
        ["revive"] = new(_ => GameEntry.UI.OpenPopup(RevivePopup.PopupName, new RevivePopupVo { config = LevelController.Instance!.GetReviveConfig(LevelReviveType.TargetFail) }),
            () => GameEntry.UI.ClosePopup(RevivePopup.PopupName)),
        ["shop"] = new(_ => GameEntry.UI.OpenPopup(ShopPopup.PopupName, new ShopPopupVo { OpenTag = 5 }),
            () => GameDriver.FindForm<ShopPopup>()!.OnReturnBtnClick()),
        ["reward chest"] = new(_ => GameEntry.UI.OpenPopup(TaskRewardPopup.PopupName, GoldChest(false)),
            () => GameEntry.UI.ClosePopup(TaskRewardPopup.PopupName)),
        ["booster buy"] = new(_ => GameDriver.FindForm<GameView>()!.insideBoosters!.GetInsideBoosterItem(BoosterType.PatienceRecovery)!.OnAddItemClick(),
            () => GameDriver.FindForm<BoosterBuyPopup>()!.OnCloseBtnClicked()),
    };

    /// <summary>
    /// Eight pairs, each in both closing orders, make 16 cases.
    /// </summary>
    public static TheoryData<string, string, bool> Pairs()
    {
        var data = new TheoryData<string, string, bool>();
        (string, string)[] pairs =
        [
            ("pause", "new guest"), ("booster buy", "pause"), ("new guest", "shop"), ("shop", "reward chest"),
            ("objectives failed", "new guest"), ("revive", "shop"), ("pause", "game over"), ("booster buy", "reward chest"),
        ];
        foreach (var (a, b) in pairs)
        {
            data.Add(a, b, true);
            data.Add(a, b, false);
        }
        return data;
    }

    /// <summary>
    /// A chest of 10 gold; the flag tells it whether to leave the game stopped when it closes.
    /// </summary>
    private static TaskRewardPopupVo GoldChest(bool keepStopped) => new()
    {
        TaskReward = new TaskReward { RewardTypes = [(int)TaskRewardType.Gold], RewardAmount = [10] },
        IsCloseTimePause = keepStopped,
    };

    /// <summary>
    /// The caller must dispose the harness it gets.
    /// </summary>
    private static GameHarness RunningLevel()
    {
        var game = GameHarness.BootToMainView();
        var level = LevelController.Instance!;
        level.CurrentSaveLevelId = 22; // past the booster bar's and the revive's unlocks
        level.SaveChapterData();
        game.StartLevel();
        game.WaitFor(() => level.IsStart, "the level to start");
        game.RunSeconds(0.5);
        return game;
    }

    /// <summary>
    /// The count goes from 0 to 1, 2, 1 and back to 0, while the time scale stays 0 until the last
    /// step.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_game_runs_again_only_when_neither_popup_holds_it(string first, string second, bool firstClosesFirst)
    {
        using var game = RunningLevel();
        Kinds[first].Open(game);
        game.RunSeconds(0.5);
        Assert.Equal(0f, Time.TimeScale);
        Kinds[second].Open(game);
        game.RunSeconds(0.5);
        // The time scale is 0 with one popup or two, so only the count shows that the second took
        // a hold of its own.
        Assert.Equal(2, TimeScaleHold.Count);

        Kinds[firstClosesFirst ? first : second].Close();
        game.RunSeconds(1);
        // The popup that is left must keep the game stopped, whether it was opened first or
        // second.
        Assert.Equal((1, 0f), (TimeScaleHold.Count, Time.TimeScale));

        Kinds[firstClosesFirst ? second : first].Close();
        game.RunSeconds(1);
        Assert.Equal((0, 1f), (TimeScaleHold.Count, Time.TimeScale));
        Assert.True(LevelController.Instance!.IsStart);
    }

    /// <summary>
    /// The same chest is closed twice over: with an offer running time must stay at 0, and without
    /// one it must go back to 1 despite the flag.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_chest_told_to_keep_the_game_stopped_does_so_only_while_a_revive_offer_runs(bool reviveOffered, float afterChest)
    {
        using var game = RunningLevel();
        if (reviveOffered)
        {
            // Raising a failure starts the offer, which outlives its popup: closing that by name
            // below neither accepts nor declines it.
            LevelController.Instance!.LevelFailEvent(LevelReviveType.TargetFail, LevelRestrictionType.Null, LevelFailType.TimeOver);
            game.WaitForForm<RevivePopup>();
            game.RunSeconds(0.5);
        }
        GameEntry.UI.OpenPopup(TaskRewardPopup.PopupName, GoldChest(true));
        game.WaitForForm<TaskRewardPopup>();
        game.RunSeconds(0.5);
        // the revive popup lets go before the chest does: only the offer keeps the game stopped now
        if (reviveOffered) GameEntry.UI.ClosePopup(RevivePopup.PopupName);
        GameEntry.UI.ClosePopup(TaskRewardPopup.PopupName);
        game.RunSeconds(0.5);
        Assert.Equal(afterChest, Time.TimeScale);

        // Without an offer the game already runs again and there is nothing left to release.
        if (!reviveOffered) return;
        // Ends the offer the way a declined revive would. The last hold must go with it, leaving a
        // count of 0 and normal speed.
        GameEntry.Event.Fire(this, LevelReviveFailEventArgs.Create());
        game.RunSeconds(0.5);
        Assert.Equal((0, 1f), (TimeScaleHold.Count, Time.TimeScale));
    }
}
