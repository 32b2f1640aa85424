/*
 * Scene-side front for the data tables: each call is passed to the one DataTableModule, which
 * holds the tables. The generic overloads turn T into a Type and cast the result back. Typical
 * order is create a table, call ReadData on it, then look it up by the same row type and name.
 */
namespace Veltrane.Framework;

/// <summary>The data-table service: create tables of row classes, read them, look them up.</summary>
public sealed class DataTableComponent : FrameworkComponent
{
    private DataTableModule? _module;

    /// <summary>
    /// Resolved on first use, so a caller that comes before Awake still gets the module.
    /// </summary>
    public DataTableModule Module => _module ??= ServiceModules.Ensure<DataTableModule>();

    protected override void Awake()
    {
        base.Awake();
        _module ??= ServiceModules.Ensure<DataTableModule>();
    }

    public int Count => Module.Count;

    public DataTableBase CreateDataTable(Type rowType, string? name = null) => Module.CreateDataTable(rowType, name);

    /// <summary>
    /// The cast holds because the module builds a DataTable&lt;T&gt; for exactly this row type.
    /// </summary>
    public IDataTable<T> CreateDataTable<T>(string? name = null) where T : DataRowBase, new() =>
        (IDataTable<T>)Module.CreateDataTable(typeof(T), name);

    public bool HasDataTable<T>(string? name = "") where T : DataRowBase => Module.HasDataTable(typeof(T), name);

    public bool HasDataTable(Type rowType, string? name = "") => Module.HasDataTable(rowType, name);

    public IDataTable<T>? GetDataTable<T>(string? name = "") where T : DataRowBase => (IDataTable<T>?)Module.GetDataTable(typeof(T), name);

    public DataTableBase? GetDataTable(Type rowType, string? name = "") => Module.GetDataTable(rowType, name);

    public DataTableBase[] GetAllDataTables() => Module.GetAllDataTables();

    public bool DestroyDataTable<T>(string? name = "") where T : DataRowBase => Module.DestroyDataTable(typeof(T), name);
}
