using System.Globalization;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Procedure;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.LiveOps;

/// <summary>
/// The dress-up event: offered while the saved level of its map equals its unlock level, it runs for
/// its time; each reward level passed lets the player claim one outfit part for the staff, and a
/// player who passed every reward level in time gets the whole outfit when the event ends. One record
/// per event, from its start on, under "duActivity_data_{id}"; records are never deleted.
/// </summary>
public sealed class DressUpActivityController
{
    public const string Activity_DressUp_SaveDataKey = "duActivity_data_{0}";

    private readonly Dictionary<int, DRDressUpActivitiesConfig> dressUpActivityDic = new();
    private readonly List<DRDressUpActivitiesConfig> rows = [];

    public DressUpActivityController()
    {
        dressUpActivityDic.Clear();
        foreach (var row in GameEntry.DataTable.GetDataTable<DRDressUpActivitiesConfig>()?.GetAllDataRows() ?? [])
        {
            if (!dressUpActivityDic.TryAdd(row.Id, row)) continue;
            rows.Add(row);
        }
    }

    private static long Now => TimerUtil.GetCurrentTimeStampSeconds();

    private static int SavedLevel => LevelController.Instance?.CurrentSaveLevelId ?? 1;

    private static string Key(int type) => string.Format(CultureInfo.InvariantCulture, Activity_DressUp_SaveDataKey, type);

    private bool IsDue(DRDressUpActivitiesConfig row) =>
        row.UnlockMapId == GameEntry.Map.CurrentMapId && SavedLevel == row.UnlockLevel && !HasDressUpActivityDataSaved(row.Id);

    private bool IsRunning(DRDressUpActivitiesConfig row) =>
        row.UnlockMapId == GameEntry.Map.CurrentMapId && SavedLevel >= row.UnlockLevel
        && GetDressUpActivitySaveData(row.Id) is { IsRewarded: false } data && Now < data.ExpireTime;

    public DRDressUpActivitiesConfig? GetCurrentDressUpActivity() => rows.Find(r => IsDue(r) || IsRunning(r));

    public bool IsAutoShowDressUpActivityGuide() => rows.Exists(IsDue);

    public void StartDressUpActivity(int type)
    {
        if (!dressUpActivityDic.TryGetValue(type, out var row)) return;
        SaveDressUpActivityData(type, new DressUpActivitySaveData { ExpireTime = Now + row.ActivityTime });
    }

    /// <summary>
    /// Whether an event runs now. An ended event whose reward levels were all passed in time gets its
    /// whole outfit here, once, and only on an idle main view: never under a level's result.
    /// </summary>
    public bool IsInDressUpActivityPeriod() => PeriodCheck(CanWrapUpNow());

    private bool PeriodCheck(bool wrapUp)
    {
        foreach (var row in rows)
        {
            if (row.UnlockMapId != GameEntry.Map.CurrentMapId || SavedLevel < row.UnlockLevel) continue;
            if (GetDressUpActivitySaveData(row.Id) is not { } data) continue;
            if (Now < data.ExpireTime)
            {
                if (!data.IsRewarded) return true;
                continue;
            }
            if (!wrapUp || data.IsRewarded || !data.IsCompleted || row.ActivityLevels.Length == 0 || SavedLevel <= row.ActivityLevels[^1]) continue;
            data.IsRewarded = true;
            SaveDressUpActivityData(row.Id, data);
            GameEntry.Common.SetPauseAutoPopup(true);
            GameEntry.Event.Fire(this, DressUpActivitiesCompleteEventArgs.Create(row.Id));
        }
        return false;
    }

    // The servants' dressing scene holds the main view's queue and resumes it: it must start where
    // no level result and no other popup is on screen.
    private static bool CanWrapUpNow()
    {
        if (GameEntry.Procedure.CurrentProcedure is not ProcedureMain) return false;
        var ui = GameEntry.UI;
        return ui.GetPopupCount() == 0 && !ui.IsLoadingUIFormUnder(AssetUtil.GetUIFormAsset("Popup/"));
    }

