/*
 * Checks how events travel through the event service: Fire queues a payload until a drain, while
 * FireNow delivers it within the call. A test builds its own FrameworkHost, subscribes handlers,
 * fires, and drains the queue with Host.Step or, one layer down, with Pool.Update. Handlers write
 * to local lists or counters, which the assertions compare with the exact expected result.
 * Payloads are pooled and cleared after delivery, so handlers copy what they need while they run.
 * Exceptions thrown by handlers do not reach the firing code; they turn up in Host.Errors.
 */
namespace Veltrane.Framework.Tests;

public sealed class EventServiceTests
{
    // A receiver whose operations are handlers: identity is receiver plus operation.
    private sealed class Recorder
    {
        /// <summary>
        /// Shared by the recorders of one test, which is what makes the order between different
        /// receivers visible.
        /// </summary>
        public readonly List<string> Log;
        public readonly string Name;
        /// <summary>
        /// Runs after First has written its entry, so a handler that throws here still shows up in
        /// the log.
        /// </summary>
        public Action<GameEventArgs>? OnFirst;

        public Recorder(string name, List<string> log)
        {
            Name = name;
            Log = log;
        }

        public void First(object? sender, GameEventArgs e)
        {
            Log.Add($"{Name}.First:{Describe(e)}");
            OnFirst?.Invoke(e);
        }

        public void Second(object? sender, GameEventArgs e) => Log.Add($"{Name}.Second:{Describe(e)}");

        /// <summary>
        /// Turned into text during the call, because the payload's fields are reset once the
        /// delivery is over.
        /// </summary>
        private static string Describe(GameEventArgs e) => e switch
        {
            ProbeEventArgs p => p.Value.ToString(),
            OtherEventArgs o => o.Text ?? "",
            _ => "?",
        };
    }

    [Fact]
    public void Queued_events_arrive_in_firing_order_and_events_fired_in_the_drain_come_after_those_already_queued()
    {
        using var fw = new FrameworkHost();
        var log = new List<string>();
        var a = new Recorder("A", log);
        var b = new Recorder("B", log);
        var events = fw.Events;
        a.OnFirst = e =>
        {
            // Only event 1 fires again. Event 2 is already queued by then, so the new event lands
            // behind it and is delivered last, still within the same Step.
            if (e is ProbeEventArgs { Value: 1 }) events.Fire(this, OtherEventArgs.Create("from-handler"));
        };
        events.Subscribe(ProbeEventArgs.EventId, a.First);
        events.Subscribe(ProbeEventArgs.EventId, b.First);
        events.Subscribe(OtherEventArgs.EventId, b.Second);

        events.Fire(this, ProbeEventArgs.Create(1));
        events.Fire(this, ProbeEventArgs.Create(2));
        // Fire on its own calls no handler; the log stays empty until the Step below drains the
        // queue.
        Assert.Empty(log);

        fw.Host.Step();

        Assert.Equal(new[] { "A.First:1", "B.First:1", "A.First:2", "B.First:2", "B.Second:from-handler" }, log);
        Assert.Equal(0, events.EventCount);
    }

