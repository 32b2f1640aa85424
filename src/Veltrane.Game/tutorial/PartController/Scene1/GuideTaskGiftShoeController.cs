using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The task chest's first shoe gift; the chest saves the part when collected.</summary>
public sealed class GuideTaskGiftShoeController : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.ShowGiftShoe;

    protected override int Popups => 1;

    protected override bool SavesItself => false;
}
