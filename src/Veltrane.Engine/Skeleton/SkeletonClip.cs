namespace Veltrane.Engine.Skeleton;

/// <summary>One animation of a skeleton: a name, a duration in seconds, timed events and how the body moves.</summary>
public sealed class SkeletonClip
{
    public SkeletonClip(string name, float duration, IReadOnlyList<SkeletonEvent>? events = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(duration >= 0) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "A duration is a finite number of seconds, 0 or more.");
        Name = name;
        Duration = duration;
        Events = events ?? [];
    }

    public string Name { get; }

    public float Duration { get; }

    public BodyMotion Motion { get; init; }

    /// <summary>Played from a seat: the motion's figure sinks onto the seat behind it.</summary>
    public bool Seated { get; init; }

    /// <summary>A raised hand, held over the body's own motion when played on a track above the body's.</summary>
    public HandPose Hand { get; init; }

    /// <summary>The hand raised is the figure's left one.</summary>
    public bool LeftHand { get; init; }

    /// <summary>Events by time, earliest first.</summary>
    public IReadOnlyList<SkeletonEvent> Events { get; }

    public override string ToString() => Name;
}
