using Veltrane.Framework;

namespace Veltrane.LiveOps;

/// <summary>The hub's Task component; it grows with the feature it serves.</summary>
public sealed class TaskComponent : FrameworkComponent
{
    /// <summary>The chest the level just won has earned, or null; none until the tasks exist.</summary>
    public TaskReward? GetCurrentLevelTaskReward() => null;
}
