/*
 * Callbacks identify an advert by its id and type; the show, completion, click and close reports
 * also have an overload adding platform and placement id. BaseAdManager keeps its listener in a
 * readonly field, so a different one needs a new manager.
 */
namespace Veltrane.Services;

/// <summary>Receives an advert manager's lifecycle reports (request, load, show, click, close).</summary>
public interface AdListener
{
    void OnAdRequest(string adId, string adType);

    void OnAdLoaded(string adId, string adType, int adCode);

    void OnAdShow(string adId, string adType);

    void OnAdShow(string adId, string adType, string adPlatform, string adPlacementId);

    void OnAdShowCompleted(string adId, string adType, int result);

    void OnAdShowCompleted(string adId, string adType, int result, string adPlatform, string adPlacementId);

    void OnAdClicked(string adId, string adType);

    void OnAdClicked(string adId, string adType, string adPlatform, string adPlacementId);

    void OnAdClosed(string adId, string adType);

    void OnAdClosed(string adId, string adType, string adPlatform, string adPlacementId);
}
