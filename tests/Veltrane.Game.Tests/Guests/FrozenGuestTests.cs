using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;

namespace Veltrane.Game.Tests.Guests;

/// <summary>A frozen guest's fireplace seat: the first area only with a free seat, else the second.</summary>
public sealed class FrozenGuestTests
{
    private static SeatPool Area(string tag, int seats, float x)
    {
        var go = new GameObject(tag);
        go.SetActive(false);
        go.AddComponent<WayPoint>().tag = tag;
        var pool = go.AddComponent<SeatPool>();
        pool.seats = Enumerable.Range(0, seats).Select(i =>
        {
            var seat = new GameObject(tag + "_Seat_" + i);
            seat.Transform.Position = new Vector3(x + i, -2, 0);
            return seat;
        }).ToArray();
        go.SetActive(true);
        return pool;
    }

    [Theory]
    [InlineData(1, true, "FireplaceArea1", 0f)]
    [InlineData(0, true, "FireplaceArea2", 4f)]
    [InlineData(0, false, "FireplaceArea2", null)]
    public void A_frozen_guest_takes_the_first_area_only_with_a_free_seat(int firstSeats, bool second, string area, float? seatX)
    {
        using var world = new GuestWorld();
        Area(GuestFreezedState.FireplaceArea1, firstSeats, 0);
        if (second) Area(GuestFreezedState.FireplaceArea2, 1, 4);
        world.Game.Step();

        var guest = world.Show(setUp: d => d.AdditionalOrderType = AdditionalOrderType.Frozen);
        world.Game.Step();

        Assert.IsType<GuestFreezedState>(guest.Fsm!.CurrentState);
        Assert.Equal(area, guest.Fsm.GetData<string>(GuestFreezedState.FireplaceAreaData));
        if (seatX is { } x) Assert.Equal(new Vector3(x, -2, 0), guest.Data!.Destination);
        else Assert.Contains(world.Game.Host.Errors, e => e.Contains("\"FireplaceArea2\"", StringComparison.Ordinal));
    }
}

/// <summary>A pooled guest object comes back frozen without the last visit's walk.</summary>
public sealed class FrozenPooledGuestTests
{
    [Fact]
    public void A_reused_guest_frozen_without_a_free_seat_waits_and_never_warms()
    {
        using var world = new GuestWorld();
        var walker = world.Show();
        var target = world.Controller.GuestSpawnPoint + new Vector3(0.5f, 0.5f, 0);
        walker.SetDestination(target, false);
        world.Game.WaitFor(() => walker.IsArrived, "the first visit's walk");
        world.Hide(walker);

        // Every seat of both areas taken.
        foreach (var tag in new[] { GuestFreezedState.FireplaceArea1, GuestFreezedState.FireplaceArea2 })
        {
            var go = new GameObject(tag);
            go.SetActive(false);
            go.AddComponent<WayPoint>().tag = tag;
            go.AddComponent<SeatPool>().seats = [];
            go.SetActive(true);
        }
        world.Game.Step();
        var frozen = world.Show(setUp: d => d.AdditionalOrderType = AdditionalOrderType.Frozen);
        Assert.Same(walker, frozen);
        Assert.False(frozen.IsArrived);
        Assert.Equal(Vector3.Zero, frozen.NextPosition);
        world.Game.RunSeconds(2);
        Assert.IsType<GuestFreezedState>(frozen.Fsm!.CurrentState);
    }
}

/// <summary>Warming: 10 s of burning fire in all, the progress kept while the fire is out.</summary>
public sealed class FrozenGuestWarmingTests
{
    [Fact]
    public void Warming_advances_only_while_the_fire_burns_and_thaws_after_ten_seconds_of_it()
    {
        using var world = new GuestWorld();
        var areaGo = new GameObject("Area");
        areaGo.SetActive(false);
        areaGo.AddComponent<WayPoint>().tag = GuestFreezedState.FireplaceArea1;
        var seat = new GameObject("Seat");
        seat.Transform.Position = world.Controller.GuestSpawnPoint + new Vector3(0.5f, 0, 0);
        areaGo.AddComponent<SeatPool>().seats = [seat];
        areaGo.SetActive(true);
        var fireGo = new GameObject("Fire");
        fireGo.SetActive(false);
        fireGo.AddComponent<WayPoint>().tag = GuestWarmState.FireplaceTag;
        var fire = fireGo.AddComponent<Fireplace>();
        fireGo.SetActive(true);
        world.Game.Step();

        var guest = world.Show(setUp: d => d.AdditionalOrderType = AdditionalOrderType.Frozen);
        world.Game.WaitFor(() => guest.Fsm!.CurrentState is GuestWarmState { Timer: not null }, "the warming bar");
        var warm = (GuestWarmState)guest.Fsm!.CurrentState!;
        world.Game.RunSeconds(2);
        Assert.Equal(0f, warm.WarmProcess);

        // Map 1 has no stove row; a long fire stands in for the stove's burn time.
        fire.EnableWarm();
        fire.WarmDuration = 60f;
        world.Game.RunSeconds(6);
        fire.DisableWarm();
        var kept = warm.WarmProcess;
        Assert.InRange(kept, 0.55f, 0.65f);
        world.Game.RunSeconds(3);
        Assert.Equal(kept, warm.WarmProcess);

        fire.EnableWarm();
        fire.WarmDuration = 60f;
        world.Game.WaitFor(() => guest.Fsm.CurrentState is GuestWarmedState, "the thaw", 5);
        Assert.True(areaGo.GetComponent<SeatPool>()!.HasFreeSeats);

        // A guest hidden mid-warming takes its bar and its subscription with it; the next warming starts at 0.
        world.Hide(guest);
        var next = world.Show(setUp: d => d.AdditionalOrderType = AdditionalOrderType.Frozen);
        world.Game.WaitFor(() => next.Fsm!.CurrentState is GuestWarmState { Timer: not null }, "the second warming bar");
        var second = (GuestWarmState)next.Fsm!.CurrentState!;
        Assert.InRange(second.WarmProcess, 0f, 0.05f);
        var bar = second.Timer!;
        world.Hide(next);
        world.Game.Step();
        Assert.False(bar.Available);
        Assert.DoesNotContain(GameEntry.Event.Pool.Subscribers(), s => ReferenceEquals(s.Handler.Target, second));
    }
}
