using System.Collections;
using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>A won win streak, explained on its result popup.</summary>
public sealed class GuideConsecutiveActivitySuccessController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.ConsecutiveActivitySuccess;

    protected override IEnumerator DoProceed()
    {
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(false);
        GameEntry.Guide.CompleteAndSave(GuidePart);
    }
}
