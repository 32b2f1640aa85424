using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene2;

/// <summary>The win streak's start on this street, after its popup's collect.</summary>
public sealed class GuideConsecutiveActivityStart2Controller : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.ConsecutiveActivityStart2;

    protected override int Popups => 3;
}
