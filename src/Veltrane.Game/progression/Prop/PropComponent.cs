using System.Collections;
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Progression;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Prop;

/// <summary>
/// The props of the current map: their rows, the saved level and delivery state of every type, the
/// recommendation order and the map's speed-up prices. Stations, orders and scene objects read their
/// current row here; the tables are rebuilt on every map switch.
/// </summary>
public sealed class PropComponent : FrameworkComponent
{
    public const string CurrentLevelKey = "Prop_{0}_{1}_CurrentLevel";
    public const string ExpireTimeKey = "Prop_{0}_{1}_ExpireTime";
    public const string DeliveryStatusKey = "Prop_{0}_{1}_DeliveryStatus";
    public const string DeliveryCreateTimeKey = "Prop_{0}_{1}_DeliveryCreateTime";
    public const string RecommendedKey = "Prop_{0}_Recommended";
    public const string RecommendPriorityKey = "Prop_PropRecommendPriority";
    public const string SignForExpressPopupName = "SignForExpressPopup";
    private const string LogTag = nameof(PropComponent);

    private readonly OrderedDictionary<string, DRPropConfig> m_PropDir = new();
    private readonly List<int> m_PropTypeList = new();
    private List<DRPropConfig> PropRecommendList = new();
    private DRPropUpgradeSpeedupConfig? m_DRPropUpgradeSpeedupConfig;
    private IDataTable<DRPropConfig>? dataTable;
    // Types already reported as missing on a map, so a station asking every frame logs once.
    private readonly HashSet<(int Map, PropType Type)> reportedMissing = new();

    /// <summary>Set when the first load has finished; never cleared.</summary>
    public bool IsInited { get; private set; }

