namespace Veltrane.Services;

public enum GAProgressionStatus
{
    Start,
    Fail,
    Complete,
}

public enum GAResourceFlowType
{
    Undefined,
    Source,
    Sink,
}

/// <summary>What the game-analytics service is set up with before it starts.</summary>
public sealed class GASettings
{
    public List<string> Build = [];
    public string GameKey = "";
    public string SecretKey = "";
    public string Platform = "Android";
    public List<string> CustomDimensions01 = [];
    public List<string> CustomDimensions02 = [];
    public List<string> ResourceCurrencies = [];
    public List<string> ResourceItemTypes = [];
}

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

/// <summary>The social network's app-events client. Its initialisation completes later, through the callback.</summary>
public interface IFacebookSdk
{
    bool IsInitialized { get; }

    void Init(string appId, string clientToken, string locale, Action onInitComplete);

    void ActivateApp();

    void LogAppEvent(string eventName, float valueToSum, Dictionary<string, object> parameters);
}

public enum FirebaseDependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableOther,
}

/// <summary>The app-analytics client; its dependency check completes on a worker thread.</summary>
public interface IFirebaseSdk
{
    Task<FirebaseDependencyStatus> CheckAndFixDependenciesAsync();

    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);

    void LogLevelStart(int level);

    void LogLevelEnd(int level);
}

/// <summary>What the attribution client is started with.</summary>
public sealed record AdjustConfig(string AppToken, bool Production, bool AllowSuppressLogLevel, string LogLevel, bool SendInBackground);

/// <summary>The attribution client.</summary>
public interface IAdjustSdk
{
    void Start(AdjustConfig config);
}

/// <summary>
/// The four analytics clients the managers are built over; each platform supplies its own.
/// <paramref name="Pump"/> runs once a frame on the main thread, for clients that answer later.
/// </summary>
public sealed record AnalysisSdks(IGameAnalyticsSdk GameAnalytics, IFacebookSdk Facebook, IFirebaseSdk Firebase, IAdjustSdk Adjust, Action? Pump = null);
