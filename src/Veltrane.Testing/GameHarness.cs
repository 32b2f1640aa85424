using Veltrane.Automation;
using Veltrane.Boot;
using Veltrane.Engine;
using Veltrane.Procedure;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Testing;

/// <summary>
/// The real game, booted from the launch scene file on the headless host with its own save folder:
/// the one way tests (and bench runs) play the game. Boot to the main view, into a level of a map,
/// tap what is on screen, wait for procedures and forms.
/// </summary>
public class GameHarness : GameDriver, IDisposable
{
    private readonly bool _ownsData;
    private bool _disposed;

    public GameHarness(GameHarnessOptions? options = null) : this(options ?? new GameHarnessOptions(), Start(options ?? new GameHarnessOptions()))
    {
    }

    private GameHarness(GameHarnessOptions options, (HeadlessHost Host, string Data) started) : base(started.Host.Context, started.Host.Step)
    {
        Options = options;
        Host = started.Host;
        DataDirectory = started.Data;
        _ownsData = options.DataDirectory is null;
        if (options.LoadingPageFirst) GameBoot.BootBehindLoadingPage(options.ResourceMode);
        else GameBoot.Boot(options.ResourceMode);
        options.BeforeStart?.Invoke();
        Step();
        // The hub has started: the save is open and the initial data not read yet.
        if (!options.FollowLessons) Veltrane.Guide.GuideComponent.SaveAllPartsDone(GameEntry.Setting);
        if (options.MapId is { } mapId)
        {
            // The game starts on the highest map of the unbroken unlocked run, so the maps up to this one are
            // unlocked, and the earlier ones played through as a player who got here would have.
            Veltrane.Services.MapJump.Apply(mapId, options.Level);
        }
        GameEntry.Analysis.EventReported += (id, _) => Reported.Add(id);
    }

