using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>The hub's GM component; it grows with the feature it serves.</summary>
public sealed class GMComponent : FrameworkComponent
{
    public const string GMUserSetting = "GMUser";

    /// <summary>Build setting: developer builds set it in the launch scene.</summary>
    public bool enable;

    /// <summary>Developer mode: the build setting, or a device once seen as a developer's.</summary>
    public bool IsOpenGM => enable || (GameEntry.Setting is { } setting && setting.GetBool(GMUserSetting));
}
