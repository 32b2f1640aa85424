/*
 * Covers adverts at three depths: the pacing records alone, rewarded adverts through the advert
 * component, and the overlay a player sees. The pacing tests need just a headless host and a
 * manual clock. The rewarded tests boot a game and put a scripted local SDK behind the component,
 * or drive an advert manager by hand, to check who is paid, on which thread, and when a unit loads
 * again. The overlay test taps through the real popups and checks time scale, volume and gems.
 */
using Veltrane.Channel;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Audio;
using Veltrane.Engine.Preferences;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.Testing;
using Veltrane.UI;
using static Veltrane.Services.InterstitialAdDisplayConditions;
using static Veltrane.Services.SplashAdDisplayConditions;

namespace Veltrane.Game.Tests.Services;

/// <summary>The advert pacing records over a clock moved by hand and the player preferences.</summary>
public sealed class AdvertPacingTests : IDisposable
{
    /// <summary>
    /// A host per test case keeps the preferences of one timeline from marking the next as an
    /// installation already run.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessHostOptions());
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 7, 1, 10, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// Replaces the process-wide time source, so a record made later in the test sees the seconds
    /// set through At.
    /// </summary>
    public AdvertPacingTests() => WallClock.Provider = _clock;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Always added to the captured start, so steps do not accumulate: second 220 means 220 after
    /// the start, whatever came before.
    /// </summary>
    private void At(int seconds, DateTimeOffset start) => _clock.Now = start.AddSeconds(seconds);

    // (second, what happens then, the state read after it)
    public static TheoryData<string, (int At, string Do, InterstitialAdConditionState State)[]> InterstitialTimelines => new()
    {
        {
            "a fresh installation", [
                (0, "", InterstitialAdConditionState.RewardedVideoWasPlayedRecently),
                (4, "", InterstitialAdConditionState.RewardedVideoWasPlayedRecently),
                (5, "", InterstitialAdConditionState.FirstInterstitialTooEarly),
                (99, "", InterstitialAdConditionState.FirstInterstitialTooEarly),
                (100, "", InterstitialAdConditionState.FirstInterstitialReadyToShow),
            ]
        },
        {
            "after the first interstitial", [
                (120, "interstitial", InterstitialAdConditionState.InterstitialTooEarlyAndNotEnoughGamesPlayed),
                (125, "", InterstitialAdConditionState.InterstitialTooEarlyAndNotEnoughGamesPlayed),
                (219, "", InterstitialAdConditionState.InterstitialTooEarlyAndNotEnoughGamesPlayed),
                (220, "", InterstitialAdConditionState.InterstitialReadyToShow),
            ]
        },
        {
            "after a rewarded video", [
                (120, "interstitial", InterstitialAdConditionState.InterstitialTooEarlyAndNotEnoughGamesPlayed),
                (300, "reward", InterstitialAdConditionState.RewardedVideoWasPlayedRecently),
                (304, "", InterstitialAdConditionState.RewardedVideoWasPlayedRecently),
                (305, "", InterstitialAdConditionState.InterstitialTooEarlyAndNotEnoughGamesPlayed),
                (310, "games", InterstitialAdConditionState.EnoughGamesWerePlayed),
            ]
        },
        {
            "a later run of the installation", [
                (120, "interstitial", InterstitialAdConditionState.InterstitialTooEarlyAndNotEnoughGamesPlayed),
                (500, "new run", InterstitialAdConditionState.RewardedVideoWasPlayedRecently),
                (505, "", InterstitialAdConditionState.InterstitialTooEarlyAndNotEnoughGamesPlayed),
                (600, "", InterstitialAdConditionState.InterstitialReadyToShow),
            ]
        },
    };

    [Theory]
    [MemberData(nameof(InterstitialTimelines))]
    public void The_interstitial_state_follows_the_clock_and_the_first_run_mark(string story, (int At, string Do, InterstitialAdConditionState State)[] steps)
    {
        var start = _clock.Now;
        // Made at second zero, which is why the fresh timeline reports a recent rewarded video
        // until second 5 although none was played.
        var record = new InterstitialAdDisplayConditions(100, 100, 2);
        foreach (var (at, action, state) in steps)
        {
            At(at, start);
            switch (action)
            {
                case "interstitial": record.InterstitialDisplayed(); break;
                // A rewarded video also counts as an interstitial here. At 305 the video's own
                // five seconds are over, yet the state is still too early, because the
                // interstitial wait now runs from 300.
                case "reward":
                    record.RewardedVideoDisplayed();
                    record.InterstitialDisplayed();
                    break;
                case "games":
                    // Two games reach the limit of 2 given to the record, which opens the gate at
                    // 310, well before the wait would end at 400.
                    record.GamePlayed();
                    record.GamePlayed();
                    break;
                case "new run": record = new InterstitialAdDisplayConditions(100, 100, 2); break;
            }
            Assert.True(state == record.GetCurrentConditionState(), $"{story}, second {at}: {record.GetCurrentStateToString()}, expected {state}");
            // Three states permit showing; in the others AreConditionsMet must be false, so the
            // two methods cannot drift apart.
            Assert.Equal(state is InterstitialAdConditionState.FirstInterstitialReadyToShow or InterstitialAdConditionState.EnoughGamesWerePlayed
                or InterstitialAdConditionState.InterstitialReadyToShow, record.AreConditionsMet());
        }
        // Checked after the whole timeline, since the mark must outlast a record that was replaced
        // halfway.
        Assert.Equal(steps.Any(s => s.Do == "interstitial"), PlayerPrefs.HasKey(FirstAppLaunchKey));
    }

