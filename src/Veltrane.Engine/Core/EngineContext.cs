using System.Runtime.CompilerServices;

namespace Veltrane.Engine;

/// <summary>
/// Everything one running engine holds: clocks, scenes, behaviours, sequences, systems, input and
/// the render list. A host makes one and it becomes <see cref="Current"/>; the static facades
/// (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="Input"/>...) read the current one. One
/// context runs at a time in a process, so test assemblies that make hosts run their tests in sequence.
/// </summary>
public sealed partial class EngineContext
{
    private static EngineContext? _current;

    // The current context's clocks, kept beside it: scripts read Time thousands of times a frame and
    // this saves a hop through the context. Every change of the current context goes through MakeCurrent.
    private static TimeState? _currentTime;

    // The common case stays small enough to inline: scripts read the clocks thousands of times a frame.
    public static EngineContext Current => _current ?? CreateDefault();

    internal static TimeState CurrentTime => _currentTime ?? CreateDefault().Time;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static EngineContext CreateDefault() => _current ?? new EngineContext();

    private static void MakeCurrent(EngineContext? context)
    {
        _current = context;
        _currentTime = context?.Time;
    }

    public static bool HasCurrent => _current is not null;

    /// <summary>Makes a fresh context current, shutting down the previous one.</summary>
    public static EngineContext CreateNew()
    {
        _current?.Shutdown();
        return new EngineContext();
    }

    private EngineContext()
    {
        Coroutines = new CoroutineRunner(this);
        MakeCurrent(this);
        Scenes = new SceneState();
    }

    public TimeState Time { get; } = new();
    public InputState Input { get; } = new();
    public ScreenState Screen { get; } = new();
    public ApplicationState App { get; } = new();
    public SpriteRegistry Sprites { get; } = new();
    public RenderList RenderList { get; } = new();
    /// <summary>The run's one random source (<see cref="Rand"/>); a host seeds it.</summary>
    public Random Random { get; set; } = new(12345);

    /// <summary>The run's wall clock (<see cref="Engine.WallClock"/>); the system clock unless a host or test swaps it.</summary>
#pragma warning disable RS0030 // the one place the system clock enters the game
    public TimeProvider WallClock { get; set; } = TimeProvider.System;
#pragma warning restore RS0030
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    internal SceneState Scenes { get; }
    internal BehaviourRegistry Behaviours { get; } = new();
    internal CoroutineRunner Coroutines { get; }
    internal readonly BehaviourList<Renderer> Renderers = new(r => r.RenderSlot, (r, s) => r.RenderSlot = s);
    internal readonly BehaviourList<Camera> Cameras = new(c => c.CameraSlot, (c, s) => c.CameraSlot = s);

    /// <summary>When true, each frame builds <see cref="RenderList"/>. Headless hosts leave it off unless asked.</summary>
    public bool RenderEnabled { get; set; }

    /// <summary>Exceptions thrown by behaviour callbacks and sequences; they are logged and the frame goes on.</summary>
    public List<Exception> CallbackErrors { get; } = new();

    /// <summary>When set, a callback exception is thrown out of the frame instead of logged.</summary>
    public bool RethrowCallbackErrors { get; set; }

    public int RunningCoroutineCount => Coroutines.Count;

    // One box per run-local slot, indexed by the slot's number. Hot statics are read many times a
    // frame, so a read that finds its box takes no lock; only making a box (once per slot and run) does.
    private object?[] _runLocals = [];
    private readonly Lock _runLocalsGrow = new();

    internal StrongBox<T> RunLocalBox<T>(int index, Func<T> initial)
    {
        var boxes = Volatile.Read(ref _runLocals);
        if (index < boxes.Length && boxes[index] is StrongBox<T> found) return found;
        lock (_runLocalsGrow)
        {
            boxes = _runLocals;
            if (index < boxes.Length && boxes[index] is StrongBox<T> again) return again;
            var made = new StrongBox<T>(initial());
            // the initial value may have made boxes of its own meanwhile
            boxes = _runLocals;
            var grown = new object?[Math.Max(boxes.Length, index + 1)];
            boxes.CopyTo(grown, 0);
            grown[index] = made;
            Volatile.Write(ref _runLocals, grown);
            return made;
        }
    }

