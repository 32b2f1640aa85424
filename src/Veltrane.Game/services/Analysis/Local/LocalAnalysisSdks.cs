using System.Globalization;
using Veltrane.Engine;

namespace Veltrane.Services;

/// <summary>
/// The desktop's analytics clients: nothing leaves the machine. Each writes what it was asked to send
/// to one <see cref="AnalyticsJournal"/> in the data folder.
/// </summary>
public static class LocalAnalysisSdks
{
    /// <summary>The journal of the clients this run made last; tests read it.</summary>
    public static AnalyticsJournal? Journal
    {
        get => s_Journal.Value;
        private set => s_Journal.Value = value;
    }

    private static readonly RunLocal<AnalyticsJournal?> s_Journal = new((AnalyticsJournal?)null);

    public static AnalysisSdks Create()
    {
        Journal?.Dispose();
        var folder = Application.PersistentDataPath;
        var journal = new AnalyticsJournal(folder, WallClock.Provider);
        Journal = journal;
        var facebook = new LocalFacebookSdk(journal);
        var firebase = new LocalFirebaseSdk(journal);
        return new AnalysisSdks(new LocalGameAnalyticsSdk(journal, folder, WallClock.Provider), facebook, firebase, new LocalAdjustSdk(journal),
            () =>
            {
                facebook.Pump();
                firebase.Pump();
            });
    }

    internal static Dictionary<string, string> Data(params (string Key, string Value)[] entries) =>
        entries.ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);

    internal static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
