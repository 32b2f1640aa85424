using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// Base of every framework service component and every game component: it registers itself with
/// the framework when its scene object is created, so the hub can fetch it by type.
/// </summary>
public abstract class FrameworkComponent : SubscriberBehaviour
{
    protected override void Awake() => FrameworkRegistry.Current.Register(this);

    protected override void OnDestroy() => FrameworkRegistry.Current.Unregister(this);
}
