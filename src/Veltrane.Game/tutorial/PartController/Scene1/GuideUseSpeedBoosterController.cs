using System.Collections;
using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The level-start popup's speed booster, taught once.</summary>
public sealed class GuideUseSpeedBoosterController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.UseSpeedBooster;

    protected override IEnumerator DoProceed()
    {
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(false);
        GameEntry.Guide.CompleteAndSave(GuidePart);
    }
}
