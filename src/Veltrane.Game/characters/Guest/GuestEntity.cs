using System.Numerics;
using Veltrane.Definition;
using Veltrane.Environment;

namespace Veltrane.Character.Guest;

/// <summary>An ordinary guest of a level.</summary>
public class GuestEntity : Guest
{
    // What the desks, stations and rooms ask of a guest; the guest's own life grows around it.

    /// <summary>What the guest was shown with.</summary>
    public GuestEntityData? Data => GetEntityData() as GuestEntityData;

    /// <summary>The room the guest checked in to.</summary>
    public DressingRoom? selectedDressingRoom;

    /// <summary>Where the guest was last sent.</summary>
    public Vector3? Destination { get; private set; }

    /// <summary>The room whose trigger the guest is in.</summary>
    public RoomBase? CurrentRoom { get; private set; }

    public void SetSerialNum(int serialNum) => SerialNum = serialNum;

    /// <summary>Walks to a point; a leaving walk hides the guest on arrival.</summary>
    public void SetDestination(Vector3 position, bool isLeaving) => Destination = position;

    public void EnterRoom(RoomBase room) => CurrentRoom = room;

    public void ExitRoom(RoomBase room)
    {
        if (CurrentRoom == room) CurrentRoom = null;
    }

    public bool IsOrderingItem() => CurrentOrder is { OrderType: OrderType.Item } o && !o.IsFinished;

    public bool IsOrderServiceFinished() => CurrentOrder is { State: OrderState.EXPIRED or OrderState.COMPLETE };

    public bool CanChangedServable() => CurrentOrder is { } o && !o.IsFinished && o.timerBubble is not null;

    public void ChangedServable()
    {
        if (CurrentOrder is { State: not (OrderState.EXPIRED or OrderState.CANCELED) } o) o.State = OrderState.SERVABLE;
    }

    public virtual void FinishedOrder()
    {
        if (CurrentOrder is { } o) o.State = OrderState.COMPLETE;
    }
}
