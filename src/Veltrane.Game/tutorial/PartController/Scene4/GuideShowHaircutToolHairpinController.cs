using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene4;

/// <summary>A hairpin: a hair tool from the table, turned at the hairpin box, for a lesson guest in her room.</summary>
public sealed class GuideShowHaircutToolHairpinController : GuideRoomOrderController
{
    public override GuidePart GuidePart => GuidePart.ShowHaircutToolHairpin4;

    protected override string RoomTag => "Room01";

    protected override ItemType OrderedItem => ItemType.HaircutToolHairpin;

    protected override Before[] LaterSteps { get; } = [Before.TableFree, Before.WaiterArrivedAndIdle, Before.WaiterArrivedAndIdle, Before.WaiterArrived];
}
