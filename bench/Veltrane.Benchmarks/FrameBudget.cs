using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using Veltrane.Automation;
using Veltrane.Level;
using Veltrane.Testing;

namespace Veltrane.Benchmarks;

/// <summary>
/// Steady play, frame by frame: the bot plays map 1 and map 3 on the headless host; after one whole
/// level has warmed the process up, each of the next frames is timed and its allocations on the main
/// thread counted (bot and game apart). Prints, for frames in a running level and for the frames
/// between levels, the wall time per frame, its ratio to real time (goal 1,000x in a level) and the
/// bytes allocated per frame (goal 0 in a level). Run with:
/// dotnet run -c Release --project bench/Veltrane.Benchmarks -- frames [map...] [--frames N]
/// </summary>
public static class FrameBudget
{
    private const int WarmLimit = 40_000;

    public static int Run(string[] args)
    {
        var frames = 30_000;
        var types = false;
        var maps = new List<int>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--types") types = true;
            else maps.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
        }
        if (maps.Count == 0) maps.AddRange([1, 3]);
        foreach (var map in maps) Measure(map, frames, types);
        return 0;
    }

    // The runtime's allocation samples (one about every 100 KB), by type: what the frames allocate.
    private sealed class AllocationSampler : EventListener
    {
        public readonly Dictionary<string, long> Bytes = new();
        public volatile bool On;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
            var name = e.PayloadNames!.IndexOf("TypeName") is var i and >= 0 ? e.Payload[i] as string ?? "?" : "?";
            // the type's full name (a closure's names the method it belongs to) where the runtime still knows it
            if (e.PayloadNames.IndexOf("TypeID") is var t and >= 0 && e.Payload[t] is { } id)
            {
                try
                {
                    name = Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr(id is IntPtr p ? p : (IntPtr)Convert.ToInt64(id, CultureInfo.InvariantCulture)))?.ToString() ?? name;
                }
                catch (ArgumentException)
                {
                }
            }
            var size = e.PayloadNames!.IndexOf("AllocationAmount64") is var j and >= 0 ? Convert.ToInt64(e.Payload[j], CultureInfo.InvariantCulture) : 0;
            lock (Bytes) Bytes[name] = Bytes.GetValueOrDefault(name) + size;
        }
    }

    private sealed class Tally
    {
        public int Frames;
        public int AllocatingFrames;
        public long Bytes;
        public long BotBytes;
        public long MaxBytes;
        public double Seconds;
        public double BotSeconds;
        public readonly Dictionary<long, int> Sizes = new();

        public void Add(long botBytes, long gameBytes, double botSeconds, double gameSeconds)
        {
            Frames++;
            BotBytes += botBytes;
            Bytes += gameBytes;
            if (gameBytes > 0) AllocatingFrames++;
            Sizes[gameBytes] = Sizes.GetValueOrDefault(gameBytes) + 1;
            MaxBytes = Math.Max(MaxBytes, gameBytes);
            BotSeconds += botSeconds;
            Seconds += gameSeconds;
        }

        public string Line(string what, double frameSeconds)
        {
            if (Frames == 0) return $"  {what}: no frames";
            var perFrame = (Seconds + BotSeconds) / Frames;
            return string.Format(CultureInfo.InvariantCulture,
                "  {0}: {1} frames, {2:F1} us a frame (game {3:F1}, bot {4:F1}), {5:F0}x real time; game allocates {6:F0} B a frame ({7:F1} % of frames allocate, at most {8} B), bot {9:F0} B",
                what, Frames, perFrame * 1e6, Seconds / Frames * 1e6, BotSeconds / Frames * 1e6, frameSeconds / perFrame,
                (double)Bytes / Frames, 100.0 * AllocatingFrames / Frames, MaxBytes, (double)BotBytes / Frames)
                + "; commonest frames: " + string.Join(", ", Sizes.OrderByDescending(p => p.Value).Take(4).Select(p => $"{p.Key} B x{p.Value}"));
        }
    }

    private static void Measure(int map, int frames, bool types)
    {
        using var sampler = types ? new AllocationSampler() : null;
        using var game = GameHarness.BootIntoLevel(map);
        using var bot = new PlayerBot(game.Context);
        var host = game.Host;
        for (var i = 0; i < WarmLimit && bot.Passed + bot.Failed < 1; i++)
        {
            bot.BeforeFrame();
            host.Step();
        }
        var inLevel = new Tally();
        var between = new Tally();
        for (var i = 0; i < frames; i++)
        {
            var playing = LevelController.Instance is { IsStart: true };
            if (sampler is not null) sampler.On = playing;
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            bot.BeforeFrame();
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            var t1 = Stopwatch.GetTimestamp();
            host.Step();
            var t2 = Stopwatch.GetTimestamp();
            var a2 = GC.GetAllocatedBytesForCurrentThread();
            (playing ? inLevel : between).Add(a1 - a0, a2 - a1, (t1 - t0) / (double)Stopwatch.Frequency, (t2 - t1) / (double)Stopwatch.Frequency);
        }
        Console.WriteLine($"map {map}, {frames} frames after a warm-up level ({bot.Passed} passed, {bot.Failed} failed):");
        Console.WriteLine(inLevel.Line("in a level", host.FrameSeconds));
        Console.WriteLine(between.Line("between levels", host.FrameSeconds));
        if (sampler is null) return;
        sampler.On = false;
        Console.WriteLine("  sampled allocations by type, in a level:");
        lock (sampler.Bytes)
            foreach (var (type, bytes) in sampler.Bytes.OrderByDescending(p => p.Value).Take(25))
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "    {0,10:N0} B  {1}", bytes, type));
    }
}
