/*
 * Times child processes of the game and prints median figures to the console. Run picks the
 * cold-start part, the bot part or both, and each part hands a launch to Median or MedianStart,
 * which repeat it and keep the middle figure. Timed launches of the game get a temporary data
 * folder of their own, so a save from one run can't reach the next. Launches end in Time, which
 * starts dotnet, waits for the exit and returns wall seconds. The game's error lines carry its own
 * marks, from which the page, ready and JIT figures are parsed.
 */
using System.Diagnostics;
using System.Globalization;

namespace Veltrane.Benchmarks;

/// <summary>
/// Whole processes, each started fresh: the bot playing map 1 and map 3 headless for 1,800 s of game
/// time (wall time against game time; goal 500x), and a cold start to the first screen for a new and
/// a returning player against an empty console app (goal: within +0.5 s for a new player). Each
/// figure is the median of three runs. Run with: dotnet run -c Release --project bench/Veltrane.Benchmarks -- process
/// </summary>
public static class ProcessBenchmarks
{
    /// <summary>
    /// Odd, so that Runs / 2 is the true middle: with 3 runs, index 1 of the sorted figures.
    /// </summary>
    private const int Runs = 3;
    /// <summary>
    /// The game is given a frame count, not a duration; 108,000 frames at FrameSeconds each make
    /// 1,800 s of game time.
    /// </summary>
    private const int BotFrames = 108_000;
    private const double FrameSeconds = 1.0 / 60;

    private static readonly string Folder = AppContext.BaseDirectory;

    // Another build of the game can be timed beside this one (VELTRANE_BENCH_GAME_DIR: its folder).
    private static readonly string Game = Path.Combine(System.Environment.GetEnvironmentVariable("VELTRANE_BENCH_GAME_DIR") ?? Folder, "Veltrane.dll");
    /// <summary>
    /// This program started again with "empty", for which Main returns 0 at once: what remains is
    /// the cost of starting dotnet itself.
    /// </summary>
    private static readonly string Self = Path.Combine(Folder, "Veltrane.Benchmarks.dll");

    /// <summary>
    /// The first argument selects "start" or "bot"; with none, both run.
    /// </summary>
    public static int Run(string[] args)
    {
        var only = args.Length > 0 ? args[0] : "all";
        if (only is "all" or "start") ColdStart();
        if (only is "all" or "bot")
        {
            foreach (var map in new[] { 1, 3 }) BotRun(map);
        }
        return 0;
    }

    private static void ColdStart()
    {
        var empty = Median(() => Time(Self, "empty"));
        var fresh = MedianStart(() => WithFolder(null, StartTimed));
        // Played once, outside the timed runs; the finally below deletes it even when a timed
        // start throws.
        var returning = PlayedFolder();
        try
        {
            var back = MedianStart(() => WithFolder(returning, StartTimed));
            Console.WriteLine(F($"cold start, empty console app: {empty:F3} s"));
            Console.WriteLine(F($"cold start, new player to the first screen: {fresh.Wall:F3} s, {fresh.Wall / empty:F2}x the empty app, +{fresh.Wall - empty:F3} s (goal +0.5 s)"));
            Console.WriteLine(F($"  the loading page up at {fresh.Page:F3} s ({fresh.Page - empty:+0.000;-0.000} s over the empty app); the JIT {fresh.Jit:F3} s of it to ready ({fresh.Jit / fresh.Ready:P0})"));
            Console.WriteLine(F($"cold start, returning player to the main screen: {back.Wall:F3} s, {back.Wall / empty:F2}x the empty app, +{back.Wall - empty:F3} s"));
            Console.WriteLine(F($"  the loading page up at {back.Page:F3} s ({back.Page - empty:+0.000;-0.000} s over the empty app); the JIT {back.Jit:F3} s of it to ready ({back.Jit / back.Ready:P0})"));
        }
        finally
        {
            Directory.Delete(returning, true);
        }
    }

    /// <summary>
    /// Figures in seconds; Jit is read from the ready mark, so it covers compiling up to that
    /// point, not up to the exit that Wall measures.
    /// </summary>
    private readonly record struct Start(double Wall, double Page, double Ready, double Jit);

