/*
 * Records the social client's calls in the shared journal and imitates an initialisation that
 * finishes later. Init queues the caller's callback, and Pump, run through the action
 * LocalAnalysisSdks.Create hands to AnalysisSdks, marks the client ready and then calls it back.
 */
using System.Globalization;

namespace Veltrane.Services;

/// <summary>The social network's client: its initialisation completes on the next frame.</summary>
public sealed class LocalFacebookSdk(AnalyticsJournal journal) : IFacebookSdk
{
    public const string Name = "FACEBOOK";
    private Action? pending;
    // The journal copies what it is given.
    private readonly Dictionary<string, string> data = new(StringComparer.Ordinal);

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
        // Cleared before the call, so an Init made inside the callback is kept for the next Pump.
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
        lock (data)
        {
            // The dictionary is reused, so the previous event's keys must go first; the lock keeps
            // two callers from mixing theirs.
            data.Clear();
            foreach (var (key, value) in parameters) data[key] = value as string ?? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
            data["(valueToSum)"] = valueToSum == 1f ? "1" : LocalAnalysisSdks.Text(valueToSum);
            journal.Write(Name, "event", eventName, data);
        }
    }
}
