/*
 * Adapts the mediation SDK's events and calls to the game's advert manager, for rewarded videos,
 * interstitials and banners. InitAd subscribes handlers that pass through OnMain to the listener,
 * the display pacing and the pending callbacks. The SDK's initialized report triggers the first
 * load requests, and a failed load starts a countdown that Update turns into a new request.
 * Showing goes the other way: the public show methods and the DoShow overrides call the SDK, and
 * its later reports end the show. Rewarded videos and interstitials share one isClosed flag, and a
 * splash request only runs the pacing check.
 */
using Veltrane.Channel;
using Veltrane.Common;

namespace Veltrane.Services;

/// <summary>
/// The advert manager over the mediation SDK. Every SDK report is handled on the main thread (the
/// SDK may report from its own), so pacing, preferences and reward callbacks never race the game.
/// </summary>
public sealed class MediationAdManager : BaseAdManager
{
    /// <summary>Seconds before a unit whose load failed is requested again.</summary>
    public const float RetryLoadSeconds = 30f;

    private readonly IAdMediationSdk sdk;
    /// <summary>
    /// Starts true because no advert is open. A show clears it; a grant, a close or a rewarded load
    /// failure sets it again.
    /// </summary>
    private bool isClosed = true;
    private bool isSplashClicked;
    /// <summary>
    /// Seconds left until the next request; any negative value means no countdown is running, so
    /// Update skips it.
    /// </summary>
    private float rewardedRetryIn = -1f;
    private float interstitialRetryIn = -1f;

    public MediationAdManager(IAdMediationSdk sdk, AdConfig adConfig, AdListener adListener) : base(adConfig, adListener)
    {
        // Assigned before Start so that any override reached from there finds the SDK set.
        this.sdk = sdk;
        Start();
    }

    public bool IsClosed => isClosed;

    private static void OnMain(Action action)
    {
        // Without a dispatcher the action runs at once, on whichever thread the SDK reported from.
        if (MainThreadDispatcher.Exists()) MainThreadDispatcher.Instance().Enqueue(action);
        else action();
    }

    protected override void InitAd()
    {
        sdk.Initialize(adConfig.AppId);
        sdk.Initialized += _ => OnMain(OnSdkInitialized);
        sdk.BannerLoaded += (unit, _) => OnMain(() => adListener.OnAdLoaded(unit, BannerType, 2000));
        sdk.BannerLoadFailed += (_, _) => { };
        sdk.BannerClicked += unit => OnMain(() => adListener.OnAdClicked(unit, BannerType));
        sdk.LoadStarted += _ => { };
        sdk.RewardedLoaded += unit => OnMain(() => adListener.OnAdLoaded(unit, RewardVideoType, 2000));
        sdk.RewardedFailed += (unit, _) => OnMain(() => OnRewardedFailed(unit));
        sdk.RewardedImpression += unit => OnMain(() => adListener.OnAdShowCompleted(unit, RewardVideoType, 0));
        sdk.RewardedClicked += unit => OnMain(() => adListener.OnAdClicked(unit, RewardVideoType));
        sdk.RewardedClosed += _ => OnMain(OnRewardedClosed);
        sdk.RewardedGranted += unit => OnMain(() => OnRewardGranted(unit));
        sdk.RewardedAllLoaded += (_, _) => { };
        sdk.InterstitialLoaded += unit => OnMain(() => adListener.OnAdLoaded(unit, FullScreenVideoType, 2000));
        sdk.InterstitialFailed += (_, _) => OnMain(() => interstitialRetryIn = RetryLoadSeconds);
        sdk.InterstitialImpression += unit => OnMain(() => adListener.OnAdShowCompleted(unit, FullScreenVideoType, 0));
        sdk.InterstitialClicked += unit => OnMain(() => adListener.OnAdClicked(unit, FullScreenVideoType));
        sdk.InterstitialClosed += unit => OnMain(() => OnInterstitialClosed(unit));
        sdk.InterstitialAllLoaded += (_, _) => { };
    }

    private void OnSdkInitialized()
    {
        // The banner only gets its plugins here; ShowBanner creates it. The two video units are
        // requested straight away so that one can be ready before it is asked for.
        sdk.LoadBannerPlugins(adConfig.BannerAdId);
        sdk.LoadRewardedPlugins(adConfig.RewardAdId);
        sdk.RequestRewarded(adConfig.RewardAdId, true);
        sdk.LoadInterstitialPlugins(adConfig.FullscreenAdId);
        sdk.RequestInterstitial(adConfig.FullscreenAdId, true);
    }

