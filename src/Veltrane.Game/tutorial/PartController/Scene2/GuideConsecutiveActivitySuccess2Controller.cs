using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene2;

/// <summary>A won win streak on this street, explained on its result popup.</summary>
public sealed class GuideConsecutiveActivitySuccess2Controller : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.ConsecutiveActivitySuccess2;

    protected override int Popups => 2;

    protected override bool LastStays => false;
}
