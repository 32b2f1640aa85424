/*
 * Turns advert requests, load results, shows and completed shows into analytics events, each with
 * a dictionary of string parameters passed to Send. Clicks and closes are ignored. The overloads
 * that also take a platform and placement drop both and forward to the shorter ones, so a report
 * gives the same event whichever overload is called.
 */
using System.Globalization;
using Veltrane.Definition;

namespace Veltrane.Services;

/// <summary>Reports advert requests, loads and shows to analytics in one channel's format.</summary>
public sealed class OstraAdListener : AdListener
{
    private const string Lev = "1";

    /// <summary>
    /// The display names are the values sent to analytics, so changing one changes the reported
    /// data. An unknown type is still sent, under the last name.
    /// </summary>
    private static string TypeName(string adType) => adType switch
    {
        BaseAdManager.BannerType => "banner",
        BaseAdManager.SplashType => "开屏",
        BaseAdManager.FullScreenVideoType => "全屏视频",
        BaseAdManager.RewardVideoType => "激励视频",
        _ => "其他",
    };

    private static void Send(string eventId, Dictionary<string, string> param) => GameEntry.Analysis.OnEvent(eventId, param);

    public void OnAdRequest(string adId, string adType) => Send(Constant.AnalysisConstant.gt_ad_request, new Dictionary<string, string>
    {
        [Constant.AnalysisParam.Lev] = Lev, [Constant.AnalysisParam.AdType] = TypeName(adType), [Constant.AnalysisParam.RitId] = adId,
    });

    public void OnAdLoaded(string adId, string adType, int adCode) => Send(Constant.AnalysisConstant.gt_ad_send, new Dictionary<string, string>
    {
        [Constant.AnalysisParam.Lev] = Lev, [Constant.AnalysisParam.AdType] = TypeName(adType), [Constant.AnalysisParam.RitId] = adId,
        [Constant.AnalysisParam.AdCode] = adCode.ToString(CultureInfo.InvariantCulture),
    });

    /// <summary>
    /// Shares its event id with OnAdShowCompleted; the two differ in their keys, since this one
    /// carries RitScene and the completed one carries Result.
    /// </summary>
    public void OnAdShow(string adId, string adType) => Send(Constant.AnalysisConstant.gt_ad_show, new Dictionary<string, string>
    {
        [Constant.AnalysisParam.Lev] = Lev, [Constant.AnalysisParam.AdType] = TypeName(adType), [Constant.AnalysisParam.AdPosition] = "",
        [Constant.AnalysisParam.AdPositionType] = "", [Constant.AnalysisParam.RitId] = adId, [Constant.AnalysisParam.RitScene] = "0",
    });

    public void OnAdShow(string adId, string adType, string adPlatform, string adPlacementId) => OnAdShow(adId, adType);

    /// <summary>
    /// Maps the result by sign: 0 gives "成功", -1 gives "失败" and 1 gives "跳过".
    /// </summary>
    public void OnAdShowCompleted(string adId, string adType, int result) => Send(Constant.AnalysisConstant.gt_ad_show, new Dictionary<string, string>
    {
        [Constant.AnalysisParam.Lev] = Lev, [Constant.AnalysisParam.AdType] = TypeName(adType), [Constant.AnalysisParam.AdPosition] = "",
        [Constant.AnalysisParam.AdPositionType] = "", [Constant.AnalysisParam.RitId] = adId,
        [Constant.AnalysisParam.Result] = result == 0 ? "成功" : result < 0 ? "失败" : "跳过",
    });

    public void OnAdShowCompleted(string adId, string adType, int result, string adPlatform, string adPlacementId) => OnAdShowCompleted(adId, adType, result);

    public void OnAdClicked(string adId, string adType) { }

    public void OnAdClicked(string adId, string adType, string adPlatform, string adPlacementId) { }

    public void OnAdClosed(string adId, string adType) { }

    public void OnAdClosed(string adId, string adType, string adPlatform, string adPlacementId) { }
}
