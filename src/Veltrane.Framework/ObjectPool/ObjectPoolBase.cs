namespace Veltrane.Framework;

/// <summary>What the object pool service and the debugger see of any pool.</summary>
public abstract class ObjectPoolBase
{
    protected ObjectPoolBase(string name) => Name = name ?? "";

    public string Name { get; }

    public abstract Type ObjectType { get; }

    /// <summary>Objects held, spawned or not.</summary>
    public abstract int Count { get; }

    /// <summary>Objects not spawned, which the pool may drop.</summary>
    public abstract int CanReleaseCount { get; }

    public abstract bool AllowMultiSpawn { get; }

    /// <summary>How many objects the pool keeps at most once they are unspawned.</summary>
    public abstract int Capacity { get; set; }

    /// <summary>Drops every unspawned object.</summary>
    public abstract void ReleaseAllUnused();

    internal abstract void Shutdown();
}
