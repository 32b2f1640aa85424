using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene4;

/// <summary>The blue, pink and yellow rooms, each asked for by one of the first three guests on her way in.</summary>
public sealed class GuideColorRoomController : GuideColorRoomsController
{
    public override GuidePart GuidePart => GuidePart.ColorRoom4;

    protected override string[] Colours { get; } = ["BlueRoom", "PinkRoom", "YellowRoom"];
}
