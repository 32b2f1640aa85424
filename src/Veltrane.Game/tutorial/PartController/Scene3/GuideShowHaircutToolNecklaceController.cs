using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene3;

/// <summary>A necklace: a hair tool from the table, turned at the necklace box, for a lesson guest in her room.</summary>
public sealed class GuideShowHaircutToolNecklaceController : GuideRoomOrderController
{
    public override GuidePart GuidePart => GuidePart.ShowHaircutToolNecklace;

    protected override string RoomTag => "Room03";

    protected override ItemType OrderedItem => ItemType.HaircutToolNecklace;

    protected override Before[] LaterSteps { get; } = [Before.TableFree, Before.WaiterArrivedAndIdle, Before.WaiterArrivedAndIdle, Before.WaiterArrived];
}
