using Veltrane.Channel;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Utils;
using static Veltrane.Services.BaseAnalysisManager;

namespace Veltrane.Services;

/// <summary>
/// The hub's analytics: built with one manager per analytics service, it hands every report to all
/// of them. Each manager gets its own copy of an event's parameters and runs inside its own guard, so
/// one failing service neither changes nor stops what the others receive.
/// </summary>
public sealed class AnalysisComponent : FrameworkComponent
{
    public const string TAG = "VeltraneAnalysis";

    /// <summary>Real seconds the launch waits for a service that never reports it has started.</summary>
    public const float InitTimeoutSeconds = 10f;

    /// <summary>Which clients the managers are built over; the desktop's write to the analytics journal.</summary>
    public static Func<AnalysisSdks> CreateSdks { get; set; } = LocalAnalysisSdks.Create;

    private readonly List<BaseAnalysisManager> analysisList = new();
    private readonly List<Dictionary<string, string>> copies = new();
    private readonly Dictionary<string, string> noParam = new();
    // Callers refill their own dictionaries for every report, and a handler may report in turn: each
    // handler call gets a copy of its own, taken from here and given back after.
    private readonly Stack<Dictionary<string, string>> reportedCopies = new();

    /// <summary>Scene setting handed to the game-analytics service.</summary>
    public List<string> resourceCurrencies = [.. AnalysisCatalogue.Currencies];

    /// <summary>Scene setting handed to the game-analytics service.</summary>
    public List<string> resourceItemTypes = [.. AnalysisCatalogue.ItemTypes];

    private bool eventEnabled = true;
    private float waited;
    private bool timedOut;

    /// <summary>The services built at creation, in order.</summary>
    public IReadOnlyList<BaseAnalysisManager> EnabledSdkList => analysisList;

    /// <summary>The clients the managers were built over.</summary>
    public AnalysisSdks? Sdks { get; private set; }

    /// <summary>
    /// Every named event sent while reporting is on, with its parameters as the caller gave them. The
    /// dictionary is reused once the handler returns: copy what you keep.
    /// </summary>
    public event Action<string, IReadOnlyDictionary<string, string>>? EventReported;

    /// <summary>Whether events are reported; developer mode switches it off.</summary>
    public bool EventEnabled
    {
        get => eventEnabled;
        set
        {
            eventEnabled = value;
            if (!value) VeltraneLogger.LogWarning(TAG, "analysis event log is disabled!");
        }
    }

    /// <summary>True when every service has started, or has been waited for long enough.</summary>
    public bool IsInitialized => timedOut || analysisList.TrueForAll(m => m.IsInitialized);

    protected override void Awake()
    {
        base.Awake();
        try
        {
            // A host without the shipped assets (a bare test scene) builds the services unconfigured.
            var config = File.Exists(BuildConfig.AssetFile()) ? BuildConfig.Load() : new BuildConfig();
            var sdks = Sdks = CreateSdks();
            Add("GA analysis sdk init failed: ", () => new GAAnalysisManager(sdks.GameAnalytics, config, resourceCurrencies, resourceItemTypes));
            Add("facebook analysis sdk init failed: ", () => new FacebookAnalysisManager(sdks.Facebook, config));
            Add("firebase analysis sdk init failed: ", () => new FirebaseAnalysisManager(sdks.Firebase));
            Add("adjust analysis sdk init failed: ", () => new AdjustAnalysisManager(sdks.Adjust, config));
        }
        catch (Exception e)
        {
            VeltraneLogger.LogError(TAG, "analysis sdk init failed: " + e.Message);
        }
    }

    private void Add(string failure, Func<BaseAnalysisManager> build)
    {
        try
        {
            analysisList.Add(build());
        }
        catch (Exception e)
        {
            VeltraneLogger.LogError(TAG, failure + e.Message);
        }
    }

