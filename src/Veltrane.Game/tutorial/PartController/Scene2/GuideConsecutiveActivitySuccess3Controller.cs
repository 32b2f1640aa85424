using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene2;

/// <summary>A won win streak with larger prizes, explained on its result popup.</summary>
public sealed class GuideConsecutiveActivitySuccess3Controller : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.ConsecutiveActivitySuccess3;

    protected override int Popups => 2;

    protected override bool LastStays => false;
}
