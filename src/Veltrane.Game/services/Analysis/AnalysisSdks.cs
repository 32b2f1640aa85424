namespace Veltrane.Services;

/// <summary>
/// The four analytics clients the managers are built over; each platform supplies its own.
/// <paramref name="Pump"/> runs once a frame on the main thread, for clients that answer later.
/// </summary>
public sealed record AnalysisSdks(IGameAnalyticsSdk GameAnalytics, IFacebookSdk Facebook, IFirebaseSdk Firebase, IAdjustSdk Adjust, Action? Pump = null);
