using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene3;

/// <summary>This street's first guest, served from the desk to the cleaned room.</summary>
public sealed class GuideBasic3Controller : GuideBasicVisitController
{
    public override GuidePart GuidePart => GuidePart.Basic3;

    protected override string RoomTag => "Room02";
}
