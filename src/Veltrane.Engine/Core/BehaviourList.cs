namespace Veltrane.Engine;

/// <summary>
/// An ordered list of behaviours with O(1) removal: removed slots are nulled and the list is
/// compacted once per frame, so iteration never allocates and never skips a live entry.
/// </summary>
internal sealed class BehaviourList<T> where T : class
{
    private T?[] _items = new T?[64];
    private readonly Func<T, int> _getSlot;
    private readonly Action<T, int> _setSlot;
    private bool _holes;

    public BehaviourList(Func<T, int> getSlot, Action<T, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count { get; private set; }

    public T? this[int index] => _items[index];

    /// <summary>The backing array (valid up to <see cref="Count"/>) for hot loops; it changes when the list grows.</summary>
    public T?[] Items => _items;

    /// <summary>The slot a pass is calling; a pass that catches a throw resumes behind it.</summary>
    internal int CallingSlot = -1;

    /// <summary>The item that left <see cref="CallingSlot"/> during its own call, so a throw after that still names it.</summary>
    internal T? RemovedWhileCalling;

    /// <summary>Forgets where the last pass stood.</summary>
    public void EndPass()
    {
        CallingSlot = -1;
        RemovedWhileCalling = null;
    }

    public void Add(T item)
    {
        if (_getSlot(item) >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _setSlot(item, Count);
        _items[Count++] = item;
    }

    public void Remove(T item)
    {
        var slot = _getSlot(item);
        if (slot < 0) return;
        if (slot == CallingSlot) RemovedWhileCalling = item;
        _items[slot] = null;
        _setSlot(item, -1);
        _holes = true;
    }

    public void Compact()
    {
        if (!_holes) return;
        var w = 0;
        for (var r = 0; r < Count; r++)
        {
            var it = _items[r];
            if (it is null) continue;
            _items[w] = it;
            _setSlot(it, w);
            w++;
        }
        Array.Clear(_items, w, Count - w);
        Count = w;
        _holes = false;
    }
}
