using System.Numerics;
using Veltrane.Base;
using Veltrane.Character.Guest;
using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>
/// The desk where guests check in and out: a queue with waiting places, one current guest at the
/// check point. The current guest is kept by entity id, so a guest hidden and its object reused for
/// another guest is never taken for it.
/// </summary>
public class ReceptionDesk : MonoBehaviour
{
    public Transform? guestCheckPoint;
    public Transform? leavePoint;
    public GuestQueue? guestQueue;

    private int currentGuestId;

    /// <summary>The guest being served or next to be served; none when the desk is free.</summary>
    public GuestEntity? CurrentGuest
    {
        get => currentGuestId == 0 ? null : Find(currentGuestId);
        private set => currentGuestId = value?.Id ?? 0;
    }

    public int QueueSize => guestQueue?.Count ?? 0;

    public Vector3 GuestCheckPoint => guestCheckPoint?.Position ?? Transform.Position;

    public Vector3 GuestLeavePoint => leavePoint?.Position ?? Transform.Position;

    public bool IsOverQueueLimit(int limit) => QueueSize >= limit;

    /// <summary>Admits the guest to the queue; true when it became the current guest at once.</summary>
    public bool AskChecking(GuestEntity guest)
    {
        var queue = Queue;
        queue.Enqueue(guest);
        if (CurrentGuest is null)
        {
            guest.SetSerialNum(0);
            CurrentGuest = guest;
            return true;
        }
        guest.SetDestination(queue.GetAvailableSeat(), false);
        guest.SetSerialNum(queue.Count);
        if (queue.GetPrevious(guest) is { } ahead && ahead.IsOrderServiceFinished())
        {
            CurrentGuest = guest;
            guest.ChangedServable();
        }
        return false;
    }

    /// <summary>The guest's order here ended; the one behind it comes forward.</summary>
    public void OnServiceFinished(GuestEntity guest)
    {
        if (currentGuestId != 0 && currentGuestId != guest.Id) return;
        if (Queue.GetNext(guest) is { } next)
        {
            CurrentGuest = next;
            next.ChangedServable();
        }
    }

    /// <summary>The guest leaves the desk or its line.</summary>
    public void OnMoveOut(GuestEntity guest)
    {
        if (currentGuestId == 0 || currentGuestId == guest.Id) CurrentGuest = Queue.GetNext(guest);
        Queue.Remove(guest);
    }

    /// <summary>Where the guest should stand now; (0, 0, 0) means stay, while the guest ahead is done here.</summary>
    public Vector3 GetServicePosition(GuestEntity guest)
    {
        if (Queue.GetPrevious(guest) is { } ahead && ahead.IsOrderServiceFinished()) return Vector3.Zero;
        return Queue.GetSeat(guest) ?? GuestCheckPoint;
    }

    public Vector3? GetQueuePosition(GuestEntity guest) => Queue.GetSeat(guest);

    private GuestQueue Queue => guestQueue ??= GetComponent<GuestQueue>() ?? GameObject.AddComponent<GuestQueue>();

    private static GuestEntity? Find(int id) =>
        GameEntry.Entity?.GetGuestEntity(id) is { Available: true } guest ? guest : null;
}
