using System.Runtime.CompilerServices;

namespace Veltrane.Engine;

/// <summary>
/// What a walk of active objects found, kept per subtree: a later walk goes down only into the
/// subtrees that changed since (an object activated, deactivated or destroyed, a component added or
/// destroyed, a child added, removed or reordered) and copies the rest. Results come in hierarchy
/// order, as a plain walk gives them. What an object adds for itself must depend only on which
/// live components it has, never on their settings or on its parents.
/// </summary>
public sealed class SubtreeCache<T>
{
    // Each object holds its entries itself, one per cache that walked it (a chain as long as the
    // live caches that walked it): the walks look an entry up for every object they pass, and a
    // dictionary's hashing was most of their cost. An entry goes with its object, never with its
    // cache, so a cache is kept and reset rather than dropped.
    private sealed class Entry : SubtreeEntry
    {
        public int Version;
        public int Epoch;
        public readonly List<T> Found = new();
        public override System.Collections.IList Held => Found;
    }

    private readonly Action<GameObject, List<T>> _collect;
    // entries of an earlier epoch are refilled on the next walk that passes them
    private int _epoch;

    /// <param name="collect">Adds what one active object holds (its own components only).</param>
    public SubtreeCache(Action<GameObject, List<T>> collect)
    {
        ArgumentNullException.ThrowIfNull(collect);
        _collect = collect;
    }

    /// <summary>Forgets what every walk found, as a new cache would, but reuses the entries already on the objects.</summary>
    public void Invalidate() => _epoch++;

    /// <summary>Fills the list with what the loaded scenes hold, scene by scene, root by root.</summary>
    public void WalkScenes(List<T> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var scenes = SceneManager.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var i = 0; i < roots.Count; i++) Visit(roots[i], into);
        }
    }

    /// <summary>Adds what the object and its active descendants hold (nothing when it is inactive).</summary>
    public void Walk(GameObject go, List<T> into)
    {
        ArgumentNullException.ThrowIfNull(go);
        ArgumentNullException.ThrowIfNull(into);
        Visit(go, into);
    }

    private Entry? Find(GameObject go)
    {
        for (var e = go.SubtreeEntries; e is not null; e = e.Next)
            if (ReferenceEquals(e.Owner, this)) return Unsafe.As<Entry>(e);
        return null;
    }

    private void Visit(GameObject go, List<T> into)
    {
        if (!go.ActiveInHierarchy)
        {
            // an inactive subtree is walked afresh once activated (that changes its version), so
            // its entry need not hold on to what it found
            if (Find(go) is { Found.Count: > 0 } idle)
            {
                idle.Found.Clear();
                idle.Version = go.SubtreeVersion - 1;
            }
            return;
        }
        var entry = Find(go);
        if (entry is null)
        {
            entry = new Entry { Owner = this, Next = go.SubtreeEntries, Version = go.SubtreeVersion - 1, Epoch = _epoch };
            go.SubtreeEntries = entry;
        }
        if (entry.Version != go.SubtreeVersion || entry.Epoch != _epoch)
        {
            entry.Found.Clear();
            _collect(go, entry.Found);
            var children = go.Transform.Children;
            for (var i = 0; i < children.Count; i++) Visit(children[i].GameObject, entry.Found);
            entry.Version = go.SubtreeVersion;
            entry.Epoch = _epoch;
        }
        into.AddRange(entry.Found);
    }
}

/// <summary>A kept walk's entry on an object: which cache it belongs to, and the object's next entry.</summary>
internal abstract class SubtreeEntry
{
    public required object Owner;
    public SubtreeEntry? Next;
    // what the entry keeps alive
    public abstract System.Collections.IList Held { get; }
}
