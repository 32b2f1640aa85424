using Microsoft.Data.Sqlite;
using SQLitePCL;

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

    /// <summary>Why the file's table of this name cannot be ours, or null (absent counts as fine: it is made).</summary>
    public string? SchemaProblem(SqliteConnection connection, out bool exists)
    {
        exists = false;
        using (var kind = connection.CreateCommand())
        {
            kind.CommandText = "SELECT type FROM sqlite_master WHERE name = $name";
            kind.Parameters.AddWithValue("$name", TableName);
            var type = kind.ExecuteScalar() as string;
            if (type is null) return null;
            exists = true;
            if (type != "table") return $"'{TableName}' is a {type}, not a table";
        }
        var keyIsPrimary = false;
        var hasValue = false;
        using var info = connection.CreateCommand();
        info.CommandText = $"PRAGMA table_info({TableName})";
        using var reader = info.ExecuteReader();
        while (reader.Read())
        {
            var column = reader.GetString(1);
            if (column == "key") keyIsPrimary = reader.GetInt64(5) == 1;
            else if (column == "value") hasValue = true;
        }
        if (!keyIsPrimary) return $"table '{TableName}' has no primary key 'key'";
        return hasValue ? null : $"table '{TableName}' has no column 'value'";
    }

    /// <summary>Reads every row; a key or value that is not text (NULL, a number, a blob) throws <see cref="FormatException"/>.</summary>
    public void Load(SqliteConnection connection)
    {
        _values.Clear();
        _changed.Clear();
        _removed.Clear();
        _removeAll = false;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = $"SELECT key, value, typeof(key), typeof(value) FROM {TableName}";
        using var reader = cmd.ExecuteReader();
        var row = 0;
        while (reader.Read())
        {
            row++;
            if (reader.GetString(2) != "text" || reader.GetString(3) != "text")
                throw new FormatException($"row {row} of '{TableName}' holds {reader.GetString(2)} and {reader.GetString(3)} where a text key and value belong");
            _values[reader.GetString(0)] = reader.GetString(1);
        }
    }

    /// <summary>Runs the statements a save uses and rolls them back; throws when the file cannot take them.</summary>
    public void ProbeWrite(SqliteConnection connection)
    {
        Begin(connection);
        try
        {
            using var upsert = Upsert(connection);
            upsert.Parameters["$key"].Value = "\u0001probe";
            upsert.Parameters["$value"].Value = "";
            upsert.ExecuteNonQuery();
            using var delete = Delete(connection);
            delete.Parameters["$key"].Value = "\u0001probe";
            delete.ExecuteNonQuery();
        }
        finally
        {
            raw.sqlite3_exec(connection.Handle, "ROLLBACK");
        }
    }

    /// <summary>
    /// Writes the pending changes in one transaction; throws when it could not commit. A file that
    /// another program holds for writing fails at once (SQLite busy), never after a wait.
    /// </summary>
    public void Save(SqliteConnection connection)
    {
        if (!HasPendingChanges) return;
        Begin(connection);
        var committed = false;
        try
        {
            // A store that opened while another program held the file made no tables yet.
            CreateSchema(connection);
            if (_removeAll)
            {
                using var clear = connection.CreateCommand();
                clear.CommandText = $"DELETE FROM {TableName}";
                clear.ExecuteNonQuery();
            }
            if (_removed.Count > 0)
            {
                using var delete = Delete(connection);
                foreach (var k in _removed)
                {
                    delete.Parameters["$key"].Value = k;
                    delete.ExecuteNonQuery();
                }
            }
            if (_changed.Count > 0)
            {
                using var upsert = Upsert(connection);
                foreach (var k in _changed)
                {
                    upsert.Parameters["$key"].Value = k;
                    upsert.Parameters["$value"].Value = _values[k];
                    upsert.ExecuteNonQuery();
                }
            }
            Check(connection, raw.sqlite3_exec(connection.Handle, "COMMIT"));
            committed = true;
        }
        finally
        {
            if (!committed && raw.sqlite3_get_autocommit(connection.Handle) == 0) raw.sqlite3_exec(connection.Handle, "ROLLBACK");
        }
        _changed.Clear();
        _removed.Clear();
        _removeAll = false;
    }

    // The write lock is taken up front without the provider's retry loop, so a busy file costs no wait.
    private static void Begin(SqliteConnection connection) => Check(connection, raw.sqlite3_exec(connection.Handle, "BEGIN IMMEDIATE"));

    private static void Check(SqliteConnection connection, int rc)
    {
        if (rc != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(connection.Handle).utf8_to_string(), rc, raw.sqlite3_extended_errcode(connection.Handle));
    }

    private SqliteCommand Delete(SqliteConnection connection)
    {
        var delete = connection.CreateCommand();
        delete.CommandText = $"DELETE FROM {TableName} WHERE key = $key";
        delete.Parameters.Add("$key", SqliteType.Text);
        return delete;
    }

    private SqliteCommand Upsert(SqliteConnection connection)
    {
        var upsert = connection.CreateCommand();
        upsert.CommandText = $"INSERT INTO {TableName} (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$value", SqliteType.Text);
        return upsert;
    }
}
