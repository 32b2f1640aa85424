/*
 * Leads from the scene through the props popup to the sign-for popup, each awaited by name.
 * Nothing here completes the part, so reaching the end does not save it.
 */
using System.Collections;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Prop;
using Veltrane.UI;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>Speeding up the cloakroom's delivery; saved by the next won level.</summary>
public sealed class GuideSpeedupPropController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.SpeedupProp;

    protected override IEnumerator DoProceed()
    {
        yield return Seconds(1f);
        BoundedCamera.Instance?.ZoomIn();
        yield return ShowStepPopup(true);
        yield return Until(() => GameEntry.UI.HasPopup(GamePropsUpgradePopup.PopupName));
        yield return ShowStepPopup(true);
        yield return Until(() => GameEntry.UI.HasPopup(PropComponent.SignForExpressPopupName));
        // Off while the player signs; the last popup waits for the props popup to close, plus a
        // second.
        ScreenOff();
        yield return Until(() => !GameEntry.UI.HasPopup(GamePropsUpgradePopup.PopupName));
        yield return Seconds(1f);
        ScreenOn();
        yield return ShowStepPopup(false);
    }
}
