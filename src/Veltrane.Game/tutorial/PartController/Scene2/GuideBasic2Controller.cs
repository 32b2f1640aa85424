using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene2;

/// <summary>This street's first guest, served from the desk to the cleaned room.</summary>
public sealed class GuideBasic2Controller : GuideBasicVisitController
{
    public override GuidePart GuidePart => GuidePart.Basic2;

    protected override string RoomTag => "Room01";
}
