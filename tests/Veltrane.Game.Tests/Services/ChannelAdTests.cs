/*
 * Drives DunvaleAdManager through a fake proxy that keeps the listener the manager registers,
 * which lets a test raise the channel's callbacks itself. After raising one, a test steps the
 * game, because the manager passes results on in a later frame on the main thread. Reports are
 * then read from a recording AdListener. The two analytics listeners are called directly, without
 * the manager, and what they send is caught through EventReported.
 */
using Veltrane.Channel;
using Veltrane.Services;
using Veltrane.Testing;
using static Veltrane.Services.InterstitialAdDisplayConditions;

namespace Veltrane.Game.Tests.Services;

/// <summary>The channel advert manager and the two analytics listeners, run over a fake channel SDK proxy.</summary>
public sealed class ChannelAdTests
{
    private sealed class FakeProxy : IDunvaleSDKProxy
    {
        /// <summary>
        /// Null until the DunvaleAdManager constructor registers its listener, so a manager has to
        /// be built before a callback is raised.
        /// </summary>
        public DunvaleAdManager.DunvaleSDKListener? Listener;
        /// <summary>
        /// One flag answers for both interstitials and reward videos.
        /// </summary>
        public bool Ready = true;
        public readonly List<string> Calls = new();

        public void setProxyADListener(DunvaleAdManager.DunvaleSDKListener listener) => Listener = listener;

        public bool isInterReady() => Ready;

        public bool isRewardVideoReady() => Ready;

        public void showInter() => Calls.Add("showInter");

        public void showRewardVideo() => Calls.Add("showRewardVideo");
    }

    /// <summary>
    /// Turns each callback into a short line of text. The overloads with platform and placement
    /// forward to the shorter ones, so either form gives the same report.
    /// </summary>
    private sealed class Recording : AdListener
    {
        public readonly List<string> Reports = new();

        public void OnAdRequest(string adId, string adType) => Reports.Add($"request {adType}");
        public void OnAdLoaded(string adId, string adType, int adCode) => Reports.Add($"loaded {adType} {adCode}");
        public void OnAdShow(string adId, string adType) => Reports.Add($"show {adType}");
        public void OnAdShow(string adId, string adType, string adPlatform, string adPlacementId) => OnAdShow(adId, adType);
        public void OnAdShowCompleted(string adId, string adType, int result) => Reports.Add($"completed {adType} {result}");
        public void OnAdShowCompleted(string adId, string adType, int result, string adPlatform, string adPlacementId) => OnAdShowCompleted(adId, adType, result);
        /// <summary>
        /// An empty advert id would leave two spaces, as in "clicked  banner", which are folded
        /// into one.
        /// </summary>
        public void OnAdClicked(string adId, string adType) => Reports.Add($"clicked {adId} {adType}".Replace("  ", " ", StringComparison.Ordinal));
        public void OnAdClicked(string adId, string adType, string adPlatform, string adPlacementId) => OnAdClicked(adId, adType);
        public void OnAdClosed(string adId, string adType) => Reports.Add($"closed {adType}");
        public void OnAdClosed(string adId, string adType, string adPlatform, string adPlacementId) => OnAdClosed(adId, adType);
    }

    /// <summary>
    /// Columns are a label for the failure message, the callback to raise and the exact reports
    /// expected. A successful load has code 2000; a failure code is read as a number, so "-3" gives
    /// -3 and "oops" gives 0. "interstitial shown" raises a failed show, hence the result -1.
    /// Closing a video reports nothing, as the close is reported with the reward.
    /// </summary>
    public static TheoryData<string, Action<DunvaleAdManager.DunvaleSDKListener>, string[]> Callbacks => new()
    {
        { "banner loaded", l => l.onRequestBannerSuccess(), ["loaded banner 2000"] },
        { "banner failed", l => l.onRequestBannerFailure("-3", "no fill"), ["loaded banner -3"] },
        { "a code that is no number", l => l.onRequestVideoFailure("oops", ""), ["loaded rewardVideo 0"] },
        { "banner clicked", l => l.onClickBanner("b1"), ["clicked b1 banner"] },
        { "interstitial shown", l => l.onShowInterVideoFailure("1", ""), ["completed fullScreenVideo -1"] },
        { "video ended", l => l.onShowVideoEnd(), ["completed rewardVideo 0"] },
        { "video closed", l => l.onVideoClosed(), [] },
        { "rewarded", l => l.onRewarded(true), ["closed rewardVideo"] },
    };

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void Each_channel_callback_reaches_the_listener_as_its_report(string what, Action<DunvaleAdManager.DunvaleSDKListener> callback, string[] reports)
    {
        using var game = GameHarness.BootToMainView();
        var proxy = new FakeProxy();
        var listener = new Recording();
        // Only the constructor's registration with the proxy is needed, so the manager itself is
        // discarded.
        _ = new DunvaleAdManager(proxy, new AdConfig(), listener);
        callback(proxy.Listener!);
        game.Step();
        // The sequence comparison also fails on a surplus report, which is what checks the case
        // that expects none.
        Assert.True(reports.SequenceEqual(listener.Reports), $"{what}: {string.Join(", ", listener.Reports)}");
    }

