using System.Collections;
using System.Globalization;
using Veltrane.Base;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Progression;

/// <summary>
/// The maps and their areas: which map is played, the highest map of the unbroken unlocked run, the
/// unlock flags and idle-revenue times, the area record, and the scene a map is played in. The
/// start-up waits for <see cref="IsInited"/>.
/// </summary>
public sealed class MapComponent : FrameworkComponent
{
    public const string AreaDataKey = "area_data";
    public const string SceneTestKey = "SceneTest";
    public const string MapUnLockKey = "MapUnLock_{0}";
    public const string NewestMapIdKey = "NewestMapId";
    public const string MapRewardExpireTimeKey = "MapRewardExpireTime_{0}";
    private const string LogTag = nameof(MapComponent);

    private AreaSaveData areaSaveData = new() { AreaId = 1 };
    private readonly Dictionary<int, List<DRMapConfig>> dRMapConfigDic = new();
    private readonly List<DRMapConfig> allDRMapConfigLst = new();

    /// <summary>The area of the area record.</summary>
    public int CurrentAreaId { get; private set; } = 1;

    /// <summary>The map being played; 1 for the first map.</summary>
    public int CurrentMapId { get; private set; } = 1;

    /// <summary>The last map of the unbroken run of unlocked maps in table order; 1 on a fresh start.</summary>
    public int MaxMapId { get; private set; } = 1;

    /// <summary>False until the map table and records have been loaded, after the game component's own record.</summary>
    public bool IsInited { get; private set; }

    /// <summary>The entry the main view shows first after a scene change, until the entry clears it.</summary>
    public AutoMainViewPopupEvent? changeSceneAutoPopEvent { get; private set; }

