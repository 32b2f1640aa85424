namespace Veltrane.Engine.Tweening;

/// <summary>
/// Something that changes over time: one value, a shake, a path, a delayed call or a whole
/// <see cref="Sequence"/>. Made through <see cref="Tweens"/> or the <c>Do...</c> extension methods,
/// configured with the fluent setters of <see cref="TweenSettingsExtensions"/> and driven each frame
/// by the <see cref="TweenSystem"/>.
/// <para>
/// Tween objects are pooled: once a tween is killed (by <see cref="Kill"/>, by completing with auto-kill
/// on, or because its target was destroyed) the object goes back to the pool and is handed out again
/// for a later tween. Code that keeps a tween must drop the reference when it dies (keep it in a
/// <see cref="TweenSlot"/>, or use <c>SetAutoKill(false)</c> and kill it itself); a kept reference to a
/// dead tween may control somebody else's tween.
/// </para>
/// </summary>
public abstract class Tween
{
    // Positions are kept in double so long runs of small frame steps land on the end on time.
    private const double EndTolerance = 1e-5;

    private double _delayElapsed;
    private double _loopTime;
    private int _completedLoops;
    private bool _playing;
    private bool _started;
    private bool _complete;
    private bool _killed = true;
    private bool _muted;

    internal float DelayValue;
    internal int LoopCount = 1;
    internal LoopType LoopKind;
    internal Ease EaseKind = EaseFunctions.Default;
    internal bool RealTime;
    internal bool Relative;
    internal bool AutoKillOn = true;
    private object? _target;
    private EngineObject? _engineTarget;
    internal Action? StartCallback, UpdateCallback, StepCompleteCallback, CompleteCallback, KillCallback;

    internal TweenSystem? System;
    internal Sequence? Parent;
    // The slot keeping this tween; told when it dies (a field, not a kill closure per kept tween).
    internal TweenSlot? Keeper;

    internal object? TargetObject
    {
        get => _target;
        set
        {
            _target = value;
            // Kept apart so the per-frame destroyed check needs no type test.
            _engineTarget = value as EngineObject;
        }
    }

    /// <summary>True while the object waits in a pool.</summary>
    internal bool Pooled;

