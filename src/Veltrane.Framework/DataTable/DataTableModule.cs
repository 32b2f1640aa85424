/*
 * Keeps one table per pair of row type and name, and builds the generic table class at run time
 * from a Type. Rows are read by the table itself, so Update has nothing to do.
 */
namespace Veltrane.Framework;

/// <summary>The data tables by row type and name. Loading happens in the resource module's update.</summary>
public sealed class DataTableModule : FrameworkModule
{
    /// <summary>
    /// A null name is stored and looked up as "", so both mean the row type's unnamed table.
    /// </summary>
    private readonly Dictionary<(Type, string), DataTableBase> _tables = new();

    public int Count => _tables.Count;

    public override void Update(float elapseSeconds, float realElapseSeconds) { }

    public bool HasDataTable(Type rowType, string? name) => _tables.ContainsKey((rowType, name ?? ""));

    public DataTableBase? GetDataTable(Type rowType, string? name) => _tables.GetValueOrDefault((rowType, name ?? ""));

    public DataTableBase[] GetAllDataTables() => _tables.Values.ToArray();

    public DataTableBase CreateDataTable(Type rowType, string? name)
    {
        // These checks cover the constraints of DataTable<T>; without them MakeGenericType would
        // throw its own ArgumentException instead of a FrameworkException.
        if (rowType is null || !typeof(DataRowBase).IsAssignableFrom(rowType) || rowType.IsAbstract)
            throw new FrameworkException($"Data row type '{rowType}' is not a concrete data row class.");
        if (rowType.GetConstructor(Type.EmptyTypes) is null)
            throw new FrameworkException($"Data row type '{rowType}' has no parameterless constructor.");
        var key = (rowType, name ?? "");
        if (_tables.ContainsKey(key))
            throw new FrameworkException($"Already exist data table '{rowType.FullName}{(key.Item2.Length > 0 ? "." + key.Item2 : "")}'.");
        var table = (DataTableBase)Activator.CreateInstance(typeof(DataTable<>).MakeGenericType(rowType), key.Item2)!;
        _tables.Add(key, table);
        return table;
    }

    /// <summary>
    /// Only drops the entry and returns false when there was none; a caller still holding the table
    /// can read its rows.
    /// </summary>
    public bool DestroyDataTable(Type rowType, string? name) => _tables.Remove((rowType, name ?? ""));

    public override void Shutdown() => _tables.Clear();
}
