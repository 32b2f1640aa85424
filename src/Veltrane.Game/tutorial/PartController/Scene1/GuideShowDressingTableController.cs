/*
 * Stages a hair-tool order for a waiter already carrying clean items. The guest is placed first,
 * the waiter is walked to his point and loaded, and only then does she order. Popups follow the
 * waiter's arrivals, and GuestsOn ends the lesson.
 */
using System.Collections;
using Veltrane.Definition;
using Veltrane.Environment;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The dressing table's hair tools, for a lesson guest already in her room, the waiter's hands full.</summary>
public sealed class GuideShowDressingTableController : GuideGuestInRoomController
{
    public const string RoomTag = "Room02";
    public const string WaiterPoint = "CleanRoomWaiterPoint";

    public override GuidePart GuidePart => GuidePart.ShowDressingTable;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        PlaceGuestInRoom(RoomTag, holdEntry: false);
        yield return Until(() => Waiter?.IsIdle == true);
        // Without the way point the lesson reports it and stops before any popup.
        if (WayPoint.Get(WaiterPoint) is not { } point)
        {
            Missing("CleanRoom");
            yield break;
        }
        // Not null here: the idle wait above passes only with a waiter present, and no yield lies
        // between.
        var waiter = Waiter!;
        waiter.MoveTo(point.Transform.Position);
        yield return Until(() => waiter.IsArrived);
        waiter.ProduceItem(ItemType.Clean);
        waiter.ProduceItem(ItemType.Clean);
        yield return ShowStepPopups(4);

        yield return TakeGuestInRoom();
        yield return GuestOrders(ItemType.HaircutTool, false, true);
        yield return ShowStepPopups(2);

        yield return Until(() => waiter.IsArrived);
        yield return ShowStepPopup(true);
        yield return Until(() => waiter.IsArrived);
        yield return ShowStepPopup(true);
        GuestsOn();
    }
}
