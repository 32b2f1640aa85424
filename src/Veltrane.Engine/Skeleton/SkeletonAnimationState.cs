namespace Veltrane.Engine.Skeleton;

/// <summary>
/// Animations by name on numbered tracks. Each update advances every track; an entry completes at
/// the end of a non-looping animation and at the end of every loop. Listeners run after the
/// tracks have moved, so they may set, add and clear animations freely. Animating allocates nothing.
/// </summary>
public sealed class SkeletonAnimationState
{
    private enum Kind : byte { Start, End, Complete, Event }

    private readonly record struct Pending(Kind Kind, TrackEntry Entry, SkeletonEvent? Event);

    private TrackEntry?[] _tracks = new TrackEntry?[4];
    private readonly List<Pending> _pending = new();
    private bool _draining;
    // Entries whose End has been told (and the queue that ended with them), for later animations.
    private readonly Stack<TrackEntry> _free = new();

    private TrackEntry NewEntry(int trackIndex, string animationName, bool loop)
    {
        var clip = Data.ResolveAnimation(animationName);
        if (_free.Count == 0) return new TrackEntry(trackIndex, clip, loop);
        var entry = _free.Pop();
        entry.Set(trackIndex, clip, loop);
        return entry;
    }

    // After its End has been told: nothing of the state's reaches the entry or its dropped queue again.
    private void Free(TrackEntry entry)
    {
        for (var e = entry; e is not null && !e.Freed;)
        {
            var next = e.Next;
            e.Next = null;
            e.Freed = true;
            _free.Push(e);
            e = next;
        }
    }

    public SkeletonAnimationState(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public SkeletonData Data { get; }

    /// <summary>Speed of all tracks.</summary>
    public float TimeScale { get; set; } = 1f;

    public int TrackCount => _tracks.Length;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public TrackEntry? GetCurrent(int trackIndex) =>
        (uint)trackIndex < (uint)_tracks.Length ? _tracks[trackIndex] : null;

    /// <summary>Plays an animation on a track now, ending what was there and dropping its queue.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        EnsureTrack(trackIndex);
        var entry = NewEntry(trackIndex, animationName, loop);
        var old = _tracks[trackIndex];
        if (old is not null) _pending.Add(new Pending(Kind.End, old, null));
        _tracks[trackIndex] = entry;
        _pending.Add(new Pending(Kind.Start, entry, null));
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues an animation after the track's last entry. A delay of 0 or less starts it when the last
    /// entry ends (a looping one: at the end of its current loop), plus the delay; on an empty track
    /// it becomes current at once and waits the delay.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        EnsureTrack(trackIndex);
        var entry = NewEntry(trackIndex, animationName, loop);
        var last = _tracks[trackIndex];
        if (last is null)
        {
            entry.Delay = MathF.Max(0, delay);
            _tracks[trackIndex] = entry;
            _pending.Add(new Pending(Kind.Start, entry, null));
            Drain();
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        if (delay <= 0)
        {
            var d = last.Animation.Duration;
            if (d > 0)
                delay += last.Loop ? d * (1 + (int)(last.TrackTime / d)) : MathF.Max(d, last.TrackTime);
            else
                delay = last.TrackTime;
        }
        entry.Delay = delay;
        last.Next = entry;
        return entry;
    }

    public void ClearTrack(int trackIndex)
    {
        if ((uint)trackIndex >= (uint)_tracks.Length) return;
        var old = _tracks[trackIndex];
        if (old is null) return;
        _tracks[trackIndex] = null;
        _pending.Add(new Pending(Kind.End, old, null));
        Drain();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Length; i++)
        {
            var old = _tracks[i];
            if (old is null) continue;
            _tracks[i] = null;
            _pending.Add(new Pending(Kind.End, old, null));
        }
        Drain();
    }

