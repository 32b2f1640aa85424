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
    private const int Runs = 3;
    private const int BotFrames = 108_000;
    private const double FrameSeconds = 1.0 / 60;

    private static readonly string Folder = AppContext.BaseDirectory;

    // Another build of the game can be timed beside this one (VELTRANE_BENCH_GAME_DIR: its folder).
    private static readonly string Game = Path.Combine(System.Environment.GetEnvironmentVariable("VELTRANE_BENCH_GAME_DIR") ?? Folder, "Veltrane.dll");
    private static readonly string Self = Path.Combine(Folder, "Veltrane.Benchmarks.dll");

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
        var fresh = Median(() => WithFolder(null, dir => Time(Game, "--headless", "--until-ready", "--frames", "100000", "--data-dir", dir)));
        var returning = PlayedFolder();
        try
        {
            var back = Median(() => WithFolder(returning, dir => Time(Game, "--headless", "--until-ready", "--frames", "100000", "--data-dir", dir)));
            Console.WriteLine(F($"cold start, empty console app: {empty:F3} s"));
            Console.WriteLine(F($"cold start, new player to the first screen: {fresh:F3} s, {fresh / empty:F2}x the empty app, +{fresh - empty:F3} s (goal +0.5 s)"));
            Console.WriteLine(F($"cold start, returning player to the main screen: {back:F3} s, {back / empty:F2}x the empty app, +{back - empty:F3} s"));
        }
        finally
        {
            Directory.Delete(returning, true);
        }
    }

    private static void BotRun(int map)
    {
        var wall = Median(() => WithFolder(null, dir => Time(Game, "--headless", "--bot", "--map", map.ToString(CultureInfo.InvariantCulture), "--frames", BotFrames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir)));
        var game = BotFrames * FrameSeconds;
        Console.WriteLine(F($"bot on map {map}, fresh process: {game:F0} s of game time in {wall:F2} s, {game / wall:F0}x real time (goal 500x)"));
    }

    // A save that has played past the first lessons, so the next start opens the main screen.
    private static string PlayedFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "veltrane-bench-returning-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Time(Game, "--headless", "--bot", "--levels", "2", "--frames", "60000", "--data-dir", dir);
        return dir;
    }

    private static double WithFolder(string? from, Func<string, double> run)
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

    private static double Time(string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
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

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
