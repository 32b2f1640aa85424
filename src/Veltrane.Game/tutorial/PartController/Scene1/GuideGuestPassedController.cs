using System.Collections;
using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The level-start tip: no guest may leave unserved in this level.</summary>
public sealed class GuideGuestPassedController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.GuestPassed;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => GameEntry.UI.HasPopup(Veltrane.Procedure.ProcedureMain.GameStartPopupName));
        yield return ShowStepPopup(false);
        GameEntry.Guide.CompleteAndSave(GuidePart);
    }
}
