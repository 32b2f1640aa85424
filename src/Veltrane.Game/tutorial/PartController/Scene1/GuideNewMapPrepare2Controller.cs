using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The next map is open: how to go there.</summary>
public sealed class GuideNewMapPrepare2Controller : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.NewMapPrepare2;

    protected override int Popups => 4;
}
