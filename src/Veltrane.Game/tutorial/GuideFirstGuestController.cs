using System.Collections;
using Veltrane.Character.Guest;
using Veltrane.Engine;

namespace Veltrane.Guide;

/// <summary>
/// A lesson about the level's first guest, let in by hand while the level's own flow is held.
/// </summary>
public abstract class GuideFirstGuestController : GuidePartController
{
    private GuestEntity? first;

    /// <summary>The guest the lesson follows, once <see cref="LetFirstGuestIn"/> has seen her.</summary>
    protected GuestEntity First => first!;

    /// <summary>Brings one guest in and waits until she is there to follow.</summary>
    protected IEnumerator LetFirstGuestIn()
    {
        first = null;
        yield return LetOneGuestIn();
        yield return TakeFirstGuest();
    }

    /// <summary>Waits until the level's first guest exists and follows her.</summary>
    protected IEnumerator TakeFirstGuest()
    {
        first = null;
        yield return Until(() => (first = Guests.GetFirstGuest()) is not null);
    }

    /// <summary>Her patience at the desk waits for the lesson: her check-in bubble stops, shown full.</summary>
    protected IEnumerator HoldPatienceAtDesk()
    {
        var guest = First;
        yield return Until(() => guest.Data?.IsCheckedIn == true);
        yield return Until(() => guest.CurrentOrder is { TimerBubble: not null });
        guest.CurrentOrder!.TimerBubble!.SetUnLimited();
    }

    /// <summary>She stands at the desk with her order's bubble open.</summary>
    protected WaitUntil ArrivedWithBubble()
    {
        var guest = First;
        return Until(() => guest.IsArrived && guest.CurrentOrder is { TimerBubble: not null });
    }
}