    protected override void Start()
    {
        Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnLoad);
        Subscriptions.Subscribe<SwitchGameMapEventArgs>(OnLoad);
    }

    private void OnLoad(GameEventArgs e) => StartCoroutine(Load());

    private IEnumerator Load()
    {
        while (!GameEntry.Map.IsInited) yield return null;
        LoadTables();
        IsInited = true;
    }

    /// <summary>Rebuilds the current map's prop rows and speed-up row from the tables.</summary>
    internal void LoadTables()
    {
        m_PropDir.Clear();
        m_PropTypeList.Clear();
        PropRecommendList.Clear();
        var mapId = CurrentMapId;
        dataTable = GameEntry.DataTable.GetDataTable<DRPropConfig>();
        foreach (var row in dataTable?.GetAllDataRows() ?? [])
        {
            if (row.MapId != mapId) continue;
            if (row.IsShow && !m_PropTypeList.Contains(row.TypeId)) m_PropTypeList.Add(row.TypeId);
            var key = string.Format(CultureInfo.InvariantCulture, "Prop_{0}_{1}_{2}", row.MapId, row.TypeId, row.Level);
            if (!m_PropDir.TryAdd(key, row))
                VeltraneLogger.LogError(LogTag, $"PropConfig row {row.Id} repeats {key} (row {m_PropDir[key].Id}); the first is kept.");
        }

        m_DRPropUpgradeSpeedupConfig = null;
        var speedups = GameEntry.DataTable.GetDataTable<DRPropUpgradeSpeedupConfig>();
        var count = speedups?.Count ?? 0;
        for (var id = 1; id <= count; id++)
        {
            var row = speedups!.GetDataRow(id);
            if (row is not null && row.MapId == mapId) m_DRPropUpgradeSpeedupConfig = row;
        }
        if (m_DRPropUpgradeSpeedupConfig is { } us) m_DRPropUpgradeSpeedupConfig = CheckedSpeedup(us);
        else VeltraneLogger.LogWarning(LogTag, $"PropUpgradeSpeedupConfig has no row for map {mapId}.");
    }

    /// <summary>
    /// The prices divide by the two exchange rates, so a rate of 0 or less is reported and read as 1.
    /// </summary>
    internal static DRPropUpgradeSpeedupConfig CheckedSpeedup(DRPropUpgradeSpeedupConfig row)
    {
        if (row.CrystalToCoin > 0 && row.CrystalToTime > 0) return row;
        VeltraneLogger.LogError(LogTag,
            $"PropUpgradeSpeedupConfig row {row.Id} (map {row.MapId}) has CrystalToCoin {row.CrystalToCoin} and CrystalToTime {row.CrystalToTime}; a rate of 0 or less is read as 1.");
        var fixedRow = new DRPropUpgradeSpeedupConfig();
        var cells = new[]
        {
            row.Id.ToString(CultureInfo.InvariantCulture), row.MapId.ToString(CultureInfo.InvariantCulture),
            Math.Max(1, row.CrystalToCoin).ToString(CultureInfo.InvariantCulture), Math.Max(1, row.CrystalToTime).ToString(CultureInfo.InvariantCulture),
            row.AdsSkipProgress.ToString("R", CultureInfo.InvariantCulture), row.AdsMinTime.ToString(CultureInfo.InvariantCulture),
        };
        fixedRow.ParseDataRow(string.Join('\t', cells), null);
        return fixedRow;
    }

    private static int CurrentMapId => GameEntry.Map.CurrentMapId;

    // Levels and rows are read many times a frame.
    private static string Key(string pattern, int mapId, PropType type) => KeyText.Of(pattern, mapId, (int)type);

    // --- Saved levels -----------------------------------------------------------------------

    public int GetCurrentMapPropLevel(PropType type) => GetMapPropLevel(type, CurrentMapId);

    public int GetMapPropLevel(PropType type, int mapId) => GameEntry.Setting.GetInt(Key(CurrentLevelKey, mapId, type), 1);

    // A walk over the rows reads each prop's level once: a prop's rows stand together, and nothing in
    // the walk changes a level.
    private struct LevelMemo
    {
        private int map, type, level;
        private bool any;

        public int Of(PropComponent props, DRPropConfig row)
        {
            if (any && row.MapId == map && row.TypeId == type) return level;
            (any, map, type) = (true, row.MapId, row.TypeId);
            return level = props.GetMapPropLevel((PropType)type, map);
        }
    }

    /// <summary>Stores the level on the current map; the ornament carries the hairpin and the necklace with it.</summary>
    public void SetCurrentMapPropLevel(PropType type, int level)
    {
        var mapId = CurrentMapId;
        var setting = GameEntry.Setting;
        if (type == PropType.HaircutToolOrnament)
        {
            setting.SetInt(Key(CurrentLevelKey, mapId, PropType.HaircutToolHairpin), level);
            setting.SetInt(Key(CurrentLevelKey, mapId, PropType.HaircutToolNecklace), level);
        }
        setting.SetInt(Key(CurrentLevelKey, mapId, type), level);
        setting.Save();
    }

    // --- Row lookups --------------------------------------------------------------------------

    /// <summary>
    /// The current map's row of the type at its saved level, or null (with a warning, once per map
    /// and type) when the map has no such row; each caller then applies its own rule for a missing prop.
    /// </summary>
    public DRPropConfig? GetCurrentMapProp(PropType type)
    {
        var mapId = CurrentMapId;
        var level = GetCurrentMapPropLevel(type);
        var table = dataTable ??= GameEntry.DataTable.GetDataTable<DRPropConfig>();
        var row = table is null ? null : Row(table, mapId, type, level);
        if (row is null && reportedMissing.Add((mapId, type)))
            VeltraneLogger.LogWarning(LogTag, $"Map {mapId} has no {type} prop row at level {level}.");
        return row;
    }

    // The table's first row of the map, type and level, kept per table once found (rows are only
    // ever added behind the others, so a first row stays the first).
    private readonly Dictionary<(int MapId, PropType Type, int Level), DRPropConfig> rows = new();
    private IDataTable<DRPropConfig>? rowsOf;

    private DRPropConfig? Row(IDataTable<DRPropConfig> table, int mapId, PropType type, int level)
    {
        if (!ReferenceEquals(table, rowsOf))
        {
            rows.Clear();
            rowsOf = table;
        }
        if (rows.TryGetValue((mapId, type, level), out var known)) return known;
        var row = FindRow(table, mapId, type, level);
        if (row is not null) rows[(mapId, type, level)] = row;
        return row;
    }

    // Apart from Row, which runs many times a frame: a lambda's captures are made where its variables start.
    private static DRPropConfig? FindRow(IDataTable<DRPropConfig> table, int mapId, PropType type, int level) =>
        table.GetDataRow(r => r.MapId == mapId && r.TypeId == (int)type && r.Level == level);

    /// <summary>The row of the prop named like the item; items without a prop of their name read the plain dressing room.</summary>
    public DRPropConfig? GetCurrentMapPropByItem(ItemType itemType) => GetCurrentMapProp(ToPropType(itemType.ToString()));

    public DRPropConfig? GetCurrentMapPropByService(ServiceOrderType serviceOrderType) => GetCurrentMapProp(ToPropType(serviceOrderType.ToString()));

    internal static PropType ToPropType(string name) =>
        Enum.TryParse<PropType>(name, false, out var type) && Enum.IsDefined(type) && !int.TryParse(name, out _) ? type : PropType.NoColorDressingRoom;

    /// <summary>The first current-map row with that map, type and level, or null.</summary>
    public DRPropConfig? GetPropConfig(int mapId, PropType type, int level)
    {
        foreach (var row in m_PropDir.Values)
            if (row.MapId == mapId && row.TypeId == (int)type && row.Level == level) return row;
        return null;
    }

    public DRPropConfig? GetCurrentPropConfig(int mapId, PropType type) => GetPropConfig(mapId, type, GetCurrentMapPropLevel(type));

    /// <summary>The type of the row with that id; 0 when no current-map row has it.</summary>
    public PropType GetPropTypeById(int id)
    {
        foreach (var row in m_PropDir.Values)
            if (row.Id == id) return (PropType)row.TypeId;
        return 0;
    }

    /// <summary>Every row of the current map, keyed "Prop_{map}_{type}_{level}", in table order.</summary>
    public IReadOnlyDictionary<string, DRPropConfig> GetCurrentMapPropConfig() => m_PropDir;

    /// <summary>A new table of the rows shown in the upgrade list, same keys and order.</summary>
    public OrderedDictionary<string, DRPropConfig> GetCurrentMapDisplayedPropConfig()
    {
        var shown = new OrderedDictionary<string, DRPropConfig>();
        foreach (var (key, row) in m_PropDir)
            if (row.IsShow) shown.Add(key, row);
        return shown;
    }

    /// <summary>The types listed in the upgrade popup, in the order of their first shown row.</summary>
    public IReadOnlyList<int> GetCurrentMapPropTypeList() => m_PropTypeList;

    /// <summary>The current map's speed-up row, its exchange rates at least 1; null when the table has none for the map.</summary>
    public DRPropUpgradeSpeedupConfig? GetCurrentMapPropUSConfig() => m_DRPropUpgradeSpeedupConfig;

    /// <summary>The upgrade panel and popup offer a prop once the level played is past its unlock stage.</summary>
    public static bool IsUnlockedForUpgrade(DRPropConfig row) => (LevelController.Instance?.CurrentLevelId ?? 1) > row.UnlockStage;

    /// <summary>Stations and scene objects open once the saved level reaches the unlock stage.</summary>
    public static bool IsUnlockedInScene(DRPropConfig row) => (LevelController.Instance?.CurrentSaveLevelId ?? 1) >= row.UnlockStage;

    // --- Delivery state -----------------------------------------------------------------------

    public long GetPropUpgradeCompleteTime(int mapId, PropType type) => ReadTime(Key(ExpireTimeKey, mapId, type));

    public void SetPropUpgradeCompleteTime(int mapId, PropType type, long time)
    {
        GameEntry.Setting.SetString(Key(ExpireTimeKey, mapId, type), time.ToString(CultureInfo.InvariantCulture));
        GameEntry.Setting.Save();
    }

    public bool GetPropDeliveryStatus(int mapId, PropType type) => GameEntry.Setting.GetBool(Key(DeliveryStatusKey, mapId, type), false);

    public void SetPropDeliveryStatus(int mapId, PropType type, bool status)
    {
        GameEntry.Setting.SetBool(Key(DeliveryStatusKey, mapId, type), status);
        GameEntry.Setting.Save();
    }

    public long GetPropDeliveryCreateTime(int mapId, PropType type) => ReadTime(Key(DeliveryCreateTimeKey, mapId, type));

    /// <summary>Notes now as the time the delivery was bought.</summary>
    public void SetPropDeliveryCreateTime(int mapId, PropType type)
    {
        GameEntry.Setting.SetString(Key(DeliveryCreateTimeKey, mapId, type), TimerUtil.GetCurrentTimeStampSeconds().ToString(CultureInfo.InvariantCulture));
        GameEntry.Setting.Save();
    }

    /// <summary>
    /// A paid step: the delivery flag, its recommendation done and, with a delivery time, when it was
    /// bought and when it arrives. One save, which also carries a payment the caller left unsaved.
    /// </summary>
    public void CommitUpgradePurchase(DRPropConfig row, long now)
    {
        var type = (PropType)row.TypeId;
        var setting = GameEntry.Setting;
        setting.SetBool(Key(DeliveryStatusKey, row.MapId, type), true);
        if (row.UpgradeTime != 0)
        {
            setting.SetString(Key(DeliveryCreateTimeKey, row.MapId, type), now.ToString(CultureInfo.InvariantCulture));
            setting.SetString(Key(ExpireTimeKey, row.MapId, type), (now + row.UpgradeTime).ToString(CultureInfo.InvariantCulture));
        }
        UpdateRecommendPropList(row, false);
        setting.Save();
    }

    /// <summary>
    /// Signs for the step bought from <paramref name="row"/> (the row of the level it was bought at):
    /// only while its delivery flag is set and the saved level is still that row's, so a second
    /// signing of the same parcel applies nothing. True when the level was raised.
    /// </summary>
    public bool ApplyDeliveredLevel(DRPropConfig row)
    {
        var type = (PropType)row.TypeId;
        if (!GetPropDeliveryStatus(row.MapId, type) || GetMapPropLevel(type, row.MapId) != row.Level || row.Level >= row.MaxLevel) return false;
        GameEntry.Setting.SetBool(Key(DeliveryStatusKey, row.MapId, type), false);
        SetCurrentMapPropLevel(type, row.Level + 1);
        return true;
    }

    /// <summary>
    /// The stored completion time, pulled in when the clock was set back so that a delivery never has
    /// more than its step's delivery time left.
    /// </summary>
    public long GetClampedCompleteTime(DRPropConfig row)
    {
        var type = (PropType)row.TypeId;
        var stored = GetPropUpgradeCompleteTime(row.MapId, type);
        var latest = TimerUtil.GetCurrentTimeStampSeconds() + Math.Max(0, row.UpgradeTime);
        if (row.UpgradeTime <= 0 || stored <= latest) return stored;
        SetPropUpgradeCompleteTime(row.MapId, type, latest);
        return latest;
    }

    private static long ReadTime(string key) =>
        long.TryParse(GameEntry.Setting.GetString(key, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;

    /// <summary>Deliveries still on their way (completion time in the future), oldest purchase first.</summary>
    public List<Prop> GetPropsInDelivery()
    {
        var now = TimerUtil.GetCurrentTimeStampSeconds();
        var list = new List<Prop>();
        var level = new LevelMemo();
        foreach (var row in m_PropDir.Values)
        {
            var type = (PropType)row.TypeId;
            if (row.Level != level.Of(this, row)) continue;
            var arrives = GetClampedCompleteTime(row);
            if (now >= arrives) continue;
            list.Add(new Prop
            {
                Id = row.Id, Type = type, CreateTime = GetPropDeliveryCreateTime(row.MapId, type), ArrivedTime = arrives,
                IsDelivering = true, Level = row.Level,
            });
        }
        // A stable sort: deliveries bought in the same second keep table order.
        return list.OrderBy(p => p.CreateTime).ToList();
    }

    /// <summary>Deliveries paid and arrived but not yet signed for, in table order.</summary>
    public List<Prop> GetCurrentMapArrivedProps()
    {
        var now = TimerUtil.GetCurrentTimeStampSeconds();
        var list = new List<Prop>();
        var level = new LevelMemo();
        foreach (var row in m_PropDir.Values)
        {
            var type = (PropType)row.TypeId;
            if (row.Level != level.Of(this, row) || !GetPropDeliveryStatus(row.MapId, type)) continue;
            if (now < GetClampedCompleteTime(row)) continue;
            list.Add(new Prop { Id = row.Id, Type = type, IsDelivering = false, Level = row.Level });
        }
        return list;
    }

    /// <summary>Opens the express delivery popup for everything that has arrived; nothing when nothing has.</summary>
    public void CollectCurrentExpressDelivery(int openType)
    {
        var arrived = GetCurrentMapArrivedProps();
        if (arrived.Count == 0) return;
        GameEntry.UI.OpenPopup(SignForExpressPopupName, new ExpressData
        {
            OpenType = openType, PropTypes = arrived.Select(p => p.Type).ToList(), SendAnalysis = true,
        });
    }

    // --- Recommendations ------------------------------------------------------------------------

    /// <summary>The recommended steps not yet bought, by priority; cached until emptied or the map changes.</summary>
    public List<DRPropConfig> GetRecommendPropList()
    {
        if (PropRecommendList.Count > 0) return PropRecommendList;
        var byPriority = new Dictionary<int, DRPropConfig>();
        foreach (var row in m_PropDir.Values)
            if (row.RecommendPriority >= 1) byPriority.TryAdd(row.RecommendPriority, row);
        var list = new List<DRPropConfig>();
        var count = m_PropDir.Values.Count(r => r.RecommendPriority >= 1);
        for (var priority = 1; priority <= count; priority++)
        {
            if (!byPriority.TryGetValue(priority, out var row)) continue;
            if (!GameEntry.Setting.HasSetting(string.Format(CultureInfo.InvariantCulture, RecommendedKey, row.Id))) list.Add(row);
        }
        PropRecommendList = list;
        return list;
    }

    /// <summary>The player paid for this row's step: it is recommended no more.</summary>
    public void UpdateRecommendPropList(DRPropConfig row) => UpdateRecommendPropList(row, true);

    private void UpdateRecommendPropList(DRPropConfig row, bool save)
    {
        GameEntry.Setting.SetInt(string.Format(CultureInfo.InvariantCulture, RecommendedKey, row.Id), 1);
        if (save) GameEntry.Setting.Save();
        if (row.RecommendPriority == 0) return;
        var index = PropRecommendList.FindIndex(r => r.RecommendPriority == row.RecommendPriority);
        if (index >= 0) PropRecommendList.RemoveAt(index);
    }

    /// <summary>
    /// Whether the main view opens the upgrade popup by itself: the first recommended step that is
    /// unlocked and not in delivery decides, by whether the player can pay it.
    /// </summary>
    public bool IsAutoPopGamePropUpgradePopup()
    {
        var level = LevelController.Instance;
        var saveLevel = level?.CurrentSaveLevelId ?? 1;
        if (CurrentMapId == 1 && saveLevel is 1 or 2 or 9 or 10) return false;
        var levelId = level?.CurrentLevelId ?? saveLevel;
        var now = TimerUtil.GetCurrentTimeStampSeconds();
        foreach (var row in GetRecommendPropList())
        {
            if (now < GetPropUpgradeCompleteTime(row.MapId, (PropType)row.TypeId)) continue;
            if (row.UnlockStage >= levelId) continue;
            var currency = GameEntry.Currency;
            return currency.GetByCurrentArea(CurrencyType.Gold) >= row.UpgradeCoin && currency.Get(CurrencyType.Gem) >= row.UpgradeCrystal;
        }
        return false;
    }

    public int GetPropRecommendPriority() => GameEntry.Setting.GetInt(RecommendPriorityKey, 1);

    public void SetPropRecommendPriority(int priority)
    {
        GameEntry.Setting.SetInt(RecommendPriorityKey, priority);
        GameEntry.Setting.Save();
    }
}
