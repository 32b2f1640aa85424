/*
 * Connects a channel's advert SDK to the shared advert manager, with traffic in two directions.
 * The readiness and show overrides go straight to the proxy, while results come back on the nested
 * DunvaleSDKListener, which InitAd ties to this manager and registers with the proxy. The listener
 * turns SDK callbacks into AdListener reports; its closing callbacks also pay or drop the pending
 * callback and restart the timers that decide when the next interstitial may show. All of this
 * listener work goes through OnMain, which moves it to the main thread when a dispatcher exists.
 */
using System.Globalization;
using Veltrane.Channel;
using Veltrane.Common;

namespace Veltrane.Services;

/// <summary>
/// An advert manager over a channel's own advert SDK, for channel builds that wire it in; the
/// advert component of this build uses the mediation manager. Its reports are handled on the main
/// thread as the mediation manager's are.
/// </summary>
public sealed class DunvaleAdManager : BaseAdManager
{
    private readonly IDunvaleSDKProxy client;

    public DunvaleAdManager(IDunvaleSDKProxy proxy, AdConfig adConfig, AdListener adListener) : base(adConfig, adListener)
    {
        // Assigned before Start(), because InitAd and the other overrides dereference client.
        client = proxy;
        Start();
    }

    /// <summary>The listener handed to the channel SDK.</summary>
    public DunvaleSDKListener? Listener { get; private set; }

    private static void OnMain(Action action)
    {
        // With no dispatcher in the scene the action runs at once, on whichever thread the SDK
        // called from.
        if (MainThreadDispatcher.Exists()) MainThreadDispatcher.Instance().Enqueue(action);
        else action();
    }

    protected override void InitAd()
    {
        var listener = new DunvaleSDKListener();
        // The manager and both close handlers are set before the proxy gets the listener: a
        // callback arriving earlier would find no AdListener and be dropped.
        listener.SetManager(this);
        listener.interAdClosed = handleAdClosed;
        listener.rewardAdClosed = handleAdClosed;
        Listener = listener;
        client.setProxyADListener(listener);
    }

    public override bool IsFullscreenLoaded() => client.isInterReady();

    public override bool IsRewardLoaded() => client.isRewardVideoReady();

    protected override void DoShowFullScreenVideoAd() => client.showInter();

    protected override void DoShowRewardAd() => client.showRewardVideo();

    protected override void DoShowSplash() { }

    /// <summary>An advert closed: a rewarded one pays its pending callback, an interstitial runs its close callback.</summary>
    public void handleAdClosed(string adType, string placementId)
    {
        // Only the type decides what runs; the listener below passes an empty placement. A type
        // other than these two does nothing.
        if (adType == RewardVideoType) GetCurrentCallBackAction()?.Invoke();
        else if (adType == FullScreenVideoType) TakePendingInterstitial()?.Invoke();
    }

    /// <summary>
    /// Runs after the close handler in the same main-thread action, so a granted reward is paid
    /// before the display timers are touched.
    /// </summary>
    private void Rewarded(bool isReward)
    {
        if (!isReward)
        {
            // watched without a reward: the show's callback will never run
            DropPendingReward();
            return;
        }
        interstitialAdDisplayCondition.RewardedVideoDisplayed();
        // A rewarded video also counts as an interstitial, so the next one waits for the full
        // interstitial delay or enough games, not only for the few seconds that follow a rewarded
        // video.
        interstitialAdDisplayCondition.InterstitialDisplayed();
        splashAdDisplayCondition.OtherAdsDisplayed();
    }

    private void InterstitialClosed()
    {
        interstitialAdDisplayCondition.InterstitialDisplayed();
        splashAdDisplayCondition.OtherAdsDisplayed();
    }

    /// <summary>The channel SDK's callbacks, by the names it calls them.</summary>
    public sealed class DunvaleSDKListener
    {
        public AdClosedHandler? interAdClosed;
        public AdClosedHandler? rewardAdClosed;
        private DunvaleAdManager? adManager;

        public void SetManager(DunvaleAdManager manager) => adManager = manager;

