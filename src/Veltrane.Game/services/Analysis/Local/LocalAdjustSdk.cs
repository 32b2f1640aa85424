namespace Veltrane.Services;

/// <summary>The attribution client: it is started and sends nothing else.</summary>
public sealed class LocalAdjustSdk(AnalyticsJournal journal) : IAdjustSdk
{
    public const string Name = "ADJUST";

    public void Start(AdjustConfig config) =>
        journal.Write(Name, "start", config.LogLevel, LocalAnalysisSdks.Data(
            ("appToken", config.AppToken.Length > 0 ? "set" : "empty"), ("production", config.Production ? "1" : "0")));
}
