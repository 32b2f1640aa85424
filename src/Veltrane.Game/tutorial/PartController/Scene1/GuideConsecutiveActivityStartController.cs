using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The win streak's start, after its popup's collect.</summary>
public sealed class GuideConsecutiveActivityStartController : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.ConsecutiveActivityStart;

    protected override int Popups => 3;
}
