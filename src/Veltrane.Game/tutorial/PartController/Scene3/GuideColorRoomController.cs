using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene3;

/// <summary>The blue, green and pink rooms, each asked for by one of the first three guests on her way in.</summary>
public sealed class GuideColorRoomController : GuideColorRoomsController
{
    public override GuidePart GuidePart => GuidePart.ColorRoom3;

    protected override string[] Colours { get; } = ["BlueRoom", "GreenRoom", "PinkRoom"];
}
