using System.Collections;
using Veltrane.Definition;
using Veltrane.Event;

namespace Veltrane.Guide.PartController.Scene2;

/// <summary>A guest who goes home by taxi: checked out, she waits at the taxi stand for the hostess.</summary>
public sealed class GuideTaxiOrderController : GuideGuestInRoomController
{
    public const string RoomTag = "Room02";
    private readonly Engine.WaitForSeconds wait = new(1.5f);

    public override GuidePart GuidePart => GuidePart.TaxiOrder;

    protected override IEnumerator DoProceed()
    {
        yield return wait;
        yield return Until(() => Guests.IsStarted);
        // The guide level already holds the spawner and the entry.
        var room = Guests.CreateGuideGuestInRoom(RoomTag);
        if (room is null)
        {
            GuestsOn();
            yield break;
        }
        yield return ShowStepPopup(true);

        yield return TakeFirstGuest();
        var guest = First;
        room.CurrentGuest = guest;
        yield return Until(() => room.IsOpened);
        // She never passed the desk: the HUD counts her in now.
        GameEntry.Event.Fire(this, GuestCheckingEventArgs.Create());

        yield return Until(() => guest.Data?.GuestState == GuestState.CheckingOut);
        yield return ShowStepPopup(true);

        yield return Until(() => guest.IsWalking);
        yield return Until(() => guest.CurrentOrder is { OrderType: OrderType.Service });
        yield return Until(() => guest.IsArrived);
        yield return ShowStepPopup(true);

        yield return Until(() => Hostess?.IsArrived == true);
        yield return Until(() => Hostess?.IsIdle == true);
        yield return ShowStepPopup(false);
        GuestsOn();
    }
}