    private int _holdDepth;
    private readonly List<Behaviour> _held = new();

    /// <summary>
    /// Holds back Awake, OnEnable and Start of every behaviour added until the returned scope ends, as
    /// instantiating an authored object does: code that builds an object and then sets its fields
    /// gets behaviours that wake with those fields set. Holds nest; the outermost end wakes them, in the
    /// order they were added, as their objects then stand (an object left inactive stays asleep).
    /// </summary>
    public LifecycleHold HoldLifecycle()
    {
        _holdDepth++;
        return new LifecycleHold(this);
    }

    public bool IsLifecycleHeld => _holdDepth > 0;

    internal bool HoldIfHeld(Behaviour b)
    {
        if (_holdDepth == 0) return false;
        b.Held = true;
        _held.Add(b);
        return true;
    }

    /// <summary>
    /// Wakes the held behaviours that <paramref name="which"/> picks, in the order they were added, as
    /// their objects now stand; the others stay held until the hold ends. What they add while waking is
    /// held with the rest.
    /// </summary>
    internal void WakeHeld(Func<Behaviour, bool> which)
    {
        if (_holdDepth == 0) return;
        var woken = new List<Behaviour>();
        _held.RemoveAll(b =>
        {
            if (!which(b)) return false;
            woken.Add(b);
            return true;
        });
        foreach (var b in woken) b.Held = false;
        foreach (var b in woken)
            if (!b.IsDestroyed && !b.GameObject.IsDestroyed) b.GameObject.RefreshBehaviour(b);
    }

    private readonly Queue<Action> _beforeNextFrame = new();

    /// <summary>
    /// Queues work for the start of the next frame, ahead of everything in it: a start-up puts here what
    /// may wait until its host has shown a first picture.
    /// </summary>
    public void QueueBeforeNextFrame(Action work) => _beforeNextFrame.Enqueue(work ?? throw new ArgumentNullException(nameof(work)));

    public bool HasWorkBeforeNextFrame => _beforeNextFrame.Count > 0;

    /// <summary>Runs the queued work now, in order, with what it queues in turn.</summary>
    public void RunWorkBeforeNextFrame()
    {
        MakeCurrent(this);
        while (_beforeNextFrame.TryDequeue(out var work)) work();
    }

    internal void EndHold()
    {
        if (_holdDepth == 0 || --_holdDepth > 0) return;
        // The refreshes may hold and wake again (an instantiate inside), so each wake walks a copy
        // of its own; the copies are kept for later wakes.
        var woken = _wokenFree.Count > 0 ? _wokenFree.Pop() : new List<Behaviour>();
        woken.AddRange(_held);
        _held.Clear();
        try
        {
            foreach (var b in woken) b.Held = false;
            foreach (var b in woken)
                if (!b.IsDestroyed && !b.GameObject.IsDestroyed) b.GameObject.RefreshBehaviour(b);
        }
        finally
        {
            woken.Clear();
            _wokenFree.Push(woken);
        }
    }

    private readonly Stack<List<Behaviour>> _wokenFree = new();

    public bool IsShutDown { get; private set; }

    internal void Invoke<T>(T target, Action<T> action) where T : Behaviour
    {
        try
        {
            action(target);
        }
        catch (Exception e)
        {
            Log.Error($"Exception in '{target.Name}' ({target.GetType().Name}): {e}");
            ReportCallbackError(e);
        }
    }

    internal void ReportCallbackError(Exception e)
    {
        CallbackErrors.Add(e);
        if (RethrowCallbackErrors) throw new CallbackException(e);
    }

    /// <summary>Destroys every object and stops every system.</summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        var prev = _current;
        MakeCurrent(this);
        try
        {
            foreach (var s in _systems) s.OnShutdownStarting();
            foreach (var scene in Scenes.Loaded.ToArray())
                foreach (var root in scene.Roots.ToArray())
                    DestroyNow(root);
            Coroutines.Clear();
            foreach (var s in _systems) s.OnShutdown();
        }
        finally
        {
            IsShutDown = true;
            MakeCurrent(prev == this ? null : prev);
        }
    }
}
