namespace Veltrane.Engine;

/// <summary>
/// The flat list of draw commands of a frame. Commands are ordered by pass (one per camera in
/// depth order, then the screen overlay), sorting layer, sorting order, depth (far first) and
/// the order they were added; the host draws <see cref="GetSorted"/> from 0 to <see cref="Count"/>.
/// Storage is reused from frame to frame.
/// </summary>
public sealed class RenderList
{
    private DrawCommand[] _items = new DrawCommand[256];
    private SortEntry[] _order = new SortEntry[256];
    private int _pass;
    private bool _sorted;

    public int Count { get; private set; }

    /// <summary>The pass of commands added now.</summary>
    public int CurrentPass => _pass;

    /// <summary>The camera whose pass is being collected, or null for the overlay.</summary>
    public Camera? CurrentCamera { get; private set; }

    public Color ClearColor { get; set; } = Color.Black;

    public void Clear()
    {
        Count = 0;
        _pass = 0;
        _sorted = false;
        CurrentCamera = null;
    }

    public void BeginPass(Camera? camera)
    {
        if (Count > 0 || CurrentCamera is not null) _pass++;
        CurrentCamera = camera;
    }

    /// <summary>Adds a command and returns it to be filled in; the ordering fields are set here.</summary>
    public ref DrawCommand Add(DrawKind kind, int sortingLayer = 0, int sortingOrder = 0, float depth = 0f)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _order, _items.Length);
        }
        ref var c = ref _items[Count];
        c = default;
        c.Kind = kind;
        c.Pass = _pass;
        c.SortingLayer = sortingLayer;
        c.SortingOrder = sortingOrder;
        c.Depth = depth;
        c.Sequence = Count;
        c.Color = Color.White;
        c.FillAmount = 1f;
        _sorted = false;
        Count++;
        return ref c;
    }

    /// <summary>The i-th command in draw order.</summary>
    public ref readonly DrawCommand GetSorted(int index)
    {
        if (!_sorted) Sort();
        return ref _items[_order[index].Index];
    }

    /// <summary>The i-th command in the order it was added.</summary>
    public ref readonly DrawCommand GetAdded(int index) => ref _items[index];

    public void Sort()
    {
        for (var i = 0; i < Count; i++)
        {
            ref var c = ref _items[i];
            _order[i] = new SortEntry(c.Pass, c.SortingLayer, c.SortingOrder, c.Depth, i);
        }
        // A cached delegate: sorting with a struct comparer boxes it and allocates every frame.
        _order.AsSpan(0, Count).Sort(CompareEntries);
        _sorted = true;
    }

    private readonly record struct SortEntry(int Pass, int Layer, int Order, float Depth, int Index);

    private static readonly Comparison<SortEntry> CompareEntries = Compare;

    private static int Compare(SortEntry a, SortEntry b)
    {
        if (a.Pass != b.Pass) return a.Pass < b.Pass ? -1 : 1;
        if (a.Layer != b.Layer) return a.Layer < b.Layer ? -1 : 1;
        if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
        if (a.Depth != b.Depth) return a.Depth > b.Depth ? -1 : 1;
        return a.Index.CompareTo(b.Index);
    }
}
