/*
 * Leads the player through the portrait popup, then announces the dressing table's unlock. After
 * three guided steps the screen is turned off and the popup is polled until something is selected
 * or no popup is left. The part is saved before the unlock event fires, and the event waits until
 * the screen has no popups.
 */
using System.Collections;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.UI;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The player's portrait and store name; at its end the dressing table opens.</summary>
public sealed class GuidePlayerHeadController : GuidePartController
{
    private PlayerHeadPopup? popup;

    public override GuidePart GuidePart => GuidePart.PlayerHead;

    protected override IEnumerator DoProceed()
    {
        yield return ShowStepPopup(true);
        yield return Until(() => GameEntry.UI.HasPopup(PlayerHeadPopup.PopupName));
        yield return ShowStepPopup(true);
        yield return ShowStepPopup(true);
        ScreenOff();
        // Null when the popup has already closed, which skips the loop.
        popup = GameEntry.UI.GetPopup(PlayerHeadPopup.PopupName)?.Logic as PlayerHeadPopup;
        while (popup is not null)
        {
            if (popup.IsSelected)
            {
                yield return ShowStepPopup(true);
                break;
            }
            // Closing without a selection must end the loop too.
            if (GameEntry.UI.GetPopupCount() == 0) break;
            yield return new Engine.WaitForEndOfFrame();
        }
        popup = null;
        GameEntry.Guide.CompleteAndSave(GuidePart);
        yield return Until(() => GameEntry.UI.GetPopupCount() == 0);
        GameEntry.Event.Fire(this, PropSceneObjUnlockEventArgs.Create(PropType.DressingTable));
        BoundedCamera.Instance?.ZoomIn();
    }
}
