/*
 * Takes one guest at a time, or two in line, through the states of a visit and checks where each
 * transition leads. Most tests show a guest in a GuestWorld, call EnableBehaviour to start its
 * visit, step the game until a condition holds, then read the state, the desk's line or the events
 * fired. WayPoint.EnabledWaypoints steers the route: with the cloth zone removed, a guest goes
 * straight to the desk, so tests change it before the visit starts. The emote test needs no world
 * and hands animations to bare state objects.
 */
using Veltrane.Character;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Game.Tests.Guests;

/// <summary>The guest's visit on map 1's scene: where it goes from arrival, the desk, its emotes and a reset.</summary>
public sealed class GuestMachineTests
{
    /// <summary>
    /// Selects the setup for the arrival test; each value leads to a different first state.
    /// </summary>
    public enum Arrival
    {
        Frozen,
        WithClothPoints,
        WithoutClothPoints,
    }

    [Theory]
    [InlineData(Arrival.Frozen, typeof(GuestFreezedState))]
    [InlineData(Arrival.WithClothPoints, typeof(GuestChosenState))]
    [InlineData(Arrival.WithoutClothPoints, typeof(GuestCheckInState))]
    public void An_arriving_guest_warms_up_chooses_a_dress_or_checks_in(Arrival arrival, Type expected)
    {
        using var world = new GuestWorld();
        // Without a cloth point there is nowhere to choose a dress, so the arriving guest must
        // skip that step.
        if (arrival == Arrival.WithoutClothPoints) WayPoint.EnabledWaypoints.Remove(GuestArrivedState.ClothChosenZone);
        var guest = world.Show(setUp: d => d.AdditionalOrderType = arrival == Arrival.Frozen ? AdditionalOrderType.Frozen : AdditionalOrderType.Null);
        // A frozen guest is already expected in its frozen state from being shown alone. For the
        // others no frame runs before the check, so EnableBehaviour itself has to carry the
        // machine through arrival into the next state.
        if (arrival != Arrival.Frozen) guest.EnableBehaviour();

        Assert.IsType(expected, guest.Fsm!.CurrentState);
    }

    [Fact]
    public void A_dress_is_chosen_for_three_seconds_after_reaching_the_cloth_point_then_the_guest_checks_in()
    {
        using var world = new GuestWorld();
        var guest = world.Show();
        guest.EnableBehaviour();
        // Keeps the state object, because its TimeInterval is read again after the guest has moved
        // on.
        var chosen = guest.Fsm!.GetState<GuestChosenState>()!;

        world.Game.WaitFor(() => guest.IsArrived, "the cloth point");
        Assert.True(chosen.TimeInterval < 0.1f); // the wait starts on arrival, not on entry
        world.Game.WaitFor(() => guest.Fsm.CurrentState is GuestCheckInState, "the check-in", 10);

        // Read after the state was left, so leaving it must not clear TimeInterval.
        Assert.True(chosen.TimeInterval > GuestChosenState.WAITING_TIME);
        Assert.NotNull(guest.CurrentOrder);
        Assert.Equal(OrderType.CheckIn, guest.CurrentOrder!.OrderType);
    }

