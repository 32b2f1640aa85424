using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;

namespace Veltrane.Character.Guest;

/// <summary>An ordinary guest of a level.</summary>
public class GuestEntity : Guest
{
    public const string TAG = "Guest";

    private Order? currentOrder;

    public GuestEntityData? Data { get; private set; }

    public override int TypeId => Data?.TypeId ?? 0;

    public override int SerialNum => Data?.serialNum ?? 0;

    public override Order? CurrentOrder => currentOrder;

    public override Transform? BubblePin => null;

    /// <summary>The guest's place in a desk queue (0 while served); desks set it.</summary>
    public void SetSerialNum(int num)
    {
        if (Data is not null) Data.serialNum = num;
    }

    /// <summary>Walks to a point; a leaving walk hides the guest on arrival.</summary>
    public void SetDestination(Vector3 position, bool isLeaving)
    {
        if (Data is not null)
        {
            Data.isLeaving = isLeaving;
            Data.destination = position;
        }
        SetDestination(position);
    }

    /// <summary>Drops the current order.</summary>
    public void ClearOrder() => currentOrder = null;

    /// <summary>The current order is done here: expired or complete.</summary>
    public bool IsOrderServiceFinished() => currentOrder is { State: OrderState.EXPIRED or OrderState.COMPLETE };

    /// <summary>The guest is now the one served: a live order becomes servable.</summary>
    public void ChangedServable()
    {
        if (currentOrder is { State: not (OrderState.EXPIRED or OrderState.CANCELED) }) currentOrder.State = OrderState.SERVABLE;
    }
}
