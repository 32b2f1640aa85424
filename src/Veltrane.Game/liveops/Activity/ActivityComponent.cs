using Veltrane.Base;
using Veltrane.Framework;

namespace Veltrane.LiveOps;

/// <summary>The hub's Activity component; it grows with the feature it serves.</summary>
public sealed class ActivityComponent : FrameworkComponent
{
    private ConsecutiveActivity? curConsecutiveActivity;

    /// <summary>A win streak runs on the current map.</summary>
    public bool IsStartConsecutiveActivity() =>
        curConsecutiveActivity is { } activity && GameEntry.Map is { } map && activity.MapId == map.CurrentMapId;

    public ConsecutiveActivity? GetCurConsecutiveActivity() => curConsecutiveActivity;

    /// <summary>Starts or ends (null) the current win streak.</summary>
    public void SetCurConsecutiveActivity(ConsecutiveActivity? activity) => curConsecutiveActivity = activity;
}
