using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>The adverts. No advert network is wired into this build, so the component stays disabled.</summary>
public sealed class AdComponent : FrameworkComponent
{
    /// <summary>Scene setting; off while no advert network is wired in.</summary>
    public bool enabled;

    /// <summary>The pacing given at start-up: first interstitial, between interstitials, games between them, splash ads (seconds or games).</summary>
    public (float FirstInterstitial, float BetweenInterstitials, int MaxGames, float BetweenSplash)? Pacing { get; private set; }

    public void Init(float delayInSecondsBeforeFirstInterstitialAdAd, float delayInSecondsBetweenInterstitialAds,
        int maxGamesBetweenInterstitialAds, float delayInSecondsBetweenSplashAds)
    {
        if (!enabled) return;
        Pacing = (delayInSecondsBeforeFirstInterstitialAdAd, delayInSecondsBetweenInterstitialAds, maxGamesBetweenInterstitialAds, delayInSecondsBetweenSplashAds);
    }
}
