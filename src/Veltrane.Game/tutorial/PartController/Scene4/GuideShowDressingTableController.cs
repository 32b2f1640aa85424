using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene4;

/// <summary>The dressing table, here as on every street.</summary>
public sealed class GuideShowDressingTableController : GuideNoticeController
{
    public override GuidePart GuidePart => GuidePart.ShowDressingTable4;
}
