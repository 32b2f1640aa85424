using System.Collections;
using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The task chest's first stopwatch gift; the chest saves the part when collected.</summary>
public sealed class GuideTaskGiftWatchController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.ShowGiftWatch;

    protected override IEnumerator DoProceed()
    {
        yield return ShowStepPopup(false);
    }
}
