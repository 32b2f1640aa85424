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

    private static string SchemaSql(string table) => $"CREATE TABLE IF NOT EXISTS {table} (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL)";

    public void CreateSchema(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = SchemaSql(TableName);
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
        var statements = StatementsFor(connection);
        statements.Run(statements.Begin);
        try
        {
            var upsert = statements.Upsert();
            statements.Bind(upsert, 1, ProbeKey);
            statements.Bind(upsert, 2, "");
            statements.Run(upsert);
            var delete = statements.Delete();
            statements.Bind(delete, 1, ProbeKey);
            statements.Run(delete);
        }
        finally
        {
            raw.sqlite3_exec(connection.Handle, "ROLLBACK");
        }
    }

    private const string ProbeKey = "\u0001probe";

    /// <summary>
    /// Writes the pending changes in one transaction; throws when it could not commit. A file that
    /// another program holds for writing fails at once (SQLite busy), never after a wait.
    /// </summary>
    public void Save(SqliteConnection connection)
    {
        if (!HasPendingChanges) return;
        var statements = StatementsFor(connection);
        statements.Run(statements.Begin);
        var committed = false;
        try
        {
            // A store that opened while another program held the file made no tables yet.
            statements.Run(statements.CreateSchema);
            if (_removeAll) statements.Run(statements.Clear());
            if (_removed.Count > 0)
            {
                var delete = statements.Delete();
                foreach (var k in _removed)
                {
                    statements.Bind(delete, 1, k);
                    statements.Run(delete);
                }
            }
            if (_changed.Count > 0)
            {
                var upsert = statements.Upsert();
                foreach (var k in _changed)
                {
                    statements.Bind(upsert, 1, k);
                    statements.Bind(upsert, 2, _values[k]);
                    statements.Run(upsert);
                }
            }
            statements.Run(statements.Commit);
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

    private static string UpsertSql(string table) => $"INSERT INTO {table} (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";

    private static string DeleteSql(string table) => $"DELETE FROM {table} WHERE key = $key";

    // The lives are saved every second: the save's statements are prepared once per open connection
    // (and finalized when it closes), and the texts bound from one buffer, so a save allocates nothing.
    private Statements? _statements;

    private Statements StatementsFor(SqliteConnection connection)
    {
        if (_statements is { } open && open.Serves(connection)) return open;
        _statements?.Dispose();
        return _statements = new Statements(connection, TableName);
    }

    private sealed class Statements : IDisposable
    {
        private readonly SqliteConnection _connection;
        private readonly sqlite3 _db;
        private readonly string _table;
        private byte[] _text = new byte[256];
        // each made at its first use (the table's own need the table to exist)
        private sqlite3_stmt? _begin, _commit, _createSchema, _clear, _delete, _upsert;
        private bool _disposed;

        public Statements(SqliteConnection connection, string table)
        {
            _connection = connection;
            _db = connection.Handle!;
            _table = table;
            connection.StateChange += OnStateChange;
        }

        public bool Serves(SqliteConnection connection) => !_disposed && ReferenceEquals(connection, _connection) && ReferenceEquals(connection.Handle, _db);

        // The write lock is taken up front without the provider's retry loop, so a busy file costs no wait.
        public sqlite3_stmt Begin => _begin ??= Prepare("BEGIN IMMEDIATE");

        public sqlite3_stmt Commit => _commit ??= Prepare("COMMIT");

        public sqlite3_stmt CreateSchema => _createSchema ??= Prepare(SchemaSql(_table));

        public sqlite3_stmt Clear() => _clear ??= Prepare($"DELETE FROM {_table}");

        public sqlite3_stmt Delete() => _delete ??= Prepare(DeleteSql(_table));

        public sqlite3_stmt Upsert() => _upsert ??= Prepare(UpsertSql(_table));

        public void Bind(sqlite3_stmt statement, int index, string value)
        {
            var length = System.Text.Encoding.UTF8.GetMaxByteCount(value.Length);
            if (length > _text.Length) _text = new byte[Math.Max(length, _text.Length * 2)];
            var written = System.Text.Encoding.UTF8.GetBytes(value, _text);
            Check(raw.sqlite3_bind_text(statement, index, _text.AsSpan(0, written)));
        }

        public void Run(sqlite3_stmt statement)
        {
            var rc = raw.sqlite3_step(statement);
            if (rc is raw.SQLITE_DONE or raw.SQLITE_ROW)
            {
                raw.sqlite3_reset(statement);
                return;
            }
            // the message belongs to the failed step: read it before the reset
            var e = Failure(rc);
            raw.sqlite3_reset(statement);
            throw e;
        }

        private sqlite3_stmt Prepare(string sql)
        {
            Check(raw.sqlite3_prepare_v3(_db, sql, raw.SQLITE_PREPARE_PERSISTENT, out var statement));
            return statement;
        }

        private void Check(int rc)
        {
            if (rc != raw.SQLITE_OK) throw Failure(rc);
        }

        private SqliteException Failure(int rc) =>
            new(raw.sqlite3_errmsg(_db).utf8_to_string(), rc, raw.sqlite3_extended_errcode(_db));

        private void OnStateChange(object? sender, System.Data.StateChangeEventArgs e)
        {
            if (e.CurrentState == System.Data.ConnectionState.Closed) Dispose();
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            _connection.StateChange -= OnStateChange;
            foreach (var statement in new[] { _begin, _commit, _createSchema, _clear, _delete, _upsert }) statement?.Dispose();
        }
    }
}
