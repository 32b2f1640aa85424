using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene2;

/// <summary>A magazine from the stand, for a lesson guest already in her room.</summary>
public sealed class GuideMagazineOrderController : GuideRoomOrderController
{
    public override GuidePart GuidePart => GuidePart.ShowMagazine;

    protected override string RoomTag => "Room02";

    protected override ItemType OrderedItem => ItemType.Magazine;

    protected override float OrderedSeconds => 0.3f;

    protected override Before[] LaterSteps { get; } = [Before.Now, Before.WaiterArrivedAndIdle, Before.WaiterArrived];
}
