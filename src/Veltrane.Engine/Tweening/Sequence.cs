namespace Veltrane.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks, played as one tween. <see cref="Append"/> places a tween after
/// the current end, <see cref="Insert"/> at a given time, <see cref="Join"/> at the start of the
/// previously placed one; intervals push the end further. A placed tween is owned by the sequence:
/// it is not updated on its own, cannot be controlled on its own and dies with the sequence. Its
/// delay shifts it along the timeline, and an endless one runs once through. Loops of the sequence
/// replay its children, which keep the start values they took the first time. A child runs its start
/// callback once and its complete callbacks each time the sequence passes its end going forward.
/// Sequences run linear unless given an ease. Nothing can be added once the sequence has started.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Entry
    {
        public float Start;
        public Tween Tween;
    }

    private readonly List<Entry> _entries = new();
    private float _lastStart;
    private float _head;

    internal Sequence() { }

    public int ChildCount => _entries.Count;

    internal void Prepare()
    {
        EaseKind = Ease.Linear;
    }

    public Sequence Append(Tween tween) => Place(Duration, tween);

    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    public Sequence Insert(float atTime, Tween tween)
    {
        if (!(atTime >= 0) || float.IsInfinity(atTime)) throw new ArgumentOutOfRangeException(nameof(atTime), atTime, "The time must be finite, 0 or more.");
        return Place(atTime, tween);
    }

    /// <summary>Adds an empty stretch of time at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        EnsureOpen();
        if (!(interval >= 0) || float.IsInfinity(interval)) throw new ArgumentOutOfRangeException(nameof(interval), interval, "The interval must be finite, 0 or more.");
        Duration += interval;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureOpen();
        var call = System!.RentDelayedCall();
        call.Bind(0f, callback);
        return Insert(atTime, call);
    }

    private Sequence Place(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureOpen();
        if (tween == this) throw new InvalidOperationException("A sequence cannot hold itself.");
        if (!tween.IsActive) throw new InvalidOperationException("A killed tween cannot be placed in a sequence.");
        if (tween.IsNested) throw new InvalidOperationException("The tween is in a sequence already.");
        if (tween.HasStarted) throw new InvalidOperationException("A tween that has started cannot be placed in a sequence.");
        if (tween.System != System) throw new InvalidOperationException("The tween belongs to another engine context.");
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == tween) throw new InvalidOperationException("A sequence cannot hold one of its own parents.");
        tween.MakeNested(this);
        var start = at + tween.Delay;
        _entries.Add(new Entry { Start = start, Tween = tween });
        _lastStart = at;
        Duration = Math.Max(Duration, start + tween.NestedFullDuration);
        return this;
    }

    private void EnsureOpen()
    {
        if (!IsActive) throw new InvalidOperationException("The sequence has been killed.");
        if (HasStarted) throw new InvalidOperationException("Nothing can be added to a sequence that has started.");
    }

    internal override void Startup() => _head = 0f;

    internal override void ApplyAt(float head)
    {
        if (EaseKind != Ease.Linear && Duration > 0)
            head = Mathf.Clamp(EaseFunctions.Evaluate(EaseKind, head / Duration) * Duration, 0f, Duration);
        var backward = head < _head;
        _head = head;
        // Forward, earlier children are driven first so later ones win on a shared value; backward, the reverse.
        if (!backward)
        {
            for (var i = 0; i < _entries.Count; i++)
                if (!Drive(_entries[i], head, false)) return;
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0; i--)
                if (!Drive(_entries[i], head, true)) return;
        }
    }

    /// <summary>Brings one child to the sequence's head; false when the sequence died on the way.</summary>
    private bool Drive(in Entry e, float head, bool backward)
    {
        var child = e.Tween;
        if (!IsActive) return false;
        if (!child.IsActive) return true;
        if (child.IsTargetDestroyed())
        {
            // A destroyed target takes the whole sequence with it, quietly.
            KillNow();
            return false;
        }
        double local = head - e.Start;
        if (local < 0)
        {
            // Not reached yet. Going forward it is already at its start; going back, rewind it once.
            if (!backward || !child.HasStarted || (child.ElapsedPrecise <= 0 && !child.IsComplete)) return true;
            local = 0;
        }
        var full = child.NestedFullDuration;
        if (local > full) local = full;
        if (!child.HasStarted && !child.Begin()) return IsActive;
        if (local >= child.ElapsedPrecise)
        {
            if (!child.IsComplete) child.AdvanceTo(local);
        }
        else
        {
            child.Seek(local);
        }
        return IsActive;
    }

    internal override void OnKilled()
    {
        for (var i = 0; i < _entries.Count; i++) _entries[i].Tween.KillNow();
    }

    internal override void Reset()
    {
        for (var i = 0; i < _entries.Count; i++) System?.Recycle(_entries[i].Tween);
        _entries.Clear();
        _lastStart = 0;
        _head = 0;
        base.Reset();
    }
}
