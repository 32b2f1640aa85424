/*
 * Waits for the guests to start, shows two popups in turn and then saves the part; it takes no
 * guest and gives no order itself.
 */
using System.Collections;
using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The first gold order, shown by its bubble.</summary>
public sealed class GuideShowGoldOrderController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.ShowGoldOrder;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(false);
        GameEntry.Guide.CompleteAndSave(GuidePart);
    }
}
