using System.Collections;
using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The next map comes within reach: what to prepare.</summary>
public sealed class GuideNewMapPrepare1Controller : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.NewMapPrepare1;

    protected override IEnumerator DoProceed()
    {
        for (var i = 0; i < 5; i++) yield return ShowStepPopup(true);
        yield return ShowStepPopup(false);
        GameEntry.Guide.CompleteAndSave(GuidePart);
    }
}
