/*
 * Checks a seat pool, assembled by hand in a booted game, against guests that claim seats by their
 * game objects. A guest refused a seat joins a queue; releasing the seat announces it to the next
 * waiting guest by event, and that guest still has to call TakeSeat.
 */
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Event;

namespace Veltrane.Game.Tests.Guests;

/// <summary>Seats handed out, queued for and freed, on guests shown by the real entity service.</summary>
public sealed class SeatPoolTests
{
    private static SeatPool Pool(int seats, bool ignoreReset = false)
    {
        // The object is inactive while the component is added and filled, so the pool first
        // becomes active with its seats and reset flag in place.
        var go = new GameObject("Pool");
        go.SetActive(false);
        var pool = go.AddComponent<SeatPool>();
        pool.seats = Enumerable.Range(0, seats).Select(i =>
        {
            var seat = new GameObject("Seat_" + i);
            seat.Transform.Position = new System.Numerics.Vector3(i, 0, 0);
            return seat;
        }).ToArray();
        pool.ignoreReset = ignoreReset;
        go.SetActive(true);
        return pool;
    }

    [Fact]
    public void A_guest_waiting_for_the_only_seat_gets_it_when_it_is_freed()
    {
        using var world = new GuestWorld();
        var pool = Pool(1);
        world.Game.Step();
        var first = world.Show();
        var second = world.Show();
        var ready = new List<GameObject?>();
        GameEntry.Event.Subscribe(FireplaceStationSeatReadyEventArgs.EventId, (_, e) => ready.Add(((FireplaceStationSeatReadyEventArgs)e).Guest));

        var seat = pool.TakeSeat(first.GameObject);
        Assert.NotNull(seat);
        // Asking again while seated returns the seat already held and uses up no other.
        Assert.Same(seat, pool.TakeSeat(first.GameObject));
        Assert.Null(pool.TakeSeat(second.GameObject));
        Assert.Equal(1, pool.WaitingCount);

        pool.ReleaseSeat(first.GameObject);
        // The step lets the ready event be dispatched before the list is read.
        world.Game.Step();
        Assert.Equal([second.GameObject], ready);
        Assert.Same(seat, pool.TakeSeat(second.GameObject));
        Assert.False(pool.HasFreeSeats);
    }

    [Fact]
    public void A_waiting_guest_that_left_is_skipped_and_a_reset_frees_every_seat_unless_kept()
    {
        using var world = new GuestWorld();
        var pool = Pool(1);
        var kept = Pool(1, ignoreReset: true);
        world.Game.Step();
        var seated = world.Show();
        var gone = world.Show();
        pool.TakeSeat(seated.GameObject);
        kept.TakeSeat(seated.GameObject);
        pool.TakeSeat(gone.GameObject);
        world.Hide(gone);
        // The object of the guest that left now serves another guest; it must not get the seat.
        var reused = world.Show();
        // The hidden guest is still queued here; the release drops that entry instead of offering
        // it the seat, so the queue ends empty.
        pool.ReleaseSeat(seated.GameObject);
        Assert.True(pool.HasFreeSeats);
        Assert.Equal(0, pool.WaitingCount);

        pool.TakeSeat(reused.GameObject);
        // FireNow dispatches at once, so no step is needed. Each pool's only seat is taken at this
        // point.
        GameEntry.Event.FireNow(world, LevelResetEventArgs.Create());
        Assert.True(pool.HasFreeSeats);
        Assert.False(kept.HasFreeSeats);
    }
}
