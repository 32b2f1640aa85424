using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Engine;

namespace Veltrane.Environment;

/// <summary>
/// Base of the stations where guests wait in a line (the reception desks, the side tables): the line,
/// the guest being served and the point that guest stands at.
/// </summary>
public abstract class GuestLineStation : Interactable
{
    public Transform? guestCheckPoint;
    public GuestQueue? guestQueue;

    // Kept by entity id: a guest hidden and its object reused for another is never taken for it.
    private int currentGuestId;

    protected GuestEntity? currentGuest
    {
        get => currentGuestId == 0 ? null : GameEntry.Entity.GetGuestEntity(currentGuestId);
        set => currentGuestId = value?.Id ?? 0;
    }

    public GuestEntity? CurrentGuest => currentGuest;
    public Vector3 GuestCheckPoint => (guestCheckPoint ?? Transform).Position;

    /// <summary>Puts the guest in line; true when it is served at once (nobody is being served).</summary>
    public bool AskChecking(GuestEntity guest)
    {
        var queue = Queue();
        queue.Enqueue(guest);
        if (currentGuest is null)
        {
            guest.SetSerialNum(0);
            currentGuest = guest;
            return true;
        }
        guest.SetDestination(queue.GetAvailableSeat(), false);
        guest.SetSerialNum(queue.Count);
        OnJoinedBehind(guest, queue);
        return false;
    }

    /// <summary>The guest joined behind others: it may already be servable when the one ahead is done.</summary>
    protected abstract void OnJoinedBehind(GuestEntity guest, GuestQueue queue);

    public void OnServiceFinished(GuestEntity guest)
    {
        if (currentGuest is not null && currentGuest.Id != guest.Id) return;
        if (Queue().GetNext(guest) is not { } next) return;
        currentGuest = next;
        next.ChangedServable();
    }

    public Vector3? GetQueuePosition(GuestEntity guest) => Queue().Contains(guest) ? Queue().GetSeat(guest) : null;

    /// <summary>Where a servable guest stands to be served; zero to stay where the line put it.</summary>
    public virtual Vector3 GetServicePosition(GuestEntity guest) => Vector3.Zero;

    protected GuestQueue Queue() => guestQueue ??= GetComponent<GuestQueue>() ?? GameObject.AddComponent<GuestQueue>();
}
