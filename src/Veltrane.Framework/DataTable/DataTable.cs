namespace Veltrane.Framework;

/// <summary>The rows of one row class, kept by id and in file order.</summary>
internal sealed class DataTable<T> : DataTableBase, IDataTable<T> where T : DataRowBase, new()
{
    private readonly Dictionary<int, T> _byId = new();
    private readonly List<T> _rows = new();

    public DataTable(string name) : base(name) { }

    public override Type RowType => typeof(T);

    public override int Count => _rows.Count;

    public bool HasDataRow(int id) => _byId.ContainsKey(id);

    public T? GetDataRow(int id) => _byId.TryGetValue(id, out var row) ? row : null;

    public T? GetDataRow(Predicate<T> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        foreach (var row in _rows)
            if (condition(row)) return row;
        return null;
    }

    public T[] GetDataRows(Predicate<T> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return _rows.FindAll(condition).ToArray();
    }

    public T[] GetAllDataRows() => _rows.ToArray();

    private sealed class Batch
    {
        public readonly List<T> Rows = new();
        public readonly HashSet<int> Ids = new();
    }

    private protected override object BeginBatch() => new Batch();

    private protected override void AddTextRow(object batch, string line, object? userData)
    {
        var row = new T();
        Add((Batch)batch, row, row.ParseDataRow(line, userData));
    }

    private protected override void AddBinaryRow(object batch, byte[] bytes, int start, int length, object? userData)
    {
        var row = new T();
        Add((Batch)batch, row, row.ParseDataRow(bytes, start, length, userData));
    }

    private void Add(Batch b, T row, bool parsed)
    {
        if (!parsed) throw new FormatException($"{typeof(T).Name} could not parse the row.");
        if (_byId.ContainsKey(row.Id) || !b.Ids.Add(row.Id))
            throw new FormatException($"Already exist '{row.Id}' in data table '{FullName}'.");
        b.Rows.Add(row);
    }

    private protected override void CommitBatch(object batch)
    {
        foreach (var row in ((Batch)batch).Rows)
        {
            _byId.Add(row.Id, row);
            _rows.Add(row);
        }
    }
}
