/*
 * Checks how EventComponent delivers events: Fire queues them until the host runs a frame, FireNow
 * handles them before it returns, and a delivered event goes back to the ReferencePool even if
 * nobody listens. Each test makes its own component under a HeadlessHost, and the Recorder's
 * handlers note what arrived and in what order. The pool is static and shared by the tests, so one
 * that counts its objects has to empty it first.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Game.Tests.Event;

// ClearAll empties the first thread's own stacks without a lock, so nothing may use the pool meanwhile.
[CollectionDefinition(nameof(EventDeliveryTests), DisableParallelization = true)]
public sealed class EventDeliveryResets;

/// <summary>
/// Puts the class in the collection defined above; without this attribute its ban on parallel runs
/// would not apply here.
/// </summary>
[Collection(nameof(EventDeliveryTests))]
public class EventDeliveryTests
{
    private sealed class Recorder
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// Kept beyond the handlers only to look at identity and clearing. A payload must be read
        /// inside the handler, as Seen does, because the object is cleared after delivery.
        /// </summary>
        public readonly List<GameEventArgs> Objects = new();
        /// <summary>
        /// Needed only by OnReviveSuccess, which fires through it; it has to be set before that
        /// handler can run.
        /// </summary>
        public EventComponent? Events;

        public void OnServantClicked(object? sender, GameEventArgs e)
        {
            Objects.Add(e);
            Seen.Add($"clicked {((ServantClickedEventArgs)e).ServantRole}");
        }

        public void OnReviveSuccess(object? sender, GameEventArgs e)
        {
            Seen.Add("revive success");
            // Queues an event while the queue is being emptied, which is the case the first test
            // puts in order.
            Events!.Fire(this, LevelRevivedReadyEventArgs.Create());
        }

        public void OnRevivedReady(object? sender, GameEventArgs e) => Seen.Add("revived ready");

        public void OnFailed(object? sender, GameEventArgs e) =>
            Seen.Add($"failed {((LevelFailedEventArgs)e).LevelRestrictionType}");
    }

    private static EventComponent MakeEventService() => new GameObject("Event").AddComponent<EventComponent>();

    [Fact]
    public void Queued_events_arrive_in_one_frame_in_firing_order_each_with_its_own_payload()
    {
        using var host = new HeadlessHost();
        var events = MakeEventService();
        var r = new Recorder { Events = events };
        events.Subscribe(ServantClickedEventArgs.EventId, r.OnServantClicked);
        events.Subscribe(LevelReviveSuccessEventArgs.EventId, r.OnReviveSuccess);
        events.Subscribe(LevelRevivedReadyEventArgs.EventId, r.OnRevivedReady);
        events.Subscribe(LevelFailedEventArgs.EventId, r.OnFailed);

        events.Fire(ServantClickedEventArgs.EventId, ServantClickedEventArgs.Create(1));
        events.Fire(ServantClickedEventArgs.EventId, ServantClickedEventArgs.Create(2));
        events.Fire(this, LevelReviveSuccessEventArgs.Create(new DRReviveConfig()));
        events.Fire(this, LevelFailedEventArgs.Create(LevelRestrictionType.GuestPassed));
        // Fire on its own calls no handler.
        Assert.Empty(r.Seen);

        host.RunFrames(1);

        // The event queued by a handler comes after everything queued before it, in the same frame.
        Assert.Equal(["clicked 1", "clicked 2", "revive success", "failed GuestPassed", "revived ready"], r.Seen);
        // Two clicks wait in the queue at once, so they need separate objects; a shared one would
        // deliver "clicked 2" twice.
        Assert.NotSame(r.Objects[0], r.Objects[1]);
        // -1 is the cleared role, which shows that both objects were released after their handlers
        // ran.
        Assert.All(r.Objects, o => Assert.Equal(-1, ((ServantClickedEventArgs)o).ServantRole));
        Assert.Equal(0, events.EventCount);
    }

    [Fact]
    public void An_event_nobody_handles_goes_back_to_the_pool_and_is_handed_out_again()
    {
        using var host = new HeadlessHost();
        var events = MakeEventService();
        // Starts the pool empty, so that the one release below gives an unused count of exactly 1.
        ReferencePool.ClearAll();

        var first = CheckAdsCountResumeEventArgs.Create();
        events.Fire(CheckAdsCountResumeEventArgs.EventId, first);
        host.RunFrames(1);

        Assert.Equal(1, ReferencePool.GetInfo(typeof(CheckAdsCountResumeEventArgs)).UnusedCount);
        // With a single unused object in the pool, Create has to return that same one.
        Assert.Same(first, CheckAdsCountResumeEventArgs.Create());
    }

    [Fact]
    public void An_immediate_event_is_handled_before_the_firer_goes_on()
    {
        using var host = new HeadlessHost();
        var events = MakeEventService();
        var r = new Recorder { Events = events };
        events.Subscribe(LevelFailedEventArgs.EventId, r.OnFailed);

        // No frame is run after this call, so whatever is in Seen was put there before FireNow
        // returned.
        events.FireNow(LevelFailedEventArgs.EventId, LevelFailedEventArgs.Create());

        Assert.Equal(["failed Null"], r.Seen);
    }
}
