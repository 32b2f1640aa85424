using Veltrane.Definition;
using Veltrane.UI;

namespace Veltrane.Environment;

/// <summary>One guest request, shared by the stations, the guests and their widgets.</summary>
public class Order
{
    // The members the stations read; the order's life (patience, pay, events) grows here.

    public OrderType OrderType;

    public OrderState State { get; set; }

    /// <summary>The guest that holds the order; set when the order starts.</summary>
    public Veltrane.Character.Guest.Guest? guest;

    /// <summary>The gold of the completed order; 0 before.</summary>
    public float Reward;

    /// <summary>The order's patience bubble once it has opened.</summary>
    public WaitingOperationTimer? timerBubble;

    /// <summary>EXPIRED, COMPLETE or CANCELED.</summary>
    public bool IsFinished => State is OrderState.EXPIRED or OrderState.COMPLETE or OrderState.CANCELED;

    /// <summary>The guest has reached the place where the order is served.</summary>
    public virtual void OnStart(Veltrane.Character.Guest.Guest guest) => this.guest = guest;
}

/// <summary>The gold of the three patience zones.</summary>
public class RewardConfig
{
    public float Fast;
    public float Medium;
    public float Slow;
}

/// <summary>A check-in: the guest waits at the desk for a room, ideally of its colour.</summary>
public class CheckOrder : Order
{
    public DressingRoomType DressingRoomType;
    public bool MatchedColor;
    public RewardConfig? RewardConfig;
}

/// <summary>An order for one item, served in the guest's room.</summary>
public class ItemOrder : Order
{
    public ItemType ItemType;
}

/// <summary>The extra orders of a level (water pots on map 3, frozen guests on map 4).</summary>
public class AdditionalOrderData
{
    public AdditionalOrderType AdditionalOrderType;
    public int OrderCount;
}
