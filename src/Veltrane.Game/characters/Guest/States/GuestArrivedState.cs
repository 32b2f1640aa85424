using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Framework;

namespace Veltrane.Character.Guest;

/// <summary>The guest has been let in: frozen guests warm up first, others choose a dress or check in.</summary>
public sealed class GuestArrivedState : FsmState<GuestEntity>
{
    public const string ClothChosenZone = "ClothChosenZone";

    protected override void OnEnter(IFsm<GuestEntity> fsm)
    {
        base.OnEnter(fsm);
        if (fsm.Owner.Data?.AdditionalOrderType == AdditionalOrderType.Frozen) ChangeState<GuestFreezedState>(fsm);
        else if (WayPoint.Get(ClothChosenZone) is not null) ChangeState<GuestChosenState>(fsm);
        else ChangeState<GuestCheckInState>(fsm);
    }
}
