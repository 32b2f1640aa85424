using Veltrane.Base;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.LiveOps;

/// <summary>
/// The hub's way to the three timed activities: the win streak, the come-back gift and the dress-up
/// event. It owns one controller of each, built once the tables are loaded, and forwards every call;
/// before that every query answers "not running" and every change is ignored.
/// </summary>
public sealed class ActivityComponent : FrameworkComponent
{
    private ConsecutiveActivityController? consecutiveActivityCtrl;
    private ComeBackActivityController? comeBackActivityCtrl;
    private DressUpActivityController? dressUpActivityCtrl;

    /// <summary>The controllers, null until the tables are loaded.</summary>
    public ConsecutiveActivityController? Streak => consecutiveActivityCtrl;
    public ComeBackActivityController? ComeBack => comeBackActivityCtrl;
    public DressUpActivityController? DressUp => dressUpActivityCtrl;

    public const string IsConsecutiveActivityPlayingKey = ConsecutiveActivityController.IsConsecutiveActivityPlayingKey;

    protected override void Start()
    {
        Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnPreloadFinished);
        Subscriptions.Subscribe<LevelSucceededEventArgs>(OnLevelSucceeded);
    }

    private void OnPreloadFinished(PreloadFinishedEventArgs e)
    {
        consecutiveActivityCtrl = new ConsecutiveActivityController();
        comeBackActivityCtrl = new ComeBackActivityController();
        dressUpActivityCtrl = new DressUpActivityController();
    }

    private void OnLevelSucceeded(LevelSucceededEventArgs e) => dressUpActivityCtrl?.OnLevelSucceeded(e);

    // --- Win streak -------------------------------------------------------------------------------

    public void InitConsecutiveActivity()
    {
        consecutiveActivityCtrl?.InitConsecutiveActivity();
        consecutiveActivityCtrl?.CheckConsecutiveActivity();
    }

    /// <summary>Starts that streak now (the main view starts a due one by itself).</summary>
    public void StartConsecutiveActivity(ConsecutiveActivity activity) => consecutiveActivityCtrl?.StartConsecutiveActivity(activity);

    /// <summary>A win streak runs on the current map.</summary>
    public bool IsStartConsecutiveActivity() => consecutiveActivityCtrl?.IsStartConsecutiveActivity() ?? false;

    public long GetConsecutiveActivityLastTime() => consecutiveActivityCtrl?.GetConsecutiveActivityLastTime() ?? 0;

    /// <summary>Seconds left of the running win streak; 0 while none runs.</summary>
    public long GetConsecutiveActivityRemainTime() => consecutiveActivityCtrl?.GetConsecutiveActivityRemainTime() ?? 0;

    public void AddConsecutiveActitvityLastTime(int second) => consecutiveActivityCtrl?.AddConsecutiveActitvityLastTime(second);

    /// <summary>Breaks a running win streak: 3 a lost level, 2 an elapsed window.</summary>
    public void ConsecutiveActivityBreak(int state) => consecutiveActivityCtrl?.ConsecutiveActivityBreak(state);

    public void ConsecutiveActivityOver() => consecutiveActivityCtrl?.ConsecutiveActivityOver();

    public void ConsecutiveActivityReset() => consecutiveActivityCtrl?.ConsecutiveActivityReset();

    public void ConsecutiveActivitySuccess() => consecutiveActivityCtrl?.ConsecutiveActivitySuccess();

    public ConsecutiveActivity? GetCurConsecutiveActivity() => consecutiveActivityCtrl?.GetCurConsecutiveActivity();

    public bool IsConsecutiveActivityFailed() => consecutiveActivityCtrl?.IsConsecutiveActivityFailed() ?? false;

    /// <summary>-1 nothing to show; 1 start, 2 offer to go on, 3 or 4 the streak is over.</summary>
    public int IsAutoPopupConsecutiveActivity() => consecutiveActivityCtrl?.IsAutoPopupConsecutiveActivity() ?? -1;

    /// <summary>Whether a level of the running win streak is being played, kept for a restart mid-level.</summary>
    public void SetIsConsecutiveActivityPlaying(bool isPlaying) => consecutiveActivityCtrl?.SetIsConsecutiveActivityPlaying(isPlaying);

    public TaskReward GetConsecutivePassLevelReward(int level) =>
        consecutiveActivityCtrl?.GetConsecutivePassLevelReward(level) ?? new TaskReward { RewardTypes = [], RewardAmount = [] };

    /// <summary>Pays the running win streak's reward for passing the level.</summary>
    public void CollectConsecutivePassLevelReward(int level) => consecutiveActivityCtrl?.CollectConsecutivePassLevelReward(level);

    // --- Come-back gift ---------------------------------------------------------------------------

    public long GetLastComeBackTime() => comeBackActivityCtrl?.GetLastComeBackTime() ?? 0;

    public void SetLastComeBackTime() => comeBackActivityCtrl?.SetLastComeBackTime();

    public void CheckComeBackActivityData() => comeBackActivityCtrl?.CheckComeBackActivityData();

    public bool IsStartComeBackActivity() => comeBackActivityCtrl?.IsStartComeBackActivity() ?? false;

    public bool IsComeBackActivityBaseRewardCollect() => comeBackActivityCtrl?.IsComeBackActivityBaseRewardCollect() ?? false;

    public bool IsComeBackActivityTaskRewardCollect() => comeBackActivityCtrl?.IsComeBackActivityTaskRewardCollect() ?? false;

    public void SetCombeBackActivityBaseReward() => comeBackActivityCtrl?.SetCombeBackActivityBaseReward();

    public void SetCombeBackActivityTaskReward() => comeBackActivityCtrl?.SetCombeBackActivityTaskReward();

    public DRComeBackActivityConfig? GetDRComeBackActivityConfig(int id) => comeBackActivityCtrl?.GetDRComeBackActivityConfig(id);

    public DRComeBackActivityConfig? GetCurrentDRComeBackActivityConfig() => comeBackActivityCtrl?.GetCurrentDRComeBackActivityConfig();

    public ComeBackActivitySaveData GetCurrentComeBackActivitySaveData() => comeBackActivityCtrl?.GetCurrentComeBackActivitySaveData() ?? new ComeBackActivitySaveData();

    public int CurrentComeBackActivityPassLevel() => comeBackActivityCtrl?.CurrentComeBackActivityPassLevel() ?? 0;

    public int LastComeBackActivityPassLevel() => comeBackActivityCtrl?.LastComeBackActivityPassLevel() ?? 0;

    /// <summary>Counts passed levels into the running come-back activity.</summary>
    public void AddComeBackActivityPassLevel(int num) => comeBackActivityCtrl?.AddComeBackActivityPassLevel(num);

    public void SetComeBackActivityLastPassLevel(int passLevel) => comeBackActivityCtrl?.SetComeBackActivityLastPassLevel(passLevel);

    public bool IsCompleteComeBackActivityTask() => comeBackActivityCtrl?.IsCompleteComeBackActivityTask() ?? false;

    public void CompleteComeBackActivityTask() => comeBackActivityCtrl?.CompleteComeBackActivityTask();

    public void SaveComeBackActivityData() => comeBackActivityCtrl?.SaveComeBackActivityData();

    public bool IsFirstTimeOpenComeBackTaskPopup() => comeBackActivityCtrl?.IsFirstTimeOpenComeBackTaskPopup() ?? false;

    public void SetFirstTimeOpenComeBackTaskPopup(bool active) => comeBackActivityCtrl?.SetFirstTimeOpenComeBackTaskPopup(active);

    // --- Dress-up event ---------------------------------------------------------------------------

    /// <summary>True once per reward level just passed; it records the level as shown.</summary>
    public bool IsAutoShowDressUpActivity() => dressUpActivityCtrl?.IsAutoShowDressUpActivity() ?? false;

    /// <summary>An event is due to be offered.</summary>
    public bool IsAutoShowDressUpActivityGuide() => dressUpActivityCtrl?.IsAutoShowDressUpActivityGuide() ?? false;

    public DRDressUpActivitiesConfig? GetCurrentDressUpActivity() => dressUpActivityCtrl?.GetCurrentDressUpActivity();

    public void StartDressUpActivity(int type) => dressUpActivityCtrl?.StartDressUpActivity(type);

    public void FinishDressUpActivity(int type) => dressUpActivityCtrl?.FinishDressUpActivity(type);

    public void CollectLevelReward(int type, int level) => dressUpActivityCtrl?.CollectLevelReward(type, level);

    public bool IsCollectedLevelReward(int type, int level) => dressUpActivityCtrl?.IsCollectedLevelReward(type, level) ?? false;

    public bool IsCollectedAllLevelReward(int type) => dressUpActivityCtrl?.IsCollectedAllLevelReward(type) ?? false;

    public bool IsInDressUpActivityPeriod() => dressUpActivityCtrl?.IsInDressUpActivityPeriod() ?? false;

    public DressUpActivitySaveData? GetDressUpActivitySaveData(int type) => dressUpActivityCtrl?.GetDressUpActivitySaveData(type);

    public DressUpActivitySaveData? GetCurrentDressUpActivitySaveData() => dressUpActivityCtrl?.GetCurrentDressUpActivitySaveData();

    public string GetDressUpIconPath(int activityType, int iconType) => DressUpActivityController.GetDressUpIconPath(activityType, iconType);
}
