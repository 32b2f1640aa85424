using Veltrane.Base;
using Veltrane.Character.Guest;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>
/// Places where guests stand or sit while they wait (the dress racks, the fireplaces). Hands out free
/// seats, queues guests when all are taken and seats the first of them when one is freed.
/// </summary>
public sealed class SeatPool : SubscriberBehaviour
{
    public GameObject[] seats = [];

    /// <summary>Keep seats and waiting guests across level resets.</summary>
    public bool ignoreReset;

    private readonly LinkedList<GameObject> freeSeats = new();
    private readonly Dictionary<GameObject, GameObject> takenSeats = new();
    // Waiting guests with the entity id they had when they asked: pooled guest objects are reused.
    private readonly Queue<(Guest Guest, int Id)> queue = new();

    public bool HasFreeSeats => freeSeats.Count > 0;

    /// <summary>Guests waiting for a seat, first come first.</summary>
    public int WaitingCount => queue.Count;

    protected override void Start() => ResetSeats();

    protected override void OnEnable()
    {
        Subscriptions.Subscribe<LevelResetEventArgs>(OnLevelReset);
    }

    /// <summary>
    /// The occupant's seat when it holds one; else a random free seat, now its own. With none free the
    /// occupant's guest waits in line and the answer is none.
    /// </summary>
    public GameObject? TakeSeat(GameObject occupant)
    {
        if (takenSeats.TryGetValue(occupant, out var held)) return held;
        if (freeSeats.Count == 0)
        {
            if (occupant.GetComponent<Guest>() is { Available: true } guest) queue.Enqueue((guest, guest.Id));
            return null;
        }
        var n = Rand.Range(0, freeSeats.Count);
        var node = freeSeats.First!;
        for (var i = 0; i < n; i++) node = node.Next!;
        freeSeats.Remove(node);
        takenSeats[occupant] = node.Value;
        return node.Value;
    }

    /// <summary>The last free seat, now the occupant's; none when all are taken.</summary>
    public GameObject? TakeLastFreeSeat(GameObject occupant)
    {
        if (freeSeats.Last is not { } last) return null;
        freeSeats.RemoveLast();
        takenSeats[occupant] = last.Value;
        return last.Value;
    }

    /// <summary>Frees the occupant's seat and seats the first waiting guest, telling it where.</summary>
    public void ReleaseSeat(GameObject occupant)
    {
        if (!takenSeats.Remove(occupant, out var seat)) return;
        freeSeats.AddLast(seat);
        while (queue.Count > 0)
        {
            var (guest, id) = queue.Dequeue();
            // A guest hidden since it asked is skipped: its object may already be another guest.
            if (!EngineObject.IsAlive(guest) || !guest.Available || guest.Id != id) continue;
            var given = TakeSeat(guest.GameObject);
            if (given is not null)
                GameEntry.Event.Fire(this, FireplaceStationSeatReadyEventArgs.Create(guest.GameObject, given.Transform.Position));
            return;
        }
    }

    private void ResetSeats()
    {
        freeSeats.Clear();
        foreach (var seat in seats)
            if (seat is not null) freeSeats.AddLast(seat);
        takenSeats.Clear();
        queue.Clear();
    }

    private void OnLevelReset(LevelResetEventArgs e)
    {
        if (!ignoreReset) ResetSeats();
    }
}
