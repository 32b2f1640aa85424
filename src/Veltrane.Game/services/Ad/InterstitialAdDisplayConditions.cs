/*
 * Decides whether an interstitial may show, from two timestamps, a count of games and a flag for
 * whether one was ever displayed. Callers report events through InterstitialDisplayed,
 * RewardedVideoDisplayed and GamePlayed, then ask AreConditionsMet, which reduces the state from
 * GetCurrentConditionState to yes or no. Only the flag is kept in PlayerPrefs; the timestamps and
 * the count start afresh with each instance.
 */
using System.Globalization;
using Veltrane.Engine.Preferences;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>
/// Whether an interstitial may show now: not in the first seconds after a rewarded video, the first
/// one of an installation only after a delay, later ones after a delay or enough games.
/// </summary>
public sealed class InterstitialAdDisplayConditions
{
    public const string FirstAppLaunchKey = "Interstitial.FirstAppLaunch";
    public const int RewardedVideoDelaySeconds = 5;

    public enum InterstitialAdConditionState
    {
        FirstInterstitialReadyToShow = 0,
        FirstInterstitialTooEarly = 1,
        InterstitialTooEarlyAndNotEnoughGamesPlayed = 2,
        EnoughGamesWerePlayed = 3,
        RewardedVideoWasPlayedRecently = 4,
        InterstitialReadyToShow = 5,
    }

    private readonly int _delayInSecondsBeforeFirstInterstitialAd;
    private readonly int _delayInSecondsBetweenInterstitialAds;
    private readonly int _maxGamesPlayedBetweenInterstitials;
    /// <summary>
    /// Chooses between the first-interstitial rule and the repeat rule; once true it stays true.
    /// </summary>
    private bool _firstInterstitialDisplayed;
    private int _gamesPlayedSinceLastInterstitial;
    private long _lastInterstitialTime;
    private readonly bool _rewardedVideosDelayFullscreen;
    private long _lastRewardedVideoTime;
    public const string TAG = "AdDisplayConditions";

    public InterstitialAdDisplayConditions() : this(100, 100, 2)
    {
    }

    public InterstitialAdDisplayConditions(int delayBeforeFirst, int delayBetween, int maxGames)
    {
        _delayInSecondsBeforeFirstInterstitialAd = delayBeforeFirst;
        _delayInSecondsBetweenInterstitialAds = delayBetween;
        _maxGamesPlayedBetweenInterstitials = maxGames;
        // Only the key's presence counts, which is why InterstitialDisplayed can store 0 under it.
        _firstInterstitialDisplayed = PlayerPrefs.HasKey(FirstAppLaunchKey);
        // Both clocks start at construction, so a new instance reports
        // RewardedVideoWasPlayedRecently for its first 5 seconds even though no video was shown,
        // and the interstitial delay counts from here too.
        _lastInterstitialTime = _lastRewardedVideoTime = Now;
        _rewardedVideosDelayFullscreen = true;
    }

    /// <summary>
    /// Differences of this value are compared with delays in seconds, so it must stay in seconds.
    /// </summary>
    private static long Now => DateUtil.GetTimeStamp(true);

    public InterstitialAdConditionState GetCurrentConditionState()
    {
        var now = Now;
        // Checked first, so a recent rewarded video blocks an interstitial even when enough time
        // or games have passed.
        if (_rewardedVideosDelayFullscreen && now - _lastRewardedVideoTime < RewardedVideoDelaySeconds)
            return InterstitialAdConditionState.RewardedVideoWasPlayedRecently;
        float elapsed = now - _lastInterstitialTime;
        if (_firstInterstitialDisplayed)
        {
            // Time or games is enough. With the default 100, 100 and 2: 100 seconds is ready; 40
            // seconds with 2 games gives EnoughGamesWerePlayed; 40 seconds with 1 game is too
            // early.
            if (elapsed >= _delayInSecondsBetweenInterstitialAds) return InterstitialAdConditionState.InterstitialReadyToShow;
            return _gamesPlayedSinceLastInterstitial >= _maxGamesPlayedBetweenInterstitials
                ? InterstitialAdConditionState.EnoughGamesWerePlayed
                : InterstitialAdConditionState.InterstitialTooEarlyAndNotEnoughGamesPlayed;
        }
        // Games do not shorten the wait for the first interstitial; only the delay counts.
        return elapsed < _delayInSecondsBeforeFirstInterstitialAd
            ? InterstitialAdConditionState.FirstInterstitialTooEarly
            : InterstitialAdConditionState.FirstInterstitialReadyToShow;
    }

    public bool AreConditionsMet() => GetCurrentConditionState() is InterstitialAdConditionState.FirstInterstitialReadyToShow
        or InterstitialAdConditionState.EnoughGamesWerePlayed or InterstitialAdConditionState.InterstitialReadyToShow;

    public void InterstitialDisplayed()
    {
        // Written to disk once, on the first display, so later launches go straight to the repeat
        // rule.
        if (!_firstInterstitialDisplayed)
        {
            _firstInterstitialDisplayed = true;
            PlayerPrefs.SetInt(FirstAppLaunchKey, 0);
            PlayerPrefs.Save();
        }
        // Both halves of the repeat rule restart together, so games played before this advert do
        // not count towards the next.
        _gamesPlayedSinceLastInterstitial = 0;
        _lastInterstitialTime = Now;
    }

    public void RewardedVideoDisplayed()
    {
        if (_rewardedVideosDelayFullscreen) _lastRewardedVideoTime = Now;
    }

    public void GamePlayed() => _gamesPlayedSinceLastInterstitial++;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Ads conditions set to: {0}/{1}/{2}",
        _delayInSecondsBeforeFirstInterstitialAd, _delayInSecondsBetweenInterstitialAds, _maxGamesPlayedBetweenInterstitials);

    /// <summary>
    /// Joins the state with the progress that matters for it, for example
    /// "InterstitialTooEarlyAndNotEnoughGamesPlayed - 40s/100s - 1/2" for 40 of 100 seconds and 1
    /// of 2 games.
    /// </summary>
    public string GetCurrentStateToString()
    {
        var state = GetCurrentConditionState();
        var now = Now;
        var sinceInterstitial = (float)(now - _lastInterstitialTime);
        var status = state switch
        {
            InterstitialAdConditionState.FirstInterstitialReadyToShow or InterstitialAdConditionState.FirstInterstitialTooEarly =>
                string.Format(CultureInfo.InvariantCulture, "{0:0}s/{1:0}s", sinceInterstitial, _delayInSecondsBeforeFirstInterstitialAd),
            InterstitialAdConditionState.InterstitialTooEarlyAndNotEnoughGamesPlayed or InterstitialAdConditionState.EnoughGamesWerePlayed =>
                string.Format(CultureInfo.InvariantCulture, "{0:0}s/{1:0}s - {2:0}/{3:0}", sinceInterstitial, _delayInSecondsBetweenInterstitialAds,
                    _gamesPlayedSinceLastInterstitial, _maxGamesPlayedBetweenInterstitials),
            InterstitialAdConditionState.RewardedVideoWasPlayedRecently =>
                string.Format(CultureInfo.InvariantCulture, "{0:0}s/{1:0}s", (float)(now - _lastRewardedVideoTime), RewardedVideoDelaySeconds),
            _ => string.Format(CultureInfo.InvariantCulture, "{0:0}s/{1:0}s", sinceInterstitial, _delayInSecondsBetweenInterstitialAds),
        };
        return string.Format(CultureInfo.InvariantCulture, "{0} - {1}", state, status);
    }
}
