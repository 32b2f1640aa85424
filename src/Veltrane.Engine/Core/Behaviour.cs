using System.Collections;

namespace Veltrane.Engine;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when its object is first active in the hierarchy;</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active;</item>
/// <item><see cref="Start"/> once, at the start of the next frame before any update (so every enable of
/// objects created together runs before any of their starts);</item>
/// <item>each frame: <see cref="FixedUpdate"/> zero or more times, then <see cref="Update"/>, then
/// <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed;</item>
/// <item><see cref="OnDestroy"/> when destroyed, which takes effect at the end of the frame.</item>
/// </list>
/// Only types that override an update method are visited for it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool StartQueued;

    // Added while the lifecycle is held: it wakes when the hold ends, with every field set.
    internal bool Held;

    // Started and running share one byte so the update passes test both with a single read.
    internal const byte StartedBit = 1, RunningBit = 2, UpdatableBits = StartedBit | RunningBit;
    internal byte LifeBits;

    internal bool Started
    {
        get => (LifeBits & StartedBit) != 0;
        set => LifeBits = (byte)(value ? LifeBits | StartedBit : LifeBits & ~StartedBit);
    }

    /// <summary>Enabled and active in hierarchy, after OnEnable.</summary>
    internal bool IsRunning
    {
        get => (LifeBits & RunningBit) != 0;
        set => LifeBits = (byte)(value ? LifeBits | RunningBit : LifeBits & ~RunningBit);
    }
    internal int UpdateSlot = -1, LateUpdateSlot = -1, FixedUpdateSlot = -1;
    internal List<Coroutine>? Coroutines;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Kind == ComponentKind.Canvas) UI.Canvas.EnabledChanged();
            if (IsDestroyed) return;
            GameObject.RefreshBehaviour(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsRunning;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }


    // The engine calls the lifecycle through these, so scripts override the protected methods.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunOnDisable()
    {
        try
        {
            OnDisable();
        }
        finally
        {
            DisposeAll(_afterDisable);
        }
    }

    internal void RunOnDestroy()
    {
        try
        {
            OnDestroy();
        }
        finally
        {
            DisposeAll(_afterDestroy);
        }
    }
    internal void RunOnApplicationQuit() => OnApplicationQuit();
    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunOnApplicationFocus(bool focused) => OnApplicationFocus(focused);

    private List<IDisposable>? _afterDisable, _afterDestroy;

    /// <summary>
    /// Disposes <paramref name="owned"/> right after every OnDisable of this behaviour (disabled,
    /// deactivated or destroyed), whether or not an override calls its base. It stays registered, so
    /// an owner that is used again after the next enable is released again.
    /// </summary>
    public void DisposeAfterDisable(IDisposable owned) => (_afterDisable ??= new()).Add(owned);

    /// <summary>Disposes <paramref name="owned"/> right after this behaviour's OnDestroy.</summary>
    public void DisposeAfterDestroy(IDisposable owned) => (_afterDestroy ??= new()).Add(owned);

    private static void DisposeAll(List<IDisposable>? owned)
    {
        if (owned is null) return;
        foreach (var o in owned) o.Dispose();
    }

    /// <summary>Starts a timed sequence owned by this behaviour; it runs to its first yield at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsRunning)
        {
            Log.Warning($"Coroutine couldn't be started because '{Name}' is inactive.");
            var dead = new Coroutine(this, routine);
            dead.Finished = true;
            return dead;
        }
        return EngineContext.Current.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is null || coroutine.Owner != this) return;
        coroutine.Stop();
    }

    public void StopAllCoroutines()
    {
        if (Coroutines is null) return;
        for (var i = Coroutines.Count - 1; i >= 0; i--) Coroutines[i].Stop();
        Coroutines.Clear();
    }

    /// <summary>Calls a method of this behaviour after a scaled delay (as a coroutine).</summary>
    public Coroutine Invoke(Action action, float delay) => StartCoroutine(InvokeRoutine(action, delay));

    private static IEnumerator InvokeRoutine(Action action, float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        action();
    }
}
