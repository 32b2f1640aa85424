namespace Veltrane.Framework;

/// <summary>
/// Handlers per event id and the queue of fired events. Handlers run in subscription order; one
/// unsubscribed before its turn is skipped. The queue's lock is held while an event is queued and
/// for the whole drain, and events queued during the drain are delivered in the same drain.
/// Every payload goes back to the reference pool after delivery.
/// </summary>
public sealed class EventPool
{
    private readonly Dictionary<int, LinkedList<EventHandler<GameEventArgs>>> _handlers = new();
    private readonly Queue<(object? Sender, GameEventArgs Args)> _queue = new();
    private readonly object _queueLock = new();
    // The node each running delivery will call next; an unsubscription of that node moves it on.
    private readonly List<LinkedListNode<EventHandler<GameEventArgs>>?> _cursors = new();

    public int EventCount
    {
        get { lock (_queueLock) return _queue.Count; }
    }

    public int Count(int id) => _handlers.TryGetValue(id, out var list) ? list.Count : 0;

    public bool Check(int id, EventHandler<GameEventArgs> handler)
    {
        if (handler is null) throw new FrameworkException("Event handler is invalid.");
        return _handlers.TryGetValue(id, out var list) && list.Find(handler) is not null;
    }

    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (handler is null) throw new FrameworkException("Event handler is invalid.");
        if (!_handlers.TryGetValue(id, out var list))
        {
            list = new LinkedList<EventHandler<GameEventArgs>>();
            _handlers[id] = list;
        }
        else if (list.Find(handler) is not null)
        {
            throw new FrameworkException($"Event '{id}' does not allow duplicate handler {Describe(handler)}.");
        }
        list.AddLast(handler);
    }

    public void Unsubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (handler is null) throw new FrameworkException("Event handler is invalid.");
        var node = _handlers.TryGetValue(id, out var list) ? list.Find(handler) : null;
        if (node is null) throw new FrameworkException($"Event '{id}' has no handler {Describe(handler)} to unsubscribe.");
        for (var i = 0; i < _cursors.Count; i++)
            if (_cursors[i] == node) _cursors[i] = node.Next;
        list!.Remove(node);
    }

    /// <summary>Queues the event for the next drain; safe from any thread.</summary>
    public void Fire(object? sender, GameEventArgs e)
    {
        if (e is null) throw new FrameworkException("Event is invalid.");
        lock (_queueLock) _queue.Enqueue((sender, e));
    }

    /// <summary>Delivers at once, on the calling thread; the queue is untouched.</summary>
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

    public void Shutdown()
    {
        lock (_queueLock) _queue.Clear();
        _handlers.Clear();
        _cursors.Clear();
    }

    private void Deliver(object? sender, GameEventArgs e)
    {
        try
        {
            if (_handlers.TryGetValue(e.Id, out var list) && list.Count > 0)
            {
                var slot = _cursors.Count;
                _cursors.Add(null);
                try
                {
                    var node = list.First;
                    while (node is not null)
                    {
                        _cursors[slot] = node.Next;
                        node.Value(sender, e);
                        node = _cursors[slot];
                    }
                }
                finally
                {
                    _cursors.RemoveAt(slot);
                }
            }
        }
        finally
        {
            ReferencePool.Release(e);
        }
    }

    private static string Describe(EventHandler<GameEventArgs> h) => $"{h.Target?.GetType().Name}.{h.Method.Name}";
}
