namespace Veltrane.Engine.Skeleton;

/// <summary>
/// An animation playing (or queued) on a track of a <see cref="SkeletonAnimationState"/>. Valid until
/// its End has been told (or, for a queued one, until the entry before it ends); the state then reuses
/// it for a later animation, so keep no entry past that.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop) => Set(trackIndex, animation, loop);

    // A fresh entry's values, on a new object or a reused one.
    internal void Set(int trackIndex, SkeletonClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        TimeScale = 1f;
        Delay = 0f;
        TrackTime = 0f;
        Next = null;
        Start = null;
        End = null;
        Complete = null;
        Event = null;
        Freed = false;
    }

    // In the state's free store: guards against handing one entry out twice.
    internal bool Freed;

    public int TrackIndex { get; private set; }

    public SkeletonClip Animation { get; private set; } = null!;

    public string AnimationName => Animation.Name;

    public bool Loop { get; set; }

    /// <summary>Speed of this entry (1 normal).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// For a queued entry, the previous entry's track time at which it starts; for a current one, the
    /// seconds still to wait before its time runs.
    /// </summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds since the entry became current (after its delay).</summary>
    public float TrackTime { get; internal set; }

    public float AnimationEnd => Animation.Duration;

    /// <summary>Time within the animation: wraps for loops and holds at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0) return 0;
            return Loop ? TrackTime % d : MathF.Min(TrackTime, d);
        }
    }

    /// <summary>True once the animation reached its end at least once.</summary>
    public bool IsComplete => TrackTime >= Animation.Duration;

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => $"{TrackIndex}:{Animation.Name}";
}