    [Fact]
    public void The_first_splash_check_of_an_installation_shows_nothing_and_a_later_run_may_show_at_once()
    {
        var start = _clock.Now;
        var record = new SplashAdDisplayConditions(10);
        // reading the state for a diagnostic does not use up the first check
        Assert.StartsWith("FirstSplashAdToShow", record.GetCurrentStateToString());
        Assert.False(PlayerPrefs.HasKey(FirstShowSplashKey));
        // The real check, unlike the diagnostic text above, spends the first-time state and stores
        // the key.
        Assert.Equal(SplashAdConditionState.FirstSplashAdToShow, record.GetCurrentConditionState());
        Assert.True(PlayerPrefs.HasKey(FirstShowSplashKey));
        // One second short of the ten-second wait; the step to 10 shows that the limit itself
        // already counts as ready.
        At(9, start);
        Assert.Equal(SplashAdConditionState.SplashAdTooEarly, record.GetCurrentConditionState());
        At(10, start);
        Assert.Equal(SplashAdConditionState.SplashAdReadyToShow, record.GetCurrentConditionState());
        Assert.Equal(SplashAdConditionState.SplashAdReadyToShow, new SplashAdDisplayConditions(10).GetCurrentConditionState());
    }
}

/// <summary>Rewarded adverts through the advert component and the desktop's advert stand-in, in a booted game.</summary>
public sealed class RewardedAdvertTests
{
    /// <summary>
    /// Starts a game whose advert component runs on a scripted SDK, and returns it once a rewarded
    /// advert is ready. The caller owns the harness and disposes it.
    /// </summary>
    private static GameHarness Boot(LocalAdSdkOptions options)
    {
        var game = GameHarness.BootToMainView();
        // CreateSdk is static, so the former factory is put back in the finally block; otherwise a
        // failing Init would leave the script in place for later tests.
        var before = AdComponent.CreateSdk;
        AdComponent.CreateSdk = () => new LocalAdSdk(options);
        try
        {
            // Init runs again after the boot so that the component takes its SDK from the replaced
            // factory.
            GameEntry.Ad.Init(100, 100, 2, 10);
        }
        finally
        {
            AdComponent.CreateSdk = before;
        }
        // Gives the SDK time to load the unit; the tests below rely on the first show being
        // accepted.
        game.RunSeconds(1);
        Assert.True(GameEntry.Ad.IsShowRewardVideo());
        return game;
    }

    /// <summary>
    /// Columns are the scripted outcome, whether the SDK reports from a worker thread, and whether
    /// the callback must run. Grant appears with both thread settings because the callback has to
    /// reach the main thread either way.
    /// </summary>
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
        using var game = Boot(new LocalAdSdkOptions { Script = [outcome], WorkerThread = worker });
        var main = System.Environment.CurrentManagedThreadId;
        // Collecting thread ids lets one comparison check both how often the callback ran and
        // where.
        var ran = new List<int>();

        // True means the request was accepted, not that an advert played: the FailToShow row
        // passes here too. The unit is used up at once, so the next line already reads not ready.
        Assert.True(GameEntry.Ad.ShowRewardVideo(() => ran.Add(System.Environment.CurrentManagedThreadId)));
        Assert.False(GameEntry.Ad.IsShowRewardVideo());
        game.RunSeconds(0.5);

