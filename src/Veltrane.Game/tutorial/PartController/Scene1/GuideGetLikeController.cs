/*
 * Follows one guest let in by hand through rows 1 to 4, then hands the flow back to the level.
 */
using System.Collections;
using Veltrane.Definition;
using Veltrane.UI;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The like a quickly served order earns, on the first level with a likes target.</summary>
public sealed class GuideGetLikeController : GuideFirstGuestController
{
    public override GuidePart GuidePart => GuidePart.GetLike;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        yield return LetOneGuestIn();
        yield return ShowStepPopups(2);

        yield return TakeFirstGuest();
        yield return HoldPatienceAtDesk();
        yield return ShowStepPopup(true);

        // The input screen has to go before this wait, since the player must serve the order for
        // the reward widget to appear.
        ScreenOff();
        yield return Until(() => GameEntry.UI.HasWidget(OrderRewardTips.WidgetName));
        yield return ShowStepPopup(false);
        GuestsOn();
    }
}
