using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>A lost win streak, explained on its result popup.</summary>
public sealed class GuideConsecutiveActivityFailedController : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.ConsecutiveActivityFailed;

    protected override int Popups => 2;

    protected override bool LastStays => false;
}
