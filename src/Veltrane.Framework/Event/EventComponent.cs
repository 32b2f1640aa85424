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

    public bool Check(int id, EventHandler<GameEventArgs> handler) => Pool.Check(id, handler);

    public void Subscribe(int id, EventHandler<GameEventArgs> handler) => Pool.Subscribe(id, handler);

    public void Unsubscribe(int id, EventHandler<GameEventArgs> handler) => Pool.Unsubscribe(id, handler);

    public void Fire(object? sender, GameEventArgs e) => Pool.Fire(sender, e);

    public void FireNow(object? sender, GameEventArgs e) => Pool.FireNow(sender, e);
}
