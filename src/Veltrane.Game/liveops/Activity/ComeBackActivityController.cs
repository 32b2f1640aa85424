/*
 * Decides when a returning player gets the come-back gift and tracks its progress in one saved
 * record. CheckComeBackActivityData compares the reference day with today and tries the table rows
 * from 3 down to 1; CheckArriveComeBackActivity tests the progress a row asks for and, if it is
 * met, resets the record and sets State to 1. While State is 1 no other gift starts. Callers then
 * mark rewards and count won levels, until CompleteComeBackActivityTask empties the record and
 * moves the reference day to today.
 */
using System.Globalization;
using Veltrane.Base;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.LiveOps;

/// <summary>
/// The come-back gift for a player away two days or more: a reward set chosen by the days away and
/// the progress made, a base reward at once and a task reward for three won levels. The absence is
/// measured from a reference day (a local midnight) under "LastComeBackTime".
/// </summary>
public sealed class ComeBackActivityController
{
    public const string ActivityDataKey = "cbActivity_data";
    public const string LastComeBackTimeKey = "LastComeBackTime";
    public const string ActivityFirstOpenKey = "cbActivity_FirstOpen";
    public const int Day = 86400;

    /// <summary>Won levels the task asks for.</summary>
    public const int TaskLevels = 3;

    /// <summary>
    /// Keyed by row Id; when two rows share an Id, the later one replaces the earlier.
    /// </summary>
    private readonly Dictionary<int, DRComeBackActivityConfig> comeBackActivityDic = new();
    /// <summary>
    /// The live record, which GetCurrentComeBackActivitySaveData hands out as is.
    /// ClearComeBackActivityData puts a new object here, so a reference kept across a clear no
    /// longer follows the state.
    /// </summary>
    private ComeBackActivitySaveData cbActivitySaveData;

    public ComeBackActivityController()
    {
        comeBackActivityDic.Clear();
        foreach (var row in GameEntry.DataTable.GetDataTable<DRComeBackActivityConfig>()?.GetAllDataRows() ?? [])
            comeBackActivityDic[row.Id] = row;
        cbActivitySaveData = GameEntry.Setting.GetRecord<ComeBackActivitySaveData>(ActivityDataKey) ?? new ComeBackActivitySaveData();
    }

