using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime;
using Veltrane.Automation;
using Veltrane.Level;
using Veltrane.Testing;

namespace Veltrane.Benchmarks;

/// <summary>
/// Steady play, frame by frame: the bot plays map 1 and map 3 on the headless host, each game from
/// its boot through its first level whole and then the frames to time. The same play runs again in
/// a new game until the JIT has settled (one game compiles fewer than <see cref="SettledShare"/> of
/// the methods the process's first game compiled, at most <see cref="GameLimit"/> warm-up games): a single game still
/// tiers code up level after level, so its frames time the compiler as much as the game. In one more
/// game after those each frame is timed and its allocations on the main thread counted (bot and game apart).
/// Prints, for frames in a running level and for the frames between levels, the wall time per frame,
/// its ratio to real time (goal 1,000x in a level) and the bytes allocated per frame (goal 0 in a
/// level), what the JIT compiled meanwhile, and the first game's times for comparison. Run with:
/// dotnet run -c Release --project bench/Veltrane.Benchmarks -- frames [map...] [--frames N]
/// </summary>
public static class FrameBudget
{
    private const int WarmLimit = 40_000;
    private const double SettledShare = 0.05;
    private const int GameLimit = 8;

    // What the process's first game compiled: later maps share most of its code, so theirs is no measure.
    private static long s_FirstMethods;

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

        public double PerFrame => Frames == 0 ? 0 : (Seconds + BotSeconds) / Frames;

        public string Line(string what, double frameSeconds)
        {
            if (Frames == 0) return $"  {what}: no frames";
            var perFrame = PerFrame;
            return string.Format(CultureInfo.InvariantCulture,
                "  {0}: {1} frames, {2:F1} us a frame (game {3:F1}, bot {4:F1}), {5:F0}x real time; game allocates {6:F0} B a frame ({7:F1} % of frames allocate, at most {8} B), bot {9:F0} B",
                what, Frames, perFrame * 1e6, Seconds / Frames * 1e6, BotSeconds / Frames * 1e6, frameSeconds / perFrame,
                (double)Bytes / Frames, 100.0 * AllocatingFrames / Frames, MaxBytes, (double)BotBytes / Frames)
                + "; commonest frames: " + string.Join(", ", Sizes.OrderByDescending(p => p.Value).Take(4).Select(p => $"{p.Key} B x{p.Value}"));
        }
    }

    // The JIT's counters over all threads (the background compiler's tier-up included) and the main thread's.
    private readonly record struct Jit(long Methods, long MainMethods, double Ms)
    {
        public static Jit Now() => new(JitInfo.GetCompiledMethodCount(false), JitInfo.GetCompiledMethodCount(true), JitInfo.GetCompilationTime(false).TotalMilliseconds);
        public static Jit operator -(Jit a, Jit b) => new(a.Methods - b.Methods, a.MainMethods - b.MainMethods, a.Ms - b.Ms);
    }

    private sealed class Game
    {
        public readonly Tally InLevel = new();
        public readonly Tally Between = new();
        public Jit Whole;
        public Jit Timed;
        public int Frames;
        public string Results = "";
        public double FrameSeconds;
    }

    // One game of the map from its boot: its first level whole, then the given frames, each timed.
    private static Game Play(int map, int frames, AllocationSampler? sampler)
    {
        var result = new Game();
        var start = Jit.Now();
        using (var game = GameHarness.BootIntoLevel(map))
        using (var bot = new PlayerBot(game.Context))
        {
            var host = game.Host;
            for (var i = 0; i < WarmLimit && bot.Passed + bot.Failed < 1; i++, result.Frames++)
            {
                bot.BeforeFrame();
                host.Step();
            }
            var timed = Jit.Now();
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
                (playing ? result.InLevel : result.Between).Add(a1 - a0, a2 - a1, (t1 - t0) / (double)Stopwatch.Frequency, (t2 - t1) / (double)Stopwatch.Frequency);
            }
            if (sampler is not null) sampler.On = false;
            result.Timed = Jit.Now() - timed;
            result.Frames += frames;
            result.Results = $"{bot.Passed} passed, {bot.Failed} failed";
            result.FrameSeconds = host.FrameSeconds;
        }
        result.Whole = Jit.Now() - start;
        return result;
    }

    private static void Measure(int map, int frames, bool types)
    {
        using var sampler = types ? new AllocationSampler() : null;
        var first = Play(map, frames, null);
        var firstOfProcess = s_FirstMethods == 0;
        if (firstOfProcess) s_FirstMethods = first.Whole.Methods;
        var settled = SettledShare * s_FirstMethods;
        var last = first;
        var games = 1;
        var warmed = 0L;
        while (games < GameLimit && last.Whole.Methods >= settled)
        {
            warmed += last.Frames;
            last = Play(map, frames, null);
            games++;
        }
        warmed += last.Frames;
        var measured = Play(map, frames, sampler);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "map {0}: {1} games of the same play warmed the process ({2:N0} frames; the JIT compiled {3:N0} methods in the first, {4:N0} in the last{5}, the rule: fewer than {11:N0}); then {6} frames timed after a warm-up level ({7}), while the JIT compiled {8} methods ({9} on the main thread, {10:F0} ms):",
            map, games, warmed, first.Whole.Methods, last.Whole.Methods, last.Whole.Methods >= settled ? ", not settled" : "",
            frames, measured.Results, measured.Timed.Methods, measured.Timed.MainMethods, measured.Timed.Ms, settled));
        Console.WriteLine(measured.InLevel.Line("in a level", measured.FrameSeconds));
        Console.WriteLine(measured.Between.Line("between levels", measured.FrameSeconds));
        // The first game whole, allocations too: process-wide caches warmed by the earlier games flatter
        // the timed game's bytes a little, and a player's process plays one game.
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  the same frames in this map's first game ({2}; the JIT compiled {0} methods, {1} on the main thread):",
            first.Timed.Methods, first.Timed.MainMethods,
            firstOfProcess ? "the process's first" : "after the maps before it"));
        Console.WriteLine("  " + first.InLevel.Line("in a level", first.FrameSeconds));
        Console.WriteLine("  " + first.Between.Line("between levels", first.FrameSeconds));
        if (sampler is null) return;
        Console.WriteLine("  sampled allocations by type, in a level:");
        lock (sampler.Bytes)
            foreach (var (type, bytes) in sampler.Bytes.OrderByDescending(p => p.Value).Take(25))
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "    {0,10:N0} B  {1}", bytes, type));
    }
}
