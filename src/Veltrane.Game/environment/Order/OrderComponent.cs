/*
 * Turns the order table into orders ready for guests. Preloading and a map switch run DoInitData,
 * which indexes the current map's rows; a level start then reads the colour groups and checks
 * their ids against those rows, so the rows must be in place first. The order getters pick a row,
 * take an order from the scene's dispatcher (check and service orders can also be made here) and
 * fill in its patience and pay. Check-in colours depend on a running index and a tally that
 * advance as colours are picked. Appear and completion events feed the per-type notes, which
 * restart with the level.
 */
using System.Collections;
using System.Globalization;
using Veltrane.Base;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Environment;

/// <summary>
/// The order factory: indexes the current map's order rows and builds every order a guest asks for.
/// Check-in colours follow the level's colour groups, so each group of guests gets exactly its
/// designed mix in random order. Item orders come from the map scene's dispatcher.
/// </summary>
public sealed class OrderComponent : FrameworkComponent
{
    public const string TAG = "OrderCom";

    private OrderController? controller;
    /// <summary>
    /// Check-ins that went through the colour groups or the revive list in this level; a preset
    /// colour that has a row does not advance it.
    /// </summary>
    private int guestColorRoomOrderIndex;
    /// <summary>
    /// The group that favoriteDir is counting for; -1 before the first pick, so that group 0 also
    /// starts with a fresh tally.
    /// </summary>
    private int currentGuestGroupIndex = -1;
    /// <summary>
    /// Guests per group, the sum of its counts. Entry i belongs with groupIds[i] and
    /// groupCounts[i], so the three lists are filled and cleared together.
    /// </summary>
    private readonly List<int> colorRoomOrderGroupNum = new();
    /// <summary>
    /// How often each id was drawn within the current group, measured against its count there.
    /// </summary>
    private Dictionary<int, int> favoriteDir = new();
    private readonly Dictionary<OrderType, List<DROrderConfig>> orders = new();
    private readonly Dictionary<int, DROrderConfig> orderDic = new();
    private readonly Dictionary<OrderType, GuestOrderNote> guestOrderNoteDic = new();
    // Group ids and counts of the level being played, read once when it starts.
    private readonly List<int[]> groupIds = new();
    private readonly List<int[]> groupCounts = new();
    private LevelInfo? level;

    /// <summary>The dispatcher of the loaded map scene, looked up again once it is gone.</summary>
    public OrderController? Controller
    {
        get
        {
            // This can still give null when no dispatcher exists, so callers either build the
            // order themselves or return null or false.
            if (!EngineObject.IsAlive(controller)) controller = OrderController.Instance;
            return controller;
        }
    }

    /// <summary>The current map's rows are loaded.</summary>
    public bool IsInited { get; private set; }

