using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// The save file: one SQLite database holding the settings table and the player-preferences table.
/// Every save is one transaction in write-ahead mode with full sync, so a crash or a kill keeps every
/// finished save. A file that cannot be read as ours is moved aside, reported, and the game starts
/// from defaults; a file that cannot be written is found out at open, and the run goes on with its
/// values kept in memory. One running copy of the game owns the data folder (<see cref="SaveFolderLock"/>).
/// </summary>
public sealed class SettingDatabase : IDisposable
{
    public const string FileName = "veltrane.db";
    public const string DataDirectoryVariable = "VELTRANE_DATA_DIR";

    private SqliteConnection _connection;
    private SaveFolderLock? _folderLock;

    private SettingDatabase(string path, SqliteConnection connection, string? damagedCopyPath)
    {
        Path = path;
        _connection = connection;
        DamagedCopyPath = damagedCopyPath;
    }

    public string Path { get; }

    /// <summary>False when saves cannot reach the file: values then live for this run only.</summary>
    public bool IsPersistent => CannotSaveReason is null;

    /// <summary>Why nothing is written this run (found at open), or null when saves work.</summary>
    public string? CannotSaveReason { get; private set; }

    /// <summary>True when another running copy of the game holds the data folder.</summary>
    public bool IsInUseElsewhere { get; private set; }

    /// <summary>Where a damaged file found at start was moved, or null.</summary>
    public string? DamagedCopyPath { get; }

    internal KeyValueTable Settings { get; } = new("settings");

    internal KeyValueTable PlayerPrefs { get; } = new("player_prefs");

    internal SqliteConnection Connection => _connection;

    /// <summary>The save file of the running game: the persistent data folder, or the data folder variable when the host left it unset.</summary>
    public static string DefaultPath()
    {
        var folder = Application.PersistentDataPath;
        var variable = Environment.GetEnvironmentVariable(DataDirectoryVariable);
        if (!string.IsNullOrEmpty(variable) && folder == new ApplicationState().PersistentDataPath) folder = variable;
        return System.IO.Path.Combine(folder, FileName);
    }

    public static SettingDatabase Open(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new FrameworkException("Save file path is invalid.");
        string folder;
        try
        {
            folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) ?? ".";
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemory(path, null, $"the save folder cannot be made ({e.Message})");
        }