    private void OnRewardGranted(string unit)
    {
        // Set before the reward callback runs, so a callback that reads IsClosed already sees
        // true.
        isClosed = true;
        GetCurrentCallBackAction()?.Invoke();
        adListener.OnAdClosed(unit, RewardVideoType);
        interstitialAdDisplayCondition.RewardedVideoDisplayed();
        // A granted video also counts as an interstitial display, so both pacing records are
        // updated.
        interstitialAdDisplayCondition.InterstitialDisplayed();
    }

    private void OnRewardedClosed()
    {
        isClosed = true;
        DropPendingReward();
    }

    private void OnRewardedFailed(string unit)
    {
        isClosed = true;
        DropPendingReward();
        // Reports the failure through the same listener call as a successful load, with -1 in
        // place of 2000.
        adListener.OnAdLoaded(unit, RewardVideoType, -1);
        // Without a new request a failed load would leave the run without rewarded videos.
        rewardedRetryIn = RetryLoadSeconds;
    }

    private void OnInterstitialClosed(string unit)
    {
        isClosed = true;
        TakePendingInterstitial()?.Invoke();
        adListener.OnAdClosed(unit, FullScreenVideoType);
        interstitialAdDisplayCondition.InterstitialDisplayed();
    }

    /// <summary>Counts down the re-requests of failed units; the advert component calls it every frame.</summary>
    internal void Update(float unscaledDeltaTime)
    {
        // The request goes out once, on the frame that takes the countdown below zero. From 30
        // with frames of 0.5 s, frame 60 reaches exactly 0 and waits, and frame 61 gives -0.5 and
        // requests; the negative value then stops the countdown.
        if (rewardedRetryIn >= 0f && (rewardedRetryIn -= unscaledDeltaTime) < 0f) sdk.RequestRewarded(adConfig.RewardAdId, true);
        if (interstitialRetryIn >= 0f && (interstitialRetryIn -= unscaledDeltaTime) < 0f) sdk.RequestInterstitial(adConfig.FullscreenAdId, true);
    }

    public override bool ShowRewardVideo(Action? onAdRewarded)
    {
        // When no video is ready the callback is not passed on and isClosed keeps its value, so
        // the caller must act on false.
        if (!IsRewardLoaded()) return false;
        isClosed = false;
        return base.ShowRewardVideo(onAdRewarded, null);
    }

    // An empty unit is never ready: asking to show it would show nothing and wait for ever.
    public override bool IsRewardLoaded() => adConfig.RewardAdId.Length > 0 && sdk.IsRewardedReady(adConfig.RewardAdId);

    public override bool IsFullscreenLoaded() => adConfig.FullscreenAdId.Length > 0 && sdk.IsInterstitialReady(adConfig.FullscreenAdId);

    protected override void DoShowRewardAd()
    {
        if (adConfig.RewardAdId.Length == 0) return;
        sdk.ShowRewarded(adConfig.RewardAdId);
        adListener.OnAdShow(adConfig.RewardAdId, RewardVideoType);
    }

    protected override void DoShowFullScreenVideoAd()
    {
        if (adConfig.FullscreenAdId.Length == 0) return;
        // Cleared only after the empty-unit check, because without a show no close report would
        // come to set it again.
        isClosed = false;
        sdk.ShowInterstitial(adConfig.FullscreenAdId);
        adListener.OnAdShow(adConfig.FullscreenAdId, FullScreenVideoType);
    }

    public override void ShowBanner(BannerPosition position, Action? onBannerLoaded)
    {
        base.ShowBanner(position, onBannerLoaded);
        sdk.SetBannerVisible(adConfig.BannerAdId, true);
        sdk.CreateBanner(adConfig.BannerAdId);
    }

    /// <summary>
    /// Only hides the banner; ShowBanner makes the same unit visible again.
    /// </summary>
    public override void HideBannerAd() => sdk.SetBannerVisible(adConfig.BannerAdId, false);

    // The splash is only paced here; no splash advert is shown.
    public override void ShowSplash() => splashAdDisplayCondition.GetCurrentConditionState();

    protected override void DoShowSplash() { }

    public override void OnPauseChanged(bool pauseStatus)
    {
        if (!pauseStatus) isSplashClicked = false;
        _ = isSplashClicked;
    }
}
