using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// Handlers per event id and the queue of fired events. Handlers run in subscription order; one
/// unsubscribed before its turn is skipped, and one subscribed during a delivery waits for the next.
/// The queue's lock is held while an event is queued and for the whole drain (it is re-entrant, so
/// handlers may fire), and events queued during the drain are delivered in the same drain.
/// Every payload goes back to the reference pool after delivery.
/// </summary>
public sealed class EventPool
{
    private readonly Dictionary<int, LinkedList<Subscription>> _handlers = new();
    private readonly Queue<(object? Sender, GameEventArgs Args)> _queue = new();
    private readonly Lock _queueLock = new();
    // The node each running delivery will call next, one slot per nesting depth; an unsubscription of
    // that node moves it on.
    private LinkedListNode<Subscription>?[] _cursors = new LinkedListNode<Subscription>?[4];
    private int _depth;
    private long _nextSequence;
    // Most deliveries repeat the id before them; lists stay in the table until shutdown.
    private int _lastId;
    private LinkedList<Subscription>? _lastList;

    public int EventCount
    {
        get { lock (_queueLock) return _queue.Count; }
    }

    /// <summary>Number of handlers subscribed under an id.</summary>
    public int Count(int id) => _handlers.TryGetValue(id, out var list) ? list.Count : 0;

    public bool Check(int id, EventHandler<GameEventArgs> handler)
    {
        if (handler is null) throw new FrameworkException("Event handler is invalid.");
        return Find(id, handler) is not null;
    }

    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (handler is null) throw new FrameworkException("Event handler is invalid.");
        if (!_handlers.TryGetValue(id, out var list))
        {
            list = new LinkedList<Subscription>();
            _handlers[id] = list;
        }
        else if (Find(id, handler) is not null)
        {
            throw new FrameworkException($"Event '{id}' does not allow duplicate handler {Describe(handler)}.");
        }
        list.AddLast(new Subscription(handler, _nextSequence++));
    }

    public void Unsubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (handler is null) throw new FrameworkException("Event handler is invalid.");
        var node = Find(id, handler);
        if (node is null) throw new FrameworkException($"Event '{id}' has no handler {Describe(handler)} to unsubscribe.");
        for (var i = 0; i < _depth; i++)
            if (_cursors[i] == node) _cursors[i] = node.Next;
        node.List!.Remove(node);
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

    /// <summary>Drops every handler; queued payloads go back to the pool undelivered.</summary>
    public void Shutdown()
    {
        lock (_queueLock)
        {
            while (_queue.Count > 0) ReferencePool.Release(_queue.Dequeue().Args);
        }
        _handlers.Clear();
        _lastList = null;
        Array.Clear(_cursors);
        _depth = 0;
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
            var node = list.First;
            if (node is null) return;
            // Handlers that subscribe while this delivery runs carry a later number and wait for the next one.
            var end = _nextSequence;
            var slot = _depth;
            if (slot == _cursors.Length) Array.Resize(ref _cursors, slot * 2);
            _depth = slot + 1;
            try
            {
                while (node is not null && node.Value.Sequence < end)
                {
                    _cursors[slot] = node.Next;
                    var handler = node.Value.Handler;
                    // A faulty handler must not starve the others of their event: it is reported like a failing script.
                    try
                    {
                        handler(sender, e);
                    }
                    catch (Exception ex) when (ex is not CallbackException)
                    {
                        FrameworkErrors.Report($"Event handler {Describe(handler)} failed on {e.GetType().Name}", ex);
                    }
                    node = _cursors[slot];
                }
            }
            finally
            {
                _cursors[slot] = null;
                _depth = slot;
            }
        }
        finally
        {
            ReferencePool.ReleaseEvent(e);
        }
    }

    private LinkedListNode<Subscription>? Find(int id, EventHandler<GameEventArgs> handler)
    {
        if (!_handlers.TryGetValue(id, out var list)) return null;
        for (var node = list.First; node is not null; node = node.Next)
            if (node.Value.Handler.Equals(handler)) return node;
        return null;
    }

    private static string Describe(EventHandler<GameEventArgs> h) => $"{h.Target?.GetType().Name ?? h.Method.DeclaringType?.Name}.{h.Method.Name}";

    private readonly record struct Subscription(EventHandler<GameEventArgs> Handler, long Sequence);
}
