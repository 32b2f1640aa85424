using System.Numerics;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Character.Guest;

/// <summary>A desk's or station's line of guests (by entity id) and the scene's waiting places.</summary>
public sealed class GuestQueue : MonoBehaviour
{
    public Transform[] seats = [];

    private readonly LinkedList<int> _ids = new();
    private readonly Dictionary<int, GuestEntity> _guests = new();

    public int Count => _ids.Count;

    protected override void OnEnable() => GameEntry.Event.Subscribe(LevelStartEventArgs.EventId, OnLevelStart);

    protected override void OnDisable()
    {
        if (GameEntry.Event is { } events && events.Check(LevelStartEventArgs.EventId, OnLevelStart))
            events.Unsubscribe(LevelStartEventArgs.EventId, OnLevelStart);
    }

    public void Enqueue(GuestEntity guest)
    {
        if (_guests.ContainsKey(guest.Id)) return;
        _ids.AddLast(guest.Id);
        _guests[guest.Id] = guest;
    }

    public bool Contains(GuestEntity guest) => _guests.ContainsKey(guest.Id);

    public GuestEntity? GetNext(GuestEntity guest) => Neighbour(guest, n => n.Next);

    public GuestEntity? GetPrevious(GuestEntity guest) => Neighbour(guest, n => n.Previous);

    /// <summary>The guest's waiting place: none at the head, otherwise its index minus one, clamped to the last place.</summary>
    public Vector3? GetSeat(GuestEntity guest)
    {
        var index = IndexOf(guest);
        if (index <= 0 || seats.Length == 0) return null;
        return seats[Math.Min(index - 1, seats.Length - 1)].Position;
    }

    /// <summary>The place for the guest just appended.</summary>
    public Vector3 GetAvailableSeat()
    {
        if (seats.Length == 0) return Transform.Position;
        var index = Count <= 1 ? 0 : Math.Min(Count - 2, seats.Length - 1);
        return seats[index].Position;
    }

    public void Remove(GuestEntity guest)
    {
        if (!_guests.Remove(guest.Id)) return;
        _ids.Remove(guest.Id);
        guest.SetSerialNum(0);
    }

    private int IndexOf(GuestEntity guest)
    {
        var i = 0;
        for (var n = _ids.First; n is not null; n = n.Next, i++)
            if (n.Value == guest.Id) return i;
        return -1;
    }

    private GuestEntity? Neighbour(GuestEntity guest, Func<LinkedListNode<int>, LinkedListNode<int>?> step)
    {
        var node = _ids.Find(guest.Id);
        var other = node is null ? null : step(node);
        return other is not null && _guests.TryGetValue(other.Value, out var g) ? g : null;
    }

    private void OnLevelStart(object? sender, GameEventArgs e)
    {
        _ids.Clear();
        _guests.Clear();
    }
}
