using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// Base of the behaviours that listen to events (the hub's components, stations, scene singletons):
/// their subscriptions are released when the behaviour is disabled, deactivated or destroyed, so
/// subscribe in OnEnable (or in Start for a hub component, which stays enabled for the whole run).
/// </summary>
public abstract class SubscriberBehaviour : MonoBehaviour
{
    private EventSubscriptions? _subscriptions;

    protected EventSubscriptions Subscriptions => _subscriptions ??= EventSubscriptions.ReleasedAfterDisable(this);
}
