using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene2;

/// <summary>A lost win streak with larger prizes, explained on its result popup.</summary>
public sealed class GuideConsecutiveActivityFailed3Controller : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.ConsecutiveActivityFailed3;

    protected override int Popups => 2;

    protected override bool LastStays => false;
}
