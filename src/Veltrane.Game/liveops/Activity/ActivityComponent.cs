using Veltrane.Framework;

namespace Veltrane.LiveOps;

/// <summary>The hub's Activity component; it grows with the feature it serves.</summary>
public sealed class ActivityComponent : FrameworkComponent
{
}
