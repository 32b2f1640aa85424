using Microsoft.Data.Sqlite;

namespace Veltrane.Framework;

/// <summary>
/// One table of text keys and text values, held in memory. A save writes the keys changed and
/// removed since the last successful save, all in one transaction; a failed save keeps them for the next.
/// </summary>
internal sealed class KeyValueTable
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _removed = new(StringComparer.Ordinal);
    private bool _removeAll;

    public KeyValueTable(string tableName) => TableName = tableName;

    public string TableName { get; }

    public int Count => _values.Count;

    public bool HasPendingChanges => _removeAll || _changed.Count > 0 || _removed.Count > 0;

    public IEnumerable<string> Keys => _values.Keys;

    public bool Has(string key) => _values.ContainsKey(key);

    public bool TryGet(string key, out string value) => _values.TryGetValue(key, out value!);

    public void Set(string key, string value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _removed.Remove(key);
        _changed.Add(key);
    }

    public bool Remove(string key)
    {
        if (!_values.Remove(key)) return false;
        _changed.Remove(key);
        _removed.Add(key);
        return true;
    }

    public void RemoveAll()
    {
        _values.Clear();
        _changed.Clear();
        _removed.Clear();
        _removeAll = true;
    }

    public void CreateSchema(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = $"CREATE TABLE IF NOT EXISTS {TableName} (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL)";
        cmd.ExecuteNonQuery();
    }

    public void Load(SqliteConnection connection)
    {
        _values.Clear();
        _changed.Clear();
        _removed.Clear();
        _removeAll = false;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = $"SELECT key, value FROM {TableName}";
        using var reader = cmd.ExecuteReader();
        while (reader.Read()) _values[reader.GetString(0)] = reader.GetString(1);
    }

    /// <summary>Writes the pending changes in one transaction; throws when it could not commit.</summary>
    public void Save(SqliteConnection connection)
    {
        if (!HasPendingChanges) return;
        using var tx = connection.BeginTransaction();
        if (_removeAll)
        {
            using var clear = connection.CreateCommand();
            clear.Transaction = tx;
            clear.CommandText = $"DELETE FROM {TableName}";
            clear.ExecuteNonQuery();
        }
        if (_removed.Count > 0)
        {
            using var delete = connection.CreateCommand();
            delete.Transaction = tx;
            delete.CommandText = $"DELETE FROM {TableName} WHERE key = $key";
            var key = delete.Parameters.Add("$key", SqliteType.Text);
            foreach (var k in _removed)
            {
                key.Value = k;
                delete.ExecuteNonQuery();
            }
        }
        if (_changed.Count > 0)
        {
            using var upsert = connection.CreateCommand();
            upsert.Transaction = tx;
            upsert.CommandText = $"INSERT INTO {TableName} (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
            var key = upsert.Parameters.Add("$key", SqliteType.Text);
            var value = upsert.Parameters.Add("$value", SqliteType.Text);
            foreach (var k in _changed)
            {
                key.Value = k;
                value.Value = _values[k];
                upsert.ExecuteNonQuery();
            }
        }
        tx.Commit();
        _changed.Clear();
        _removed.Clear();
        _removeAll = false;
    }
}
