namespace Veltrane.Services;

/// <summary>The game-analytics client: design, progression and resource events, dimensions and remote configuration.</summary>
public interface IGameAnalyticsSdk
{
    void Initialize(GASettings settings);

    void SetCustomDimension01(string value);

    void SetCustomDimension02(string value);

    void NewDesignEvent(string eventId);

    void NewProgressionEvent(GAProgressionStatus status, string level);

    void NewResourceEvent(GAResourceFlowType flow, string currency, float amount, string itemType, string itemId);

    /// <summary>The remote configuration has arrived; may turn true on another thread.</summary>
    bool IsRemoteConfigsReady { get; }

    string? GetRemoteConfigValueAsString(string key);
}
