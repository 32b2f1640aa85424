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

    // What the main view's queue asks of the activities. The come-back gift, the dress-up event and
    // the win streak's popups come with their own feature; until then none of them is due.

    public void CheckComeBackActivityData() { }

    public bool IsStartComeBackActivity() => false;

    public bool IsComeBackActivityBaseRewardCollect() => false;

    public bool IsComeBackActivityTaskRewardCollect() => false;

    public bool IsFirstTimeOpenComeBackTaskPopup() => false;

    public void SetFirstTimeOpenComeBackTaskPopup(bool isFirstTime) { }

    public void SetLastComeBackTime() { }

    public bool IsAutoShowDressUpActivityGuide() => false;

    public bool IsAutoShowDressUpActivity() => false;

    public bool IsInDressUpActivityPeriod() => false;

    public void InitConsecutiveActivity() { }

    /// <summary>-1 nothing to show; 1 start, 2 offer to go on, 3 or 4 the streak is over.</summary>
    public int IsAutoPopupConsecutiveActivity() => -1;

    public void ConsecutiveActivityOver() { }

    /// <summary>When the running win streak ends, Unix seconds.</summary>
    public long GetConsecutiveActivityLastTime() => 0;
}
