using System.Collections;
using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The win streak's start, after its popup's collect.</summary>
public sealed class GuideConsecutiveActivityStartController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.ConsecutiveActivityStart;

    protected override IEnumerator DoProceed()
    {
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(false);
        GameEntry.Guide.CompleteAndSave(GuidePart);
    }
}
