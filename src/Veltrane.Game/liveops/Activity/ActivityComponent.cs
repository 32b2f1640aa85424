using Veltrane.Definition;
using Veltrane.Base;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.LiveOps;

/// <summary>The hub's Activity component; it grows with the feature it serves.</summary>
public sealed class ActivityComponent : FrameworkComponent
{
    private ConsecutiveActivity? curConsecutiveActivity;

    /// <summary>A win streak runs on the current map.</summary>
    public bool IsStartConsecutiveActivity() =>
        curConsecutiveActivity is { State: ConsecutiveActivity.StateRunning } activity && GameEntry.Map is { } map && activity.MapId == map.CurrentMapId;

    public ConsecutiveActivity? GetCurConsecutiveActivity() => curConsecutiveActivity;

    /// <summary>Starts or ends (null) the current win streak.</summary>
    public void SetCurConsecutiveActivity(ConsecutiveActivity? activity) => curConsecutiveActivity = activity;

    public const string IsConsecutiveActivityPlayingKey = "IsConsecutiveActivityPlaying";

    /// <summary>The running win streak has been broken.</summary>
    public bool IsConsecutiveActivityFailed() => curConsecutiveActivity is { State: ConsecutiveActivity.StateFailed };

    /// <summary>Breaks a running win streak with the given state (3: lost).</summary>
    public void ConsecutiveActivityBreak(int state)
    {
        if (!IsStartConsecutiveActivity()) return;
        curConsecutiveActivity!.State = state;
        GameEntry.Event.Fire(this, ConsecutiveActivityBreakArgs.Create());
        if (state == ConsecutiveActivity.StateFailed) GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.WinActivity_Lose);
    }

    /// <summary>Whether a level of the running win streak is being played, kept for a restart mid-level.</summary>
    public void SetIsConsecutiveActivityPlaying(bool isPlaying)
    {
        if (!IsStartConsecutiveActivity()) return;
        GameEntry.Setting.SetBool(IsConsecutiveActivityPlayingKey, isPlaying);
    }

    // The win streak's rewards and the come-back activity are not offered yet: no streak pays, and the
    // come-back activity never runs, so it counts and names nothing.

    /// <summary>Pays the running win streak's reward for passing the level.</summary>
    public void CollectConsecutivePassLevelReward(int level) { }

    /// <summary>Seconds left of the running win streak; 0 while no streak runs against a clock.</summary>
    public long GetConsecutiveActivityRemainTime() => 0;

    public bool IsStartComeBackActivity() => false;

    public DRComeBackActivityConfig? GetCurrentDRComeBackActivityConfig() => null;

    public int CurrentComeBackActivityPassLevel() => 0;

    /// <summary>Counts passed levels into the running come-back activity.</summary>
    public void AddComeBackActivityPassLevel(int num) { }

    // What the main view's queue asks of the activities. The come-back gift, the dress-up event and
    // the win streak's popups come with their own feature; until then none of them is due.

    public void CheckComeBackActivityData() { }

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