        if (!SaveFolderLock.TryClaim(folder, out var claim))
        {
            var busy = InMemory(path, null, "another copy of the game is using the same data folder");
            busy.IsInUseElsewhere = true;
            return busy;
        }
        var db = OpenClaimed(path);
        db._folderLock = claim;
        return db;
    }

    private static SettingDatabase OpenClaimed(string path)
    {
        var first = TryOpenFile(path, out var db, out var damaged, null);
        if (first is null) return db!;
        if (!damaged) return InMemory(path, null, $"the save file cannot be opened ({first.Message}); it is left untouched");

        var aside = SetAside(path);
        if (aside is null) return InMemory(path, null, $"the save file is damaged ({first.Message}) and cannot be moved aside; it is left untouched");
        Log.Error($"Save file '{path}' is damaged ({first.Message}); it was moved to '{aside}' and the game starts from defaults.");
        var second = TryOpenFile(path, out db, out _, aside);
        if (second is null) return db!;
        return InMemory(path, aside, $"a new save file cannot be made ({second.Message})");
    }

    private readonly List<KeyValueTable> _gathered = new(2);
    private Action? _flushDue;

    /// <summary>
    /// From now on a save only notes its table, and <paramref name="flushDue"/> is told once per batch;
    /// <see cref="WriteGathered"/> then writes the batch.
    /// </summary>
    internal void GatherSaves(Action flushDue) => _flushDue = flushDue;

    internal bool IsGathering => _flushDue is not null;

    /// <summary>Writes the tables saved since the last batch; true when the settings table was among them and reached the file.</summary>
    internal bool WriteGathered()
    {
        var settingsWritten = false;
        foreach (var table in _gathered)
            if (Write(table) && table == Settings) settingsWritten = true;
        _gathered.Clear();
        return settingsWritten;
    }

    /// <summary>Saves one at a time again, after writing what is gathered.</summary>
    internal bool StopGathering()
    {
        _flushDue = null;
        return WriteGathered();
    }

    /// <summary>Writes a table's pending changes (or notes them while gathering); false (and logged) when the save did not complete.</summary>
    internal bool Save(KeyValueTable table)
    {
        if (!IsPersistent) return false;
        if (_flushDue is { } due)
        {
            if (_gathered.Count == 0) due();
            if (!_gathered.Contains(table)) _gathered.Add(table);
            return true;
        }
        return Write(table);
    }

    private bool Write(KeyValueTable table)
    {
        if (!IsPersistent) return false;
        try
        {
            table.Save(_connection);
            if (_failingSince is not null) Log.Info($"Save file '{Path}' takes saves again.");
            _failingSince = null;
            return true;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is 5 or 6)
        {
            if (FirstFailure("busy")) Log.Warning($"Save file '{Path}' is busy (another program is writing it); '{table.TableName}' is saved next time.");
            return false;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            if (FirstFailure(e.Message)) Log.Error($"Saving '{table.TableName}' to '{Path}' failed ({e.Message}); the changes are kept for the next save.");
            return false;
        }
    }

    // The failure that saves are meeting now, said once until a save gets through (the game saves
    // many times a second, and a full disk would otherwise flood the log).
    private string? _failingSince;

    private bool FirstFailure(string reason)
    {
        if (_failingSince == reason) return false;
        _failingSince = reason;
        return true;
    }

    public void Dispose()
    {
        _connection.Dispose();
        _folderLock?.Dispose();
        _folderLock = null;
    }

    private static Exception? TryOpenFile(string path, out SettingDatabase? db, out bool damaged, string? damagedCopy)
    {
        db = null;
        damaged = false;
        SqliteConnection? connection = null;
        SettingDatabase? opened = null;
        var existing = new List<KeyValueTable>();
        try
        {
            connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = 1,
            }.ToString());
            connection.Open();
            // Read and check before anything is written, so a damaged file is kept aside exactly as found.
            var check = Scalar(connection, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            {
                damaged = true;
                connection.Dispose();
                return new FrameworkException($"integrity check says: {check}");
            }
            opened = new SettingDatabase(path, connection, damagedCopy);
            var tables = new[] { opened.Settings, opened.PlayerPrefs };
            var foreign = ForeignTables(connection, tables);
            if (foreign is not null) throw new FormatException($"it holds only tables of another program ({foreign})");
            foreach (var table in tables)
            {
                if (table.SchemaProblem(connection, out var exists) is { } problem) throw new FormatException(problem);
                if (!exists) continue;
                table.Load(connection);
                existing.Add(table);
            }
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            damaged = !IsTransient(e);
            return e;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or InvalidOperationException or FrameworkException)
        {
            // A file written by something else, or rows where text belongs that are not text.
            connection?.Dispose();
            damaged = true;
            return e;
        }

        // The values are ours from here on; whether the file takes writes decides only where saves go.
        try
        {
            raw.sqlite3_busy_timeout(connection!.Handle, 0);
            // Probed (and rolled back) before anything is written, so a misfit file is set aside as found.
            foreach (var table in existing) table.ProbeWrite(connection);
            Execute(connection, "PRAGMA journal_mode=WAL");
            // NORMAL under WAL still survives the program dying; FULL also a power cut, at a disk flush per save.
            Execute(connection, Application.DurableSaves ? "PRAGMA synchronous=FULL" : "PRAGMA synchronous=NORMAL");
            foreach (var table in new[] { opened!.Settings, opened.PlayerPrefs }) table.CreateSchema(connection);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is 1 or 19 or 20)
        {
            // The statements a save runs do not fit the tables (a key that is not unique on its own, a
            // trigger or constraint of another program): the file is not a save the game can keep.
            connection!.Dispose();
            damaged = true;
            return e;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is not (5 or 6))
        {
            opened!.KeepInMemory($"the save file cannot be written ({e.Message})");
        }
        catch (SqliteException e)
        {
            // Another program holds the write lock right now: the file itself is fine.
            Log.Warning($"Save file '{path}' is busy at start ({e.Message}); saves are tried again as the game goes.");
        }
        db = opened;
        return null;
    }

    // Tables of another program and none of ours: this is not a save file of the game.
    private static string? ForeignTables(SqliteConnection connection, KeyValueTable[] ours)
    {
        var names = new List<string>();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT name FROM sqlite_master WHERE type IN ('table', 'view') AND name NOT LIKE 'sqlite_%'";
        using (var reader = cmd.ExecuteReader())
            while (reader.Read()) names.Add(reader.GetString(0));
        if (names.Count == 0 || names.Any(n => ours.Any(t => t.TableName == n))) return null;
        return string.Join(", ", names.Take(3));
    }

    // The values read stay; saves from now on go nowhere.
    private void KeepInMemory(string reason)
    {
        CannotSaveReason = reason;
        _connection.Dispose();
        _connection = MemoryConnection();
        Log.Error($"Save file '{Path}': {reason}; progress is kept for this run only.");
    }

    // Errors that say nothing about the file's contents: never a reason to move a save away.
    private static bool IsTransient(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        3 or 5 or 6 or 7 or 8 or 10 or 13 or 14 or 23 => true,
        _ => false,
    };

    private static string? SetAside(string path)
    {
#pragma warning disable RS0030 // a store opened with no engine running has no other clock to name its copy by
        var now = EngineContext.HasCurrent ? WallClock.LocalNow : DateTimeOffset.Now;
#pragma warning restore RS0030
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file '{path}' is damaged and cannot be moved aside ({e.Message}); it is left untouched and progress is kept for this run only.");
            return null;
        }
    }

    private static SettingDatabase InMemory(string path, string? damagedCopy, string reason)
    {
        var db = new SettingDatabase(path, MemoryConnection(), damagedCopy) { CannotSaveReason = reason };
        Log.Error($"Save file '{path}': {reason}; progress is kept for this run only.");
        return db;
    }

    private static SqliteConnection MemoryConnection()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
