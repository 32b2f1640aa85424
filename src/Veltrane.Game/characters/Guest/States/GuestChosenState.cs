using Veltrane.Utils;
using Veltrane.Environment;
using Veltrane.Framework;

namespace Veltrane.Character.Guest;

/// <summary>The guest picks a dress at a cloth point for a few seconds, then goes to check in.</summary>
public sealed class GuestChosenState : FsmState<GuestEntity>
{
    public const float WAITING_TIME = 3.0f;

    private float timeInterval;
    private bool isChoosing;
    private SeatPool? seatPool;

    public float TimeInterval => timeInterval;

    protected override void OnEnter(IFsm<GuestEntity> fsm)
    {
        base.OnEnter(fsm);
        var guest = fsm.Owner;
        timeInterval = 0;
        seatPool = GuestBaseFsmState.Need<SeatPool>(fsm, GuestArrivedState.ClothChosenZone);
        if (seatPool is null)
        {
            ChangeState<GuestLeavedState>(fsm);
            return;
        }
        if (!seatPool.HasFreeSeats)
        {
            VeltraneLogger.LogError(GuestEntity.TAG, "no enough cloth chosen point in scene!");
            return;
        }
        var seat = guest.Data is { DoesPickedInQueue: true } ? seatPool.TakeLastFreeSeat(guest.GameObject) : seatPool.TakeSeat(guest.GameObject);
        if (seat is not null) guest.SetDestination(seat.Transform.Position, false);
    }

    protected override void OnUpdate(IFsm<GuestEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (GuestBaseFsmState.TakeReset(fsm))
        {
            isChoosing = false;
            ChangeState<GuestLeavedState>(fsm);
            return;
        }
        var guest = fsm.Owner;
        if (!guest.IsArrived) return;
        if (!isChoosing)
        {
            isChoosing = true;
            guest.Think();
        }
        timeInterval += elapseSeconds;
        if (timeInterval > WAITING_TIME) ChangeState<GuestCheckInState>(fsm);
    }

    protected override void OnLeave(IFsm<GuestEntity> fsm, bool isShutdown)
    {
        // a guest taken away mid-choice (hidden, or the game closing) carries nothing off: a dress shown
        // now would outlive her, or find the entity service already gone
        if (isChoosing && !isShutdown) fsm.Owner.PickDress();
        isChoosing = false;
        seatPool?.ReleaseSeat(fsm.Owner.GameObject);
        base.OnLeave(fsm, isShutdown);
    }
}
