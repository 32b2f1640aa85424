using System.Collections;
using Veltrane.Character.Guest;
using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene3;

/// <summary>The first VIP guest: her lounge, her wish, and the waiter bringing it.</summary>
public sealed class GuideVipGuestShowController : GuidePartController
{
    public override GuidePart GuidePart => GuidePart.ShowVipGuest;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsVipGuestStartSpawn);
        VipGuestEntity? found = null;
        yield return Until(() => (found = Guests.GetFirstVipGuest()) is not null);
        var vip = found!;
        yield return Until(() => vip.IsArrived);
        yield return ShowStepPopup(true);

        yield return Until(() => vip.IsOrderingItem());
        yield return Until(() => vip.CurrentOrder is { TimerBubble: not null });
        // Her patience waits for the lesson, and stays full for the rest of this wish.
        vip.CurrentOrder!.TimerBubble!.SetUnLimited();
        yield return ShowStepPopups(2);

        yield return WaiterArrived();
        yield return ShowStepPopup(true);
        yield return WaiterArrived();
        yield return ShowStepPopup(true);
        GuestsOn();
    }
}
