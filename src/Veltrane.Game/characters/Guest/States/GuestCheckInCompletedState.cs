using Veltrane.Definition;
using Veltrane.Framework;

namespace Veltrane.Character.Guest;

/// <summary>Checked in: a guest with a water-pot extra is served at its table first, any other goes to its room.</summary>
public sealed class GuestCheckInCompletedState : FsmState<GuestEntity>
{
    protected override void OnEnter(IFsm<GuestEntity> fsm)
    {
        base.OnEnter(fsm);
        var guest = fsm.Owner;
        if (guest.Data?.AdditionalOrderType != AdditionalOrderType.Waterpot)
        {
            ChangeState<GuestRoomState>(fsm);
            return;
        }
        guest.OrderAdditionService(ServiceOrderType.Waterpot);
        ChangeState<GuestWaterpotTableIn>(fsm);
    }
}
