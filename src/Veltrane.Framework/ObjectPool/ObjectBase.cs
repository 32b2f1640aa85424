namespace Veltrane.Framework;

/// <summary>
/// Base of a pooled object: wraps one reusable target (usually a scene object). Derived classes
/// are taken from the reference pool, initialised with their target, and told when they are
/// spawned, unspawned and finally released by their pool.
/// </summary>
public abstract class ObjectBase : IReference
{
    public string Name { get; private set; } = "";

    public object? Target { get; private set; }

    /// <summary>Real seconds since start when the object was last spawned or unspawned.</summary>
    public float LastUseTime { get; internal set; }

    internal bool IsSpawned => SpawnCount > 0;

    internal int SpawnCount { get; set; }

    protected void Initialize(object target) => Initialize("", target);

    protected void Initialize(string name, object target)
    {
        Name = name ?? "";
        Target = target ?? throw new FrameworkException($"Target of pooled object '{name}' is invalid.");
    }

    protected virtual void OnSpawn() { }

    protected virtual void OnUnspawn() { }

    /// <summary>The pool drops the object; here it frees its target (true when the whole pool shuts down).</summary>
    protected abstract void Release(bool isShutdown);

    internal void RunSpawn() => OnSpawn();
    internal void RunUnspawn() => OnUnspawn();
    internal void RunRelease(bool isShutdown) => Release(isShutdown);

    public virtual void Clear()
    {
        Name = "";
        Target = null;
        LastUseTime = 0f;
        SpawnCount = 0;
    }
}
