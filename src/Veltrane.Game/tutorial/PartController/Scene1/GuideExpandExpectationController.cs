/*
 * Plays rows 1 to 7, stopping after row 3 until the map change popup is open.
 */
using System.Collections;
using Veltrane.Definition;
using Veltrane.UI;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The maps board: new boutiques beyond this one.</summary>
public sealed class GuideExpandExpectationController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.ExpandExpectation;

    protected override IEnumerator DoProceed()
    {
        for (var i = 0; i < 3; i++) yield return ShowStepPopup(true);
        yield return Until(() => GameEntry.UI.HasPopup(MapChangePopup.PopupName));
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(true);
        yield return Seconds(0.5f);
        // Saving comes before rows 6 and 7, so a lesson stopped during those last two has already
        // saved its part.
        GameEntry.Guide.CompleteAndSave(GuidePart);
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(true);
    }
}
