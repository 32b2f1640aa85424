/*
 * Tests the setting component and its SQLite file, mostly by closing one host and opening another
 * on the same temporary folder, which stands for a restart. The component answers reads from
 * memory and writes on Save, so tests that care about the file read it through a connection of
 * their own. Player preferences share the file in a second table once the component is open. Later
 * tests cover damaged, busy, full, read-only and locked storage, grouped saves, and a child
 * process that is killed while saving.
 */
using Veltrane.Engine;
using Veltrane.Engine.Preferences;
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Veltrane.Framework.Tests;

public sealed class SettingTests
{
    /// <summary>
    /// Busy is 2 although it stands second, so JSON that holds 2 proves the value is written and
    /// not the position.
    /// </summary>
    public enum Mood { Calm = 0, Busy = 2 }

    /// <summary>
    /// Mixes fields with a property, since both have to be stored.
    /// </summary>
    public sealed class Record
    {
        public int Level;
        public string? Name { get; set; }
        public Mood Mood;
        public List<long> Times = new();
    }

    /// <summary>
    /// These keys survive only if they are bound as parameters and are neither trimmed nor cut at a
    /// control character. The note sign also takes two chars in C# and four bytes in UTF-8, which
    /// shows up a wrong length count.
    /// </summary>
    private static readonly string[] OddKeys = { "Setting.MusicVolume", "quote'\"; DROP TABLE settings;--", "ключ 🎵", " spaced ", "tab\tand\nnewline" };

    /// <summary>
    /// The store is usable as soon as the component is added. It closes when the host is disposed,
    /// so a host has to end before the next one opens the same folder.
    /// </summary>
    private static SettingComponent Open(FrameworkHost fw) => fw.Add<SettingComponent>();

    [Fact]
    public void Values_of_every_type_survive_a_save_and_a_restart_under_any_key()
    {
        using var dir = new TempFolder();
        using (var fw = new FrameworkHost(dir.Path))
        {
            var s = Open(fw);
            Assert.True(s.IsPersistent);
            // The five keys get -1, 999, 1999, 2999 and 3999, so a mixed-up key would show, and a
            // negative number is covered.
            for (var i = 0; i < OddKeys.Length; i++) s.SetInt(OddKeys[i], i * 1000 - 1);
            s.SetBool("Setting.MusicMuted", true);
            // 0.3f has no exact binary form, and the read below compares without tolerance, so the
            // stored form must give back the same float.
            s.SetFloat("Setting.SoundVolume", 0.3f);
            s.SetString("game_launch_time", "1700000000");
            s.SetObject("game_data", new Record { Level = 7, Name = "Ann", Mood = Mood.Busy, Times = { 1, 5_000_000_000 } });
            s.SetString("removed later", "x");
            Assert.True(s.Save());
            // The value is already on the file here, so the next Save has to delete its row and
            // not just forget it in memory.
            Assert.True(s.RemoveSetting("removed later"));
            s.SetString("never saved", "lost");
            Assert.True(s.Save());
            // No Save follows this line, and closing the host must not write the value by itself.
            s.SetString("not saved", "gone after restart");
        }

        using (var fw = new FrameworkHost(dir.Path))
        {
            var s = Open(fw);
            for (var i = 0; i < OddKeys.Length; i++) Assert.Equal(i * 1000 - 1, s.GetInt(OddKeys[i]));
            Assert.True(s.GetBool("Setting.MusicMuted"));
            Assert.Equal(0.3f, s.GetFloat("Setting.SoundVolume"));
            Assert.Equal("1700000000", s.GetString("game_launch_time"));
            var record = s.GetObject<Record>("game_data")!;
            Assert.Equal((7, "Ann", Mood.Busy), (record.Level, record.Name, record.Mood));
            Assert.Equal(new long[] { 1, 5_000_000_000 }, record.Times);
            Assert.False(s.HasSetting("removed later"));
            Assert.False(s.HasSetting("not saved"));
            Assert.Equal(1f, s.GetFloat("Setting.UISoundVolume", 1f));
            Assert.Empty(fw.Host.Errors);
        }
    }

