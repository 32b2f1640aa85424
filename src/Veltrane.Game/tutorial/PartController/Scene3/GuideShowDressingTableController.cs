using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene3;

/// <summary>The dressing table's hair tools, for a lesson guest already in her room.</summary>
public sealed class GuideShowDressingTableController : GuideRoomOrderController
{
    public override GuidePart GuidePart => GuidePart.ShowDressingTable3;

    protected override string RoomTag => "Room03";

    protected override ItemType OrderedItem => ItemType.HaircutTool;

    protected override float OpeningSeconds => 1.5f;

    protected override bool LastStays => false;

    protected override Before[] LaterSteps { get; } = [Before.TableFree, Before.WaiterArrived, Before.WaiterArrived];
}
