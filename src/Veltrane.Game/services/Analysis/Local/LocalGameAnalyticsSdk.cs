/*
 * Journals each game-analytics call and answers remote configuration lookups from a local JSON
 * file. Initialize must come first: it keeps the settings that NewResourceEvent checks against and
 * reads the file, which fixes the time the configuration becomes ready. Lookups give null until
 * that time has come. Design and resource events are checked against the catalogue and the
 * settings, but a mismatch only logs a warning and the event is still written.
 */
using System.Text.Json;
using Veltrane.Utils;

namespace Veltrane.Services;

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
    /// <summary>
    /// Null means not ready, however long the run lasts.
    /// </summary>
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
        // Set before parsing, so a file that turns out to be malformed still counts as present.
        HasRemoteConfig = true;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            // The delay counts from this call: with 2, a start at 12:00:00 is ready from 12:00:02.
            // A delay that is not a JSON number, such as "2" in quotes, is passed over.
            if (root.TryGetProperty("readyAfterSeconds", out var delay) && delay.ValueKind == JsonValueKind.Number)
                readyAt = clock.GetUtcNow().AddSeconds(delay.GetDouble());
            // Strings are stored without their quotes and other kinds as raw JSON, so 3 becomes
            // "3" and true becomes "true". A repeated name keeps its last value.
            if (root.TryGetProperty("values", out var map) && map.ValueKind == JsonValueKind.Object)
                foreach (var entry in map.EnumerateObject())
                    values[entry.Name] = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : entry.Value.GetRawText();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            VeltraneLogger.LogWarning(AnalysisComponent.TAG, $"{RemoteConfigFile} cannot be read, so it never gets ready: {e.Message}");
            // Values already stored stay in the dictionary, but without a ready time no lookup
            // returns them.
            readyAt = null;
        }
    }

    /// <summary>
    /// Compared with the injected clock on every read, so no timer is needed; the exact ready
    /// moment already counts.
    /// </summary>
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
        var colon = eventId.IndexOf(':');
        // The text before the first colon is the catalogue name: "a:b:3" is looked up as "a", and
        // an id without a colon is looked up whole.
        var name = colon < 0 ? eventId.AsSpan() : eventId.AsSpan(0, colon);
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