    // Saves bind their texts from one reused buffer: every value must reach the file whole, at its own length.
    [Fact]
    public void Values_that_grow_and_shrink_from_save_to_save_reach_the_file_as_they_were_last_set()
    {
        using var dir = new TempFolder();
        // The long value repeats 7 chars, or 13 bytes in UTF-8, 2000 times: 14,000 chars but
        // 26,000 bytes. A buffer sized by chars would cut it, and a stale length would leave its
        // tail on the shorter values after it.
        var values = new[] { "short", new string('x', 300) + "é", string.Concat(Enumerable.Repeat("ключ 🎵", 2000)), "", "1", "tail é" };
        using (var fw = new FrameworkHost(dir.Path))
        {
            var s = Open(fw);
            foreach (var v in values)
            {
                s.SetString("grow", v);
                // The length makes a separate key for each value, so earlier values stay readable
                // while "grow" is overwritten.
                s.SetString("other " + v.Length, v);
                Assert.True(s.Save());
            }
        }
        using (var fw = new FrameworkHost(dir.Path))
        {
            var s = Open(fw);
            Assert.Equal(values[^1], s.GetString("grow"));
            foreach (var v in values) Assert.Equal(v, s.GetString("other " + v.Length));
            Assert.Empty(fw.Host.Errors);
        }
    }

    [Fact]
    public void Records_are_json_objects_with_numbers_for_integers_and_enumerations_and_unknown_members_are_skipped()
    {
        using var dir = new TempFolder();
        using var fw = new FrameworkHost(dir.Path);
        var s = Open(fw);
        s.SetObject("game_data", new Record { Level = 3, Name = "B", Mood = Mood.Busy });
        // The object is stored as text under its key, so GetString shows the JSON itself: the
        // property comes before the fields, and Mood is the number 2.
        Assert.Equal("""{"Name":"B","Level":3,"Mood":2,"Times":[]}""", s.GetString("game_data"));

        // Extra has no member in Record, and its nested object must be skipped whole for the read
        // to go on.
        s.SetString("game_data", """{"Level":4,"Extra":{"a":1},"Mood":0}""");
        Assert.Equal(4, s.GetObject<Record>("game_data")!.Level);

        s.SetString("game_data", "not json");
        var fallback = new Record { Level = -1 };
        // Text that cannot be read gives back the very instance passed in, with an error that
        // names the key and no exception.
        Assert.Same(fallback, s.GetObject("game_data", fallback));
        Assert.Contains(fw.Host.Errors, e => e.Contains("game_data"));
    }

    [Fact]
    public void Player_preferences_live_in_their_own_table_of_the_same_file()
    {
        using var dir = new TempFolder();
        using (var fw = new FrameworkHost(dir.Path))
        {
            var s = Open(fw);
            // The game reaches them through the engine's preferences, which the store now backs.
            PlayerPrefs.SetInt("first_start", 1);
            PlayerPrefs.SetFloat("volume", 0.25f);
            PlayerPrefs.SetString("name", "Bo");
            // Integers are kept in this table as text with the prefix "i:", so a string that looks
            // like one must still come back as a string.
            PlayerPrefs.SetString("advert", "i:7");
            // The same key is set in both stores, so clearing the settings would show at once if
            // the two shared rows.
            s.SetInt("first_start", 99);
            s.RemoveAllSettings();
            Assert.True(s.Save());
            // No explicit save of the preferences: closing the store writes them.
        }

        using (var fw = new FrameworkHost(dir.Path))
        {
            var s = Open(fw);
            // Clearing the settings store leaves the player preference that guards the first start.
            Assert.Equal(0, s.Count);
            Assert.True(PlayerPrefs.HasKey("first_start"));
            Assert.Equal((1, 0.25f, "Bo", "i:7"), (PlayerPrefs.GetInt("first_start"), PlayerPrefs.GetFloat("volume"), PlayerPrefs.GetString("name"), PlayerPrefs.GetString("advert")));
            // A value read as another kind gives the default.
            Assert.Equal(-1, PlayerPrefs.GetInt("name", -1));
            // The deletion counts at once in memory, before any save.
            PlayerPrefs.DeleteKey("name");
            Assert.Equal("none", PlayerPrefs.GetString("name", "none"));
            PlayerPrefs.DeleteAll();
            PlayerPrefs.Save();
        }

        using (var fw = new FrameworkHost(dir.Path))
        {
            // Opened for its effect alone: the preferences read the file only while a store backs
            // them.
            Open(fw);
            Assert.False(PlayerPrefs.HasKey("first_start"));
        }
    }

