/*
 * Queues a guest at the out-desk and turns the outcome of its check-out order into an emote and a
 * way out. Entering joins the desk's line; each update first deals with a reset or a settled
 * outcome, then asks the desk once and follows the order's state. COMPLETE or EXPIRED settles the
 * state and starts an emote, and once the emote's completion has been seen the next update goes on
 * to GuestOrderFinishedState. Leaving gives up the place at the desk.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine.Skeleton;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Character.Guest;

/// <summary>The guest pays at the out-desk: happy and shining when served, angry when its patience ran out.</summary>
public sealed class GuestCheckOutState : GuestBaseFsmState
{
    public const string OutReceptionDesk = "OutReceptionDesk";

    private ReceptionDesk? receptionDesk;
    private bool isChecking;
    private Vector3 lastQueuePos;
    private GuestEntity? guest;
    private bool isArrived;

    protected override void OnInit(IFsm<GuestEntity> fsm)
    {
        base.OnInit(fsm);
        isChecking = isArrived = false;
        lastQueuePos = Vector3.Zero;
    }

    protected override void OnEnter(IFsm<GuestEntity> fsm)
    {
        base.OnEnter(fsm);
        isArrived = false;
        guest = fsm.Owner;
        receptionDesk = JoinLine<ReceptionDesk>(fsm, OutReceptionDesk);
    }

    protected override void OnUpdate(IFsm<GuestEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (LeftOrSettled<GuestOrderFinishedState>(fsm)) return;
        var owner = fsm.Owner;
        var desk = receptionDesk;
        // InLine returns false on the frame it asks the desk, so the order's state is first acted
        // on a frame later.
        if (desk is null || !owner.IsReadyForCheckOut() || !InLine(owner, desk, ref isChecking)) return;
        if (owner.IsArrived && !isArrived)
        {
            isArrived = true;
            // Turns the guest towards the desk: with the guest at x 5 and the desk at x 3, 5 > 3
            // makes it face left.
            owner.View?.SetFaceLeft(owner.Transform.Position.X > desk.Transform.Position.X);
            if (owner.CurrentOrder is { OrderType: OrderType.CheckOut })
                GameEntry.Analysis.OnCustomerBehaviorEvent(owner.Data?.SpawnIndex ?? 0, "Checkout", null);
        }
        switch (StandInLine(owner, desk, ref lastQueuePos))
        {
            case OrderState.COMPLETE:
                desk.OnServiceFinished(owner);
                // From the next frame LeftOrSettled returns before the switch, so an order that
                // stays COMPLETE is not settled twice.
                isStateFinished = true;
                owner.OnCheckOutSucceeded();
                PlayHappy(fsm);
                GameEntry.Analysis.OnCustomerBehaviorEvent(owner.Data?.SpawnIndex ?? 0, "CheckoutFinish", null);
                break;
            case OrderState.EXPIRED:
                desk.OnServiceFinished(owner);
                GameEntry.Event.Fire(this, OrderExpiredEventArgs.Create(OrderType.CheckOut));
                isStateFinished = true;
                owner.OnCheckOutFailed();
                PlayAngry(fsm);
                break;
        }
    }

    /// <summary>At the out-desk every track counts, and "happy" only while the order is complete.</summary>
    public override void OnEventHandler(TrackEntry entry)
    {
        if (entry.AnimationName == "happy" && guest?.CurrentOrder is not { State: OrderState.COMPLETE }) return;
        Dispatch(entry.AnimationName);
    }

    public override void OnHappy()
    {
        isEmoteEnd = true;
        guest?.ShowPickedObj();
    }

    protected override void OnLeave(IFsm<GuestEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        // The place is held through the emote and given up here, on a reset as well.
        receptionDesk?.OnMoveOut(fsm.Owner);
    }
}
