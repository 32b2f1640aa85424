/*
 * Places a guest with her entry held, drops her mood to zero, has her order a dress and shows her
 * angry. Popups then teach the booster, and GuestsOn closes the lesson.
 */
using System.Collections;
using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The candy booster on a lesson guest who starts out cross.</summary>
public sealed class GuideUsePatienceRecoveryBoosterController : GuideGuestInRoomController
{
    public const string RoomTag = "Room02";
    private readonly Engine.WaitForSeconds second = new(1f);

    public override GuidePart GuidePart => GuidePart.UsePatienceRecoveryBooster;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        PlaceGuestInRoom(RoomTag, holdEntry: true);
        yield return second;
        yield return ShowStepPopup(true);

        yield return TakeGuestInRoom();
        var first = First;
        // Set before the order, so she is already at zero when it is placed.
        if (first.Data is { } data) data.Mood = 0;
        first.Order(ItemType.Cloth, true, true);
        first.SetAngry();
        first.SetSkin();
        yield return GuestIsOrdering();
        yield return ShowStepPopups(2);

        // Her order's time stands still during the last two popups and resumes after them.
        first.CurrentOrder?.TimerBubble?.Pause();
        yield return ShowStepPopups(2, lastStays: true);
        first.CurrentOrder?.TimerBubble?.Play();
        GuestsOn();
    }
}
