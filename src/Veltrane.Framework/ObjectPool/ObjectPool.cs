using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// A named pool of reusable objects. Spawn hands out a free object (or none: the caller then makes
/// one and registers it as spawned); unspawn gives it back. Beyond the capacity, objects given back
/// are dropped, the longest unused first. A single-spawn pool hands an object to one user at a time.
/// </summary>
public sealed class ObjectPool<T> : ObjectPoolBase where T : ObjectBase
{
    private readonly List<T> _objects = new();
    private readonly Dictionary<object, T> _byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly bool _allowMultiSpawn;
    private int _capacity;

    internal ObjectPool(string name, bool allowMultiSpawn, int capacity) : base(name)
    {
        _allowMultiSpawn = allowMultiSpawn;
        Capacity = capacity;
    }

    public override Type ObjectType => typeof(T);

    public override int Count => _objects.Count;

    public override int CanReleaseCount
    {
        get
        {
            var n = 0;
            foreach (var o in _objects) if (!o.IsSpawned) n++;
            return n;
        }
    }

    public override bool AllowMultiSpawn => _allowMultiSpawn;

    public override int Capacity
    {
        get => _capacity;
        set
        {
            if (value < 0) throw new FrameworkException($"Capacity of object pool '{Name}' must not be negative.");
            _capacity = value;
            TrimToCapacity();
        }
    }

    /// <summary>Adds an object the caller made; when <paramref name="spawned"/> it counts as handed out.</summary>
    public void Register(T obj, bool spawned)
    {
        if (obj is null) throw new FrameworkException("Pooled object is invalid.");
        if (obj.Target is null) throw new FrameworkException($"Pooled object '{obj.Name}' has no target.");
        if (!_byTarget.TryAdd(obj.Target, obj))
            throw new FrameworkException($"Object pool '{Name}' holds the target of '{obj.Name}' already.");
        _objects.Add(obj);
        obj.LastUseTime = Now();
        if (spawned)
        {
            obj.SpawnCount = 1;
            obj.RunSpawn();
        }
        else
        {
            TrimToCapacity();
        }
    }

    public bool CanSpawn() => CanSpawn("");

    public bool CanSpawn(string name) => FindSpawnable(name ?? "") is not null;

    public T? Spawn() => Spawn("");

    /// <summary>A free object of that name, now spawned; null when there is none.</summary>
    public T? Spawn(string name)
    {
        var obj = FindSpawnable(name ?? "");
        if (obj is null) return null;
        obj.SpawnCount++;
        obj.LastUseTime = Now();
        obj.RunSpawn();
        return obj;
    }

    public void Unspawn(T obj)
    {
        if (obj is null) throw new FrameworkException("Pooled object is invalid.");
        Unspawn(obj.Target ?? throw new FrameworkException($"Pooled object '{obj.Name}' has no target."));
    }

    /// <summary>Gives back the object that wraps this target.</summary>
    public void Unspawn(object target)
    {
        if (target is null) throw new FrameworkException("Target is invalid.");
        if (!_byTarget.TryGetValue(target, out var obj))
            throw new FrameworkException($"Object pool '{Name}' does not hold the target '{target}'.");
        if (!obj.IsSpawned) throw new FrameworkException($"Object '{obj.Name}' of pool '{Name}' is not spawned.");
        obj.SpawnCount--;
        obj.LastUseTime = Now();
        obj.RunUnspawn();
        if (!obj.IsSpawned) TrimToCapacity();
    }

    public override void ReleaseAllUnused()
    {
        for (var i = _objects.Count - 1; i >= 0; i--)
            if (!_objects[i].IsSpawned) Drop(i, false);
    }

    internal override void Shutdown()
    {
        for (var i = _objects.Count - 1; i >= 0; i--) Drop(i, true);
    }

    private T? FindSpawnable(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && (_allowMultiSpawn || !o.IsSpawned)) return o;
        return null;
    }

    private void TrimToCapacity()
    {
        while (_objects.Count > _capacity)
        {
            var oldest = -1;
            for (var i = 0; i < _objects.Count; i++)
                if (!_objects[i].IsSpawned && (oldest < 0 || _objects[i].LastUseTime < _objects[oldest].LastUseTime)) oldest = i;
            if (oldest < 0) return;
            Drop(oldest, false);
        }
    }

    private void Drop(int index, bool isShutdown)
    {
        var obj = _objects[index];
        _objects.RemoveAt(index);
        if (obj.Target is not null) _byTarget.Remove(obj.Target);
        try
        {
            obj.RunRelease(isShutdown);
        }
        finally
        {
            ReferencePool.Release(obj);
        }
    }

    private static float Now() => EngineContext.HasCurrent ? Time.RealtimeSinceStartup : 0f;
}
