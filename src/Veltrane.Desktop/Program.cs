/*
 * Starts the desktop game: it parses the arguments, works out the action that builds the scene,
 * readies the data folder and runs with a window or headless. The build action begins as the
 * normal boot or a demo, is wrapped step by step, and is handed over unrun to HeadlessRun or
 * DesktopHost. Failures map to exit codes: 2 for bad arguments or an unknown demo, 1 for the data
 * folder or the display, 3 for a folder in use, 4 for the launch scene and 5 for fonts.
 */
using Veltrane.Boot;
using Veltrane.Desktop.Demos;
using Veltrane.Desktop.Hosting;
using Veltrane.Desktop.Rendering;
using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine("Veltrane: " + error);
            Console.Error.WriteLine("Try 'Veltrane --help'.");
            return 2;
        }
        // Only a headless run that asks for timings gets a timer; otherwise null turns the Mark
        // call below into a no-op.
        var timings = options.Headless && options.Timings ? new StartTimings() : null;
        timings?.Mark("Main");
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            Console.WriteLine();
            Console.WriteLine(DemoRegistry.Listing());
            return 0;
        }

        if (FreedesktopNotifier.TryCreate(System.Environment.GetEnvironmentVariable) is { } notifier)
            Veltrane.Services.LocalNotificationService.Notifier = notifier;
        // A player's start shows the loading page first; the demos build on a hub that is up.
        Action build = () => GameBoot.BootBehindLoadingPage();
        if (options.Demo is { } demoName)
        {
            var demo = DemoRegistry.Find(demoName);
            if (demo is null)
            {
                var known = string.Join(", ", DemoRegistry.All().Select(d => d.Name));
                Console.Error.WriteLine($"Veltrane: unknown demo '{demoName}' (known: {known})");
                return 2;
            }
            build = demo.Build;
            // A demo that does not follow the lessons gets LessonsDone created after its own build
            // has run.
            if (!demo.FollowsLessons)
                build = () =>
                {
                    demo.Build();
                    LessonsDone.Create();
                };
        }

        if (options.LaunchedByNotification is { } launchData)
        {
            // the run's own value: set once its engine context is current
            var inner = build;
            // The old action is copied to inner first: a lambda captures the variable build
            // itself, so calling build in here would call this new action without end.
            build = () =>
            {
                Veltrane.Services.LocalNotificationService.LaunchIntent = launchData;
                inner();
            };
        }

        if (options.Map is { } chosenMap)
        {
            var inner = build;
            // Wrapped last, so it is outermost: the launch intent is set first, then the boot or
            // demo builds, and the map choice is created at the end.
            build = () =>
            {
                inner();
                MapChoice.Create(chosenMap, options.Level);
            };
        }

        var dataDir = DataDirectory.Resolve(options.DataDirectory, System.Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Veltrane: cannot use the data folder '{dataDir}': {e.Message}");
            return 1;
        }

        // One copy of the game per data folder: a second one would overwrite the first one's progress.
        SaveFolderLock? folderLock = null;
        // Demos skip the claim, so they start even while a game holds the folder; folderLock then
        // stays null, which using accepts.
        if (options.Demo is null && !SaveFolderLock.TryClaim(dataDir, out folderLock))
        {
            Console.Error.WriteLine($"Veltrane: another copy of the game is already running on the data folder '{dataDir}'. Close it first, or start this one with --data-dir elsewhere.");
            return 3;
        }
        using (folderLock)
        {
            Log.WriteToConsole = true;
            try
            {
                // Headless returns before the display probe, so a missing display does not stop it
                // here.
                if (options.Headless) return HeadlessRun.Run(options, dataDir, build, timings);
                if (DisplayProbe.Check(System.Environment.GetEnvironmentVariable) is { } noDisplay)
                {
                    Console.Error.WriteLine(noDisplay);
                    return 1;
                }
                using var host = new DesktopHost(options, dataDir, build);
                host.Run();
                return host.ExitCode;
            }
            catch (FontsUnavailableException e)
            {
                Console.Error.WriteLine("Veltrane: " + e.Message);
                return 5;
            }
            catch (LaunchSceneException e)
            {
                Console.Error.WriteLine("Veltrane: " + e.Message);
                return 4;
            }
            catch (Exception e) when (IsNoDisplay(e))
            {
                Console.Error.WriteLine("Veltrane: could not open a window with OpenGL (is there a display? try xvfb-run): " + e.Message);
                return 1;
            }
        }
    }

    /// <summary>
    /// The message test is broad: an exception of another type whose text contains "SDL" also ends
    /// with exit code 1. What matches none of the three tests is not caught in Main.
    /// </summary>
    private static bool IsNoDisplay(Exception e) =>
        e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException
        || e.GetType().Name.Contains("NoSuitableGraphicsDevice", StringComparison.Ordinal)
        || e.Message.Contains("SDL", StringComparison.Ordinal);
}
