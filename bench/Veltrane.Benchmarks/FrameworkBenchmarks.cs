/*
 * Measures two things: delivering 100,000 events through the event pool or a multicast delegate,
 * and saving settings through SettingComponent or a bare SQLite connection. Setup creates a
 * temporary folder name, a headless host and both sides of each comparison. The event loops reset
 * _received, fire and return it, while the settings methods raise _round so that each call writes
 * new values. Cleanup must follow to close the databases and remove the folder. EventRounds calls
 * Setup, three of the event loops and Cleanup itself, without BenchmarkDotNet.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Microsoft.Data.Sqlite;
using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Benchmarks;

/// <summary>
/// The event service against the plain C# event idiom (its fair peer reuses one payload, as a pool
/// does; goal: within 3x of it, the Ratio column), and the settings save against one bare SQLite
/// transaction writing the same rows. Run with --filter '*FrameworkBenchmarks*' --job short.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class FrameworkBenchmarks
{
    private const int EventCount = 100_000;
    private const int SettingCount = 500;

    private HeadlessHost _host = null!;
    private EventPool _events = null!;
    private EventHandler<BenchEventArgs>? _multicast;
    /// <summary>
    /// Returning this sum keeps the handlers' work observable. Each loop sets it to zero first, so
    /// a result covers one call only.
    /// </summary>
    private int _received;

    private string _folder = null!;
    private SettingComponent _settings = null!;
    private SqliteConnection _bare = null!;
    private SqliteConnection? _holder;
    private string[] _keys = null!;
    private int _round;

    public sealed class BenchEventArgs : GameEventArgs
    {
        public static readonly int EventId = EventIds.Of<BenchEventArgs>();

        public override int Id => EventId;

        public int Value;

        /// <summary>
        /// Value is set straight after Acquire, since an instance from the pool may have served an
        /// earlier event.
        /// </summary>
        public static BenchEventArgs Create(int value)
        {
            var e = ReferencePool.Acquire<BenchEventArgs>();
            e.Value = value;
            return e;
        }

        public override void Clear() => Value = 0;
    }

    [GlobalSetup]
    public void Setup()
    {
        // The GUID keeps runs apart, so none opens another's databases or deletes its folder.
        _folder = Path.Combine(Path.GetTempPath(), "veltrane-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = _folder });
        var root = new GameObject("Framework");
        _events = root.AddComponent<EventComponent>().Pool;
        // Two receivers on each side, as a typical event has; typed, as the game subscribes, with the
        // same handlers on both sides.
        _events.Subscribe<BenchEventArgs>(OnPlain);
        _events.Subscribe<BenchEventArgs>(OnPlainToo);
        _multicast += OnPlain;
        _multicast += OnPlainToo;

        _settings = root.AddComponent<SettingComponent>();
        _keys = Enumerable.Range(0, SettingCount).Select(i => $"Setting.Key{i}").ToArray();
        // SQLite creates the file but not its folder, which must exist by now. With pooling on, a
        // disposed connection could keep the file open and block the folder's deletion.
        _bare = new SqliteConnection($"Data Source={Path.Combine(_folder, "bare.db")};Pooling=False");
        _bare.Open();
        Execute("PRAGMA journal_mode=WAL");
        // In WAL mode, FULL syncs the log at every commit, so the baseline pays for a durable
        // write each round.
        Execute("PRAGMA synchronous=FULL");
        Execute("CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL)");
    }

    // Another program holds the save file's write lock for the whole benchmark.
    [GlobalSetup(Target = nameof(SettingsSaveWhileBusy))]
    public void SetupBusy()
    {
        // BenchmarkDotNet runs a targeted setup in place of the general one, so the general one
        // has to be called here.
        Setup();
        _holder = new SqliteConnection($"Data Source={_settings.DatabasePath};Pooling=False");
        _holder.Open();
        using var hold = _holder.CreateCommand();
        // IMMEDIATE takes the write lock at once, without waiting for a first write. The
        // transaction belongs to the connection, so it outlives this command and lasts until
        // Cleanup disposes _holder.
        hold.CommandText = "BEGIN IMMEDIATE";
        hold.ExecuteNonQuery();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Null except after SetupBusy. Disposing it first rolls back the open transaction and
        // frees the lock before the host is torn down.
        _holder?.Dispose();
        _bare.Dispose();
        _host.Dispose();
        try
        {
            // Runs after the connections are closed, as an open file can block deletion. A failure
            // with IOException only leaves a temporary folder behind, so it does not fail the run.
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    // The fair peer: what a hand-written event costs that keeps one payload and refills it.
    [Benchmark(Baseline = true, Description = "C# multicast event, one payload reused")]
    [BenchmarkCategory("Events")]
    public int MulticastDelegate()
    {
        _received = 0;
        var handler = _multicast!;
        // Made with new, not taken from ReferencePool, so this loop carries no pool cost. Reuse
        // works because both handlers finish with the payload before the next value is written.
        var payload = new BenchEventArgs();
        for (var i = 0; i < EventCount; i++)
        {
            payload.Value = i;
            handler(this, payload);
        }
        return _received;
    }

    [Benchmark(Description = "C# multicast event, new payload per call")]
    [BenchmarkCategory("Events")]
    public int MulticastDelegateNewPayload()
    {
        _received = 0;
        var handler = _multicast!;
        for (var i = 0; i < EventCount; i++) handler(this, new BenchEventArgs { Value = i });
        return _received;
    }

    [Benchmark(Description = "Event service: fire 100k pooled events, one drain")]
    [BenchmarkCategory("Events")]
    public int FireAndDrain()
    {
        _received = 0;
        for (var i = 0; i < EventCount; i++) _events.Fire(this, BenchEventArgs.Create(i));
        // Fire only queues, so _received is complete only after this call. All 100,000 payloads
        // are therefore acquired before the first is delivered, which asks far more of the pool
        // than FireNow does.
        _events.Update();
        return _received;
    }

    [Benchmark(Description = "Event service: fire now 100k pooled events")]
    [BenchmarkCategory("Events")]
    public int FireNow()
    {
        _received = 0;
        for (var i = 0; i < EventCount; i++) _events.FireNow(this, BenchEventArgs.Create(i));
        return _received;
    }

    [Benchmark(Baseline = true, Description = "Bare SQLite: one transaction of 500 upserts")]
    [BenchmarkCategory("Settings")]
    public void BareTransaction()
    {
        var round = (++_round).ToString();
        using var tx = _bare.BeginTransaction();
        using var cmd = _bare.CreateCommand();
        // Microsoft.Data.Sqlite refuses to run a command while its connection has an open
        // transaction that the command does not carry.
        cmd.Transaction = tx;
        // The first round inserts the 500 rows and later rounds update them, so the table does not
        // grow between iterations.
        cmd.CommandText = "INSERT INTO settings (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        var key = cmd.Parameters.Add("$key", SqliteType.Text);
        var value = cmd.Parameters.Add("$value", SqliteType.Text);
        foreach (var k in _keys)
        {
            key.Value = k;
            value.Value = round;
            cmd.ExecuteNonQuery();
        }
        // One commit covers all 500 rows, so they share one sync. Without it, disposing tx would
        // roll the rows back.
        tx.Commit();
    }

    [Benchmark(Description = "Settings store: set and save 500 keys")]
    [BenchmarkCategory("Settings")]
    public bool SettingsSave()
    {
        var round = ++_round;
        // A new number each round changes every key, so the store has 500 real changes to save, as
        // the baseline has.
        foreach (var k in _keys) _settings.SetInt(k, round);
        return _settings.Save();
    }

    [Benchmark(Description = "Settings store: a save that finds the file held by another program")]
    [BenchmarkCategory("Settings")]
    public bool SettingsSaveWhileBusy()
    {
        // One changed key is enough to give Save something to write; the time of interest is how
        // it deals with the held lock.
        _settings.SetInt(_keys[0], ++_round);
        return _settings.Save();
    }

    /// <summary>
    /// Adds 1 for odd values only, so a wrong payload can show in the sum. Values 0 to 99,999 give
    /// 50,000 here and 100,000 from OnPlainToo, 150,000 in a full loop.
    /// </summary>
    private void OnPlain(object? sender, BenchEventArgs e) => _received += e.Value & 1;
    private void OnPlainToo(object? sender, BenchEventArgs e) => _received++;

    private void Execute(string sql)
    {
        using var cmd = _bare.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
