/*
 * Checks the guest list GuestSpawner builds from level data and the pace at which it shows the
 * guests. GenerateGuestData fills GuestList without spawning, so most tests inspect the list
 * directly; SpawnGuest builds it from the running level and then shows the guests over time.
 * SpawnGuestAdditionally adds to an existing list, so it is called after one has been generated.
 */
using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Event;
using Veltrane.Level;

namespace Veltrane.Game.Tests.Guests;

/// <summary>The level's guest list: ids, types, delays and item orders, and the level data it cannot serve.</summary>
public sealed class GuestSpawnerTests
{
    private static DRGuestConfig Type(int typeId) => GameEntry.Guest.GetGuestConfigByType(typeId)!;

    /// <summary>
    /// Two waves of 2 and 3 guests, each with its own delay range in seconds given as strings. With
    /// the default limit of 2 orders per guest, the five can hold at most 10.
    /// </summary>
    private static LevelInfo Waves(int orderNum = 5, int orderLimit = 2) => new()
    {
        GuestNum = [2, 3],
        GuestFirstSpawnTime = [new List<object> { "5", "8" }, new List<object> { "2", "4" }],
        OrderNum = orderNum,
        GuestOrderLimit = orderLimit,
    };

    [Fact]
    public void A_level_lists_its_waves_with_ids_that_alternate_between_levels()
    {
        using var world = new GuestWorld();
        var spawner = world.Controller.Spawner!;
        var types = new[] { Type(1), Type(2) };

        spawner.GenerateGuestData(Waves(), types, isFirstLevel: true, saveLevel: 1, 3f, Vector3.Zero);
        var list = spawner.GuestList;
        // Odd save levels start at 25001 and even ones at 20001, as the calls for levels 2 and 3
        // below confirm, so a guest kept from the last level does not share an id with a new one.
        Assert.Equal([25001, 25002, 25003, 25004, 25005], list.Select(g => g.Data.Id));
        Assert.Equal([1, 2, 3, 4, 5], list.Select(g => g.Data.SpawnIndex));
        // The first two entries belong to the first wave and the remaining three to the second,
        // each within its wave's range.
        Assert.All(list.Take(2), g => Assert.InRange(g.Delay, 5f, 8f));
        Assert.All(list.Skip(2), g => Assert.InRange(g.Delay, 2f, 4f));
        // The first level's first guest has the second type; then the two take turns.
        Assert.Equal([2, 1, 2, 1, 2], list.Select(g => g.Data.TypeId));
        Assert.Equal(5, list.Sum(g => g.Data.OrderCount));
        Assert.All(list, g => Assert.InRange(g.Data.OrderCount, 0, 2));

        spawner.GenerateGuestData(Waves(), types, isFirstLevel: false, saveLevel: 2, 3f, Vector3.Zero);
        Assert.Equal(20001, spawner.GuestList[0].Data.Id);
        Assert.Equal(1, spawner.GuestList[0].Data.TypeId);
        spawner.GenerateGuestData(Waves(), types, isFirstLevel: false, saveLevel: 3, 3f, Vector3.Zero);
        Assert.Equal(25001, spawner.GuestList[0].Data.Id);
    }

