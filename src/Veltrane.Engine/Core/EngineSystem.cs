namespace Veltrane.Engine;

/// <summary>
/// A per-context service that the frame loop drives (tweens, UI events, animation, triggers...).
/// Systems run in ascending <see cref="Order"/> within each phase.
/// </summary>
public abstract class EngineSystem
{
    public virtual int Order => 0;

    /// <summary>Once per fixed step, after the behaviours' fixed updates.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>Before the behaviours' updates: input and pointer events.</summary>
    protected internal virtual void OnEarlyUpdate() { }

    /// <summary>After the behaviours' updates and the coroutines: tweens, animation, particles.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>After the behaviours' late updates: layout.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Last thing in a frame, after end-of-frame coroutines and destruction.</summary>
    protected internal virtual void OnEndOfFrame() { }

    /// <summary>When the context starts to shut down, while every scene object still stands.</summary>
    protected internal virtual void OnShutdownStarting() { }

    /// <summary>When the context shuts down, after the scene objects are destroyed.</summary>
    protected internal virtual void OnShutdown() { }
}
