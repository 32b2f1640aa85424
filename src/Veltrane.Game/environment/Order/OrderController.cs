using Veltrane.Base;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.Environment;

/// <summary>
/// The map scene's order dispatcher. It draws a level's item orders when the level starts and hands
/// them to waiting guests in rounds: a pause, then between a minimum and a maximum of orders a
/// short interval apart, some rounds raised by a few orders.
/// </summary>
public sealed class OrderController : SceneSingleton<OrderController>
{
    public const string TAG = "OrderCtrl";

    private LevelInfo? levelConfig;
    private readonly Dictionary<int, int> orderLimitDic = new();
    private readonly Dictionary<AdditionalOrderType, int> additionalOrderDic = new();
    private bool isStarted;
    private float timeInterval;
    private int minOrderCountPerInterval;
    private int maxOrderCountPerInterval;
    private int orderIncrTimes;
    private int orderNum;
    private int allOrderNum;
    private int round;
    private float intervalTimePerOrder;
    public bool logEnabled;
    private bool isRoundStarted;
    private readonly OrderTagHelper orderTagHelper = new();
    private readonly Queue<Guest> waitingQueue = new();
    private readonly LinkedList<ItemOrder> itemOrderQueue = new();
    // Entries of the level's OrderType that name an item row of this map; the others are never drawn.
    private readonly List<int> drawable = new();

    public OrderTagHelper TagHelper => orderTagHelper;

    /// <summary>Hand-out is running.</summary>
    public bool IsStarted => isStarted;

    /// <summary>Item orders not yet handed out.</summary>
    public int OrderNum => orderNum;

    /// <summary>Item orders drawn for the level.</summary>
    public int AllOrderNum => allOrderNum;

    /// <summary>Rounds begun in this level.</summary>
    public int Round => round;

    public int WaitingCount => waitingQueue.Count;

    /// <summary>The drawn item orders not yet handed out, in drawing order.</summary>
    public IEnumerable<ItemOrder> QueuedItemOrders => itemOrderQueue;

    protected override void OnEnable()
    {
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
        Subscriptions.Subscribe<LevelResetEventArgs>(OnLevelReset);
        Subscriptions.Subscribe<GuestAddCountEventArgs>(OnGuestAddCount);
        orderTagHelper.Enable();
    }

    protected override void OnDisable()
    {
        orderTagHelper.Disable();
    }

    // ---- orders for the factory ------------------------------------------------------------------

    public CheckOrder GetCheckInOrder() => NewCheckOrder(OrderType.CheckIn);

    public CheckOrder GetCheckOutOrder() => NewCheckOrder(OrderType.CheckOut);

    public ServiceOrder GetServiceOrder(ServiceOrderType serviceType)
    {
        var order = new ServiceOrder { OrderType = OrderType.Service, ServiceOrderType = serviceType };
        order.State = OrderState.NON_SERVABLE;
        order.Tag = orderTagHelper.GetOrderTag();
        return order;
    }

    /// <summary>
    /// Takes the first queued item order of that item (tutorial guests); it is not tagged. When the draw
    /// queued none of that item, the first queued order becomes one: the lesson's guest must get the item
    /// it teaches, and the level keeps its count of orders.
    /// </summary>
    public ItemOrder? GetItemOrder(ItemType itemType)
    {
        var node = itemOrderQueue.First;
        while (node is not null && node.Value.ItemType != itemType) node = node.Next;
        node ??= itemOrderQueue.First;
        if (node is null) return null;
        var order = node.Value;
        order.ItemType = itemType;
        order.CurrentOrderIndex = allOrderNum - orderNum + 1;
        orderNum--;
        itemOrderQueue.Remove(node);
        return order;
    }

    /// <summary>Queues a guest for the next item order; refused when no order would be left for it.</summary>
    public bool AddWaitingGuest(Guest guest)
    {
        if (orderNum <= 0 || orderNum < waitingQueue.Count + 1) return false;
        waitingQueue.Enqueue(guest);
        return true;
    }

    public void InitAdditionalOrderData()
    {
        additionalOrderDic.Clear();
        var level = LevelController.Instance?.CurrentLevel;
        if (level is null) return;
        additionalOrderDic[(AdditionalOrderType)GameEntry.Map.CurrentMapId] = level.AdditionalOrderCount;
    }

