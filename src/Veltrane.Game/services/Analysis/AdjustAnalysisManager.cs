using Veltrane.Channel;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>The attribution service: started once; it takes no named events without an event token.</summary>
public sealed class AdjustAnalysisManager : BaseAnalysisManager
{
    public AdjustAnalysisManager(IAdjustSdk sdk, BuildConfig config)
    {
        sdk.Start(new AdjustConfig(config.Zelko.AdjustAppToken, Production: true, AllowSuppressLogLevel: true, LogLevel: "Info", SendInBackground: true));
        IsInitialized = true;
    }

    public override string SDKName => "ADJUST";

    public override void OnEvent(string eventId, Dictionary<string, string> param) =>
        VeltraneLogger.LogWarning(TAG, "Adjust Event Track need the event token!");
}
