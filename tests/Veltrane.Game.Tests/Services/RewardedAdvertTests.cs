/*
 * Runs rewarded adverts against a scripted local SDK that can grant, close early, fail to show or
 * fail to load. Most tests go through the game's advert component, which Boot initialises with
 * that SDK; one builds managers directly and ticks them by hand. A show takes the unit out of
 * readiness, the outcome decides whether the callback runs, and the unit then loads again. Game
 * time has to be run between these steps, as loading and closing take frames.
 */
using Veltrane.Channel;
using Veltrane.Engine;
using Veltrane.Services;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Services;

/// <summary>Rewarded adverts through the advert component and the desktop's advert stand-in, in a booted game.</summary>
public sealed class RewardedAdvertTests
{
    /// <summary>
    /// Returns a game whose rewarded advert is loaded; the caller disposes it.
    /// </summary>
    private static GameHarness Boot(LocalAdSdkOptions options)
    {
        var game = GameHarness.BootToMainView();
        var before = AdComponent.CreateSdk;
        // The factory is static and is needed only while Init runs, so it is replaced for that
        // call and restored even if Init throws.
        AdComponent.CreateSdk = () => new LocalAdSdk(options);
        try
        {
            GameEntry.Ad.Init(100, 100, 2, 10);
        }
        finally
        {
            AdComponent.CreateSdk = before;
        }
        game.RunSeconds(1);
        Assert.True(GameEntry.Ad.IsShowRewardVideo());
        return game;
    }

    public static TheoryData<LocalAdOutcome, bool, bool> Outcomes => new()
    {
        { LocalAdOutcome.Grant, false, true },
        { LocalAdOutcome.Grant, true, true },
        { LocalAdOutcome.CloseEarly, true, false },
        { LocalAdOutcome.FailToShow, false, false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Only_a_granted_advert_runs_its_callback_on_the_main_thread_and_the_unit_loads_again(LocalAdOutcome outcome, bool worker, bool rewarded)
    {
        // With WorkerThread set the SDK answers off the main thread, yet the callback must still
        // record the main thread's id.
        using var game = Boot(new LocalAdSdkOptions { Script = [outcome], WorkerThread = worker });
        var main = System.Environment.CurrentManagedThreadId;
        var ran = new List<int>();

        Assert.True(GameEntry.Ad.ShowRewardVideo(() => ran.Add(System.Environment.CurrentManagedThreadId)));
        Assert.False(GameEntry.Ad.IsShowRewardVideo());
        game.RunSeconds(0.5);

        // A granted advert leaves exactly one entry, so a callback run twice would fail here as
        // surely as one on the wrong thread.
        Assert.Equal(rewarded ? new[] { main } : [], ran);
        Assert.False(GameEntry.Ad.AdManager!.HasPendingReward);
        game.RunSeconds(1);
        Assert.True(GameEntry.Ad.IsShowRewardVideo());
    }

    [Fact]
    public void A_reward_goes_to_the_advert_that_earned_it_never_to_one_closed_before()
    {
        // The script is used up in order: the first show closes early, the second grants.
        using var game = Boot(new LocalAdSdkOptions { Script = [LocalAdOutcome.CloseEarly, LocalAdOutcome.Grant] });
        var ran = new List<string>();

        Assert.True(GameEntry.Ad.ShowRewardVideo(() => ran.Add("first")));
        // Long enough for the advert to close and the next to load; without it the second show
        // would be refused.
        game.RunSeconds(1.5);
        Assert.True(GameEntry.Ad.ShowRewardVideo(() => ran.Add("second")));
        // a request while the unit plays is refused and never pays
        Assert.False(GameEntry.Ad.ShowRewardVideo(() => ran.Add("refused")));
        game.RunSeconds(1.5);

        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void An_empty_unit_is_never_ready_and_a_failed_load_is_asked_for_again()
    {
        using var game = GameHarness.BootToMainView();
        var empty = new LocalAdSdk(new LocalAdSdkOptions());
        // No RewardAdId is given here, which makes this the empty unit.
        var manager = new MediationAdManager(empty, new AdConfig { AppId = "app" }, new DefaultAdListener());
        var failing = new LocalAdSdk(new LocalAdSdkOptions { Load = LocalAdLoad.Failed });
        var retried = new MediationAdManager(failing, new AdConfig { AppId = "app", RewardAdId = "unit" }, new DefaultAdListener());
        // Sixty steps of 1/60 make one second. These SDKs do not belong to the booted game, so
        // they are ticked by hand, and the retry manager is left without updates so that its wait
        // does not start running down.
        for (var i = 0; i < 60; i++)
        {
            empty.Tick(1f / 60);
            failing.Tick(1f / 60);
            game.Step();
        }
        Assert.False(manager.IsRewardLoaded());
        Assert.False(manager.ShowRewardVideo(() => { }));
        Assert.DoesNotContain(empty.Requests, r => r.StartsWith("show", StringComparison.Ordinal));

        Assert.False(retried.IsRewardLoaded());
        failing.Options.Load = LocalAdLoad.Loaded;
        // The retry wait in frames plus one second for the load: a wait of n seconds gives 60n +
        // 60 steps.
        for (var i = 0; i < (int)(MediationAdManager.RetryLoadSeconds * 60) + 60; i++)
        {
            failing.Tick(1f / 60);
            retried.Update(1f / 60);
            game.Step();
        }
        // One request that failed and one retry; more would mean that it keeps asking after a
        // success.
        Assert.Equal(2, failing.Requests.Count(r => r == "request rewarded unit"));
        Assert.True(retried.IsRewardLoaded());
    }

    [Fact]
    public void With_adverts_off_nothing_is_offered_and_the_reason_is_logged()
    {
        using var game = GameHarness.BootToMainView();
        var lines = new List<string>();
        void Capture(LogLevel level, string line) => lines.Add(line);
        Log.Captured += Capture;
        try
        {
            GameEntry.Ad.enabled = false;
            Assert.False(GameEntry.Ad.IsShowRewardVideo());
            Assert.False(GameEntry.Ad.ShowRewardVideo(() => { }));
        }
        finally
        {
            Log.Captured -= Capture;
        }
        // One line for the readiness question and one for the show, as both calls log their
        // refusal.
        Assert.Equal(2, lines.Count(l => l.EndsWith("Ad Component Disabled!", StringComparison.Ordinal)));
    }
}
