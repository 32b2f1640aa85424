using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene2;

/// <summary>The pink, blue and yellow rooms, each asked for by one of the first three guests at the desk.</summary>
public sealed class GuideColorRoomController : GuideColorRoomsController
{
    public override GuidePart GuidePart => GuidePart.ColorRoom;

    protected override string[] Colours { get; } = ["PinkRoom", "BlueRoom", "YellowRoom"];

    protected override bool ColoursAtDesk => true;
}
