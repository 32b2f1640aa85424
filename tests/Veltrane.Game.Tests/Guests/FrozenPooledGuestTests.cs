/*
 * Lets a guest finish a walk, hides it, and shows a frozen guest that must get the same object
 * back. Arrival and next position have to be reset, and with no seat free the guest must stay in
 * GuestFreezedState.
 */
using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;

namespace Veltrane.Game.Tests.Guests;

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
        // The first visit has to end with IsArrived true, or there would be no old value to carry
        // over.
        world.Game.WaitFor(() => walker.IsArrived, "the first visit's walk");
        world.Hide(walker);

        // Every seat of both areas taken.
        foreach (var tag in new[] { GuestFreezedState.FireplaceArea1, GuestFreezedState.FireplaceArea2 })
        {
            var go = new GameObject(tag);
            go.SetActive(false);
            go.AddComponent<WayPoint>().tag = tag;
            // An empty seat list leaves the area present but without a free seat.
            go.AddComponent<SeatPool>().seats = [];
            go.SetActive(true);
        }
        world.Game.Step();
        var frozen = world.Show(setUp: d => d.AdditionalOrderType = AdditionalOrderType.Frozen);
        // Proves the object was really reused; with a new one the two checks below would show
        // nothing.
        Assert.Same(walker, frozen);
        Assert.False(frozen.IsArrived);
        Assert.Equal(Vector3.Zero, frozen.NextPosition);
        // Leaves time for a wrong move into warming to happen before the state is checked.
        world.Game.RunSeconds(2);
        Assert.IsType<GuestFreezedState>(frozen.Fsm!.CurrentState);
    }
}