    public AdditionalOrderData? GetAdditionalOrderData()
    {
        var key = (AdditionalOrderType)GameEntry.Map.CurrentMapId;
        return additionalOrderDic.TryGetValue(key, out var count) ? new AdditionalOrderData { AdditionalOrderType = key, OrderCount = count } : null;
    }

    public OrderTag GetOrderTag() => orderTagHelper.GetOrderTag();

    // ---- level -----------------------------------------------------------------------------------

    private void OnLevelStart(LevelStartEventArgs e)
    {
        if (LevelController.Instance is { } level) StartLevel(level.CurrentLevel);
    }

    /// <summary>Draws the level's item orders and starts handing them out.</summary>
    public void StartLevel(LevelInfo level)
    {
        round = 0;
        // a round the last level left waiting for guests is not this level's first round
        isRoundStarted = false;
        levelConfig = level;
        orderIncrTimes = RandomInt(level.OrderIncrTimes);
        ResetOrderIntervalTime();
        orderNum = allOrderNum = level.OrderNum + level.VipItemOrderCount;
        orderLimitDic.Clear();
        waitingQueue.Clear();
        for (var i = 0; i < level.OrderLimit.Length; i++) orderLimitDic[i] = level.OrderLimit[i];
        ReadDrawable(level);
        isStarted = true;
        itemOrderQueue.Clear();
        // Only what could be drawn is promised to the guests.
        if (orderNum > 0) orderNum = allOrderNum = GenerateOrderList(orderNum);
    }

    private void OnLevelReset(LevelResetEventArgs e) => isStarted = false;

    private void OnGuestAddCount(GuestAddCountEventArgs e)
    {
        var add = e.AddCount;
        if (add <= 0) return;
        var drawn = GenerateOrderList(add);
        orderNum += drawn;
        allOrderNum += drawn;
        isStarted = true;
    }

    // A row naming no item row of this map, or an OrderLimit shorter than OrderType, is a level
    // table fault: say so once, with the level's id, and leave those entries out of the draw.
    private void ReadDrawable(LevelInfo level)
    {
        drawable.Clear();
        var factory = GameEntry.Order;
        for (var i = 0; i < level.OrderType.Length; i++)
        {
            var id = level.OrderType[i];
            var row = factory.Get(id);
            if (row is null || row.OrderType != (int)OrderType.Item)
            {
                VeltraneLogger.LogError(TAG, $"Level row {level.Id}: OrderType names {id}, which is no item order of this map; it is not drawn.");
                continue;
            }
            drawable.Add(i);
        }
        if (level.OrderLimit.Length < level.OrderType.Length && level.OrderType.Length > 1)
            VeltraneLogger.LogError(TAG, $"Level row {level.Id}: OrderLimit has {level.OrderLimit.Length} entries for {level.OrderType.Length} order types; the missing limits are 0.");
        if (drawable.Count == 0 && level.OrderNum + level.VipItemOrderCount > 0)
            VeltraneLogger.LogError(TAG, $"Level row {level.Id}: {level.OrderNum + level.VipItemOrderCount} item orders but no item order row to draw them from; the level has none.");
    }

    /// <summary>Draws up to <paramref name="num"/> item orders onto the end of the list; returns how many.</summary>
    private int GenerateOrderList(int num)
    {
        var factory = GameEntry.Order;
        var drawn = 0;
        for (var n = 0; n < num; n++)
        {
            if (drawable.Count == 0) break;
            var row = factory.Get(RandomOrderId());
            if (row is null) break;
            var itemType = Enum.TryParse<ItemType>(row.Param, false, out var t) && Enum.IsDefined(t) ? t : ItemType.None;
            var order = new ItemOrder
            {
                OrderType = OrderType.Item,
                ItemType = itemType,
                RewardConfig = factory.GetRewardConfig(row),
                TimeConfig = OrderComponent.GetTimeConfig(row),
            };
            order.State = OrderState.NON_SERVABLE;
            itemOrderQueue.AddLast(order);
            drawn++;
        }
        return drawn;
    }

    private int RandomOrderId()
    {
        var level = levelConfig!;
        if (drawable.Count == 1) return level.OrderType[drawable[0]];
        var open = new List<int>(drawable.Count);
        foreach (var i in drawable)
            if (orderLimitDic.TryGetValue(i, out var left) && left > 0) open.Add(i);
        if (open.Count == 0)
        {
            VeltraneLogger.LogWarning(TAG, "all order type are allocated!");
            return level.OrderType[drawable[0]];
        }
        // Drawing among the entries that still have room is the same as redrawing until one has.
        var index = open[Rand.Range(0, open.Count)];
        orderLimitDic[index]--;
        return level.OrderType[index];
    }