    /// <summary>Grows by one each time the object is recycled; waits compare it to notice a reused tween.</summary>
    internal int Generation;

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; internal set; }

    public float Delay => DelayValue;

    /// <summary>Number of loops; -1 for endless.</summary>
    public int Loops => LoopCount;

    public LoopType LoopType => LoopKind;

    public Ease Ease => EaseKind;

    /// <summary>True when the tween runs on unscaled time and keeps going while the time scale is 0.</summary>
    public bool IsRealTime => RealTime;

    /// <summary>The object this tween animates; <see cref="Tweens.Kill(object, bool)"/> finds tweens by it.</summary>
    public object? Target => TargetObject;

    public bool IsRelative => Relative;

    public bool AutoKill => AutoKillOn;

    /// <summary>True until the tween is killed.</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && _playing && !_complete;

    public bool IsComplete => _complete;

    /// <summary>True once the delay has passed and the tween took its start values.</summary>
    public bool HasStarted => _started;

    /// <summary>True for a tween placed in a sequence; the sequence drives and controls it.</summary>
    public bool IsNested => Parent is not null;

    public int CompletedLoops => _completedLoops;

    /// <summary>Seconds played, across loops, not counting the delay.</summary>
    public float Elapsed => (float)ElapsedPrecise;

    /// <summary>Seconds of all loops; infinity for endless tweens.</summary>
    public float FullDuration => LoopCount < 0 ? float.PositiveInfinity : Duration * LoopCount;

    internal double ElapsedPrecise => _completedLoops * (double)Duration + _loopTime;

    private bool Muted => _muted || (Parent is not null && Parent.Muted);

    /// <summary>Takes the start values (the target's current ones); called once, when the delay is over.</summary>
    internal abstract void Startup();

    /// <summary>Puts the target where it belongs at <paramref name="head"/> seconds into one forward loop.</summary>
    internal abstract void ApplyAt(float head);

    /// <summary>Called when the tween is complete, before its complete callback.</summary>
    internal virtual void OnCompleted() { }

    /// <summary>Called when the tween is killed, after its kill callback.</summary>
    internal virtual void OnKilled() { }

    /// <summary>Drops everything the tween refers to, so a pooled object keeps nothing alive.</summary>
    internal virtual void Reset()
    {
        _delayElapsed = 0;
        _loopTime = 0;
        _completedLoops = 0;
        _playing = false;
        _started = false;
        _complete = false;
        _killed = true;
        _muted = false;
        DelayValue = 0;
        LoopCount = 1;
        LoopKind = LoopType.Restart;
        EaseKind = EaseFunctions.Default;
        RealTime = false;
        Relative = false;
        AutoKillOn = true;
        TargetObject = null;
        StartCallback = UpdateCallback = StepCompleteCallback = CompleteCallback = KillCallback = null;
        Parent = null;
        Keeper = null;
        Duration = 0;
        Generation++;
    }

    /// <summary>Brings a rented object to life; called by the system before the tween is handed out.</summary>
    internal void Activate(TweenSystem system)
    {
        System = system;
        Pooled = false;
        _killed = false;
        _playing = true;
    }

    // ---- control -------------------------------------------------------------------------------

    public void Play()
    {
        EnsureTopLevel();
        if (!_killed && !_complete) _playing = true;
    }

    public void Pause()
    {
        EnsureTopLevel();
        _playing = false;
    }

    /// <summary>Back to the start (values and delay) and playing. A completed tween kept with auto-kill off plays again.</summary>
    public void Restart()
    {
        EnsureTopLevel();
        if (_killed) return;
        _complete = false;
        _delayElapsed = 0;
        if (_started && !Seek(0)) return;
        _completedLoops = 0;
        _loopTime = 0;
        _playing = true;
    }

    /// <summary>
    /// Jumps to the end of the last loop (an endless tween to the end of its forward loop), runs the
    /// complete callbacks unless told not to, and with auto-kill on, kills the tween.
    /// </summary>
    public void Complete(bool withCallbacks = true)
    {
        EnsureTopLevel();
        if (_killed || _complete) return;
        var wasMuted = _muted;
        _muted = !withCallbacks;
        try
        {
            if (!_started)
            {
                _delayElapsed = DelayValue;
                if (!Begin()) return;
            }
            ForceEnd();
        }
        finally
        {
            _muted = wasMuted;
        }
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end with callbacks.</summary>
    public void Kill(bool complete = false)
    {
        EnsureTopLevel();
        if (_killed) return;
        if (complete)
        {
            Complete();
            if (_killed) return;
        }
        KillNow();
    }

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds (across loops, after the delay). Going forward runs the
    /// callbacks it passes; reaching the end completes the tween.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        EnsureTopLevel();
        if (_killed) return;
        if (!(time >= 0)) time = 0;
        if (!_started)
        {
            _delayElapsed = DelayValue;
            if (!Begin()) return;
        }
        if (time >= ElapsedPrecise)
        {
            if (!_complete) AdvanceTo(time);
        }
        else
        {
            Seek(time);
        }
        _playing = andPlay && !_killed && !_complete;
    }

    /// <summary>Something a timed sequence can yield on; it resumes once the tween completes or dies.</summary>
    public IYieldInstruction WaitForCompletion() => new TweenCompletionWait(this);

    // ---- running -------------------------------------------------------------------------------

    /// <summary>One frame of a top-level tween.</summary>
    internal void Update(float deltaTime)
    {
        var dt = (double)deltaTime;
        if (_delayElapsed < DelayValue)
        {
            _delayElapsed += dt;
            if (_delayElapsed < DelayValue) return;
            dt = _delayElapsed - DelayValue;
            _delayElapsed = DelayValue;
        }
        if (IsTargetDestroyed())
        {
            KillNow();
            return;
        }
        if (!_started && !Begin()) return;
        Advance(dt);
    }

    internal bool IsTargetDestroyed() => _engineTarget is { IsDestroyed: true };

    /// <summary>Takes the start values and runs the start callback; false if that killed the tween.</summary>
    internal bool Begin()
    {
        _started = true;
        try
        {
            Startup();
        }
        catch (Exception e) when (e is not CallbackException)
        {
            Report(e);
            KillNow();
            return false;
        }
        Fire(StartCallback);
        return !_killed;
    }

    /// <summary>Moves forward by <paramref name="dt"/> seconds, running loop and complete callbacks on the way.</summary>
    internal void Advance(double dt)
    {
        if (_complete || _killed) return;
        var d = (double)Duration;
        if (d <= 0)
        {
            // Nothing to interpolate: each step finishes one loop.
            if (LoopCount >= 0 && _completedLoops + 1 >= LoopCount)
            {
                ForceEnd();
                return;
            }
            if (!Apply(LoopEndHead(_completedLoops))) return;
            _completedLoops++;
            Fire(UpdateCallback);
            Fire(StepCompleteCallback);
            return;
        }
        _loopTime += dt;
        if (_loopTime < d - EndTolerance)
        {
            // The common frame: somewhere inside a loop.
            if (Apply(Head(_completedLoops, _loopTime))) Fire(UpdateCallback);
            return;
        }
        if (_loopTime >= d * 64)
        {
            // A huge jump (a long frame or a Goto far ahead): skip whole loops quietly.
            var skip = (int)Math.Min(_loopTime / d, int.MaxValue / 2) - 1;
            if (LoopCount >= 0) skip = Math.Min(skip, LoopCount - _completedLoops - 1);
            if (skip > 0)
            {
                _completedLoops += skip;
                _loopTime -= skip * d;
            }
        }
        while (_loopTime >= d - EndTolerance)
        {
            if (LoopCount >= 0 && _completedLoops + 1 >= LoopCount)
            {
                ForceEnd();
                return;
            }
            if (!Apply(LoopEndHead(_completedLoops))) return;
            _completedLoops++;
            _loopTime = Math.Max(0, _loopTime - d);
            Fire(StepCompleteCallback);
            if (_killed || _complete) return;
            if (LoopKind == LoopType.Restart && !Apply(0f)) return;
        }
        if (!Apply(Head(_completedLoops, _loopTime))) return;
        Fire(UpdateCallback);
    }

    /// <summary>Moves forward to <paramref name="position"/> and makes sure the end is reached when it lies there.</summary>
    internal void AdvanceTo(double position)
    {
        Advance(position - ElapsedPrecise);
        if (!_killed && !_complete && LoopCount >= 0 && position >= (double)Duration * LoopCount) ForceEnd();
    }

    /// <summary>Puts the tween at a position behind the current one without running callbacks.</summary>
    internal bool Seek(double position)
    {
        _complete = false;
        var d = (double)Duration;
        if (d <= 0 || position <= 0)
        {
            _completedLoops = 0;
            _loopTime = 0;
            return Apply(0f);
        }
        var loops = (int)Math.Min(position / d, int.MaxValue / 2);
        var time = position - loops * d;
        if (LoopCount >= 0 && loops >= LoopCount)
        {
            loops = LoopCount - 1;
            time = d;
        }
        _completedLoops = loops;
        _loopTime = time;
        return Apply(Head(loops, time));
    }

    /// <summary>Renders the end of the last loop and completes.</summary>
    private void ForceEnd()
    {
        var lastLoop = LoopCount < 0 ? 0 : Math.Max(0, LoopCount - 1);
        if (!Apply(LoopEndHead(lastLoop))) return;
        _completedLoops = LoopCount < 0 ? _completedLoops + 1 : LoopCount;
        _loopTime = 0;
        Fire(UpdateCallback);
        Fire(StepCompleteCallback);
        if (_killed) return;
        Finish();
    }

    private void Finish()
    {
        _complete = true;
        _playing = false;
        try
        {
            if (!Muted) OnCompleted();
        }
        catch (Exception e) when (e is not CallbackException)
        {
            Report(e);
        }
        Fire(CompleteCallback);
        if (Parent is null && AutoKillOn && !_killed && _complete) KillNow();
    }

    /// <summary>Kills without completing; nested tweens die with their sequence.</summary>
    internal void KillNow()
    {
        if (_killed) return;
        _killed = true;
        _playing = false;
        // Always heard, even when completing without callbacks: keepers clear their references here.
        FireUnmuted(KillCallback);
        if (Keeper is { } keeper)
        {
            Keeper = null;
            keeper.Forget(this);
        }
        OnKilled();
        System?.NoteKilled();
    }

    private float Head(int loop, double time) =>
        (float)(LoopKind == LoopType.Yoyo && (loop & 1) == 1 ? Duration - time : time);

    private float LoopEndHead(int loop) => LoopKind == LoopType.Yoyo && (loop & 1) == 1 ? 0f : Duration;

    /// <summary>Applies a head position; a throwing setter kills the tween (reported once, not every frame).</summary>
    private bool Apply(float head)
    {
        try
        {
            ApplyAt(head);
        }
        catch (Exception e) when (e is not CallbackException)
        {
            Report(e);
            KillNow();
        }
        return !_killed;
    }

    internal void Fire(Action? callback)
    {
        if (callback is not null && !Muted) FireUnmuted(callback);
    }

    private void FireUnmuted(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e) when (e is not CallbackException)
        {
            Report(e);
        }
    }

    private void Report(Exception e)
    {
        Log.Error($"Exception in {GetType().Name} on '{TargetObject}': {e}");
        EngineContext.Current.ReportCallbackError(e);
    }

    private void EnsureTopLevel()
    {
        if (Parent is not null)
            throw new InvalidOperationException("This tween is part of a sequence; control the sequence instead.");
    }

    /// <summary>A nested tween keeps its own loops but runs once through when endless.</summary>
    internal float NestedFullDuration => Duration * Math.Max(1, LoopCount);

    internal void MakeNested(Sequence parent)
    {
        Parent = parent;
        if (LoopCount < 0) LoopCount = 1;
        System?.NoteNested();
    }
}
