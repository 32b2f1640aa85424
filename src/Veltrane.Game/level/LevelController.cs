using System.Globalization;
using System.Numerics;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Level;

/// <summary>
/// The map scene's owner of level play: which level of the map is played (the saved level mapped into
/// the map's cyclic range), its run-time record, and whether a level runs. Everything happens in
/// response to the level events; nothing runs per frame.
/// </summary>
public sealed class LevelController : SceneSingleton<LevelController>
{
    public const string ChapterDataKey = "chapter_data_{0}";

    /// <summary>The first map on which the difficulty adjustment runs.</summary>
    public const int DYNAMIC_DIFF_MAP_START = 2;

    /// <summary>Where the two servants appear; set in the scene.</summary>
    public Transform? waiterSpawnPoint;
    public Transform? hostessSpawnPoint;

    /// <summary>The tailor of the dressing table, placed in the map scene.</summary>
    public Veltrane.Environment.TailorRole? tailorRole;

    /// <summary>Walking speed of both servants; the scene may override it.</summary>
    public float servantSpeed = 4f;

    /// <summary>Set by the game-over retry, cleared by the main procedure once it has restarted the level.</summary>
    public bool isRestartGame;

    private int currentLevelId;
    private int startLoopLevel;
    private int endLoopLevel;
    private LevelInfo? currentLevel;
    private ChapterSaveData chapterSaveData = new() { Level = 1 };
    private IDataTable<DRLevelConfig>? levelDt;
    private bool isStart;
    private bool isPause;
    private float timeAcceleratorMutiply = 1f;
    private float getGoldMutiply = 1f;
    private readonly HashSet<int> missingLevels = [];

    public Vector3 WaiterSpawnPoint => waiterSpawnPoint?.Position ?? Vector3.Zero;
    public Vector3 HostessSpawnPoint => hostessSpawnPoint?.Position ?? Vector3.Zero;

    /// <summary>A level runs and is not paused.</summary>
    public bool IsStart => isStart && !isPause;

    public bool IsRestartGame => isRestartGame;
    public bool IsRevive { get; private set; }
    public LevelResultType LevelResultType { get; private set; }
    public LevelStatistics Statistics { get; private set; } = new();

    /// <summary>Factor on station work times (1 unless a time booster runs).</summary>
    public float TimeAcceleratorMutiply => timeAcceleratorMutiply;

    /// <summary>Factor on order rewards (1 unless a gold booster runs).</summary>
    public float GetGoldMutiply => getGoldMutiply;

    /// <summary>The level id inside the map's table: the saved level after the cyclic mapping.</summary>
    public int CurrentLevelId => currentLevelId;

    /// <summary>
    /// The saved level of the current map: the next level to play there. Setting it moves the level
    /// played at once and stores nothing until the next pass.
    /// </summary>
    public int CurrentSaveLevelId
    {
        get => chapterSaveData.Level;
        set
        {
            chapterSaveData.Level = value;
            UpdateCurrentLevelId();
        }
    }