    [Fact]
    public void A_reward_pays_on_the_main_thread_an_unrewarded_show_drops_its_callback_and_an_interstitial_closes_its_own()
    {
        using var game = GameHarness.BootToMainView();
        var proxy = new FakeProxy();
        var manager = new DunvaleAdManager(proxy, new AdConfig(), new Recording());
        var ran = new List<string>();

        // The key must be absent here, or finding it after the reward would prove nothing.
        Assert.False(Veltrane.Engine.Preferences.PlayerPrefs.HasKey(FirstAppLaunchKey));
        Assert.True(manager.ShowRewardVideo(() => ran.Add("first")));
        // Raises the callback off the main thread; Join makes sure it has been raised before the
        // step that handles it.
        var worker = new Thread(() => proxy.Listener!.onRewarded(false));
        worker.Start();
        worker.Join();
        game.Step();
        // An unrewarded show clears the pending callback, so "first" must not turn up when the
        // second reward is paid.
        Assert.False(manager.HasPendingReward);

        Assert.True(manager.ShowRewardVideo(() => ran.Add("second")));
        proxy.Listener!.onRewarded(true);
        // Even when raised on the main thread, the reward waits for the next step.
        Assert.Empty(ran);
        game.Step();
        Assert.Equal(["second"], ran);
        // the reward counts as the installation's first full-screen advert
        Assert.True(Veltrane.Engine.Preferences.PlayerPrefs.HasKey(FirstAppLaunchKey));

        proxy.Ready = true;
        Assert.True(manager.ShowFullScreenVideo(() => true, () => ran.Add("interstitial")));
        proxy.Listener.onClosedInter(true);
        game.Step();
        // "second" is still there only once, so closing the interstitial ran its own callback and
        // did not pay the earlier reward again.
        Assert.Equal(["second", "interstitial"], ran);
        Assert.Equal(["showRewardVideo", "showRewardVideo", "showInter"], proxy.Calls);
    }

    /// <summary>
    /// Columns are a label whose prefix picks the listener, the call, the expected event id, and
    /// one parameter with its value; a null id means that nothing may be sent. Result 0 is reported
    /// as 成功 and -2 as 失败, while the unknown type "x" becomes 其他. A Pim report made through the
    /// short overload carries an empty platform.
    /// </summary>
    public static TheoryData<string, Action<AdListener>, string?, string?, string?> ListenerCases => new()
    {
        { "ostra request", l => l.OnAdRequest("r1", "rewardVideo"), "gt_ad_request", "ad_type", "激励视频" },
        { "ostra load", l => l.OnAdLoaded("r1", "splash", 2000), "gt_ad_send", "ad_code", "2000" },
        { "ostra show", l => l.OnAdShow("r1", "banner"), "gt_ad_show", "rit_scene", "0" },
        { "ostra completed", l => l.OnAdShowCompleted("r1", "fullScreenVideo", 0), "gt_ad_show", "result", "成功" },
        { "ostra failed", l => l.OnAdShowCompleted("r1", "x", -2), "gt_ad_show", "result", "失败" },
        { "ostra skipped", l => l.OnAdShowCompleted("r1", "x", 3), "gt_ad_show", "ad_type", "其他" },
        { "ostra closed", l => l.OnAdClosed("r1", "banner"), null, null, null },
        { "pim show", l => l.OnAdShow("p1", "fullScreenVideo", "plat", "place"), "fullscreenvideo_show", "ad_placement_id", "place" },
        { "pim tap", l => l.OnAdClicked("p1", "rewardVideo"), "video_tap", "ad_platform", "" },
        { "pim other type", l => l.OnAdShow("p1", "interstitial"), null, null, null },
        { "pim load", l => l.OnAdLoaded("p1", "banner", 2000), null, null, null },
    };

    [Theory]
    [MemberData(nameof(ListenerCases))]
    public void The_channel_listeners_report_in_their_formats(string what, Action<AdListener> report, string? eventId, string? key, string? value)
    {
        using var game = GameHarness.BootToMainView();
        var sent = new List<(string Id, Dictionary<string, string> Param)>();
        // Subscribed after the boot, so events sent during startup are not counted; the parameters
        // are copied so that later changes to the dictionary do not reach the list.
        GameEntry.Analysis.EventReported += (id, p) => sent.Add((id, new Dictionary<string, string>(p)));
        report(what.StartsWith("ostra", StringComparison.Ordinal) ? new OstraAdListener() : new PimAdListener());
        if (eventId is null)
        {
            Assert.Empty(sent);
            return;
        }
        var (id, param) = Assert.Single(sent);
        Assert.Equal(eventId, id);
        Assert.Equal(value, param[key!]);
    }
}
