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
    public static int Run(DesktopOptions options, string dataDirectory, Action build)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDirectory = dataDirectory,
            AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets"),
        });
        build();
        using var bot = options.Bot ? new Veltrane.Testing.PlayerBot(host.Context) : null;
        var frames = options.Frames;
        for (var i = 0; i < frames; i++)
        {
            bot?.BeforeFrame();
            host.Step();
            // Loads finish on worker threads; give them a moment so a frame count means the same everywhere.
            if (FrameworkRegistry.Current.GetModule<ResourceModule>()?.LoadingAssetCount > 0) Thread.Sleep(1);
        }
        // Players write no log, so a start-up that stopped says why here, before the procedure line.
        if (FrameworkRegistry.GetComponent<Veltrane.Base.BuiltinDataComponent>()?.LoadingError is { } error)
            Console.WriteLine("Loading page: " + error);
        foreach (var line in bot?.Results ?? []) Console.WriteLine(line);
        var procedure = FrameworkRegistry.GetComponent<ProcedureComponent>()?.CurrentProcedure;
        Console.WriteLine(procedure?.GetType().Name ?? "(no procedure)");
        return 0;
    }
}
