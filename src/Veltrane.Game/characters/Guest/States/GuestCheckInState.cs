using System.Numerics;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Character.Guest;

/// <summary>
/// The guest queues at the in-desk with its check-in order until the hostess gives it a room, or
/// until its patience runs out and it leaves angry.
/// </summary>
public sealed class GuestCheckInState : GuestBaseFsmState
{
    public const string InReceptionDesk = "InReceptionDesk";

    private ReceptionDesk? receptionDesk;
    private bool isChecking;
    private Vector3 lastQueuePos;
    private GuestEntity? guest;
    private bool isArrived;

    protected override void OnInit(IFsm<GuestEntity> fsm)
    {
        base.OnInit(fsm);
        guest = fsm.Owner;
        // A pooled state may come back with an earlier visit's flags.
        isChecking = isArrived = false;
        lastQueuePos = Vector3.Zero;
    }

    protected override void OnEnter(IFsm<GuestEntity> fsm)
    {
        base.OnEnter(fsm);
        var owner = fsm.Owner;
        guest = owner;
        isArrived = false;
        // The desk is looked up each visit: the scene's way points fill only once it has woken.
        receptionDesk = JoinLine<ReceptionDesk>(fsm, InReceptionDesk);
        if (receptionDesk is not null) owner.CheckIn();
    }

    protected override void OnUpdate(IFsm<GuestEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (LeftOrSettled<GuestOrderFinishedState>(fsm)) return;
        var owner = fsm.Owner;
        var desk = receptionDesk;
        if (desk is null || !owner.IsReadyForCheckIn() || !InLine(owner, desk, ref isChecking)) return;
        if (owner.IsArrived && !isArrived)
        {
            isArrived = true;
            if (owner.CurrentOrder is { OrderType: OrderType.CheckIn })
                GameEntry.Analysis.OnCustomerBehaviorEvent(owner.Data?.SpawnIndex ?? 0, "Checkin", null);
        }
        switch (StandInLine(owner, desk, ref lastQueuePos))
        {
            case OrderState.COMPLETE:
                desk.OnServiceFinished(owner);
                desk.OnMoveOut(owner);
                isStateFinished = true;
                ChangeState<GuestCheckInCompletedState>(fsm);
                GameEntry.Analysis.OnCustomerBehaviorEvent(owner.Data?.SpawnIndex ?? 0, "CheckinFinish", owner.SelectDressingRoom?.RoomId);
                break;
            case OrderState.EXPIRED:
                desk.OnServiceFinished(owner);
                GameEntry.Event.Fire(this, GuestPassedEventArgs.Create());
                GameEntry.Event.Fire(this, OrderExpiredEventArgs.Create(OrderType.CheckIn, owner));
                GameEntry.Event.Fire(this, RoomSelectResetEventArgs.Create());
                isStateFinished = true;
                owner.DropPickObj();
                PlayAngry(fsm);
                break;
        }
    }

    /// <summary>The angry guest leaves the desk's line only once its emote is over.</summary>
    public override void OnAngry()
    {
        isEmoteEnd = true;
        if (guest is not null) receptionDesk?.OnMoveOut(guest);
    }

    public bool IsChecking => isChecking;
}
