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
    private IDataTable<DRReviveConfig>? reviveDt;
    private bool isStart;
    private bool isPause;
    private bool isRevive;
    // Set the moment a level passes or fails, before the queued result event arrives, so a second
    // settle in the same frame (countdown end and all guests done) or a restriction queued behind a
    // pass changes nothing. A revive opens the level again.
    private bool isSettled;
    private float timeAcceleratorMutiply = 1f;
    private float getGoldMutiply = 1f;
    private readonly HashSet<int> missingLevels = [];
    private readonly List<Booster> boosterLst = [];
    private readonly Dictionary<BoosterType, int> boosterUseDic = new();
    private int[] reviveUnLockLst = [];
    private LevelFailTagetData failTagetData = new();
    private LevelDifficultityHelper? diffHelper;

    public const string LevelFirstTryKey = "LevelFirstTry_";
    public const string BoosterGuideDataKey = "boosterGuideData_";
    private const string LogTag = "Level";

    /// <summary>The two servants once shown; null until their entities report in.</summary>
    public Veltrane.Character.Servant.ServantEntity? Waiter { get; private set; }
    public Veltrane.Character.Servant.ServantEntity? Hostess { get; private set; }

    public Veltrane.Environment.TailorRole? TailorRole => tailorRole;

    public Vector3 WaiterSpawnPoint => waiterSpawnPoint?.Position ?? Vector3.Zero;
    public Vector3 HostessSpawnPoint => hostessSpawnPoint?.Position ?? Vector3.Zero;

    /// <summary>A level runs and is not paused.</summary>
    public bool IsStart => isStart && !isPause;

    public bool IsRestartGame => isRestartGame;
    public bool IsRevive => isRevive;
    public bool IsFirstTry { get; private set; }
    public bool IsUnlimitedLiveEnter { get; private set; }
    public int ReviveCount { get; private set; }
    public LevelFailTagetData FailTagetData => failTagetData;
    public LevelResultType LevelResultType { get; private set; }
    public int Faile_Reason { get; private set; }
    public LevelStatistics Statistics { get; private set; } = new();
    public LevelRewardHelper LevelRewardHelper { get; } = new();
    public LevelDifficultityHelper? DifficultyHelper => diffHelper;

    /// <summary>What the last passed level was, taken at the pass: what the complete popup shows equals what was credited.</summary>
    public LevelPassSnapshot? LastPass { get; private set; }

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

    /// <summary>Whether the table holds the current level's row; a level without one is never started.</summary>
    public bool HasCurrentLevelRow => FindLevelRow(currentLevelId) is not null;

    /// <summary>Whether the current level's all guests (and its VIP guests where they settle it) are done.</summary>
    public bool IsFinished
    {
        get
        {
            if (!isStart || currentLevel is null) return false;
            var guests = GameEntry.Guest;
            if (!guests.IsGuestFinished) return false;
            return currentLevel.VipGuestNum.Length == 0 || !currentLevel.IsEffectedSettleByVip || guests.IsVipGuestFinished;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        levelDt = GameEntry.DataTable.GetDataTable<DRLevelConfig>();
        reviveDt = GameEntry.DataTable.GetDataTable<DRReviveConfig>();
        var mapId = CurrentMapId;
        chapterSaveData = GetChapterSaveData(mapId);
        var cyclic = GameEntry.DataTable.GetDataTable<DRMapConfig>()?.GetDataRow(mapId)?.CyclicLevel;
        if (cyclic is { Length: >= 2 } && cyclic[1] >= cyclic[0] && cyclic[0] >= 1)
        {
            startLoopLevel = cyclic[0] - 1;
            endLoopLevel = cyclic[1];
        }
        else
        {
            // Without a usable cycle the mapping could never end; play the saved level as it is.
            VeltraneLogger.LogError(LogTag, $"Map {mapId} has no usable CyclicLevel; levels are not cycled.");
            startLoopLevel = 0;
            endLoopLevel = int.MaxValue;
        }
        UpdateCurrentLevelId();
        diffHelper = new LevelDifficultityHelper(mapId, currentLevelId);
        reviveUnLockLst = GameEntry.DataTable.GetDataTable<DRGlobalConfig>()?.GetDataRow(1)?.ReviveUnLock ?? [];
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
        var entities = GameEntry.Entity;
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
        Subscriptions.Subscribe<LevelPreparedEventArgs>(OnLevelPrepared);
        Subscriptions.Subscribe<LevelRestartEventArgs>(OnLevelRestart);
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
        Subscriptions.Subscribe<LevelPausedEventArgs>(OnLevelPaused);
        Subscriptions.Subscribe<LevelResumedEventArgs>(OnLevelResumed);
        Subscriptions.Subscribe<LevelSucceededEventArgs>(OnLevelSuccess);
        Subscriptions.Subscribe<LevelFailedEventArgs>(OnLevelFailed);
        Subscriptions.Subscribe<LevelResetEventArgs>(OnLevelReset);
        Subscriptions.Subscribe<LevelInteruptedEventArgs>(OnLevelInterupted);
        Subscriptions.Subscribe<GuestPassedEventArgs>(OnGuestPassed);
        Subscriptions.Subscribe<OrderExpiredEventArgs>(OnOrderExpired);
        Subscriptions.Subscribe<ItemDroppedEventArgs>(OnItemDropped);
        Subscriptions.Subscribe<OrderCompletedEventArgs>(OnOrderCompleted);
        Subscriptions.Subscribe<RoomColorMatchedEventArgs>(RoomColorMatched);
        Subscriptions.Subscribe<LevelReviveEventArgs>(OnLevelRevive);
        Subscriptions.Subscribe<LevelReviveFailEventArgs>(OnLevelReviveFail);
        Subscriptions.Subscribe<LevelReviveSuccessEventArgs>(OnLevelReviveSuccess);
        Subscriptions.Subscribe<BoosterSelectEventArgs>(OnBoosterSelect);
        Subscriptions.Subscribe<BoosterUseEventArgs>(OnBoosterUse);
        Subscriptions.Subscribe<BoosterStopEventArgs>(OnBoosterStop);
        Subscriptions.Subscribe<ProductPurchasedEventArgs>(OnProductPurchased);
        Subscriptions.Subscribe<ShowEntitySuccessEventArgs>(OnEntitySuccess);
    }

    protected override void OnDisable()
    {
        TimeScaleHold.EndKeeping(this);
        base.OnDisable();
    }

    private static int CurrentMapId => GameEntry.Map.CurrentMapId;

    // --- Chapter progress -------------------------------------------------------------------------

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

    /// <summary>
    /// The saved level of a map, as <see cref="GetChapterSaveData"/> gives it. Asked with every report
    /// and many checks, so the record is read again only when its stored text has changed.
    /// </summary>
    public int GetSavedLevel(int mapId)
    {
        var setting = GameEntry.Setting;
        var key = ChapterKey(mapId);
        if (!setting.HasSetting(key)) return GetChapterSaveData(mapId).Level;
        var text = setting.GetString(key);
        if (text is not null && savedLevels.TryGetValue(mapId, out var kept) && ReferenceEquals(kept.Text, text)) return kept.Level;
        if (setting.GetRecord<ChapterSaveData>(key) is not { } record) return 1;
        if (text is not null) savedLevels[mapId] = (text, record.Level);
        return record.Level;
    }

    // map -> the stored text its level was last read from, and that level
    private readonly Dictionary<int, (string Text, int Level)> savedLevels = new();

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

    private DRLevelConfig? FindLevelRow(int level)
    {
        var mapId = CurrentMapId;
        return levelDt?.GetDataRow(r => r.Chapter == mapId && r.Level == level);
    }

    /// <summary>
    /// A new record of level <paramref name="level"/> of the current map. A level the table lacks is
    /// logged once and reads as an empty level, so nothing downstream meets a null; such a level is
    /// never started (<see cref="HasCurrentLevelRow"/>).
    /// </summary>
    public LevelInfo GetLevel(int level)
    {
        var row = FindLevelRow(level);
        if (row is not null) return new LevelInfo(row);
        if (missingLevels.Add(level)) VeltraneLogger.LogError(LogTag, $"No level row for map {CurrentMapId} level {level}.");
        return new LevelInfo { Level = level };
    }

    /// <summary>Whether a feature unlocked by passing level <paramref name="unLockLevel"/> of map <paramref name="mapId"/> is open.</summary>
    public bool IsSystemUnlock(int unLockLevel, int mapId) =>
        CurrentMapId > mapId || CurrentSaveLevelId > unLockLevel;

    public bool ContainsLevelTargetType(LevelTargetType targetType) => CurrentLevel.TargetType == (int)targetType;

    public bool ContainsRestriction(LevelRestrictionType restrictionType) =>
        Array.IndexOf(CurrentLevel.Restriction, (int)restrictionType) >= 0;

    public bool OnCheckBoosterUse(BoosterType boosterType)
    {
        // a loop: the lambda would capture the type, a closure for every report
        foreach (var b in boosterLst)
            if (b.Type == boosterType) return true;
        return false;
    }

    public int GetBoosterUseCount(BoosterType boosterType) => boosterUseDic.GetValueOrDefault(boosterType);

    /// <summary>Gem price of the next revive of this level.</summary>
    public int GetReviveGem() => 20 * (ReviveCount + 1);

    /// <summary>The revive row for the next revive: the highest listed count not above the revives used.</summary>
    public DRReviveConfig? GetReviveConfig(LevelReviveType reviveType) =>
        reviveDt is null ? null : ReviveRowFinder.Find(reviveDt.GetAllDataRows(), ReviveCount, reviveType);

    public static int GetFaileReason(LevelFailType levelFailType, LevelRestrictionType restrictionType) => levelFailType switch
    {
        LevelFailType.TimeOver => 2,
        LevelFailType.GuestOver => 1,
        _ => restrictionType is >= LevelRestrictionType.OrderExpired and <= LevelRestrictionType.ItemDropped ? (int)restrictionType + 2 : 0,
    };

    /// <summary>The counter the level's target is measured by; 0 for a target type without one.</summary>
    public static int GetTargetResult(LevelStatistics stat, int targetType) => (LevelTargetType)targetType switch
    {
        LevelTargetType.CheckIn => stat.CheckInNum,
        LevelTargetType.Revenue => stat.GoldRevenue,
        LevelTargetType.Like => stat.Likes,
        LevelTargetType.Smiley => stat.Smiles,
        LevelTargetType.Color => stat.ColorNum,
        _ => 0,
    };

    public static string ChapterKey(int mapId) => KeyText.Of(ChapterDataKey, mapId);

    // --- Settling -----------------------------------------------------------------------------------

    /// <summary>The countdown ended or every guest is done: pass when the target is met, else fail.</summary>
    public void Settle(LevelFailType levelFailType)
    {
        if (isSettled) return;
        var level = CurrentLevel;
        var isKnownTarget = level.TargetType is >= 1 and <= 5;
        if (isKnownTarget && GetTargetResult(Statistics, level.TargetType) >= level.TargetNum) PassLevel();
        else LevelFailEvent(LevelReviveType.TargetFail, LevelRestrictionType.Null, levelFailType);
    }

    public void LevelFailEvent(LevelReviveType levelReviveType, LevelRestrictionType restrictionType, LevelFailType levelFailType)
    {
        if (isSettled) return;
        if (LevelResultType is not (LevelResultType.LevelStarting or LevelResultType.LevelRevive)) return;
        isSettled = true;
        LevelResultType = LevelResultType.LevelFail;
        Faile_Reason = GetFaileReason(levelFailType, restrictionType);
        if (IsReviveUnlocked())
            GameEntry.Event.Fire(this, LevelReviveEventArgs.Create(levelReviveType, restrictionType, levelFailType));
        else
            GameEntry.Event.Fire(this, LevelFailedEventArgs.Create(restrictionType));
    }

    private bool IsReviveUnlocked()
    {
        if (reviveUnLockLst.Length < 2)
        {
            VeltraneLogger.LogError(LogTag, "GlobalConfig ReviveUnLock does not hold a map and a level; no revive is offered.");
            return false;
        }
        return GetSavedLevel(reviveUnLockLst[0]) > reviveUnLockLst[1];
    }

    public void PassLevel()
    {
        if (isSettled) return;
        if (LevelResultType is LevelResultType.LevelFail or LevelResultType.LevelSuccess or LevelResultType.LevelInterupted) return;
        isSettled = true;
        GameEntry.Analysis.OnPlayerEventMod1(Constant.AnalysisConstant.Level_Win);
        GameEntry.Analysis.OnLevelResultDetailEvent(Constant.AnalysisConstant.Level_Win_Detail);
        var level = CurrentLevel;
        var stat = Statistics;
        var reward = LevelRewardHelper.GetPassLevelTotalReward(stat, level);
        // The gold, the advance and the piggy bank's saving are one save: a crash in between would
        // replay the level and credit it again, or lose the saving.
        using (GameEntry.Setting.DeferSaves())
        {
            var credited = LevelRewardHelper.SettlePassLevelReward(stat, level);
            LastPass = new LevelPassSnapshot(CurrentMapId, chapterSaveData.Level, currentLevelId, level, stat.Copy(), reward, credited,
                LevelRewardHelper.LastGoldAmount, LevelRewardHelper.LastGemAmount);
            chapterSaveData.Level++;
            UpdateCurrentLevelId();
            SaveChapterData();
            GameEntry.PiggyBank.SaveForPass(LastPass);
        }
        GameEntry.Event.Fire(this, LevelSucceededEventArgs.Create());
    }

    // --- Level events -------------------------------------------------------------------------------

    private void OnLevelPrepared(LevelPreparedEventArgs e)
    {
        var mapId = CurrentMapId;
        if (mapId < DYNAMIC_DIFF_MAP_START || diffHelper is null) return;
        diffHelper.Init(CurrentLevel, mapId, currentLevelId);
        var fired = diffHelper.Adjust();
        if (fired.Count > 0)
            GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Level_DifficultyChange, new Dictionary<string, string> { [Constant.AnalysisParam.Level_ProductId] = string.Join("_", fired) });
    }

    private void OnLevelRestart(LevelRestartEventArgs e) => isRestartGame = e.IsRestartGame;

    private void OnLevelStart(LevelStartEventArgs e)
    {
        ReviveCount = 0;
        isStart = true;
        isPause = false;
        isSettled = false;
        LevelResultType = LevelResultType.LevelStarting;
        Statistics = new LevelStatistics();
        Faile_Reason = 0;
        LevelRewardHelper.CacheLastCurrency();
        foreach (var booster in boosterLst)
        {
            GameEntry.Event.Fire(this, BoosterUseEventArgs.Create(booster));
            GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Item_Use_X, ((int)booster.Type + 1).ToString(CultureInfo.InvariantCulture));
        }
        // Boosters under unlimited use apply to every level without being chosen or spent.
        foreach (var booster in GameEntry.Booster.GetBoostersOnGameStart().Values ?? Enumerable.Empty<Booster>())
        {
            if (!booster.IsUnlimited) continue;
            GameEntry.Event.Fire(this, BoosterUseEventArgs.Create(booster));
            if (!boosterLst.Exists(b => b.Type == booster.Type)) boosterLst.Add(booster);
        }
        boosterUseDic.Clear();
        foreach (var type in Enum.GetValues<BoosterType>()) boosterUseDic[type] = 0;
        IsUnlimitedLiveEnter = GameEntry.Sp.IsUnlimitedUse;
        CheckFirstTry();
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Level_Distribution, new Dictionary<string, string>
        {
            ["IsFirstTry"] = IsFirstTry ? "1" : "0",
            ["Use_Item_1"] = OnCheckBoosterUse(BoosterType.SpeedAccelerator) ? "1" : "0",
            ["Use_Item_2"] = OnCheckBoosterUse(BoosterType.TimeAccelerator) ? "1" : "0",
            ["Use_Item_3"] = OnCheckBoosterUse(BoosterType.GoldDouble) ? "1" : "0",
        });
    }

    private void CheckFirstTry()
    {
        var setting = GameEntry.Setting;
        var key = LevelFirstTryKey + CurrentMapId.ToString(CultureInfo.InvariantCulture);
        var tried = (setting.HasSetting(key) ? setting.GetRecord<List<int>>(key) : null) ?? [];
        if (tried.Contains(chapterSaveData.Level))
        {
            IsFirstTry = false;
            return;
        }
        tried.Add(chapterSaveData.Level);
        setting.SetRecord(key, tried);
        setting.Save();
        IsFirstTry = true;
    }

    private void OnLevelPaused(LevelPausedEventArgs e) => isPause = true;

    private void OnLevelResumed(LevelResumedEventArgs e) => isPause = false;

    private void OnLevelSuccess(LevelSucceededEventArgs e)
    {
        Stop(LevelResultType.LevelSuccess);
        failTagetData = new LevelFailTagetData();
        var activity = GameEntry.Activity;
        if (!activity.IsStartComeBackActivity()) return;
        activity.AddComeBackActivityPassLevel(1);
        if (activity.GetCurrentDRComeBackActivityConfig() is { } row && activity.CurrentComeBackActivityPassLevel() is >= 1 and <= 3 and var passed)
            GameEntry.Analysis.OnLevelMapNameEvent(ChallengePassEvents[passed - 1], row.Name);
    }

    private static readonly string[] ChallengePassEvents =
    [
        Constant.AnalysisConstant.Return_Challenge_Pass_1, Constant.AnalysisConstant.Return_Challenge_Pass_2, Constant.AnalysisConstant.Return_Challenge_Pass_3,
    ];

    // The servants are remembered by their fixed entity ids as they are shown.
    private void OnEntitySuccess(ShowEntitySuccessEventArgs e)
    {
        if (e.UserData is not Veltrane.Character.Servant.ServantEntityData || e.Entity.Logic is not Veltrane.Character.Servant.ServantEntity servant) return;
        if (e.Entity.Id == Constant.EntityId.HostessEntityId) Hostess = servant;
        else if (e.Entity.Id == Constant.EntityId.WaiterEntityId) Waiter = servant;
    }

    private void OnLevelFailed(LevelFailedEventArgs e)
    {
        Stop(LevelResultType.LevelFail);
        var target = (LevelTargetType)CurrentLevel.TargetType;
        if (failTagetData.TargetType != target)
        {
            failTagetData.TargetType = target;
            failTagetData.FailCount = 0;
        }
        failTagetData.FailCount++;
        GameEntry.Analysis.OnPlayerEventMod2(Constant.AnalysisConstant.Level_Lose, Faile_Reason, ReviveCount);
        GameEntry.Analysis.OnLevelResultDetailEvent(Constant.AnalysisConstant.Level_Lose_Detail);
        // The first levels of map 1 teach the loop; the booster hint only follows failures after them.
        if (CurrentMapId == 1 && currentLevelId < 9) return;
        UpdateBoosterHint(CurrentMapId, (int)target);
    }

    /// <summary>Records the failed level for the level-start popup's booster hint, keeping whether it was already shown.</summary>
    private void UpdateBoosterHint(int mapId, int targetType)
    {
        var setting = GameEntry.Setting;
        var key = BoosterGuideDataKey + mapId.ToString(CultureInfo.InvariantCulture);
        var mapLevel = mapId.ToString(CultureInfo.InvariantCulture) + currentLevelId.ToString(CultureInfo.InvariantCulture);
        var stored = setting.HasSetting(key) ? setting.GetRecord<BoosterShowTipsData>(key) : null;
        var data = stored is not null && stored.mapLevel == mapLevel
            ? stored
            : new BoosterShowTipsData { isShown = false, mapLevel = mapLevel, levelTrgetType = targetType };
        data.isUseBooster = boosterLst.Count > 0;
        setting.SetRecord(key, data);
        setting.Save();
    }

    private void OnLevelInterupted(LevelInteruptedEventArgs e)
    {
        Stop(LevelResultType.LevelInterupted);
        GameEntry.Analysis.OnPlayerEventMod2(Constant.AnalysisConstant.Level_Lose, 0, ReviveCount);
    }

    private void OnLevelReset(LevelResetEventArgs e)
    {
        EndRevive();
        isStart = false;
        isPause = false;
        foreach (var booster in boosterLst) GameEntry.Event.Fire(this, BoosterStopEventArgs.Create(booster));
        boosterLst.Clear();
    }

    private void Stop(LevelResultType result)
    {
        isStart = false;
        isPause = false;
        LevelResultType = result;
    }

    // --- Restrictions -------------------------------------------------------------------------------

    private void OnGuestPassed(GuestPassedEventArgs e) => CheckRestriction(LevelRestrictionType.GuestPassed);

    private void OnOrderExpired(OrderExpiredEventArgs e) => CheckRestriction(LevelRestrictionType.OrderExpired);

    private void OnItemDropped(ItemDroppedEventArgs e) => CheckRestriction(LevelRestrictionType.ItemDropped);

    private void CheckRestriction(LevelRestrictionType type)
    {
        if (ContainsRestriction(type)) LevelFailEvent(LevelReviveType.Restriction, type, LevelFailType.Null);
    }

    // --- Statistics ---------------------------------------------------------------------------------

    private void OnOrderCompleted(OrderCompletedEventArgs order)
    {
        var stat = Statistics;
        if (order.OrderType == OrderType.CheckIn) stat.CheckInNum++;
        if (order.IsLiked && IsSystemUnlock(5, 1)) stat.Likes++;
        if (order.IsPrefect && IsSystemUnlock(20, 1)) stat.Smiles++;
        stat.Gold += order.Amount;
        if (order.CanShowReward) stat.GoldRevenue += order.Amount + order.ReceivedReward;
    }

    private void RoomColorMatched(RoomColorMatchedEventArgs e)
    {
        if (IsStart) Statistics.ColorNum++;
    }

    // --- Revive -------------------------------------------------------------------------------------

    // The revive offer keeps the game stopped from the objectives-failed popup to the end of the offer.
    private void OnLevelRevive(LevelReviveEventArgs e)
    {
        isRevive = true;
        TimeScaleHold.BeginKeeping(this);
    }

    private void OnLevelReviveFail(LevelReviveFailEventArgs e) => EndRevive();

    private void EndRevive()
    {
        isRevive = false;
        TimeScaleHold.EndKeeping(this);
    }

    private void OnLevelReviveSuccess(LevelReviveSuccessEventArgs e)
    {
        var row = e.DRReviveConfig;
        diffHelper?.OnRevive(GetReviveGem());
        LevelResultType = LevelResultType.LevelRevive;
        isSettled = false;
        ReviveCount++;
        foreach (var t in row?.ActiveItem ?? [])
        {
            var type = (BoosterType)t;
            if (OnCheckBoosterUse(type)) continue;
            // A row naming a kind without a booster record is logged there and skipped.
            if (GameEntry.Booster.FindBooster(t) is not { } booster) continue;
            GameEntry.Event.Fire(this, BoosterUseEventArgs.Create(booster));
            if (type is not (BoosterType.PatienceRecovery or BoosterType.CleanAll)) boosterLst.Add(booster);
        }
        EndRevive();
    }

    // --- Boosters -----------------------------------------------------------------------------------

    private void OnBoosterSelect(BoosterSelectEventArgs e)
    {
        if (e.Booster is { } booster) boosterLst.Add(booster);
    }

    private void OnBoosterUse(BoosterUseEventArgs e)
    {
        if (e.Booster is not { } booster) return;
        switch (booster.Type)
        {
            case BoosterType.GoldDouble:
                getGoldMutiply = BoosterEffect(BoosterType.GoldDouble);
                break;
            case BoosterType.TimeAccelerator:
                timeAcceleratorMutiply = 1f / BoosterEffect(BoosterType.TimeAccelerator);
                break;
            case BoosterType.PatienceRecovery:
            case BoosterType.CleanAll:
                boosterUseDic[booster.Type] = boosterUseDic.GetValueOrDefault(booster.Type) + 1;
                break;
        }
        diffHelper?.OnBoosterUsed(booster);
    }

    // A booster row without a usable strength changes nothing rather than dividing by zero.
    private static float BoosterEffect(BoosterType type)
    {
        var row = GameEntry.DataTable.GetDataTable<DRBoosterConfig>()?.GetDataRow(r => r.TypeId == (int)type);
        return row is { EffectValue: > 0 } ? row.EffectValue : 1f;
    }

    private void OnBoosterStop(BoosterStopEventArgs e)
    {
        switch (e.Booster?.Type)
        {
            case BoosterType.GoldDouble: getGoldMutiply = 1f; break;
            case BoosterType.TimeAccelerator: timeAcceleratorMutiply = 1f; break;
        }
    }

    // A purchase goes into the spending record of the level to be played next, never into a record
    // still held for a level already passed.
    private void OnProductPurchased(ProductPurchasedEventArgs e)
    {
        var mapId = CurrentMapId;
        if (mapId < DYNAMIC_DIFF_MAP_START || diffHelper is null) return;
        diffHelper.HoldFor(mapId, currentLevelId);
        diffHelper.OnProductPurchased(e.Price);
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

        public LevelStatistics Copy() => (LevelStatistics)MemberwiseClone();
    }
}
