using System.Collections;
using System.Globalization;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Utils;
using Veltrane.UI;

namespace Veltrane.LiveOps;

/// <summary>
/// The chests of each map's level track: which stage a map is in, which chest the level just won
/// earns, and the collected flags and stage numbers in the settings store. A map whose levels loop
/// after its last designed level gets copies of its cyclic stage, one per loop passed.
/// </summary>
public sealed class TaskComponent : FrameworkComponent
{
    public const string TaskStageKey = "TaskStage";
    public const string TaskRewardKey = "Task_{0}_Reward";
    private const string LogTag = "Task";

    public List<TaskReward> TaskRewardList { get; } = new();

    private DRTaskRewardConfig[] rows = [];

    /// <summary>The list is built (after preload, once the maps are loaded).</summary>
    public bool IsInited { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        RewardHandOut.BeginRun(this);
    }

    protected override void Start()
    {
        base.Start();
        Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnPreloadFinished);
    }

    private void OnPreloadFinished(PreloadFinishedEventArgs e)
    {
        rows = GameEntry.DataTable.GetDataTable<DRTaskRewardConfig>()?.GetAllDataRows() ?? [];
        StartCoroutine(InitBoostersData(rows));
    }

    /// <summary>Builds the list from the table once the maps are loaded.</summary>
    public IEnumerator InitBoostersData(DRTaskRewardConfig[] all)
    {
        rows = all;
        while (!GameEntry.Map.IsInited) yield return null;
        BuildFromRows();
        // a looping map past its table keeps its chests after a restart, not only after the next win
        var map = GameEntry.Map.CurrentMapId;
        if (TaskRewardList.Exists(r => r.MapId == map) && SavedLevel(map) > GetMaxRewardLevel()) InitBoostersLoopData();
        CatchUpStage(map);
        IsInited = true;
    }

    private void BuildFromRows()
    {
        TaskRewardList.Clear();
        foreach (var row in rows) TaskRewardList.Add(FromRow(row, row.IsOpenNewMapReward));
    }

    private static TaskReward FromRow(DRTaskRewardConfig row, bool opensMap) => new()
    {
        ID = row.Id,
        MapId = row.MapId,
        StageId = row.StageId,
        RewardLevel = row.RewardLevel,
        RewardTypes = row.RewardTypes,
        RewardAmount = row.RewardAmount,
        StageRange = row.StageRange,
        IsOpenNewMapReward = opensMap,
    };

    // --- Keys -----------------------------------------------------------------------------------

    /// <summary>Map 1's keys carry no suffix; every other map's end in its id.</summary>
    public static string MapSuffix(int mapId) => mapId == 1 ? "" : mapId.ToString(CultureInfo.InvariantCulture);

    public static string StageKey(int mapId) => TaskStageKey + MapSuffix(mapId);

    public static string RewardKey(int level, int mapId) =>
        string.Format(CultureInfo.InvariantCulture, TaskRewardKey, level) + MapSuffix(mapId);

    // --- Stages ---------------------------------------------------------------------------------

    public int GetCurrentTaskStage(int mapId) => GameEntry.Setting.GetInt(StageKey(mapId), 1);

    public void UpdateCurrentTaskStage(int mapId)
    {
        GameEntry.Setting.SetInt(StageKey(mapId), GetCurrentTaskStage(mapId) + 1);
        GameEntry.Setting.Save();
    }

    /// <summary>Developer panel: the stage holding the level becomes the current map's; returns it (the old stage when none holds it).</summary>
    public int ChangeTaskStage(int levelId) => ChangeTaskStage(CurrentMapId, levelId);

    /// <summary>The same for a given map: the level change puts the chosen map, not the one played now, on its stage.</summary>
    public int ChangeTaskStage(int map, int levelId)
    {
        var reward = TaskRewardList.Find(r => r.MapId == map && InRange(r, levelId));
        if (reward is null) return GetCurrentTaskStage(map);
        GameEntry.Setting.SetInt(StageKey(map), reward.StageId);
        GameEntry.Setting.Save();
        return reward.StageId;
    }

    public bool IsLevelInCurrentTaskStage(int levelId) => IsLevelInCurrentTaskStage(CurrentMapId, levelId);

    public bool IsLevelInCurrentTaskStage(int mapId, int levelId) => GetCurrentStageTaskRewards(mapId).Exists(r => InRange(r, levelId));

    private static bool InRange(TaskReward r, int level) =>
        r.StageRange is { Length: >= 2 } range && range[0] <= level && level < range[1];

    public List<TaskReward> GetCurrentStageTaskRewards(int mapId)
    {
        var stage = GetCurrentTaskStage(mapId);
        return TaskRewardList.FindAll(r => r.MapId == mapId && r.StageId == stage);
    }

    public List<TaskReward> GetCurrentTaskStageRewards() => GetCurrentStageTaskRewards(CurrentMapId);

    // --- The chest due --------------------------------------------------------------------------

    /// <summary>The chest the level just won earns and that is not yet collected, marked big when it ends its stage; or null.</summary>
    public TaskReward? GetCurrentLevelTaskReward()
    {
        var map = CurrentMapId;
        return GetLevelTaskReward(map, SavedLevel(map), true);
    }

    public bool IsShowTaskRewardPopup()
    {
        var map = CurrentMapId;
        return GetLevelTaskReward(map, SavedLevel(map), false) is not null;
    }

    /// <summary>The chest due on a map at a saved level (the next level to play).</summary>
    public TaskReward? GetLevelTaskReward(int mapId, int savedLevel, bool markBigBox)
    {
        var stage = GetCurrentStageTaskRewards(mapId);
        var due = stage.Find(r => r.RewardLevel + 1 == savedLevel && !IsRewardCollected(savedLevel - 1, mapId));
        if (due is not null && markBigBox) due.IsBigBox = due.RewardLevel == stage[^1].RewardLevel;
        return due;
    }

    public bool IsRewardCollected(int level, int mapId) => GameEntry.Setting.GetBool(RewardKey(level, mapId), false);

    public void SetTaskRewardCollected(int level, int mapId)
    {
        GameEntry.Setting.SetBool(RewardKey(level, mapId), true);
        GameEntry.Setting.Save();
    }

    /// <summary>
    /// Marks a chest collected and, when it is its stage's last (the big chest), moves the map to the
    /// next stage. The stage follows the flag, not what the bar shows, so a restart between a win and
    /// its chest never leaves it stuck. True when the stage moved on.
    /// </summary>
    public bool CollectTaskReward(int level, int mapId)
    {
        SetTaskRewardCollected(level, mapId);
        var stage = GetCurrentStageTaskRewards(mapId);
        if (stage.Count == 0 || stage[^1].RewardLevel != level) return false;
        UpdateCurrentTaskStage(mapId);
        return true;
    }

    /// <summary>
    /// Moves a map past the stages whose chances are all gone: the saved level is beyond the level
    /// after the stage's big chest, so none of its chests can be offered any more. A stage missed by
    /// a restart (or a level won before its chest was offered) never holds the track. True when it moved.
    /// </summary>
    public bool CatchUpStage(int mapId)
    {
        var saved = SavedLevel(mapId);
        var moved = false;
        for (var guard = 0; guard < 1000; guard++)
        {
            var stage = GetCurrentStageTaskRewards(mapId);
            if (stage.Count == 0 || saved <= stage[^1].RewardLevel + 1) break;
            UpdateCurrentTaskStage(mapId);
            moved = true;
        }
        return moved;
    }

    /// <summary>The reward level of the current map's last chest, 0 when the map has none.</summary>
    public int GetMaxRewardLevel()
    {
        var map = CurrentMapId;
        var last = TaskRewardList.FindLast(r => r.MapId == map);
        return last?.RewardLevel ?? 0;
    }

    // --- Cyclic copies --------------------------------------------------------------------------

    /// <summary>
    /// Rebuilds the list with one copy of the current map's cyclic stage per loop its saved level
    /// has passed, each shifted a whole loop up the levels. Only the current map's rows are copied.
    /// </summary>
    public void InitBoostersLoopData()
    {
        var map = CurrentMapId;
        var config = GameEntry.Map.GetMapConfig(map);
        BuildFromRows();
        if (config?.CyclicLevel is not { Length: >= 2 } cyc || cyc[1] < cyc[0])
        {
            VeltraneLogger.LogError(LogTag, $"Map {map} has no loop of levels; its chests are not extended.");
            return;
        }
        var cyclic = rows.Where(r => r.MapId == map && r.StageId == config.CyclicTaskStage).OrderBy(r => r.Id).ToList();
        foreach (var copy in CyclicCopies(cyclic, cyc[0], cyc[1], SavedLevel(map))) TaskRewardList.Add(copy);
    }

    /// <summary>The copies for a loop of levels [first, last] at a saved level: k = max(0, (S − first + 1) / N) loops.</summary>
    public static IEnumerable<TaskReward> CyclicCopies(IReadOnlyList<DRTaskRewardConfig> cyclic, int first, int last, int savedLevel)
    {
        var n = last - first + 1;
        var k = Math.Max(0, (savedLevel - first + 1) / n);
        var m = cyclic.Count;
        for (var j = 1; j <= k; j++)
        {
            foreach (var r in cyclic)
            {
                yield return new TaskReward
                {
                    ID = r.Id + j * m,
                    MapId = r.MapId,
                    StageId = r.StageId + j,
                    RewardLevel = r.RewardLevel + j * n,
                    RewardTypes = r.RewardTypes,
                    RewardAmount = r.RewardAmount,
                    StageRange = r.StageRange.Select(v => v + j * n).ToArray(),
                    IsOpenNewMapReward = false,
                };
            }
        }
    }

    private static int CurrentMapId => GameEntry.Map.CurrentMapId;

    /// <summary>The map's saved level: the next level to play there.</summary>
    internal static int SavedLevel(int mapId)
    {
        if (LevelController.Instance is { } level) return mapId == CurrentMapId ? level.CurrentSaveLevelId : level.GetSavedLevel(mapId);
        var key = string.Format(CultureInfo.InvariantCulture, LevelController.ChapterDataKey, mapId);
        return GameEntry.Setting.GetRecord<ChapterSaveData>(key)?.Level ?? 1;
    }
}
