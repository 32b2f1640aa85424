using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// Handlers per event id and the queue of fired events. Handlers run in subscription order; one
/// unsubscribed before its turn is skipped, and one subscribed during a delivery waits for the next (each delivery walks the array it started with).
/// The queue's lock is held while an event is queued and for the whole drain (it is re-entrant, so
/// handlers may fire), and events queued during the drain are delivered in the same drain.
/// Every payload goes back to the reference pool after delivery.
/// </summary>
public sealed class EventPool
{
    private readonly Dictionary<int, HandlerList> _handlers = new();
    private readonly Queue<(object? Sender, GameEventArgs Args)> _queue = new();
    private readonly Lock _queueLock = new();
    // Most deliveries repeat the id before them; lists stay in the table until shutdown.
    private int _lastId;
    private HandlerList? _lastList;

    public int EventCount
    {
        get { lock (_queueLock) return _queue.Count; }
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

    public void Subscribe(int id, EventHandler<GameEventArgs> handler) => Subscribe(id, handler, handler);

    /// <summary>
    /// Subscribes <paramref name="invoke"/> under the key <paramref name="handler"/>: the key is what
    /// duplicates are found by and what <see cref="Unsubscribe"/> takes (a typed handler wrapped for the pool).
    /// </summary>
    public void Subscribe(int id, Delegate handler, EventHandler<GameEventArgs> invoke)
    {
        if (handler is null || invoke is null) throw new FrameworkException("Event handler is invalid.");
        if (!_handlers.TryGetValue(id, out var list))
        {
            list = new HandlerList();
            _handlers[id] = list;
        }
        else if (Find(id, handler, out _) >= 0)
        {
            throw new FrameworkException($"Event '{id}' does not allow duplicate handler {Describe(handler)}.");
        }
        // A fresh array: deliveries running now keep the one they started with, so the newcomer waits.
        var items = list.Items;
        var grown = new Subscription[items.Length + 1];
        Array.Copy(items, grown, items.Length);
        grown[items.Length] = new Subscription(handler, invoke);
        list.Items = grown;
    }

    /// <summary>A handler of one event class, given its typed payload; returns the id it went under.</summary>
    public int Subscribe<T>(Action<T> handler) where T : GameEventArgs
    {
        var id = EventIds.Of<T>();
        Subscribe(id, handler, handler is null ? null! : (_, e) => handler((T)e));
        return id;
    }

    /// <inheritdoc cref="Subscribe{T}(Action{T})"/>
    public int Subscribe<T>(EventHandler<T> handler) where T : GameEventArgs
    {
        var id = EventIds.Of<T>();
        Subscribe(id, handler, handler is null ? null! : (s, e) => handler(s, (T)e));
        return id;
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
    public void Fire(object? sender, GameEventArgs e)
    {
        if (e is null) throw new FrameworkException("Event is invalid.");
        lock (_queueLock) _queue.Enqueue((sender, e));
    }

    /// <summary>Delivers at once, on the calling thread, before returning; the queue is untouched.</summary>
    public void FireNow(object? sender, GameEventArgs e)
    {
        if (e is null) throw new FrameworkException("Event is invalid.");
        Deliver(sender, e);
    }

    /// <summary>Delivers every queued event, including those queued meanwhile.</summary>
    public void Update()
    {
        lock (_queueLock)
        {
            while (_queue.Count > 0)
            {
                var (sender, e) = _queue.Dequeue();
                Deliver(sender, e);
            }
        }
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
            while (_queue.Count > 0) ReferencePool.Release(_queue.Dequeue().Args);
        }
        // A delivery still running skips the handlers it has not reached.
        foreach (var list in _handlers.Values)
            foreach (var s in list.Items) s.Active = false;
        _handlers.Clear();
        _lastList = null;
    }

    private void Deliver(object? sender, GameEventArgs e)
    {
        try
        {
            var id = e.Id;
            var list = _lastList;
            if (list is null || id != _lastId)
            {
                if (!_handlers.TryGetValue(id, out list)) return;
                _lastId = id;
                _lastList = list;
            }
            var items = list.Items;
            var i = 0;
            while (i < items.Length)
            {
                // A faulty handler must not starve the others of their event: it is reported like a
                // failing script, and the handlers after it still run.
                try
                {
                    InvokeFrom(items, ref i, sender, e);
                }
                catch (Exception ex) when (ex is not CallbackException)
                {
                    FrameworkErrors.Report($"Event handler {Describe(items[i].Key)} failed on {e.GetType().Name}", ex);
                    i++;
                }
            }
        }
        finally
        {
            ReferencePool.ReleaseEvent(e);
        }
    }

    // The loop lives outside the exception handling, so its locals stay in registers; i is left on
    // the handler that threw.
    private static void InvokeFrom(Subscription[] items, ref int i, object? sender, GameEventArgs e)
    {
        for (; i < items.Length; i++)
        {
            var s = items[i];
            if (s.Active) s.Invoke(sender, e);
        }
    }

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
    private sealed class HandlerList
    {
        public Subscription[] Items = [];
    }

    private sealed class Subscription(Delegate key, EventHandler<GameEventArgs> invoke)
    {
        public readonly Delegate Key = key;
        public readonly EventHandler<GameEventArgs> Invoke = invoke;
        public bool Active = true;
    }
}
