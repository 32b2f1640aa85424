/*
 * Drives the lives component by ticks and by a manual wall clock, which are separate: ticks follow
 * game time or direct TimeTick calls, while the wall clock decides time spent away and unlimited
 * use. Boot can plant a saved record before the lives initialise, which stands for an earlier
 * session. Stored reads the record back to check what a restart would find. Two tests go further
 * and start a second game on the same data folder.
 */
using Veltrane.Sp;
using Veltrane.Testing;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Progression;

/// <summary>Lives: spending, regrowth while playing and while away, unlimited lives, and what is saved.</summary>
public sealed class LivesTests
{
    private static readonly DateTimeOffset Start = new(2026, 6, 1, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The record must be written before the wait, because initialising reads it and credits the
    /// time away.
    /// </summary>
    private static GameHarness Boot(ManualClock clock, SpSaveData? saved = null)
    {
        var game = new GameHarness(new GameHarnessOptions { WallClock = clock });
        if (saved is not null) GameEntry.Setting.SetRecord(SpComponent.SpDataKey, saved);
        game.WaitFor(() => GameEntry.Sp.IsInitialized, "the lives");
        return game;
    }

    /// <summary>
    /// Reads the setting rather than the component's memory. A record must already have been saved,
    /// as null is not handled.
    /// </summary>
    private static SpSaveData Stored() => GameEntry.Setting.GetRecord<SpSaveData>(SpComponent.SpDataKey)!;

    [Fact]
    public void A_fresh_player_has_full_lives_and_spending_the_last_one_reports_zero()
    {
        var clock = new ManualClock(Start);
        using var game = Boot(clock);
        var sp = GameEntry.Sp;
        Assert.Equal((5, 5, true), (sp.Sp, sp.MaxSp, sp.IsFull));

        var events = new List<string>();
        sp.OnSpChanged += v => events.Add("changed " + v);
        sp.OnSpZero += () => events.Add("zero");
        sp.OnSpFulled += () => events.Add("full");
        Assert.True(sp.SubSp(4));
        Assert.True(sp.SubSp(1));
        Assert.False(sp.SubSp(1));
        // The event carries the number of lives taken, not the number left: taking 4 from 5
        // reports 4, though 1 remains. The refused third call raises nothing, so zero is reported
        // once.
        Assert.Equal(["changed 4", "changed 1", "zero"], events);
        Assert.Equal(0, Stored().Sp);
    }

    [Fact]
    public void A_life_arrives_on_the_tick_after_a_full_interval_and_the_ticks_run_on_game_time()
    {
        var clock = new ManualClock(Start);
        using var game = Boot(clock);
        var sp = GameEntry.Sp;
        sp.SubSp(1); // the first tick runs at once
        Assert.Equal(1, sp.GrowTime);
        // The extra 0.05 seconds carries the run past the third tick, giving 1 + 3 = 4.
        game.RunSeconds(3.05);
        Assert.Equal(4, sp.GrowTime);

        // Calls the tick directly until the grown time equals the interval. At that point the
        // countdown reads 0 but the life is still missing; the next tick grants it and resets the
        // grown time.
        for (var i = 4; i < sp.GrowInterval; i++) sp.TimeTick();
        Assert.Equal((4, 0), (sp.Sp, sp.SecondsToNextSp));
        sp.TimeTick();
        Assert.Equal((5, 0L), (sp.Sp, sp.GrowTime));
        game.RunSeconds(2);
        Assert.Equal(0, sp.GrowTime); // full: the tick has stopped
    }

    [Theory]
    // lives saved, grown seconds saved, seconds away (in intervals of 1800 s), lives then, grown seconds then
    [InlineData(3, 0, 2.5, 5, 0)]        // two lives reach the maximum: the grown time starts over
    [InlineData(2, 100, 2.5, 4, 1000)]   // two lives, and half an interval more on the earlier progress
    [InlineData(0, 0, 0.25, 0, 450)]
    [InlineData(4, 0, 40.0, 5, 0)]
    [InlineData(2, 300, -3.0, 2, 301)]   // the clock went back: no time passed (and the first tick)
    public void Lives_grow_back_while_away(int lives, long grown, double intervalsAway, int livesAfter, long grownAfter)
    {
        var clock = new ManualClock(Start);
        // The time away is in milliseconds, and a negative value puts the saved stamp ahead of the
        // clock. In the second row 100 + 4500 seconds make two lives of 1800 and leave 1000.
        var away = (long)(intervalsAway * 1800 * 1000);
        using var game = Boot(clock, new SpSaveData { Sp = lives, GrowTime = grown, OfflineTime = Start.ToUnixTimeMilliseconds() - away });
        var sp = GameEntry.Sp;
        // The row with the clock set back already includes the first tick in its 301, so the check
        // below adds one only for rows with time away that still lack a life.
        Assert.Equal(livesAfter, sp.Sp);
        // A life still missing starts the tick, which has counted its first second.
        Assert.Equal(livesAfter < 5 && intervalsAway >= 0 ? grownAfter + 1 : grownAfter, sp.GrowTime);
        Assert.InRange(sp.Sp, 0, sp.MaxSp);
    }

    [Fact]
    public void Every_save_stamps_the_time_so_a_killed_game_does_not_count_its_play_twice()
    {
        var clock = new ManualClock(Start);
        var data = Path.Combine(Path.GetTempPath(), "veltrane-lives-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameHarness(new GameHarnessOptions { WallClock = clock, DataDirectory = data }))
            {
                game.WaitFor(() => GameEntry.Sp.IsInitialized, "the lives");
                GameEntry.Sp.SubSp(1);
                for (var i = 0; i < 1000; i++)
                {
                    clock.Advance(TimeSpan.FromSeconds(1));
                    GameEntry.Sp.TimeTick();
                }
                // The stamp moves with each tick's save. Were it still at the start, the restart
                // would add 1000 seconds again to 1001 and grant a life too early.
                Assert.Equal(clock.Now.ToUnixTimeMilliseconds(), Stored().OfflineTime);
                Assert.Equal(1001, Stored().GrowTime);
            }
            // Started again at once: the 1000 s already counted by the ticks are not counted again.
            using (var again = new GameHarness(new GameHarnessOptions { WallClock = clock, DataDirectory = data }))
            {
                again.WaitFor(() => GameEntry.Sp.IsInitialized, "the lives");
                // 1001 stored seconds plus the first tick of the new game give 1002.
                Assert.Equal((4, 1002L), (GameEntry.Sp.Sp, GameEntry.Sp.GrowTime));
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_clock_set_back_stores_the_corrected_time()
    {
        var clock = new ManualClock(Start);
        var future = Start.AddHours(5).ToUnixTimeMilliseconds();
        using var game = Boot(clock, new SpSaveData { Sp = 5, GrowTime = 0, OfflineTime = future });
        Assert.Equal(5, GameEntry.Sp.Sp);
        // The future stamp is replaced by the current time, so the next absence is measured from a
        // moment that has really passed.
        Assert.Equal(Start.ToUnixTimeMilliseconds(), Stored().OfflineTime);
    }

    [Fact]
    public void Unlimited_lives_make_starts_free_and_stack_from_the_later_end()
    {
        var clock = new ManualClock(Start);
        using var game = Boot(clock);
        var sp = GameEntry.Sp;
        sp.SetUnlimitedUsageTime(3600);
        sp.SetUnlimitedUsageTime(3600);
        // The second hour is added to the end of the first, not to the current time, giving 7200
        // seconds rather than 3600.
        Assert.Equal(Start.ToUnixTimeSeconds() + 7200, sp.GetUnlimitedUsageExpireTime());
        Assert.True(sp.IsUnlimitedUse);
        Assert.True(sp.SubSp(5));
        // Even 9 lives, more than the maximum of 5, are granted while the period runs, and none
        // are deducted.
        Assert.True(sp.SubSp(9));
        Assert.Equal(5, sp.Sp);
        // This lands exactly on the expiry second, which no longer counts as unlimited.
        clock.Advance(TimeSpan.FromHours(2));
        Assert.False(sp.IsUnlimitedUse);
        Assert.False(sp.SubSp(9));
    }

    [Fact]
    public void Five_lives_survive_a_restart()
    {
        var clock = new ManualClock(Start);
        var data = Path.Combine(Path.GetTempPath(), "veltrane-lives-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameHarness(new GameHarnessOptions { WallClock = clock, DataDirectory = data }))
            {
                game.ReachMainView();
                GameEntry.Sp.SubSp(2);
            }
            using (var again = new GameHarness(new GameHarnessOptions { WallClock = clock, DataDirectory = data }))
            {
                again.ReachMainView();
                // The clock stands still between the two games, so no life grows back and 5 - 2
                // leaves 3.
                Assert.Equal(3, GameEntry.Sp.Sp);
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
