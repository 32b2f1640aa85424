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
    private sealed class Entry
    {
        public int Version;
        public readonly List<T> Found = new();
    }

    private readonly Action<GameObject, List<T>> _collect;
    private readonly Dictionary<GameObject, Entry> _entries = new();
    private readonly Stack<Entry> _spare = new();
    private readonly List<GameObject> _dead = new();
    private int _sweepAt = 64;

    /// <param name="collect">Adds what one active object holds (its own components only).</param>
    public SubtreeCache(Action<GameObject, List<T>> collect)
    {
        ArgumentNullException.ThrowIfNull(collect);
        _collect = collect;
    }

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
        SweepIfGrown();
    }

    /// <summary>Adds what the object and its active descendants hold (nothing when it is inactive).</summary>
    public void Walk(GameObject go, List<T> into)
    {
        ArgumentNullException.ThrowIfNull(go);
        ArgumentNullException.ThrowIfNull(into);
        Visit(go, into);
        SweepIfGrown();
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
            entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
            entry.Version = go.SubtreeVersion - 1;
            Keep(go, entry);
        }
        if (entry.Version != go.SubtreeVersion)
        {
            entry.Found.Clear();
            _collect(go, entry.Found);
            var children = go.Transform.Children;
            for (var i = 0; i < children.Count; i++) Visit(children[i].GameObject, entry.Found);
            entry.Version = go.SubtreeVersion;
        }
        into.AddRange(entry.Found);
    }

    private const int SlotsPerObject = 3;

    // An object carries the entries of its first few walks itself; the rest are looked up.
    private Entry? Find(GameObject go)
    {
        var slots = go.SubtreeEntries;
        if (slots is not null)
            for (var i = 0; i < slots.Length; i += 2)
                if (ReferenceEquals(slots[i], this)) return System.Runtime.CompilerServices.Unsafe.As<Entry>(slots[i + 1]);
        return _entries.Count > 0 && _entries.TryGetValue(go, out var entry) ? entry : null;
    }

    private void Keep(GameObject go, Entry entry)
    {
        var slots = go.SubtreeEntries ??= new object?[SlotsPerObject * 2];
        for (var i = 0; i < slots.Length; i += 2)
        {
            if (slots[i] is not null) continue;
            slots[i] = this;
            slots[i + 1] = entry;
            return;
        }
        _entries[go] = entry;
    }

    // Destroyed objects leave their entries behind (and whatever they found): dropped after every
    // few dozen objects seen for the first time, so little is held on to for long.
    private void SweepIfGrown()
    {
        if (_entries.Count < _sweepAt) return;
        foreach (var (go, entry) in _entries)
        {
            if (!go.IsDestroyed) continue;
            _dead.Add(go);
            Recycle(entry);
        }
        foreach (var go in _dead) _entries.Remove(go);
        _dead.Clear();
        _sweepAt = _entries.Count + 64;
    }

    private void Recycle(Entry entry)
    {
        entry.Found.Clear();
        _spare.Push(entry);
    }
}
