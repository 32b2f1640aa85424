using System.Globalization;
using Veltrane.Engine.Preferences;
using Veltrane.Utils;

namespace Veltrane.Services;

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
    private long _lastAdTime;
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
            _lastAdTime = Now;
            return SplashAdConditionState.FirstSplashAdToShow;
        }
        return Peek();
    }

    private SplashAdConditionState Peek()
    {
        if (_firstSplashAdDisplayed) return SplashAdConditionState.FirstSplashAdToShow;
        if (_lastAdTime == 0) return SplashAdConditionState.SplashAdReadyToShow;
        return (float)(Now - _lastAdTime) >= _delayInSecondsBetweenVideoAds
            ? SplashAdConditionState.SplashAdReadyToShow
            : SplashAdConditionState.SplashAdTooEarly;
    }

    public bool AreConditionsMet() => GetCurrentConditionState() == SplashAdConditionState.SplashAdReadyToShow;

    public void SplashAdDisplayed() => _lastAdTime = Now;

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
