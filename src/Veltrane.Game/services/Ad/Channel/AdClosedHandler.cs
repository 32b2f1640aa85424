namespace Veltrane.Services;

/// <summary>Called when a channel advert closes, with its type and placement.</summary>
public delegate void AdClosedHandler(string adType, string placementId);
