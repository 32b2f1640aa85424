using System.Collections;
using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The level-start tip: no order may run out of time in this level.</summary>
public sealed class GuideOrderExpiredController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.OrderExpired;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => GameEntry.UI.HasPopup(Veltrane.Procedure.ProcedureMain.GameStartPopupName));
        yield return ShowStepPopup(false);
        GameEntry.Guide.CompleteAndSave(GuidePart);
    }
}
