/*
 * Sends one analytics event for each advert show or tap, choosing the event id from the advert
 * type and whether it was a tap. The show and click overloads all meet in Send, which differs only
 * in that flag and in the platform and placement it is given. Requests, loads, completions and
 * closes are ignored.
 */
using Veltrane.Definition;

namespace Veltrane.Services;

/// <summary>Reports advert shows and taps to analytics in another channel's format, one event per advert type.</summary>
public sealed class PimAdListener : AdListener
{
    private static void Send(string adId, string adType, string adPlatform, string adPlacementId, bool tap)
    {
        // Type and tap flag are matched together, so a new advert type needs two arms, one for
        // shows and one for taps.
        var eventId = (adType, tap) switch
        {
            (BaseAdManager.BannerType, false) => Constant.AnalysisConstant.banner_show,
            (BaseAdManager.SplashType, false) => Constant.AnalysisConstant.splash_show,
            (BaseAdManager.FullScreenVideoType, false) => Constant.AnalysisConstant.fullscreenvideo_show,
            (BaseAdManager.RewardVideoType, false) => Constant.AnalysisConstant.video_show,
            (BaseAdManager.BannerType, true) => Constant.AnalysisConstant.banner_tap,
            (BaseAdManager.SplashType, true) => Constant.AnalysisConstant.splash_tap,
            (BaseAdManager.FullScreenVideoType, true) => Constant.AnalysisConstant.fullscreenvideo_tap,
            (BaseAdManager.RewardVideoType, true) => Constant.AnalysisConstant.video_tap,
            _ => null,
        };
        // A type without an arm above sends nothing, unlike OstraAdListener, which reports unknown
        // types under a general name.
        if (eventId is null) return;
        // The advert type goes out as the raw constant, not as a display name.
        GameEntry.Analysis.OnEvent(eventId, new Dictionary<string, string>
        {
            [Constant.AnalysisParam.AdId] = adId, [Constant.AnalysisParam.AdType] = adType,
            [Constant.AnalysisParam.AdPlatform] = adPlatform, [Constant.AnalysisParam.AdPlacementId] = adPlacementId,
        });
    }

    public void OnAdRequest(string adId, string adType) { }

    public void OnAdLoaded(string adId, string adType, int adCode) { }

    /// <summary>
    /// Empty strings fill the unknown platform and placement, so both overloads send the same four
    /// keys.
    /// </summary>
    public void OnAdShow(string adId, string adType) => Send(adId, adType, "", "", false);

    public void OnAdShow(string adId, string adType, string adPlatform, string adPlacementId) => Send(adId, adType, adPlatform, adPlacementId, false);

    public void OnAdShowCompleted(string adId, string adType, int result) { }

    public void OnAdShowCompleted(string adId, string adType, int result, string adPlatform, string adPlacementId) { }

    public void OnAdClicked(string adId, string adType) => Send(adId, adType, "", "", true);

    public void OnAdClicked(string adId, string adType, string adPlatform, string adPlacementId) => Send(adId, adType, adPlatform, adPlacementId, true);

    public void OnAdClosed(string adId, string adType) { }

    public void OnAdClosed(string adId, string adType, string adPlatform, string adPlacementId) { }
}
