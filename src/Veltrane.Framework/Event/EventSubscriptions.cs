using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// The event subscriptions of one owner: a form, an entity, a behaviour or a procedure. The owner's
/// base releases all of them when the owner closes, hides, is disabled or is left, so no handler is
/// paired with an unsubscribe by hand. Subscribing a handler an event already has throws, as does
/// releasing into an event service that has lost the handler: a pairing mistake shows.
/// </summary>
public sealed class EventSubscriptions : IDisposable
{
    private readonly List<(EventPool Pool, int Id, Delegate Handler)> _items = new();

    /// <summary>An owner released after every OnDisable of <paramref name="behaviour"/>.</summary>
    public static EventSubscriptions ReleasedAfterDisable(Behaviour behaviour)
    {
        var owner = new EventSubscriptions();
        behaviour.DisposeAfterDisable(owner);
        return owner;
    }

    /// <summary>An owner released after the OnDestroy of <paramref name="behaviour"/> (and wherever else its base releases it).</summary>
    public static EventSubscriptions ReleasedAfterDestroy(Behaviour behaviour)
    {
        var owner = new EventSubscriptions();
        behaviour.DisposeAfterDestroy(owner);
        return owner;
    }

    /// <summary>Subscriptions held now.</summary>
    public int Count => _items.Count;

    /// <summary>Subscribes a handler of one event class; it gets the typed payload.</summary>
    public void Subscribe<T>(Action<T> handler) where T : GameEventArgs
    {
        var pool = CurrentPool();
        _items.Add((pool, pool.Subscribe(handler), handler));
    }

    /// <inheritdoc cref="Subscribe{T}(Action{T})"/>
    public void Subscribe<T>(EventHandler<T> handler) where T : GameEventArgs
    {
        var pool = CurrentPool();
        _items.Add((pool, pool.Subscribe(handler), handler));
    }

    /// <summary>Unsubscribes everything held, newest first; the owner can subscribe again afterwards.</summary>
    public void Release()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var (pool, id, handler) = _items[i];
            _items.RemoveAt(i);
            // A run that has ended took every handler with it.
            if (!pool.IsShutDown) pool.Unsubscribe(id, handler);
        }
    }

    void IDisposable.Dispose() => Release();

    private static EventPool CurrentPool()
    {
        var registry = FrameworkRegistry.Current;
        if (registry.ModulesShutDown) throw new FrameworkException("The event service has shut down: nothing subscribes while a run ends.");
        return registry.GetOrAddModule<EventModule>().Pool;
    }
}