    private void ResetOrderIntervalTime()
    {
        var level = levelConfig;
        if (level is null) return;
        timeInterval = RandomFloat(level.OrderTimeInterval);
        var perInterval = level.OrderCountPerInterval;
        minOrderCountPerInterval = perInterval.Length > 0 ? perInterval[0] : 0;
        maxOrderCountPerInterval = perInterval.Length >= 2 ? perInterval[1] : minOrderCountPerInterval;
        round++;
        intervalTimePerOrder = 0f;
        if (orderIncrTimes < 1) return;
        var remaining = level.OrderIncrMaxInterval - round;
        if (remaining > orderIncrTimes && Rand.Range(0, 2) != 1) return;
        orderIncrTimes--;
        minOrderCountPerInterval += level.OrderIncrNum;
        maxOrderCountPerInterval += level.OrderIncrNum;
    }

    protected override void Update()
    {
        if (!isStarted || levelConfig is null) return;
        var dt = Time.DeltaTime;
        if (orderNum <= 0)
        {
            isStarted = false;
            return;
        }
        if (timeInterval > 0f)
        {
            timeInterval -= dt;
            return;
        }
        var waiting = waitingQueue.Count;
        var perInterval = levelConfig.OrderCountPerInterval;
        if (perInterval.Length > 0 && perInterval[0] >= 1)
        {
            if (waiting == 0 && minOrderCountPerInterval > 0) return;
            if (!isRoundStarted)
            {
                isRoundStarted = true;
                minOrderCountPerInterval = Math.Min(maxOrderCountPerInterval, Math.Max(minOrderCountPerInterval, waiting));
            }
            if (intervalTimePerOrder > 0f)
            {
                intervalTimePerOrder -= dt;
                return;
            }
            if (!HandOut()) return;
            intervalTimePerOrder = RandomFloat(levelConfig.IntervalTimePerOrder);
            minOrderCountPerInterval = Math.Max(0, minOrderCountPerInterval - 1);
            maxOrderCountPerInterval = Math.Max(0, maxOrderCountPerInterval - 1);
            if (minOrderCountPerInterval == 0 || maxOrderCountPerInterval == 0)
            {
                ResetOrderIntervalTime();
                isRoundStarted = false;
            }
        }
        else
        {
            if (waiting == 0 || maxOrderCountPerInterval == 0)
            {
                ResetOrderIntervalTime();
                return;
            }
            if (intervalTimePerOrder > 0f)
            {
                intervalTimePerOrder -= dt;
                return;
            }
            if (!HandOut()) return;
            intervalTimePerOrder = RandomFloat(levelConfig.IntervalTimePerOrder);
            maxOrderCountPerInterval = Math.Max(0, maxOrderCountPerInterval - 1);
        }
    }

    private bool HandOut()
    {
        if (waitingQueue.Count == 0 || itemOrderQueue.First is not { } node) return false;
        var guest = waitingQueue.Dequeue();
        var order = node.Value;
        order.Tag = orderTagHelper.GetOrderTag();
        order.CurrentOrderIndex = allOrderNum - orderNum + 1;
        itemOrderQueue.RemoveFirst();
        orderNum--;
        if (logEnabled) VeltraneLogger.Log(TAG, $"order {order.CurrentOrderIndex}/{allOrderNum} ({order.ItemType}) to guest {guest.SerialNum}");
        guest.AssignOrder(order);
        return true;
    }

    private CheckOrder NewCheckOrder(OrderType type)
    {
        var order = new CheckOrder { OrderType = type };
        order.State = OrderState.NON_SERVABLE;
        order.Tag = orderTagHelper.GetOrderTag();
        return order;
    }

    /// <summary>One value, or a uniform integer between two, both ends included; 0 for none.</summary>
    internal static int RandomInt(int[] values) => values.Length switch
    {
        0 => 0,
        1 => values[0],
        _ => Rand.Range(Math.Min(values[0], values[1]), Math.Max(values[0], values[1]) + 1),
    };

    /// <summary>One value, or a uniform float between two; 0 for none.</summary>
    internal static float RandomFloat(float[] values) => values.Length switch
    {
        0 => 0f,
        1 => values[0],
        _ => Rand.Range(values[0], values[1]),
    };
}
