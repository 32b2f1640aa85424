using Veltrane.Framework;

namespace Veltrane.LiveOps;

/// <summary>The hub's Achievement component; it grows with the feature it serves.</summary>
public sealed class AchievementComponent : FrameworkComponent
{
    /// <summary>The achievement button's unlock animation has ended (the achievement lesson waits for it).</summary>
    public bool IsAchievementIconUnclockAnimationFinish { get; set; }

    /// <summary>The achievement popup has prepared what the achievement lesson points at.</summary>
    public bool IsAchievementViewGuideInit { get; set; }
}
