using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Environment;

namespace Veltrane.Game.Tests.Guests;

/// <summary>Desk lines by entity id: who stands where, and that a pooled guest object is never taken for the guest that left it.</summary>
public sealed class GuestQueueTests
{
    [Fact]
    public void Guests_behind_the_head_stand_on_their_seats_and_the_surplus_shares_the_last()
    {
        using var world = new GuestWorld();
        var queue = world.Desk.guestQueue!;
        var seats = queue.seats.Select(s => s.Position).ToArray();
        var guests = Enumerable.Range(0, seats.Length + 2).Select(_ => world.Show()).ToList();

        Assert.Null(queue.LastSeat);
        queue.Enqueue(guests[0]);
        Assert.Equal(seats[0], queue.GetAvailableSeat());
        Assert.Null(queue.LastSeat);
        for (var i = 1; i < guests.Count; i++)
        {
            queue.Enqueue(guests[i]);
            Assert.Equal(seats[Math.Min(i, seats.Length) - 1], queue.GetAvailableSeat());
        }
        Assert.Equal(seats[^1], queue.LastSeat);
        Assert.Null(queue.GetSeat(guests[0]));
        for (var i = 1; i < guests.Count; i++) Assert.Equal(seats[Math.Min(i, seats.Length) - 1], queue.GetSeat(guests[i]));
        Assert.Same(guests[0], queue.First);
        Assert.Same(guests[2], queue.GetNext(guests[1]));
        Assert.Same(guests[0], queue.GetPrevious(guests[1]));
        Assert.Null(queue.GetPrevious(guests[0]));

        // Removing a guest that is not queued still clears its number.
        var outsider = world.Show();
        outsider.SetSerialNum(4);
        queue.Remove(outsider);
        Assert.Equal(0, outsider.SerialNum);

        GameEntry.Event.FireNow(this, Veltrane.Event.LevelStartEventArgs.Create());
        Assert.True(queue.IsEmpty);
        Assert.Null(queue.Dequeue());
    }

    [Fact]
    public void A_guest_hidden_and_its_object_reused_is_never_acted_on_in_its_place()
    {
        using var world = new GuestWorld();
        var desk = world.Desk;
        world.Controller.PauseAutoEnter();
        var served = world.Show();
        var waiting = world.Show();
        desk.AskChecking(served);
        Assert.Same(served, desk.CurrentGuest);
        Assert.Equal(2, world.Controller.WaitingCount);

        var oldIds = (served.Id, waiting.Id);
        world.Hide(served);
        world.Hide(waiting);
        // The next guests take the pooled objects of the ones that left.
        var next = world.Show();
        var other = world.Show();
        Assert.Contains(next, new[] { served, waiting });
        Assert.NotEqual(oldIds.Item1, next.Id);

        Assert.Null(desk.CurrentGuest);
        Assert.Null(desk.guestQueue!.First);
        Assert.False(desk.guestQueue.Contains(next));
        // The controller's line still holds the hidden guests' ids ahead of the new ones: letting the
        // first in skips them and starts the first live guest, once.
        Assert.Equal(4, world.Controller.WaitingCount);
        world.Controller.ManualEnter();
        Assert.True(next.Fsm!.IsRunning);
        Assert.False(other.Fsm!.IsRunning);
        Assert.Equal(1, world.Controller.WaitingCount);
    }
}
