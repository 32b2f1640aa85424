using Veltrane.Framework;

namespace Veltrane.Base;

/// <summary>
/// The remote key-value configuration. This build answers from local defaults
/// (<see cref="EditorRemoteConfigManager"/>); a channel swaps in its own manager.
/// </summary>
public sealed class RemoteConfigComponent : FrameworkComponent
{
    /// <summary>Raised whenever the manager reports fresh values.</summary>
    public Action OnConfigChanged = () => { };

    private BaseRemoteConfigManager remoteConfigManager = null!;

    protected override void Awake()
    {
        base.Awake();
        remoteConfigManager = new EditorRemoteConfigManager();
        remoteConfigManager.OnConfigChanged += () => OnConfigChanged();
    }

    public void fetchConfig() => remoteConfigManager.fetchConfig();

    public string getStringByKey(string key, string defaultValue = "") => remoteConfigManager.getStringByKey(key, defaultValue);

    public int getIntByKey(string key, int defaultValue = 0) => remoteConfigManager.getIntByKey(key, defaultValue);

    public double getDoubleByKey(string key, double defaultValue = 0) => remoteConfigManager.getDoubleByKey(key, defaultValue);

    public bool getBooleanByKey(string key, bool defaultValue = false) => remoteConfigManager.getBooleanByKey(key, defaultValue);
}