    [Fact]
    public void Fire_now_inside_a_handler_is_fully_delivered_before_the_handler_continues()
    {
        using var fw = new FrameworkHost();
        var log = new List<string>();
        var outer = new Recorder("Outer", log);
        var inner1 = new Recorder("Inner1", log);
        var inner2 = new Recorder("Inner2", log);
        // "Outer.after" is added once FireNow has returned, so its place at the end of the log
        // proves that both inner handlers ran before the outer one went on.
        outer.OnFirst = _ =>
        {
            fw.Events.FireNow(this, OtherEventArgs.Create("nested"));
            log.Add("Outer.after");
        };
        fw.Events.Subscribe(ProbeEventArgs.EventId, outer.First);
        fw.Events.Subscribe(OtherEventArgs.EventId, inner1.Second);
        fw.Events.Subscribe(OtherEventArgs.EventId, inner2.Second);

        fw.Events.FireNow(this, ProbeEventArgs.Create(7));

        Assert.Equal(new[] { "Outer.First:7", "Inner1.Second:nested", "Inner2.Second:nested", "Outer.after" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_handler_unsubscribed_before_its_turn_is_skipped_in_that_delivery(bool immediate)
    {
        using var fw = new FrameworkHost();
        var log = new List<string>();
        var a = new Recorder("A", log);
        var b = new Recorder("B", log);
        var c = new Recorder("C", log);
        // A builds a fresh handler value for B's operation, as every unsubscription does.
        a.OnFirst = _ => fw.Events.Unsubscribe(ProbeEventArgs.EventId, b.First);
        fw.Events.Subscribe(ProbeEventArgs.EventId, a.First);
        fw.Events.Subscribe(ProbeEventArgs.EventId, b.First);
        fw.Events.Subscribe(ProbeEventArgs.EventId, c.First);

        // Both routes must give the same log. The queued one needs a Step to deliver, and the
        // unsubscription then happens inside the drain.
        if (immediate) fw.Events.FireNow(this, ProbeEventArgs.Create(1));
        else
        {
            fw.Events.Fire(this, ProbeEventArgs.Create(1));
            fw.Host.Step();
        }

        Assert.Equal(new[] { "A.First:1", "C.First:1" }, log);
        Assert.False(fw.Events.Check(ProbeEventArgs.EventId, b.First));
    }

    [Fact]
    public void A_handler_subscribed_during_a_delivery_waits_for_the_next_event()
    {
        using var fw = new FrameworkHost();
        var log = new List<string>();
        var a = new Recorder("A", log);
        var late = new Recorder("Late", log);
        // The check keeps event 2 from subscribing Late a second time, which would throw as a
        // duplicate. Event 1 adds Late after its delivery has begun, so Late first hears event 2.
        a.OnFirst = _ =>
        {
            if (!fw.Events.Check(ProbeEventArgs.EventId, late.First)) fw.Events.Subscribe(ProbeEventArgs.EventId, late.First);
        };
        fw.Events.Subscribe(ProbeEventArgs.EventId, a.First);

        fw.Events.FireNow(this, ProbeEventArgs.Create(1));
        fw.Events.FireNow(this, ProbeEventArgs.Create(2));

        Assert.Equal(new[] { "A.First:1", "A.First:2", "Late.First:2" }, log);
    }

    [Fact]
    public void Handler_identity_is_receiver_plus_operation()
    {
        using var fw = new FrameworkHost();
        var log = new List<string>();
        var a = new Recorder("A", log);
        var b = new Recorder("B", log);
        var id = ProbeEventArgs.EventId;

        fw.Events.Subscribe(id, a.First);
        fw.Events.Subscribe(id, a.Second); // another operation of the same receiver
        fw.Events.Subscribe(id, b.First);  // the same operation of another receiver
        Assert.Equal(3, fw.Events.Count(id));
        // A newly built delegate is found because delegates compare by target and method, not by
        // reference.
        Assert.True(fw.Events.Check(id, new EventHandler<GameEventArgs>(a.First)));

        var duplicate = Assert.Throws<FrameworkException>(() => fw.Events.Subscribe(id, a.First));
        Assert.Contains("duplicate", duplicate.Message);

        // Check before unsubscribing a handler that was never subscribed does nothing.
        var never = new Recorder("Never", log);
        if (fw.Events.Check(id, never.First)) fw.Events.Unsubscribe(id, never.First);
        // Unsubscribing is strict: an unknown handler throws, and so does a known one under an id
        // it was not subscribed to, as the next line shows.
        Assert.Throws<FrameworkException>(() => fw.Events.Unsubscribe(id, never.First));
        Assert.Throws<FrameworkException>(() => fw.Events.Unsubscribe(OtherEventArgs.EventId, a.First));

        fw.Events.Unsubscribe(id, a.First);
        Assert.Equal(2, fw.Events.Count(id));
    }

    /// <summary>
    /// One entry per public operation that takes a handler or an event. The calls are given the
    /// component later, since each test case creates its own host.
    /// </summary>
    public static TheoryData<string, Action<EventComponent>> NullCases => new()
    {
        { "subscribe", e => e.Subscribe(1, null!) },
        { "unsubscribe", e => e.Unsubscribe(1, null!) },
        { "check", e => e.Check(1, null!) },
        { "fire", e => e.Fire(null, null!) },
        { "fire now", e => e.FireNow(null, null!) },
    };

    [Theory]
    [MemberData(nameof(NullCases))]
    public void A_null_handler_or_event_is_an_error(string operation, Action<EventComponent> call)
    {
        using var fw = new FrameworkHost();
        var error = Assert.Throws<FrameworkException>(() => call(fw.Events));
        Assert.Contains("invalid", error.Message);
        // The name only labels the case; the outcome does not depend on it.
        Assert.NotNull(operation);
    }

    [Fact]
    public void Payloads_are_cleared_and_reused_after_delivery_and_two_queued_events_are_distinct_objects()
    {
        using var fw = new FrameworkHost();
        // Value and user data are copied beside the object reference, since reading them through
        // the object after the Step would give 0 and null.
        var seen = new List<(ProbeEventArgs Obj, int Value, object? UserData)>();
        void Handler(object? s, GameEventArgs e)
        {
            var p = (ProbeEventArgs)e;
            seen.Add((p, p.Value, p.UserData));
        }
        fw.Events.Subscribe(ProbeEventArgs.EventId, Handler);

        var first = ProbeEventArgs.Create(1, "one");
        var second = ProbeEventArgs.Create(2, "two");
        // Both payloads are alive at once, so the pool must not hand out one object for the two.
        Assert.NotSame(first, second);
        fw.Events.Fire(this, first);
        fw.Events.Fire(this, second);
        fw.Host.Step();

        Assert.Equal(new object?[] { 1, "one", 2, "two" }, seen.SelectMany(s => new object?[] { s.Value, s.UserData }));
        // The test still holds the references, which lets it see that the objects were cleared
        // after delivery. Real code must not read a payload this late.
        Assert.Equal((0, null), (first.Value, first.UserData));
        Assert.Equal((0, null), (second.Value, second.UserData));

        // An event nobody handles is simply recycled, and the next Create may hand it out again.
        var unhandled = OtherEventArgs.Create("nobody listens");
        fw.Events.Fire(this, unhandled);
        fw.Host.Step();
        Assert.Null(unhandled.Text);
        // Proves that the unhandled payload went back to the pool: the next Create returns the
        // very same object.
        Assert.Same(unhandled, OtherEventArgs.Create("again"));
        // Either of the two recycled probes may come back, so the test does not depend on the
        // order in which the pool hands them out.
        Assert.Contains(ProbeEventArgs.Create(3), new[] { first, second });
    }

    [Fact]
    public async Task Events_fired_from_another_thread_are_delivered_on_the_main_thread_in_the_update()
    {
        using var fw = new FrameworkHost();
        var deliveredOn = new List<int>();
        fw.Events.Subscribe(ProbeEventArgs.EventId, (s, e) => deliveredOn.Add(Environment.CurrentManagedThreadId));

        // Four workers with 250 events each give the 1000 deliveries expected below.
        var workers = Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
        {
            for (var i = 0; i < 250; i++) fw.Events.Fire(null, ProbeEventArgs.Create(i));
        })).ToArray();
        await Task.WhenAll(workers).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Empty(deliveredOn);
        // Read after the await, because the test may resume on a different thread than it started
        // on. Step is called on this thread with no await in between, so the ids must match.
        var mainThread = Environment.CurrentManagedThreadId;
        fw.Host.Step();

        Assert.Equal(1000, deliveredOn.Count);
        Assert.All(deliveredOn, t => Assert.Equal(mainThread, t));
    }

    // The draining thread queues without the lock; a drain on another thread must take its queue over.
    [Fact]
    public void A_drain_on_a_new_thread_delivers_what_the_old_drainer_queued_and_each_thread_keeps_its_order()
    {
        using var fw = new FrameworkHost();
        var log = new List<string>();
        var pool = fw.Events.Pool;
        pool.Subscribe(ProbeEventArgs.EventId, new Recorder("A", log).First);
        // Starts a thread and waits for it to end, so the steps of the test never overlap and the
        // expected order is exact. The time limit turns a hang into a failed assertion.
        void OnThread(Action work)
        {
            var thread = new Thread(() => work());
            thread.Start();
            Assert.True(thread.Join(TimeSpan.FromSeconds(10)));
        }

        // Nothing is queued yet; the call is there to make this thread the drainer, so that events
        // 1 and 2 are queued in that role.
        pool.Update(); // this thread drains
        pool.Fire(this, ProbeEventArgs.Create(1));
        pool.Fire(this, ProbeEventArgs.Create(2));
        OnThread(() =>
        {
            // Fired before this thread has drained, so 10 takes the other route into the pool than
            // 1 and 2 did.
            pool.Fire(this, ProbeEventArgs.Create(10));
            pool.Update();
            // Fired after the drain by the thread that is now the drainer, so it stays queued and
            // accounts for the count of 1 below.
            pool.Fire(this, ProbeEventArgs.Create(11));
        });
        // 10 comes before 1 and 2 although it was fired later: order is kept within a thread, not
        // between threads.
        Assert.Equal(new[] { "A.First:10", "A.First:1", "A.First:2" }, log);
        Assert.Equal(1, pool.EventCount);

        // This thread is no longer the drainer. Its 3 is delivered ahead of the 11 left behind by
        // the other thread, once more showing that only the order within a thread is fixed.
        pool.Fire(this, ProbeEventArgs.Create(3));
        pool.Update();
        Assert.Equal(new[] { "A.First:10", "A.First:1", "A.First:2", "A.First:3", "A.First:11" }, log);
        Assert.Equal(0, pool.EventCount);
    }

    // Each value carries its thread in the low bits, so no count of firings can run into another
    // thread's values however long the workers take.
    [Theory]
    [InlineData(false)] // the test's thread drains, the workers only fire
    [InlineData(true)]  // the workers drain too, so the queue changes hands while the others fire
    public async Task Events_fired_on_many_threads_during_drains_arrive_once_each_in_each_threads_order(bool workersDrain)
    {
        using var fw = new FrameworkHost();
        var pool = fw.Events.Pool;
        var seen = new List<int>();
        // A plain list without a lock, so the case where workers drain also relies on queued
        // deliveries not running at the same time on two threads.
        pool.Subscribe(ProbeEventArgs.EventId, (_, e) => seen.Add(((ProbeEventArgs)e).Value));
        const int Threads = 4, PerThread = 3000;
        var workers = Enumerable.Range(1, Threads).Select(t => Task.Run(() =>
        {
            for (var i = 0; i < PerThread; i++)
            {
                // The value holds the thread in its remainder by 8 and the round in the rest:
                // round 2 of worker 1 gives 17. Workers use 1 to 4, the test's own thread 0.
                pool.Fire(null, ProbeEventArgs.Create(i * 8 + t));
                // A worker drains once in 8 rounds, and each at a different remainder: worker 1 at
                // rounds 1, 9, 17, worker 2 at 2, 10, 18.
                if (workersDrain && i % 8 == t) pool.Update();
            }
        })).ToArray();
        var own = 0;
        // Keeps firing and draining for as long as any worker runs, so drains and firings really
        // overlap. How many events this adds varies from run to run, hence the counter.
        while (!workers.All(w => w.IsCompleted))
        {
            pool.Fire(null, ProbeEventArgs.Create(own++ * 8));
            pool.Update();
        }
        // The workers have ended by now; awaiting them brings out any exception they threw.
        await Task.WhenAll(workers);
        // Picks up what was fired after the last drain in the loop.
        pool.Update();

        var byThread = seen.GroupBy(v => v % 8).ToDictionary(g => g.Key, g => g.ToArray());
        // If the workers finish before the loop starts, own is 0 and no group 0 exists, so the
        // fallback is an empty array. Comparing whole sequences catches lost, doubled and
        // reordered events alike.
        Assert.Equal(Enumerable.Range(0, own).Select(i => i * 8), byThread.GetValueOrDefault(0, []));
        for (var t = 1; t <= Threads; t++)
            Assert.Equal(Enumerable.Range(0, PerThread).Select(i => i * 8 + t), byThread[t]);
        Assert.Equal(0, pool.EventCount);
    }

    /// <summary>
    /// A second event class with an id of its own, so that two handler lists can be delivered at
    /// the same time.
    /// </summary>
    private sealed class OtherProbeEventArgs : GameEventArgs
    {
        public static readonly int EventId = EventIds.Of<OtherProbeEventArgs>();
        public override int Id => EventId;
        public override void Clear() { }
    }

    [Fact]
    public void Immediate_events_of_two_classes_delivered_on_two_threads_at_once_reach_only_their_own_handlers()
    {
        using var fw = new FrameworkHost();
        var pool = fw.Events.Pool;
        int probes = 0, others = 0;
        // Counted with Interlocked because the two deliveries run in parallel and a misrouted
        // event could reach this handler from the other thread.
        pool.Subscribe<ProbeEventArgs>(_ => Interlocked.Increment(ref probes));
        pool.Subscribe<OtherProbeEventArgs>(_ => Interlocked.Increment(ref others));
        const int Each = 200_000;
        Parallel.Invoke(
            () => { for (var i = 0; i < Each; i++) pool.FireNow(null, ProbeEventArgs.Create(i)); },
            () => { for (var i = 0; i < Each; i++) pool.FireNow(null, ReferencePool.Acquire<OtherProbeEventArgs>()); });

        // A payload handed to a typed handler of the other class would fail its cast and be
        // reported here; a lost or doubled one would upset the counts below.
        Assert.Empty(fw.Host.Errors);
        Assert.Equal((Each, Each), (probes, others));
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_other_handlers_and_events_still_run()
    {
        using var fw = new FrameworkHost();
        var log = new List<string>();
        var a = new Recorder("A", log) { OnFirst = _ => throw new InvalidOperationException("broken handler") };
        var b = new Recorder("B", log);
        fw.Events.Subscribe(ProbeEventArgs.EventId, a.First);
        fw.Events.Subscribe(ProbeEventArgs.EventId, b.First);
        // Kept in a variable so that the last assertion can check that it was cleared even though
        // a handler threw on it.
        var payload = ProbeEventArgs.Create(1);

        fw.Events.Fire(this, payload);
        fw.Events.Fire(this, ProbeEventArgs.Create(2));
        fw.Host.Step();

        Assert.Equal(new[] { "A.First:1", "B.First:1", "A.First:2", "B.First:2" }, log);
        // A throws on both events, which gives one report for each.
        Assert.Equal(2, fw.Host.Errors.Count(e => e.Contains("broken handler")));
        Assert.Equal(0, payload.Value);
    }

    // Where the failing handler sits decides where the walk resumes: each handler still runs once an event.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void A_failing_handler_anywhere_in_the_list_leaves_each_other_handler_one_call(int failing, bool now)
    {
        using var fw = new FrameworkHost();
        var log = new List<string>();
        var recorders = new[] { new Recorder("A", log), new Recorder("B", log), new Recorder("C", log) };
        recorders[failing].OnFirst = _ => throw new InvalidOperationException("broken handler");
        foreach (var r in recorders) fw.Events.Subscribe(ProbeEventArgs.EventId, r.First);

        // Two rounds, so that a wrong resume position left over from the first event would show in
        // the second.
        for (var v = 1; v <= 2; v++)
        {
            if (now) fw.Events.FireNow(this, ProbeEventArgs.Create(v));
            else fw.Events.Fire(this, ProbeEventArgs.Create(v));
        }
        // Delivers the queued cases; in the immediate case both events have been delivered
        // already.
        fw.Host.Step();

        Assert.Equal(new[] { "A.First:1", "B.First:1", "C.First:1", "A.First:2", "B.First:2", "C.First:2" }, log);
        Assert.Equal(2, fw.Host.Errors.Count(e => e.Contains("broken handler")));
    }

    [Fact]
    public void An_unsubscription_deep_inside_nested_deliveries_reaches_every_outer_delivery()
    {
        using var fw = new FrameworkHost();
        var log = new List<string>();
        var a = new Recorder("A", log);
        var b = new Recorder("B", log);
        // A fires again from inside its own delivery, ten levels deep; the deepest one drops B, so no
        // level may call B afterwards.
        a.OnFirst = e =>
        {
            // Starting from 1, A fires 2, then 3, up to 10, where B is dropped while ten
            // deliveries are open. Each of them still has B ahead of it and must skip it while
            // unwinding.
            var depth = ((ProbeEventArgs)e).Value;
            if (depth < 10) fw.Events.FireNow(this, ProbeEventArgs.Create(depth + 1));
            else if (depth == 10) fw.Events.Unsubscribe(ProbeEventArgs.EventId, b.First);
        };
        fw.Events.Subscribe(ProbeEventArgs.EventId, a.First);
        fw.Events.Subscribe(ProbeEventArgs.EventId, b.First);

        fw.Events.FireNow(this, ProbeEventArgs.Create(1));
        // 11 neither fires again nor unsubscribes, so it only shows that B stays away from a later
        // delivery as well.
        fw.Events.FireNow(this, ProbeEventArgs.Create(11));

        Assert.Equal(Enumerable.Range(1, 11).Select(d => $"A.First:{d}"), log);
        Assert.Empty(fw.Host.Errors);
    }

    [Fact]
    public void A_handler_dropped_and_subscribed_again_during_a_delivery_is_called_only_from_the_next_one()
    {
        using var fw = new FrameworkHost();
        var log = new List<string>();
        var a = new Recorder("A", log);
        var b = new Recorder("B", log);
        a.OnFirst = e =>
        {
            // Limited to event 1: if event 2 swapped B as well, B would again miss its turn and
            // never be called.
            if (((ProbeEventArgs)e).Value != 1) return;
            fw.Events.Unsubscribe(ProbeEventArgs.EventId, b.First);
            fw.Events.Subscribe(ProbeEventArgs.EventId, b.First);
        };
        fw.Events.Subscribe(ProbeEventArgs.EventId, a.First);
        fw.Events.Subscribe(ProbeEventArgs.EventId, b.First);

        fw.Events.FireNow(this, ProbeEventArgs.Create(1));
        fw.Events.FireNow(this, ProbeEventArgs.Create(2));

        Assert.Equal(new[] { "A.First:1", "A.First:2", "B.First:2" }, log);
        // Dropping and subscribing again must leave a single entry for B, besides A.
        Assert.Equal(2, fw.Events.Count(ProbeEventArgs.EventId));
    }

    // A class whose Id names another class's id (a copy-paste slip): delivered to that id's handlers.
    private sealed class MisnamedEventArgs : GameEventArgs
    {
        public override int Id => ProbeEventArgs.EventId;
        public override void Clear() { }
    }

    [Fact]
    public void A_payload_filed_under_another_class_fails_only_the_typed_handlers_as_a_cast_would()
    {
        using var fw = new FrameworkHost();
        var pool = fw.Events.Pool;
        var typed = new List<string>();
        var untyped = new List<string>();
        // Three kinds of subscription share the id: a typed action, a typed handler with sender,
        // and a plain one. Only the first two need the payload to be a ProbeEventArgs.
        pool.Subscribe<ProbeEventArgs>(e => typed.Add($"action:{e.GetType().Name}:{e.Value}"));
        pool.Subscribe<ProbeEventArgs>((_, e) => typed.Add($"handler:{e.GetType().Name}:{e.Value}"));
        pool.Subscribe(ProbeEventArgs.EventId, (_, e) => untyped.Add(e.GetType().Name));

        // the probe's class is the last delivered before each misnamed payload, queued and immediate
        pool.FireNow(this, ProbeEventArgs.Create(1));
        // The plain handler accepts this payload, while both typed ones fail on it.
        pool.FireNow(this, ReferencePool.Acquire<MisnamedEventArgs>());
        pool.Fire(this, ProbeEventArgs.Create(2));
        pool.Fire(this, ReferencePool.Acquire<MisnamedEventArgs>());
        pool.Fire(this, ProbeEventArgs.Create(3));
        fw.Host.Step();

        Assert.Equal(new[] { 1, 2, 3 }.SelectMany(v => new[] { $"action:ProbeEventArgs:{v}", $"handler:ProbeEventArgs:{v}" }), typed);
        Assert.Equal(new[] { "ProbeEventArgs", "MisnamedEventArgs", "ProbeEventArgs", "MisnamedEventArgs", "ProbeEventArgs" }, untyped);
        // Two misnamed payloads times two typed handlers make 4 reports.
        Assert.Equal(4, fw.Host.Errors.Count(e => e.Contains("failed on MisnamedEventArgs") && e.Contains("InvalidCast")));
    }

    // A class given its id only after a plain subscription under that number made the id's list.
    private sealed class LateEventArgs : GameEventArgs
    {
        /// <summary>
        /// The number is asked for on use rather than kept in a static field, so the class has none
        /// until the test requests it.
        /// </summary>
        public override int Id => EventIds.Of<LateEventArgs>();
        public override void Clear() { }
    }

    // Another class claiming the late class's id.
    private sealed class ImpostorEventArgs : GameEventArgs
    {
        public override int Id => EventIds.Of<LateEventArgs>();
        public override void Clear() { }
    }

    [Fact]
    public void A_typed_handler_joining_a_list_made_by_a_plain_id_still_fails_a_payload_of_another_class()
    {
        using var fw = new FrameworkHost();
        var pool = fw.Events.Pool;
        var untyped = new List<string>();
        EventHandler<GameEventArgs> plain = (_, e) => untyped.Add(e.GetType().Name);
        // numbers no class has yet: the late class takes one of them (other tests may take a few meanwhile)
        var first = EventIds.Of(typeof(ImpostorEventArgs)) + 1;
        // Asking for the impostor's own number first gives a starting point, from which the
        // unclaimed ids among the next 64 are taken. Subscribing to all of them creates the list
        // before the late class has its id.
        var spare = Enumerable.Range(first, 64).Where(id => EventIds.TypeOf(id) is null).ToArray();
        foreach (var id in spare) pool.Subscribe(id, plain);
        var late = EventIds.Of<LateEventArgs>();
        // Guards the setup: had the class received its number earlier or outside the range, the
        // rest would not test a list made by a plain id.
        Assert.Contains(late, spare);

        // the impostor is delivered before any typed handler, so its class is the list's last
        pool.FireNow(this, ReferencePool.Acquire<ImpostorEventArgs>());
        var typed = new List<string>();
        pool.Subscribe<LateEventArgs>(e => typed.Add(e.GetType().Name));
        pool.FireNow(this, ReferencePool.Acquire<ImpostorEventArgs>());
        pool.FireNow(this, ReferencePool.Acquire<LateEventArgs>());

        Assert.Equal(new[] { "LateEventArgs" }, typed);
        Assert.Equal(new[] { "ImpostorEventArgs", "ImpostorEventArgs", "LateEventArgs" }, untyped);
        // Only the second impostor is an error, since no typed handler was there for the first.
        Assert.Single(fw.Host.Errors, e => e.Contains("failed on ImpostorEventArgs") && e.Contains("InvalidCast"));
        foreach (var id in spare) pool.Unsubscribe(id, plain);
    }

    [Fact]
    public void A_drain_whose_handlers_queue_many_more_events_delivers_every_one_in_order()
    {
        using var fw = new FrameworkHost();
        var pool = fw.Events.Pool;
        var seen = new List<int>();
        pool.Subscribe<ProbeEventArgs>(e =>
        {
            seen.Add(e.Value);
            // queued while most of the 40 are still waiting: the queue grows under the drain
            if (e.Value == 3)
                for (var i = 0; i < 100; i++) pool.Fire(this, ProbeEventArgs.Create(1000 + i));
        });
        // When value 3 is handled, 4 to 39 are still waiting: 36 events, with 100 more joining
        // behind them. The single Update must deliver all 140.
        for (var i = 0; i < 40; i++) pool.Fire(this, ProbeEventArgs.Create(i));

        pool.Update();

        Assert.Equal(Enumerable.Range(0, 40).Concat(Enumerable.Range(1000, 100)), seen);
        Assert.Equal(0, pool.EventCount);
        // One more round shows that the queue still works after it has grown and been emptied.
        pool.Fire(this, ProbeEventArgs.Create(7));
        pool.Update();
        Assert.Equal(7, seen[^1]);
    }
}
