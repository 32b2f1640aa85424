using Veltrane.Services;

namespace Veltrane;

/// <summary>The game's analytics reports, sent through the analysis component.</summary>
public static class AnalysisExtension
{
    /// <summary>Sends a player event with its parameters; nothing is sent until the analytics service is built.</summary>
    public static void OnPlayerEvent(this AnalysisComponent? analysis, string eventId, Dictionary<string, object> parameters)
    {
    }
}
