using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>How the framework's own services raise their events: queued through the event service.</summary>
internal static class FrameworkEvents
{
    /// <summary>Queues the event; without an event service it goes straight back to the pool.</summary>
    public static void Fire(object? sender, GameEventArgs e)
    {
        var events = FrameworkRegistry.Current.GetModule<EventModule>();
        if (events is null)
        {
            Log.Warning($"{e.GetType().Name} is dropped: there is no event service.");
            ReferencePool.Release(e);
            return;
        }
        events.Pool.Fire(sender, e);
    }

    /// <summary>True when some handler listens for the id (failures nobody hears are logged instead).</summary>
    public static bool HasHandler(int id) => FrameworkRegistry.Current.GetModule<EventModule>()?.Pool.Count(id) > 0;
}
