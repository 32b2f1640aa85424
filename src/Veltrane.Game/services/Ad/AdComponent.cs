using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>
/// The adverts. No advert network is wired into this build: a rewarded video is a local stand-in,
/// an overlay that counts down a few seconds and then grants the reward.
/// </summary>
public sealed class AdComponent : FrameworkComponent
{
    private const string LogTag = nameof(AdComponent);

    /// <summary>Scene setting: adverts switched on.</summary>
    public bool enabled = true;

    /// <summary>The pacing given at start-up: first interstitial, between interstitials, games between them, splash ads (seconds or games).</summary>
    public (float FirstInterstitial, float BetweenInterstitials, int MaxGames, float BetweenSplash)? Pacing { get; private set; }

    public void Init(float delayInSecondsBeforeFirstInterstitialAdAd, float delayInSecondsBetweenInterstitialAds,
        int maxGamesBetweenInterstitialAds, float delayInSecondsBetweenSplashAds)
    {
        if (!enabled) return;
        Pacing = (delayInSecondsBeforeFirstInterstitialAdAd, delayInSecondsBetweenInterstitialAds, maxGamesBetweenInterstitialAds, delayInSecondsBetweenSplashAds);
    }

    /// <summary>A rewarded video is ready: adverts are on and no advert is showing.</summary>
    public bool IsShowRewardVideo()
    {
        if (enabled) return !GameEntry.UI.HasPopup(AdvertPopup.PopupName);
        VeltraneLogger.LogWarning(LogTag, "Ad Component Disabled!");
        return false;
    }

    /// <summary>
    /// Shows a rewarded video; <paramref name="onAdRewarded"/> runs on the main thread once the reward
    /// is granted. False (and the callback never runs) when no video can be shown.
    /// </summary>
    public bool ShowRewardVideo(Action? onAdRewarded)
    {
        if (!enabled)
        {
            VeltraneLogger.LogWarning(LogTag, "Ad Component Disabled!");
            return false;
        }
        if (!IsShowRewardVideo()) return false;
        return GameEntry.UI.OpenPopup(AdvertPopup.PopupName, onAdRewarded ?? (() => { })) is not null;
    }
}
