/*
 * Paces full-screen adverts with two independent records, one for interstitials and one for splash
 * adverts, which BaseAdManager holds and asks through AreConditionsMet before it shows anything.
 * Neither record shows an advert or notices one by itself: callers report what happened through
 * the Displayed methods and GamePlayed, and the next answer is worked out from those reports and
 * the current time. Only the first-time flags are kept in PlayerPrefs. Advert times and the games
 * count live in memory, so a new instance, such as UpdateAdCd creates, starts them again.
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
    /// <summary>
    /// Only the presence of this key is tested, so the stored value carries no meaning.
    /// </summary>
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
    /// True once any run of this installation has shown an interstitial; it selects which of the
    /// two delays applies.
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
        _firstInterstitialDisplayed = PlayerPrefs.HasKey(FirstAppLaunchKey);
        // Both clocks start at construction, so the first 5 seconds of a new instance already
        // count as just after a rewarded video, and the interstitial delay runs from here rather
        // than from the last advert of an earlier run.
        _lastInterstitialTime = _lastRewardedVideoTime = Now;
        _rewardedVideosDelayFullscreen = true;
    }

    private static long Now => DateUtil.GetTimeStamp(true);

    /// <summary>
    /// Tests the rules in order of priority, the rewarded-video pause first, and changes nothing,
    /// so it may be called freely. With 100/100/2 and an interstitial shown before, 40 seconds and
    /// 1 game give InterstitialTooEarlyAndNotEnoughGamesPlayed, 40 seconds and 2 games give
    /// EnoughGamesWerePlayed, and 100 seconds give InterstitialReadyToShow whatever the count.
    /// </summary>
    public InterstitialAdConditionState GetCurrentConditionState()
    {
        var now = Now;
        if (_rewardedVideosDelayFullscreen && now - _lastRewardedVideoTime < RewardedVideoDelaySeconds)
            return InterstitialAdConditionState.RewardedVideoWasPlayedRecently;
        // The subtraction is done in long and only the small difference becomes a float; a whole
        // timestamp held as a float would lose seconds.
        float elapsed = now - _lastInterstitialTime;
        if (_firstInterstitialDisplayed)
        {
            if (elapsed >= _delayInSecondsBetweenInterstitialAds) return InterstitialAdConditionState.InterstitialReadyToShow;
            return _gamesPlayedSinceLastInterstitial >= _maxGamesPlayedBetweenInterstitials
                ? InterstitialAdConditionState.EnoughGamesWerePlayed
                : InterstitialAdConditionState.InterstitialTooEarlyAndNotEnoughGamesPlayed;
        }
        // Games played do not shorten the wait for the first interstitial; only time counts here.
        return elapsed < _delayInSecondsBeforeFirstInterstitialAd
            ? InterstitialAdConditionState.FirstInterstitialTooEarly
            : InterstitialAdConditionState.FirstInterstitialReadyToShow;
    }

    public bool AreConditionsMet() => GetCurrentConditionState() is InterstitialAdConditionState.FirstInterstitialReadyToShow
        or InterstitialAdConditionState.EnoughGamesWerePlayed or InterstitialAdConditionState.InterstitialReadyToShow;

    /// <summary>
    /// Call after each interstitial shown: it restarts both the delay and the games count, and the
    /// first call on an installation also moves the record to the later-adverts rule for good.
    /// </summary>
    public void InterstitialDisplayed()
    {
        if (!_firstInterstitialDisplayed)
        {
            _firstInterstitialDisplayed = true;
            PlayerPrefs.SetInt(FirstAppLaunchKey, 0);
            PlayerPrefs.Save();
        }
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
    /// Pairs the state with the figures that decided it, for example
    /// "InterstitialTooEarlyAndNotEnoughGamesPlayed - 40s/100s - 1/2". The clock is read again
    /// after the state is taken, so the seconds can be slightly ahead of it.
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

/// <summary>
/// Whether a splash advert may show now: never at the first check of an installation, then only a
/// delay after the last advert.
/// </summary>
public sealed class SplashAdDisplayConditions
{
    public const string FirstShowSplashKey = "first_show_splash";

    public enum SplashAdConditionState
    {
        FirstSplashAdToShow = 0,
        SplashAdTooEarly = 1,
        SplashAdReadyToShow = 2,
    }

    private readonly int _delayInSecondsBetweenVideoAds;
    /// <summary>
    /// Time of the last advert reported to this instance; 0 means none yet, which Peek treats as
    /// ready without any delay.
    /// </summary>
    private long _lastAdTime;
    /// <summary>
    /// True while the installation's first check is still to come, that is, while the key is
    /// missing; the first check clears it.
    /// </summary>
    private bool _firstSplashAdDisplayed;
    public const string TAG = "AdDisplayConditions";

    public SplashAdDisplayConditions() : this(10)
    {
    }

    public SplashAdDisplayConditions(int delayBetween)
    {
        _delayInSecondsBetweenVideoAds = delayBetween;
        _firstSplashAdDisplayed = !PlayerPrefs.HasKey(FirstShowSplashKey);
        _lastAdTime = 0;
    }

    private static long Now => DateUtil.GetTimeStamp(true);

    /// <summary>The state; the first check of an installation records itself and answers 0.</summary>
    public SplashAdConditionState GetCurrentConditionState()
    {
        if (_firstSplashAdDisplayed)
        {
            _firstSplashAdDisplayed = false;
            PlayerPrefs.SetInt(FirstShowSplashKey, 1);
            PlayerPrefs.Save();
            // Starting the clock here makes the next splash wait the full delay, although no
            // advert was shown.
            _lastAdTime = Now;
            return SplashAdConditionState.FirstSplashAdToShow;
        }
        return Peek();
    }

    /// <summary>
    /// The same decision without side effects. With a delay of 10, an advert 9 seconds ago gives
    /// SplashAdTooEarly and one 10 seconds ago gives SplashAdReadyToShow.
    /// </summary>
    private SplashAdConditionState Peek()
    {
        if (_firstSplashAdDisplayed) return SplashAdConditionState.FirstSplashAdToShow;
        if (_lastAdTime == 0) return SplashAdConditionState.SplashAdReadyToShow;
        return (float)(Now - _lastAdTime) >= _delayInSecondsBetweenVideoAds
            ? SplashAdConditionState.SplashAdReadyToShow
            : SplashAdConditionState.SplashAdTooEarly;
    }

    /// <summary>
    /// Not a pure query: on a new installation the first call uses up the first check and returns
    /// false, so call it only when a splash could really be shown.
    /// </summary>
    public bool AreConditionsMet() => GetCurrentConditionState() == SplashAdConditionState.SplashAdReadyToShow;

    public void SplashAdDisplayed() => _lastAdTime = Now;

    /// <summary>
    /// Adverts of other kinds push the splash back by the same delay, so one does not follow right
    /// behind them.
    /// </summary>
    public void OtherAdsDisplayed() => _lastAdTime = Now;

    /// <summary>For diagnostics: reads the state without recording the installation's first check.</summary>
    public string GetCurrentStateToString()
    {
        var state = Peek();
        var status = state == SplashAdConditionState.FirstSplashAdToShow
            ? ""
            : string.Format(CultureInfo.InvariantCulture, "{0:0}s/{1:0}s", (float)(Now - _lastAdTime), _delayInSecondsBetweenVideoAds);
        return state + " - " + status;
    }
}