    /// <summary>
    /// A missing or unreadable value gives 0, which CheckComeBackActivityData takes as "no
    /// reference day yet".
    /// </summary>
    public long GetLastComeBackTime() =>
        long.TryParse(GameEntry.Setting.GetString(LastComeBackTimeKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;

    public void SetLastComeBackTime()
    {
        GameEntry.Setting.SetString(LastComeBackTimeKey, TimerUtil.GetCurrentDateStamp().ToString(CultureInfo.InvariantCulture));
        GameEntry.Setting.Save();
    }

    /// <summary>Starts the gift when the reference day is two or more days back, with the best row the player qualifies for.</summary>
    public void CheckComeBackActivityData()
    {
        if (cbActivitySaveData.State == 1) return;
        var last = GetLastComeBackTime();
        // Without a reference day there is no absence to measure: this call only stores today, and
        // a gift can start from a later check.
        if (last == 0)
        {
            SetLastComeBackTime();
            return;
        }
        var today = TimerUtil.GetCurrentDateStamp();
        // The day after the reference day does not count as away. One day later gives 86400 -
        // 86400 = 0 and stops here; two days later gives 86400 and goes on.
        if (today - last - Day < Day) return;
        // Higher ids come first and the first accepted row ends the search, so a row 1 match
        // cannot hide a row 3 match.
        foreach (var id in new[] { 3, 2, 1 })
        {
            if (!comeBackActivityDic.TryGetValue(id, out var row))
            {
                VeltraneLogger.LogError(nameof(ComeBackActivityController), $"ComeBackActivityConfig has no row {id}; it is not offered.");
                continue;
            }
            if (CheckArriveComeBackActivity(row)) return;
        }
    }

    /// <summary>
    /// Not a pure test: returning true means the gift has been started and saved. PassLevel is read
    /// as area, map and level, and a shorter array rejects the row.
    /// </summary>
    public bool CheckArriveComeBackActivity(DRComeBackActivityConfig row)
    {
        if (row.PassLevel.Length < 3) return false;
        if (GameEntry.Map.CurrentAreaId < row.PassLevel[0]) return false;
        var mapId = row.PassLevel[1];
        // Map 1 is exempt from the unlock test.
        if (mapId != 1 && !GameEntry.Map.IsMapUnLock(mapId)) return false;
        // The saved level must lie beyond the level asked for: with 20 in the row, 21 passes and
        // 20 does not.
        if (SavedLevelOf(mapId) < row.PassLevel[2] + 1) return false;
        // Full days away, leaving out the day after the reference day: three days between the two
        // dates give 2.
        var days = (long)((TimerUtil.GetCurrentDateStamp() - GetLastComeBackTime() - (double)Day) / Day);
        if (days < 1) return false;
        // The row sets the highest reward set and the days away may lower it. Row 3 with 2 days
        // saves id 2, with 1 day id 1; row 2 with 5 days stays at 2.
        cbActivitySaveData.ComeBackConfigId = row.Id switch
        {
            1 => 1,
            2 => days >= 2 ? 2 : 1,
            3 => days >= 3 ? 3 : days == 2 ? 2 : 1,
            _ => cbActivitySaveData.ComeBackConfigId,
        };
        cbActivitySaveData.State = 1;
        cbActivitySaveData.IsCollectBaseReward = false;
        cbActivitySaveData.IsCollectTaskReawrd = false;
        cbActivitySaveData.PassLevel = 0;
        cbActivitySaveData.LastPassLevel = 0;
        // The record and the first-open flag belong to the same start, so their two saves share
        // one deferral.
        using (GameEntry.Setting.DeferSaves())
        {
            SaveComeBackActivityData();
            SetFirstTimeOpenComeBackTaskPopup(true);
        }
        return true;
    }

    private static int SavedLevelOf(int mapId)
    {
        var level = LevelController.Instance;
        // With no level controller the player counts as being at level 1.
        if (level is null) return 1;
        return mapId == GameEntry.Map.CurrentMapId ? level.CurrentSaveLevelId : level.GetSavedLevel(mapId);
    }

    public bool IsStartComeBackActivity() => cbActivitySaveData.State == 1;

    public bool IsComeBackActivityBaseRewardCollect() => cbActivitySaveData.State != 0 && cbActivitySaveData.IsCollectBaseReward;

    public bool IsComeBackActivityTaskRewardCollect() => cbActivitySaveData.State != 0 && cbActivitySaveData.IsCollectTaskReawrd;

    public void SetCombeBackActivityBaseReward()
    {
        cbActivitySaveData.IsCollectBaseReward = true;
        SaveComeBackActivityData();
    }

    public void SetCombeBackActivityTaskReward()
    {
        cbActivitySaveData.IsCollectTaskReawrd = true;
        SaveComeBackActivityData();
    }

    public DRComeBackActivityConfig? GetDRComeBackActivityConfig(int id) => comeBackActivityDic.GetValueOrDefault(id);

    public DRComeBackActivityConfig? GetCurrentDRComeBackActivityConfig() => GetDRComeBackActivityConfig(cbActivitySaveData.ComeBackConfigId);

    public ComeBackActivitySaveData GetCurrentComeBackActivitySaveData() => cbActivitySaveData;

    public int CurrentComeBackActivityPassLevel() => cbActivitySaveData.PassLevel;

    public int LastComeBackActivityPassLevel() => cbActivitySaveData.LastPassLevel;

    public void AddComeBackActivityPassLevel(int num)
    {
        // The limit is tested before adding, so the count can pass it: 2 plus 2 gives 4, and later
        // calls add nothing.
        if (cbActivitySaveData.PassLevel <= TaskLevels - 1) cbActivitySaveData.PassLevel += num;
        SaveComeBackActivityData();
    }

    public void SetComeBackActivityLastPassLevel(int passLevel)
    {
        cbActivitySaveData.LastPassLevel = passLevel;
        SaveComeBackActivityData();
    }

    public bool IsCompleteComeBackActivityTask() => cbActivitySaveData.State != 0 && cbActivitySaveData.PassLevel > TaskLevels - 1;

    /// <summary>Ends the gift and restarts the clock of absence from today.</summary>
    public void CompleteComeBackActivityTask()
    {
        using (GameEntry.Setting.DeferSaves())
        {
            ClearComeBackActivityData();
            SetLastComeBackTime();
        }
        // Fired once the record is cleared and the deferral has ended, so a handler that queries
        // this controller finds no running gift.
        GameEntry.Event.Fire(this, ComeBackActivityTaskCompleteEventArgs.Create());
    }

    public void ClearComeBackActivityData()
    {
        cbActivitySaveData = new ComeBackActivitySaveData();
        SaveComeBackActivityData();
    }

    public void SaveComeBackActivityData()
    {
        GameEntry.Setting.SetRecord(ActivityDataKey, cbActivitySaveData);
        GameEntry.Setting.Save();
    }

    public bool IsFirstTimeOpenComeBackTaskPopup() => GameEntry.Setting.GetBool(ActivityFirstOpenKey, false);

    public void SetFirstTimeOpenComeBackTaskPopup(bool active)
    {
        GameEntry.Setting.SetBool(ActivityFirstOpenKey, active);
        GameEntry.Setting.Save();
    }
}
