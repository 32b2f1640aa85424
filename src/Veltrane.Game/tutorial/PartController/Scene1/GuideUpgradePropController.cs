/*
 * Guides the player into the upgrade popup and through its steps, pausing briefly before the last.
 */
using System.Collections;
using Veltrane.Definition;
using Veltrane.Prop;
using Veltrane.UI;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The first prop upgrade, on the main screen.</summary>
public sealed class GuideUpgradePropController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.UpgradeProp;

    protected override IEnumerator DoProceed()
    {
        yield return ShowStepPopup(true);
        yield return Until(() => GameEntry.UI.HasPopup(GamePropsUpgradePopup.PopupName));
        yield return ShowStepPopup(true);
        // Saved before the last two popups, so completion does not depend on them.
        GameEntry.Guide.CompleteAndSave(GuidePart);
        yield return ShowStepPopup(true);
        yield return Seconds(0.5f);
        yield return ShowStepPopup(true);
    }
}
