using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Character.Guest;

/// <summary>
/// The guest stays in its dressing room and takes its item orders one by one; the check-out order
/// sends it to the out-desk.
/// </summary>
public sealed class GuestRoomState : GuestBaseFsmState
{
    public const string InRoomData = "InRoom";

    protected override void OnEnter(IFsm<GuestEntity> fsm)
    {
        base.OnEnter(fsm);
        if (fsm.HasData(InRoomData)) return;
        var guest = fsm.Owner;
        if (guest.Data is { } data) guest.SetDestination(data.Destination, false);
        fsm.SetData(InRoomData, true);
    }

    protected override void OnUpdate(IFsm<GuestEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (LeaveOnReset(fsm)) return;
        var guest = fsm.Owner;
        if (isStateFinished)
        {
            if (!isEmoteEnd) return;
            guest.FinishReceiving();
            ChangeState<GuestRoomState>(fsm);
            return;
        }
        if (!guest.IsArrived || guest.CurrentOrder is not { } order) return;
        if (order.OrderType == OrderType.CheckOut)
        {
            ChangeState<GuestCheckOutState>(fsm);
            fsm.RemoveData(InRoomData);
        }
        else if (order.State == OrderState.COMPLETE)
        {
            isStateFinished = true;
            PlayAccept(fsm);
        }
        else if (order.State == OrderState.EXPIRED)
        {
            GameEntry.Event.Fire(this, OrderExpiredEventArgs.Create(OrderType.Item));
            isStateFinished = true;
            PlayAngry(fsm);
        }
    }

    // Only "accept" and "angry" end the wait in the room.
    public override void OnHappy() { }
}
