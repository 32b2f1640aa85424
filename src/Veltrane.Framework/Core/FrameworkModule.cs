namespace Veltrane.Framework;

/// <summary>
/// A framework service's per-frame logic. The base component updates every module once per frame
/// in ascending <see cref="Priority"/>: events first, then resources, scenes, state machines, the
/// procedure machine, UI forms, entities and sound.
/// </summary>
public abstract class FrameworkModule
{
    public const int EventPriority = 0;
    public const int ResourcePriority = 10;
    public const int ScenePriority = 20;
    public const int FsmPriority = 30;
    public const int ProcedurePriority = 40;
    public const int UIPriority = 50;
    public const int EntityPriority = 60;
    public const int SoundPriority = 70;
    public const int DefaultPriority = 100;

    public virtual int Priority => DefaultPriority;

    /// <summary>Called once per frame with scaled and real elapsed seconds.</summary>
    public abstract void Update(float elapseSeconds, float realElapseSeconds);

    /// <summary>Called when the framework shuts down, in reverse priority order.</summary>
    public virtual void Shutdown() { }

    /// <summary>
    /// A module that the scene objects still use while they are destroyed (the events, which their
    /// subscriptions are released into) shuts down after them, when the engine context ends.
    /// </summary>
    public virtual bool OutlivesObjects => false;
}
