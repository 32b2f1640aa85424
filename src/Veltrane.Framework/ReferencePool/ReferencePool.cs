namespace Veltrane.Framework;

/// <summary>
/// Reusable objects by type. Acquire hands out a released instance or builds one with the
/// parameterless constructor; release clears the instance and keeps it. Guarded by a lock, so
/// objects may be released from any thread.
/// </summary>
public static class ReferencePool
{
    private static readonly Dictionary<Type, ReferenceCollection> Collections = new();

    public static T Acquire<T>() where T : class, IReference, new()
    {
        var c = GetCollection(typeof(T));
        lock (c)
        {
            c.AcquireCount++;
            c.UsingCount++;
            if (c.Free.Count > 0) return (T)c.Free.Dequeue();
            c.CreatedCount++;
        }
        return new T();
    }

    public static IReference Acquire(Type type)
    {
        if (!typeof(IReference).IsAssignableFrom(type)) throw new FrameworkException($"{type} is not a reference type of the pool.");
        var c = GetCollection(type);
        lock (c)
        {
            c.AcquireCount++;
            c.UsingCount++;
            if (c.Free.Count > 0) return c.Free.Dequeue();
            c.CreatedCount++;
        }
        return (IReference)Activator.CreateInstance(type)!;
    }

    public static void Release(IReference reference)
    {
        if (reference is null) throw new FrameworkException("Reference is invalid.");
        reference.Clear();
        var c = GetCollection(reference.GetType());
        lock (c)
        {
            if (c.Free.Contains(reference)) throw new FrameworkException($"The reference {reference.GetType().Name} has been released already.");
            c.ReleaseCount++;
            c.UsingCount--;
            c.Free.Enqueue(reference);
        }
    }

    /// <summary>Counts of one type, for tests and the debugger window.</summary>
    public static ReferencePoolInfo GetInfo(Type type)
    {
        var c = GetCollection(type);
        lock (c) return new ReferencePoolInfo(type, c.Free.Count, c.UsingCount, c.AcquireCount, c.ReleaseCount, c.CreatedCount);
    }

    public static ReferencePoolInfo[] GetAllInfos()
    {
        ReferenceCollection[] all;
        lock (Collections) all = Collections.Values.ToArray();
        return all.Select(c => GetInfo(c.Type)).ToArray();
    }

    /// <summary>Forgets every free instance (counts restart).</summary>
    public static void ClearAll()
    {
        lock (Collections) Collections.Clear();
    }

    private static ReferenceCollection GetCollection(Type type)
    {
        lock (Collections)
        {
            if (!Collections.TryGetValue(type, out var c))
            {
                c = new ReferenceCollection(type);
                Collections[type] = c;
            }
            return c;
        }
    }

    private sealed class ReferenceCollection
    {
        public ReferenceCollection(Type type) => Type = type;
        public readonly Type Type;
        public readonly Queue<IReference> Free = new();
        public int UsingCount, AcquireCount, ReleaseCount, CreatedCount;
    }
}
