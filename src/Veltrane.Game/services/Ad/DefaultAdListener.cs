/*
 * Gives an advert manager a listener to call where no reporting is wanted: each AdListener
 * callback has an empty body, so a report ends here with no state kept and no event sent, whereas
 * OstraAdListener and PimAdListener turn some of the same callbacks into analytics events.
 */
namespace Veltrane.Services;

/// <summary>The listener the advert component uses: it hears every report and does nothing.</summary>
public sealed class DefaultAdListener : AdListener
{
    public void OnAdRequest(string adId, string adType) { }

    public void OnAdLoaded(string adId, string adType, int adCode) { }

    public void OnAdShow(string adId, string adType) { }

    public void OnAdShow(string adId, string adType, string adPlatform, string adPlacementId) { }

    public void OnAdShowCompleted(string adId, string adType, int result) { }

    public void OnAdShowCompleted(string adId, string adType, int result, string adPlatform, string adPlacementId) { }

    public void OnAdClicked(string adId, string adType) { }

    public void OnAdClicked(string adId, string adType, string adPlatform, string adPlacementId) { }

    public void OnAdClosed(string adId, string adType) { }

    public void OnAdClosed(string adId, string adType, string adPlatform, string adPlacementId) { }
}
