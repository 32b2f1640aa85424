using Veltrane.Framework;

namespace Veltrane.LiveOps;

/// <summary>The hub's Task component; it grows with the feature it serves.</summary>
public sealed class TaskComponent : FrameworkComponent
{
}
