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

    /// <summary>Gold tags still to give in this level.</summary>
    public int GoldOrderTagNum => goldOrderTagNum;

    /// <summary>Orders the level is expected to have.</summary>
    public int AllOrderNum => allOrderNum;

    public int RemainOrderNum => allOrderNum - appearOrderNum - expiredOrderNum;

    public void Enable()
    {
        if (enabled) return;
        enabled = true;
        var ev = GameEntry.Event;
        ev.Subscribe(LevelStartEventArgs.EventId, OnLevelStart);
        ev.Subscribe(OrderAppearEventArgs.EventId, OrderAppear);
        ev.Subscribe(OrderExpiredEventArgs.EventId, OrderExpired);
        ev.Subscribe(GuestAddCountEventArgs.EventId, OnGuestAddCount);
    }

    public void Disable()
    {
        if (!enabled) return;
        enabled = false;
        var ev = GameEntry.Event;
        if (ev is null) return;
        if (ev.Check(LevelStartEventArgs.EventId, OnLevelStart)) ev.Unsubscribe(LevelStartEventArgs.EventId, OnLevelStart);
        if (ev.Check(OrderAppearEventArgs.EventId, OrderAppear)) ev.Unsubscribe(OrderAppearEventArgs.EventId, OrderAppear);
        if (ev.Check(OrderExpiredEventArgs.EventId, OrderExpired)) ev.Unsubscribe(OrderExpiredEventArgs.EventId, OrderExpired);
        if (ev.Check(GuestAddCountEventArgs.EventId, OnGuestAddCount)) ev.Unsubscribe(GuestAddCountEventArgs.EventId, OnGuestAddCount);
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

    private void OnLevelStart(object? sender, GameEventArgs e)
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
        if (activity is null || !activity.IsStartConsecutiveActivity()) return 0;
        return activity.GetCurConsecutiveActivity()?.GetConfig(saveLevel)?.GoldOrder ?? 0;
    }

    private void OrderAppear(object? sender, GameEventArgs e) => appearOrderNum++;

    private void OrderExpired(object? sender, GameEventArgs e)
    {
        var args = (OrderExpiredEventArgs)e;
        if (args.Guest is not { } guest || args.OrderType != OrderType.CheckIn) return;
        WriteOff(guest.Data?.orderCount ?? 0, guest.Data is { } data && data.additionalOrderType != AdditionalOrderType.Null);
    }

    private void OnGuestAddCount(object? sender, GameEventArgs e) => allOrderNum += 3 * ((GuestAddCountEventArgs)e).AddCount;
}
