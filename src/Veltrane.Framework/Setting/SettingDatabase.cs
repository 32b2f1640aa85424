using System.Globalization;
using Microsoft.Data.Sqlite;
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// The save file: one SQLite database holding the settings table and the player-preferences table.
/// Every save is one transaction in write-ahead mode with full sync, so a crash or a kill keeps every
/// finished save. A file that is damaged is moved aside, reported, and the game starts from defaults;
/// a file that cannot be opened for another reason is left alone and nothing is written this run.
/// </summary>
public sealed class SettingDatabase : IDisposable
{
    public const string FileName = "veltrane.db";
    public const string DataDirectoryVariable = "VELTRANE_DATA_DIR";

    private readonly SqliteConnection _connection;

    private SettingDatabase(string path, SqliteConnection connection, bool persistent, string? damagedCopyPath)
    {
        Path = path;
        _connection = connection;
        IsPersistent = persistent;
        DamagedCopyPath = damagedCopyPath;
    }

    public string Path { get; }

    /// <summary>False when the file could not be used: values then live for this run only.</summary>
    public bool IsPersistent { get; }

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
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save folder for '{path}' cannot be created ({e.Message}); progress is kept for this run only.");
            return InMemory(path, null);
        }

        var first = TryOpenFile(path, out var db, out var damaged, null);
        if (first is null) return db!;
        if (!damaged)
        {
            Log.Error($"Save file '{path}' cannot be opened ({first.Message}); it is left untouched and progress is kept for this run only.");
            return InMemory(path, null);
        }

        var aside = SetAside(path);
        if (aside is null) return InMemory(path, null);
        Log.Error($"Save file '{path}' is damaged ({first.Message}); it was moved to '{aside}' and the game starts from defaults.");
        var second = TryOpenFile(path, out db, out _, aside);
        if (second is null) return db!;
        Log.Error($"A new save file '{path}' cannot be made ({second.Message}); progress is kept for this run only.");
        return InMemory(path, aside);
    }

    /// <summary>Writes a table's pending changes; false (and logged) when the save did not complete.</summary>
    internal bool Save(KeyValueTable table)
    {
        try
        {
            table.Save(_connection);
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            Log.Error($"Saving '{table.TableName}' to '{Path}' failed ({e.Message}); the changes are kept for the next save.");
            return false;
        }
    }

    public void Dispose() => _connection.Dispose();

    private static Exception? TryOpenFile(string path, out SettingDatabase? db, out bool damaged, string? damagedCopy)
    {
        db = null;
        damaged = false;
        SqliteConnection? connection = null;
        try
        {
            connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = 5,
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
            var opened = new SettingDatabase(path, connection, true, damagedCopy);
            foreach (var table in new[] { opened.Settings, opened.PlayerPrefs })
                if (TableExists(connection, table.TableName)) table.Load(connection);
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            foreach (var table in new[] { opened.Settings, opened.PlayerPrefs }) table.CreateSchema(connection);
            db = opened;
            return null;
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            damaged = !IsTransient(e);
            return e;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException)
        {
            // Rows that do not hold text where text belongs: a file written by something else.
            connection?.Dispose();
            damaged = true;
            return e;
        }
    }

    // Errors that say nothing about the file's contents: never a reason to move a save away.
    private static bool IsTransient(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        3 or 5 or 6 or 7 or 8 or 10 or 13 or 14 or 23 => true,
        _ => false,
    };

    private static string? SetAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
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

    private static SettingDatabase InMemory(string path, string? damagedCopy)
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        var db = new SettingDatabase(path, connection, false, damagedCopy);
        db.Settings.CreateSchema(connection);
        db.PlayerPrefs.CreateSchema(connection);
        return db;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static bool TableExists(SqliteConnection connection, string table)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
        cmd.Parameters.AddWithValue("$name", table);
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
