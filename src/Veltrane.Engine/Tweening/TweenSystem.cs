namespace Veltrane.Engine.Tweening;

/// <summary>
/// Runs the tweens of one engine context after the behaviours' updates and the timed sequences:
/// scaled tweens by the frame's scaled time, real-time ones by its unscaled time. Killed tweens go
/// back to per-kind pools at the end of the pass, so steady play makes no garbage.
/// Reach it with <c>EngineContext.Current.GetSystem&lt;TweenSystem&gt;()</c>, or through <see cref="Tweens"/>.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _tweens = new();
    private readonly Dictionary<Type, Stack<Tween>> _pools = new();
    private bool _deadOrNested;

    /// <summary>Top-level tweens that are alive (playing, paused or completed and kept).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
                if (IsTopLevel(_tweens[i])) n++;
            return n;
        }
    }

    /// <summary>Top-level tweens that are alive and playing.</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
                if (IsTopLevel(_tweens[i]) && _tweens[i].IsPlaying) n++;
            return n;
        }
    }

    /// <summary>Objects waiting in the pools, all kinds together.</summary>
    public int PooledCount
    {
        get
        {
            var n = 0;
            foreach (var s in _pools.Values) n += s.Count;
            return n;
        }
    }

    private static bool IsTopLevel(Tween t) => t.IsActive && !t.IsNested;

    protected internal override void OnUpdate()
    {
        var time = EngineContext.CurrentTime;
        var scaled = time.DeltaTime;
        var real = time.UnscaledDeltaTime;
        // Tweens made during the pass start next frame.
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsPlaying || t.IsNested) continue;
            t.Update(t.IsRealTime ? real : scaled);
        }
        Compact();
    }

    protected internal override void OnShutdown()
    {
        _tweens.Clear();
        _pools.Clear();
    }

    internal void NoteKilled() => _deadOrNested = true;

    /// <summary>Drops dead and nested tweens from the running list; the dead go back to their pools.</summary>
    private void Compact()
    {
        if (!_deadOrNested) return;
        _deadOrNested = false;
        var w = 0;
        for (var r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            // A nested tween belongs to its sequence now; a pooled one went back with its sequence already.
            if (t.IsNested || t.Pooled) continue;
            if (!t.IsActive)
            {
                Recycle(t);
                continue;
            }
            _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }

    internal void Recycle(Tween t)
    {
        if (t.Pooled) return;
        t.Reset();
        t.Pooled = true;
        var type = t.GetType();
        if (!_pools.TryGetValue(type, out var stack))
        {
            stack = new Stack<Tween>();
            _pools.Add(type, stack);
        }
        stack.Push(t);
    }

    private T Rent<T>(Func<T> make) where T : Tween
    {
        var t = _pools.TryGetValue(typeof(T), out var stack) && stack.Count > 0 ? (T)stack.Pop() : make();
        t.Activate(this);
        _tweens.Add(t);
        return t;
    }

    internal void NoteNested() => _deadOrNested = true;

    internal FloatTween RentFloat() => Rent(static () => new FloatTween());
    internal IntTween RentInt() => Rent(static () => new IntTween());
    internal Vector2Tween RentVector2() => Rent(static () => new Vector2Tween());
    internal Vector3Tween RentVector3() => Rent(static () => new Vector3Tween());
    internal ColorTween RentColor() => Rent(static () => new ColorTween());
    internal RotationTween RentRotation() => Rent(static () => new RotationTween());
    internal PunchTween RentPunch() => Rent(static () => new PunchTween());
    internal ShakeTween RentShake() => Rent(static () => new ShakeTween());
    internal PathTween RentPath() => Rent(static () => new PathTween());
    internal DelayedCallTween RentDelayedCall() => Rent(static () => new DelayedCallTween());

    internal Sequence RentSequence()
    {
        var s = Rent(static () => new Sequence());
        s.Prepare();
        return s;
    }

    /// <summary>Kills the top-level tweens of a target (tweens inside sequences belong to their sequence).</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!IsTopLevel(t) || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Completes the top-level tweens of a target, with callbacks.</summary>
    public int Complete(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var done = 0;
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!IsTopLevel(t) || t.IsComplete || !ReferenceEquals(t.Target, target)) continue;
            t.Complete();
            done++;
        }
        return done;
    }

    public void KillAll(bool complete = false)
    {
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (IsTopLevel(t)) t.Kill(complete);
        }
    }

    /// <summary>True while a top-level tween of the target is alive and not complete.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (IsTopLevel(t) && !t.IsComplete && ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }
}
