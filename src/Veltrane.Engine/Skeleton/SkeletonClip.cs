namespace Veltrane.Engine.Skeleton;

/// <summary>One animation of a skeleton: a name, a duration in seconds and timed events.</summary>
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

    /// <summary>Events by time, earliest first.</summary>
    public IReadOnlyList<SkeletonEvent> Events { get; }

    public override string ToString() => Name;
}
