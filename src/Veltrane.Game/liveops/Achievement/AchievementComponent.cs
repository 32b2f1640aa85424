using Veltrane.Framework;

namespace Veltrane.LiveOps;

/// <summary>The hub's Achievement component; it grows with the feature it serves.</summary>
public sealed class AchievementComponent : FrameworkComponent
{
}
