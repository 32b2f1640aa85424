/*
 * Turns game reports into design, progression and resource events of the game-analytics client.
 * The constructor fills the settings, initialises the client and picks the default user dimension,
 * so the manager counts as initialised as soon as it is built. Events with parameters are split
 * into one design event per pair, their joined names kept in a store guarded by its own lock.
 */
using System.Globalization;
using Veltrane.Channel;

namespace Veltrane.Services;

/// <summary>The game-analytics service: one design event per parameter, level progress and resource flows.</summary>
public sealed class GAAnalysisManager : BaseAnalysisManager
{
    public const string DefaultUser = "DefaultUser";
    public const string AUser = "AUser";
    public const string BUser = "BUser";
    public const string GMUser = "GMUser";

    private readonly IGameAnalyticsSdk sdk;

    public GAAnalysisManager(IGameAnalyticsSdk sdk, BuildConfig config, IReadOnlyList<string> resourceCurrencies, IReadOnlyList<string> resourceItemTypes)
    {
        this.sdk = sdk;
        // The settings are complete before Initialize receives them; DefaultUser, set as the
        // dimension afterwards, is among the values declared here.
        var settings = new GASettings
        {
            Build = [config.Zelko.VersionName],
            GameKey = config.Zelko.GAGameKey,
            SecretKey = config.Zelko.GASecretKey,
            CustomDimensions01 = [DefaultUser, AUser, BUser],
            CustomDimensions02 = [GMUser],
        };
        // An empty list leaves the empty default of GASettings in place.
        if (resourceCurrencies.Count > 0) settings.ResourceCurrencies = [.. resourceCurrencies];
        if (resourceItemTypes.Count > 0) settings.ResourceItemTypes = [.. resourceItemTypes];
        sdk.Initialize(settings);
        sdk.SetCustomDimension01(DefaultUser);
        IsInitialized = true;
    }

    /// <summary>The client, for the A/B test's remote configuration and dimensions.</summary>
    public IGameAnalyticsSdk Sdk => sdk;

    public override string SDKName => "GAME_ANALYTICS";

    public override void OnEvent(string eventId, Dictionary<string, string> param)
    {
        if (param.Count == 0)
        {
            sdk.NewDesignEvent(eventId);
            return;
        }
        // Event "shop" with item=sword and count=2 sends "shop:item:sword" and "shop:count:2"; the
        // pairs are not tied together in one event.
        foreach (var (key, value) in param) sdk.NewDesignEvent(DesignName(eventId, key, value));
    }

    // The same few names and values come again and again: each joined name is made once. The
    // player's figures keep changing, so the store starts afresh when it has grown large.
    private readonly Dictionary<(string, string, string), string> designNames = new();

    private string DesignName(string eventId, string key, string value)
    {
        // Lookup, clearing and insertion share one lock because a Dictionary does not allow
        // concurrent writes.
        lock (designNames)
        {
            if (designNames.TryGetValue((eventId, key, value), out var name)) return name;
            // Runs only on a miss and before the insertion, so the store holds at most 4096 names:
            // the next new one empties it and becomes its single entry.
            if (designNames.Count >= 4096) designNames.Clear();
            name = eventId + ":" + key + ":" + value;
            designNames[(eventId, key, value)] = name;
            return name;
        }
    }

    public override void StartLevel(int level) => sdk.NewProgressionEvent(GAProgressionStatus.Start, Text(level));

    public override void FailedLevel(int level) => sdk.NewProgressionEvent(GAProgressionStatus.Fail, Text(level));

    public override void FinishLevel(int level) => sdk.NewProgressionEvent(GAProgressionStatus.Complete, Text(level));

    public override void OnResourceEvent(ResourceFlowType flowType, string currency, float amount, string itemType, string itemId)
    {
        // The direction travels in the flow alone: amount is passed on as given, with no sign
        // change for Sub.
        var flow = flowType switch
        {
            ResourceFlowType.Add => GAResourceFlowType.Source,
            ResourceFlowType.Sub => GAResourceFlowType.Sink,
            _ => GAResourceFlowType.Undefined,
        };
        sdk.NewResourceEvent(flow, currency, amount, itemType, itemId);
    }

    /// <summary>
    /// Invariant culture keeps a level's text the same whatever the device's language, so its
    /// start, fail and complete events share one name.
    /// </summary>
    private static string Text(int level) => level.ToString(CultureInfo.InvariantCulture);
}
