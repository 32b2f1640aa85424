using System.Numerics;
using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Character.Guest;

/// <summary>
/// The line at a desk, service table or taxi kerb. It keeps entity ids, not guests: a guest hidden in
/// the meantime is simply not found, and a pooled object reused for another guest is never taken
/// for the one that queued. The head stands at the service point; the k-th guest behind it on seat k,
/// surplus guests on the last seat.
/// </summary>
public sealed class GuestQueue : SubscriberBehaviour
{
    public Transform[] seats = [];

    private readonly LinkedList<int> queue = new();

    public int Count => queue.Count;
    public bool IsEmpty => queue.Count == 0;

    /// <summary>The queued entity ids, head first.</summary>
    public IEnumerable<int> Ids => queue;

    public GuestEntity? First => queue.First is { } head ? Find(head.Value) : null;

    /// <summary>The last seat once two or more guests are queued.</summary>
    public Vector3? LastSeat => queue.Count >= 2 && seats.Length > 0 ? seats[^1].Position : null;

    // After the kerb's controller has subscribed (it does so when enabled): it reads the queue first.
    protected override void Start() => Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);

    public bool Enqueue(GuestEntity guest)
    {
        queue.AddLast(guest.Id);
        return true;
    }

    public GuestEntity? Dequeue()
    {
        if (queue.First is not { } head) return null;
        queue.RemoveFirst();
        return Find(head.Value);
    }

    public GuestEntity? GetNext(GuestEntity guest) => FindNode(guest.Id)?.Next is { } next ? Find(next.Value) : null;

    public GuestEntity? GetPrevious(GuestEntity guest) => FindNode(guest.Id)?.Previous is { } previous ? Find(previous.Value) : null;

    /// <summary>Where a guest just appended should walk.</summary>
    public Vector3 GetAvailableSeat()
    {
        if (seats.Length == 0) return Transform.Position;
        var n = queue.Count;
        var index = n <= 1 ? 0 : Math.Min(n - 1, seats.Length) - 1;
        return seats[index].Position;
    }

    /// <summary>The guest's seat; none for the head or a guest not queued.</summary>
    public Vector3? GetSeat(GuestEntity guest)
    {
        var place = 0;
        for (var node = queue.First; node is not null; node = node.Next, place++)
        {
            if (node.Value != guest.Id) continue;
            if (place == 0 || seats.Length == 0) return null;
            return seats[Math.Min(place, seats.Length) - 1].Position;
        }
        return null;
    }

    /// <summary>Takes the guest out and clears its serial number, queued or not.</summary>
    public void Remove(GuestEntity guest)
    {
        if (FindNode(guest.Id) is { } node) queue.Remove(node);
        guest.SetSerialNum(0);
    }

    public bool Contains(GuestEntity guest) => FindNode(guest.Id) is not null;

    public void Clear() => queue.Clear();

    private LinkedListNode<int>? FindNode(int id)
    {
        for (var node = queue.First; node is not null; node = node.Next)
            if (node.Value == id) return node;
        return null;
    }

    private static GuestEntity? Find(int id) =>
        GameEntry.Entity.GetGuestEntity(id) is { Available: true } guest ? guest : null;

    private void OnLevelStart(LevelStartEventArgs e) => queue.Clear();
}
