using Veltrane.Definition;
using Veltrane.Framework;
using Veltrane.Level;

namespace Veltrane.Character.Guest;

/// <summary>The visit is over: with the map's taxi unlocked the guest books one, otherwise it walks out.</summary>
public sealed class GuestOrderFinishedState : FsmState<GuestEntity>
{
    protected override void OnEnter(IFsm<GuestEntity> fsm)
    {
        base.OnEnter(fsm);
        var taxi = GameEntry.Prop.GetCurrentMapProp(PropType.Taxi);
        var saved = LevelController.Instance?.CurrentSaveLevelId ?? 0;
        if (taxi is not null && saved >= taxi.UnlockStage)
        {
            fsm.Owner.OrderAdditionService(ServiceOrderType.Taxi);
            ChangeState<GuestTaxiTableIn>(fsm);
            return;
        }
        ChangeState<GuestLeavedState>(fsm);
    }
}
