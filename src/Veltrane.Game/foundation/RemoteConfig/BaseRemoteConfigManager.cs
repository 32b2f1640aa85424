namespace Veltrane.Base;

/// <summary>
/// A source of remote key-value configuration. A channel implements the getters; the getters
/// answer the default (and log) for a key they do not hold or a value of another type.
/// </summary>
public abstract class BaseRemoteConfigManager
{
    public const string TAG = "Config";

    /// <summary>Raised when fresh values have arrived.</summary>
    public Action OnConfigChanged = () => { };

    protected BaseRemoteConfigManager()
    {
        initConfig();
    }

    /// <summary>Fills the configuration; the constructor calls it last.</summary>
    protected abstract void initConfig();

    public abstract string getStringByKey(string key, string defaultValue = "");

    public abstract int getIntByKey(string key, int defaultValue = 0);

    public abstract double getDoubleByKey(string key, double defaultValue = 0);

    public abstract bool getBooleanByKey(string key, bool defaultValue = false);

    /// <summary>Asks the source for fresh values; a local source has none.</summary>
    public virtual void fetchConfig()
    {
    }

    protected void afterConfigChanged() => OnConfigChanged();
}
