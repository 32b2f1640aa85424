using System.Numerics;
using System.Runtime.CompilerServices;
using Veltrane.Engine;
using Veltrane.Engine.Physics2D;
using Veltrane.Engine.UI;
using Veltrane.Framework;
using Veltrane.UI;

namespace Veltrane.Automation;

/// <summary>
/// Plays a running game as a player would: finds objects on screen, presses and releases the
/// pointer over them, and waits for procedures and forms. It only needs a way to run one frame,
/// so the headless harness and a bot inside the desktop host can both use it.
/// </summary>
public class GameDriver
{
    private readonly Action _step;
    private readonly List<RaycastResult> _hits = new();

    public GameDriver(EngineContext context, Action step)
    {
        Context = context;
        _step = step;
    }

    public EngineContext Context { get; }

    /// <summary>Bound of every wait, in seconds of frames at 60 a second (the harness bounds it on the wall clock).</summary>
    public double WaitSeconds { get; set; } = 30;

    /// <summary>The procedures passed through, each once per stay, noted at the end of every driven frame.</summary>
    public List<string> Road { get; } = new();

    /// <summary>Runs after every frame the driver steps.</summary>
    public Action? EachFrame { get; set; }

    public ProcedureBase? CurrentProcedure => GameEntry.IsRunning ? GameEntry.Procedure.CurrentProcedure : null;

    public void Step()
    {
        _step();
        NoteRoad();
        EachFrame?.Invoke();
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until the condition holds; false once the bound has passed.</summary>
    public bool WaitUntil(Func<bool> condition, double? seconds = null)
    {
        var over = StartWait(seconds ?? WaitSeconds);
        NoteRoad();
        while (!condition())
        {
            if (over()) return false;
            Step();
        }
        return true;
    }

    /// <summary>Starts the bound of one wait: true once it has passed. Here it counts frames.</summary>
    protected virtual Func<bool> StartWait(double seconds)
    {
        var frames = (long)Math.Ceiling(seconds * 60);
        return () => frames-- <= 0;
    }

    /// <summary>Like <see cref="WaitUntil"/>, but a miss throws with what was awaited and where the game stands.</summary>
    public void WaitFor(Func<bool> condition, string what, double? seconds = null)
    {
        if (!WaitUntil(condition, seconds)) throw Failure($"Waited in vain for {what}.");
    }

    /// <summary>Waits until the procedure machine is in <typeparamref name="T"/>.</summary>
    public T WaitForProcedure<T>(double? seconds = null) where T : ProcedureBase
    {
        WaitFor(() => CurrentProcedure is T, "procedure " + typeof(T).Name, seconds);
        return (T)CurrentProcedure!;
    }

    /// <summary>Waits until a form whose logic is <typeparamref name="T"/> is open, and returns its logic.</summary>
    public T WaitForForm<T>(double? seconds = null) where T : UIFormLogic
    {
        T? found = null;
        WaitFor(() => (found = FindForm<T>()) is not null, "form " + typeof(T).Name, seconds);
        return found!;
    }

    /// <summary>The logic of an open form of this type, or null.</summary>
    public static T? FindForm<T>() where T : UIFormLogic
    {
        // The driver also steps bare scenes, with no hub.
        if (!GameEntry.IsRunning) return null;
        // The bot asks for many kinds of form every frame: each answer is kept, in a slot of its
        // type, until a form opens, closes or moves (a kept form that has been destroyed since is
        // looked for afresh).
        var cache = Forms();
        var ui = cache.In!;
        var index = FormSlot<T>.Index;
        if (index >= cache.Slots.Length) Array.Resize(ref cache.Slots, Math.Max(index + 1, cache.Slots.Length * 2));
        ref var slot = ref cache.Slots[index];
        // the slot holds a T or null: no cast check needed
        if (slot.Generation == cache.Generation && slot.Form is not { IsDestroyed: true }) return Unsafe.As<T>(slot.Form);
        var forms = cache.Forms;
        ui.GetAllLoadedUIForms(forms);
        T? first = null;
        foreach (var form in forms)
            if (form.Logic is T logic && !logic.IsDestroyed)
            {
                first = logic;
                break;
            }
        forms.Clear();
        slot = (first, cache.Generation);
        return first;
    }

    /// <summary>
    /// Stays the same while no form opens, closes or moves: a form <see cref="FindForm{T}"/> did not
    /// find is not found until it changes. While a game runs it is never 0 and never the same on two
    /// threads (one count serves them all); with no game running it is 0.
    /// </summary>
    public static int FormsStamp => GameEntry.IsRunning ? Forms().Generation : 0;

    private static FoundForms Forms()
    {
        var ui = GameEntry.UI.Module;
        var cache = s_Found ??= new FoundForms();
        if (cache.Generation == 0 || !ReferenceEquals(ui, cache.In) || UIModule.FormsVersion != cache.Version)
        {
            cache.In = ui;
            cache.Version = UIModule.FormsVersion;
            cache.Generation = Interlocked.Increment(ref s_FormsGenerations);
        }
        return cache;
    }

    private static int s_FormsGenerations;

    private sealed class FoundForms
    {
        public readonly List<UIForm> Forms = new();
        public UIModule? In;
        public int Version;
        // an answer holds while its generation is this one (0 in an empty slot, never a real one)
        public int Generation;
        public (UIFormLogic? Form, int Generation)[] Slots = new (UIFormLogic?, int)[64];
    }

    // Each form type's slot, the same on every thread.
    private static class FormSlot<T> where T : UIFormLogic
    {
        public static readonly int Index = Interlocked.Increment(ref s_FormSlots) - 1;
    }

    private static int s_FormSlots;
    [ThreadStatic] private static FoundForms? s_Found;

    /// <summary>
    /// An active object by path ("Root/Child") or by name anywhere in the loaded scenes (first in
    /// hierarchy order); null when there is none.
    /// </summary>
    public static GameObject? Find(string pathOrName)
    {
        if (pathOrName.Contains('/') && GameObject.Find(pathOrName) is { ActiveInHierarchy: true } byPath) return byPath;
        var leaf = pathOrName[(pathOrName.LastIndexOf('/') + 1)..];
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.GetRootGameObjects())
                if (FindIn(root.Transform, leaf, pathOrName) is { } go) return go;
        return null;
    }

