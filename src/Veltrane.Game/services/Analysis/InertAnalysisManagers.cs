/*
 * Gives further analytics services a name without any reporting. Each manager overrides only
 * SDKName, so its reports fall through to the empty methods of BaseAnalysisManager. Nothing here
 * sets IsInitialized, which therefore stays false: code that waits for a manager to become ready
 * must not wait for these. The two filters answer every event with the empty name.
 */
namespace Veltrane.Services;

// Services other channel builds report to. None is built in this one: each has its name only.

public sealed class AppsFlyerAnalysisManager : BaseAnalysisManager
{
    public override string SDKName => "APPSFLYER";
}

public sealed class TessalAnalysisManager : BaseAnalysisManager
{
    public override string SDKName => "TESSAL";
}

public sealed class TobrinAnalysisManager : BaseAnalysisManager
{
    public override string SDKName => "TOBRIN_ANALYTICS";
}

public sealed class TobrinRemoteAnalyticsManager : BaseAnalysisManager
{
    public override string SDKName => "TOBRIN_REMOTE_ANALYTICS";
}

public sealed class OstraAnalysisManager : BaseAnalysisManager
{
    public override string SDKName => "OSTRA";
}

public sealed class TalkingDataAnalysisManager : BaseAnalysisManager
{
    public override string SDKName => "TALKINGDATA";
}

public sealed class KmtAnalysisManager : BaseAnalysisManager
{
    public override string SDKName => "KMT";
}

public sealed class TrackingAnalysisManager : BaseAnalysisManager
{
    public override string SDKName => "TRACKING";
}

public sealed class UmengAnalysisManager : BaseAnalysisManager
{
    public override string SDKName => "UMENG";
}

/// <summary>Drops every event.</summary>
public sealed class AppsFlyerAnalysisEventFilter : IAnalysisEventFilter
{
    public string FilterEvent(string eventId, Dictionary<string, string> param) => "";
}

/// <summary>Drops every event.</summary>
public sealed class TrackingAnalysisEventFilter : IAnalysisEventFilter
{
    /// <summary>
    /// Reads neither argument, so the caller's parameters stay as they were and a null dictionary
    /// would do no harm.
    /// </summary>
    public string FilterEvent(string eventId, Dictionary<string, string> param) => "";
}