    /// <summary>The record of the level being played, built from the table on first use.</summary>
    public LevelInfo CurrentLevel => currentLevel ??= GetLevel(currentLevelId);

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        levelDt = GameEntry.DataTable?.GetDataTable<DRLevelConfig>();
        var mapId = CurrentMapId;
        chapterSaveData = GetChapterSaveData(mapId);
        var cyclic = GameEntry.DataTable?.GetDataTable<DRMapConfig>()?.GetDataRow(mapId)?.CyclicLevel;
        if (cyclic is { Length: >= 2 } && cyclic[1] >= cyclic[0] && cyclic[0] >= 1)
        {
            startLoopLevel = cyclic[0] - 1;
            endLoopLevel = cyclic[1];
        }
        else
        {
            // Without a usable cycle the mapping could never end; play the saved level as it is.
            VeltraneLogger.LogError("Level", $"Map {mapId} has no usable CyclicLevel; levels are not cycled.");
            startLoopLevel = 0;
            endLoopLevel = int.MaxValue;
        }
        UpdateCurrentLevelId();
    }

    protected override void Start()
    {
        base.Start();
        if (Instance != this) return;
        ShowServants();
    }

    /// <summary>The waiter and the hostess of this map scene, at their spawn points.</summary>
    private void ShowServants()
    {
        if (GameEntry.Entity is not { } entities) return;
        Show(Constant.EntityId.WaiterEntityId, ServantRole.Waiter, WaiterSpawnPoint);
        Show(Constant.EntityId.HostessEntityId, ServantRole.Hostess, HostessSpawnPoint);

        void Show(int id, ServantRole role, Vector3 at)
        {
            // The entity service refuses an id twice; a servant still standing keeps its place.
            if (entities.HasEntity(id) || entities.IsLoadingEntity(id)) return;
            entities.ShowServant(new Veltrane.Character.Servant.ServantEntityData(id, (int)role, at, servantSpeed));
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var ev = GameEntry.Event;
        if (ev is null) return;
        ev.Subscribe(LevelRestartEventArgs.EventId, OnLevelRestart);
        ev.Subscribe(LevelStartEventArgs.EventId, OnLevelStart);
        ev.Subscribe(LevelPausedEventArgs.EventId, OnLevelPaused);
        ev.Subscribe(LevelResumedEventArgs.EventId, OnLevelResumed);
        ev.Subscribe(LevelSucceededEventArgs.EventId, OnLevelSuccess);
        ev.Subscribe(LevelFailedEventArgs.EventId, OnLevelFailed);
        ev.Subscribe(LevelResetEventArgs.EventId, OnLevelReset);
        ev.Subscribe(LevelInteruptedEventArgs.EventId, OnLevelInterupted);
        ev.Subscribe(OrderCompletedEventArgs.EventId, OnOrderCompleted);
        ev.Subscribe(RoomColorMatchedEventArgs.EventId, RoomColorMatched);
        ev.Subscribe(BoosterUseEventArgs.EventId, OnBoosterUse);
        ev.Subscribe(BoosterStopEventArgs.EventId, OnBoosterStop);
    }

    protected override void OnDisable()
    {
        var ev = GameEntry.Event;
        if (ev is not null)
        {
            ev.Unsubscribe(LevelRestartEventArgs.EventId, OnLevelRestart);
            ev.Unsubscribe(LevelStartEventArgs.EventId, OnLevelStart);
            ev.Unsubscribe(LevelPausedEventArgs.EventId, OnLevelPaused);
            ev.Unsubscribe(LevelResumedEventArgs.EventId, OnLevelResumed);
            ev.Unsubscribe(LevelSucceededEventArgs.EventId, OnLevelSuccess);
            ev.Unsubscribe(LevelFailedEventArgs.EventId, OnLevelFailed);
            ev.Unsubscribe(LevelResetEventArgs.EventId, OnLevelReset);
            ev.Unsubscribe(LevelInteruptedEventArgs.EventId, OnLevelInterupted);
            ev.Unsubscribe(OrderCompletedEventArgs.EventId, OnOrderCompleted);
            ev.Unsubscribe(RoomColorMatchedEventArgs.EventId, RoomColorMatched);
            ev.Unsubscribe(BoosterUseEventArgs.EventId, OnBoosterUse);
            ev.Unsubscribe(BoosterStopEventArgs.EventId, OnBoosterStop);
        }
        base.OnDisable();
    }

    private static int CurrentMapId => GameEntry.Map?.CurrentMapId ?? 1;

    /// <summary>
    /// The map's saved progress; a map never played gets a record at level 1, stored first. Each
    /// call reads a fresh copy. A record that cannot be read is left as it is and reads as level 1.
    /// </summary>
    public ChapterSaveData GetChapterSaveData(int mapId)
    {
        var setting = GameEntry.Setting;
        var key = ChapterKey(mapId);
        if (!setting.HasSetting(key))
        {
            setting.SetRecord(key, new ChapterSaveData { Level = 1 });
            setting.Save();
        }
        return setting.GetRecord<ChapterSaveData>(key) ?? new ChapterSaveData { Level = 1 };
    }

    /// <summary>Starts the current map over at level 1 and stores it at once.</summary>
    public void InitChapterSaveData()
    {
        chapterSaveData = new ChapterSaveData { Level = 1 };
        SaveChapterData();
        UpdateCurrentLevelId();
    }

    /// <summary>Stores the controller's record under the current map's key.</summary>
    public void SaveChapterData()
    {
        GameEntry.Setting.SetRecord(ChapterKey(CurrentMapId), chapterSaveData);
        GameEntry.Setting.Save();
    }

    /// <summary>Maps the saved level into the map's cycle and rebuilds the current level's record.</summary>
    public void UpdateCurrentLevelId()
    {
        currentLevelId = MapToLevelId(chapterSaveData.Level, startLoopLevel, endLoopLevel);
        currentLevel = GetLevel(currentLevelId);
    }

    /// <summary>
    /// Saved level <paramref name="saveLevel"/> to the level id: itself up to <paramref name="endLoop"/>,
    /// then cycling through <paramref name="startLoop"/>+1 .. <paramref name="endLoop"/>.
    /// </summary>
    public static int MapToLevelId(int saveLevel, int startLoop, int endLoop)
    {
        if (saveLevel <= endLoop) return saveLevel;
        var length = endLoop - startLoop;
        if (length <= 0) return endLoop;
        // The same as stepping back a cycle at a time while past the end, without the loop.
        return startLoop + (int)((saveLevel - (long)endLoop - 1) % length) + 1;
    }

    /// <summary>
    /// A new record of level <paramref name="level"/> of the current map. A level the table lacks is
    /// logged once and reads as an empty level, so nothing downstream meets a null.
    /// </summary>
    public LevelInfo GetLevel(int level)
    {
        var mapId = CurrentMapId;
        var row = levelDt?.GetDataRow(r => r.Chapter == mapId && r.Level == level);
        if (row is not null) return new LevelInfo(row);
        if (missingLevels.Add(level)) VeltraneLogger.LogError("Level", $"No level row for map {mapId} level {level}.");
        return new LevelInfo { Level = level };
    }

    /// <summary>Whether a feature unlocked by passing level <paramref name="unLockLevel"/> of map <paramref name="mapId"/> is open.</summary>
    public bool IsSystemUnlock(int unLockLevel, int mapId) =>
        CurrentMapId > mapId || CurrentSaveLevelId > unLockLevel;

    public bool ContainsLevelTargetType(LevelTargetType targetType) => CurrentLevel.TargetType == (int)targetType;

    public bool ContainsRestriction(LevelRestrictionType restrictionType) =>
        Array.IndexOf(CurrentLevel.Restriction, (int)restrictionType) >= 0;

    private static string ChapterKey(int mapId) => string.Format(CultureInfo.InvariantCulture, ChapterDataKey, mapId);

    private void OnLevelRestart(object? sender, GameEventArgs e) => isRestartGame = ((LevelRestartEventArgs)e).IsRestartGame;

    private void OnLevelStart(object? sender, GameEventArgs e)
    {
        isStart = true;
        isPause = false;
        LevelResultType = LevelResultType.LevelStarting;
        Statistics = new LevelStatistics();
    }

    private void OnLevelPaused(object? sender, GameEventArgs e) => isPause = true;

    private void OnLevelResumed(object? sender, GameEventArgs e) => isPause = false;

    private void OnLevelSuccess(object? sender, GameEventArgs e) => Stop(LevelResultType.LevelSuccess);

    private void OnLevelFailed(object? sender, GameEventArgs e) => Stop(LevelResultType.LevelFail);

    private void OnLevelInterupted(object? sender, GameEventArgs e) => Stop(LevelResultType.LevelInterupted);

    private void OnLevelReset(object? sender, GameEventArgs e)
    {
        isStart = false;
        isPause = false;
    }

    private void Stop(LevelResultType result)
    {
        isStart = false;
        isPause = false;
        LevelResultType = result;
    }

    private void OnOrderCompleted(object? sender, GameEventArgs e)
    {
        var order = (OrderCompletedEventArgs)e;
        var stat = Statistics;
        if (order.OrderType == OrderType.CheckIn) stat.CheckInNum++;
        if (order.IsLiked && IsSystemUnlock(5, 1)) stat.Likes++;
        if (order.IsPrefect && IsSystemUnlock(20, 1)) stat.Smiles++;
        stat.Gold += order.Amount;
        if (order.CanShowReward) stat.GoldRevenue += order.Amount + order.ReceivedReward;
    }

    // The gold booster multiplies order rewards by its strength until it stops.
    private void OnBoosterUse(object? sender, GameEventArgs e)
    {
        if (((BoosterUseEventArgs)e).Booster is not { Type: BoosterType.GoldDouble }) return;
        var row = GameEntry.DataTable?.GetDataTable<DRBoosterConfig>()?.GetDataRow(r => r.TypeId == (int)BoosterType.GoldDouble);
        getGoldMutiply = row is { EffectValue: > 0 } ? row.EffectValue : 1f;
    }

    private void OnBoosterStop(object? sender, GameEventArgs e)
    {
        if (((BoosterStopEventArgs)e).Booster is { Type: BoosterType.GoldDouble }) getGoldMutiply = 1f;
    }

    private void RoomColorMatched(object? sender, GameEventArgs e)
    {
        if (IsStart) Statistics.ColorNum++;
    }

    /// <summary>The counters of the running level, measured against its target.</summary>
    public sealed class LevelStatistics
    {
        public int Gold;
        public int Likes;
        public int Smiles;
        public int CheckInNum;
        public int ColorNum;
        public int GoldRevenue;
    }
}
