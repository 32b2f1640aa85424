/*
 * Builds a shortage of clean rooms: one guest is in her room, the rest are set dirty, and a second
 * guest checks in with nowhere to go. Then the first guest orders and the popups run.
 */
using System.Collections;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Environment;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The magic wand, when every free room is dirty and guests wait for one.</summary>
public sealed class GuideUseCleanBoosterController : GuideGuestInRoomController
{
    public const string RoomTag = "Room02";
    private readonly Engine.WaitForSeconds pause = new(0.6f);

    public override GuidePart GuidePart => GuidePart.UseCleanBooster;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        PlaceGuestInRoom(RoomTag, holdEntry: false);
        yield return TakeGuestInRoom();
        var first = First;
        yield return pause;

        // Comes after the first guest is taken and before the second is let in, so the second
        // finds the rooms dirty.
        DressingRoom.MultiSetDirty();
        yield return LetOneGuestIn();
        GuestEntity? second = null;
        // The condition also stores what it finds, so second is set once the wait ends.
        yield return Until(() => (second = Guests.GetGuestByIndex(1)) is not null);
        var next = second!;
        yield return Until(() => next.Data?.IsCheckedIn == true);

        first.Order(ItemType.HaircutTool, false, false);
        yield return GuestIsOrdering();
        yield return ShowStepPopups(3, lastStays: true);
        GuestsOn();
    }
}
