using Veltrane.Channel;

namespace Veltrane.Services;

/// <summary>
/// One advert SDK behind the advert component: rewarded videos, interstitials, banners and the
/// splash, with the two pacing records. A shown advert has at most one callback pending; it is
/// taken when the reward is granted and dropped when the advert ends without one.
/// </summary>
public abstract class BaseAdManager
{
    public const string TAG = "VeltraneAds";
    public const string BannerType = "banner";
    public const string InterstitialType = "interstitial";
    public const string RewardVideoType = "rewardVideo";
    public const string FullScreenVideoType = "fullScreenVideo";
    public const string SplashType = "splash";

    /// <summary>Declared for listeners; nothing raises it.</summary>
    public event Action? OnAdRewarded;

    protected Action? OnBannerLoaded;
    protected InterstitialAdDisplayConditions interstitialAdDisplayCondition;
    protected SplashAdDisplayConditions splashAdDisplayCondition;
    protected readonly AdConfig adConfig;
    protected readonly AdListener adListener;

    // Shows run one at a time; the callback of the one showing waits here.
    private readonly object pendingGate = new();
    private Action? pendingReward;
    private Action? pendingInterstitial;

    protected BaseAdManager(AdConfig adConfig, AdListener adListener)
    {
        this.adConfig = adConfig;
        this.adListener = adListener;
        interstitialAdDisplayCondition = new InterstitialAdDisplayConditions(100, 100, 2);
        splashAdDisplayCondition = new SplashAdDisplayConditions(10);
        _ = OnAdRewarded;
    }

    public InterstitialAdDisplayConditions InterstitialConditions => interstitialAdDisplayCondition;

    public SplashAdDisplayConditions SplashConditions => splashAdDisplayCondition;

    /// <summary>A reward callback waits for its advert.</summary>
    public bool HasPendingReward
    {
        get
        {
            lock (pendingGate) return pendingReward is not null;
        }
    }

    public virtual void ShowBanner(BannerPosition position, Action? onBannerLoaded) => OnBannerLoaded = onBannerLoaded;

    public virtual void RemoveBannerAd() { }

    public virtual void HideBannerAd() { }

    public virtual void ReshowBannerAd() { }

    public virtual bool ShowFullScreenVideo() => ShowFullScreenVideo(null, null);

    public virtual bool ShowFullScreenVideo(Action? onAdClose) => ShowFullScreenVideo(null, onAdClose);

    public virtual bool ShowFullScreenVideo(Func<bool>? canShow, Action? onAdClose)
    {
        canShow ??= CanShowFullScreenVideo;
        if (!canShow() || !IsFullscreenLoaded()) return false;
        lock (pendingGate) pendingInterstitial = onAdClose;
        DoShowFullScreenVideoAd();
        return true;
    }

    public virtual bool ShowRewardVideo(Action? onAdRewarded) => ShowRewardVideo(onAdRewarded, null);

    public virtual bool ShowRewardVideo(Action? onAdRewarded, string? sceneId)
    {
        if (!IsRewardLoaded()) return false;
        // A new show replaces a callback left by one that never ended.
        lock (pendingGate) pendingReward = onAdRewarded;
        if (string.IsNullOrEmpty(sceneId)) DoShowRewardAd();
        else DoShowRewardAd(sceneId);
        return true;
    }

    public virtual void ShowSplash()
    {
        if (splashAdDisplayCondition.AreConditionsMet()) DoShowSplash();
    }

    public abstract bool IsFullscreenLoaded();

    public abstract bool IsRewardLoaded();

    protected abstract void DoShowSplash();

    protected abstract void DoShowFullScreenVideoAd();

    protected abstract void DoShowRewardAd();

    protected virtual void DoShowRewardAd(string sceneId) { }

    protected abstract void InitAd();

    public virtual bool CanShowFullScreenVideo() => interstitialAdDisplayCondition.AreConditionsMet();

    public virtual void OnPauseChanged(bool pauseStatus) { }

    public void UpdateAdCd(int delayBeforeFirst, int delayBetween, int maxGames, int delayBetweenSplash)
    {
        interstitialAdDisplayCondition = new InterstitialAdDisplayConditions(delayBeforeFirst, delayBetween, maxGames);
        splashAdDisplayCondition = new SplashAdDisplayConditions(delayBetweenSplash);
    }

    /// <summary>Takes the pending reward callback, or null when none waits.</summary>
    public Action? GetCurrentCallBackAction()
    {
        lock (pendingGate)
        {
            var action = pendingReward;
            pendingReward = null;
            return action;
        }
    }

    /// <summary>The advert ended without a reward: its callback will never run.</summary>
    protected void DropPendingReward()
    {
        lock (pendingGate) pendingReward = null;
    }

    protected Action? TakePendingInterstitial()
    {
        lock (pendingGate)
        {
            var action = pendingInterstitial;
            pendingInterstitial = null;
            return action;
        }
    }

    public void GamePlayed() => interstitialAdDisplayCondition.GamePlayed();

    /// <summary>Builds the pacing records and starts the SDK; subclasses call it once their fields are set.</summary>
    protected void Start() => InitAd();
}
