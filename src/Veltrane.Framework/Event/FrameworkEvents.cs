namespace Veltrane.Framework;

/// <summary>How the framework's services fire their own events: through the event service of the registry.</summary>
internal static class FrameworkEvents
{
    /// <summary>Queues the event; without an event service it goes straight back to the pool.</summary>
    public static void Fire(object? sender, GameEventArgs e)
    {
        var events = FrameworkRegistry.GetComponent<EventComponent>();
        if (events is null)
        {
            ReferencePool.Release(e);
            return;
        }
        events.Fire(sender, e);
    }

    /// <summary>True when some handler listens for the id (failures nobody hears are logged instead).</summary>
    public static bool HasHandler(int id) => FrameworkRegistry.GetComponent<EventComponent>()?.Count(id) > 0;
}
