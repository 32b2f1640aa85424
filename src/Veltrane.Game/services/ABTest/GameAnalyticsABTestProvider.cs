namespace Veltrane.Services;

/// <summary>The A/B test values from the game-analytics client's remote configuration, and its dimensions.</summary>
public sealed class GameAnalyticsABTestProvider(IGameAnalyticsSdk sdk) : IABTestProvider
{
    public bool IsReady => sdk.IsRemoteConfigsReady;

    public string? GetValue(string key) => sdk.GetRemoteConfigValueAsString(key);

    public void SetCustomDimension01(string value) => sdk.SetCustomDimension01(value);

    public void SetCustomDimension02(string value) => sdk.SetCustomDimension02(value);
}
