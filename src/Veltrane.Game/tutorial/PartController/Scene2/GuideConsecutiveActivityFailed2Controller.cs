using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene2;

/// <summary>A lost win streak on this street, explained on its result popup.</summary>
public sealed class GuideConsecutiveActivityFailed2Controller : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.ConsecutiveActivityFailed2;

    protected override int Popups => 2;

    protected override bool LastStays => false;
}
