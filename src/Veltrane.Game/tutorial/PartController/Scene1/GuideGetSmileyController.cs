/*
 * Runs one coroutine: a guest is let in, taken as First and held patient at the desk, then the
 * script waits for the level's gold to rise and for her to check out. Each wait gates the next
 * popup, and GuestsOn comes last.
 */
using System.Collections;
using Veltrane.Definition;
using Veltrane.Level;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>A guest's smiley: served well all visit long, she leaves delighted.</summary>
public sealed class GuideGetSmileyController : GuideFirstGuestController
{
    public override GuidePart GuidePart => GuidePart.GetSmiley;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        yield return LetOneGuestIn();
        yield return ShowStepPopup(true);

        yield return TakeFirstGuest();
        var first = First;
        yield return HoldPatienceAtDesk();
        yield return Seconds(1f);
        yield return ShowStepPopup(true);

        ScreenOff();
        // Read before the wait, so gold already earned does not count: from 50, the wait ends at
        // 51.
        var gold = LevelController.Instance?.Statistics.Gold ?? 0;
        yield return Until(() => (LevelController.Instance?.Statistics.Gold ?? 0) > gold);
        yield return ShowStepPopup(true);

        // Whatever else the level gave her, she checks out after this order.
        if (first.Data is { } data) data.OrderCount = 0;
        ScreenOn();
        yield return Until(() => first.Data?.GuestState == GuestState.CheckingOut);
        yield return Seconds(0.5f);
        yield return ShowStepPopups(2, lastStays: true);
        GuestsOn();
    }
}
