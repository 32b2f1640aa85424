using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene2;

/// <summary>A dress from the cloakroom, for a lesson guest already in her room.</summary>
public sealed class GuideClothOrder2Controller : GuideRoomOrderController
{
    public override GuidePart GuidePart => GuidePart.ClothOrder2;

    protected override string RoomTag => "Room02";

    protected override ItemType OrderedItem => ItemType.Cloth;

    protected override float OrderedSeconds => 0.3f;

    protected override Before[] LaterSteps { get; } = [Before.Now, Before.WaiterArrivedAndIdle, Before.WaiterArrived];
}