    // The game's own marks (--timings): the loading page up, ready, and the JIT's compile time by then.
    private static Start StartTimed(string dir)
    {
        var lines = new List<string>();
        var wall = Time(Game, lines, "--headless", "--until-ready", "--timings", "--frames", "100000", "--data-dir", dir);
        // The first word of the matching line is its time in milliseconds and the word after "jit"
        // the compile time so far: "420 page up jit 150" gives (420, 150). A missing mark throws,
        // so a failed start can't pass as a figure.
        static (double Ms, double Jit) Mark(List<string> lines, string what)
        {
            var line = lines.FirstOrDefault(l => l.Contains(what, StringComparison.Ordinal)) ?? throw new InvalidOperationException($"the game printed no '{what}' mark");
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var jitAt = Array.IndexOf(parts, "jit");
            return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[jitAt + 1], CultureInfo.InvariantCulture));
        }
        var page = Mark(lines, "page up");
        var ready = Mark(lines, "  ready ");
        return new Start(wall, page.Ms / 1000, ready.Ms / 1000, ready.Jit / 1000);
    }

    private static Start MedianStart(Func<Start> run)
    {
        // ToArray makes the runs happen once; left lazy, each of the four medians below would
        // start the processes again.
        var runs = Enumerable.Range(0, Runs).Select(_ => run()).ToArray();
        static double Mid(IEnumerable<double> v) => v.Order().ElementAt(Runs / 2);
        // Each figure has its own median, so the result can mix runs: walls of 0.9, 0.7 and 0.8
        // give 0.8, whichever run holds the middle Page.
        return new Start(Mid(runs.Select(r => r.Wall)), Mid(runs.Select(r => r.Page)), Mid(runs.Select(r => r.Ready)), Mid(runs.Select(r => r.Jit)));
    }

    private static void BotRun(int map)
    {
        // Gains one entry for each run Median makes of the lambda; its median is taken apart from
        // the wall time's and may come from another run.
        var jit = new List<double>();
        var wall = Median(() => WithFolder(null, dir =>
        {
            var lines = new List<string>();
            var seconds = Time(Game, lines, "--headless", "--bot", "--timings", "--map", map.ToString(CultureInfo.InvariantCulture), "--frames", BotFrames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir);
            // the last mark is the run's end: the JIT's compile time over the whole process
            var parts = lines.Last(l => l.Contains(" jit ", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            jit.Add(double.Parse(parts[Array.IndexOf(parts, "jit") + 1], CultureInfo.InvariantCulture) / 1000);
            return seconds;
        }));
        var game = BotFrames * FrameSeconds;
        var jitSeconds = jit.Order().ElementAt(jit.Count / 2);
        // A wall time of 3.6 s would just meet the goal: 1,800 / 3.6 = 500.
        Console.WriteLine(F($"bot on map {map}, fresh process: {game:F0} s of game time in {wall:F2} s, {game / wall:F0}x real time (goal 500x); the JIT compiled for {jitSeconds:F2} s ({jitSeconds / wall:P0} of the wall time, on its own threads too)"));
    }

    // A save that has played past the first lessons, so the next start opens the main screen.
    private static string PlayedFolder()
    {
        // The caller owns this folder and has to delete it.
        var dir = Path.Combine(Path.GetTempPath(), "veltrane-bench-returning-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Time(Game, "--headless", "--bot", "--levels", "2", "--frames", "60000", "--data-dir", dir);
        return dir;
    }

    /// <summary>
    /// Gives the run a folder that is deleted afterwards, even on failure. With a source, its
    /// top-level files are copied in first, so the run writes to the copy and the source stays as
    /// it was for the next run.
    /// </summary>
    private static T WithFolder<T>(string? from, Func<string, T> run)
    {
        var dir = Path.Combine(Path.GetTempPath(), "veltrane-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            if (from is not null)
                foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
            return run(dir);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static double Time(string dll, params string[] args) => Time(dll, null, args);

    private static double Time(string dll, List<string>? errors, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        // Started before the process, so creating it and loading the runtime count in the result.
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        // Output is read and dropped: a redirected pipe that nobody empties would fill up and
        // block the child.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) =>
        {
            // Lines arrive on other threads, hence the lock; null data marks the end of the
            // stream.
            if (errors is not null && e.Data is not null)
                lock (errors) errors.Add(e.Data);
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // Without a timeout this also waits for both redirected streams to end, so the caller's
        // list is complete on return.
        p.WaitForExit();
        var seconds = clock.Elapsed.TotalSeconds;
        if (p.ExitCode != 0) throw new InvalidOperationException($"'{dll} {string.Join(' ', args)}' exited with {p.ExitCode}");
        return seconds;
    }

    private static double Median(Func<double> run)
    {
        var times = Enumerable.Range(0, Runs).Select(_ => run()).Order().ToArray();
        return times[Runs / 2];
    }

    /// <summary>
    /// Taking a FormattableString leaves the formatting to this call, so the decimal point doesn't
    /// depend on the machine's culture.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
