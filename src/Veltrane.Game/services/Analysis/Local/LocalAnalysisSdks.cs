using System.Globalization;
using System.Text.Json;
using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>
/// The desktop's analytics clients: nothing leaves the machine. Each writes what it was asked to send
/// to one <see cref="AnalyticsJournal"/> in the data folder.
/// </summary>
public static class LocalAnalysisSdks
{
    /// <summary>The journal of the clients this run made last; tests read it.</summary>
    public static AnalyticsJournal? Journal
    {
        get => s_Journal.Value;
        private set => s_Journal.Value = value;
    }

    private static readonly RunLocal<AnalyticsJournal?> s_Journal = new((AnalyticsJournal?)null);

    public static AnalysisSdks Create()
    {
        Journal?.Dispose();
        var folder = Application.PersistentDataPath;
        var journal = new AnalyticsJournal(folder, WallClock.Provider);
        Journal = journal;
        var facebook = new LocalFacebookSdk(journal);
        var firebase = new LocalFirebaseSdk(journal);
        return new AnalysisSdks(new LocalGameAnalyticsSdk(journal, folder, WallClock.Provider), facebook, firebase, new LocalAdjustSdk(journal),
            () =>
            {
                facebook.Pump();
                firebase.Pump();
            });
    }

    internal static Dictionary<string, string> Data(params (string Key, string Value)[] entries) =>
        entries.ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);

    internal static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The game-analytics client. Its remote configuration is the data folder's
/// <see cref="RemoteConfigFile"/>: {"readyAfterSeconds": 2, "values": {"SceneTest": "1_b"}}, where a
/// missing or null delay never gets ready. Without the file there is no remote configuration.
/// </summary>
public sealed class LocalGameAnalyticsSdk(AnalyticsJournal journal, string? folder, TimeProvider clock) : IGameAnalyticsSdk
{
    public const string Name = "GAME_ANALYTICS";
    public const string RemoteConfigFile = "remote_config.json";

    private GASettings settings = new();
    private DateTimeOffset? readyAt;
    private Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>A remote configuration file is present, so the A/B test reads from this client.</summary>
    public bool HasRemoteConfig { get; private set; }

    public string? CustomDimension01 { get; private set; }

    public string? CustomDimension02 { get; private set; }

    public void Initialize(GASettings gaSettings)
    {
        settings = gaSettings;
        // The keys themselves are never written down: only whether they are set.
        journal.Write(Name, "initialize", string.Join(",", gaSettings.Build), LocalAnalysisSdks.Data(
            ("gameKey", gaSettings.GameKey.Length > 0 ? "set" : "empty"),
            ("secretKey", gaSettings.SecretKey.Length > 0 ? "set" : "empty"),
            ("platform", gaSettings.Platform),
            ("currencies", string.Join(",", gaSettings.ResourceCurrencies)),
            ("itemTypes", string.Join(",", gaSettings.ResourceItemTypes))));
        ReadRemoteConfig();
    }

