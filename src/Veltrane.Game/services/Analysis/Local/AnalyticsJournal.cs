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
    // The newest Kept calls, oldest at [first], and their data pairs in one ring of their own
    // (oldest pair at [pairFirst]), both made at the start: a call costs no allocation until the kept
    // calls hold more than Kept * 4 pairs in all, which doubles the pairs' ring.
    private readonly Slot[] ring = new Slot[Kept];
    private int first;
    private int count;
    private KeyValuePair<string, string>[] pairs = new KeyValuePair<string, string>[Kept * 4];
    private int pairFirst;
    private int pairCount;
    private readonly TimeProvider clock;
    private FileStream? writer;
    private readonly ArrayBufferWriter<byte> line = new();
    private Utf8JsonWriter? json;
    // While held, finished lines wait here and reach the file together on the last release.
    private int held;
    private readonly ArrayBufferWriter<byte> pending = new();

    private struct Slot
    {
        public string Sdk, Call, Name;
        // its pairs: Count of them from Start on, wrapping round the pairs' ring
        public int Start, Count;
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
            ref var slot = ref Next(sdk, call, name);
            if (data is not null)
                foreach (var entry in data) Add(ref slot, entry);
            Commit(in slot);
        }
    }

    /// <inheritdoc cref="Write(string, string, string, IReadOnlyDictionary{string, string}?)"/>
    public void Write(string sdk, string call, string name, Dictionary<string, string>? data)
    {
        lock (gate)
        {
            ref var slot = ref Next(sdk, call, name);
            if (data is not null)
                foreach (var entry in data) Add(ref slot, entry);
            Commit(in slot);
        }
    }

    /// <inheritdoc cref="Write(string, string, string, IReadOnlyDictionary{string, string}?)"/>
    public void Write(string sdk, string call, string name, IReadOnlyList<KeyValuePair<string, string>> data)
    {
        lock (gate)
        {
            ref var slot = ref Next(sdk, call, name);
            for (var i = 0; i < data.Count; i++) Add(ref slot, data[i]);
            Commit(in slot);
        }
    }

    // The slot of a new call, after dropping the oldest call once the ring is full.
    private ref Slot Next(string sdk, string call, string name)
    {
        if (count == Kept)
        {
            ref var oldest = ref ring[first];
            for (var i = 0; i < oldest.Count; i++) pairs[(oldest.Start + i) % pairs.Length] = default;
            pairFirst = (pairFirst + oldest.Count) % pairs.Length;
            pairCount -= oldest.Count;
            oldest = default;
            first = (first + 1) % Kept;
            count--;
        }
        ref var slot = ref ring[(first + count) % Kept];
        count++;
        slot.Sdk = sdk;
        slot.Call = call;
        slot.Name = name;
        slot.Start = (pairFirst + pairCount) % pairs.Length;
        slot.Count = 0;
        slot.Record = null;
        return ref slot;
    }

    // The newest call's next pair.
    private void Add(ref Slot slot, KeyValuePair<string, string> pair)
    {
        if (pairCount == pairs.Length) GrowPairs();
        pairs[(slot.Start + slot.Count) % pairs.Length] = pair;
        slot.Count++;
        pairCount++;
    }

    // Twice the room, the calls' pairs laid out again oldest first from 0.
    private void GrowPairs()
    {
        var grown = new KeyValuePair<string, string>[pairs.Length * 2];
        var at = 0;
        for (var i = 0; i < count; i++)
        {
            ref var slot = ref ring[(first + i) % Kept];
            for (var j = 0; j < slot.Count; j++) grown[at + j] = pairs[(slot.Start + j) % pairs.Length];
            slot.Start = at;
            at += slot.Count;
        }
        pairs = grown;
        pairFirst = 0;
    }

    private KeyValuePair<string, string> Pair(in Slot slot, int i) => pairs[(slot.Start + i) % pairs.Length];

    private void Commit(in Slot slot)
    {
        if (writer is null) return;
        if (held > 0) pending.Write(Line(in slot));
        else Put(Line(in slot));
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
    private ReadOnlySpan<byte> Line(in Slot slot)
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
        for (var i = 0; i < slot.Count; i++)
        {
            var (key, value) = Pair(in slot, i);
            json.WriteString(key, value);
        }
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
                    ref var slot = ref ring[(first + i) % Kept];
                    kept[i] = slot.Record ??= new AnalyticsRecord(slot.Sdk, slot.Call, slot.Name, Data(in slot));
                }
                return kept;
            }
        }
    }

    private IReadOnlyDictionary<string, string> Data(in Slot slot)
    {
        if (slot.Count == 0) return NoData;
        var data = new Dictionary<string, string>(slot.Count);
        for (var i = 0; i < slot.Count; i++)
        {
            var (key, value) = Pair(in slot, i);
            data.Add(key, value);
        }
        return data;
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
