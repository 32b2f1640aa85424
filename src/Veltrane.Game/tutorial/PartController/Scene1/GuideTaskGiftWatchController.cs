using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The task chest's first stopwatch gift; the chest saves the part when collected.</summary>
public sealed class GuideTaskGiftWatchController : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.ShowGiftWatch;

    protected override int Popups => 1;

    protected override bool SavesItself => false;
}
