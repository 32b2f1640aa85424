using System.Numerics;
using Veltrane.Engine;
using Veltrane.Environment;

namespace Veltrane.Character.Guest;

/// <summary>
/// What orders, desks, rooms and stations may ask of any guest, ordinary or VIP. The defaults do
/// nothing; the four stored values are read only by them.
/// </summary>
public abstract class Guest : PersonWalker
{
    protected int serialNum;
    protected Order? storedOrder;
    protected bool isSmiley;
    protected bool isIdle;
    private Transform? bubblePin;

    /// <summary>The guest type; by default the type id the entity was shown with.</summary>
    public virtual int TypeId => GetEntityData()?.TypeId ?? 0;
    /// <summary>Place number in a desk or station queue; 0 at the front.</summary>
    public virtual int SerialNum => serialNum;
    public virtual Order? CurrentOrder => storedOrder;
    public virtual bool IsSmiley => isSmiley;
    /// <summary>The body's view, found when the guest is shown; none before.</summary>
    public GuestView? View { get; protected set; }
    /// <summary>The anchor above the head that bubbles follow: the view's pin where it has one.</summary>
    public virtual Transform? BubblePin { get => View?.bubblePin ?? bubblePin; set => bubblePin = value; }
    public virtual bool IsIdle => isIdle;

    /// <summary>Where order bubbles and timers sit.</summary>
    public Vector3 BubblePos => BubblePin?.Position ?? Transform.Position;

    public virtual void AssignOrder(Order order) { }
    public virtual void Like() { }
    public virtual void SetUnSmiling() { }
    public virtual void MoodDown() { }
    public virtual void MoodUp() { }
    public virtual void SetNoPatience() { }
    public virtual void AfterAngry() { }
    public virtual bool IsOrderingItem() => false;
    public virtual void FinishedOrder() { }
    public virtual void AfterReceived() { }
    public virtual void OnLeaved() { }
    public virtual void EnterRoom(RoomBase room) { }
    public virtual void ExitRoom(RoomBase room) { }
    public virtual float GetReceivedReward() => 0;

    /// <summary>A uniform time between the two values; anything but two values gives 0.</summary>
    public static float RandomTime(float[]? times) => times is { Length: 2 } ? Rand.Range(times[0], times[1]) : 0f;
}