    private static (HeadlessHost, string) Start(GameHarnessOptions o)
    {
        var data = o.DataDirectory ?? Path.Combine(Path.GetTempPath(), "veltrane-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            AssetsDirectory = o.AssetsDirectory ?? RepoAssets,
            DataDirectory = data,
            Seed = o.Seed,
            WallClock = o.WallClock,
            FrameSeconds = o.FrameSeconds,
            CaptureRenderList = o.CaptureRenderList,
            RethrowCallbackErrors = o.RethrowCallbackErrors,
            // a test's save folder goes with its run, and a level saves every game second
            DurableSaves = false,
        });
        return (host, data);
    }

    public GameHarnessOptions Options { get; }

    public HeadlessHost Host { get; }

    public string DataDirectory { get; }

    /// <summary>Analytics events reported since the hub started, by name.</summary>
    public List<string> Reported { get; } = new();

    /// <summary>The repository's assets folder, found above the running program.</summary>
    public static string RepoAssets { get; } = FindAssets();

    public bool MainViewOpen => GameEntry.UI.HasUIForm(AssetUtil.GetUIFormAsset(ProcedureMain.MainViewForm));

    /// <summary>Boots a fresh game and waits for its main view.</summary>
    public static GameHarness BootToMainView(GameHarnessOptions? options = null, bool dismissQueue = true)
    {
        var game = new GameHarness(options);
        try
        {
            game.ReachMainView(dismissQueue);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Boots a fresh game on the given map and starts its level from the main view's play button (or
    /// lets a due tutorial level start itself): the map scene is loaded and the game procedure runs
    /// with the objectives on screen.
    /// </summary>
    public static GameHarness BootIntoLevel(int mapId, GameHarnessOptions? options = null)
    {
        var o = options ?? new GameHarnessOptions();
        var game = new GameHarness(new GameHarnessOptions
        {
            DataDirectory = o.DataDirectory, AssetsDirectory = o.AssetsDirectory, ResourceMode = o.ResourceMode, Seed = o.Seed,
            WallClock = o.WallClock, MapId = mapId, Level = o.Level, FrameSeconds = o.FrameSeconds, CaptureRenderList = o.CaptureRenderList,
            RethrowCallbackErrors = o.RethrowCallbackErrors, BeforeStart = o.BeforeStart, FollowLessons = o.FollowLessons,
        });
        try
        {
            // A tutorial level due at the start skips the main view and starts by itself.
            game.WaitFor(() => game.CurrentProcedure is ProcedureGame || FindForm<MainView>() is not null, "the main view or a level");
            if (game.CurrentProcedure is not ProcedureGame)
            {
                game.ReachMainView();
                game.StartLevel();
            }
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Runs until the main procedure shows the main view, the loading page gone, and the view's
    /// automatic popups have had their turn, each dismissed as a player would (see <see cref="MainScreenPopups"/>);
    /// <paramref name="dismissQueue"/> false returns as soon as the view is up.
    /// </summary>
    public MainView ReachMainView(bool dismissQueue = true)
    {
        var view = WaitForForm<MainView>();
        WaitFor(() => CurrentProcedure is ProcedureMain && GameEntry.BuiltinData.loadingPage is not { ActiveSelf: true }, "the main screen without the loading page");
        // Let the view's fade and layout settle so its buttons are where a player sees them.
        RunSeconds(0.5);
        if (dismissQueue) DismissMainScreenPopups(view);
        return view;
    }

    /// <summary>Taps through what the main view's queue shows until it has run out and no popup is open.</summary>
    public void DismissMainScreenPopups(MainView view)
    {
        // a popup asked for by the queue's last entry (the league's) opens a few frames after the queue ends
        for (var round = 0; round < 4; round++)
        {
            DismissOnce(view);
            if (GameEntry.Guide.IsGuiding || GameEntry.UI.GetPopupCount() == 0) return;
        }
    }

    private void DismissOnce(MainView view)
    {
        WaitFor(() =>
        {
            if (MainScreenPopups.Dismissal() is { Button: { } button })
            {
                RunSeconds(0.6);
                if (button.ActiveInHierarchy) Tap(button);
                return false;
            }
            // a lesson the queue started holds it; the test goes on with the lesson
            if (GameEntry.Guide.IsGuiding) return true;
            return view.AutoPopupQueue is not { IsFinished: false } && GameEntry.UI.GetPopupCount() == 0;
        }, "the main view's automatic popups to run out");
        RunSeconds(0.3);
    }

    /// <summary>Taps the main view's play button and waits for the level's game procedure.</summary>
    public ProcedureGame StartLevel()
    {
        var view = WaitForForm<MainView>();
        // the start button shows once the queue's pending rewards and task bar have had their turn
        WaitFor(() => view.IsStartButtonShown && GameEntry.UI.GetPopupCount() == 0, "the main view's start button, with no popup over it");
        // what a closed popup fires arrives a frame later (an upgrade shown in the boutique makes the buttons give way)
        RunSeconds(0.1);
        WaitFor(() => view.IsStartButtonShown && GameEntry.UI.GetPopupCount() == 0, "the main view's start button, with no popup over it");
        Tap(view.PlayButton.GameObject);
        // Past the early levels the play button opens the level-start popup, whose play starts the level.
        WaitFor(() => CurrentProcedure is ProcedureGame || FindForm<GameStartPopup>() is { btnPlay: not null }, "the level or the level-start popup");
        if (CurrentProcedure is not ProcedureGame)
        {
            RunSeconds(0.5);
            Tap(FindForm<GameStartPopup>()!.btnPlay.GameObject);
        }
        return WaitForProcedure<ProcedureGame>();
    }

    /// <summary>
    /// Loses the running level as its time runs out with nothing done, declines a revive, closes the game
    /// over and plays the level again from the main view.
    /// </summary>
    public ProcedureGame LoseLevelAndPlayAgain()
    {
        var level = Veltrane.Level.LevelController.Instance ?? throw Failure("No level is loaded.");
        WaitFor(() => level.IsStart, "the level's start");
        level.Settle(Veltrane.Definition.LevelFailType.TimeOver);
        WaitFor(() => FindForm<RevivePopup>() is not null || FindForm<GameOverPopup>() is not null, "the revive offer or the game over");
        if (FindForm<RevivePopup>() is { btn_Close: { } decline })
        {
            RunSeconds(1);
            Tap(decline.GameObject);
        }
        var over = WaitForForm<GameOverPopup>();
        RunSeconds(0.5);
        Tap(over.BtnClose is { GameObject.ActiveSelf: true } close ? close.GameObject : over.BtnRetry.GameObject);
        WaitForProcedure<ProcedureMain>();
        ReachMainView();
        return StartLevel();
    }

    // A bound on real waiting, not on frames: loads finish on other threads, however fast frames run.
    protected override Func<bool> StartWait(double seconds)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        return () =>
        {
            // let the loader threads run between frames
            Thread.Sleep(0);
            return waited.Elapsed.TotalSeconds > seconds;
        };
    }

    /// <summary>Runs frames for this many seconds of the host clock.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Round(seconds / Host.FrameSeconds);
        RunFrames(frames);
    }

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, GameBoot.LaunchSceneFile))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Host.Dispose();
        GC.SuppressFinalize(this);
        if (!_ownsData) return;
        try
        {
            Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