    /// <summary>Advances every track by the seconds given (times the scales), then tells listeners.</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (var i = 0; i < _tracks.Length; i++)
        {
            var entry = _tracks[i];
            if (entry is not null) Step(i, entry, delta * entry.TimeScale);
        }
        Drain();
    }

    /// <summary>Advances one track by exactly the seconds given (no scales), then tells listeners.</summary>
    public void UpdateTrack(int trackIndex, float seconds)
    {
        if (GetCurrent(trackIndex) is { } entry) Step(trackIndex, entry, seconds);
        Drain();
    }

    private void Step(int i, TrackEntry entry, float d)
    {
        if (entry.Delay > 0)
        {
            entry.Delay -= d;
            if (entry.Delay > 0) return;
            d = -entry.Delay;
            entry.Delay = 0;
        }
        Advance(entry, d);
        var next = entry.Next;
        if (next is not null && entry.TrackTime >= next.Delay)
        {
            var carry = (entry.TrackTime - next.Delay) / MathF.Max(entry.TimeScale, 1e-6f) * next.TimeScale;
            entry.Next = null;
            next.Delay = 0;
            _tracks[i] = next;
            _pending.Add(new Pending(Kind.End, entry, null));
            _pending.Add(new Pending(Kind.Start, next, null));
            Advance(next, carry);
        }
    }

    private void Advance(TrackEntry entry, float d)
    {
        if (d <= 0 && entry.TrackTime > 0) return;
        var before = entry.TrackTime;
        var after = before + MathF.Max(0, d);
        entry.TrackTime = after;
        var dur = entry.Animation.Duration;
        if (dur <= 0)
        {
            if (before == 0) _pending.Add(new Pending(Kind.Complete, entry, null));
            return;
        }
        var events = entry.Animation.Events;
        if (events.Count > 0) QueueEvents(entry, before, after, dur);
        if (entry.Loop)
        {
            if ((int)(after / dur) > (int)(before / dur)) _pending.Add(new Pending(Kind.Complete, entry, null));
        }
        else if (before < dur && after >= dur) _pending.Add(new Pending(Kind.Complete, entry, null));
    }

    private void QueueEvents(TrackEntry entry, float before, float after, float dur)
    {
        var events = entry.Animation.Events;
        if (!entry.Loop)
        {
            for (var i = 0; i < events.Count; i++)
                if (events[i].Time > before && events[i].Time <= after || (before == 0 && events[i].Time == 0))
                    _pending.Add(new Pending(Kind.Event, entry, events[i]));
            return;
        }
        var cycleStart = MathF.Floor(before / dur) * dur;
        for (var c = cycleStart; c < after; c += dur)
            for (var i = 0; i < events.Count; i++)
            {
                var t = c + events[i].Time;
                if (t > before && t <= after || (before == 0 && t == 0)) _pending.Add(new Pending(Kind.Event, entry, events[i]));
            }
    }

    private void Drain()
    {
        if (_draining) return;
        _draining = true;
        try
        {
            for (var i = 0; i < _pending.Count; i++)
            {
                var p = _pending[i];
                switch (p.Kind)
                {
                    case Kind.Start:
                        p.Entry.RaiseStart();
                        Start?.Invoke(p.Entry);
                        break;
                    case Kind.End:
                        p.Entry.RaiseEnd();
                        End?.Invoke(p.Entry);
                        Free(p.Entry);
                        break;
                    case Kind.Complete:
                        p.Entry.RaiseComplete();
                        Complete?.Invoke(p.Entry);
                        break;
                    case Kind.Event:
                        p.Entry.RaiseEvent(p.Event!);
                        Event?.Invoke(p.Entry, p.Event!);
                        break;
                }
            }
        }
        finally
        {
            _pending.Clear();
            _draining = false;
        }
    }

    private void EnsureTrack(int trackIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        if (trackIndex >= _tracks.Length) Array.Resize(ref _tracks, Math.Max(trackIndex + 1, _tracks.Length * 2));
    }
}
