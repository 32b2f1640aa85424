using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Character.Guest;

/// <summary>
/// A frozen guest walks to a fireplace seat: the first area only while it has a free seat, else the
/// second, where it may wait in the queue for one. Seated, it faces the desk and starts warming.
/// </summary>
public sealed class GuestFreezedState : FsmState<GuestEntity>
{
    public const string FireplaceAreaData = "FireplaceArea";
    public const string FireplaceArea1 = "FireplaceArea1";
    public const string FireplaceArea2 = "FireplaceArea2";

    private AlpsGuest? alpsGuest;
    private SeatPool? area;
    private GuestEntity? guest;
    private ReceptionDesk? receptionDesk;

    public SeatPool? Area => area;

    protected override void OnEnter(IFsm<GuestEntity> fsm)
    {
        base.OnEnter(fsm);
        guest = fsm.Owner;
        receptionDesk = WayPoint.Get<ReceptionDesk>(GuestCheckInState.InReceptionDesk);
        Subscriptions.Subscribe<FireplaceStationSeatReadyEventArgs>(OnSeatReady);
        alpsGuest = guest.GetComponent<AlpsGuest>();
        if (alpsGuest is not null)
        {
            alpsGuest.Enabled = true;
            alpsGuest.FreezeGuest();
        }
        area = WayPoint.Get<SeatPool>(FireplaceArea1);
        GameObject? seat;
        if (area is { HasFreeSeats: true })
        {
            fsm.SetData(FireplaceAreaData, FireplaceArea1);
            seat = area.TakeSeat(guest.GameObject);
        }
        else
        {
            fsm.SetData(FireplaceAreaData, FireplaceArea2);
            area = WayPoint.Get<SeatPool>(FireplaceArea2);
            if (area is null)
            {
                // A scene without the second area: the guest stays frozen where it is rather than crash the level.
                VeltraneLogger.LogError(GuestEntity.TAG, $"Way point \"{FireplaceArea2}\" has no SeatPool in the scene; frozen guest {guest.Id} has no seat.");
                return;
            }
            seat = area.TakeSeat(guest.GameObject);
        }
        if (seat is not null) guest.SetDestination(seat.Transform.Position, false);
    }

    protected override void OnUpdate(IFsm<GuestEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (GuestBaseFsmState.TakeReset(fsm))
        {
            ChangeState<GuestLeavedState>(fsm);
            return;
        }
        var owner = fsm.Owner;
        if (area is null || !owner.IsArrived) return;
        if (receptionDesk is not null) owner.View?.SetFaceLeft(owner.Transform.Position.X > receptionDesk.Transform.Position.X);
        ChangeState<GuestWarmState>(fsm);
    }

    private void OnSeatReady(FireplaceStationSeatReadyEventArgs ready)
    {
        if (guest is null || !ReferenceEquals(ready.Guest, guest.GameObject)) return;
        guest.SetDestination(ready.TargetPosition, false);
    }
}
