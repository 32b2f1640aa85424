namespace Veltrane.Engine.Skeleton;

/// <summary>A named moment inside an animation (a footstep, a hand-over).</summary>
public sealed class SkeletonEvent
{
    public SkeletonEvent(string name, float time)
    {
        Name = name;
        Time = time;
    }

    public string Name { get; }

    public float Time { get; }
}
