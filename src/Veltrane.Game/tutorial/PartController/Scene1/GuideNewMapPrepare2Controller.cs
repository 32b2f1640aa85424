using System.Collections;
using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The next map is open: how to go there.</summary>
public sealed class GuideNewMapPrepare2Controller : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.NewMapPrepare2;

    protected override IEnumerator DoProceed()
    {
        for (var i = 0; i < 3; i++) yield return ShowStepPopup(true);
        yield return ShowStepPopup(false);
        GameEntry.Guide.CompleteAndSave(GuidePart);
    }
}
