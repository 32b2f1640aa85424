/*
 * Checks when an interstitial or splash advert may be shown, by moving a manual clock to chosen
 * seconds and reading the state of a pacing record. The interstitial test is driven by a table of
 * timelines, each replayed step by step against a record made at second zero. The splash test
 * follows one record and then makes a second. What a record remembers across runs lives in the
 * player preferences, so a second record in the same test stands for a later run of the same
 * installation.
 */
using Veltrane.Engine;
using Veltrane.Engine.Preferences;
using Veltrane.Services;
using static Veltrane.Services.InterstitialAdDisplayConditions;
using static Veltrane.Services.SplashAdDisplayConditions;

namespace Veltrane.Game.Tests.Services;

/// <summary>The advert pacing records over a clock moved by hand and the player preferences.</summary>
public sealed class AdvertPacingTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so a case starts with its own host and
    /// second zero.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessHostOptions());
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 7, 1, 10, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// Field initialisers run before this body, so the clock exists by now; it must be in place
    /// before a test makes a record, as the records take their time from it.
    /// </summary>
    public AdvertPacingTests() => WallClock.Provider = _clock;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Seconds count from the start and not from the previous step, so a timeline's numbers are
    /// absolute.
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
        // The waits are 100 seconds and the game count is 2. An interstitial at second 120
        // therefore holds the next one back until 220, and the two games played at second 310 lift
        // the wait that began at 300.
        var record = new InterstitialAdDisplayConditions(100, 100, 2);
        foreach (var (at, action, state) in steps)
        {
            At(at, start);
            switch (action)
            {
                case "interstitial": record.InterstitialDisplayed(); break;
                case "reward":
                    // Both calls land on the same second, so two waits start together: the
                    // five-second one ends at 305, and the interstitial wait then shows through.
                    record.RewardedVideoDisplayed();
                    record.InterstitialDisplayed();
                    break;
                case "games":
                    record.GamePlayed();
                    record.GamePlayed();
                    break;
                // The new record restarts its waits at second 500 but finds the stored mark, so it
                // reports the ordinary states instead of the first-interstitial ones and is ready
                // at 600.
                case "new run": record = new InterstitialAdDisplayConditions(100, 100, 2); break;
            }
            // The message names the story and the second, which a plain equality failure inside
            // this loop would not.
            Assert.True(state == record.GetCurrentConditionState(), $"{story}, second {at}: {record.GetCurrentStateToString()}, expected {state}");
            Assert.Equal(state is InterstitialAdConditionState.FirstInterstitialReadyToShow or InterstitialAdConditionState.EnoughGamesWerePlayed
                or InterstitialAdConditionState.InterstitialReadyToShow, record.AreConditionsMet());
        }
        // The mark is written by showing an interstitial; the fresh installation reads states up
        // to second 100 and must leave it unset.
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
        // This read has a side effect: it stores the key, so the same question asked again gets a
        // different answer.
        Assert.Equal(SplashAdConditionState.FirstSplashAdToShow, record.GetCurrentConditionState());
        Assert.True(PlayerPrefs.HasKey(FirstShowSplashKey));
        At(9, start);
        Assert.Equal(SplashAdConditionState.SplashAdTooEarly, record.GetCurrentConditionState());
        At(10, start);
        Assert.Equal(SplashAdConditionState.SplashAdReadyToShow, record.GetCurrentConditionState());
        // The stored key makes a new record ready at its very first check, with no ten-second wait
        // of its own.
        Assert.Equal(SplashAdConditionState.SplashAdReadyToShow, new SplashAdDisplayConditions(10).GetCurrentConditionState());
    }
}
