/*
 * Sorts behaviours into one list per update phase, by checking through reflection which update
 * methods their type overrides, and holds the queue of those still to be started. The tick loop of
 * EngineContext walks the three lists and drains the queue through the batch list. Removal leaves
 * holes, so Compact has to run between passes, not during one.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Veltrane.Engine;

/// <summary>Which behaviours are enabled, which get each update, and which still wait for their start.</summary>
internal sealed class BehaviourRegistry
{
    [Flags]
    private enum Overrides { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4 }

    /// <summary>
    /// Static, so every registry shares the result and later behaviours of a type skip the
    /// reflection.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Overrides> OverrideCache = new();

    public readonly BehaviourList<Behaviour> Update = new(b => b.UpdateSlot, (b, s) => b.UpdateSlot = s);
    public readonly BehaviourList<Behaviour> LateUpdate = new(b => b.LateUpdateSlot, (b, s) => b.LateUpdateSlot = s);
    public readonly BehaviourList<Behaviour> FixedUpdate = new(b => b.FixedUpdateSlot, (b, s) => b.FixedUpdateSlot = s);
    public readonly List<Behaviour> StartQueue = new();
    public readonly List<Behaviour> StartBatch = new();

    public void Register(Behaviour b)
    {
        var o = OverrideCache.GetOrAdd(b.GetType(), Inspect);
        if ((o & Overrides.Update) != 0) Update.Add(b);
        if ((o & Overrides.LateUpdate) != 0) LateUpdate.Add(b);
        if ((o & Overrides.FixedUpdate) != 0) FixedUpdate.Add(b);
    }

    public void Unregister(Behaviour b)
    {
        Update.Remove(b);
        LateUpdate.Remove(b);
        FixedUpdate.Remove(b);
    }

    public void QueueStart(Behaviour b)
    {
        // The flag keeps a behaviour in the queue once, however often it is enabled; RunStarts
        // clears it.
        if (b.StartQueued) return;
        b.StartQueued = true;
        StartQueue.Add(b);
    }

    public void Compact()
    {
        Update.Compact();
        LateUpdate.Compact();
        FixedUpdate.Compact();
    }

    private static Overrides Inspect(Type t)
    {
        var o = Overrides.None;
        if (Declares(t, "Update")) o |= Overrides.Update;
        if (Declares(t, "LateUpdate")) o |= Overrides.LateUpdate;
        if (Declares(t, "FixedUpdate")) o |= Overrides.FixedUpdate;
        return o;
    }

    private static bool Declares(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An inherited override counts too. A method that merely shares the name, or hides the
        // virtual with new, is its own base definition and is left out.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
