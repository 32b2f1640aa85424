/*
 * Follows a frozen guest from its seat through GuestWarmState to the thaw, then hides a second one
 * halfway through. The test switches the Fireplace on and off by hand and reads WarmProcess, which
 * runs from 0 to 1, to see when warming counts.
 */
using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;

namespace Veltrane.Game.Tests.Guests;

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
        // Half a unit from the spawn point keeps the walk to the seat short.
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
        // The bar is already up, but two seconds without fire add nothing.
        Assert.Equal(0f, warm.WarmProcess);

        // Map 1 has no stove row; a long fire stands in for the stove's burn time.
        fire.EnableWarm();
        fire.WarmDuration = 60f;
        world.Game.RunSeconds(6);
        fire.DisableWarm();
        var kept = warm.WarmProcess;
        // Six of the ten seconds give about 0.6; the range allows half a second either way.
        Assert.InRange(kept, 0.55f, 0.65f);
        world.Game.RunSeconds(3);
        Assert.Equal(kept, warm.WarmProcess);

        fire.EnableWarm();
        fire.WarmDuration = 60f;
        // About 0.4 is still missing, four seconds of fire, so a limit of 5 passes only if the
        // earlier progress was kept.
        world.Game.WaitFor(() => guest.Fsm.CurrentState is GuestWarmedState, "the thaw", 5);
        // The area has a single seat, so the next guest can warm only if the thaw gives it back.
        Assert.True(areaGo.GetComponent<SeatPool>()!.HasFreeSeats);

        // A guest hidden mid-warming takes its bar and its subscription with it; the next warming starts at 0.
        world.Hide(guest);
        var next = world.Show(setUp: d => d.AdditionalOrderType = AdditionalOrderType.Frozen);
        world.Game.WaitFor(() => next.Fsm!.CurrentState is GuestWarmState { Timer: not null }, "the second warming bar");
        var second = (GuestWarmState)next.Fsm!.CurrentState!;
        // The fire is still burning from before, so a little progress may already have been made;
        // anything near the first guest's value would be a leftover.
        Assert.InRange(second.WarmProcess, 0f, 0.05f);
        // Held separately so the bar can still be checked once its guest is hidden.
        var bar = second.Timer!;
        world.Hide(next);
        world.Game.Step();
        Assert.False(bar.Available);
        Assert.DoesNotContain(GameEntry.Event.Pool.Subscribers(), s => ReferenceEquals(s.Handler.Target, second));
    }
}
