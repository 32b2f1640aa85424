/*
 * Covers the water-pot and taxi tables and the wait for a taxi at the kerb. The first test builds
 * a table in code, starts the guest's machine directly in the matching state, waits until it is
 * being served, then sets the order's outcome and checks the next state and the expiry event. The
 * second starts in the taxi-waiting state and checks when the leave is counted and what ends the
 * wait.
 */
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Game.Tests.Guests;

/// <summary>The service tables map 1 has none of, on a table of the test's making beside the desk.</summary>
public sealed class GuestServiceTableTests
{
    /// <summary>
    /// At the water pot both outcomes lead to the room; at the taxi table an expired order sends
    /// the guest away instead of out to wait for the taxi.
    /// </summary>
    public static TheoryData<string, OrderState, Type, bool> Cases => new()
    {
        // table       outcome                 next state                   expiry fired
        { "water pot", OrderState.COMPLETE,    typeof(GuestRoomState),      false },
        { "water pot", OrderState.EXPIRED,     typeof(GuestRoomState),      true },
        { "taxi",      OrderState.COMPLETE,    typeof(GuestTaxiTableOut),   false },
        { "taxi",      OrderState.EXPIRED,     typeof(GuestLeavedState),    true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_guest_served_or_left_waiting_at_a_service_table_goes_on(string table, OrderState outcome, Type next, bool expiryFired)
    {
        using var world = new GuestWorld();
        var taxi = table == "taxi";
        var tag = taxi ? GuestTaxiTableIn.InTaxiTable : GuestWaterpotTableIn.InWaterpotTable;
        var go = new GameObject("Service table");
        // Kept inactive while it is assembled, so the way point and station become active only
        // once the tag and queue are set.
        go.SetActive(false);
        // The water-pot table serves guests in a hall; the taxi table only those outside every room.
        go.Transform.Position = taxi ? world.Controller.GuestSpawnPoint : world.Desk.GuestCheckPoint;
        go.AddComponent<WayPoint>().tag = tag;
        var station = go.AddComponent<ServiceStation>();
        station.guestQueue = go.AddComponent<GuestQueue>();
        go.SetActive(true);
        var guest = world.Show();
        var order = new ServiceOrder { ServiceOrderType = taxi ? ServiceOrderType.Taxi : ServiceOrderType.Waterpot, OrderType = OrderType.Service };
        // The order must be in place before the machine starts, since the table state works on the
        // guest's current order.
        guest.SetCurrentOrder(order);
        // Starting in the table's state skips arrival and check-in.
        if (taxi) guest.Fsm!.Start<GuestTaxiTableIn>();
        else guest.Fsm!.Start<GuestWaterpotTableIn>();
        // Waits for the whole handover: the station has taken the guest, the order can be served
        // and the guest stands still. The outcome is set only after that, so it ends a wait that
        // has truly begun.
        world.Game.WaitFor(() => station.CurrentGuest == guest && order.State == OrderState.SERVABLE && guest.IsArrived && !guest.IsWalking, "the guest standing at the table", 20);

        var expired = new List<OrderType>();
        EventHandler<GameEventArgs> onExpired = (_, e) => expired.Add(((OrderExpiredEventArgs)e).OrderType);
        GameEntry.Event.Subscribe(OrderExpiredEventArgs.EventId, onExpired);
        order.State = outcome;
        world.Game.WaitFor(() => next.IsInstanceOfType(guest.Fsm.CurrentState) || !guest.Available, "the guest going on", 10);
        GameEntry.Event.Unsubscribe(OrderExpiredEventArgs.EventId, onExpired);

        // Comparing the whole list also catches a second expiry event for the same order.
        Assert.Equal(expiryFired ? [OrderType.Service] : [], expired);
        // The table's line lets the guest go once it moves on.
        Assert.False(station.GuestContainsQueue(guest));
    }

    [Fact]
    public void A_guest_waiting_for_its_taxi_counts_as_gone_once_after_two_seconds_and_walks_out_when_the_next_level_starts()
    {
        using var world = new GuestWorld();
        var guest = world.Show();
        var left = new List<int>();
        EventHandler<GameEventArgs> onLeft = (_, e) => left.Add(((GuestLeaveEventArgs)e).GuestEntityId);
        GameEntry.Event.Subscribe(GuestLeaveEventArgs.EventId, onLeft);
        // Fired before the state starts, because a level start during the wait would send the
        // guest out.
        GameEntry.Event.FireNow(this, LevelStartEventArgs.Create());
        guest.Fsm!.Start<GuestTaxiTableOut>();

        // 1.9 seconds of frames stay short of the two-second mark; the next 1.0 bring the total to
        // about 2.9, past it. The list then holds the id once, so the leave is not repeated on
        // later frames.
        world.Game.RunFrames((int)(1.9 / world.Game.Host.FrameSeconds));
        Assert.Empty(left);
        world.Game.RunFrames((int)(1.0 / world.Game.Host.FrameSeconds));
        Assert.Equal([guest.Id], left);

        // The level ending keeps it at the kerb; the next level starting sends it out.
        GameEntry.Event.FireNow(this, LevelSucceededEventArgs.Create());
        world.Game.RunFrames(3);
        Assert.IsType<GuestTaxiTableOut>(guest.Fsm.CurrentState);
        GameEntry.Event.FireNow(this, LevelStartEventArgs.Create());
        world.Game.RunFrames(3);
        GameEntry.Event.Unsubscribe(GuestLeaveEventArgs.EventId, onLeft);

        Assert.IsType<GuestLeavedState>(guest.Fsm.CurrentState);
        Assert.Null(guest.CurrentOrder);
    }
}
