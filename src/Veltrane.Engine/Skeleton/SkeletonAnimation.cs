namespace Veltrane.Engine.Skeleton;

/// <summary>A world skeleton animated track by track (guests' bodies).</summary>
public sealed class SkeletonAnimation : SkeletonRendererBase
{
    /// <summary>Speed of this skeleton's animations.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Animate on real time, so the body moves while the game's time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Played looping on track 0 when the skeleton is built, when set.</summary>
    public string? StartingAnimation { get; set; }

    protected override void OnInitialized()
    {
        if (!string.IsNullOrEmpty(StartingAnimation)) AnimationState!.SetAnimation(0, StartingAnimation, true);
    }

    protected override void Update()
    {
        var state = AnimationState;
        if (state is null) return;
        state.Update((UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * TimeScale);
    }
}
