/*
 * Answers every event with the empty name, which drops it.
 */
namespace Veltrane.Services;

/// <summary>Drops every event.</summary>
public sealed class AppsFlyerAnalysisEventFilter : IAnalysisEventFilter
{
    public string FilterEvent(string eventId, Dictionary<string, string> param) => "";
}