    protected override void Start()
    {
        Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnPreloadFinished);
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
        Subscriptions.Subscribe<SwitchGameMapEventArgs>(OnSwitchGameMap);
        Subscriptions.Subscribe<OrderAppearEventArgs>(OnOrderAppear);
        Subscriptions.Subscribe<OrderCompletedEventArgs>(OnOrderCompleted);
    }

    // ---- rows ------------------------------------------------------------------------------------

    public DROrderConfig? Get(int orderId) => orderDic.GetValueOrDefault(orderId);

    /// <summary>
    /// Rebuilds both indexes from nothing, so rows of the previous map cannot be found any more.
    /// Rows keep the order the table yields them in, which decides what First returns.
    /// </summary>
    public void DoInitData()
    {
        orders.Clear();
        orderDic.Clear();
        var mapId = GameEntry.Map.CurrentMapId;
        var table = GameEntry.DataTable.GetDataTable<DROrderConfig>();
        if (table is null) return;
        foreach (var row in table.GetAllDataRows())
        {
            if (row.MapId != mapId) continue;
            var type = (OrderType)row.OrderType;
            if (!orders.TryGetValue(type, out var list)) orders[type] = list = new List<DROrderConfig>();
            list.Add(row);
            orderDic[row.Id] = row;
        }
        // Guests cannot check in or out without these rows; say so once, when the rows are read.
        foreach (var needed in new[] { OrderType.CheckIn, OrderType.CheckOut })
            if (First(needed) is null) VeltraneLogger.LogError(TAG, $"Map {mapId} has no {needed} order row.");
        IsInited = true;
    }

    private DROrderConfig? First(OrderType type) => orders.TryGetValue(type, out var list) && list.Count > 0 ? list[0] : null;

    /// <summary>
    /// The match is exact and case-sensitive, so a row's Param must be spelled just like the colour
    /// key or the enum member's name.
    /// </summary>
    private DROrderConfig? First(OrderType type, string param)
    {
        if (!orders.TryGetValue(type, out var list)) return null;
        foreach (var row in list)
            if (string.Equals(row.Param, param, StringComparison.Ordinal)) return row;
        return null;
    }

    /// <summary>The first service row of that kind, or null.</summary>
    public DROrderConfig? GetOrderConfig(ServiceOrderType serviceType) => First(OrderType.Service, serviceType.ToString());

    /// <summary>The sum of the revenues of the props the row names, each at its level on the current map.</summary>
    public RewardConfig GetRewardConfig(DROrderConfig orderConfig)
    {
        // The row's Reward values are prop types, not amounts of gold; a prop the map lacks adds
        // nothing. Revenue runs from the green zone's pay at [0] to the red zone's at [2]: props
        // with {30, 20, 10} and {5, 4, 3} give Slow 35, Medium 24 and Fast 13.
        var reward = new RewardConfig();
        foreach (var value in orderConfig.Reward)
        {
            if (GameEntry.Prop.GetCurrentMapProp((PropType)(int)value) is not { } prop) continue;
            var revenue = prop.Revenue;
            reward.Fast += revenue.Length > 2 ? revenue[2] : 0;
            reward.Medium += revenue.Length > 1 ? revenue[1] : 0;
            reward.Slow += revenue.Length > 0 ? revenue[0] : 0;
        }
        return reward;
    }

    /// <summary>The row's zone durations: green from [0], yellow [1], red [2].</summary>
    public static TimeConfig GetTimeConfig(DROrderConfig orderConfig)
    {
        var p = orderConfig.PatienceTime;
        return new TimeConfig(p.Length > 2 ? p[2] : 0f, p.Length > 1 ? p[1] : 0f, p.Length > 0 ? p[0] : 0f);
    }

    /// <summary>As <see cref="GetTimeConfig"/>, with the reception desk's patience added to green.</summary>
    public TimeConfig GetCheckTimeConfig(DROrderConfig orderConfig)
    {
        var time = GetTimeConfig(orderConfig);
        time.Slow += GameEntry.Prop.GetCurrentMapProp(PropType.ReceptionDesk)?.UpgradePatienceTime ?? 0f;
        return time;
    }

    // ---- orders ----------------------------------------------------------------------------------

    public Order? GetCheckInOrder() => GetCheckInColorOrder() is { } row ? GetCheckInOrder(row) : null;

    /// <summary>A check-in for a preset room colour; a colour without a row is chosen as usual.</summary>
    public Order? GetCheckInOrder(DressingRoomType dressingRoomType) =>
        First(OrderType.CheckIn, dressingRoomType.Key) is { } row ? GetCheckInOrder(row) : GetCheckInOrder();

    /// <summary>A check-in already under way asks for another colour: its colour, pay and picture follow that colour's row.</summary>
    public void ChangeCheckInColour(CheckOrder order, DressingRoomType dressingRoomType)
    {
        // A colour without a row changes nothing. The patience is left alone because the bubble
        // may already be running, while the new pay still counts, as Order.OnEnd reads
        // RewardConfig at completion.
        if (First(OrderType.CheckIn, dressingRoomType.Key) is not { } row) return;
        order.DressingRoomType = dressingRoomType;
        order.RewardConfig = GetRewardConfig(row);
        LoadIcon(order, row.Icon);
    }

    public Order GetCheckInOrder(DROrderConfig orderConfig)
    {
        // The dispatcher's order already carries a tag from its tag helper; the fallback one is
        // untagged.
        var order = Controller?.GetCheckInOrder() ?? NewCheckOrder(OrderType.CheckIn);
        order.TimeConfig = GetCheckTimeConfig(orderConfig);
        order.RewardConfig = GetRewardConfig(orderConfig);
        order.DressingRoomType = new DressingRoomType(orderConfig.Param);
        LoadIcon(order, orderConfig.Icon);
        return order;
    }

    /// <summary>
    /// A check-out is paid by the room the guest used, not by the row. Green patience adds up from
    /// three sources: a row with 20, a desk with 5 and a room with 3 give 28. Without a room key,
    /// or a prop for the room, RewardConfig keeps its default.
    /// </summary>
    public Order? GetCheckOutOrder(DressingRoomType dressingRoomType)
    {
        var row = First(OrderType.CheckOut);
        if (row is null)
        {
            VeltraneLogger.LogError(TAG, $"Map {GameEntry.Map.CurrentMapId} has no check-out order row.");
            return null;
        }
        var order = Controller?.GetCheckOutOrder() ?? NewCheckOrder(OrderType.CheckOut);
        LoadIcon(order, row.Icon);
        order.TimeConfig = GetCheckTimeConfig(row);
        // The key is tested first because RoomProp reads its length.
        if (!string.IsNullOrEmpty(dressingRoomType.Key) && RoomProp(dressingRoomType) is { } room)
        {
            order.TimeConfig.Slow += room.UpgradePatienceTime;
            var revenue = room.Revenue;
            order.RewardConfig = new RewardConfig(revenue.Length > 2 ? revenue[2] : 0, revenue.Length > 1 ? revenue[1] : 0, revenue.Length > 0 ? revenue[0] : 0);
        }
        return order;
    }

    public Order? GetServiceOrder(ServiceOrderType serviceType) => GetServiceOrder(default, serviceType);

    /// <summary>
    /// Pay comes from the row's props; the room lengthens only the green zone. Null means that the
    /// map has no row for this service.
    /// </summary>
    public Order? GetServiceOrder(DressingRoomType dressingRoomType, ServiceOrderType serviceType)
    {
        if (GetOrderConfig(serviceType) is not { } row) return null;
        var order = Controller?.GetServiceOrder(serviceType)
                    ?? new ServiceOrder { OrderType = OrderType.Service, ServiceOrderType = serviceType };
        order.RewardConfig = GetRewardConfig(row);
        order.TimeConfig = GetTimeConfig(row);
        order.TimeConfig.Slow += RoomPatience(dressingRoomType);
        return order;
    }

    /// <summary>A queued item order of that item for a tutorial guest, or null.</summary>
    public Order? GetItemOrder(DressingRoomType dressingRoomType, ItemType itemType)
    {
        // The row is looked up before the dispatcher is asked, because GetItemOrder there removes
        // the order from the queue and lowers the number left; the other way round, a missing row
        // would lose an order. Pay and patience are set again since the dispatcher may have turned
        // an order for another item into this one.
        if (First(OrderType.Item, itemType.ToString()) is not { } row) return null;
        if (Controller?.GetItemOrder(itemType) is not { } order) return null;
        order.RewardConfig = GetRewardConfig(row);
        order.TimeConfig = GetTimeConfig(row);
        order.TimeConfig.Slow += RoomPatience(dressingRoomType);
        return order;
    }

    /// <summary>
    /// False means that nothing was queued, either because there is no dispatcher or because its
    /// remaining orders are already spoken for. An accepted guest gets its order later, through
    /// AssignOrder.
    /// </summary>
    public bool AddWaitingGuest(Guest guest) => Controller?.AddWaitingGuest(guest) ?? false;

    public AdditionalOrderData? GetAdditionalOrderData()
    {
        var dispatcher = Controller;
        if (dispatcher is null) return null;
        // The count is read afresh from the current level on each call, as the dispatcher would
        // otherwise answer with what an earlier level left behind.
        dispatcher.InitAdditionalOrderData();
        return dispatcher.GetAdditionalOrderData();
    }

    /// <summary>
    /// Null until an order of that type has appeared or been completed in this level.
    /// </summary>
    public GuestOrderNote? GetGuestOrderNote(OrderType orderType) => guestOrderNoteDic.GetValueOrDefault(orderType);

    private static CheckOrder NewCheckOrder(OrderType type)
    {
        var order = new CheckOrder { OrderType = type };
        order.State = OrderState.NON_SERVABLE;
        return order;
    }

    /// <summary>
    /// The picture arrives through a callback, so Icon may still be unset, or show the previous
    /// colour, when the caller gets the order back. An empty name leaves Icon as it is.
    /// </summary>
    private static void LoadIcon(Order order, string icon)
    {
        if (string.IsNullOrEmpty(icon)) return;
        UIExtension.LoadSprite(AssetUtil.GetSpriteAsset(icon, true), sprite => order.Icon = sprite);
    }

    // A key that names no prop (the plain room's "NoColorRoom") is the uncoloured room's prop.
    private static DRPropConfig? RoomProp(DressingRoomType room)
    {
        // Enum.TryParse also accepts numbers, so a key such as "7" could pick a prop by its value;
        // keys starting with a digit or a minus sign therefore go to the uncoloured room.
        // IsDefined turns away parsed values that match no member.
        var key = room.Key;
        var type = key.Length > 0 && !char.IsDigit(key[0]) && !key.StartsWith('-') && Enum.TryParse<PropType>(key, false, out var t) && Enum.IsDefined(t)
            ? t
            : PropType.NoColorDressingRoom;
        return GameEntry.Prop.GetCurrentMapProp(type);
    }

    private static float RoomPatience(DressingRoomType room) =>
        string.IsNullOrEmpty(room.Key) ? 0f : RoomProp(room)?.UpgradePatienceTime ?? 0f;

    // ---- check-in colours ------------------------------------------------------------------------

    private DROrderConfig? GetCheckInColorOrder()
    {
        // Finds the guest's group by adding up group sizes until the sum passes the guest's index.
        // With counts {2, 1} and {3}, indexes 0 to 2 fall in the first group and 3 to 5 in the
        // second. An index beyond the groups, or beyond the level's number of guests, leaves group
        // at -1 and uses the revive list.
        var first = First(OrderType.CheckIn);
        if (level is null || groupIds.Count == 0) return first;
        var guests = level.GuestNum.Sum();
        var g = guestColorRoomOrderIndex;
        var group = -1;
        if (g < guests)
        {
            var total = 0;
            for (var i = 0; i < colorRoomOrderGroupNum.Count; i++)
            {
                total += colorRoomOrderGroupNum[i];
                if (total > g)
                {
                    group = i;
                    break;
                }
            }
        }
        guestColorRoomOrderIndex++;

        int id;
        if (group < 0)
        {
            var revive = level.ReviveCheckinOrderId;
            if (revive.Length == 0) return first;
            // The list repeats in order. The index has already been raised, so guest index 6 with
            // three ids takes entry 7 % 3 = 1.
            id = revive[guestColorRoomOrderIndex % revive.Length];
        }
        else
        {
            // The same id may stand in several groups; without a new tally, its draws in the last
            // group would use up its share in this one.
            if (group != currentGuestGroupIndex)
            {
                currentGuestGroupIndex = group;
                favoriteDir = new Dictionary<int, int>();
                foreach (var groupId in groupIds[group]) favoriteDir[groupId] = 0;
            }
            if (RandomColorOrder(groupIds[group], groupCounts[group]) is not { } picked) return first;
            id = picked;
            // The tally counts the drawn entry before -1 is replaced. Counted afterwards, a free
            // choice would use up the share of some real colour, and the -1 entry would never run
            // out.
            favoriteDir[id] = favoriteDir.GetValueOrDefault(id) + 1;
            // An entry of -1 lets the guest want any colour named in the level's groups.
            if (id == -1) id = RandomAllColorOrder();
        }
        if (Get(id) is { OrderType: (int)OrderType.CheckIn } row) return row;
        VeltraneLogger.LogError(TAG, $"Level row {level.Id}: check-in order {id} is no check-in row of this map; the first check-in row is used.");
        return first;
    }

    /// <summary>
    /// Picks evenly among the ids that still have room, whatever their counts: full ones are struck
    /// out and the draw repeated. With ids {11, 12} and counts {2, 1}, once 12 has been drawn only
    /// 11 can follow. Both copies lose the same position, which keeps each id beside its count.
    /// Null means that no id has room left.
    /// </summary>
    private int? RandomColorOrder(int[] ids, int[] counts)
    {
        var idList = new List<int>(ids);
        var countList = new List<int>(counts);
        while (idList.Count > 0)
        {
            var i = Rand.Range(0, idList.Count);
            if (favoriteDir.GetValueOrDefault(idList[i]) < countList[i]) return idList[i];
            idList.RemoveAt(i);
            countList.RemoveAt(i);
        }
        VeltraneLogger.LogWarning(TAG, "Heyy OrderController RandomFavoritePropType ExcelConfig Error.");
        return null;
    }

    /// <summary>
    /// Each distinct id has the same chance, however many groups name it or how high its counts
    /// are. With no real id it returns -1, which the caller's row check then handles.
    /// </summary>
    private int RandomAllColorOrder()
    {
        var all = new List<int>();
        foreach (var ids in groupIds)
            foreach (var id in ids)
                if (id != -1 && !all.Contains(id)) all.Add(id);
        return all.Count == 0 ? -1 : all[Rand.Range(0, all.Count)];
    }

    // ---- events ----------------------------------------------------------------------------------

    private void OnPreloadFinished(PreloadFinishedEventArgs e) => StartCoroutine(InitWhenMapReady());

    /// <summary>
    /// The rows are chosen by the current map's id, so reading them has to wait until the map
    /// component knows it.
    /// </summary>
    private IEnumerator InitWhenMapReady()
    {
        while (!GameEntry.Map.IsInited) yield return null;
        DoInitData();
    }

    private void OnSwitchGameMap(SwitchGameMapEventArgs e)
    {
        DoInitData();
        // A dispatcher not looked up so far is left for the Controller property to find.
        if (controller is not null) controller = OrderController.Instance;
    }

    private void OnLevelStart(LevelStartEventArgs e)
    {
        if (LevelController.Instance is { } levelController) StartLevel(levelController.CurrentLevel);
    }

    /// <summary>Reads the level's colour groups; a group that cannot be read gives no colour mix.</summary>
    public void StartLevel(LevelInfo levelInfo)
    {
        level = levelInfo;
        // The index and the group marker restart together. If the marker kept its value, a level
        // beginning in that same group would go on with the old tally.
        guestColorRoomOrderIndex = 0;
        currentGuestGroupIndex = -1;
        colorRoomOrderGroupNum.Clear();
        groupIds.Clear();
        groupCounts.Clear();
        guestOrderNoteDic.Clear();
        ReadColorGroups(levelInfo);
    }

    /// <summary>
    /// Keeps either all groups or none, since guests are matched to groups by position and a
    /// missing group would shift those after it. Empty columns are allowed and mean that guests get
    /// the first check-in row.
    /// </summary>
    private void ReadColorGroups(LevelInfo levelInfo)
    {
        var ids = levelInfo.CheckinOrderId;
        var counts = levelInfo.CheckinOrderCount;
        if (ids.Count == 0 || counts.Count == 0) return;
        if (ids.Count != counts.Count)
        {
            Fault(levelInfo, $"CheckinOrderId has {ids.Count} groups and CheckinOrderCount {counts.Count}");
            return;
        }
        for (var g = 0; g < ids.Count; g++)
        {
            var groupId = Ints(ids[g]);
            var groupCount = Ints(counts[g]);
            if (groupId.Length != groupCount.Length)
            {
                Fault(levelInfo, $"group {g + 1} has {groupId.Length} ids and {groupCount.Length} counts");
                // Groups already read are dropped too; an empty groupIds is what sends
                // GetCheckInColorOrder to the first row.
                groupIds.Clear();
                groupCounts.Clear();
                colorRoomOrderGroupNum.Clear();
                return;
            }
            // A wrong id is reported here but stays in its group, so the group's size still
            // matches its guests; the fallback comes when the id is drawn.
            foreach (var id in groupId)
                if (id != -1 && Get(id) is not { OrderType: (int)OrderType.CheckIn })
                    VeltraneLogger.LogError(TAG, $"Level row {levelInfo.Id}: check-in order {id} is no check-in row of this map; its guests get the first check-in row.");
            groupIds.Add(groupId);
            groupCounts.Add(groupCount);
            colorRoomOrderGroupNum.Add(groupCount.Sum());
        }
        if (levelInfo.ReviveCheckinOrderId.Length == 0)
            VeltraneLogger.LogWarning(TAG, $"Level row {levelInfo.Id}: ReviveCheckinOrderId is empty; guests beyond the groups get the first check-in row.");
    }

    private static void Fault(LevelInfo levelInfo, string what) =>
        VeltraneLogger.LogError(TAG, $"Level row {levelInfo.Id}: {what}; every guest gets the first check-in row.");

    /// <summary>
    /// A cell holds either a list or a single value, so 5 becomes [5]. A string is no sequence of
    /// objects and is read whole: "12" gives [12], not its digits.
    /// </summary>
    private static int[] Ints(object cell)
    {
        if (cell is not IEnumerable<object> list) return [Int(cell)];
        return list.Select(Int).ToArray();
    }

    /// <summary>
    /// Parsing ignores the machine's culture. Text that is no whole number, such as "1.5", becomes
    /// 0; as a count, that means the id is not drawn.
    /// </summary>
    private static int Int(object value) =>
        int.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>
    /// The event comes once the order's bubble has attached, so an order still waiting without a
    /// bubble is not counted.
    /// </summary>
    private void OnOrderAppear(OrderAppearEventArgs e) => Note(e.OrderType).OrderAppearNum++;

    private void OnOrderCompleted(OrderCompletedEventArgs e) => Note(e.OrderType).OrderCompleteNum++;

    /// <summary>
    /// Makes the note on first use, as StartLevel empties the dictionary.
    /// </summary>
    private GuestOrderNote Note(OrderType type)
    {
        if (!guestOrderNoteDic.TryGetValue(type, out var note)) guestOrderNoteDic[type] = note = new GuestOrderNote { OrderType = type };
        return note;
    }
}
