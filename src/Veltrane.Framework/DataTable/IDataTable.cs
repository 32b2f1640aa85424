namespace Veltrane.Framework;

/// <summary>The rows of one table, by id and in file order.</summary>
public interface IDataTable<T> where T : DataRowBase
{
    string Name { get; }

    int Count { get; }

    /// <summary>The row with that id, or null.</summary>
    T? GetDataRow(int id);

    /// <summary>The first row in file order that matches, or null.</summary>
    T? GetDataRow(Predicate<T> condition);

    T[] GetDataRows(Predicate<T> condition);

    /// <summary>Every row, in file order.</summary>
    T[] GetAllDataRows();

    bool HasDataRow(int id);

    void ReadData(string dataTableAssetName, int priority, object? userData);
}
