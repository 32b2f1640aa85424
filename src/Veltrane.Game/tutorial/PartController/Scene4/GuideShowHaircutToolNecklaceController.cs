using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene4;

/// <summary>The necklace box, here as on the last street.</summary>
public sealed class GuideShowHaircutToolNecklaceController : GuideNoticeController
{
    public override GuidePart GuidePart => GuidePart.ShowHaircutToolNecklace4;
}
