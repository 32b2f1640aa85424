using System.Collections;
using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The level-start tip: no item may be thrown away in this level.</summary>
public sealed class GuideItemDroppedController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.ItemDropped;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => GameEntry.UI.HasPopup(Veltrane.Procedure.ProcedureMain.GameStartPopupName));
        yield return ShowStepPopup(false);
        GameEntry.Guide.CompleteAndSave(GuidePart);
    }
}