    private void ReadRemoteConfig()
    {
        var path = folder is null ? null : Path.Combine(folder, RemoteConfigFile);
        if (path is null || !File.Exists(path)) return;
        HasRemoteConfig = true;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.TryGetProperty("readyAfterSeconds", out var delay) && delay.ValueKind == JsonValueKind.Number)
                readyAt = clock.GetUtcNow().AddSeconds(delay.GetDouble());
            if (root.TryGetProperty("values", out var map) && map.ValueKind == JsonValueKind.Object)
                foreach (var entry in map.EnumerateObject())
                    values[entry.Name] = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : entry.Value.GetRawText();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            VeltraneLogger.LogWarning(AnalysisComponent.TAG, $"{RemoteConfigFile} cannot be read, so it never gets ready: {e.Message}");
            readyAt = null;
        }
    }

    public bool IsRemoteConfigsReady => readyAt is { } at && clock.GetUtcNow() >= at;

    public string? GetRemoteConfigValueAsString(string key) => IsRemoteConfigsReady ? values.GetValueOrDefault(key) : null;

    public void SetCustomDimension01(string value)
    {
        CustomDimension01 = value;
        journal.Write(Name, "dimension01", value);
    }

    public void SetCustomDimension02(string value)
    {
        CustomDimension02 = value;
        journal.Write(Name, "dimension02", value);
    }

    public void NewDesignEvent(string eventId)
    {
        var name = eventId.Split(':')[0];
        if (AnalysisCatalogue.Find(name) is null) VeltraneLogger.LogWarning(AnalysisComponent.TAG, $"event {name} is not in the catalogue");
        journal.Write(Name, "design", eventId);
    }

    public void NewProgressionEvent(GAProgressionStatus status, string level) =>
        journal.Write(Name, "progression", level, LocalAnalysisSdks.Data(("status", status.ToString())));

    public void NewResourceEvent(GAResourceFlowType flow, string currency, float amount, string itemType, string itemId)
    {
        if (!settings.ResourceCurrencies.Contains(currency)) VeltraneLogger.LogWarning(AnalysisComponent.TAG, $"resource currency {currency} is not configured");
        if (!settings.ResourceItemTypes.Contains(itemType)) VeltraneLogger.LogWarning(AnalysisComponent.TAG, $"resource item type {itemType} is not configured");
        journal.Write(Name, "resource", currency, LocalAnalysisSdks.Data(
            ("flow", flow.ToString()), ("amount", LocalAnalysisSdks.Text(amount)), ("itemType", itemType), ("itemId", itemId)));
    }
}

/// <summary>The social network's client: its initialisation completes on the next frame.</summary>
public sealed class LocalFacebookSdk(AnalyticsJournal journal) : IFacebookSdk
{
    public const string Name = "FACEBOOK";
    private Action? pending;

    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public void Init(string appId, string clientToken, string locale, Action onInitComplete)
    {
        journal.Write(Name, "init", locale, LocalAnalysisSdks.Data(("appId", appId.Length > 0 ? "set" : "empty")));
        pending += onInitComplete;
    }

    internal void Pump()
    {
        if (pending is not { } complete) return;
        pending = null;
        IsInitialized = true;
        complete();
    }

    public void ActivateApp()
    {
        Activations++;
        journal.Write(Name, "activate", "");
    }

    public void LogAppEvent(string eventName, float valueToSum, Dictionary<string, object> parameters)
    {
        var data = parameters.ToDictionary(p => p.Key, p => Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? "", StringComparer.Ordinal);
        data["(valueToSum)"] = LocalAnalysisSdks.Text(valueToSum);
        journal.Write(Name, "event", eventName, data);
    }
}

/// <summary>
/// The app-analytics client: its dependency check completes on a worker thread, which the first
/// frame waits for, so a run starts the same way every time.
/// </summary>
public sealed class LocalFirebaseSdk(AnalyticsJournal journal, FirebaseDependencyStatus status = FirebaseDependencyStatus.Available) : IFirebaseSdk
{
    public const string Name = "FIREBASE";
    private TaskCompletionSource<FirebaseDependencyStatus>? check;

    public Task<FirebaseDependencyStatus> CheckAndFixDependenciesAsync()
    {
        // continuations run on the completing worker thread
        check = new TaskCompletionSource<FirebaseDependencyStatus>(TaskCreationOptions.None);
        return check.Task;
    }

    internal void Pump()
    {
        if (check is not { } pending) return;
        check = null;
        var worker = new Thread(() => pending.SetResult(status)) { IsBackground = true, Name = "Firebase dependency check" };
        worker.Start();
        worker.Join();
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        journal.Write(Name, "event", name, parameters.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal));

    public void LogLevelStart(int level) => journal.Write(Name, "level_start", level.ToString(CultureInfo.InvariantCulture));

    public void LogLevelEnd(int level) => journal.Write(Name, "level_end", level.ToString(CultureInfo.InvariantCulture));
}

/// <summary>The attribution client: it is started and sends nothing else.</summary>
public sealed class LocalAdjustSdk(AnalyticsJournal journal) : IAdjustSdk
{
    public const string Name = "ADJUST";

    public void Start(AdjustConfig config) =>
        journal.Write(Name, "start", config.LogLevel, LocalAnalysisSdks.Data(
            ("appToken", config.AppToken.Length > 0 ? "set" : "empty"), ("production", config.Production ? "1" : "0")));
}
