namespace Veltrane.Services;

/// <summary>
/// The advert mediation client: units load after a request and are shown by id. Its reports may
/// arrive on any thread; the manager hands them to the main thread.
/// </summary>
public interface IAdMediationSdk
{
    void Initialize(string appId);

    void LoadBannerPlugins(string unit);

    void LoadRewardedPlugins(string unit);

    void LoadInterstitialPlugins(string unit);

    void RequestRewarded(string unit, bool flag);

    void RequestInterstitial(string unit, bool flag);

    bool IsRewardedReady(string unit);

    bool IsInterstitialReady(string unit);

    void ShowRewarded(string unit);

    void ShowInterstitial(string unit);

    void SetBannerVisible(string unit, bool visible);

    /// <summary>Creates the unit's banner at the bottom centre.</summary>
    void CreateBanner(string unit);

    event Action<string>? Initialized;
    event Action<string, float>? BannerLoaded;
    event Action<string, string>? BannerLoadFailed;
    event Action<string>? BannerClicked;
    event Action<string>? LoadStarted;
    event Action<string>? RewardedLoaded;
    event Action<string, string>? RewardedFailed;
    event Action<string>? RewardedImpression;
    event Action<string>? RewardedClicked;
    event Action<string>? RewardedClosed;
    event Action<string>? RewardedGranted;
    event Action<bool, string>? RewardedAllLoaded;
    event Action<string>? InterstitialLoaded;
    event Action<string, string>? InterstitialFailed;
    event Action<string>? InterstitialImpression;
    event Action<string>? InterstitialClicked;
    event Action<string>? InterstitialClosed;
    event Action<bool, string>? InterstitialAllLoaded;
}