    protected override void Start() => Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnPreloadFinished);

    private void OnPreloadFinished(PreloadFinishedEventArgs e) => StartCoroutine(Init());

    private IEnumerator Init()
    {
        while (!GameEntry.Game.IsInited) yield return null;
        LoadMapTable();
        var setting = GameEntry.Setting;
        areaSaveData = setting.GetRecord<AreaSaveData>(AreaDataKey) ?? new AreaSaveData { AreaId = 1 };
        setting.SetRecord(AreaDataKey, areaSaveData);
        setting.Save();
        CurrentAreaId = areaSaveData.AreaId;

        MaxMapId = GetMaxMapId();
        // A saved map other than the highest reached (a switch back, or a damaged id such as 0 or
        // 99 that names no scene) starts on the highest map.
        CurrentMapId = GameEntry.Game.GetGameSaveData()?.MapId ?? MaxMapId;
        // Without map rows there is nothing to judge the saved map by.
        if (CurrentMapId != MaxMapId && allDRMapConfigLst.Count > 0)
        {
            CurrentMapId = MaxMapId;
            GameEntry.Game.SetGameSaveData(MaxMapId);
        }
        IsInited = true;
    }

    private void LoadMapTable()
    {
        dRMapConfigDic.Clear();
        allDRMapConfigLst.Clear();
        var rows = GameEntry.DataTable.GetDataTable<DRMapConfig>()?.GetAllDataRows() ?? [];
        if (rows.Length == 0) VeltraneLogger.LogWarning(LogTag, "The map table is empty or not loaded; the saved map is kept.");
        foreach (var row in rows)
        {
            if (!dRMapConfigDic.TryGetValue(row.AreaId, out var list)) dRMapConfigDic[row.AreaId] = list = new List<DRMapConfig>();
            list.Add(row);
            allDRMapConfigLst.Add(row);
        }
    }

    /// <summary>The area's map rows in table order, or null when the area has none.</summary>
    public List<DRMapConfig>? GetMapConfigByArea(int areaId) => dRMapConfigDic.TryGetValue(areaId, out var list) ? list : null;

    public DRMapConfig? GetMapConfig(int mapId) => allDRMapConfigLst.Find(r => r.Id == mapId);

    public DRMapConfig? GetCurrentMapConfig() => GetMapConfig(CurrentMapId);

    /// <summary>The current map's extra gold for a colour-matched check-in; 0 without the row.</summary>
    public int GetCurrentMapColorMatchedReward() =>
        (GetCurrentMapConfig() ?? GameEntry.DataTable.GetDataTable<DRMapConfig>()?.GetDataRow(CurrentMapId))?.ColorMatchedReward ?? 0;

    public bool IsMapUnLock(int mapId) => GameEntry.Setting.GetBool(Format(MapUnLockKey, mapId), false);

    /// <summary>Notes the map as the newest unlocked, then unlocks it.</summary>
    public void SetMapUnLock(int mapId)
    {
        GameEntry.Setting.SetInt(NewestMapIdKey, mapId);
        GameEntry.Setting.SetBool(Format(MapUnLockKey, mapId), true);
        GameEntry.Setting.Save();
    }

    public int GetNewestMapId() => GameEntry.Setting.GetInt(NewestMapIdKey, 1);

    /// <summary>Stores when the map's next idle revenue is due, in Unix seconds.</summary>
    public void SetMapRewardTime(int mapId, long expireTimeTamp)
    {
        GameEntry.Setting.SetString(Format(MapRewardExpireTimeKey, mapId), expireTimeTamp.ToString(CultureInfo.InvariantCulture));
        GameEntry.Setting.Save();
    }

    /// <summary>When the map's idle revenue is due; 0 (never set) counts as due.</summary>
    public long GetMapRewardTime(int mapId) =>
        long.TryParse(GameEntry.Setting.GetString(Format(MapRewardExpireTimeKey, mapId), "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;

    /// <summary>The id of the last row before the first locked one in table order; 1 when the first is locked.</summary>
    public int GetMaxMapId()
    {
        var max = 1;
        foreach (var row in allDRMapConfigLst)
        {
            if (!IsMapUnLock(row.Id)) break;
            max = row.Id;
        }
        return max;
    }

    /// <summary>
    /// The automatic unlocks of the current area: map 1 (with its first idle revenue due at once),
    /// and each map marked to unlock itself once the map before it in the area is complete.
    /// </summary>
    public void UpdataPlayerMap()
    {
        var list = GetMapConfigByArea(CurrentAreaId);
        if (list is null) return;
        for (var i = 0; i < list.Count; i++)
        {
            var row = list[i];
            if (row.Id == 1)
            {
                if (IsMapUnLock(1)) continue;
                SetMapUnLock(1);
                SetMapRewardTime(1, TimerUtil.GetCurrentTimeStampSeconds());
            }
            else if (row.IsUnLock && i > 0)
            {
                var previous = list[i - 1];
                if (!IsMapUnLock(row.Id) && ChapterLevel(previous.Id) > previous.PassLevel) SetMapUnLock(row.Id);
            }
        }
    }

    private static int ChapterLevel(int mapId)
    {
        if (LevelController.Instance is { } level) return level.GetSavedLevel(mapId);
        return GameEntry.Setting.GetRecord<ChapterSaveData>(Format(LevelController.ChapterDataKey, mapId))?.Level ?? 1;
    }

    /// <summary>Whether the area's map button shows its reward dot: map 1 still to unlock, or an unlocked map's revenue due.</summary>
    public bool CheckAreaMapReward(int areaId)
    {
        var list = GetMapConfigByArea(areaId);
        if (list is null) return false;
        var now = TimerUtil.GetCurrentTimeStampSeconds();
        foreach (var row in list)
        {
            if (row.Id == 1 && !IsMapUnLock(1)) return true;
            if (IsMapUnLock(row.Id) && now - GetMapRewardTime(row.Id) >= 0) return true;
        }
        return false;
    }

    /// <summary>The idle revenue of every unlocked map, all areas.</summary>
    public List<MapRewardInfo> GetCurrentMapRewardInfos()
    {
        var now = TimerUtil.GetCurrentTimeStampSeconds();
        var infos = new List<MapRewardInfo>();
        foreach (var row in allDRMapConfigLst)
        {
            if (!IsMapUnLock(row.Id)) continue;
            var due = GetMapRewardTime(row.Id);
            infos.Add(new MapRewardInfo { MapId = row.Id, RewardValue = row.IdleRevenueValue, RemainTime = due >= now ? due - now : 0 });
        }
        return infos;
    }

    public void SetAreaSaveData(int areaId)
    {
        areaSaveData.AreaId = areaId;
        GameEntry.Setting.SetRecord(AreaDataKey, areaSaveData);
        GameEntry.Setting.Save();
        CurrentAreaId = areaId;
    }

    /// <summary>Makes the map current and announces it; the main procedure then changes the scene.</summary>
    public void SwitchGameMap(int areaId, int mapId)
    {
        SetAreaSaveData(areaId);
        CurrentMapId = mapId;
        MaxMapId = GetMaxMapId();
        GameEntry.Game.SetGameSaveData(mapId);
        GameEntry.Event.Fire(this, SwitchGameMapEventArgs.Create(areaId, mapId));
    }

    /// <summary>The same, keeping an entry for the main view to show first after the scene change.</summary>
    public void SwitchGameMap(int areaId, int mapId, AutoMainViewPopupEvent mainViewEvent)
    {
        SwitchGameMap(areaId, mapId);
        changeSceneAutoPopEvent = mainViewEvent;
    }

    public void ClearChangeSceneAction() => changeSceneAutoPopEvent = null;

    /// <summary>The scene asset name of the current map.</summary>
    public string GetSceneName() => GetSceneName(CurrentMapId);

    /// <summary>
    /// "Scene_{0}" with the map id; an A/B test value "SceneTest" of the form "{map}_{variant}" with
    /// this map and a variant other than "a" names the variant scene ("2_b" gives "Scene_2b" for map 2).
    /// </summary>
    public string GetSceneName(int mapId)
    {
        return SceneName(mapId, GameEntry.AbTest.GetABTestValue(SceneTestKey, "0"));
    }

    internal static string SceneName(int mapId, string sceneTest)
    {
        if (sceneTest.Contains('_'))
        {
            var parts = sceneTest.Split('_');
            var testMap = int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
            if (mapId == testMap && parts[1] != "a") return "Scene_" + parts[0] + parts[1];
        }
        return "Scene_" + mapId.ToString(CultureInfo.InvariantCulture);
    }

    private static string Format(string pattern, int id) => string.Format(CultureInfo.InvariantCulture, pattern, id);
}
