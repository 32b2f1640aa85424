using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>A won win streak, explained on its result popup.</summary>
public sealed class GuideConsecutiveActivitySuccessController : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.ConsecutiveActivitySuccess;

    protected override int Popups => 2;

    protected override bool LastStays => false;
}
