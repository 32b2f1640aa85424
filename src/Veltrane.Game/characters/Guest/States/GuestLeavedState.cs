using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Character.Guest;

/// <summary>
/// The guest walks out by a desk's leave point and hides itself there. A guest whose check-in
/// expired leaves by the in-desk; every other by the out-desk.
/// </summary>
public sealed class GuestLeavedState : FsmState<GuestEntity>
{
    private ReceptionDesk? receptionDesk;

    protected override void OnEnter(IFsm<GuestEntity> fsm)
    {
        base.OnEnter(fsm);
        var guest = fsm.Owner;
        var tag = guest.CurrentOrder is { OrderType: OrderType.CheckIn } ? GuestCheckInState.InReceptionDesk : GuestCheckOutState.OutReceptionDesk;
        receptionDesk = GuestBaseFsmState.Need<ReceptionDesk>(fsm, tag);
        guest.FireLeaveOnce(this);
        if (receptionDesk is null)
        {
            // Nowhere to walk to: the guest goes at once, still counted as gone.
            GameEntry.Entity.OnHideEntity(guest.Id);
            return;
        }
        guest.SetDestination(receptionDesk.GuestLeavePoint, true);
    }
}
