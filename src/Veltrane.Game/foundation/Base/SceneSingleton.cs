using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Base;

/// <summary>
/// Base of the components wanted once per scene. The first live one registers itself; a later one
/// made while it lives removes its whole object. A destroyed instance reads as absent, so the next
/// scene's object takes over.
/// </summary>
public abstract class SceneSingleton<T> : SubscriberBehaviour where T : SceneSingleton<T>
{
    private static T? s_Instance;

    public static T? Instance => EngineObject.IsAlive(s_Instance) ? s_Instance : null;

    protected override void Awake()
    {
        if (Instance is { } live && live != this)
        {
            Destroy(GameObject);
            return;
        }
        s_Instance = (T)this;
    }
}
