using System.Buffers;
using System.Text.Json;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>
/// What the desktop's analytics clients were asked to send, one JSON line per call in the data
/// folder's <see cref="FileName"/>, and the last <see cref="Kept"/> calls in memory for tests. Safe
/// from any thread: client completions may arrive on worker threads.
/// </summary>
public sealed class AnalyticsJournal : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const int Kept = 5000;
    private static readonly Dictionary<string, string> NoData = new();

    private readonly object gate = new();
    // oldest first; a queue, as dropping the oldest of a full list moved the other 4999 each call
    private readonly Queue<AnalyticsRecord> records = new();
    private readonly TimeProvider clock;
    private FileStream? writer;
    private readonly ArrayBufferWriter<byte> line = new();
    private Utf8JsonWriter? json;

    public AnalyticsJournal(string? folder, TimeProvider clock)
    {
        this.clock = clock;
        if (folder is null) return;
        try
        {
            Directory.CreateDirectory(folder);
            Path = System.IO.Path.Combine(folder, FileName);
            writer = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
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
        var copy = data is null ? NoData : new Dictionary<string, string>(data);
        var record = new AnalyticsRecord(sdk, call, name, copy);
        lock (gate)
        {
            if (records.Count == Kept) records.Dequeue();
            records.Enqueue(record);
            if (writer is null) return;
            try
            {
                // each line reaches the file as it is written, whole
                writer.Write(Line(record, copy));
                writer.Flush();
            }
            catch (IOException e)
            {
                VeltraneLogger.LogWarning(AnalysisComponent.TAG, "the analytics journal stops: " + e.Message);
                writer.Dispose();
                writer = null;
            }
        }
    }

    // One call as one line of JSON: {"time":..,"sdk":..,"call":..,"name":..,"data":{..}}, written
    // straight rather than through a serialised dictionary of objects.
    private ReadOnlySpan<byte> Line(AnalyticsRecord record, Dictionary<string, string> data)
    {
        line.ResetWrittenCount();
        if (json is null) json = new Utf8JsonWriter(line);
        else json.Reset(line);
        json.WriteStartObject();
        json.WriteString("time", clock.GetUtcNow().ToString("o", System.Globalization.CultureInfo.InvariantCulture));
        json.WriteString("sdk", record.Sdk);
        json.WriteString("call", record.Call);
        json.WriteString("name", record.Name);
        json.WriteStartObject("data");
        foreach (var (key, value) in data) json.WriteString(key, value);
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        line.Write("\n"u8);
        return line.WrittenSpan;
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
            json?.Dispose();
            json = null;
        }
    }
}
