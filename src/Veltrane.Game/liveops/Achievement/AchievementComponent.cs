/*
 * Tracks long-term achievement counters, completes their stages and pays their rewards.
 * InitAchievementData sorts the table's rows into active records and locked ids, and
 * UpdateActiveState later moves rows from the second group to the first. Handlers for level,
 * order, booster and upgrade events do not touch the records; they fire
 * AchievementUpdateEventArgs, which UpdateAchievementData receives, maps to the current map's
 * kind, applies through UpdateData and saves. GetRewardEvent pays a claimed stage and then fires
 * an update of zero, so a next stage whose target is already met can complete. The dictionary used
 * for lookups and the list used for display hold the same record objects.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Services;
using Veltrane.Utils;

namespace Veltrane.LiveOps;

/// <summary>
/// Long-term counters with stages: one saved record per active achievement, fed by the game's
/// events through <see cref="AchievementUpdateEventArgs"/>, completed one stage per update and
/// claimed stage by stage from the achievement popup.
/// </summary>
public sealed class AchievementComponent : FrameworkComponent
{
    /// <summary>
    /// These strings name data in the player's settings, so changing one cuts existing players off
    /// from their saved progress. Id 7 is stored under achievement_7.
    /// </summary>
    public const string RecordKey = "achievement_{0}";
    public const string WinCountKey = "achievementWinCount";
    public const string FailCountKey = "achievementFailCount";
    public const string WinCountADayKey = "AchvWinCountADay";
    public const string WinCountADayTimeKey = "AchvWinCountADayTime";
    public const string LastSignInDateKey = "AchievementLastSignInDate";
    public const string SignInDaysKey = "AchievementConsecutiveSignInDays";
    /// <summary>
    /// One second short of two days, so sign-in stamps 86400 apart continue a run, while stamps
    /// 172800 apart start a new one.
    /// </summary>
    private const long DayWindowSeconds = 172799;

    /// <summary>Generic kind → (map → that map's kind).</summary>
    public static readonly IReadOnlyDictionary<AchievementType, IReadOnlyDictionary<int, AchievementType>> RepeatTypes =
        new Dictionary<AchievementType, IReadOnlyDictionary<int, AchievementType>>
        {
            [AchievementType.EarnCoin] = PerMap(AchievementType.EarnCoinNY, AchievementType.EarnCoinPA, AchievementType.EarnCoinSA, AchievementType.EarnCoinSO),
            [AchievementType.CoutureCoin] = PerMap(AchievementType.CoutureCoinNY, AchievementType.CoutureCoinPA, null, null),
            [AchievementType.ServeHairmask] = PerMap(AchievementType.ServeHairmaskNY, AchievementType.ServeHairmaskPA, AchievementType.ServeMaskSA, null),
            [AchievementType.Win] = PerMap(AchievementType.WinNY, AchievementType.WinPA, AchievementType.WinSA, AchievementType.WinSO),
            [AchievementType.MaxUpgrade] = PerMap(AchievementType.MaxUpgradeNY, AchievementType.MaxUpgradePA, AchievementType.MaxUpgradeSA, AchievementType.MaxUpgradeSO),
            [AchievementType.MaxUpgradeDressroom] = PerMap(AchievementType.MaxUpgradeDressroomNY, AchievementType.MaxUpgradeDressroomPA, AchievementType.MaxUpgradeDressroomSA, AchievementType.MaxUpgradeDressroomSO),
            [AchievementType.MaxUpgradeHairsalon] = PerMap(AchievementType.MaxUpgradeHairsalonNY, AchievementType.MaxUpgradeHairsalonPA, AchievementType.MaxUpgradeHairsalonSA, null),
            [AchievementType.ServeCouturePlus] = PerMap(null, null, AchievementType.ServeCouturePlusSA, AchievementType.ServeCouturePlusSO),
        };

    /// <summary>
    /// A booster type without an entry here counts for no achievement when used; see OnBoosterUse.
    /// </summary>
    private static readonly Dictionary<BoosterType, AchievementType> BoosterTypes = new()
    {
        [BoosterType.SpeedAccelerator] = AchievementType.UseSuperShoes,
        [BoosterType.PatienceRecovery] = AchievementType.UseCandyJar,
        [BoosterType.CleanAll] = AchievementType.UseMagicWard,
        [BoosterType.TimeAccelerator] = AchievementType.UseSuperWatch,
        [BoosterType.GoldDouble] = AchievementType.UseSuperWallet,
    };

    /// <summary>
    /// Several room types share one kind, so OnPropUpgraded has to look at a map's rooms together
    /// to find their common level.
    /// </summary>
    private static readonly Dictionary<PropType, AchievementType> RoomPropTypes = new()
    {
        [PropType.Cloakroom] = AchievementType.MaxUpgradeHairsalon,
        [PropType.YellowRoom] = AchievementType.MaxUpgradeDressroom,
        [PropType.BlueRoom] = AchievementType.MaxUpgradeDressroom,
        [PropType.PinkRoom] = AchievementType.MaxUpgradeDressroom,
    };

    /// <summary>Each map's three dressing rooms; map 1 has none listed, so its room upgrades count one each.</summary>
    private static readonly Dictionary<int, PropType[]> MapRooms = new()
    {
        [2] = [PropType.YellowRoom, PropType.BlueRoom, PropType.PinkRoom],
        [3] = [PropType.GreenRoom, PropType.BlueRoom, PropType.PinkRoom],
        [4] = [PropType.YellowRoom, PropType.BlueRoom, PropType.PinkRoom],
    };

    /// <summary>
    /// The position in the argument list gives the map: index 0 is map 1. A null leaves the map
    /// out, so CoutureCoin has entries for maps 1 and 2 only, and on map 3 MapType returns the
    /// generic kind unchanged.
    /// </summary>
    private static IReadOnlyDictionary<int, AchievementType> PerMap(params AchievementType?[] kinds)
    {
        var map = new Dictionary<int, AchievementType>();
        for (var i = 0; i < kinds.Length; i++)
            if (kinds[i] is { } kind) map[i + 1] = kind;
        return map;
    }

    /// <summary>
    /// Holds every table row, active or locked, so a locked row can be activated later without
    /// reading the table again.
    /// </summary>
    private readonly Dictionary<int, DRAchievementConfig> rows = new();
    private readonly Dictionary<int, AchievementData> achievementDic = new();
    /// <summary>
    /// Holds the same objects as achievementDic. A record must be added to both, or it would either
    /// miss its updates or be absent from the popup's list and the reward dot.
    /// </summary>
    private readonly List<AchievementData> achievementDatas = new();
    /// <summary>
    /// An id is either here or in achievementDic, and moves over once, when its start level has
    /// been passed.
    /// </summary>
    private readonly List<int> lockAchievementIdList = new();
    /// <summary>
    /// Time stamps of the current level's warm events, with repeats kept; OnLevelStart empties it.
    /// </summary>
    private readonly List<int> tripleWarmTime = new();
    private int finishCount, activeCount, winCount, failCount, winCountADay;
    private long winCountADayStartTime;
    /// <summary>
    /// hasDrop and passGuset describe the level being played: events set them, OnLevelStart clears
    /// them and OnLevelSucceeded reads them.
    /// </summary>
    private bool hasDrop, passGuset, hasInit;
    /// <summary>
    /// The highest achievement id completed since the last clear, or 0 for none. When two complete
    /// before it is read, only the larger id remains.
    /// </summary>
    private int showAchievementId;

    /// <summary>The achievement button's unlock animation has ended (the achievement lesson waits for it).</summary>
    public bool IsAchievementIconUnclockAnimationFinish { get; set; }

    /// <summary>The achievement popup has prepared what the achievement lesson points at.</summary>
    public bool IsAchievementViewGuideInit { get; set; }

    public bool HasInit => hasInit;

    /// <summary>Stages claimed over all active achievements.</summary>
    public int FinishCount => finishCount;

    /// <summary>Stages over all active achievements.</summary>
    public int ActiveCount => activeCount;

    /// <summary>
    /// This is the live list, not a copy: SortAchievementData reorders it and UpdateActiveState
    /// appends to it, so don't hold an index into it across those calls.
    /// </summary>
    public IReadOnlyList<AchievementData> AchievementDatas => achievementDatas;

    protected override void Start()
    {
        base.Start();
        Subscriptions.Subscribe<ItemDroppedEventArgs>(_ => hasDrop = true);
        Subscriptions.Subscribe<GuestPassedEventArgs>(OnGuestPassed);
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
        Subscriptions.Subscribe<LevelSucceededEventArgs>(OnLevelSucceeded);
        Subscriptions.Subscribe<LevelFailedEventArgs>(OnLevelFailed);
        Subscriptions.Subscribe<LevelInteruptedEventArgs>(OnLevelInterupted);
        Subscriptions.Subscribe<OrderCompletedEventArgs>(OnOrderCompleted);
        Subscriptions.Subscribe<PropUpgradedTemporaryStorageEventArgs>(OnPropUpgraded);
        // Runs at every scene load, but hasInit lets only the first successful pass do any work.
        Subscriptions.Subscribe<LoadSceneSuccessEventArgs>(_ => InitAchievementData());
        Subscriptions.Subscribe<BoosterUseEventArgs>(OnBoosterUse);
        Subscriptions.Subscribe<LevelReviveSuccessEventArgs>(_ => Add(AchievementType.SecondChance, 1));
        Subscriptions.Subscribe<OpenNewMapEventArgs>(_ => UpdateActiveState());
        Subscriptions.Subscribe<SwitchGameMapEventArgs>(_ => UpdateActiveState());
        // The handlers above fire this same event through Add and Raise, so their changes and
        // those sent by other code take one path for mapping, completion and saving.
        Subscriptions.Subscribe<AchievementUpdateEventArgs>(UpdateAchievementData);
        Subscriptions.Subscribe<AchievementRewardEventArgs>(GetRewardEvent);
        Subscriptions.Subscribe<AchievementTripleWarmEventArgs>(OnTripleWarm);
    }

    // --- Initialisation -------------------------------------------------------------------------

    /// <summary>Builds the records once per run, at the first scene that finishes loading.</summary>
    public void InitAchievementData()
    {
        // A second pass would add each record to the list again and double the totals.
        if (hasInit) return;
        var table = GameEntry.DataTable.GetDataTable<DRAchievementConfig>();
        // Returns without setting hasInit, so the next scene load tries again once the table is
        // there.
        if (table is null) return;
        foreach (var row in table.GetAllDataRows())
        {
            rows[row.Id] = row;
            // StartLevel holds the map first and the level second. With [2, 5], map 2 must be
            // unlocked and its saved level must be at least 6.
            if (IsUnlockAchievement(1, row.StartLevel[0], row.StartLevel[1]))
            {
                var data = GetAchievementCacheById(row.Id, row);
                finishCount += data.achvStage;
                activeCount += row.Stage.Length;
                achievementDatas.Add(data);
                achievementDic[row.Id] = data;
            }
            else lockAchievementIdList.Add(row.Id);
        }
        var setting = GameEntry.Setting;
        winCount = setting.GetInt(WinCountKey);
        failCount = setting.GetInt(FailCountKey);
        // Kept as text because tick counts do not fit an int. Missing or unreadable text gives 0,
        // which lies before any real midnight, so the next counted win opens a new day.
        winCountADayStartTime = long.TryParse(setting.GetString(WinCountADayTimeKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;
        winCountADay = setting.GetInt(WinCountADayKey);
        // Must follow the loop, because it looks up the sign-in record in achievementDic.
        CheckLoginDays();
        hasInit = true;
    }

    /// <summary>Active once that level of that map has been won (the map's saved level is the next to play).</summary>
    public bool IsUnlockAchievement(int areaId, int mapId, int level) =>
        areaId >= 1 && (mapId == 1 || GameEntry.Map.IsMapUnLock(mapId)) && TaskComponent.SavedLevel(mapId) >= level + 1;

    /// <summary>The saved record, or a new one (not saved until its first update).</summary>
    public AchievementData GetAchievementCacheById(int id, DRAchievementConfig row)
    {
        var stages = row.Stage.Length;
        if (GameEntry.Setting.GetRecord<AchievementData>(Key(id)) is { } saved)
        {
            // The flags need one entry per stage, since UpdateData indexes them by stage. A record
            // without flags, or with a different number of them than the table has stages, gets a
            // new list.
            if (saved.isShowFinishTip is null || saved.isShowFinishTip.Count != stages)
            {
                // Stages already claimed count as shown. With five stages, achvStage 2 and
                // isFinish false, the flags become true, true, false, false, false and the index
                // 2.
                saved.isShowFinishTip = Enumerable.Range(0, stages).Select(i => i < saved.achvStage || (i == saved.achvStage && saved.isFinish)).ToList();
                // After the last claim achvStage equals the number of stages, so the cap keeps the
                // index inside the list: 5 of 5 gives 4.
                saved.showFinishTipStageIndex = Math.Min(saved.achvStage, stages - 1);
            }
            // Rebuilt flags exist only in memory here; they reach the settings when a caller
            // stores the record.
            return saved;
        }
        return new AchievementData
        {
            achvType = id,
            isActive = true,
            maxCount = row.Amount[0],
            isShowFinishTip = Enumerable.Repeat(false, stages).ToList(),
        };
    }

    public static string Key(int id) => string.Format(CultureInfo.InvariantCulture, RecordKey, id);

    /// <summary>Activates the rows whose start level has now been passed.</summary>
    public void UpdateActiveState()
    {
        // Before initialisation there are no locked ids to test, and InitAchievementData makes the
        // same check for each row itself.
        if (!hasInit) return;
        // Runs backwards because RemoveAt shifts the later entries down; going forwards would skip
        // the entry after each removal.
        for (var i = lockAchievementIdList.Count - 1; i >= 0; i--)
        {
            var id = lockAchievementIdList[i];
            var row = rows[id];
            if (!IsUnlockAchievement(1, row.StartLevel[0], row.StartLevel[1])) continue;
            var data = GetAchievementCacheById(id, row);
            activeCount += row.Stage.Length;
            achievementDatas.Add(data);
            achievementDic[id] = data;
            GameEntry.Setting.SetRecord(Key(id), data);
            lockAchievementIdList.RemoveAt(i);
        }
        GameEntry.Setting.Save();
    }

    /// <summary>
    /// Counts consecutive sign-in days, once per run, from InitAchievementData. The run is saved
    /// whether or not its achievement is active, and the record is only ever raised, so it keeps
    /// the longest run after a break.
    /// </summary>
    private void CheckLoginDays()
    {
        var setting = GameEntry.Setting;
        var today = TimerUtil.GetCurrentDateStamp();
        var last = long.TryParse(setting.GetString(LastSignInDateKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : 0;
        // A further start on the same date leaves the run as it is. A last stamp of 0 means no
        // sign-in has been stored yet, and the run then begins at 1.
        if (last != 0 && last == today) return;
        var days = last != 0 && today - last <= DayWindowSeconds ? setting.GetInt(SignInDaysKey) + 1 : 1;
        setting.SetString(LastSignInDateKey, today.ToString(CultureInfo.InvariantCulture));
        setting.SetInt(SignInDaysKey, days);
        setting.Save();
        if (achievementDic.TryGetValue((int)AchievementType.LogInInARow, out var data) && data.curCount < days)
            Raise(AchievementType.LogInInARow, days);
    }

    // --- Updates --------------------------------------------------------------------------------

    /// <summary>Maps a generic kind to the current map's, applies the change and saves the record.</summary>
    public void UpdateAchievementData(AchievementUpdateEventArgs e)
    {
        // A per-map kind is not a key of RepeatTypes, so it passes through unchanged. That lets a
        // claim for one map's achievement reach its own record while another map is being played.
        var type = MapType(e.achievementType, GameEntry.Map.CurrentMapId);
        if (achievementDic.TryGetValue(type, out var data) && rows.TryGetValue(type, out var row))
        {
            UpdateData(data, row.Amount, e.AddCount, e.TotalCount);
            GameEntry.Setting.SetRecord(Key(type), data);
            GameEntry.Setting.Save();
        }
        // Fires even when no active record matched, so a listener cannot take it as proof that a
        // count changed.
        GameEntry.Event.Fire(this, AchvUpdateFinishEventArgs.Create(type));
    }

    /// <summary>The per-map kind of a generic kind on that map; any other type is itself.</summary>
    public static int MapType(int type, int mapId) =>
        RepeatTypes.TryGetValue((AchievementType)type, out var perMap) && perMap.TryGetValue(mapId, out var kind) ? (int)kind : type;

    /// <summary>
    /// A non-zero add adds; otherwise a larger total raises the count. Completes at most the next
    /// stage; a claim's zero update completes the one after when its target is already met.
    /// </summary>
    public void UpdateData(AchievementData data, int[] amounts, int add, int total)
    {
        // Checked before the count changes, so an inactive record, or one without stage flags,
        // gathers nothing.
        if (!data.isActive || data.isShowFinishTip is null) return;
        if (add != 0) data.curCount += add;
        else if (total != 0 && data.curCount < total) data.curCount = total;
        // This is the next stage to complete, which can run ahead of achvStage, the next stage to
        // claim. With targets 10, 50 and 100, a count going from 9 to 109 completes only the first
        // stage here; the second has to wait for another update.
        var i = data.showFinishTipStageIndex;
        if (data.isShowFinishTip[i] || data.curCount < amounts[i]) return;
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Achievement_Complete, new Dictionary<string, string>
        {
            [Constant.AnalysisParam.Level_ProductId] = ProductId(data.achvType),
        });
        data.isShowFinishTip[i] = true;
        // Stays on the last stage once that is complete; its flag is then true, so the check above
        // ends every later update early.
        if (i < amounts.Length - 1) data.showFinishTipStageIndex = i + 1;
        data.isFinish = true;
        data.haveReward = true;
        // Completions before the feature opens still count and keep their reward, but are not put
        // forward for showing.
        if (IsFeatureUnlocked()) showAchievementId = Math.Max(showAchievementId, data.achvType);
    }

    /// <summary>
    /// Joins type, current map and that map's saved level: type 12 on map 2 with saved level 30
    /// gives 12_2_30.
    /// </summary>
    private static string ProductId(int type) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", type, GameEntry.Map.CurrentMapId, TaskComponent.SavedLevel(GameEntry.Map.CurrentMapId));

    /// <summary>
    /// Answers false when there is no LevelController, so both the reward dot and the completion
    /// notice depend on one being present.
    /// </summary>
    private static bool IsFeatureUnlocked() =>
        LevelController.Instance?.IsSystemUnlock(Constant.SystemUnLock.UnLock_Achievement, 1) ?? false;

    /// <summary>
    /// Sends a change to add, with the total left at 0. An n of 0 therefore leaves the count alone
    /// and only runs the stage check.
    /// </summary>
    private void Add(AchievementType type, int n) =>
        GameEntry.Event.Fire(this, AchievementUpdateEventArgs.Create((int)type, n, 0));

    /// <summary>
    /// Sends a total, with the add left at 0, because UpdateData ignores the total whenever the add
    /// is not 0. A total at or below the count changes nothing.
    /// </summary>
    private void Raise(AchievementType type, int value) =>
        GameEntry.Event.Fire(this, AchievementUpdateEventArgs.Create((int)type, 0, value));

    /// <summary>
    /// Null while the row is locked or unknown, so the run and day handlers can skip it.
    /// </summary>
    private AchievementData? Active(AchievementType type) => achievementDic.GetValueOrDefault((int)type);

    // --- Claims ---------------------------------------------------------------------------------

    /// <summary>
    /// Claims the next stage of a row: only from the popup row's reward icon, only when a reward is
    /// waiting, and the stage and its goods go into one save, so a repeated event or a kill pays once.
    /// </summary>
    public void GetRewardEvent(object? sender, AchievementRewardEventArgs e)
    {
        if (sender is not Transform icon) return;
        if (!achievementDic.TryGetValue(e.achievementType, out var data) || !rows.TryGetValue(e.achievementType, out var row)) return;
        // After a claim, haveReward stays true only if the next target is already met, so a
        // repeated event normally finds nothing left to pay.
        if (!data.haveReward || data.isAllFinish) return;
        var stages = row.Stage.Length;
        // The scope holds back saves made while the goods are granted, so the raised stage and its
        // payment are written together.
        using (GameEntry.Setting.DeferSaves())
        {
            if (data.achvStage < stages - 1)
            {
                data.isFinish = false;
                data.achvStage++;
                data.maxCount = row.Amount[data.achvStage];
                // Compares the count with the next stage's target at once. A count of 60 against
                // targets 10 and 50 leaves the second reward ready after the first claim.
                data.haveReward = data.curCount >= data.maxCount;
            }
            else
            {
                data.haveReward = false;
                // Moves achvStage one past the last index, so code that reads Amount by achvStage
                // must check isAllFinish first. maxCount keeps the last target.
                data.achvStage++;
                data.isFinish = true;
                data.isAllFinish = true;
                data.finishTime = WallClock.LocalNow.Ticks;
            }
            finishCount++;
            GameEntry.Setting.SetRecord(Key(data.achvType), data);
            for (var i = 0; i < row.Reward.Length; i++)
            {
                var kind = row.Reward[i];
                // A reward kind without a matching count gets 0 instead of an index error.
                var amount = i < row.RewardCount.Length ? row.RewardCount[i] : 0;
                if (!UI.RewardPopupBase.IsKnownType(kind))
                {
                    VeltraneLogger.LogError(nameof(AchievementComponent), $"Achievement {row.Id} pays kind {kind}, which no chest knows; it is skipped.");
                    continue;
                }
                UI.RewardPopupBase.GrantGoods((TaskRewardType)kind, amount);
                if (kind != (int)TaskRewardType.Gem) continue;
                // the flight is only a picture: the gems are already stored with the stage
                GameEntry.Event.Fire(this, MainViewGemEffectEventArgs.Create(icon.LocalToWorldMatrix.Translation, amount));
                GameEntry.Analysis.OnCurrencyFlowEvent(BaseAnalysisManager.ResourceFlowType.Add, CurrencyType.Gem, amount, Constant.AnalysisItemType.Achievement, "BASE");
            }
            GameEntry.Setting.Save();
        }
        // Sent after the save scope has closed. The zero change leaves the count alone, but lets
        // UpdateData complete the next stage and tells listeners through the finish event that the
        // record has changed.
        GameEntry.Event.Fire(this, AchievementUpdateEventArgs.Create(data.achvType, 0, 0));
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Achievement_Claim, new Dictionary<string, string>
        {
            [Constant.AnalysisParam.Level_ProductId] = ProductId(row.Id),
        });
    }

    /// <summary>True once the feature is open and some record has a reward waiting.</summary>
    public bool CheckAchievementReward() => IsFeatureUnlocked() && achievementDatas.Exists(d => d.haveReward);

    public int GetNeedShowAchievementId() => showAchievementId;

    public void ClearNeedShowAchievementId() => showAchievementId = 0;

    /// <summary>Unfinished rows by progress (higher first), then finished ones by finish time; ties by type.</summary>
    public List<AchievementData> SortAchievementData()
    {
        // Sorts the shared list in place and returns that same list, so don't call it while
        // looping over AchievementDatas. Records activated later are appended, and the order holds
        // again only after another call.
        achievementDatas.Sort((a, b) =>
        {
            if (a.isAllFinish != b.isAllFinish) return a.isAllFinish ? 1 : -1;
            if (a.isAllFinish)
            {
                var byTime = a.finishTime.CompareTo(b.finishTime);
                if (byTime != 0) return byTime;
            }
            else
            {
                var byProgress = Progress(b).CompareTo(Progress(a));
                if (byProgress != 0) return byProgress;
            }
            return a.achvType.CompareTo(b.achvType);
        });
        return achievementDatas;
    }

    /// <summary>The row of an achievement, or null when the table has none.</summary>
    public DRAchievementConfig? GetRow(int id) => rows.GetValueOrDefault(id);

    /// <summary>
    /// Where upgrades are still to be bought: the map of the first prop (in table order, one look per
    /// prop, maps up to the newest open one) below its top level; 1 when every prop is at its top.
    /// </summary>
    public int GetCanUpgradeMapId()
    {
        var newest = GameEntry.Map.GetNewestMapId();
        DRPropConfig? last = null;
        foreach (var row in GameEntry.DataTable.GetDataTable<DRPropConfig>()?.GetAllDataRows() ?? [])
        {
            // Rows for one prop on one map that follow each other are looked at once, since the
            // prop's current level is the same for each of them.
            if (last is not null && last.TypeId == row.TypeId && last.MapId == row.MapId) continue;
            if (row.MapId > newest) continue;
            last = row;
            if (GameEntry.Prop.GetMapPropLevel((PropType)row.TypeId, row.MapId) != row.MaxLevel) return row.MapId;
        }
        return 1;
    }

    public static string GetStageAchievementIconRoundPath(int stage) =>
        string.Format(CultureInfo.InvariantCulture, "Sprites/achievement/biankuang_{0}", stage);

    public static string GetNoStageAchievementIconRoundPath(bool finished) =>
        finished ? "Sprites/achievement/biankuang_6" : "Sprites/achievement/biankuang_5";

    public static string GetKeyResoucePath(bool finished) =>
        finished ? "Sprites/main/haoping_star" : "Sprites/achievement/haoping_star2";

    /// <summary>
    /// A target of 0 or less counts as full, which avoids dividing by zero. The cast comes before
    /// the division, so 3 of 4 gives 0.75 rather than 0, and the cap makes 12 of 10 tie with 10 of
    /// 10.
    /// </summary>
    private static float Progress(AchievementData d) => d.maxCount <= 0 ? 1f : Math.Min((float)d.curCount / d.maxCount, 1f);

    // --- Game events ----------------------------------------------------------------------------

    private void OnGuestPassed(GuestPassedEventArgs e)
    {
        passGuset = true;
        Add(AchievementType.LoseGuest, 1);
    }

    /// <summary>
    /// Clears what belongs to a single level; without this, one dropped item or lost guest would
    /// also spoil the later levels' clean wins.
    /// </summary>
    private void OnLevelStart(LevelStartEventArgs e)
    {
        tripleWarmTime.Clear();
        hasDrop = false;
        passGuset = false;
    }

    /// <summary>
    /// Updates the win run, the day's wins and the single-win counters. The record of a run keeps
    /// its best length, so only the excess is added: a run of 5 against a count of 3 adds 2, and a
    /// run of 2 adds nothing.
    /// </summary>
    private void OnLevelSucceeded(LevelSucceededEventArgs e)
    {
        if (!hasDrop) Add(AchievementType.WinNoDiscard, 1);
        if (!passGuset) Add(AchievementType.WinNoLoseGuest, 1);
        winCount++;
        failCount = 0;
        SaveRuns();
        if (Active(AchievementType.WinInARow) is { } inARow && inARow.curCount < winCount)
            Add(AchievementType.WinInARow, winCount - inARow.curCount);
        if (Active(AchievementType.WinInADay) is { } inADay)
        {
            // The stored start is the local midnight of the day being counted. An older one means
            // this is the day's first win, so the count restarts at 1; an equal one adds to it.
            // Wins are counted this way only while the WinInADay record is active.
            var midnight = LocalMidnightTicks();
            if (winCountADayStartTime < midnight)
            {
                winCountADay = 1;
                winCountADayStartTime = midnight;
                GameEntry.Setting.SetString(WinCountADayTimeKey, midnight.ToString(CultureInfo.InvariantCulture));
            }
            else winCountADay++;
            GameEntry.Setting.SetInt(WinCountADayKey, winCountADay);
            GameEntry.Setting.Save();
            if (inADay.curCount < winCountADay) Add(AchievementType.WinInADay, winCountADay - inADay.curCount);
        }
        Add(AchievementType.Win, 1);
        if (DressingRoom.IsAllDressingRoomClean()) Add(AchievementType.WinAllClean, 1);
        // The win may have raised the map's saved level, which is what locked rows wait for.
        UpdateActiveState();
        LevelStatistics(true);
    }

    /// <summary>
    /// Ends the win run and extends the loss run. As with wins, only the part above the best run is
    /// added: a loss run of 4 against a count of 3 adds 1.
    /// </summary>
    private void OnLevelFailed(LevelFailedEventArgs e)
    {
        winCount = 0;
        failCount++;
        SaveRuns();
        if (Active(AchievementType.FailInARow) is { } inARow && inARow.curCount < failCount)
            Add(AchievementType.FailInARow, failCount - inARow.curCount);
        LevelStatistics(false);
    }

    /// <summary>Leaving a level ends the win run; the loss run stays.</summary>
    private void OnLevelInterupted(LevelInteruptedEventArgs e)
    {
        LevelStatistics(false);
        winCount = 0;
        SaveRuns();
    }

    /// <summary>
    /// Both runs are stored together, so they carry on after a restart.
    /// </summary>
    private void SaveRuns()
    {
        GameEntry.Setting.SetInt(WinCountKey, winCount);
        GameEntry.Setting.SetInt(FailCountKey, failCount);
        GameEntry.Setting.Save();
    }

    private static long LocalMidnightTicks() => WallClock.LocalNow.Date.Ticks;

    /// <summary>
    /// Turns the level's totals into updates, each behind its own system unlock except for gold.
    /// Without a running level it does nothing. Callers pass false for a failed or an abandoned
    /// level, so gold earned in either still counts.
    /// </summary>
    private void LevelStatistics(bool success)
    {
        if (LevelController.Instance is not { } level) return;
        var stat = level.Statistics;
        // a win reports its gold with the pass reward
        if (!success) Add(AchievementType.EarnCoin, stat.Gold);
        if (level.IsSystemUnlock(20, 1)) Add(AchievementType.EarnSmile, stat.Smiles);
        if (level.IsSystemUnlock(5, 1)) Add(AchievementType.EarnLike, stat.Likes);
        if (level.IsSystemUnlock(2, 1))
        {
            // Map 1 has no colour kind, so its ColorNum is not reported.
            AchievementType? color = GameEntry.Map.CurrentMapId switch
            {
                2 => AchievementType.EarnColorPA,
                3 => AchievementType.EarnColorSA,
                4 => AchievementType.EarnColorSO,
                _ => null,
            };
            if (color is { } c) Add(c, stat.ColorNum);
        }
    }

    /// <summary>
    /// The sender's type decides which counters move, and one order can move several. A liked
    /// golden Cloth order from a VIP guest on map 4 fires four updates: ServeHairmask,
    /// SnowlotusCreamLikeSO, FillGoldenOrder and EarnVIPLikeSA.
    /// </summary>
    private void OnOrderCompleted(object? sender, OrderCompletedEventArgs e)
    {
        switch (sender)
        {
            case ItemOrder item:
                switch (item.ItemType)
                {
                    case ItemType.HaircutTool:
                        Add(AchievementType.CoutureCoin, e.Amount);
                        break;
                    case ItemType.Cloth:
                        Add(AchievementType.ServeHairmask, 1);
                        if (GameEntry.Map.CurrentMapId == 4 && e.IsLiked) Add(AchievementType.SnowlotusCreamLikeSO, 1);
                        break;
                    case ItemType.HaircutToolHairpin or ItemType.HaircutToolNecklace:
                        Add(AchievementType.ServeCouturePlus, 1);
                        break;
                    case ItemType.Cloth2:
                        Add(AchievementType.LanolinCreamCoinSO, e.Amount);
                        break;
                }
                // Stands outside the inner switch, so golden and VIP orders count for item types
                // that have no case above too.
                if (item.IsGoldOrder()) Add(AchievementType.FillGoldenOrder, 1);
                if (e.IsLiked && item.IsVipGuest()) Add(AchievementType.EarnVIPLikeSA, 1);
                break;
            case ServiceOrder service:
                if (service.ServiceOrderType == ServiceOrderType.Taxi) Add(AchievementType.CallTaxiPA, 1);
                else if (service.ServiceOrderType == ServiceOrderType.Waterpot) Add(AchievementType.DrinkCoinSA, e.Amount);
                break;
        }
    }

    /// <summary>
    /// A room in the current map's list raises its kind to the lowest level among the three rooms,
    /// minus one: levels 3, 2 and 4 give 1. Upgrading one room alone therefore moves nothing while
    /// another lags behind. A room outside the list simply adds one.
    /// </summary>
    private void OnPropUpgraded(PropUpgradedTemporaryStorageEventArgs e)
    {
        if (e.PropType != PropType.HaircutToolNecklace) Add(AchievementType.MaxUpgrade, 1);
        if (!RoomPropTypes.TryGetValue(e.PropType, out var kind)) return;
        if (MapRooms.TryGetValue(GameEntry.Map.CurrentMapId, out var rooms) && Array.IndexOf(rooms, e.PropType) >= 0)
            Raise(kind, rooms.Min(r => GameEntry.Prop.GetCurrentMapPropLevel(r)) - 1);
        else Add(kind, 1);
    }

    private void OnBoosterUse(BoosterUseEventArgs e)
    {
        // A booster under an unlimited offer at this moment is not counted as a use.
        if (e.Booster is not { } booster || booster.IsUnlimitedAt(TimerUtil.GetCurrentTimeStampSeconds())) return;
        if (BoosterTypes.TryGetValue(booster.Type, out var kind)) Add(kind, 1);
    }

    private void OnTripleWarm(AchievementTripleWarmEventArgs e)
    {
        tripleWarmTime.Add(e.TimeStampSeconds);
        // Counts the events that share this exact second. The third adds one and the sixth adds
        // another, while the fourth and fifth add nothing.
        if (tripleWarmTime.Count(t => t == e.TimeStampSeconds) % 3 == 0) Add(AchievementType.GuestTripleWarmSO, 1);
    }
}
