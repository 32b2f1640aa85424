/*
 * Walks from the zoomed-in scene to the props popup and on to the delivery's sign-for popup. Each
 * HasPopup wait holds the script until the player has opened the next screen.
 */
using System.Collections;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Prop;
using Veltrane.UI;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The cloakroom: ordering it from the props popup and signing for its delivery.</summary>
public sealed class GuideShowCloakroomController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.ShowCloakroom;

    protected override IEnumerator DoProceed()
    {
        yield return Seconds(1f);
        BoundedCamera.Instance?.ZoomIn();
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(true);
        yield return Until(() => GameEntry.UI.HasPopup(GamePropsUpgradePopup.PopupName));
        yield return ShowStepPopup(true);
        // Saved midway, so completion does not depend on the delivery steps below.
        GameEntry.Guide.CompleteAndSave(GuidePart);
        yield return ShowStepPopup(true);
        yield return Until(() => GameEntry.UI.HasPopup(PropComponent.SignForExpressPopupName));
        // The screen stays off until the props popup closes, then returns for the last step.
        ScreenOff();
        yield return Until(() => !GameEntry.UI.HasPopup(GamePropsUpgradePopup.PopupName));
        ScreenOn();
        yield return Seconds(1f);
        yield return ShowStepPopup(false);
    }
}
