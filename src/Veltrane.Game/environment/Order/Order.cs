using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.UI;

namespace Veltrane.Environment;

/// <summary>One guest request, shared by the stations, the guests and their widgets.</summary>
public class Order
{
    public OrderType OrderType;

    /// <summary>The guest that holds the order; set when the order starts.</summary>
    public Guest? guest;

    /// <summary>The open patience bubble, or none.</summary>
    public WaitingOperationTimer? timerBubble;

    public float Reward;

    public OrderState State { get; set; }

    /// <summary>In an end state: EXPIRED, COMPLETE or CANCELED.</summary>
    public bool IsFinished => State is OrderState.EXPIRED or OrderState.COMPLETE or OrderState.CANCELED;

    /// <summary>The guest has reached the place where the order is served.</summary>
    public virtual void OnStart(Guest guest) => this.guest = guest;
}
