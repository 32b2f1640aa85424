/*
 * Holds advert identifiers in public fields, which BuildConfig's secret filling walks by
 * reflection; only AppKey is replaced there.
 */
namespace Veltrane.Channel;

/// <summary>Advert identifiers of one channel.</summary>
public class AdConfig
{
    public string AppId = "";
    [Secret]
    public string AppKey = "";
    public string SplashAdId = "";
    public string BannerAdId = "";
    public string FullscreenAdId = "";
    public string InterstitialAdId = "";
    public string RewardAdId = "";
}
