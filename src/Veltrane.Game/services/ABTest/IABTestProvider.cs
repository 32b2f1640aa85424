namespace Veltrane.Services;

/// <summary>
/// Where the A/B test values come from: the analytics service's remote configuration, which also
/// carries the player's custom dimensions.
/// </summary>
public interface IABTestProvider
{
    /// <summary>The values can be read; polled once a frame until the A/B test's time-out.</summary>
    bool IsReady { get; }

    /// <summary>The player's value of a test key, or null when the provider has none.</summary>
    string? GetValue(string key);

    void SetCustomDimension01(string value);

    void SetCustomDimension02(string value);
}
