using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.Testing;
using S = Veltrane.LiveOps.ConsecutiveActivityController;

namespace Veltrane.Game.Tests.LiveOps;

/// <summary>The win streak's record: when a streak starts, how a check settles it, the continue and the reset.</summary>
public sealed class WinStreakTests
{
    private static readonly DateTimeOffset Start = new(2026, 7, 1, 9, 0, 0, TimeSpan.Zero);

    // map 1 at level 10: no streak is due, so the queue starts none by itself
    private static GameHarness Boot(ManualClock clock) =>
        GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 10, WallClock = clock });

    private static S Streak => GameEntry.Activity.Streak!;

    private static ConsecutiveActivity MapOneStreak => Streak.Activities.First(a => a.MapId == 1);

    private static long Now(ManualClock clock) => clock.Now.ToUnixTimeSeconds();

    [Fact]
    public void A_streak_starts_only_at_its_start_level_on_its_map_when_idle_and_not_over_before()
    {
        var clock = new ManualClock(Start);
        using var game = Boot(clock);
        var level = LevelController.Instance!;
        var streak = MapOneStreak;
        Assert.Equal((1, 16, 20, "1_1"), (streak.MapId, streak.StartLevel, streak.EndLevel, streak.GetMapIndex()));

        // saved level, key already over, state before → started
        foreach (var (saved, over, running, started) in new[]
                 {
                     (15, false, false, false), (17, false, false, false), // before it, or jumped past it
                     (16, true, false, false),                             // won or lost before: never again
                     (16, false, true, false),                             // another streak still waiting for its prize
                     (16, false, false, true),
                 })
        {
            Streak.SaveData.ActivityOverArr = over ? [streak.GetMapIndex()] : [];
            Streak.SaveData.State = running ? S.StateFailed : S.StateIdle;
            Streak.SaveData.StartIndex = running ? "2_2" : "0";
            level.CurrentSaveLevelId = saved;

            GameEntry.Activity.InitConsecutiveActivity();

            Assert.Equal(started, GameEntry.Activity.IsStartConsecutiveActivity());
            if (!started) continue;
            Assert.Equal(Now(clock) + S.WindowSeconds, GameEntry.Activity.GetConsecutiveActivityLastTime());
            // the start shows its popup once
            Assert.Equal([1, -1], new[] { GameEntry.Activity.IsAutoPopupConsecutiveActivity(), GameEntry.Activity.IsAutoPopupConsecutiveActivity() });
        }
    }

    [Theory]
    // playing flag left set, saved level, seconds after the start → state after the check
    [InlineData(true, 21, 9000, S.StateFailed)]     // a level left unfinished comes first
    [InlineData(false, 21, 9000, S.StateSucceeded)] // past the end wins even out of time
    [InlineData(false, 18, 7200, S.StateTimeOver)]  // exactly at the window's end: timed out
    [InlineData(false, 18, 7199, S.StateRunning)]
    public void A_check_breaks_then_wins_then_times_out(bool playing, int saved, int after, int state)
    {
        var clock = new ManualClock(Start);
        using var game = Boot(clock);
        LevelController.Instance!.CurrentSaveLevelId = 16;
        GameEntry.Activity.InitConsecutiveActivity();
        GameEntry.Setting.SetBool(S.IsConsecutiveActivityPlayingKey, playing);
        LevelController.Instance.CurrentSaveLevelId = saved;
        clock.Advance(TimeSpan.FromSeconds(after));

        GameEntry.Activity.InitConsecutiveActivity();

        Assert.Equal(state, Streak.ConsecutiveActivityState());
        Assert.Equal(state == S.StateFailed, GameEntry.Activity.IsConsecutiveActivityFailed());
        Assert.False(Streak.IsConsecutiveActivityPlaying());
        // the main view's step: the state of an ended streak, then its start popup for a running one, once
        Assert.Equal(state == S.StateRunning ? [1, -1] : new[] { state, state },
            new[] { GameEntry.Activity.IsAutoPopupConsecutiveActivity(), GameEntry.Activity.IsAutoPopupConsecutiveActivity() });
        if (state == S.StateSucceeded) Assert.Equal(["1_1"], Streak.SaveData.ActivityOverArr);
    }

    [Fact]
    public void A_continue_runs_from_its_purchase_and_the_reset_keeps_the_streaks_that_ended()
    {
        var clock = new ManualClock(Start);
        using var game = Boot(clock);
        LevelController.Instance!.CurrentSaveLevelId = 16;
        GameEntry.Activity.InitConsecutiveActivity();
        clock.Advance(TimeSpan.FromSeconds(S.WindowSeconds + 600));
        GameEntry.Activity.InitConsecutiveActivity();
        Assert.Equal(S.StateTimeOver, Streak.ConsecutiveActivityState());
        Assert.Equal(0, GameEntry.Activity.GetConsecutiveActivityRemainTime());

        GameEntry.Activity.AddConsecutiveActitvityLastTime(S.ContinueSeconds);

        Assert.True(GameEntry.Activity.IsStartConsecutiveActivity());
        Assert.Equal(Now(clock) + S.ContinueSeconds, GameEntry.Activity.GetConsecutiveActivityLastTime());
        Assert.Equal(S.ContinueSeconds, GameEntry.Activity.GetConsecutiveActivityRemainTime());
        Assert.Empty(Streak.SaveData.ActivityOverArr);

        // a lost level, its end popup, its prize collected: back to idle, and the streak never again
        GameEntry.Activity.ConsecutiveActivityBreak(S.StateFailed);
        GameEntry.Activity.ConsecutiveActivityOver();
        GameEntry.Activity.ConsecutiveActivityReset();
        Assert.Equal((S.StateIdle, "0", "0"), (Streak.SaveData.State, Streak.SaveData.StartIndex, Streak.SaveData.LastTime));
        Assert.Equal(["1_1"], Streak.SaveData.ActivityOverArr);
        GameEntry.Activity.InitConsecutiveActivity();
        Assert.False(GameEntry.Activity.IsStartConsecutiveActivity());
        // the record survives a restart as written
        Assert.Contains("\"ActivityOverArr\":[\"1_1\"]", GameEntry.Setting.GetString(S.ActivityDataKey));
    }

    [Fact]
    public void Levels_pay_their_own_entry_and_a_streak_spans_its_rows_in_table_order()
    {
        using var game = Boot(new ManualClock(Start));
        var row = Row("7\t9\t3\t5,6,5\ta,b,c\tflag\t2\t{{16},{1},{16,1}}\t{{40},{2},{70,3}}\t{}\t{}");
        // another map's row with the same index joins the streak of the first
        var other = Row("8\t2\t3\t7,8\t,d\tflag\t1\t{{1},{16}}\t{{4},{90}}\t{}\t{}");
        var streak = new ConsecutiveActivity(row.MapId, [row, other]);
        Assert.Equal((9, 3, 5, 8), (streak.MapId, streak.IndexId, streak.StartLevel, streak.EndLevel));
        GameEntry.Activity.StartConsecutiveActivity(streak);

        // level → (types, amounts); a level listed twice pays its first entry, one not listed pays nothing
        foreach (var (level, types, amounts) in new (int, int[], int[])[] { (5, [16], [40]), (6, [1], [2]), (8, [16], [90]), (99, [], []) })
        {
            var r = GameEntry.Activity.GetConsecutivePassLevelReward(level);
            Assert.Equal(types, r.RewardTypes);
            Assert.Equal(amounts, r.RewardAmount);
        }
    }

    private static DRConsecutiveActivityConfig Row(string line)
    {
        var row = new DRConsecutiveActivityConfig();
        Assert.True(row.ParseDataRow(line, null));
        return row;
    }
}
