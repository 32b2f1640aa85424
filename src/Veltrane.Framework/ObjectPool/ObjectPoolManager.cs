/*
 * Keeps pools of different object types in one dictionary through ObjectPoolBase, keyed by the
 * exact type argument and name. Both public create methods end in Create, which refuses a taken
 * key. Destroying a pool or shutting down takes it out of the dictionary before its objects are
 * released, so release code no longer finds it here.
 */
namespace Veltrane.Framework;

/// <summary>The named object pools, by object type and name; every pool is released at shutdown.</summary>
public sealed class ObjectPoolManager : FrameworkModule
{
    private readonly Dictionary<(Type, string), ObjectPoolBase> _pools = new();

    public int Count => _pools.Count;

    public bool HasObjectPool<T>(string name = "") where T : ObjectBase => _pools.ContainsKey((typeof(T), name ?? ""));

    /// <summary>
    /// The cast holds because Create stores an ObjectPool&lt;T&gt; under typeof(T).
    /// </summary>
    public ObjectPool<T>? GetObjectPool<T>(string name = "") where T : ObjectBase =>
        _pools.TryGetValue((typeof(T), name ?? ""), out var p) ? (ObjectPool<T>)p : null;

    public ObjectPoolBase[] GetAllObjectPools() => _pools.Values.ToArray();

    public ObjectPool<T> CreateSingleSpawnObjectPool<T>(string name, int capacity) where T : ObjectBase => Create<T>(name, false, capacity);

    public ObjectPool<T> CreateMultiSpawnObjectPool<T>(string name, int capacity) where T : ObjectBase => Create<T>(name, true, capacity);

    /// <summary>Releases every object of the pool and forgets it; false when there is none.</summary>
    public bool DestroyObjectPool<T>(string name = "") where T : ObjectBase
    {
        if (!_pools.Remove((typeof(T), name ?? ""), out var pool)) return false;
        pool.Shutdown();
        return true;
    }

    /// <summary>
    /// Nothing to do per update: pools trim themselves on register, unspawn and capacity change.
    /// </summary>
    public override void Update(float elapseSeconds, float realElapseSeconds) { }

    public override void Shutdown()
    {
        var all = _pools.Values.ToArray();
        _pools.Clear();
        foreach (var p in all) p.Shutdown();
    }

    private ObjectPool<T> Create<T>(string name, bool multi, int capacity) where T : ObjectBase
    {
        name ??= "";
        if (_pools.ContainsKey((typeof(T), name))) throw new FrameworkException($"Object pool '{typeof(T).Name}.{name}' exists already.");
        // A negative capacity throws here, before the key is taken.
        var pool = new ObjectPool<T>(name, multi, capacity);
        _pools.Add((typeof(T), name), pool);
        return pool;
    }
}
