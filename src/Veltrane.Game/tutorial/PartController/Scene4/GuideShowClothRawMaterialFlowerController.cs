using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene4;

/// <summary>A dress sewn from the flower cream, for a lesson guest already in her room.</summary>
public sealed class GuideShowClothRawMaterialFlowerController : GuideRoomOrderController
{
    public override GuidePart GuidePart => GuidePart.ShowClothRawMaterialFlower;

    protected override string RoomTag => "Room01";

    protected override ItemType OrderedItem => ItemType.Cloth;

    protected override Before[] LaterSteps { get; } = [Before.Now, Before.WaiterArrivedAndIdle, Before.WaiterArrivedAndIdle, Before.WaiterArrived];
}
