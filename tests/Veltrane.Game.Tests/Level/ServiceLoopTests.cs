/*
 * Plays the first level by tapping scene objects and follows two guests through their visits. A
 * per-frame watch records the states each guest passes through and the first guest to get angry
 * while checking in, and event handlers collect payments and departures. The test serves the first
 * guest step by step, waiting for the right order state before each tap, and leaves the second
 * alone. The collected records are compared at the end, after the watch and the handlers are
 * removed.
 */
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Level;

/// <summary>Map 1's first level played through the pointer: one guest served from the door to the street, one left waiting.</summary>
public sealed class ServiceLoopTests
{
    [Fact]
    public void A_served_guest_goes_from_arrival_to_leaving_with_its_gold_paid_and_a_guest_left_waiting_leaves_angry()
    {
        using var game = GameHarness.BootIntoLevel(1);
        // A whole visit takes a while, so the waits below get a generous limit.
        game.WaitSeconds = 120;
        var states = new Dictionary<int, List<string>>();
        var paid = new List<(OrderType Type, int Amount)>();
        var left = new List<int>();
        // Held in variables because unsubscribing needs the same delegates again.
        EventHandler<GameEventArgs> onPaid = (_, e) => paid.Add((((OrderCompletedEventArgs)e).OrderType, ((OrderCompletedEventArgs)e).Amount));
        EventHandler<GameEventArgs> onLeft = (_, e) => left.Add(((GuestLeaveEventArgs)e).GuestEntityId);
        GameEntry.Event.Subscribe(OrderCompletedEventArgs.EventId, onPaid);
        GameEntry.Event.Subscribe(GuestLeaveEventArgs.EventId, onLeft);
        var angryAt = 0;
        game.EachFrame = () =>
        {
            // Track 1 of the animation shows the anger, and it counts only during check-in. The
            // zero test keeps the first guest found and ignores later ones.
            foreach (var entity in GameEntry.Entity.GetAllLoadedEntities())
                if (angryAt == 0 && entity.Logic is GuestEntity { Animatior.AnimationState: { } body } g && body.GetCurrent(1) is { AnimationName: "angry" }
                    && g.Fsm?.CurrentState is GuestCheckInState)
                    angryAt = g.Id;
            foreach (var entity in GameEntry.Entity.GetAllLoadedEntities())
            {
                // Skips entities that aren't guests and guests without a current state.
                if (entity.Logic is not GuestEntity { Fsm.CurrentState: { } state } guest) continue;
                // The first sight of a guest creates its list and stores it in the same
                // expression.
                var seen = states.TryGetValue(guest.Id, out var list) ? list : states[guest.Id] = new List<string>();
                var name = state.GetType().Name;
                // Notes changes only: check-in seen for 200 frames is one entry, and the next
                // state adds a second.
                if (seen.Count == 0 || seen[^1] != name) seen.Add(name);
            }
        };

        var first = WaitForGuest(game, 0, OrderType.CheckIn, OrderState.SERVABLE);
        // The player taps once the guest's patience bubble shows.
        game.WaitFor(() => first.CurrentOrder?.timerBubble is not null, "the check-in bubble");
        // Check-in takes two taps in this order: the counter brings the hostess, and once the
        // order is in service the room is chosen.
        game.Tap("ReceptionDesk/Counter");
        game.WaitFor(() => first.CurrentOrder is { State: OrderState.IN_SERVICE }, "the hostess at the desk");
        game.Tap("Places/DressingRoom_1");
        game.WaitFor(() => first.Fsm?.CurrentState is GuestRoomState, "the first guest on its way to its room");

        // The state alone isn't enough: the order must be servable and its bubble showing before
        // the desk is tapped for payment.
        game.WaitFor(() => first.Fsm?.CurrentState is GuestCheckOutState && first.CurrentOrder is { State: OrderState.SERVABLE, timerBubble: not null }, "the first guest at the desk to pay");
        game.Tap("ReceptionDesk/Counter");
        game.WaitFor(() => left.Contains(first.Id), "the first guest leaving");

        // The lowest id apart from the first guest's, taken from all guests the watch has seen.
        // Min throws if there was no other.
        var second = states.Keys.Where(id => id != first.Id).Min();
        game.WaitFor(() => left.Contains(second), "the second guest leaving");
        game.EachFrame = null;
        GameEntry.Event.Unsubscribe(OrderCompletedEventArgs.EventId, onPaid);
        GameEntry.Event.Unsubscribe(GuestLeaveEventArgs.EventId, onLeft);

        // Arrival, the end of check-in and the end of the visit pass within one update, so a frame's
        // watch sees the states a guest stays in.
        Assert.Equal(["GuestChosenState", "GuestCheckInState", "GuestRoomState", "GuestCheckOutState", "GuestLeavedState"], states[first.Id]);
        Assert.Contains(paid, p => p.Type == OrderType.CheckIn && p.Amount > 0);
        Assert.Contains(paid, p => p.Type == OrderType.CheckOut && p.Amount > 0);
        Assert.True(LevelController.Instance!.Statistics.Gold > 0);
        // The second never got a room: its check-in ran out, it got angry and left from the check-in line.
        Assert.Equal(["GuestChosenState", "GuestCheckInState", "GuestLeavedState"], states[second]);
        Assert.Equal(second, angryAt);
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>
    /// Waits until the guest at this place, counted from 0 in order of id, has an order of the
    /// given type and state. The list is built anew on each check, so a guest that leaves moves the
    /// later ones up.
    /// </summary>
    private static GuestEntity WaitForGuest(GameHarness game, int index, OrderType type, OrderState state)
    {
        GuestEntity? found = null;
        game.WaitFor(() =>
        {
            found = GameEntry.Entity.GetAllLoadedEntities().Select(e => e.Logic).OfType<GuestEntity>().OrderBy(g => g.Id).Skip(index).FirstOrDefault();
            return found?.CurrentOrder is { } o && o.OrderType == type && o.State == state;
        }, $"guest {index} with a {state} {type} order");
        // Not null here, because the wait ends only on a guest whose order matched.
        return found!;
    }
}