    [Fact]
    public void Each_delay_counts_from_the_previous_guests_appearance()
    {
        using var world = new GuestWorld();
        var spawner = world.Controller.Spawner!;
        var level = world.Level;
        // SpawnGuest takes no level data as an argument, so the waves are written into the world's
        // level before the call.
        level.GuestNum = [2, 3];
        level.GuestFirstSpawnTime = [new List<object> { "5", "8" }, new List<object> { "2", "4" }];
        var shownAt = new List<double>();
        var clock = 0.0;
        GameEntry.Event.Subscribe(GuestSpawnEventArgs.EventId, (_, _) => shownAt.Add(clock));
        // Game time is summed frame by frame, and the spawn handler notes the sum at each
        // appearance. Both are set up before spawning starts so that the first guest is measured
        // too.
        world.Game.EachFrame = () => clock += world.Game.Host.FrameSeconds;

        spawner.SpawnGuest(3f, world.Controller.GuestSpawnPoint);
        // Read after SpawnGuest, since that call builds the list with its random delays.
        var delays = spawner.GuestList.Select(g => (double)g.Delay).ToList();
        world.Game.WaitFor(() => shownAt.Count == 5, "five guests", 60);

        // Each gap is that guest's own delay, to the frame, counted from the one before it.
        for (var i = 0; i < 5; i++)
        {
            // The first guest has none before it, so its gap counts from the start of spawning at
            // 0.
            var gap = shownAt[i] - (i == 0 ? 0 : shownAt[i - 1]);
            // Two and a half frames of slack cover the rounding of a delay to whole frames.
            Assert.True(Math.Abs(gap - delays[i]) < 2.5 * world.Game.Host.FrameSeconds, $"guest {i + 1} came {gap:0.000} s after the one before, its delay is {delays[i]:0.000} s");
        }
        Assert.False(spawner.StartSpawn);
    }

    /// <summary>
    /// Orders placed are capped by guests times limit: 20 wanted with a limit of 2 gives 5 x 2 =
    /// 10, and a limit of 0 gives none. With a single type the 3 orders still fit, and the type is
    /// what gets logged.
    /// </summary>
    public static TheoryData<string, int, int, int, int> BadData => new()
    {
        // what, types offered, item orders, per-guest limit, orders placed
        { "more orders than five guests can hold", 2, 20, 2, 10 },
        { "orders but a limit of 0", 2, 3, 0, 0 },
        { "one type on the first level", 1, 3, 1, 3 },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Level_data_it_cannot_serve_is_logged_and_still_gives_a_list(string what, int typeCount, int orderNum, int limit, int placed)
    {
        using var world = new GuestWorld();
        var spawner = world.Controller.Spawner!;
        var types = new[] { Type(1), Type(2) }.Take(typeCount).ToArray();

        spawner.GenerateGuestData(Waves(orderNum, limit), types, isFirstLevel: true, saveLevel: 1, 3f, Vector3.Zero);
        Assert.Equal(5, spawner.GuestList.Count);
        Assert.Equal(placed, spawner.GuestList.Sum(g => g.Data.OrderCount));
        Assert.NotEmpty(world.Game.Host.Errors);
        // With one type on offer there is nothing to alternate with, so all five guests take it.
        if (typeCount == 1) Assert.All(spawner.GuestList, g => Assert.Equal(1, g.Data.TypeId));
        Assert.True(spawner.GuestList.All(g => g.Data.OrderCount <= Math.Max(limit, 0)), what);
    }

    [Fact]
    public void A_revive_appends_guests_a_second_apart_with_one_order_each()
    {
        using var world = new GuestWorld();
        var spawner = world.Controller.Spawner!;
        world.Level.OrderNum = 3;
        spawner.GenerateGuestData(Waves(), [Type(1), Type(2)], isFirstLevel: false, saveLevel: 2, 3f, Vector3.Zero);
        // The id just before the list's first, so that adding a spawn index gives the id. Level 2
        // starts at 20001, which makes this 20000 and the added guests 20006 to 20008.
        var first = spawner.GuestList[0].Data.Id - 1;
        spawner.SpawnGuestAdditionally(3f, Vector3.Zero, 3);
        // The five guests of the waves stay at the front; what follows them was appended.
        var added = spawner.GuestList.Skip(5).ToList();
        Assert.Equal([6, 7, 8], added.Select(g => g.Data.SpawnIndex));
        Assert.Equal([first + 6, first + 7, first + 8], added.Select(g => g.Data.Id));
        Assert.All(added, g => Assert.Equal((1f, 1), (g.Delay, g.Data.OrderCount)));
    }
}
