using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>How the framework's own services raise their events: queued through the event service.</summary>
internal static class FrameworkEvents
{
    public static void Fire(object sender, GameEventArgs e)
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
}
