using System.Collections;
using Veltrane.Definition;
using Veltrane.Environment;

namespace Veltrane.Guide;

/// <summary>
/// A new street's first lesson: one guest's whole visit again, from the desk through her room to the
/// cleaned room, with the level's own guests held until it ends.
/// </summary>
public abstract class GuideBasicVisitController : GuideFirstGuestController
{
    /// <summary>The room the lesson watches open.</summary>
    protected abstract string RoomTag { get; }

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        yield return ShowStepPopup(true);

        yield return LetFirstGuestIn();
        var first = First;
        yield return ArrivedWithBubble();
        yield return ShowStepPopup(true);

        yield return Until(() => first.CurrentOrder is { State: OrderState.IN_SERVICE });
        yield return ShowStepPopup(true);

        if (WayPoint.GetInChildren<DressingRoom>(RoomTag) is not { } room)
        {
            Missing(RoomTag);
            yield break;
        }
        yield return Until(() => room.IsOpened);
        yield return Until(() => first.Data?.GuestState == GuestState.CheckingOut);
        yield return ShowStepPopup(true);

        yield return Until(() => first.Data?.IsLeaving == true);
        yield return ShowStepPopup(true);

        // The cleaning things must be in her left hand; the right alone is not ready to clean.
        yield return Until(() => Waiter?.LeftHandItem == ItemType.Clean);
        yield return ShowStepPopup(false);
        GuestsOn();
    }
}
