/*
 * Teaches rows 1 to 4 on a guest placed straight in the room, with spawning and entry held from
 * before row 1 until GuestsOn.
 */
using System.Collections;
using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>A dress from the cloakroom, for a lesson guest already in her room.</summary>
public sealed class GuideClothOrderController : GuideGuestInRoomController
{
    public const string RoomTag = "Room02";
    private readonly Engine.WaitForSeconds second = new(1f);

    public override GuidePart GuidePart => GuidePart.ClothOrder;

    protected override IEnumerator DoProceed()
    {
        yield return Until(() => Guests.IsStarted);
        PlaceGuestInRoom(RoomTag, holdEntry: true);
        yield return second;

        yield return TakeGuestInRoom();
        // Her order is placed not angry and paused; GuestOrders returns only once her state is
        // Ordering, so row 1 cannot show ahead of the order.
        yield return GuestOrders(ItemType.Cloth, false, true);
        yield return ShowStepPopups(2);

        yield return WaiterArrived();
        yield return second;
        yield return Until(() => Waiter?.IsIdle == true);
        yield return ShowStepPopup(true);
        yield return WaiterArrived();
        yield return ShowStepPopup(false);
        GuestsOn();
    }
}
