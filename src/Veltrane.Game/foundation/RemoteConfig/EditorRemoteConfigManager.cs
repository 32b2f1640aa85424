/*
 * Answers configuration reads from a small in-memory table that is filled once, during
 * construction. The typed getters share one generic lookup, which returns a value only when its
 * stored type matches the requested one.
 */
using Veltrane.Utils;

namespace Veltrane.Base;

/// <summary>The local configuration of this build: the advert pacing defaults.</summary>
public sealed class EditorRemoteConfigManager : BaseRemoteConfigManager
{
    // A field initialiser runs before the base constructor, which fills it through initConfig.
    private readonly Dictionary<string, object> defaultConfig = new(StringComparer.Ordinal);

    protected override void initConfig()
    {
        // These are boxed as int, so getIntByKey("adDelay") gives 100, while
        // getDoubleByKey("adDelay", 5) logs a warning and gives 5.
        defaultConfig.Add("adDelay", 100);
        defaultConfig.Add("adCd", 100);
        defaultConfig.Add("adMaxGames", 2);
    }

    public override string getStringByKey(string key, string defaultValue = "") => Get(key, defaultValue);

    public override int getIntByKey(string key, int defaultValue = 0) => Get(key, defaultValue);

    public override double getDoubleByKey(string key, double defaultValue = 0) => Get(key, defaultValue);

    public override bool getBooleanByKey(string key, bool defaultValue = false) => Get(key, defaultValue);

    private T Get<T>(string key, T defaultValue)
    {
        // TryGetValue throws on a null key, so null is replaced before the lookup.
        if (!defaultConfig.TryGetValue(key ?? "", out var value))
        {
            VeltraneLogger.LogWarning(TAG, $"No remote configuration value '{key}'; {defaultValue} is used.");
            return defaultValue;
        }
        // Unboxing by pattern converts nothing: an int does not match double.
        if (value is T typed) return typed;
        VeltraneLogger.LogWarning(TAG, $"Remote configuration value '{key}' is a {value.GetType().Name}, not a {typeof(T).Name}; {defaultValue} is used.");
        return defaultValue;
    }
}