        private AdListener? Listener => adManager?.adListener;

        /// <summary>
        /// Turns the SDK's textual code into a number: "1003" gives 1003, while null or text that
        /// is not an integer gives 0.
        /// </summary>
        private static int Code(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var code) ? code : 0;

        private static void Report(Action<AdListener> report, AdListener? listener)
        {
            // The AdListener is looked up when the SDK calls, not when the queued action runs;
            // with no manager set nothing is queued.
            if (listener is not null) OnMain(() => report(listener));
        }

        public void onRequestBannerSuccess() => Report(l => l.OnAdLoaded("", BannerType, 2000), Listener);

        public void onRequestBannerFailure(string s, string s1) => Report(l => l.OnAdLoaded("", BannerType, Code(s)), Listener);

        public void onShowBannerSuccess() => Report(l => l.OnAdShow("", BannerType), Listener);

        public void onShowBannerFailure(string s, string s1) { }

        public void onRefreshBannerSuccess() { }

        public void onRefreshBannerFailure(string s, string s1) { }

        public void onClickBanner(string s) => Report(l => l.OnAdClicked(s, BannerType), Listener);

        /// <summary>
        /// Successful loads report the fixed code 2000; failed ones report the number parsed from
        /// the SDK's first argument.
        /// </summary>
        public void onRequestInterSuccess() => Report(l => l.OnAdLoaded("", FullScreenVideoType, 2000), Listener);

        public void onRequestInterFailure(string s, string s1) => Report(l => l.OnAdLoaded("", FullScreenVideoType, Code(s)), Listener);

        public void onShowInterSuccess() => Report(l => l.OnAdShow("", FullScreenVideoType), Listener);

        public void onShowInterFailure(string s, string s1) { }

        public void onShowInterVideoSuccess() => Report(l => l.OnAdShowCompleted("", FullScreenVideoType, 0), Listener);

        /// <summary>
        /// Completion results follow the sign rule OstraAdListener reads: 0 for success and a
        /// negative number for failure.
        /// </summary>
        public void onShowInterVideoFailure(string s, string s1) => Report(l => l.OnAdShowCompleted("", FullScreenVideoType, -1), Listener);

        public void onClosedInter(bool flag)
        {
            if (interAdClosed is { } closed)
            {
                // Copied to locals along with the handler, so the queued action uses the pair that
                // was set when the SDK called.
                var manager = adManager;
                OnMain(() =>
                {
                    closed(FullScreenVideoType, "");
                    manager?.InterstitialClosed();
                });
            }
            // Queued after the close action, so with a dispatcher the game's close callback and
            // the timers come before the listener's report.
            Report(l => l.OnAdClosed("", FullScreenVideoType), Listener);
        }

        public void onClickInter() => Report(l => l.OnAdClicked("", FullScreenVideoType), Listener);

        public void onShowVideoSuccess() => Report(l => l.OnAdShow("", RewardVideoType), Listener);

        public void onShowVideoFailure(string s, string s1) => Report(l => l.OnAdShowCompleted("", RewardVideoType, -1), Listener);

        public void onShowVideoEnd() => Report(l => l.OnAdShowCompleted("", RewardVideoType, 0), Listener);

        public void onVideoClosed() { }

        public void onRequestVideoSuccess() => Report(l => l.OnAdLoaded("", RewardVideoType, 2000), Listener);

        public void onRequestVideoFailure(string s, string s1) => Report(l => l.OnAdLoaded("", RewardVideoType, Code(s)), Listener);

        public void onRewarded(bool isReward)
        {
            var manager = adManager;
            if (rewardAdClosed is { } closed)
            {
                OnMain(() =>
                {
                    // The close handler would pay the reward, so it runs only when one was earned;
                    // Rewarded(false) then drops the pending callback instead.
                    if (isReward) closed(RewardVideoType, "");
                    manager?.Rewarded(isReward);
                });
            }
            Report(l => l.OnAdClosed("", RewardVideoType), Listener);
        }

        public void onVideoClick() => Report(l => l.OnAdClicked("", RewardVideoType), Listener);
    }
}
