using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>
/// Analytics reporting. No analytics service is configured in this build: events go to the log and
/// to <see cref="EventReported"/> only.
/// </summary>
public sealed class AnalysisComponent : FrameworkComponent
{
    private const string LogTag = nameof(AnalysisComponent);
    private static readonly Dictionary<string, string> NoParameters = new();
    private readonly List<AnalysisManager> _managers = new();
    private bool _eventEnabled = true;

    /// <summary>The configured analytics services.</summary>
    public IReadOnlyList<AnalysisManager> EnabledSdkList => _managers;

    /// <summary>True when no service is configured or every configured one has started.</summary>
    public bool IsInitialized => _managers.TrueForAll(m => m.isInitialized);

    /// <summary>Whether events are reported; developer mode switches it off.</summary>
    public bool EventEnabled
    {
        get => _eventEnabled;
        set
        {
            _eventEnabled = value;
            if (!value) VeltraneLogger.LogWarning(LogTag, "analysis event log is disabled!");
        }
    }

    /// <summary>Every event reported while reporting is on, with its parameters.</summary>
    public event Action<string, IReadOnlyDictionary<string, string>>? EventReported;

    public void OnEvent(string eventId, Dictionary<string, string>? parameters = null)
    {
        if (!_eventEnabled) return;
        var p = parameters ?? NoParameters;
        VeltraneLogger.Log(LogTag, p.Count == 0 ? eventId : $"{eventId} {string.Join(", ", p.Select(kv => kv.Key + "=" + kv.Value))}");
        EventReported?.Invoke(eventId, p);
    }
}