    private static GameObject? FindIn(Transform t, string leaf, string path)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == leaf && (path == leaf || t.GetPath().EndsWith(path, StringComparison.Ordinal))) return t.GameObject;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindIn(t.GetChild(i), leaf, path) is { } go) return go;
        return null;
    }

    /// <summary>Waits until an active object of that path or name exists.</summary>
    public GameObject WaitForObject(string pathOrName, double? seconds = null)
    {
        GameObject? go = null;
        WaitFor(() => (go = Find(pathOrName)) is not null, "object " + pathOrName, seconds);
        return go!;
    }

    /// <summary>
    /// Where the player sees an object: the middle of a UI rectangle through its canvas's camera, or
    /// of a world object's collider (else its position) through the first camera that draws its layer.
    /// </summary>
    public static Vector2 ScreenPoint(GameObject go)
    {
        if (go.Transform is RectTransform && go.GetComponentInParent<Canvas>() is null)
            throw new GameDriverException($"'{go.Name}' is a UI rectangle outside any canvas.");
        return ScreenPoints.Of(go) ?? throw new GameDriverException($"No camera draws '{go.Name}'.");
    }

    /// <summary>The object the pointer would hit at a screen point (UI first), or null.</summary>
    public GameObject? TopHitAt(Vector2 screen)
    {
        EventSystem.Current.RaycastAll(screen, _hits);
        return _hits.Count > 0 ? _hits[0].GameObject : null;
    }

    /// <summary>Taps the object of that path or name once it is on screen.</summary>
    public GameObject Tap(string pathOrName)
    {
        var go = WaitForObject(pathOrName);
        Tap(go);
        return go;
    }

    /// <summary>
    /// Presses and releases the pointer over the object, a frame each, through the event system as a
    /// finger would. Fails when something else lies on top there: a player could not tap it either.
    /// </summary>
    public void Tap(GameObject go)
    {
        if (!go.ActiveInHierarchy) throw Failure($"'{go.Name}' is not on screen (inactive).");
        var point = ScreenPoint(go);
        var screen = Context.Screen;
        if (point.X < 0 || point.Y < 0 || point.X > screen.Width || point.Y > screen.Height)
            throw Failure($"'{go.Name}' is off screen at {point}.");
        var top = TopHitAt(point);
        if (top is null || !(top.Transform.IsChildOf(go.Transform) || go.Transform.IsChildOf(top.Transform)))
            throw Failure($"'{go.Name}' is not what a tap at {point} hits; that is '{top?.Name ?? "nothing"}'.");
        TapAt(point);
    }

    /// <summary>Presses for one frame and releases for one frame at a screen point.</summary>
    public void TapAt(Vector2 screen)
    {
        Context.Input.SetPointerPosition(screen);
        Context.Input.SetPointerDown(true);
        Step();
        Context.Input.SetPointerDown(false);
        Step();
    }

    /// <summary>Presses at one screen point, moves to another over some frames and releases there, as a finger drags.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 12)
    {
        Context.Input.SetPointerPosition(from);
        Context.Input.SetPointerDown(true);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Context.Input.SetPointerPosition(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Context.Input.SetPointerDown(false);
        Step();
    }

    private void NoteRoad()
    {
        var name = CurrentProcedure?.GetType().Name;
        if (name is not null && (Road.Count == 0 || Road[^1] != name)) Road.Add(name);
    }

    /// <summary>A failure that says where the game stands.</summary>
    public GameDriverException Failure(string message)
    {
        var forms = GameEntry.IsRunning ? string.Join(", ", GameEntry.UI.GetAllLoadedUIForms().Select(f => f.Logic?.GetType().Name ?? f.UIFormAssetName)) : "";
        var error = GameEntry.IsRunning ? GameEntry.BuiltinData.LoadingError : null;
        return new GameDriverException($"{message} Procedure: {CurrentProcedure?.GetType().Name ?? "none"}; road: {string.Join(" > ", Road)}; open forms: [{forms}]"
            + (error is null ? "" : $"; loading page says: {error}"));
    }
}
