/*
 * Keeps the shown entities of one group and a pool of hidden instances that EntityModule can
 * reuse. The module asks Spawn for an instance of an asset before it creates one, calls AddEntity
 * when the entity is shown, and RemoveEntity followed by Unspawn when it is hidden. The module's
 * own update calls Update here to trim the pool.
 */
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// A named set of entities with a pool of hidden instances per asset. Every auto-release interval,
/// pooled instances older than the expire time, and those beyond the capacity, are destroyed.
/// </summary>
public sealed class EntityGroup
{
    private readonly List<EntityInstance> _entities = new();
    /// <summary>
    /// Unspawn appends, so release times rise with the index; Spawn and the trimming in Update rely
    /// on that order.
    /// </summary>
    private readonly List<(EntityInstance Instance, double ReleasedAt)> _pool = new();
    private readonly GameObject _poolRoot;
    private double _sinceRelease;

    internal EntityGroup(string name, float autoReleaseInterval, int capacity, float expireTime, int priority, GameObject root)
    {
        Name = name;
        InstanceAutoReleaseInterval = autoReleaseInterval;
        InstanceCapacity = capacity;
        InstanceExpireTime = expireTime;
        InstancePriority = priority;
        Root = root;
        _poolRoot = new GameObject("Pool");
        _poolRoot.Transform.SetParent(root.Transform, false);
        // An inactive parent makes pooled instances inactive without changing their own active
        // flag.
        _poolRoot.SetActive(false);
    }

    public string Name { get; }

    /// <summary>The object shown entities of the group are parented under.</summary>
    public GameObject Root { get; }

    public float InstanceAutoReleaseInterval { get; set; }

    public int InstanceCapacity { get; set; }

    public float InstanceExpireTime { get; set; }

    public int InstancePriority { get; set; }

    public int EntityCount => _entities.Count;

    /// <summary>Hidden instances kept for reuse.</summary>
    public int PooledInstanceCount => _pool.Count;

    public bool HasEntity(int entityId) => GetEntity(entityId) is not null;

    public bool HasEntity(string entityAssetName) => _entities.Exists(e => e.EntityAssetName == entityAssetName);

    public EntityInstance? GetEntity(int entityId) => _entities.Find(e => e.Id == entityId);

    public EntityInstance[] GetEntities(string entityAssetName) => _entities.FindAll(e => e.EntityAssetName == entityAssetName).ToArray();

    public EntityInstance[] GetAllEntities() => _entities.ToArray();

    internal void AddEntity(EntityInstance e) => _entities.Add(e);

    internal void RemoveEntity(EntityInstance e) => _entities.Remove(e);

    internal EntityInstance? Spawn(string assetName)
    {
        // Searching from the end reuses the most recently hidden instance and leaves older ones to
        // expire.
        for (var i = _pool.Count - 1; i >= 0; i--)
        {
            var inst = _pool[i].Instance;
            if (inst.EntityAssetName != assetName) continue;
            _pool.RemoveAt(i);
            // An instance destroyed from elsewhere while pooled is dropped and the search goes on.
            if (inst.IsDestroyed) continue;
            inst.Transform.SetParent(Root.Transform, false);
            return inst;
        }
        return null;
    }

    internal void Unspawn(EntityInstance inst)
    {
        inst.Transform.SetParent(_poolRoot.Transform, false);
        _pool.Add((inst, Time.RealtimeSinceStartup));
    }

    internal void Update(float realElapseSeconds)
    {
        _sinceRelease += realElapseSeconds;
        if (_sinceRelease < InstanceAutoReleaseInterval) return;
        _sinceRelease = 0;
        var now = Time.RealtimeSinceStartup;
        // With 20 pooled and a capacity of 16, excess is 4 and indexes 0 to 3 go; a negative
        // capacity counts as 0.
        var excess = Math.Max(0, _pool.Count - Math.Max(0, InstanceCapacity));
        // Going backwards, RemoveAt shifts only entries already visited, so the indexes compared
        // with excess stay right.
        for (var i = _pool.Count - 1; i >= 0; i--)
        {
            // Oldest entries sit first; the capacity keeps the newest.
            var beyondCapacity = i < excess;
            if (beyondCapacity || now - _pool[i].ReleasedAt > InstanceExpireTime)
            {
                EngineObject.DestroyImmediate(_pool[i].Instance.GameObject);
                _pool.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Only drops references; the module's Shutdown destroys the objects along with Root.
    /// </summary>
    internal void Clear()
    {
        _entities.Clear();
        _pool.Clear();
    }
}
