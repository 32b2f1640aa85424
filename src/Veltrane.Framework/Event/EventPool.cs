using System.Runtime.CompilerServices;
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// Handlers per event id and the queue of fired events. Handlers run in subscription order; one
/// unsubscribed before its turn is skipped, and one subscribed during a delivery waits for the next (each delivery walks the array it started with).
/// The thread that drains (the game's main thread) queues its own events without a lock; other
/// threads queue theirs under a lock, which the drain also holds (it is re-entrant, so handlers may
/// fire). A drain on another thread takes the drainer's queue over. Each thread's events arrive in
/// its firing order, other threads' queued before a drain come first in it, and events queued
/// during the drain are delivered in the same drain.
/// Every payload goes back to the reference pool after delivery.
/// </summary>
public sealed class EventPool
{
    private readonly Dictionary<int, HandlerList> _handlers = new();
    private readonly Queue<(object? Sender, GameEventArgs Args)> _queue = new();
    // Touched by the draining thread only: filled up to _ownCount, read from _ownHead on. Each slot is
    // emptied as it is read (the line is in the cache then), so a drain ends with no clearing pass.
    private Pending[] _own = new Pending[16];
    private int _ownCount, _ownHead;
    private readonly Lock _queueLock = new();
    // The thread that drains (none before the first drain); a new one for each change of drainer, so
    // a former drainer's late announce lands on its own record and cannot hide the current one's add.
    private volatile Drainer _drainer = new(0);
    // Most deliveries repeat the class before them (ids are per class, so the class's pool collection
    // stands for the id without a virtual call); lists stay in the table until shutdown. One reference, so a delivery
    // on another thread can never pair one class with another's list.
    private HandlerList? _last;

    public int EventCount
    {
        get
        {
            // a snapshot: from another thread than the drainer's, an add under way may or may not count
            lock (_queueLock) return _queue.Count + _ownCount - _ownHead;
        }
    }

    /// <summary>Number of handlers subscribed under every id together.</summary>
    public int HandlerCount => _handlers.Values.Sum(l => l.Items.Length);

    /// <summary>Number of handlers subscribed under an id.</summary>
    public int Count(int id) => _handlers.TryGetValue(id, out var list) ? list.Items.Length : 0;

    public bool Check(int id, Delegate handler)
    {
        if (handler is null) throw new FrameworkException("Event handler is invalid.");
        return Find(id, handler, out _) >= 0;
    }

    public void Subscribe(int id, EventHandler<GameEventArgs> handler) =>
        Add(id, handler is null ? null : new Subscription(handler, handler, null, null));

    /// <summary>A handler of one event class, given its typed payload; returns the id it went under.</summary>
    public int Subscribe<T>(Action<T> handler) where T : GameEventArgs
    {
        var id = EventIds.Of<T>();
        // Called as a handler of any payload: sound only for payloads of T, which deliveries check (see Lookup).
        Add(id, handler is null ? null : new Subscription(handler, null, Unsafe.As<Action<GameEventArgs>>(handler), typeof(T)));
        return id;
    }

    /// <inheritdoc cref="Subscribe{T}(Action{T})"/>
    public int Subscribe<T>(EventHandler<T> handler) where T : GameEventArgs
    {
        var id = EventIds.Of<T>();
        Add(id, handler is null ? null : new Subscription(handler, Unsafe.As<EventHandler<GameEventArgs>>(handler), null, typeof(T)));
        return id;
    }

    private void Add(int id, Subscription? subscription)
    {
        if (subscription is null) throw new FrameworkException("Event handler is invalid.");
        var handler = subscription.Key;
        if (!_handlers.TryGetValue(id, out var list))
        {
            list = new HandlerList(EventIds.TypeOf(id));
            _handlers[id] = list;
        }
        else if (Find(id, handler, out _) >= 0)
        {
            throw new FrameworkException($"Event '{id}' does not allow duplicate handler {Describe(handler)}.");
        }
        if (subscription.Payload is { } payload && list.Class != payload)
        {
            // A list made by a plain id before its class had one learns the class from its first typed
            // handler; one of another class keeps every delivery checked. Either way the payload class
            // cached as safe so far is no longer known to be.
            if (list.Class is null) list.Class = payload;
            else list.AlwaysChecked = true;
            list.Source = null;
        }
        // A fresh array: deliveries running now keep the one they started with, so the newcomer waits.
        var items = list.Items;
        var grown = new Subscription[items.Length + 1];
        Array.Copy(items, grown, items.Length);
        grown[items.Length] = subscription;
        list.Items = grown;
    }

    public void Unsubscribe(int id, Delegate handler)
    {
        if (handler is null) throw new FrameworkException("Event handler is invalid.");
        var index = Find(id, handler, out var list);
        if (index < 0) throw new FrameworkException($"Event '{id}' has no handler {Describe(handler)} to unsubscribe.");
        var items = list!.Items;
        // Deliveries running now still hold the old array; the flag makes them skip this handler.
        items[index].Active = false;
        var shrunk = new Subscription[items.Length - 1];
        Array.Copy(items, shrunk, index);
        Array.Copy(items, index + 1, shrunk, index, items.Length - index - 1);
        list.Items = shrunk;
    }

