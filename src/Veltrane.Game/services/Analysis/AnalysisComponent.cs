using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>The hub's Analysis component; it grows with the feature it serves.</summary>
public sealed class AnalysisComponent : FrameworkComponent
{
    /// <summary>
    /// True when every configured analytics manager has started; no manager is configured in this
    /// build, so it is true at once and the launch moves on in its first update.
    /// </summary>
    public bool IsInitialized => true;
}
