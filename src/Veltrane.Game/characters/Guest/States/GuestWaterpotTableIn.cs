/*
 * Holds a guest in the line of a service station until its order there completes or expires.
 * OnEnter joins the line, and OnUpdate polls the order, reports the end of service to the station
 * and starts the accept or angry emote. From then on isStateFinished sends each update to the
 * second half, which waits for the emote before the guest moves on.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Character.Guest;

/// <summary>After check-in, a guest with a water-pot extra is served at its table, then goes to its room either way.</summary>
public sealed class GuestWaterpotTableIn : GuestBaseFsmState
{
    public const string InWaterpotTable = "InWaterpotTable";

    private ServiceStation? serviceStation;
    private bool isChecking;
    private Vector3 lastQueuePos;

    protected override void OnEnter(IFsm<GuestEntity> fsm)
    {
        base.OnEnter(fsm);
        isChecking = false;
        serviceStation = JoinLine<ServiceStation>(fsm, InWaterpotTable);
    }

    protected override void OnUpdate(IFsm<GuestEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (LeaveOnReset(fsm)) return;
        var owner = fsm.Owner;
        var station = serviceStation;
        if (!isStateFinished)
        {
            // Without a station the guest waits here, and only LeaveOnReset gets it out.
            if (station is null || !owner.IsReadyForQueue() || !InLine(owner, station, ref isChecking)) return;
            switch (StandInLine(owner, station, ref lastQueuePos))
            {
                case OrderState.COMPLETE:
                    station.OnServiceFinished(owner);
                    isStateFinished = true;
                    PlayAccept(fsm);
                    break;
                case OrderState.EXPIRED:
                    GameEntry.Event.Fire(this, OrderExpiredEventArgs.Create(OrderType.Service));
                    // An expired order frees the station just as a completed one does; only the
                    // event and the emote differ.
                    station.OnServiceFinished(owner);
                    isStateFinished = true;
                    PlayAngry(fsm);
                    break;
            }
            return;
        }
        if (!isEmoteEnd) return;
        owner.ClearOrder();
        // The destination is set before the state change; a guest without a dressing room keeps
        // its old one.
        if (owner.SelectDressingRoom is { } room) owner.SetDestination(room.GetPlacePosition(), false);
        ChangeState<GuestRoomState>(fsm);
    }

    public override void OnHappy() { }

    protected override void OnLeave(IFsm<GuestEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        // Runs on every exit, so a guest pulled out by a reset is also reported as moved out.
        serviceStation?.OnMoveOut(fsm.Owner);
    }
}
