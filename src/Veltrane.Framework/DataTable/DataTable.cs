using System.Runtime.CompilerServices;

namespace Veltrane.Framework;

/// <summary>The rows of one row class, kept by id and in file order.</summary>
internal sealed class DataTable<T> : DataTableBase, IDataTable<T> where T : DataRowBase, new()
{
    private Dictionary<int, T> _byId = new();
    private T? _maker; // the first row built, which makes every later one (see DataRowBase.NewRow)
    private List<T> _rows = new();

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

    // The rows of one parse, kept apart until every row has parsed; the first parse's become the table.
    private sealed class Batch(int capacity)
    {
        public readonly List<T> Rows = new(capacity);
        public readonly Dictionary<int, T> ById = new(capacity);
    }

    private protected override object BeginBatch(int expectedRows) => new Batch(expectedRows);

    private protected override void AddTextRow(object batch, string line, object? userData)
    {
        var row = MakeRow();
        Add((Batch)batch, row, row.ParseDataRow(line, userData));
    }

    private protected override void AddBinaryRow(object batch, byte[] bytes, int start, int length, object? userData)
    {
        var row = MakeRow();
        Add((Batch)batch, row, row.ParseDataRow(bytes, start, length, userData));
    }

    private T MakeRow()
    {
        // an exact class test: a type test against T in code shared by every row class costs a slow
        // helper call per row
        if (_maker?.NewRow() is { } made && made.GetType() == typeof(T)) return Unsafe.As<T>(made);
        var row = new T();
        _maker = row;
        return row;
    }

    private void Add(Batch b, T row, bool parsed)
    {
        if (!parsed) throw new FormatException($"{typeof(T).Name} could not parse the row.");
        var id = row.Id;
        if ((_byId.Count > 0 && _byId.ContainsKey(id)) || !b.ById.TryAdd(id, row))
            throw new FormatException($"Already exist '{id}' in data table '{FullName}'.");
        b.Rows.Add(row);
    }

    private protected override void CommitBatch(object batch)
    {
        var b = (Batch)batch;
        if (_rows.Count == 0)
        {
            _byId = b.ById;
            _rows = b.Rows;
            return;
        }
        foreach (var row in b.Rows)
        {
            _byId.Add(row.Id, row);
            _rows.Add(row);
        }
    }
}