    /// <summary>
    /// Each name must match a case in Damage. A name without one would create no file, and the test
    /// would fail when it reads the damaged bytes.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "garbage", "torn pages", "foreign tables", "only foreign tables", "null value", "null key", "blob value",
        "view in its place", "no primary key", "key shared with the value", "player prefs without value",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_database_is_set_aside_and_reported_and_the_game_starts_from_defaults(string damage)
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, SettingDatabase.FileName);
        Damage(path, damage);
        // Read before the store opens, to prove later that the file set aside is the damaged one,
        // byte for byte.
        var damagedBytes = File.ReadAllBytes(path);

        using (var fw = new FrameworkHost(dir.Path))
        {
            var s = Open(fw);
            Assert.Null(s.CannotSaveReason);
            Assert.True(s.IsPersistent);
            Assert.Equal(0, s.Count);
            Assert.Equal(5, s.GetInt("Setting.QualityLevel", 5));
            Assert.NotNull(s.DamagedDatabasePath);
            Assert.Equal(damagedBytes, File.ReadAllBytes(s.DamagedDatabasePath!));
            Assert.Contains(fw.Host.Errors, e => e.Contains("damaged") && e.Contains(s.DamagedDatabasePath!));
            // Saving must work in the same run, so a fresh database has to have taken the damaged
            // one's place.
            s.SetInt("Setting.QualityLevel", 3);
            Assert.True(s.Save());
        }

        using (var fw = new FrameworkHost(dir.Path))
        {
            var s = Open(fw);
            // The second start finds the replacement in order: nothing more is set aside, and the
            // value saved after the damage is there.
            Assert.Null(s.DamagedDatabasePath);
            Assert.Equal(3, s.GetInt("Setting.QualityLevel"));
            Assert.Empty(fw.Host.Errors);
        }
    }

    /// <summary>
    /// Puts a file in the named state at the path before any store opens it. Only "torn pages"
    /// starts from a store the game itself wrote; the others are plain text or built by SQL.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(path, "this is not a database, just text written over the save file\n" + new string('#', 5000));
                break;
            case "torn pages":
                using (var fw = new FrameworkHost(Path.GetDirectoryName(path)))
                {
                    var s = fw.Add<SettingComponent>();
                    // 400 values of 200 chars come to about 80,000 bytes, so there is plenty
                    // beyond the first 4096 bytes to overwrite.
                    for (var i = 0; i < 400; i++) s.SetString("key" + i, new string('v', 200));
                    s.Save();
                }
                using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    // Moves what is still in the write-ahead log into the main file and empties
                    // the log. Otherwise good pages could be left there and hide the damage.
                    cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
                    cmd.ExecuteNonQuery();
                }
                var bytes = File.ReadAllBytes(path);
                // The fixed seed writes the same junk on every run.
                var junk = new Random(7);
                // The first 4096 bytes stay whole, header included, so the file still passes for a
                // database at first sight and the damage shows only in later pages.
                for (var i = 4096; i < bytes.Length; i++) bytes[i] = (byte)junk.Next(256);
                File.WriteAllBytes(path, bytes);
                break;
            case "foreign tables":
                // The table has the expected name but not the expected columns.
                Sql(path, "CREATE TABLE settings (id INTEGER PRIMARY KEY, blob BLOB)");
                break;
            case "only foreign tables":
                // A sound database that belongs to something else: it has no settings table at
                // all, and must not be taken over.
                Sql(path, "CREATE TABLE invoices (id INTEGER PRIMARY KEY, total REAL); INSERT INTO invoices VALUES (1, 9.5)");
                break;
            case "null value":
                Sql(path, Ours + "INSERT INTO settings VALUES ('game_data', NULL)");
                break;
            case "null key":
                // SQLite allows NULL in a text primary key unless NOT NULL is written out, so this
                // row is accepted.
                Sql(path, "CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT); INSERT INTO settings VALUES (NULL, '1')");
                break;
            case "blob value":
                // A text column keeps a blob as a blob, so the value read back is not text.
                Sql(path, Ours + "INSERT INTO settings VALUES ('Setting.QualityLevel', x'00ff')");
                break;
            case "view in its place":
                // The view has the right name and columns and can be read, but rows cannot be
                // inserted into it.
                Sql(path, "CREATE VIEW settings AS SELECT 'game_data' AS key, '{}' AS value");
                break;
            case "no primary key":
                // Without a primary key the same key could stand in several rows.
                Sql(path, "CREATE TABLE settings (key TEXT, value TEXT); INSERT INTO settings VALUES ('a', 'b')");
                break;
            case "key shared with the value":
                // With both columns in the key, one key could still have several rows with
                // different values.
                Sql(path, "CREATE TABLE settings (key TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (key, value))");
                break;
            case "player prefs without value":
                // The settings table is sound here; the fault lies in the second table, so both
                // have to be checked at open.
                Sql(path, Ours + "CREATE TABLE player_prefs (key TEXT PRIMARY KEY, v TEXT)");
                break;
        }
    }

    // The settings table as the game makes it, with the NOT NULL left off so a damaged row can be written.
    private const string Ours = "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, value TEXT); ";

    private static void Sql(string path, string sql)
    {
        // Without pooling the file handle is released on dispose, so the store can move the file
        // afterwards.
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void A_save_that_finds_the_file_busy_fails_at_once_and_keeps_its_changes_for_the_next()
    {
        using var dir = new TempFolder();
        using var fw = new FrameworkHost(dir.Path);
        var s = Open(fw);
        s.SetInt("round", 1);
        Assert.True(s.Save());

        using (var other = new SqliteConnection($"Data Source={s.DatabasePath};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            // Takes the write lock at once without changing anything. The transaction is never
            // committed, so closing the connection rolls it back and frees the file.
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();
            s.SetInt("round", 2);
            // How quickly it fails is measured in bench/ (SettingsSaveWhileBusy).
            Assert.False(s.Save());
            // A busy file is a passing state: the store must not fall back to memory only because
            // of it.
            Assert.True(s.IsPersistent);
        }

        // Nothing is set again before this save, so it can write 2 only if the failed save kept
        // its pending change.
        Assert.True(s.Save());
        using var check = new SqliteConnection($"Data Source={s.DatabasePath};Pooling=False");
        check.Open();
        using var cmd = check.CreateCommand();
        cmd.CommandText = "SELECT value FROM settings WHERE key = 'round'";
        Assert.Equal("2", cmd.ExecuteScalar());
    }

    [Fact]
    public void Saves_inside_a_deferral_reach_the_file_together_when_the_outermost_scope_ends()
    {
        using var dir = new TempFolder();
        using var fw = new FrameworkHost(dir.Path);
        var s = Open(fw);
        var saved = 0;
        s.Saved += () => saved++;
        using (s.DeferSaves())
        {
            s.SetInt("gold", 10);
            s.Save();
            using (s.DeferSaves())
            {
                s.SetInt("parcel", 1);
                s.Save();
            }
            // The inner scope has ended, but the outer one is still open, so neither value may be
            // on the file yet.
            Assert.Null(FileValue(s, "gold"));
            Assert.Null(FileValue(s, "parcel"));
            Assert.Equal(0, saved);
        }
        // Two requests to save led to one write, so Saved was raised once.
        Assert.Equal(("10", "1", 1), (FileValue(s, "gold"), FileValue(s, "parcel"), saved));
        // A scope in which nothing asked for a save writes nothing.
        using (s.DeferSaves()) s.SetInt("gold", 11);
        // Memory holds 11 now while the file still holds 10.
        Assert.Equal(("10", 1), (FileValue(s, "gold"), saved));
    }

    /// <summary>
    /// Saves during Update and reads the file back in LateUpdate of the same frame, which shows
    /// whether a save has been written or only noted.
    /// </summary>
    private sealed class SavesEachUpdate : Behaviour
    {
        public SettingComponent Store = null!;
        public int Round;
        public List<string?> SeenInLateUpdate = new();

        protected override void Update()
        {
            Round++;
            Store.SetInt("round", Round);
            // A save that is only noted still returns true.
            Assert.True(Store.Save());
            PlayerPrefs.SetInt("pref round", Round);
            PlayerPrefs.Save();
            // One more request in the same update, after the preferences were saved, which must
            // not cause a second flush.
            Store.Save();
        }

        protected override void LateUpdate() => SeenInLateUpdate.Add(FileValue(Store, "round"));
    }

    [Fact]
    public void A_start_ups_saves_reach_the_file_together_at_the_end_of_their_frame_and_each_save_after_it_at_once()
    {
        using var dir = new TempFolder();
        using var fw = new FrameworkHost(dir.Path);
        var s = Open(fw);
        s.GatherStartUpSaves();
        var saved = 0;
        s.Saved += () => saved++;
        var saver = new GameObject("saver").AddComponent<SavesEachUpdate>();
        // Set after the component is added but before the first step, since Update uses it.
        saver.Store = s;

        fw.Host.Step();
        fw.Host.Step();
        // inside its frame a save is only noted; by the frame's end it is on the file, preferences too, with one flush a frame
        Assert.Equal([null, "1"], saver.SeenInLateUpdate);
        // Two frames gave two flushes. The preference is on the file as "i:2", the integer 2 with
        // its prefix.
        Assert.Equal(("2", "i:2", 2), (FileValue(s, "round"), TableValue(s, "player_prefs", "pref round"), saved));

        // saved between frames, and in a frame that is paused: on the file when that frame ends
        s.SetInt("between", 1);
        s.Save();
        // The flush belongs to the end of the frame and must also happen when the application is
        // paused.
        fw.Host.Context.App.IsPaused = true;
        fw.Host.Step();
        Assert.Equal(("1", 3), (FileValue(s, "between"), saved));
        fw.Host.Context.App.IsPaused = false;

        // the end of the start writes what is gathered; every later save is on the file when it returns
        saver.Enabled = false;
        // The saver is off by now, so the counts from here on come only from the saves made below.
        s.SetInt("late", 1);
        s.Save();
        s.EndStartUpSaves();
        Assert.Equal(("1", 4), (FileValue(s, "late"), saved));
        s.SetInt("late", 2);
        s.Save();
        Assert.Equal(("2", 5), (FileValue(s, "late"), saved));
        // Nothing is pending, so another frame must not raise Saved again.
        fw.Host.Step();
        Assert.Equal(5, saved);
    }

    [Fact]
    public void A_full_disk_is_reported_once_for_a_run_of_failing_saves_and_again_after_saves_worked()
    {
        using var dir = new TempFolder();
        using var fw = new FrameworkHost(dir.Path);
        var s = Open(fw);
        s.SetInt("round", 0);
        Assert.True(s.Save());
        using (var cmd = s.Database.Connection.CreateCommand())
        {
            cmd.CommandText = "PRAGMA page_count";
            var pages = Convert.ToInt64(cmd.ExecuteScalar());
            // Caps the database at its present size, so a save that needs another page fails as on
            // a full disk. The limit belongs to the connection, which is why the store's own is
            // used.
            cmd.CommandText = $"PRAGMA max_page_count = {pages}";
            cmd.ExecuteNonQuery();
        }
        for (var i = 0; i < 50; i++)
        {
            // 8000 chars don't fit in what is left of the file, so each save needs new pages, and
            // every failed one adds to the pending changes.
            s.SetString("big " + i, new string('x', 8000));
            Assert.False(s.Save());
        }
        // Fifty failed saves in a row leave a single error in the log.
        Assert.Single(fw.Host.Errors, e => e.Contains("failed", StringComparison.Ordinal));
        using (var cmd = s.Database.Connection.CreateCommand())
        {
            cmd.CommandText = "PRAGMA max_page_count = 1000000";
            cmd.ExecuteNonQuery();
        }
        // With the limit raised, one save writes everything held back, and the last of the fifty
        // values is then read from the file.
        Assert.True(s.Save());
        Assert.Equal(new string('x', 8000), FileValue(s, "big 49"));
    }

    private static string? FileValue(SettingComponent s, string key) => TableValue(s, "settings", key);

    /// <summary>
    /// Reads through a separate connection, so it sees only what has been committed and not what
    /// the store holds in memory.
    /// </summary>
    private static string? TableValue(SettingComponent s, string table, string key)
    {
        using var check = new SqliteConnection($"Data Source={s.DatabasePath};Pooling=False");
        check.Open();
        using var cmd = check.CreateCommand();
        // SQLite cannot bind a table name, so it goes into the text; the key is bound as a
        // parameter.
        cmd.CommandText = $"SELECT value FROM {table} WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        // A missing row gives null, which the callers use to tell that nothing has been written.
        return cmd.ExecuteScalar() as string;
    }

    [Fact]
    public void A_read_only_folder_is_found_at_open_the_file_is_left_alone_and_play_goes_on_in_memory()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, SettingDatabase.FileName);
        using (var fw = new FrameworkHost(dir.Path))
        {
            Open(fw).SetInt("round", 7);
            Assert.True(fw.Root.GetComponent<SettingComponent>()!.Save());
        }
        var before = File.ReadAllBytes(path);

        // The host is disposed before the folder scope ends, so the store also closes while the
        // folder is read-only.
        using (ReadOnly.Folder(dir.Path))
        using (var fw = new FrameworkHost(dir.Path))
        {
            var s = Open(fw);
            Assert.False(s.IsPersistent);
            Assert.NotNull(s.CannotSaveReason);
            Assert.Null(s.DamagedDatabasePath);
            Assert.Equal(path, s.DatabasePath);
            Assert.Contains(fw.Host.Errors, e => e.Contains(path) && e.Contains("this run only"));
            s.SetInt("round", 8);
            Assert.False(s.Save());
            // The failed save doesn't undo the change: this run plays on with 8, while the file
            // keeps 7.
            Assert.Equal(8, s.GetInt("round"));
        }

        Assert.Equal(before, File.ReadAllBytes(path));
        using (var fw = new FrameworkHost(dir.Path))
            Assert.Equal(7, Open(fw).GetInt("round"));
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_the_folder_and_quits_leaving_the_save_alone()
    {
        using var dir = new TempFolder();
        using (var fw = new FrameworkHost(dir.Path))
        {
            Open(fw).SetInt("round", 3);
            Assert.True(fw.Root.GetComponent<SettingComponent>()!.Save());
        }
        // The first copy holds the lock file as the game does, through its own open file.
        using (new FileStream(Path.Combine(dir.Path, SaveFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        using (var fw = new FrameworkHost(dir.Path))
        {
            // The lock file is held open without sharing by this same process, so the store cannot
            // take it.
            var s = Open(fw);
            Assert.True(s.IsInUseElsewhere);
            Assert.False(s.IsPersistent);
            Assert.True(Veltrane.Engine.Application.IsQuitRequested);
            s.SetInt("round", 99);
            Assert.False(s.Save());
        }
        // The stream is closed by now, so the lock is free again and the store opens with the
        // value from before, not 99.
        using (var fw = new FrameworkHost(dir.Path))
        {
            var s = Open(fw);
            Assert.False(s.IsInUseElsewhere);
            Assert.Equal(3, s.GetInt("round"));
        }
    }

    // Durable saves wait for the disk (the game); the others only for the system (test folders), which
    // is still enough when the program dies.
    [Theory]
    [InlineData(true, 2L)]
    [InlineData(false, 1L)]
    public void Settings_survive_a_process_kill_during_a_save_loop(bool durable, long synchronous)
    {
        using var dir = new TempFolder();
        using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = dir.Path, DurableSaves = durable }))
        {
            var settings = new GameObject("Settings").AddComponent<SettingComponent>();
            using var mode = settings.Database.Connection.CreateCommand();
            mode.CommandText = "PRAGMA synchronous";
            // SQLite reports this mode as a number, 2 for FULL and 1 for NORMAL, and the provider
            // returns it as a long.
            Assert.Equal(synchronous, mode.ExecuteScalar());
        }
        var random = new Random(2024);
        var lastReported = 0;
        for (var kill = 0; kill < 3; kill++)
        {
            // The target lies 3 to 12 rounds past the last one. After round 5, for example, a draw
            // of 4 gives 12, and the kill follows 0 to 3 milliseconds after that report.
            lastReported = RunAndKill(dir.Path, durable, lastReported + 3 + random.Next(10), random.Next(4));

            using var fw = new FrameworkHost(dir.Path);
            var s = fw.Add<SettingComponent>();
            Assert.Null(s.DamagedDatabasePath);
            Assert.Empty(fw.Host.Errors);
            // Every value comes from one finished save: the last one reported, or the one that was committing.
            var round = s.GetInt("round");
            // The child may have committed a round and been killed before it printed the line, so
            // the file can be one round ahead.
            Assert.InRange(round, lastReported, lastReported + 1);
            // Each text carries its round, so a half-written save would show as a mix of rounds.
            // In round 8, key 3 is "round 8 key 3 " followed by 60 times x.
            for (var k = 0; k < SaveLoopChild.KeyCount; k++)
                Assert.Equal($"round {round} key {k} " + new string('x', k * 20), s.GetString($"key {k}"));
            // Goes on from the round on the file, which may be one more than the child reported.
            lastReported = round;
        }
        using var check = new SqliteConnection($"Data Source={Path.Combine(dir.Path, SettingDatabase.FileName)};Pooling=False");
        check.Open();
        using var cmd = check.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", cmd.ExecuteScalar());
    }

    // Runs the save loop in a child process and kills it soon after it reports the given round.
    private static int RunAndKill(string dataDir, bool durable, int killAfterRound, int extraMilliseconds)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Starts this test assembly as a program, with an argument that selects the save loop. The
        // argument list does the quoting, so a folder with spaces works.
        foreach (var a in new[] { "exec", typeof(SaveLoopChild).Assembly.Location, "--save-loop", dataDir, durable ? "durable" : "fast" }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var last = 0;
        try
        {
            // The 60 seconds cover the whole wait for the target round and not each line.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (last < killAfterRound)
            {
                var read = child.StandardOutput.ReadLineAsync();
                if (!read.Wait(deadline - DateTime.UtcNow)) throw new TimeoutException("The save loop did not report in time.");
                // A null line means the child closed its output before reaching the target, so its
                // exit code goes into the message.
                var line = read.Result ?? throw new InvalidOperationException($"The save loop ended early (exit code {WaitExit(child)}).");
                Assert.StartsWith("saved ", line);
                last = int.Parse(line["saved ".Length..]);
            }
            // The short wait moves the kill to different points within a save.
            Thread.Sleep(extraMilliseconds);
        }
        finally
        {
            // Stands in the finally block so that a timeout or a failed check doesn't leave the
            // child running. The wait lets its file handles go before the caller opens the folder
            // again.
            child.Kill(entireProcessTree: true);
            child.WaitForExit(10_000);
        }
        // Lines printed before the kill but not read yet count as reported too.
        string? rest;
        while ((rest = child.StandardOutput.ReadLine()) is not null)
            if (rest.StartsWith("saved ", StringComparison.Ordinal)) last = int.Parse(rest["saved ".Length..]);
        return last;
    }

    private static int WaitExit(Process p)
    {
        p.WaitForExit(5000);
        // The exit code can be read only after the process has ended; -1 stands for one still
        // running after five seconds.
        return p.HasExited ? p.ExitCode : -1;
    }
}
