using System.Runtime.CompilerServices;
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

    // Inlined into the caller, where T is exact, so its collection is a plain static read.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T Acquire<T>() where T : class, IReference, new()
    {
        // A collection only ever holds instances of exactly its own type, so no cast check is needed.
        if (Collection<T>.Instance.TakeFree() is { } free) return Unsafe.As<T>(free);
        return Make<T>();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static T Make<T>() where T : class, IReference, new()
    {
        var made = new T();
        Collection<T>.Instance.CountCreated(made);
        return made;
    }

    public static IReference Acquire(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(IReference).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw new FrameworkException($"{type} is not a reference type the pool can build (an IReference class with a parameterless constructor).");
        var c = GetCollection(type);
        if (c.TakeFree() is { } free) return free;
        var made = (IReference)Activator.CreateInstance(type)!;
        c.CountCreated(made);
        return made;
    }

    /// <summary>Clears the instance and keeps it for the next acquire of its class.</summary>
    public static void Release(IReference reference)
    {
        if (reference is null) throw new FrameworkException("Reference is invalid.");
        if (reference is BaseEventArgs e) ReleaseEvent(e);
        else GetCollection(reference.GetType()).Release(reference);
    }

    /// <summary>The event service's release: the payload carries its own collection.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void ReleaseEvent(BaseEventArgs e) =>
        (e.PoolCollection ??= GetCollection(e.GetType())).ReleaseEvent(e);

    /// <summary>The same, on the thread <paramref name="me"/> (the caller read its id once for many events).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void ReleaseEvent(BaseEventArgs e, int me) =>
        (e.PoolCollection ??= GetCollection(e.GetType())).ReleaseEvent(e, me);

    /// <summary>The collection a payload goes back to (one per class).</summary>
    internal static ReferenceCollection CollectionOf(BaseEventArgs e) => GetCollection(e.GetType());

    /// <summary>Counts of one type, for tests and the debugger window.</summary>
    public static ReferencePoolInfo GetInfo(Type type) => GetCollection(type).GetInfo();

    public static ReferencePoolInfo[] GetAllInfos()
    {
        var all = Collections.Values.ToArray();
        var infos = new ReferencePoolInfo[all.Length];
        for (var i = 0; i < all.Length; i++) infos[i] = all[i].GetInfo();
        return infos;
    }

    /// <summary>
    /// Forgets every free instance; the counts of every type start again from zero. Only while no other
    /// thread uses the pool (tests): the stacks of a type's first thread are touched without a lock.
    /// </summary>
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
}