    /// <summary>A won level: passing the event's last reward level completes it.</summary>
    public void OnLevelSucceeded(LevelSucceededEventArgs e)
    {
        if (!PeriodCheck(false) || GetCurrentDressUpActivity() is not { ActivityLevels.Length: > 0 } row) return;
        if (GetDressUpActivitySaveData(row.Id) is not { IsCompleted: false } data || SavedLevel <= row.ActivityLevels[^1]) return;
        data.IsCompleted = true;
        SaveDressUpActivityData(row.Id, data);
    }

    /// <summary>True once per reward level just passed while the event runs; it records the level as shown.</summary>
    public bool IsAutoShowDressUpActivity()
    {
        if (!IsInDressUpActivityPeriod() || GetCurrentDressUpActivity() is not { } row) return false;
        if (GetDressUpActivitySaveData(row.Id) is not { } data) return false;
        var passed = SavedLevel - 1;
        if (Array.IndexOf(row.ActivityLevels, passed) < 0 || data.AutoShownLevels.Contains(passed)) return false;
        data.AutoShownLevels.Add(passed);
        SaveDressUpActivityData(row.Id, data);
        return true;
    }

    public void CollectLevelReward(int type, int level)
    {
        if (GetDressUpActivitySaveData(type) is not { } data) return;
        data.RewardedLevels.Add(level);
        SaveDressUpActivityData(type, data);
    }

    public bool IsCollectedLevelReward(int type, int level) => GetDressUpActivitySaveData(type)?.RewardedLevels.Contains(level) ?? false;

    /// <summary>
    /// Every part claimed. Counted against the event's own reward levels, so a claim in the last
    /// moments of the event (no current event any more) still counts.
    /// </summary>
    public bool IsCollectedAllLevelReward(int type)
    {
        if (GetDressUpActivitySaveData(type) is not { } data) return false;
        if (data.IsRewarded) return true;
        var levels = (GetCurrentDressUpActivity() ?? dressUpActivityDic.GetValueOrDefault(type))?.ActivityLevels;
        return levels is not null && data.RewardedLevels.Count >= levels.Length;
    }

    public void FinishDressUpActivity(int type)
    {
        if (!dressUpActivityDic.ContainsKey(type) || GetDressUpActivitySaveData(type) is not { } data) return;
        data.IsCompleted = true;
        data.IsRewarded = true;
        SaveDressUpActivityData(type, data);
    }

    public bool IsCompletedDressUpActivity(int type) => GetDressUpActivitySaveData(type)?.IsRewarded ?? false;

    /// <summary>The finished events by id; null when none is.</summary>
    public Dictionary<int, DressUpActivitySaveData>? GetCompletedDressUpActivitySaveData()
    {
        Dictionary<int, DressUpActivitySaveData>? done = null;
        foreach (var row in rows)
            if (GetDressUpActivitySaveData(row.Id) is { IsRewarded: true } data) (done ??= new())[row.Id] = data;
        return done;
    }

    public DressUpActivitySaveData? GetDressUpActivitySaveData(int type) =>
        HasDressUpActivityDataSaved(type) ? GameEntry.Setting.GetRecord<DressUpActivitySaveData>(Key(type)) : null;

    public DressUpActivitySaveData? GetCurrentDressUpActivitySaveData() =>
        GetCurrentDressUpActivity() is { } row ? GetDressUpActivitySaveData(row.Id) : null;

    public void SaveDressUpActivityData(int type, DressUpActivitySaveData data)
    {
        GameEntry.Setting.SetRecord(Key(type), data);
        GameEntry.Setting.Save();
    }

    public bool HasDressUpActivityDataSaved(int type) => GameEntry.Setting.HasSetting(Key(type));

    /// <summary>The picture name of an outfit part; "" for anything but the five parts.</summary>
    public static string GetDressUpIconPath(int activityType, int iconType) => (SkinPartType)iconType switch
    {
        SkinPartType.Hat => "Change_cap2",
        SkinPartType.Earring => "Change_erhuan2",
        SkinPartType.Shirt => "Change_shangyi2",
        SkinPartType.UnderClothes => "Change_qun2",
        SkinPartType.Shoes => "Change_xie2",
        _ => "",
    };
}