        Assert.Equal(rewarded ? new[] { main } : [], ran);
        // Holds for unpaid outcomes as well, so no reward is left over for a later advert to
        // collect.
        Assert.False(GameEntry.Ad.AdManager!.HasPendingReward);
        game.RunSeconds(1);
        Assert.True(GameEntry.Ad.IsShowRewardVideo());
    }

    [Fact]
    public void A_reward_goes_to_the_advert_that_earned_it_never_to_one_closed_before()
    {
        // The script is used up in order, one outcome per accepted advert: the first is closed
        // early and the second grants.
        using var game = Boot(new LocalAdSdkOptions { Script = [LocalAdOutcome.CloseEarly, LocalAdOutcome.Grant] });
        var ran = new List<string>();

        Assert.True(GameEntry.Ad.ShowRewardVideo(() => ran.Add("first")));
        // Long enough for the first advert to close and the unit to load again, without which the
        // second request would be refused.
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
        // This configuration names no rewarded unit, so even an SDK that loads without trouble has
        // nothing to make ready.
        var manager = new MediationAdManager(empty, new AdConfig { AppId = "app" }, new DefaultAdListener());
        var failing = new LocalAdSdk(new LocalAdSdkOptions { Load = LocalAdLoad.Failed });
        var retried = new MediationAdManager(failing, new AdConfig { AppId = "app", RewardAdId = "unit" }, new DefaultAdListener());
        // Sixty steps of a sixtieth make one second. Both SDKs are ticked by hand because they
        // were made outside the advert component. The retrying manager is not updated yet, so its
        // wait does not advance here.
        for (var i = 0; i < 60; i++)
        {
            empty.Tick(1f / 60);
            failing.Tick(1f / 60);
            game.Step();
        }
        Assert.False(manager.IsRewardLoaded());
        Assert.False(manager.ShowRewardVideo(() => { }));
        // The refusal comes from the manager itself: no show request may reach the SDK.
        Assert.DoesNotContain(empty.Requests, r => r.StartsWith("show", StringComparison.Ordinal));

        Assert.False(retried.IsRewardLoaded());
        // Switched before the retry falls due, so the second request succeeds.
        failing.Options.Load = LocalAdLoad.Loaded;
        // Runs the retry delay in frames plus one more second for the load to finish.
        for (var i = 0; i < (int)(MediationAdManager.RetryLoadSeconds * 60) + 60; i++)
        {
            failing.Tick(1f / 60);
            retried.Update(1f / 60);
            game.Step();
        }
        // Two requests are the failed one and a single retry; a third would mean that the manager
        // keeps asking after success.
        Assert.Equal(2, failing.Requests.Count(r => r == "request rewarded unit"));
        Assert.True(retried.IsRewardLoaded());
    }

    [Fact]
    public void With_adverts_off_nothing_is_offered_and_the_reason_is_logged()
    {
        using var game = GameHarness.BootToMainView();
        var lines = new List<string>();
        void Capture(LogLevel level, string line) => lines.Add(line);
        // The event is static, so the handler is a named function that the finally block can
        // remove again.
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
        // Two refusals, one line each: the readiness question logs the reason just as the show
        // request does.
        Assert.Equal(2, lines.Count(l => l.EndsWith("Ad Component Disabled!", StringComparison.Ordinal)));
    }
}

/// <summary>The advert overlay, played through the real pointer: the free-gem offer of the main view.</summary>
public sealed class AdvertOverlayTests
{
    [Fact]
    public void The_overlay_stills_and_silences_the_game_and_closing_it_early_pays_nothing()
    {
        // the free gem is offered once level 14 is passed
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 15 });
        var view = GameDriver.FindForm<MainView>()!;
        // Read before any advert, as the figure to compare with once the first has been closed.
        var gems = GameEntry.Currency.Get(CurrencyType.Gem);
        var audio = EngineContext.Current.GetSystem<AudioSystem>();
        game.RunSeconds(1);

        game.WaitFor(() => view.mainRightParent!.AdsGetGemButton!.GameObject.ActiveInHierarchy, "the free gem once an advert is ready", 3);
        game.Tap(view.mainRightParent!.AdsGetGemButton!.GameObject);
        var offer = game.WaitForForm<GameAddGemPopup>();
        game.RunSeconds(0.6);
        game.Tap(offer.btn_Ads!.GameObject);
        var overlay = game.WaitForForm<AdvertPopup>();
        game.RunSeconds(1);
        // Time scale zero stops scaled time, yet the harness still runs its seconds and the close
        // button still answers a tap.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, audio.MasterVolume);
        Assert.False(Application.IsPaused);

        game.Tap(overlay.btnClose!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<AdvertPopup>() is null, "the advert to close");
        // Outlasts the advert's full length, so a countdown that kept running after the close
        // would be found out.
        game.RunSeconds(AdvertPopup.Seconds + 1);
        Assert.False(offer.IsRewardWaiting);
        Assert.Equal(1f, audio.MasterVolume);
        Assert.Equal(gems, GameEntry.Currency.Get(CurrencyType.Gem));

        // the next one, watched to the end, pays
        game.RunSeconds(1);
        // Taps the popup opened at the start: closing an advert early must leave the offer usable.
        game.Tap(offer.btn_Ads!.GameObject);
        game.WaitForForm<AdvertPopup>();
        // The limit allows three seconds beyond the advert's length. The wait ends when the reward
        // is waiting, which is before any gem is checked.
        game.WaitFor(() => offer.IsRewardWaiting, "the advert's reward", AdvertPopup.Seconds + 3);
        Assert.Empty(game.Host.Errors);
    }
}