    /// <summary>Queues the event for the next drain; safe from any thread.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Fire(object? sender, GameEventArgs e)
    {
        // Inlined where it is fired, so the thread id is read beside the payload's acquire.
        var drainer = _drainer;
        if (e is not null && drainer.ThreadId == ReferenceCollection.ThreadId)
        {
            // announce the add, then look again: a takeover either sees the add or is seen here
            drainer.Adding = true;
            if (_drainer == drainer)
            {
                var own = _own;
                var n = _ownCount;
                if ((uint)n < (uint)own.Length)
                {
                    own[n].Sender = sender;
                    own[n].Args = e;
                    _ownCount = n + 1;
                    drainer.Adding = false;
                    return;
                }
            }
            drainer.Adding = false;
        }
        FireSlow(sender, e);
    }

    // A full own array, another thread than the drainer's, or a drainer changing meanwhile.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void FireSlow(object? sender, GameEventArgs? e)
    {
        if (e is null) throw new FrameworkException("Event is invalid.");
        var drainer = _drainer;
        if (drainer.ThreadId == ReferenceCollection.ThreadId)
        {
            drainer.Adding = true;
            if (_drainer == drainer)
            {
                if (_ownCount == _own.Length) Array.Resize(ref _own, _own.Length * 2);
                _own[_ownCount++] = new Pending { Sender = sender, Args = e };
                drainer.Adding = false;
                return;
            }
            drainer.Adding = false;
        }
        lock (_queueLock) _queue.Enqueue((sender, e));
    }

    /// <summary>Delivers at once, on the calling thread, before returning; the queue is untouched.</summary>
    public void FireNow(object? sender, GameEventArgs e)
    {
        if (e is null) throw new FrameworkException("Event is invalid.");
        Deliver(sender, e, ReferenceCollection.ThreadId);
    }

