using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Desktop.Hosting;

/// <summary>
/// Runs the game with no window on the fixed-step clock for the given frames, then prints the loading
/// page's error line when there is one and the name of the current procedure, so scripts and CI can
/// boot the real game.
/// </summary>
public static class HeadlessRun
{
    public static int Run(DesktopOptions options, string dataDirectory, Action build, StartTimings? timings = null)
    {
        // A tuning run keeps its own wall clock, so deliveries, idle revenue and days pass as a player's would.
        var day = options.Levels is not null ? new PlayerDay() : null;
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDirectory = dataDirectory,
            AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets"),
            WallClock = day?.Clock,
        });
        timings?.Mark("host made");
        build();
        timings?.Mark(IsLoadingShown ? "launch scene built, the loading page up" : "launch scene built");
        var lastStep = "";
        // a counted run measures the map it starts on, to its last level
        using var bot = options.Bot
            ? new Veltrane.Automation.PlayerBot(host.Context, options.Skill) { HomeMap = options.Levels is not null ? options.Map ?? 1 : null }
            : null;
        var frames = options.Frames;
        var livesGiven = false;
        var played = 0;
        for (var i = 0; i < frames; i++, played++)
        {
            if (options.Levels is { } levels && bot is not null)
            {
                if (bot.Passed >= levels) break;
                // every failure is tried again, however many lives it costs
                if (!livesGiven && InMain)
                {
                    GameEntry.Sp.SetUnlimitedUsageTime(100_000_000);
                    livesGiven = true;
                }
            }
            if (options.UntilReady && Ready) break;
            bot?.BeforeFrame();
            host.Step();
            if (timings is not null && !Ready && StartStep() is { } step && step != lastStep)
            {
                timings.Mark($"frame {i + 1}: {step}");
                lastStep = step;
            }
            day?.Pass(host.FrameSeconds, InMain);
            // Files are read on worker threads; each read started in a frame is done before the next, so a
            // frame count means the same on a busy machine as on an idle one.
            if (FrameworkRegistry.Current.GetModule<ResourceModule>() is { LoadingAssetCount: > 0 } resources) resources.WaitForReads(TimeSpan.FromSeconds(10));
        }
        if (timings is not null)
        {
            timings.Mark(Ready ? "ready" : "stopped");
            timings.Print(Console.Error);
        }
        // Players write no log, so a start-up that stopped says why here, before the procedure line.
        if (FrameworkRegistry.GetComponent<Veltrane.Base.BuiltinDataComponent>()?.LoadingError is { } error)
            Console.WriteLine("Loading page: " + error);
        foreach (var line in bot?.Results ?? []) Console.WriteLine(line);
        if (options.Levels is { } levelsWanted && bot is not null)
        {
            Console.WriteLine($"attempts ({options.Skill} bot): level, result, target, reached/target, margin, seconds left/level time, stars");
            foreach (var report in bot.Reports) Console.WriteLine("  " + report.Line);
            Console.WriteLine(UpgradeSummary(bot));
            // a run that stopped short of its levels says what the game logged
            if (bot.Passed < levelsWanted)
            {
                var forms = GameEntry.IsRunning ? string.Join(", ", GameEntry.UI.GetAllLoadedUIForms().Select(f => f.Logic?.GetType().Name ?? f.UIFormAssetName)) : "";
                Console.WriteLine($"stopped after {played} frames with {bot.Passed} of {levelsWanted} levels passed; open forms: [{forms}]; last refused tap: {bot.LastRefusal}");
            }
            foreach (var e in host.Errors.Take(20)) Console.WriteLine("error: " + e);
        }
        var procedure = FrameworkRegistry.GetComponent<ProcedureComponent>()?.CurrentProcedure;
        Console.WriteLine(procedure?.GetType().Name ?? "(no procedure)");
        return 0;
    }

    /// <summary>How many of the first map's upgrade steps the bot bought, and the attempt and day it had them all.</summary>
    private static string UpgradeSummary(Veltrane.Automation.PlayerBot bot)
    {
        if (bot.Reports.FirstOrDefault() is not { } first || GameEntry.DataTable.GetDataTable<DRPropConfig>() is not { } rows)
            return "upgrades: no level played";
        var map = first.Map;
        var shown = rows.GetDataRows(r => r.MapId == map && r.IsShow).Select(r => r.TypeId).ToHashSet();
        var steps = rows.GetDataRows(r => r.MapId == map && shown.Contains(r.TypeId) && r.Level < r.MaxLevel).Length;
        var line = $"upgrades bought on map {map}: {Veltrane.Automation.PlayerBot.StepsOwned(map)} of {steps} steps";
        var all = bot.Reports.FirstOrDefault(r => r.Map == map && r.Upgrades >= steps && steps > 0);
        if (all is not null) line += $", all by level {all.Map}-{all.Level} on day {all.Day}";
        return line + $" ({PlayerDay.Rhythm})";
    }

    // The loading page has gone and the main screen or a level stands.
    private static bool Ready => GameEntry.IsRunning
        && GameEntry.Procedure.CurrentProcedure is Veltrane.Procedure.ProcedureMain or Veltrane.Procedure.ProcedureGame
        && FrameworkRegistry.GetComponent<Veltrane.Base.BuiltinDataComponent>() is { IsLoadingShown: false };

    private static bool IsLoadingShown => FrameworkRegistry.GetComponent<Veltrane.Base.BuiltinDataComponent>() is { IsLoadingShown: true }
        || GameObject.FindObjectOfType<Veltrane.UI.LoadingPage>() is not null;

    // The procedure the start stands in, and whether the loading page is up.
    private static string? StartStep() =>
        GameEntry.IsRunning && GameEntry.Procedure.CurrentProcedure is { } p
            ? p.GetType().Name + (IsLoadingShown ? ", page up" : "")
            : null;

    // Asked from the first frame, before the hub has started.
    private static bool InMain => GameEntry.IsRunning && GameEntry.Procedure.CurrentProcedure is Veltrane.Procedure.ProcedureMain;
}