    /// <summary>
    /// Two guests are needed: the first one's order expires, while the second shows when the line
    /// really moves up.
    /// </summary>
    [Fact]
    public void An_expired_check_in_fires_its_events_in_order_holds_the_guest_behind_and_leaves_by_the_in_desk()
    {
        using var world = new GuestWorld();
        WayPoint.EnabledWaypoints.Remove(GuestArrivedState.ClothChosenZone);
        var first = world.Show();
        first.EnableBehaviour();
        // IsChecking alone is not enough: the guest must also have walked up, or the second could
        // be shown before the line has formed.
        world.Game.WaitFor(() => first.Fsm!.GetState<GuestCheckInState>()!.IsChecking && first.IsArrived, "the first guest at the desk", 20);
        var second = world.Show();
        second.EnableBehaviour();
        world.Game.WaitFor(() => second.Fsm!.GetState<GuestCheckInState>()!.IsChecking && second.IsArrived, "the second guest queued", 20);
        // The second guest's resting place, compared later to tell standing still from coming
        // forward.
        var seat = second.Transform.Position;

        var fired = new List<string>();
        // One handler writes all three event types into a single list, so their order relative to
        // each other can be checked.
        EventHandler<GameEventArgs> note = (_, e) => fired.Add(e switch
        {
            GuestPassedEventArgs => "passed",
            OrderExpiredEventArgs x => $"expired {x.OrderType} {(x.Guest == first ? "first" : "other")}",
            RoomSelectResetEventArgs => "room reset",
            _ => "?",
        });
        int[] ids = [GuestPassedEventArgs.EventId, OrderExpiredEventArgs.EventId, RoomSelectResetEventArgs.EventId];
        foreach (var id in ids) GameEntry.Event.Subscribe(id, note);
        // Setting the state by hand replaces waiting for the patience to run out.
        first.CurrentOrder!.State = OrderState.EXPIRED;
        world.Game.RunFrames(2);
        foreach (var id in ids) GameEntry.Event.Unsubscribe(id, note);

        Assert.Equal(["passed", "expired CheckIn first", "room reset"], fired);
        var checkIn = first.Fsm!.GetState<GuestCheckInState>()!;
        // Finishing the order and finishing the emote are separate conditions; here the first
        // holds and the second does not yet.
        Assert.True(checkIn.IsStateFinished && !checkIn.IsEmoteEnd);
        // While the angry emote plays the first guest is still in line, so the second stays on its seat.
        Assert.True(world.Desk.guestQueue!.Contains(first));
        world.Game.RunFrames(10);
        Assert.Equal(seat, second.Transform.Position);

        // A guest that has already been hidden may have no machine or no longer be available, so
        // either sign of departure ends the wait.
        world.Game.WaitFor(() => first.Fsm?.CurrentState is GuestLeavedState || !first.Available, "the angry guest leaving");
        Assert.False(world.Desk.guestQueue.Contains(first));
        // An expired check-in leaves by the desk it was queuing at, whereas a reset sends the
        // guest to the out desk.
        Assert.Equal(world.Desk.GuestLeavePoint, first.Data!.Destination);
        world.Game.WaitFor(() => second.Transform.Position != seat, "the second guest coming forward");
    }

    /// <summary>
    /// The same animation counts differently by state and track. For example, "happy" on track 1
    /// ends the check-in wait but not the room's, and "angry" on track 0 ends the check-out wait
    /// but not the check-in's.
    /// </summary>
    public static TheoryData<string, int, string, bool> EmoteCases => new()
    {
        // state        track  animation  ends the wait
        { "room",       1,     "accept",  true },
        { "room",       1,     "angry",   true },
        { "room",       1,     "happy",   false },
        { "room",       0,     "accept",  false },
        { "room",       1,     "wave",    false },
        { "check-in",   1,     "happy",   true },
        { "check-in",   0,     "angry",   false },
        { "check-out",  0,     "angry",   true },
        { "check-out",  2,     "accept",  true },
        { "check-out",  1,     "happy",   false }, // no complete order
        { "water pot",  1,     "happy",   false },
        { "water pot",  1,     "accept",  true },
    };

    [Theory]
    [MemberData(nameof(EmoteCases))]
    public void Emotes_end_a_wait_by_track_and_name(string state, int track, string animation, bool ends)
    {
        GuestBaseFsmState listener = state switch
        {
            "room" => new GuestRoomState(),
            "check-in" => new GuestCheckInState(),
            "check-out" => new GuestCheckOutState(),
            _ => new GuestWaterpotTableIn(),
        };
        var skeleton = new SkeletonAnimationState(PersonSkeleton.Create("EmoteProbe"));

        // SetAnimation returns the track entry, which goes straight to the handler, so no frame
        // has to play the animation.
        listener.OnEventHandler(skeleton.SetAnimation(track, animation, false));

        Assert.Equal(ends, listener.IsEmoteEnd);
    }

    [Fact]
    public void A_reset_while_choosing_frees_the_cloth_point_and_sends_the_guest_out_by_the_out_desk()
    {
        using var world = new GuestWorld();
        var guest = world.Show();
        guest.EnableBehaviour();
        var pool = WayPoint.Get<SeatPool>(GuestArrivedState.ClothChosenZone)!;
        world.Game.WaitFor(() => guest.IsArrived, "the cloth point");
        while (pool.HasFreeSeats) pool.TakeSeat(new GameObject("Other chooser"));

        // Sets the flag directly, so the test covers how the choosing state reacts to it, apart
        // from the event that normally raises it.
        guest.Fsm!.SetData(GuestEntity.ResetData, true);
        world.Game.Step();

        Assert.IsType<GuestLeavedState>(guest.Fsm.CurrentState);
        // The flag is used up by the transition, so the leaving state does not find it again.
        Assert.False(guest.Fsm.HasData(GuestEntity.ResetData));
        // The loop above took every remaining seat, so a free one can only be the seat this guest
        // gave up.
        Assert.True(pool.HasFreeSeats);
        Assert.Equal(WayPoint.Get<ReceptionDesk>(GuestCheckOutState.OutReceptionDesk)!.GuestLeavePoint, guest.Data!.Destination);
        Assert.True(guest.Data.IsLeaving);
    }

