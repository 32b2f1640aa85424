using System.Text.Json;
using System.Text.Json.Serialization;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>One call an analytics client received: which client, which call, the name and what came with it.</summary>
public sealed record AnalyticsRecord(string Sdk, string Call, string Name, IReadOnlyDictionary<string, string> Data);

/// <summary>
/// What the desktop's analytics clients were asked to send, one JSON line per call in the data
/// folder's <see cref="FileName"/>, and the last <see cref="Kept"/> calls in memory for tests. Safe
/// from any thread: client completions may arrive on worker threads.
/// </summary>
public sealed partial class AnalyticsJournal : IDisposable
{
    // Described at build time, the line and the kinds of value it holds: the first line is written during start-up.
    [JsonSerializable(typeof(Dictionary<string, object>))]
    [JsonSerializable(typeof(string))]
    [JsonSerializable(typeof(Dictionary<string, string>))]
    private sealed partial class LineJsonContext : JsonSerializerContext
    {
    }

    public const string FileName = "analytics.jsonl";
    public const int Kept = 5000;
    private static readonly IReadOnlyDictionary<string, string> NoData = new Dictionary<string, string>();

    private readonly object gate = new();
    private readonly List<AnalyticsRecord> records = new();
    private readonly TimeProvider clock;
    private StreamWriter? writer;

    public AnalyticsJournal(string? folder, TimeProvider clock)
    {
        this.clock = clock;
        if (folder is null) return;
        try
        {
            Directory.CreateDirectory(folder);
            Path = System.IO.Path.Combine(folder, FileName);
            writer = new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game: without the file the calls are kept in memory only.
            VeltraneLogger.LogWarning(AnalysisComponent.TAG, "the analytics journal cannot be written: " + e.Message);
            writer = null;
        }
    }

    /// <summary>The journal file, or null when calls are kept in memory only.</summary>
    public string? Path { get; }

    public void Write(string sdk, string call, string name, IReadOnlyDictionary<string, string>? data = null)
    {
        var record = new AnalyticsRecord(sdk, call, name, data is null ? NoData : new Dictionary<string, string>(data));
        lock (gate)
        {
            if (records.Count == Kept) records.RemoveAt(0);
            records.Add(record);
            if (writer is null) return;
            try
            {
                writer.WriteLine(JsonSerializer.Serialize(new Dictionary<string, object>
                {
                    ["time"] = clock.GetUtcNow().ToString("o", System.Globalization.CultureInfo.InvariantCulture),
                    ["sdk"] = sdk,
                    ["call"] = call,
                    ["name"] = name,
                    ["data"] = record.Data,
                }, LineJsonContext.Default.DictionaryStringObject));
            }
            catch (IOException e)
            {
                VeltraneLogger.LogWarning(AnalysisComponent.TAG, "the analytics journal stops: " + e.Message);
                writer.Dispose();
                writer = null;
            }
        }
    }

    /// <summary>The calls kept in memory, oldest first.</summary>
    public IReadOnlyList<AnalyticsRecord> Records
    {
        get
        {
            lock (gate) return records.ToArray();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
