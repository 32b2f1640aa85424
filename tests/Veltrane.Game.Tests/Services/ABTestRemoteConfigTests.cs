/*
 * Writes a remote configuration file, boots a game on its directory and follows GameEntry.AbTest
 * until it takes the remote value or gives up. Time runs on two tracks: the manual wall clock,
 * moved by the test, and the game's own seconds, run by the harness. The directory outlives a
 * harness, so a second game sees the settings the first one saved.
 */
using Veltrane.Services;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Services;

/// <summary>The A/B test over the desktop's remote configuration file, in a booted game.</summary>
public sealed class ABTestRemoteConfigTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own directory and clock.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "veltrane-abtest-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 7, 1, 10, 0, 0, TimeSpan.Zero));

    public void Dispose()
    {
        // A directory that is missing or still in use raises an IOException, which must not turn a
        // passed test into a failed one.
        try
        {
            Directory.Delete(_data, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The text goes into the JSON unquoted: "2" becomes the number 2, and a null argument becomes
    /// a JSON null, the case that never gets ready.
    /// </summary>
    private GameHarness Start(string? readyAfter)
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, LocalGameAnalyticsSdk.RemoteConfigFile),
            "{\"readyAfterSeconds\": " + (readyAfter ?? "null") + ", \"values\": {\"SceneTest\": \"3_c\"}}");
        return new GameHarness(new GameHarnessOptions { DataDirectory = _data, WallClock = _clock });
    }

    private static LocalGameAnalyticsSdk Analytics => (LocalGameAnalyticsSdk)GameEntry.Analysis.Sdks!.GameAnalytics;

    [Fact]
    public void Values_ready_after_two_seconds_are_used_and_the_first_run_is_marked_at_the_time_out()
    {
        using var game = Start("2");
        game.WaitFor(() => GameEntry.AbTest.Provider is GameAnalyticsABTestProvider && !GameEntry.AbTest.IsInited && game.Reported.Count > 0, "the A/B test to wait");
        game.RunSeconds(1);
        Assert.False(GameEntry.AbTest.IsInited);
        // Only about 1.1 game seconds pass in all, less than the 2 required, so it is this step of
        // the wall clock that makes the values ready.
        _clock.Advance(TimeSpan.FromSeconds(2));
        game.RunSeconds(0.1);

        Assert.True(GameEntry.AbTest.IsInited);
        Assert.Equal("3_c", GameEntry.AbTest.GetABTestValue("SceneTest", "0"));
        Assert.Equal("BUser", Analytics.CustomDimension01);
        Assert.Contains("ABTest_KeyCode_3_c", game.Reported);
        // The value is already in use, but the first-run mark appears only after the time-out has
        // run; the default mark stays absent because the values came in time.
        Assert.False(GameEntry.Setting.HasSetting(ABTestComponent.AbTestFirst));
        game.RunSeconds(ABTestComponent.RemoteConfigTimeout);
        Assert.True(GameEntry.Setting.HasSetting(ABTestComponent.AbTestFirst));
        Assert.False(GameEntry.Setting.HasSetting(ABTestComponent.AbTestDefault));
    }

    [Fact]
    public void A_configuration_that_never_gets_ready_falls_back_for_good_and_the_next_run_does_not_wait()
    {
        using (var game = Start(null))
        {
            game.ReachMainView();
            Assert.Contains(ABTestComponent.TimeoutEvent, game.Reported);
            Assert.Equal("0", GameEntry.AbTest.GetABTestValue("SceneTest", "0"));
            Assert.True(GameEntry.Setting.HasSetting(ABTestComponent.AbTestDefault));
        }
        // Ready at once this time, so a run that still consulted the file would report 3_c. The
        // default mark saved by the first run keeps the answer at "0".
        using (var again = Start("0"))
        {
            again.ReachMainView();
            Assert.DoesNotContain(again.Reported, e => e.StartsWith("ABTest_KeyCode_", StringComparison.Ordinal));
            Assert.Equal("0", GameEntry.AbTest.GetABTestValue("SceneTest", "0"));
        }
    }
}
