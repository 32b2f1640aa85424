namespace Veltrane.Services;

/// <summary>Where a banner is asked to show; the mediation banner always sits at the bottom centre.</summary>
public enum BannerPosition
{
    TOP = 0,
    Bottom = 1,
}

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
