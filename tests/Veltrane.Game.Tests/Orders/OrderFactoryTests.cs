/*
 * Starts hand-built level rows on the booted game of map 2 and checks the check-in, check-out and
 * service orders that GameEntry.Order hands out. World boots the game once for the class, so the
 * tests share its state, and a test that draws check-ins calls StartLevel with its own row first.
 * Level builds such a row, and CheckIns draws from it guest by guest, so a place in the returned
 * list is that guest's place in the level.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Level;

namespace Veltrane.Game.Tests.Orders;

/// <summary>
/// Check-in colours follow the level's groups exactly, the wildcard places a random colour, guests
/// beyond the groups cycle through the revive ids, and a bad level row is named and played safely.
/// </summary>
public sealed class OrderFactoryTests : IClassFixture<OrderFactoryTests.World>
{
    public sealed class World : IDisposable
    {
        public OrderWorld Value { get; } = new(mapId: 2);
        public void Dispose() => Value.Dispose();
    }

    private readonly OrderWorld world;

    public OrderFactoryTests(World w) => world = w.Value;

    /// <summary>
    /// Ids and counts are matched by position: ids {202, 203} with counts {2, 1} mean two guests of
    /// 202 and one of 203. Each int[] is boxed number by number into a list of objects, one list
    /// per group.
    /// </summary>
    private static LevelInfo Level(int id, int[] guests, object[] ids, object[] counts, int[] revive) => new()
    {
        Id = id,
        GuestNum = guests,
        CheckinOrderId = ids.Select(g => (object)((int[])g).Cast<object>().ToList()).ToList(),
        CheckinOrderCount = counts.Select(g => (object)((int[])g).Cast<object>().ToList()).ToList(),
        ReviveCheckinOrderId = revive,
    };

    /// <summary>
    /// Each draw moves the level on by one guest, so ToList fixes the result here; a lazy sequence
    /// would draw again each time it was read. The room key is turned back into the row id, and a
    /// key not named here also reads as 204.
    /// </summary>
    private static List<int> CheckIns(int n) =>
        Enumerable.Range(0, n).Select(_ => ((CheckOrder)GameEntry.Order.GetCheckInOrder()!).DressingRoomType.Key)
            .Select(key => key switch { "NoColorRoom" => 201, "YellowRoom" => 202, "BlueRoom" => 203, _ => 204 }).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_group_gets_exactly_its_colours_and_later_guests_cycle_the_revive_ids(int seed)
    {
        // Fixes the random draws so a failing seed can be repeated. The assertions below don't
        // depend on which order a seed gives.
        Rand.InitState(seed);
        GameEntry.Order.StartLevel(Level(9001, [3], [new[] { 202, 203 }], [new[] { 2, 1 }], [201, 204]));
        var picked = CheckIns(5);
        // Sorted before comparing, because the counts fix how many guests get each colour but not
        // which guest gets it.
        Assert.Equal([202, 202, 203], picked.Take(3).Order());
        Assert.Equal([201, 204], picked.Skip(3)); // revive[4 mod 2], then revive[5 mod 2]

        // {{-1, 202}, {203}} over four guests: the wildcard draws 202 or 203.
        GameEntry.Order.StartLevel(Level(9002, [4], [new[] { -1, 202 }, new[] { 203 }], [new[] { 2, 1 }, new[] { 1 }], [201]));
        picked = CheckIns(4);
        // The counts {2, 1} make two wildcard places and one fixed 202, so 202 must turn up at
        // least once while the other two may be either colour.
        Assert.Contains(202, picked.Take(3));
        Assert.All(picked.Take(3), id => Assert.Contains(id, new[] { 202, 203 }));
        Assert.Equal(203, picked[3]);
    }

    [Theory]
    [InlineData("shape")]   // two groups of ids, one of counts
    [InlineData("unknown")] // 299 is no check-in row of map 2
    [InlineData("revive")]  // a guest beyond the groups and no revive ids
    public void A_bad_colour_row_is_logged_with_its_id_and_its_guests_get_the_first_check_in_row(string fault)
    {
        var warnings = new List<string>();
        // A named function, so that the finally block can remove the same handler; Log.Captured is
        // static and would otherwise keep it after the test.
        void Capture(LogLevel level, string message) => warnings.Add(message);
        Log.Captured += Capture;
        try
        {
            var level = fault switch
            {
                "shape" => Level(9100, [2], [new[] { 202 }, new[] { 203 }], [new[] { 2 }], [201]),
                "unknown" => Level(9101, [2], [new[] { 299 }], [new[] { 2 }], [201]),
                _ => Level(9102, [2], [new[] { 202 }], [new[] { 1 }], []),
            };
            GameEntry.Order.StartLevel(level);
            var picked = CheckIns(2);
            // In the revive case the single group still serves the first guest with 202, and just
            // the second falls back to 201. The other two faults spoil the whole row, so both
            // guests get 201.
            Assert.Equal(fault == "revive" ? [202, 201] : [201, 201], picked);
            Assert.Contains(warnings, m => m.Contains("Level row " + level.Id));
        }
        finally
        {
            Log.Captured -= Capture;
        }
    }

    [Fact]
    public void A_check_out_for_a_room_takes_the_room_prop_revenue_and_patience()
    {
        var plain = (CheckOrder)GameEntry.Order.GetCheckOutOrder(new DressingRoomType("NoColorRoom"))!;
        var room = GameEntry.Prop.GetCurrentMapProp(PropType.NoColorDressingRoom)!;
        var desk = GameEntry.Prop.GetCurrentMapProp(PropType.ReceptionDesk)!;
        // Index 0 of the room's Revenue is the Slow reward and index 2 the Fast one.
        Assert.Equal(room.Revenue[0], plain.RewardConfig.Slow);
        Assert.Equal(room.Revenue[2], plain.RewardConfig.Fast);
        var row = GameEntry.Order.Get(205)!;
        // Slow patience is a sum of three parts: the first time of check-out row 205, the
        // reception desk's upgrade and the room's own upgrade.
        Assert.Equal(row.PatienceTime[0] + desk.UpgradePatienceTime + room.UpgradePatienceTime, plain.TimeConfig.Slow);
        Assert.Equal(OrderType.CheckOut, plain.OrderType);
        Assert.Equal(OrderState.NON_SERVABLE, plain.State);

        // A default room type names no room, so there is no revenue to take: the order still
        // exists but pays 0.
        var none = (CheckOrder)GameEntry.Order.GetCheckOutOrder(default)!;
        Assert.Equal(0f, none.RewardConfig.Slow);
        Assert.Null(GameEntry.Order.GetServiceOrder(default, ServiceOrderType.Waterpot)); // no water pots on map 2
        Assert.Equal(ServiceOrderType.Taxi, ((ServiceOrder)GameEntry.Order.GetServiceOrder(default, ServiceOrderType.Taxi)!).ServiceOrderType);
    }
}
