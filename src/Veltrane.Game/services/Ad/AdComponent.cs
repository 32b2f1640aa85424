using Veltrane.Channel;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>
/// The adverts: one manager over the advert SDK (built by <see cref="Init"/>) and its listener. The
/// game asks it whether a rewarded video is ready and to show one; the reward callback runs on the
/// main thread once the advert is watched to the end, and never when it is closed early or fails.
/// </summary>
public sealed class AdComponent : FrameworkComponent
{
    /// <summary>Scene setting: adverts switched on.</summary>
    public bool enabled = true;

    private BaseAdManager? adManager;
    private AdListener adListener = new DefaultAdListener();

    /// <summary>Which SDK the manager drives; the desktop's is the local stand-in, set up from the settings.</summary>
    public static Func<IAdMediationSdk> CreateSdk { get; set; } = () => new LocalAdSdk(LocalAdSdkOptions.FromSettings(GameEntry.Setting));

    /// <summary>The manager, from <see cref="Init"/> on.</summary>
    public BaseAdManager? AdManager => adManager;

    /// <summary>The SDK the manager drives.</summary>
    public IAdMediationSdk? Sdk { get; private set; }

    public void Init(int delayInSecondsBeforeFirstInterstitialAdAd, int delayInSecondsBetweenInterstitialAds,
        int maxGamesBetweenInterstitialAds, int delayInSecondsBetweenSplashAds)
    {
        if (!enabled) return;
        var config = (File.Exists(BuildConfig.AssetFile()) ? BuildConfig.Load() : new BuildConfig()).Vantor.AdConfig;
        var sdk = Sdk = CreateSdk();
        adManager = new MediationAdManager(sdk, config, adListener);
        adManager.UpdateAdCd(delayInSecondsBeforeFirstInterstitialAdAd, delayInSecondsBetweenInterstitialAds,
            maxGamesBetweenInterstitialAds, delayInSecondsBetweenSplashAds);
    }

    /// <summary>The listener of managers built from now on.</summary>
    public void RegisterAdListener(AdListener listener) => adListener = listener;

    private BaseAdManager? Manager()
    {
        if (adManager is not null && enabled) return adManager;
        VeltraneLogger.LogWarning("Ad Component Disabled!");
        return null;
    }

    public void ShowSplash() => Manager()?.ShowSplash();

    public void ShowBanner(BannerPosition position, Action? onBannerLoaded) => Manager()?.ShowBanner(position, onBannerLoaded);

    public void HideBanner() => Manager()?.HideBannerAd();

    public void ReshowBanner() => Manager()?.RemoveBannerAd();

    public void ShowFullScreenVideo() => Manager()?.ShowFullScreenVideo();

    public void ShowFullScreenVideo(Action? onAdClose) => Manager()?.ShowFullScreenVideo(onAdClose);

    /// <summary>
    /// Shows a rewarded video; <paramref name="onAdRewarded"/> runs on the main thread once the reward
    /// is granted. False (and the callback never runs) when no video is ready.
    /// </summary>
    public bool ShowRewardVideo(Action? onAdRewarded) => Manager()?.ShowRewardVideo(onAdRewarded) ?? false;

    public bool ShowRewardVideo(Action? onAdRewarded, string? sceneId) => Manager()?.ShowRewardVideo(onAdRewarded, sceneId) ?? false;

    /// <summary>A rewarded video is loaded and may be offered.</summary>
    public bool IsShowRewardVideo() => Manager()?.IsRewardLoaded() ?? false;

    /// <summary>The pacing allows an interstitial and one is loaded.</summary>
    public bool IsShowFullScreenVideo() => Manager() is { } manager && manager.CanShowFullScreenVideo() && manager.IsFullscreenLoaded();

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        (Sdk as LocalAdSdk)?.Tick(dt);
        (adManager as MediationAdManager)?.Update(dt);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || adManager is null) return;
        adManager.ShowSplash();
        adManager.OnPauseChanged(false);
    }
}
