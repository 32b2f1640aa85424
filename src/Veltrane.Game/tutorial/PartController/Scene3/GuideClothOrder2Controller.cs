using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene3;

/// <summary>A dress from the cloakroom, for a lesson guest already in her room.</summary>
public sealed class GuideClothOrder2Controller : GuideRoomOrderController
{
    public override GuidePart GuidePart => GuidePart.ClothOrder3;

    protected override string RoomTag => "Room03";

    protected override ItemType OrderedItem => ItemType.Cloth;

    protected override Before[] LaterSteps { get; } = [Before.Now, Before.WaiterArrivedAndIdle, Before.WaiterArrivedAndIdle, Before.WaiterArrived];
}
