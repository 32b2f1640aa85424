using System.Collections;
using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene3;

/// <summary>A guest who asks for the water pot once checked in, and goes to her room after her drink.</summary>
public sealed class WaterpotOrderController : GuideFirstGuestController
{
    public override GuidePart GuidePart => GuidePart.Waterpot;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        yield return ShowStepPopup(true);

        yield return LetFirstGuestIn();
        var guest = First;
        yield return Until(() => guest.Data?.IsCheckedIn == true);
        yield return ShowStepPopups(2);

        yield return Until(() => guest.CurrentOrder is { OrderType: OrderType.Service, TimerBubble: not null });
        yield return ShowStepPopup(true);

        yield return Until(() => guest.CurrentOrder is null);
        yield return ShowStepPopup(true);
        GuestsOn();
    }
}