    /// <summary>
    /// How the dress choice ends: by running its course, or cut short by hiding the guest or
    /// closing the game.
    /// </summary>
    public enum ChoiceEnd
    {
        ChecksIn,
        Hidden,
        GameClosed,
    }

    // Going on to the desk she carries the dress she chose; taken away mid-choice she leaves none
    // behind, and closing the game then logs nothing.
    [Theory]
    [InlineData(ChoiceEnd.ChecksIn, 1)]
    [InlineData(ChoiceEnd.Hidden, 0)]
    [InlineData(ChoiceEnd.GameClosed, 0)]
    public void A_guest_carries_her_chosen_dress_to_the_desk_and_none_is_left_when_she_is_taken_away_mid_choice(ChoiceEnd end, int dresses)
    {
        using var world = new GuestWorld();
        var guest = world.Show();
        guest.EnableBehaviour();
        world.Game.WaitFor(() => guest.IsArrived && guest.Fsm!.CurrentState is GuestChosenState, "the cloth point");
        // Half a second is well inside the three-second choice, so the guest is still choosing
        // when the case is played out.
        world.Game.RunSeconds(0.5);
        var items = GameEntry.Entity.GetEntityGroup(EntityExtension.ItemGroup)!;
        // Errors logged so far are skipped later, so only those caused by the chosen ending count.
        var errors = world.Game.Host.Errors.Count;
        switch (end)
        {
            case ChoiceEnd.ChecksIn:
                world.Game.WaitFor(() => guest.Fsm!.CurrentState is GuestCheckInState, "the check-in", 10);
                break;
            case ChoiceEnd.Hidden:
                world.Hide(guest);
                break;
            case ChoiceEnd.GameClosed:
                // The using declaration disposes the world again on return, so GuestWorld must
                // accept a second Dispose. The entity count below is skipped, as the game is
                // closed by then.
                world.Dispose();
                Assert.Empty(world.Game.Host.Errors.Skip(errors));
                return;
        }
        // a dress shown on the way has loaded by now
        world.Game.RunSeconds(1);
        Assert.Equal(dresses, items.EntityCount);
        Assert.Empty(world.Game.Host.Errors.Skip(errors));
    }

    [Fact]
    public void A_desk_way_point_without_its_desk_is_logged_and_the_guest_leaves_counted_as_gone()
    {
        using var world = new GuestWorld();
        WayPoint.EnabledWaypoints.Remove(GuestArrivedState.ClothChosenZone);
        // The way point is present but its object carries no ReceptionDesk, so finding the point
        // succeeds and finding the desk on it fails.
        WayPoint.EnabledWaypoints[GuestCheckInState.InReceptionDesk] = new GameObject("Bare desk point");
        var left = new List<int>();
        EventHandler<GameEventArgs> onLeave = (_, e) => left.Add(((GuestLeaveEventArgs)e).GuestEntityId);
        GameEntry.Event.Subscribe(GuestLeaveEventArgs.EventId, onLeave);
        var guest = world.Show();
        // Taken before the visit starts, since the guest may be hidden by the time its id is
        // compared.
        var id = guest.Id;

        guest.EnableBehaviour();
        world.Game.WaitFor(() => left.Contains(id), "the guest counted as gone");
        world.Game.WaitFor(() => !GameEntry.Entity.HasEntity(id) || guest.Data!.IsLeaving, "the guest on its way out");
        GameEntry.Event.Unsubscribe(GuestLeaveEventArgs.EventId, onLeave);

        // The logged message must name both the way point and the missing component type.
        Assert.Contains(world.Game.Host.Errors, e => e.Contains("InReceptionDesk", StringComparison.Ordinal) && e.Contains(nameof(ReceptionDesk), StringComparison.Ordinal));
    }
}
