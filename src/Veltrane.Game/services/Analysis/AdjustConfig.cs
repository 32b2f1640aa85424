namespace Veltrane.Services;

/// <summary>What the attribution client is started with.</summary>
public sealed record AdjustConfig(string AppToken, bool Production, bool AllowSuppressLogLevel, string LogLevel, bool SendInBackground);