    /// <summary>Replaces the managers; for tests that need a service of their own making.</summary>
    internal void UseManagers(params BaseAnalysisManager[] managers)
    {
        analysisList.Clear();
        analysisList.AddRange(managers);
    }

    protected override void Update()
    {
        Sdks?.Pump?.Invoke();
        // A service whose start never completes must not hold the launch for ever.
        if (timedOut || analysisList.TrueForAll(m => m.IsInitialized)) return;
        waited += Time.UnscaledDeltaTime;
        if (waited < InitTimeoutSeconds) return;
        timedOut = true;
        var late = string.Join(", ", analysisList.Where(m => !m.IsInitialized).Select(m => m.SDKName));
        VeltraneLogger.LogError(TAG, "analysis sdk not initialized in time: " + late);
    }

    public void OnEvent(string eventId, Dictionary<string, string>? param = null)
    {
        if (!eventEnabled) return;
        // the clients' lines for one report reach the journal in one write
        var journal = LocalAnalysisSdks.Journal;
        journal?.Hold();
        try
        {
            lock (copies)
            {
                param ??= noParam;
                noParam.Clear();
                for (var i = 0; i < analysisList.Count; i++)
                {
                    var manager = analysisList[i];
                    if (manager is null) continue;
                    try
                    {
                        manager.OnEvent(eventId, CopyFor(i, param));
                    }
                    catch (Exception e)
                    {
                        VeltraneLogger.LogError(manager.GetType().Name, e.Message);
                    }
                }
            }
        }
        finally
        {
            journal?.Release();
        }
        if (EventReported is { } reported) Announce(reported, eventId, param);
    }

    private void Announce(Action<string, IReadOnlyDictionary<string, string>> reported, string eventId, Dictionary<string, string> param)
    {
        Dictionary<string, string> copy;
        lock (reportedCopies) copy = reportedCopies.Count > 0 ? reportedCopies.Pop() : new Dictionary<string, string>();
        foreach (var (key, value) in param) copy[key] = value;
        try
        {
            reported(eventId, copy);
        }
        finally
        {
            copy.Clear();
            lock (reportedCopies) reportedCopies.Push(copy);
        }
    }

    // Each manager's copy is refilled for every event: managers use it during the call only.
    private Dictionary<string, string> CopyFor(int manager, Dictionary<string, string> param)
    {
        while (copies.Count <= manager) copies.Add(new Dictionary<string, string>());
        var copy = copies[manager];
        copy.Clear();
        foreach (var (key, value) in param) copy[key] = value;
        return copy;
    }

    public void OnResourceEvent(ResourceFlowType flowType, string currency, float amount, string itemType, string itemId) =>
        Each(m => m.OnResourceEvent(flowType, currency, amount, itemType, itemId));

    public void StartLevel(int level) => Each(m => m.StartLevel(level));

    public void FailedLevel(int level) => Each(m => m.FailedLevel(level));

    public void FinishLevel(int level) => Each(m => m.FinishLevel(level));

    public void ShowAdScene(string sceneId) => Each(m => m.ShowAdScene(sceneId));

    public void ClickShowRewardAdBtn(string sceneId) => Each(m => m.ClickShowRewardAdBtn(sceneId));

    public void SendCustomInstallEvent() => Each(m => m.SendCustomInstallEvent());

    // Reports come from the middle of reward and currency code: a failing service is logged, never thrown.
    private void Each(Action<BaseAnalysisManager> report, bool always = false)
    {
        if (!eventEnabled && !always) return;
        foreach (var manager in analysisList)
        {
            if (manager is null) continue;
            try
            {
                report(manager);
            }
            catch (Exception e)
            {
                VeltraneLogger.LogError(manager.GetType().Name, e.Message);
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Sdks?.GameAnalytics is LocalGameAnalyticsSdk) LocalAnalysisSdks.Journal?.Dispose();
    }

    protected override void OnApplicationPause(bool paused) => Each(m => m.OnPauseChanged(paused), always: true);
}
