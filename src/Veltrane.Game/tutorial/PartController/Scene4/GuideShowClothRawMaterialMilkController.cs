using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene4;

/// <summary>The milk cream, sewn into the finer gowns.</summary>
public sealed class GuideShowClothRawMaterialMilkController : GuideNoticeController
{
    public override GuidePart GuidePart => GuidePart.ShowClothRawMaterialMilk;
}
