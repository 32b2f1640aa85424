using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene2;

/// <summary>The win streak's return with larger prizes, after its popup's collect.</summary>
public sealed class GuideConsecutiveActivityStart3Controller : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.ConsecutiveActivityStart3;

    protected override int Popups => 3;
}
