namespace Veltrane.Framework;

/// <summary>Drains the event queue first in every framework update.</summary>
public sealed class EventModule : FrameworkModule
{
    public EventPool Pool { get; } = new();

    public override int Priority => EventPriority;

    public override void Update(float elapseSeconds, float realElapseSeconds) => Pool.Update();

    public override void Shutdown() => Pool.Shutdown();

    public override bool OutlivesObjects => true;
}
