using System.Collections.Concurrent;

namespace Veltrane.Framework;

/// <summary>
/// Reusable objects by type. Acquire hands out a released instance or builds one with the
/// parameterless constructor; release clears the instance and keeps it. Each type's collection is
/// guarded by its own lock, so objects may be acquired and released from any thread.
/// </summary>
public static class ReferencePool
{
    private static readonly ConcurrentDictionary<Type, ReferenceCollection> Collections = new();

    public static T Acquire<T>() where T : class, IReference, new()
    {
        var c = Collection<T>.Instance;
        if (c.TryTakeFree(out var free)) return (T)free;
        var made = new T();
        c.CountCreated();
        return made;
    }

    public static IReference Acquire(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(IReference).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw new FrameworkException($"{type} is not a reference type the pool can build (an IReference class with a parameterless constructor).");
        var c = GetCollection(type);
        if (c.TryTakeFree(out var free)) return free;
        var made = (IReference)Activator.CreateInstance(type)!;
        c.CountCreated();
        return made;
    }

    /// <summary>Clears the instance and keeps it for the next acquire of its class.</summary>
    public static void Release(IReference reference)
    {
        if (reference is null) throw new FrameworkException("Reference is invalid.");
        var c = reference is IPoolTracked tracked
            ? (ReferenceCollection)(tracked.PoolCollection ??= GetCollection(reference.GetType()))
            : GetCollection(reference.GetType());
        c.Release(reference);
    }

    /// <summary>Counts of one type, for tests and the debugger window.</summary>
    public static ReferencePoolInfo GetInfo(Type type) => GetCollection(type).GetInfo();

    public static ReferencePoolInfo[] GetAllInfos()
    {
        var all = Collections.Values.ToArray();
        var infos = new ReferencePoolInfo[all.Length];
        for (var i = 0; i < all.Length; i++) infos[i] = all[i].GetInfo();
        return infos;
    }

    /// <summary>Forgets every free instance; the counts of every type start again from zero.</summary>
    public static void ClearAll()
    {
        foreach (var c in Collections.Values) c.Reset();
    }

    private static ReferenceCollection GetCollection(Type type) =>
        Collections.GetOrAdd(type, static t => new ReferenceCollection(t));

    // Acquire<T> finds its collection without a dictionary lookup.
    private static class Collection<T>
    {
        public static readonly ReferenceCollection Instance = GetCollection(typeof(T));
    }

    private sealed class ReferenceCollection
    {
        private readonly Type _type;
        private readonly Lock _gate = new();
        private readonly Stack<IReference> _free = new();
        // Guards against releasing one instance twice, which would hand it to two owners later.
        private readonly HashSet<IReference> _freeSet = new(ReferenceEqualityComparer.Instance);
        private int _using, _acquired, _released, _created;

        public ReferenceCollection(Type type) => _type = type;

        public bool TryTakeFree(out IReference reference)
        {
            lock (_gate)
            {
                _acquired++;
                _using++;
                if (_free.Count > 0)
                {
                    reference = _free.Pop();
                    if (reference is IPoolTracked tracked) tracked.IsFreeInPool = false;
                    else _freeSet.Remove(reference);
                    return true;
                }
            }
            reference = null!;
            return false;
        }

        public void CountCreated()
        {
            lock (_gate) _created++;
        }

        public void Release(IReference reference)
        {
            // Clearing an instance that is free already does no harm, so the check can share the one lock.
            reference.Clear();
            lock (_gate)
            {
                if (reference is IPoolTracked tracked)
                {
                    if (tracked.IsFreeInPool) throw new FrameworkException($"The reference {_type.Name} has been released already.");
                    tracked.IsFreeInPool = true;
                }
                else if (!_freeSet.Add(reference))
                {
                    throw new FrameworkException($"The reference {_type.Name} has been released already.");
                }
                _free.Push(reference);
                _released++;
                _using--;
            }
        }

        public ReferencePoolInfo GetInfo()
        {
            lock (_gate) return new ReferencePoolInfo(_type, _free.Count, _using, _acquired, _released, _created);
        }

        public void Reset()
        {
            lock (_gate)
            {
                foreach (var r in _free)
                    if (r is IPoolTracked tracked) tracked.IsFreeInPool = false;
                _free.Clear();
                _freeSet.Clear();
                _using = _acquired = _released = _created = 0;
            }
        }
    }
}
