using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>
/// How the desktop's advert stand-in behaves, from the settings "LocalAds.Mode" ("interactive", or
/// a list of outcomes such as "grant,close,fail" played in turn, the last repeating), "LocalAds.Load"
/// ("loaded", "failed", "never") and "LocalAds.Thread" ("main", "worker").
/// </summary>
public sealed class LocalAdSdkOptions
{
    public const string ModeSetting = "LocalAds.Mode";
    public const string LoadSetting = "LocalAds.Load";
    public const string ThreadSetting = "LocalAds.Thread";

    /// <summary>Null shows the advert overlay and lets the player watch or close it.</summary>
    public List<LocalAdOutcome>? Script;
    public LocalAdLoad Load = LocalAdLoad.Loaded;
    public bool WorkerThread;
    public float InitSeconds = 0.1f;
    public float LoadSeconds = 0.5f;

    /// <summary>Seconds a scripted advert plays before its outcome.</summary>
    public float ShowSeconds = 0.2f;

    public static LocalAdSdkOptions FromSettings(SettingComponent? setting)
    {
        var options = new LocalAdSdkOptions();
        if (setting is null) return options;
        var mode = setting.GetString(ModeSetting, "interactive")?.Trim().ToLowerInvariant() ?? "";
        if (mode.Length > 0 && mode != "interactive")
        {
            options.Script = [];
            foreach (var word in mode.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                switch (word)
                {
                    case "grant": options.Script.Add(LocalAdOutcome.Grant); break;
                    case "close": options.Script.Add(LocalAdOutcome.CloseEarly); break;
                    case "fail": options.Script.Add(LocalAdOutcome.FailToShow); break;
                    default: Utils.VeltraneLogger.LogWarning(BaseAdManager.TAG, $"{ModeSetting}: '{word}' is not grant, close or fail; it is skipped"); break;
                }
            }
            if (options.Script.Count == 0) options.Script = null;
        }
        options.Load = (setting.GetString(LoadSetting, "loaded")?.Trim().ToLowerInvariant()) switch
        {
            "failed" => LocalAdLoad.Failed,
            "never" => LocalAdLoad.Never,
            _ => LocalAdLoad.Loaded,
        };
        options.WorkerThread = string.Equals(setting.GetString(ThreadSetting, "main")?.Trim(), "worker", StringComparison.OrdinalIgnoreCase);
        return options;
    }
}
