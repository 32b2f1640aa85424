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
    // The newest Kept calls, oldest at [first]; each slot is refilled when its call is dropped, so a
    // call costs no allocation once the ring is full.
    private readonly Slot?[] ring = new Slot?[Kept];
    private int first;
    private int count;
    private readonly TimeProvider clock;
    private FileStream? writer;
    private readonly ArrayBufferWriter<byte> line = new();
    private Utf8JsonWriter? json;
    // While held, finished lines wait here and reach the file together on the last release.
    private int held;
    private readonly ArrayBufferWriter<byte> pending = new();

    private sealed class Slot
    {
        public string Sdk = "", Call = "", Name = "";
        public readonly List<KeyValuePair<string, string>> Data = new();
        // what Records handed out for this call, made once
        public AnalyticsRecord? Record;
    }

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
        lock (gate)
        {
            var slot = Next(sdk, call, name);
            if (data is not null)
                foreach (var entry in data) slot.Data.Add(entry);
            Commit(slot);
        }
    }

    /// <inheritdoc cref="Write(string, string, string, IReadOnlyDictionary{string, string}?)"/>
    public void Write(string sdk, string call, string name, Dictionary<string, string>? data)
    {
        lock (gate)
        {
            var slot = Next(sdk, call, name);
            if (data is not null)
                foreach (var entry in data) slot.Data.Add(entry);
            Commit(slot);
        }
    }

    /// <inheritdoc cref="Write(string, string, string, IReadOnlyDictionary{string, string}?)"/>
    public void Write(string sdk, string call, string name, IReadOnlyList<KeyValuePair<string, string>> data)
    {
        lock (gate)
        {
            var slot = Next(sdk, call, name);
            for (var i = 0; i < data.Count; i++) slot.Data.Add(data[i]);
            Commit(slot);
        }
    }

    // The slot of a new call: a fresh one until the ring is full, then the oldest call's.
    private Slot Next(string sdk, string call, string name)
    {
        Slot slot;
        if (count < Kept)
        {
            slot = ring[(first + count) % Kept] ??= new Slot();
            count++;
        }
        else
        {
            slot = ring[first]!;
            first = (first + 1) % Kept;
        }
        slot.Sdk = sdk;
        slot.Call = call;
        slot.Name = name;
        slot.Data.Clear();
        slot.Record = null;
        return slot;
    }

    private void Commit(Slot slot)
    {
        if (writer is null) return;
        if (held > 0) pending.Write(Line(slot));
        else Put(Line(slot));
    }

    // Whole lines only, flushed at once: a crash loses no line that was put.
    private void Put(ReadOnlySpan<byte> lines)
    {
        if (writer is null) return;
        try
        {
            writer.Write(lines);
            writer.Flush();
        }
        catch (IOException e)
        {
            VeltraneLogger.LogWarning(AnalysisComponent.TAG, "the analytics journal stops: " + e.Message);
            writer.Dispose();
            writer = null;
        }
    }

    /// <summary>
    /// Until the matching <see cref="Release"/>, calls are kept and their lines written to the file in
    /// one go: one report fans out into a line per client and parameter, each a write of its own
    /// otherwise. Holds nest.
    /// </summary>
    public void Hold()
    {
        lock (gate) held++;
    }

    /// <summary>Ends a <see cref="Hold"/>; the last one writes the waiting lines.</summary>
    public void Release()
    {
        lock (gate)
        {
            if (held == 0 || --held > 0) return;
            WritePending();
        }
    }

    private void WritePending()
    {
        if (pending.WrittenCount > 0) Put(pending.WrittenSpan);
        pending.ResetWrittenCount();
    }

    // One call as one line of JSON: {"time":..,"sdk":..,"call":..,"name":..,"data":{..}}, written
    // straight rather than through a serialised dictionary of objects.
    private ReadOnlySpan<byte> Line(Slot slot)
    {
        line.ResetWrittenCount();
        if (json is null) json = new Utf8JsonWriter(line);
        else json.Reset(line);
        json.WriteStartObject();
        Span<char> time = stackalloc char[40];
        clock.GetUtcNow().TryFormat(time, out var length, "o", System.Globalization.CultureInfo.InvariantCulture);
        json.WriteString("time", time[..length]);
        json.WriteString("sdk", slot.Sdk);
        json.WriteString("call", slot.Call);
        json.WriteString("name", slot.Name);
        json.WriteStartObject("data");
        foreach (var (key, value) in slot.Data) json.WriteString(key, value);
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
            lock (gate)
            {
                var kept = new AnalyticsRecord[count];
                for (var i = 0; i < count; i++)
                {
                    var slot = ring[(first + i) % Kept]!;
                    kept[i] = slot.Record ??= new AnalyticsRecord(slot.Sdk, slot.Call, slot.Name,
                        slot.Data.Count == 0 ? NoData : new Dictionary<string, string>(slot.Data));
                }
                return kept;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            WritePending();
            held = 0;
            writer?.Dispose();
            writer = null;
            json?.Dispose();
            json = null;
        }
    }
}
