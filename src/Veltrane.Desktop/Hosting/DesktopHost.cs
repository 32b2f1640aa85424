/*
 * Runs the engine inside a game window. The constructor creates the engine context and window
 * settings, and Initialize connects input, fonts, sprites and renderer before building the scene
 * and installing plugins. After that each Update feeds input, ticks the context and calls the
 * plugins, and each Draw paints the render list that the context holds. A screenshot run ends
 * itself from Draw, either at a frame number or after a number of real seconds. EndRun and Dispose
 * both lead to ShutDown, which does its work once.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Veltrane.Desktop.Art;
using Veltrane.Desktop.Rendering;
using Veltrane.Engine;

namespace Veltrane.Desktop.Hosting;

/// <summary>
/// The window: one engine context ticked with real time (or a fixed 1/60 s step when taking a
/// screenshot, unless it is taken on the wall clock), mouse and keyboard as input, and the render
/// list drawn into the letterboxed portrait game area.
/// </summary>
public sealed class DesktopHost : Game
{
    private const double ScreenshotStep = 1.0 / 60.0;
    private static readonly Microsoft.Xna.Framework.Color BarColor = new(34, 22, 40);

    private readonly DesktopOptions _options;
    private readonly Action _buildScene;
    private readonly GraphicsDeviceManager _graphics;
    private DesktopInput? _input;
    private Veltrane.Automation.PlayerBot? _bot;
    private readonly List<IHostPlugin> _plugins = new();
    private SpriteArtSource? _artSource;
    private SpriteArtCache? _art;
    private FontLibrary? _fonts;
    private DesktopRenderer? _renderer;
    private RenderTarget2D? _shotTarget;
    private bool _shutDown;
    private double _wallSeconds;
    // A start that left work for after its first picture draws that picture before any frame runs.
    private bool _firstPicture;
    /// <summary>
    /// Counts updates that passed while the first picture was still undrawn, so that the wait for
    /// it has an end.
    /// </summary>
    private int _updatesBeforePicture;

    /// <summary>
    /// True only for a screenshot chosen by frame number; a wall-clock screenshot runs on real time
    /// like a player's window.
    /// </summary>
    private bool FixedStep => _options.ScreenshotPath is not null && _options.WallClockSeconds is null;

    public DesktopHost(DesktopOptions options, string dataDirectory, Action buildScene)
    {
        _options = options;
        _buildScene = buildScene;
        Context = EngineContext.CreateNew();
        Context.App.PersistentDataPath = dataDirectory;
        Context.App.DataPath = Path.Combine(AppContext.BaseDirectory, "assets");
        Context.App.Platform = "Desktop";
        // Links are only written to the log; no browser is opened.
        Context.App.OpenUrlHandler = url => Log.Info("Open URL: " + url);
        Context.RenderEnabled = true;
        // A player's run draws new numbers each launch; a screenshot run keeps the engine's fixed seed so it repeats.
        if (options.ScreenshotPath is null || options.WallClockSeconds is not null) Context.Random = new Random(System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            SynchronizeWithVerticalRetrace = options.ScreenshotPath is null || options.WallClockSeconds is not null,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // Lets the framework call Update once per loop with the real elapsed time, instead of
        // repeating it to catch up with a fixed rate.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Veltrane";
        Content.RootDirectory = Context.App.DataPath;
    }

    public EngineContext Context { get; }

    /// <summary>0 when the run ended as asked; 1 when a screenshot could not be written.</summary>
    public int ExitCode { get; private set; }

    /// <summary>
    /// Worked out afresh at each read, so a resized window takes effect at the next use with
    /// nothing to refresh.
    /// </summary>
    private Letterbox Area => Letterbox.Fit(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    protected override void Initialize()
    {
        base.Initialize();
        _input = new DesktopInput();
        if (_options.Bot) _bot = new Veltrane.Automation.PlayerBot(Context);
        Window.TextInput += (_, e) =>
        {
            // Characters that KeyMap maps to null are dropped and never reach the engine as text.
            if (KeyMap.TextCharacter(e.Character) is { } ch) Context.Input.AddText(ch.ToString());
        };
        Activated += (_, _) => Context.SetFocused(true);
        Deactivated += (_, _) => Context.SetFocused(false);

        var assets = Context.App.DataPath;
        _fonts = new FontLibrary(Path.Combine(assets, "Fonts"));
        var measurer = new FontTextMeasurer(_fonts);
        Context.TextMeasurer = measurer;
        _artSource = new SpriteArtSource(assets, ImplementationFinder.CreateAll<ISpritePainter>());
        // The size and border providers are set before the scene is built, so scene code can
        // already ask for a sprite's measurements.
        Context.Sprites.SizeProvider = _artSource.NativeSize;
        Context.Sprites.BorderProvider = _artSource.NativeBorder;
        _art = new SpriteArtCache(GraphicsDevice, _artSource);
        _renderer = new DesktopRenderer(GraphicsDevice, _art, _fonts, measurer);
        // The scene below must find the real screen size, not the context's starting values.
        UpdateScreen();

        // Plugins are installed after this, so they find the scene already built.
        _buildScene();
        foreach (var plugin in ImplementationFinder.CreateAll<IHostPlugin>())
        {
            try
            {
                plugin.Install(this, Context);
                // Reached only when Install did not throw; a plugin that failed gets no AfterFrame
                // or Shutdown calls.
                _plugins.Add(plugin);
            }
            catch (Exception e)
            {
                Log.Error($"Host plugin {plugin.GetType().Name} failed to install: {e.Message}");
            }
        }
        if (Context.HasWorkBeforeNextFrame)
        {
            // No tick has run yet, so layout and render list are made by hand here to give the
            // first Draw something to show.
            _firstPicture = true;
            Context.GetSystem<Veltrane.Engine.UI.UIRenderSystem>().UpdateLayout();
            Context.BuildRenderList();
        }
    }

    private void UpdateScreen()
    {
        var area = Area;
        // Kept at 1 or more, so a window squeezed to nothing never gives the engine a zero size to
        // divide by.
        Context.Screen.Width = Math.Max(1, area.Width);
        Context.Screen.Height = Math.Max(1, area.Height);
    }

    protected override void Update(GameTime gameTime)
    {
        base.Update(gameTime);
        if (Context.IsShutDown) return;
        // a window that draws nothing yet (one that opened minimised) does not hold the start back
        if (_firstPicture && ++_updatesBeforePicture <= 4) return;
        // Reached once Draw has shown the first picture, or on the fifth update if it has not:
        // updates 1 to 4 return above.
        _firstPicture = false;
        var minimized = WindowState.IsMinimized(Window.Handle);
        // A minimised window still ticks, but with the context marked as paused.
        Context.SetPaused(minimized);
        UpdateScreen();
        // The bot stands in for the mouse.
        if (_bot is not null) _bot.BeforeFrame();
        else _input?.Feed(Context.Input, Area, IsActive);
        var step = FixedStep ? ScreenshotStep : gameTime.ElapsedGameTime.TotalSeconds;
        // Adds real time even when the step is fixed. Updates held back for the first picture
        // return earlier and are not counted.
        _wallSeconds += gameTime.ElapsedGameTime.TotalSeconds;
        Context.Tick(step);
        // Runs after the tick, so plugins see the finished frame and the input that belonged to
        // it.
        foreach (var p in _plugins) Safe(p, static x => x.AfterFrame());
        if (Context.App.QuitRequested) Exit();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_renderer is null || Context.IsShutDown) return;
        var shot = _options.ScreenshotPath;
        if (_firstPicture)
        {
            _firstPicture = false;
            // the first frame then steps from here, not from the start of the process
            ResetElapsedTime();
        }
        else if (shot is not null && FixedStep && Context.Time.FrameCount >= _options.Frames)
        {
            // With the default of 30 this happens at the first draw where the frame count has
            // reached 30; the return skips drawing to the window.
            TakeScreenshot(shot);
            Exit();
            return;
        }
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(BarColor);
        _renderer.Draw(Context.RenderList, Context.Sprites, Area);
        // On the wall clock the picture is the window's own, drawn as a player sees it.
        if (shot is not null && !FixedStep)
        {
            if (_wallSeconds >= _options.WallClockSeconds)
            {
                // Must follow the renderer's draw above, since SaveWindow reads the picture back
                // from the back buffer before it is presented.
                SaveWindow(shot);
                Exit();
                return;
            }
        }
        base.Draw(gameTime);
    }

    private void TakeScreenshot(string path)
    {
        var area = Area;
        // The target is as large as the game area alone and the letterbox starts at 0,0, so the
        // saved picture has no bars.
        _shotTarget ??= new RenderTarget2D(GraphicsDevice, area.Width, area.Height, false, SurfaceFormat.Color, DepthFormat.None);
        GraphicsDevice.SetRenderTarget(_shotTarget);
        GraphicsDevice.Clear(BarColor);
        _renderer!.Draw(Context.RenderList, Context.Sprites, new Letterbox(0, 0, area.Width, area.Height));
        // The target has to be released from the device before its pixels are read for saving.
        GraphicsDevice.SetRenderTarget(null);
        try
        {
            ScreenshotWriter.Save(_shotTarget, path);
            Console.WriteLine($"Screenshot of frame {Context.Time.FrameCount} written to {Path.GetFullPath(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the screenshot '{path}': {e.Message}");
            // Input/output and access errors become exit code 1 and the run still ends normally;
            // other exceptions pass through.
            ExitCode = 1;
        }
    }

    private void SaveWindow(string path)
    {
        var area = Area;
        // One colour per pixel of the game area; the rectangle read below starts at the area's
        // offset and so leaves out the bars.
        var pixels = new Microsoft.Xna.Framework.Color[area.Width * area.Height];
        GraphicsDevice.GetBackBufferData(new Microsoft.Xna.Framework.Rectangle(area.X, area.Y, area.Width, area.Height), pixels, 0, pixels.Length);
        using var picture = new Texture2D(GraphicsDevice, area.Width, area.Height);
        picture.SetData(pixels);
        try
        {
            ScreenshotWriter.Save(picture, path);
            Console.WriteLine($"Screenshot of the window after {_wallSeconds:0.0} s (frame {Context.Time.FrameCount}) written to {Path.GetFullPath(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the screenshot '{path}': {e.Message}");
            ExitCode = 1;
        }
    }

    /// <summary>
    /// Keeps one plugin's exception from stopping the frame or the calls to the plugins after it;
    /// the error is logged and the plugin stays in the list.
    /// </summary>
    private static void Safe(IHostPlugin plugin, Action<IHostPlugin> call)
    {
        try
        {
            call(plugin);
        }
        catch (Exception e)
        {
            Log.Error($"Host plugin {plugin.GetType().Name} failed: {e.Message}");
        }
    }

    protected override void EndRun()
    {
        ShutDown();
        base.EndRun();
    }

    private void ShutDown()
    {
        if (_shutDown) return;
        // Set before the work starts, so a second call, such as Dispose after EndRun, returns at
        // once.
        _shutDown = true;
        // Plugins go first, while the context they were given is still running.
        foreach (var p in _plugins) Safe(p, static x => x.Shutdown());
        if (!Context.IsShutDown) Context.Shutdown();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            ShutDown();
            // Released in reverse order of creation: the renderer uses the art cache and fonts,
            // and the cache uses the art source. The null checks cover a host disposed before
            // Initialize had made them.
            _shotTarget?.Dispose();
            _renderer?.Dispose();
            _art?.Dispose();
            _artSource?.Dispose();
            _fonts?.Dispose();
            _input?.Dispose();
        }
        base.Dispose(disposing);
    }
}
