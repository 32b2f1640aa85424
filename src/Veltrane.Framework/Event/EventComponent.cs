namespace Veltrane.Framework;

/// <summary>The event service: subscribe, unsubscribe, check, fire (queued) and fire now (immediate).</summary>
public sealed class EventComponent : FrameworkComponent
{
    private EventModule? _module;

    public EventPool Pool => (_module ??= EnsureModule()).Pool;

    protected override void Awake()
    {
        base.Awake();
        _module ??= EnsureModule();
    }

    private static EventModule EnsureModule() => FrameworkRegistry.Current.GetOrAddModule<EventModule>();

    public int EventCount => Pool.EventCount;

    public int Count(int id) => Pool.Count(id);

    public int HandlerCount => Pool.HandlerCount;

    public bool Check(int id, EventHandler<GameEventArgs> handler) => Pool.Check(id, handler);

    public void Subscribe(int id, EventHandler<GameEventArgs> handler) => Pool.Subscribe(id, handler);

    public void Unsubscribe(int id, EventHandler<GameEventArgs> handler) => Pool.Unsubscribe(id, handler);

    /// <summary>
    /// Subscribes a handler of one event class, which gets its typed payload. Game code subscribes
    /// through the <see cref="EventSubscriptions"/> of its base, which releases it; subscribing the
    /// same handler twice throws.
    /// </summary>
    public void Subscribe<T>(Action<T> handler) where T : GameEventArgs => Pool.Subscribe(handler);

    /// <inheritdoc cref="Subscribe{T}(Action{T})"/>
    public void Subscribe<T>(EventHandler<T> handler) where T : GameEventArgs => Pool.Subscribe(handler);

    public void Unsubscribe<T>(Action<T> handler) where T : GameEventArgs => Pool.Unsubscribe(EventIds.Of<T>(), handler);

    public void Unsubscribe<T>(EventHandler<T> handler) where T : GameEventArgs => Pool.Unsubscribe(EventIds.Of<T>(), handler);

    public void Fire(object? sender, GameEventArgs e) => Pool.Fire(sender, e);

    public void FireNow(object? sender, GameEventArgs e) => Pool.FireNow(sender, e);
}
