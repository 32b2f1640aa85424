using System.Collections;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;

namespace Veltrane.Guide;

/// <summary>
/// A lesson whose guest starts inside a dressing room (she never passes the desk) and is given the one
/// order the lesson teaches, while the level's own guests are held.
/// </summary>
public abstract class GuideGuestInRoomController : GuideFirstGuestController
{
    /// <summary>The room the lesson guest is placed in, when the scene has it.</summary>
    protected DressingRoom? Room { get; private set; }

    /// <summary>Holds the spawner (and the entry, when asked) and places the level's first guest in the room.</summary>
    protected void PlaceGuestInRoom(string roomTag, bool holdEntry)
    {
        Guests.PauseSpawn();
        Room = Guests.CreateGuideGuestInRoom(roomTag);
        if (holdEntry) Guests.PauseEnter();
    }

    /// <summary>Waits for the lesson guest and makes her the room's guest.</summary>
    protected IEnumerator TakeGuestInRoom()
    {
        yield return TakeFirstGuest();
        if (Room is not null) Room.CurrentGuest = First;
    }

    /// <summary>She asks for the item; once she is ordering, the HUD counts her as checked in.</summary>
    protected IEnumerator GuestOrders(ItemType item, bool isAngry, bool isPause)
    {
        First.Order(item, isAngry, isPause);
        yield return GuestIsOrdering();
    }

    /// <summary>Waits until she is ordering, then counts her as checked in on the HUD.</summary>
    protected IEnumerator GuestIsOrdering()
    {
        var guest = First;
        yield return Until(() => guest.Data?.GuestState == GuestState.Ordering);
        GameEntry.Event.Fire(this, GuestCheckingEventArgs.Create());
    }
}
