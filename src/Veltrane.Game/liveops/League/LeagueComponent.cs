using Veltrane.Framework;

namespace Veltrane.LiveOps;

/// <summary>The hub's League component; it grows with the feature it serves.</summary>
public sealed class LeagueComponent : FrameworkComponent
{
}
