/*
 * Moves the stored reference day or the clock to stage an absence, then checks which reward set
 * the come-back gift starts with, how won levels fill its task, and how collecting ends it.
 * CheckComeBackActivityData makes the decision from the days away and the saved level; the other
 * calls read or advance the gift it started. A check without a reference day stores one and starts
 * nothing, so a test must set the day or boot twice on one folder.
 */
using System.Globalization;
using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.Testing;
using Veltrane.Utils;
using C = Veltrane.LiveOps.ComeBackActivityController;

namespace Veltrane.Game.Tests.LiveOps;

/// <summary>The come-back gift: which absence starts it with which reward set, the task's count and its end.</summary>
public sealed class ComeBackTests
{
    private static readonly DateTimeOffset Start = new(2026, 7, 10, 15, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Read through GameEntry on each use, so it gives the controller of the game now running; it
    /// needs a booted harness.
    /// </summary>
    private static C ComeBack => GameEntry.Activity.ComeBack!;

    /// <summary>
    /// Writes the day as text in the invariant culture, independent of the machine's settings. The
    /// cast to long makes the multiplication 64-bit, so it can't overflow an int.
    /// </summary>
    private static void SetReferenceDaysBack(int days) =>
        GameEntry.Setting.SetString(C.LastComeBackTimeKey, (TimerUtil.GetCurrentDateStamp() - days * (long)C.Day).ToString(CultureInfo.InvariantCulture));

    [Theory]
    // saved level of map 1 (rows need levels 5, 15 and 30 passed) → the reward set started, per day gap 0..5
    [InlineData(40, new[] { 0, 0, 1, 2, 3, 3 })]
    [InlineData(20, new[] { 0, 0, 1, 2, 2, 2 })] // row 3's progress not reached: row 2 is the best
    [InlineData(10, new[] { 0, 0, 1, 1, 1, 1 })]
    [InlineData(3, new[] { 0, 0, 0, 0, 0, 0 })]  // no row's progress reached: nothing starts
    public void The_gift_starts_two_days_away_with_the_best_row_the_player_has_reached(int saved, int[] setByGap)
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 8, WallClock = new ManualClock(Start) });
        LevelController.Instance!.CurrentSaveLevelId = saved;
        for (var gap = 0; gap < setByGap.Length; gap++)
        {
            // Puts each round back to the same start: no gift from the previous gap, the
            // first-open flag down, and the reference day moved by this gap.
            ComeBack.ClearComeBackActivityData();
            GameEntry.Setting.SetBool(C.ActivityFirstOpenKey, false);
            SetReferenceDaysBack(gap);

            GameEntry.Activity.CheckComeBackActivityData();

            var data = GameEntry.Activity.GetCurrentComeBackActivitySaveData();
            // Id 0 means that no gift runs. Level 40 with a gap of 3 gives set 2, with a gap of 4
            // set 3; level 20 stays at set 2 for both.
            Assert.Equal(setByGap[gap], data.ComeBackConfigId);
            Assert.Equal(setByGap[gap] != 0, GameEntry.Activity.IsStartComeBackActivity());
            Assert.Equal(setByGap[gap] != 0, GameEntry.Activity.IsFirstTimeOpenComeBackTaskPopup());
        }
    }

    [Fact]
    public void The_first_check_of_an_installation_only_sets_the_reference_day()
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 40, WallClock = new ManualClock(Start) });
        // the main view's first check has run
        Assert.Equal(TimerUtil.GetCurrentDateStamp(), GameEntry.Activity.GetLastComeBackTime());
        Assert.False(GameEntry.Activity.IsStartComeBackActivity());
    }

    [Fact]
    public void Three_won_levels_complete_the_task_and_collecting_it_ends_the_gift_from_today()
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 40, WallClock = new ManualClock(Start) });
        // Four days back at level 40 is enough to start a gift, as the table of gaps above shows.
        SetReferenceDaysBack(4);
        GameEntry.Activity.CheckComeBackActivityData();
        Assert.True(GameEntry.Activity.IsStartComeBackActivity());

        var passed = new List<(int, bool)>();
        for (var win = 0; win < 4; win++)
        {
            GameEntry.Activity.AddComeBackActivityPassLevel(1);
            passed.Add((GameEntry.Activity.CurrentComeBackActivityPassLevel(), GameEntry.Activity.IsCompleteComeBackActivityTask()));
        }
        // The count stops at 3, so a fourth win neither raises it nor undoes the completion.
        Assert.Equal([(1, false), (2, false), (3, true), (3, true)], passed);

        // The reward is marked as collected before the task is completed; completing then clears
        // that mark along with state, set and count.
        GameEntry.Activity.SetCombeBackActivityTaskReward();
        GameEntry.Activity.CompleteComeBackActivityTask();

        var data = GameEntry.Activity.GetCurrentComeBackActivitySaveData();
        Assert.Equal((0, 0, false, 0), (data.State, data.ComeBackConfigId, data.IsCollectTaskReawrd, data.PassLevel));
        // The reference day is now today, so the next absence is counted from here.
        Assert.Equal(TimerUtil.GetCurrentDateStamp(), GameEntry.Activity.GetLastComeBackTime());
    }

    [Fact]
    public void A_player_back_after_three_days_gets_the_welcome_gift_then_its_task_after_the_chest()
    {
        var folder = Path.Combine(Path.GetTempPath(), "comeback-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var clock = new ManualClock(Start);
        try
        {
            // This boot only leaves a save with a reference day. It is disposed at once so that
            // the next game can open the same folder.
            using (GameHarness.BootToMainView(new GameHarnessOptions { DataDirectory = folder, MapId = 1, Level = 20, WallClock = clock })) { }
            clock.Advance(TimeSpan.FromDays(3));
            // The queue is kept because the welcome gift appears from it.
            using var game = GameHarness.BootToMainView(new GameHarnessOptions { DataDirectory = folder, MapId = 1, Level = 20, WallClock = clock }, dismissQueue: false);
            var view = game.WaitForForm<Veltrane.UI.MainView>();
            var welcome = game.WaitForForm<Veltrane.UI.ComeBackActivityBasePopup>(20);
            var row = GameEntry.Activity.GetCurrentDRComeBackActivityConfig()!;
            // two days counted past the reference day: row 2's set
            Assert.Equal(2, row.Id);
            Assert.Equal(row.BaseRewardType.Length, welcome.Items.Count);
            game.RunSeconds(0.6);
            var gold = GameEntry.Currency.Get(Veltrane.Definition.CurrencyType.Gold);

            game.Tap(welcome.btn_Claim!.GameObject);
            var chest = game.WaitForForm<Veltrane.UI.TaskRewardPopup>();
            // The welcome gift counts as collected as soon as it is claimed, while its chest is
            // still on screen; the task popup is already open but waits for that chest.
            Assert.True(GameEntry.Activity.IsComeBackActivityBaseRewardCollect());
            var task = game.WaitForForm<Veltrane.UI.ComeBackActivityTaskPopup>();
            Assert.True(task.IsWaitingForChest);
            // The condition does work as well as test: each poll looks for the chest's button,
            // gives it time to settle and taps it. The button is checked again after that time
            // because it may have gone inactive meanwhile.
            game.WaitFor(() =>
            {
                if (Veltrane.Automation.MainScreenPopups.Dismissal() is { Popup: Veltrane.UI.TaskRewardPopup, Button: { } b })
                {
                    game.RunSeconds(0.6);
                    if (b.ActiveInHierarchy) game.Tap(b);
                }
                return GameDriver.FindForm<Veltrane.UI.TaskRewardPopup>() is null;
            }, "the welcome chest to be collected", 20);
            // A lower bound, so other gold gained on the way does no harm.
            Assert.True(GameEntry.Currency.Get(Veltrane.Definition.CurrencyType.Gold) >= gold + row.BaseRewardAmount[0]);
            game.WaitFor(() => !task.IsWaitingForChest, "the task to show");
            Assert.False(task.IsFull);
            // the welcome's close showed the gift's button in the left column
            Assert.True(view.mainLeftParent!.comeBackActivityBtn!.ActiveSelf);
            Assert.Empty(game.Host.Errors);
        }
        finally
        {
            // The game declared inside the try is disposed before this runs. A folder that still
            // can't be deleted must not fail the test.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
