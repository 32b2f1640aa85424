using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Level;

namespace Veltrane.Game.Tests.Orders;

/// <summary>The dispatcher draws a level's item orders within their limits and hands them out in rounds; gold tags spend their budget.</summary>
public sealed class OrderDispatchTests : IClassFixture<OrderDispatchTests.World>
{
    public sealed class World : IDisposable
    {
        public OrderWorld Value { get; } = new(mapId: 1);
        public void Dispose() => Value.Dispose();
    }

    private readonly OrderWorld world;

    public OrderDispatchTests(World w) => world = w.Value;

    // Map 1's item rows: 103 the haircut tool, 104 the cloth.
    private static LevelInfo Level(int orderNum, int[] types, int[] limits, int[]? perInterval = null, int[]? incrTimes = null, int incrMax = 0) => new()
    {
        Id = 9200,
        GuestNum = [5],
        OrderNum = orderNum,
        OrderType = types,
        OrderLimit = limits,
        OrderTimeInterval = [1f],
        OrderCountPerInterval = perInterval ?? [1],
        OrderIncrTimes = incrTimes ?? [0],
        OrderIncrNum = 1,
        OrderIncrMaxInterval = incrMax,
        IntervalTimePerOrder = [0.2f],
    };

    private List<ItemType> Drawn() => world.Controller.QueuedItemOrders.Select(o => o.ItemType).ToList();

    [Theory]
    [InlineData(new[] { 103 }, new[] { 0 }, 3, new[] { 3, 0 })]           // a single row ignores its limit
    [InlineData(new[] { 103, 104 }, new[] { 1, 1 }, 3, new[] { 2, 1 })]   // each once, then the first row
    [InlineData(new[] { 103, 104 }, new[] { 0, 0, 5 }, 2, new[] { 2, 0 })] // only an extra limit left: no endless redraw
    [InlineData(new[] { 103, 104 }, new[] { 2 }, 3, new[] { 3, 0 })]      // a limit short of the types counts as 0
    [InlineData(new[] { 103, 999 }, new[] { 1, 1 }, 2, new[] { 2, 0 })]   // an unknown row is never drawn
    public void Orders_are_drawn_within_the_limits_and_a_bad_row_is_named(int[] types, int[] limits, int num, int[] haircutThenCloth)
    {
        Rand.InitState(7);
        world.Controller.StartLevel(Level(num, types, limits));
        var drawn = Drawn();
        Assert.Equal(haircutThenCloth[0], drawn.Count(t => t == ItemType.HaircutTool));
        Assert.Equal(haircutThenCloth[1], drawn.Count(t => t == ItemType.Cloth));
        if (limits.Length < types.Length || types.Contains(999))
            Assert.Contains(world.Game.Host.Errors, e => e.Contains("Level row 9200"));
    }

    [Theory]
    [InlineData(ItemType.Cloth)]       // queued: that one is taken
    [InlineData(ItemType.HaircutTool)] // none drawn: the first queued order becomes one
    public void A_lessons_guest_gets_the_item_it_teaches_whatever_the_draw_queued(ItemType wanted)
    {
        world.Controller.StartLevel(Level(2, [104], [2]));
        Assert.Equal(wanted, world.Controller.GetItemOrder(wanted)?.ItemType);
        // the level still hands out the orders it promised, one fewer
        Assert.Equal(1, world.Controller.OrderNum);
        Assert.Equal([ItemType.Cloth], Drawn());
    }

    [Fact]
    public void A_level_without_item_rows_promises_no_orders_and_a_revive_adds_none()
    {
        world.Controller.StartLevel(Level(3, [], []));
        Assert.Equal(0, world.Controller.OrderNum);
        Assert.False(world.Controller.AddWaitingGuest(world.NewGuest()));
        GameEntry.Event.FireNow(this, GuestAddCountEventArgs.Create(2));
        Assert.Equal(0, world.Controller.OrderNum);
        world.Game.RunSeconds(0.1);
        Assert.False(world.Controller.IsStarted);
    }

