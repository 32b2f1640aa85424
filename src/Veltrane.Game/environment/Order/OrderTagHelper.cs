using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;

namespace Veltrane.Environment;

/// <summary>
/// Spreads a win-streak level's gold orders over its orders at random, about one in nine, and gives
/// the rest of the budget to the last orders so that all of it is spent before the level runs out.
/// </summary>
public sealed class OrderTagHelper
{
    public const string TAG = "OrderTag";

    private int goldOrderTagNum;
    private int allOrderNum;
    private int appearOrderNum;
    private int expiredOrderNum;
    private bool enabled;
    private readonly EventSubscriptions subscriptions = new();

    /// <summary>Gold tags still to give in this level.</summary>
    public int GoldOrderTagNum => goldOrderTagNum;

    /// <summary>Orders the level is expected to have.</summary>
    public int AllOrderNum => allOrderNum;

    public int RemainOrderNum => allOrderNum - appearOrderNum - expiredOrderNum;

    public void Enable()
    {
        if (enabled) return;
        enabled = true;
        subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
        subscriptions.Subscribe<OrderAppearEventArgs>(OrderAppear);
        subscriptions.Subscribe<OrderExpiredEventArgs>(OrderExpired);
        subscriptions.Subscribe<GuestAddCountEventArgs>(OnGuestAddCount);
    }

    public void Disable()
    {
        if (!enabled) return;
        enabled = false;
        subscriptions.Release();
    }

    public OrderTag GetOrderTag()
    {
        if (goldOrderTagNum <= 0) return OrderTag.NORMAL;
        var later = allOrderNum - appearOrderNum - expiredOrderNum - 1;
        if (later > goldOrderTagNum && Rand.Range(0, 100) > 10) return OrderTag.NORMAL;
        goldOrderTagNum--;
        return OrderTag.GOLD;
    }

    /// <summary>Budget and expected orders of a level starting on a map.</summary>
    public void StartLevel(LevelInfo level, int mapId, int goldBudget)
    {
        goldOrderTagNum = goldBudget;
        allOrderNum = ExpectedOrders(level, mapId);
        appearOrderNum = 0;
        expiredOrderNum = 0;
    }

    /// <summary>A check-in and a check-out per guest, the item orders, and the extra orders of maps 2 and 3.</summary>
    public static int ExpectedOrders(LevelInfo level, int mapId)
    {
        var guests = level.GuestNum.Sum();
        var extra = mapId switch
        {
            2 => guests,
            3 => level.AdditionalOrderCount,
            _ => 0,
        };
        return extra + 2 * guests + level.OrderNum + level.VipItemOrderCount;
    }

    /// <summary>A guest gone at check-in takes its later orders with it.</summary>
    public void WriteOff(int itemOrdersLeft, bool hasAdditionalOrder) => expiredOrderNum += 1 + itemOrdersLeft + (hasAdditionalOrder ? 1 : 0);

    private void OnLevelStart(LevelStartEventArgs e)
    {
        var level = LevelController.Instance;
        if (level is null) return;
        StartLevel(level.CurrentLevel, GameEntry.Map.CurrentMapId, ReadGoldBudget(level.CurrentSaveLevelId));
    }

    // The streak's step for the saved level grants the budget; without a step there is none, so a
    // leftover of the level before never carries over.
    private static int ReadGoldBudget(int saveLevel)
    {
        var activity = GameEntry.Activity;
        if (!activity.IsStartConsecutiveActivity()) return 0;
        return activity.GetCurConsecutiveActivity()?.GetConfig(saveLevel)?.GoldOrder ?? 0;
    }

    private void OrderAppear(OrderAppearEventArgs e) => appearOrderNum++;

    private void OrderExpired(OrderExpiredEventArgs args)
    {
        if (args.Guest is not { } guest || args.OrderType != OrderType.CheckIn) return;
        WriteOff(guest.Data?.orderCount ?? 0, guest.Data is { } data && data.additionalOrderType != AdditionalOrderType.Null);
    }

    private void OnGuestAddCount(GuestAddCountEventArgs e) => allOrderNum += 3 * e.AddCount;
}
