/*
 * Builds one or two tagged fireplace areas in a GuestWorld, shows a frozen guest, and reads its
 * choice from two places: the area name in its state machine's data and the seat position in its
 * Destination.
 */
using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;

namespace Veltrane.Game.Tests.Guests;

/// <summary>A frozen guest's fireplace seat: the first area only with a free seat, else the second.</summary>
public sealed class FrozenGuestTests
{
    /// <summary>
    /// Seats stand one unit apart from x onwards; the areas start at 0 and 4, so the destination
    /// tells them apart.
    /// </summary>
    private static SeatPool Area(string tag, int seats, float x)
    {
        var go = new GameObject(tag);
        // Kept inactive until the tag and seats are set, so the components do not wake without
        // them.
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

    /// <summary>
    /// In the last row the second area does not exist: its name is stored all the same, and the
    /// missing area is reported in the log.
    /// </summary>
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