    [Theory]
    [InlineData(new[] { 2, 4 }, 3, 3, 2)] // three waiting lift the round's minimum to 3
    [InlineData(new[] { 2, 4 }, 1, 1, 1)] // one waiting: it gets its order, the round waits for a second guest
    [InlineData(new[] { 0, 2 }, 3, 2, 2)] // no minimum: at most 2 after each pause
    public void A_round_hands_out_between_its_minimum_and_maximum_to_the_waiting_guests(int[] perInterval, int waiting, int firstRound, int roundAfter)
    {
        // A round the level before began and left waiting for a second guest counts for nothing here.
        world.Controller.StartLevel(Level(8, [103, 104], [4, 4], [2, 4]));
        Assert.True(world.Controller.AddWaitingGuest(world.NewGuest()));
        world.Game.RunSeconds(2.5);
        Rand.InitState(3);
        world.Controller.StartLevel(Level(8, [103, 104], [4, 4], perInterval));
        var guests = Enumerable.Range(0, waiting).Select(_ => world.NewGuest()).ToList();
        foreach (var g in guests) Assert.True(world.Controller.AddWaitingGuest(g));
        world.Game.RunSeconds(1.0 + 0.2 * 4 + 0.1); // the pause and the round's hand-outs
        Assert.Equal(firstRound, guests.Sum(g => g.Assigned.Count));
        Assert.Equal(roundAfter, world.Controller.Round);
        var indices = guests.SelectMany(g => g.Assigned).Select(o => o.CurrentOrderIndex).Order();
        Assert.Equal(Enumerable.Range(1, firstRound), indices);
    }

    [Fact]
    public void Raises_still_due_are_forced_into_the_last_rounds_before_the_limit()
    {
        // Two raises due before round 3: rounds 1 and 2 are both raised by one order, round 3 is not.
        Rand.InitState(5);
        world.Controller.StartLevel(Level(9, [103, 104], [5, 5], [1], incrTimes: [2], incrMax: 3));
        var guests = Enumerable.Range(0, 9).Select(_ => world.NewGuest()).ToList();
        foreach (var g in guests) Assert.True(world.Controller.AddWaitingGuest(g));
        var perRound = new List<int>();
        var handed = 0;
        while (world.Controller.Round <= 3)
        {
            var round = world.Controller.Round;
            world.Game.Step();
            var now = guests.Sum(g => g.Assigned.Count);
            if (world.Controller.Round != round)
            {
                perRound.Add(now - handed);
                handed = now;
            }
        }
        Assert.Equal([2, 2, 1], perRound);
    }

    [Fact]
    public void No_more_guests_wait_than_orders_are_left()
    {
        world.Controller.StartLevel(Level(5, [103], [5]));
        for (var i = 0; i < 5; i++) Assert.True(world.Controller.AddWaitingGuest(world.NewGuest()));
        Assert.False(world.Controller.AddWaitingGuest(world.NewGuest()));
    }

    [Fact]
    public void Each_vip_brings_its_own_item_orders()
    {
        var level = Level(3, [103], [20]);
        level.VipGuestNum = [1, 2];
        level.VipGuestOrderCount = 2;
        world.Controller.StartLevel(level);
        Assert.Equal(3 + 3 * 2, world.Controller.AllOrderNum);
    }

    [Theory]
    [InlineData(1, 2 * 5 + 4)]     // a check-in and a check-out per guest plus the item orders
    [InlineData(2, 5 + 2 * 5 + 4)] // map 2 adds one per guest
    [InlineData(3, 2 + 2 * 5 + 4)] // map 3 adds its extra orders
    public void The_expected_order_count_follows_the_map(int mapId, int expected)
    {
        var level = Level(3, [103], [3]);
        level.VipGuestOrderCount = 1;
        level.VipGuestNum = [1];
        level.AdditionalOrderCount = 2;
        Assert.Equal(expected, OrderTagHelper.ExpectedOrders(level, mapId));
    }

    [Fact]
    public void Gold_tags_fill_the_budget_before_the_orders_run_out()
    {
        var tags = new OrderTagHelper();
        var level = Level(0, [], []);
        level.GuestNum = [2]; // 4 expected orders
        // No order appears here, so the fourth tag is a one-in-nine draw; seed 14 draws gold rather than
        // leaving the result to whatever the previous test left in the shared random.
        Rand.InitState(14);
        tags.StartLevel(level, 1, goldBudget: 5);
        Assert.All(Enumerable.Range(0, 4), _ => Assert.Equal(OrderTag.GOLD, tags.GetOrderTag()));

        // 30 expected and a budget of 2: early orders are gold about one in nine, the last ones surely.
        Rand.InitState(11);
        level.GuestNum = [15];
        tags.StartLevel(level, 1, goldBudget: 2);
        var first = Enumerable.Range(0, 20).Count(_ => tags.GetOrderTag() == OrderTag.GOLD);
        Assert.InRange(first, 0, 2);
        GameEntry.Event.FireNow(this, OrderAppearEventArgs.Create(OrderType.CheckIn)); // not enabled: not counted
        tags.WriteOff(itemOrdersLeft: 2, hasAdditionalOrder: true); // the check-in, 2 items and a water pot
        Assert.Equal(30 - 4, tags.RemainOrderNum);
        tags.StartLevel(level, 1, goldBudget: 0);
        Assert.Equal(OrderTag.NORMAL, tags.GetOrderTag());
    }
}
