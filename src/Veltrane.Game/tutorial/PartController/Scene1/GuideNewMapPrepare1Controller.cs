using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The next map comes within reach: what to prepare.</summary>
public sealed class GuideNewMapPrepare1Controller : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.NewMapPrepare1;

    protected override int Popups => 6;
}
