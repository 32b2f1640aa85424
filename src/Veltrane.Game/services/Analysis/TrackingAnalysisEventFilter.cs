/*
 * Answers every event with an empty id and leaves its parameters untouched.
 */
namespace Veltrane.Services;

/// <summary>Drops every event.</summary>
public sealed class TrackingAnalysisEventFilter : IAnalysisEventFilter
{
    public string FilterEvent(string eventId, Dictionary<string, string> param) => "";
}
