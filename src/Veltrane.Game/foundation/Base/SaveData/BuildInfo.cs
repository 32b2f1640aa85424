namespace Veltrane.Base;

/// <summary>The build information shipped in the launch scene; read-only once parsed.</summary>
public sealed class BuildInfo
{
    public string? GameVersion { get; init; }
    public int InternalGameVersion { get; init; }

    /// <summary>The version check address; "{0}" takes the platform path.</summary>
    public string? CheckVersionUrl { get; init; }

    public string? WindowsAppUrl { get; init; }
    public string? MacOSAppUrl { get; init; }
    public string? IOSAppUrl { get; init; }

    /// <summary>The store page the force-update popup opens.</summary>
    public string? AndroidAppUrl { get; init; }
}
