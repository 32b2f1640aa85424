namespace Veltrane.Services;

/// <summary>Picks the name an event goes out under; the empty text drops the event.</summary>
public interface IAnalysisEventFilter
{
    string FilterEvent(string eventId, Dictionary<string, string> param);
}
