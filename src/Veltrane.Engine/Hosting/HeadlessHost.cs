using System.Numerics;

namespace Veltrane.Engine;

/// <summary>
/// Runs the engine's frame loop on a fixed-step clock as fast as the machine allows, with no
/// window, audio or GPU. Pointer input is scripted. Every test that plays the game uses it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<string> _errors = new();
    private readonly Action<LogLevel, string> _logHook;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        Options = options ?? new HeadlessHostOptions();
        Context = EngineContext.CreateNew();
        Context.Screen.Width = Options.ScreenWidth;
        Context.Screen.Height = Options.ScreenHeight;
        Context.Random = new Random(Options.Seed);
        if (Options.WallClock is not null) Context.WallClock = Options.WallClock;
        Context.RenderEnabled = Options.CaptureRenderList;
        Context.RethrowCallbackErrors = Options.RethrowCallbackErrors;
        Context.App.Platform = "Headless";
        // A host with no folder of its own gets a private one: two hosts sharing the default folder
        // refuse each other's save file.
        if (Options.DataDirectory is not null) Context.App.PersistentDataPath = Options.DataDirectory;
        else
        {
            _ownedDataDirectory = Path.Combine(Path.GetTempPath(), "veltrane-host-" + Guid.NewGuid().ToString("N"));
            Context.App.PersistentDataPath = _ownedDataDirectory;
        }
        Context.App.DurableSaves = Options.DurableSaves;
        if (Options.AssetsDirectory is not null) Context.App.DataPath = Options.AssetsDirectory;
        _logHook = (level, line) =>
        {
            if (level == LogLevel.Error) lock (_errors) _errors.Add(line);
        };
        Log.Captured += _logHook;
    }

    public HeadlessHostOptions Options { get; }

    public EngineContext Context { get; }

    public double FrameSeconds => Options.FrameSeconds;

    /// <summary>Error lines logged since the host started.</summary>
    public IReadOnlyList<string> Errors
    {
        get { lock (_errors) return _errors.ToArray(); }
    }

    public bool CaptureRenderList
    {
        get => Context.RenderEnabled;
        set => Context.RenderEnabled = value;
    }

    public RenderList RenderList => Context.RenderList;

    public int FrameCount => Context.Time.FrameCount;

    public void Step() => Context.Tick(Options.FrameSeconds);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until the given simulated real seconds have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Options.FrameSeconds - 1e-9);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false if the bound is hit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Steps frames until the condition holds, for work that finishes on other threads (file reads,
    /// web requests): false once the wall-clock bound has passed.
    /// </summary>
    public bool WaitUntil(Func<bool> condition, double wallSeconds = 20)
    {
        // A bound on real waiting, not game time: a monotonic stopwatch, not the wall clock.
#pragma warning disable RS0030 // real seconds a test may wait for other threads, not a game clock
        var waited = System.Diagnostics.Stopwatch.StartNew();
#pragma warning restore RS0030
        while (!condition())
        {
            if (waited.Elapsed.TotalSeconds > wallSeconds) return false;
            Step();
            Thread.Sleep(1);
        }
        return true;
    }

    public void MovePointer(Vector2 screen) => Context.Input.SetPointerPosition(screen);

    public void Press(Vector2 screen)
    {
        Context.Input.SetPointerPosition(screen);
        Context.Input.SetPointerDown(true);
    }

    public void Release() => Context.Input.SetPointerDown(false);

    public void Release(Vector2 screen)
    {
        Context.Input.SetPointerPosition(screen);
        Context.Input.SetPointerDown(false);
    }

    /// <summary>Presses for one frame and releases for one frame at a screen point.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Step();
        Release(screen);
        Step();
    }

    /// <summary>Presses and releases at a screen point between two frames, as a click faster than a frame does.</summary>
    public void QuickTap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
        Step();
    }

    /// <summary>Drags from one point to another over the given frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Press(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Release(to);
        Step();
    }

    public void TypeText(string text) => Context.Input.AddText(text);

    public void PressKey(KeyCode key)
    {
        Context.Input.SetKey(key, true);
        Step();
        Context.Input.SetKey(key, false);
        Step();
    }

    public void SetPaused(bool paused) => Context.SetPaused(paused);

    public void SetFocused(bool focused) => Context.SetFocused(focused);

    /// <summary>Shuts the context down; what its shutdown logs still lands in <see cref="Errors"/>.</summary>
    public void Dispose()
    {
        try
        {
            Context.Shutdown();
        }
        finally
        {
            Log.Captured -= _logHook;
            if (_ownedDataDirectory is not null && Directory.Exists(_ownedDataDirectory))
            {
                try { Directory.Delete(_ownedDataDirectory, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }

    private readonly string? _ownedDataDirectory;
}