    /// <summary>Delivers every queued event, including those queued meanwhile.</summary>
    public void Update()
    {
        var me = ReferenceCollection.ThreadId;
        lock (_queueLock)
        {
            if (_drainer.ThreadId != me) TakeOver(me);
            while (true)
            {
                (object? Sender, GameEventArgs Args) next;
                if (_queue.Count > 0) next = _queue.Dequeue();
                else if (_ownHead < _ownCount) next = TakeOwn();
                else break;
                Deliver(next.Sender, next.Args, me);
            }
            _ownCount = _ownHead = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private (object? Sender, GameEventArgs Args) TakeOwn()
    {
        ref var slot = ref _own[_ownHead++];
        var taken = (slot.Sender, slot.Args);
        slot = default;
        return taken;
    }

    private struct Pending
    {
        public object? Sender;
        public GameEventArgs Args;
    }

    // The drainer's plain stores and loads are ordered against this one by a fence on every thread,
    // so the rare change of drainer pays for the lock the common add goes without. Only the former
    // drainer can still be adding: each takeover waited for the one before it.
    private void TakeOver(int me)
    {
        var former = _drainer;
        _drainer = new Drainer(me);
        WaitOutAdd(former);
    }

    private static void WaitOutAdd(Drainer drainer)
    {
        Interlocked.MemoryBarrierProcessWide();
        var wait = new SpinWait();
        while (drainer.Adding) wait.SpinOnce();
    }

    private sealed class Drainer(int threadId)
    {
        public readonly int ThreadId = threadId;
        public volatile bool Adding;
    }

    /// <summary>Every subscribed handler (the key it was subscribed with) and its event id, for audits.</summary>
    public IEnumerable<(int Id, Delegate Handler)> Subscribers()
    {
        foreach (var (id, list) in _handlers)
            foreach (var s in list.Items) yield return (id, s.Key);
    }

    /// <summary>The handlers still subscribed when the run ended, named (for tests).</summary>
    public IReadOnlyList<string> LeftAtShutdown { get; private set; } = [];

    /// <summary>True once the run's end has dropped every handler.</summary>
    public bool IsShutDown { get; private set; }

    /// <summary>Drops every handler; queued payloads go back to the pool undelivered.</summary>
    public void Shutdown()
    {
        IsShutDown = true;
        // Every owner has released by now (the objects went first): what is left was never released.
        LeftAtShutdown = Subscribers().Select(s => Describe(s.Handler)).ToArray();
        lock (_queueLock)
        {
            // only the drainer touches its own queue: a shutdown on another thread takes it over first
            var me = ReferenceCollection.ThreadId;
            if (_drainer.ThreadId != me) TakeOver(me);
            while (_queue.Count > 0) ReferencePool.Release(_queue.Dequeue().Args);
            while (_ownHead < _ownCount) ReferencePool.Release(TakeOwn().Args);
            _ownCount = _ownHead = 0;
        }
        // A delivery still running skips the handlers it has not reached.
        foreach (var list in _handlers.Values)
            foreach (var s in list.Items) s.Active = false;
        _handlers.Clear();
        _last = null;
    }

    // me: the calling thread's id, read once per drain rather than once per event
    private void Deliver(object? sender, GameEventArgs e, int me)
    {
        // The payload's pool collection is one per class, a field away: the key of the last delivery.
        var source = e.PoolCollection ??= ReferencePool.CollectionOf(e);
        try
        {
            // Only a payload class that is its list's own (or derives from it) is ever its Source, so
            // typed handlers may take it unchecked.
            var list = _last;
            if (list is not null && list.Source == source) InvokeAll(list.Items, sender, e);
            else DeliverLookedUp(sender, e, source);
        }
        finally
        {
            source.ReleaseEvent(e, me);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DeliverLookedUp(object? sender, GameEventArgs e, ReferenceCollection source)
    {
        var list = Lookup(e, source);
        if (list is null) return;
        if (list.Source == source) InvokeAll(list.Items, sender, e);
        else InvokeAllChecked(list.Items, sender, e);
    }

    private HandlerList? Lookup(GameEventArgs e, ReferenceCollection source)
    {
        if (!_handlers.TryGetValue(e.Id, out var list)) return null;
        // A class whose Id names another class is delivered, checked, every time.
        if (!list.AlwaysChecked && (list.Class is null || list.Class.IsInstanceOfType(e)))
        {
            list.Source = source;
            _last = list;
        }
        return list;
    }

    private static void InvokeAll(Subscription[] items, object? sender, GameEventArgs e)
    {
        // One guard for the whole walk: a faulty handler must not starve the others of their event,
        // so it is reported like a failing script and the walk goes on after it.
        var i = 0;
        while (true)
        {
            try
            {
                // locals of the try alone stay in registers; the catch reads only i, stored before each call
                var list = items;
                var from = sender;
                var payload = e;
                for (var k = i; k < list.Length; k++)
                {
                    var s = list[k];
                    if (!s.Active) continue;
                    i = k;
                    if (s.WithSender is { } handler) handler(from, payload);
                    else s.PayloadOnly!(payload);
                }
                return;
            }
            catch (Exception ex) when (ex is not CallbackException)
            {
                Report(items[i++], e, ex);
            }
        }
    }

    // The checked walk's guard, one handler at a time (that walk is rare).
    private static void InvokeGuarded(Subscription s, object? sender, GameEventArgs e)
    {
        try
        {
            if (s.WithSender is { } handler) handler(sender, e);
            else s.PayloadOnly!(e);
        }
        catch (Exception ex) when (ex is not CallbackException)
        {
            Report(s, e, ex);
        }
    }

    // A payload of another class than its list's: typed handlers fail on it as a cast would.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void InvokeAllChecked(Subscription[] items, object? sender, GameEventArgs e)
    {
        foreach (var s in items)
        {
            if (!s.Active) continue;
            if (s.Payload is { } payload && !payload.IsInstanceOfType(e))
                Report(s, e, new InvalidCastException($"Unable to cast object of type '{e.GetType()}' to type '{payload}'."));
            else
                InvokeGuarded(s, sender, e);
        }
    }

    private static void Report(Subscription s, GameEventArgs e, Exception ex) =>
        FrameworkErrors.Report($"Event handler {Describe(s.Key)} failed on {e.GetType().Name}", ex);

    private int Find(int id, Delegate handler, out HandlerList? list)
    {
        if (!_handlers.TryGetValue(id, out list)) return -1;
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
            if (items[i].Key.Equals(handler)) return i;
        return -1;
    }

    private static string Describe(Delegate h) => $"{h.Target?.GetType().Name ?? h.Method.DeclaringType?.Name}.{h.Method.Name}";

    // The handlers of one id in subscription order; replaced, never changed in place, when one comes or goes.
    private sealed class HandlerList(Type? @class)
    {
        public Subscription[] Items = [];
        // The event class whose id this is (null while no class has it and no typed handler came): what typed handlers take.
        public Type? Class = @class;
        public bool AlwaysChecked;
        public ReferenceCollection? Source; // the pool collection of the payload class last delivered through it
    }

    // A typed handler is kept as a handler of any payload (the same call with the same references) and
    // is only called so with payloads of its class; Payload is that class, null for an untyped handler.
    private sealed class Subscription(Delegate key, EventHandler<GameEventArgs>? withSender, Action<GameEventArgs>? payloadOnly, Type? payload)
    {
        public readonly Delegate Key = key;
        public readonly EventHandler<GameEventArgs>? WithSender = withSender;
        public readonly Action<GameEventArgs>? PayloadOnly = payloadOnly;
        public readonly Type? Payload = payload;
        public bool Active = true;
    }
}
