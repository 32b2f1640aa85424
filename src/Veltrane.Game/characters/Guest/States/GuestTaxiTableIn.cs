/*
 * Takes a guest through the taxi table's line until its booking is served or expires. A served
 * booking changes to GuestTaxiTableOut at once, with no emote, while an expired one plays "angry"
 * and leaves through LeftOrSettled after it completes. Either way OnLeave takes the guest out of
 * the table's line.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Character.Guest;

/// <summary>The guest books a taxi at the taxi table, then waits at the kerb; an expired booking sends it out angry.</summary>
public sealed class GuestTaxiTableIn : GuestBaseFsmState
{
    public const string InTaxiTable = "InTaxiTable";

    private ServiceStation? taxiTable;
    private bool isChecking;
    private Vector3 lastQueuePos;
    private GuestEntity? guest;

    protected override void OnEnter(IFsm<GuestEntity> fsm)
    {
        base.OnEnter(fsm);
        isChecking = false;
        guest = fsm.Owner;
        taxiTable = JoinLine<ServiceStation>(fsm, InTaxiTable);
    }

    protected override void OnUpdate(IFsm<GuestEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (LeftOrSettled<GuestLeavedState>(fsm)) return;
        var owner = fsm.Owner;
        var table = taxiTable;
        // The table is not asked while the guest's data still names a room; a guest without data
        // passes this test.
        if (table is null || owner.Data?.CurrentRoom is not null || !InLine(owner, table, ref isChecking)) return;
        switch (StandInLine(owner, table, ref lastQueuePos))
        {
            case OrderState.COMPLETE:
                table.OnServiceFinished(owner);
                isStateFinished = true;
                ChangeState<GuestTaxiTableOut>(fsm);
                break;
            case OrderState.EXPIRED:
                GameEntry.Event.Fire(this, OrderExpiredEventArgs.Create(OrderType.Service));
                table.OnServiceFinished(owner);
                // Hidden only for the length of the emote: OnAngry shows it again when "angry"
                // completes.
                owner.HidePickedObj();
                isStateFinished = true;
                PlayAngry(fsm);
                break;
        }
    }

    public override void OnAngry()
    {
        isEmoteEnd = true;
        guest?.ShowPickedObj();
    }

    protected override void OnLeave(IFsm<GuestEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        // On shutdown the table is not called, only the base clean-up runs.
        if (!isShutdown) taxiTable?.OnMoveOut(fsm.Owner);
    }
}
