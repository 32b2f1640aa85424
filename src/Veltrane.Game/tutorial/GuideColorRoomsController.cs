using System.Collections;
using Veltrane.Character.Guest;

namespace Veltrane.Guide;

/// <summary>
/// The room colours, taught on the level's first three guests, each made to ask for one colour in
/// turn. The level's guests come by themselves all along.
/// </summary>
public abstract class GuideColorRoomsController : GuidePartController
{
    /// <summary>The colour keys guests 0, 1 and 2 ask for.</summary>
    protected abstract string[] Colours { get; }

    /// <summary>
    /// True: each colour is given once that guest stands in her check-in state, in guest order, and
    /// step 1 comes before the first is at the desk. False: given while they walk in, step 1 after.
    /// </summary>
    protected virtual bool ColoursAtDesk => false;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        GuestsOn();

        var colours = Colours;
        var guests = new GuestEntity[colours.Length];
        for (var i = 0; i < guests.Length; i++)
        {
            var index = i;
            GuestEntity? found = null;
            yield return Until(() => (found = Guests.GetGuestByIndex(index)) is { IsWalking: true });
            guests[i] = found!;
            if (!ColoursAtDesk) guests[i].SetCheckInOrder(colours[i]);
        }
        var first = guests[0];
        var third = guests[^1];

        if (ColoursAtDesk)
        {
            for (var i = 0; i < guests.Length; i++)
            {
                var guest = guests[i];
                yield return Until(() => guest.IsCheckInState);
                guest.SetCheckInOrder(colours[i]);
            }
            yield return ShowStepPopup(true);
            yield return Until(() => first.Data?.IsCheckedIn == true);
            yield return Until(() => third.IsArrived && third.CurrentOrder is { TimerBubble: not null });
        }
        else
        {
            yield return Until(() => first.Data?.IsCheckedIn == true);
            yield return ShowStepPopup(true);
            yield return Until(() => third.IsReadyForQueue());
        }
        yield return ShowStepPopups(7, lastStays: true);
    }
}
