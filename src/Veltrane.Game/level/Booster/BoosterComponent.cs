using Veltrane.Framework;

namespace Veltrane.Level;

/// <summary>The hub's Booster component; it grows with the feature it serves.</summary>
public sealed class BoosterComponent : FrameworkComponent
{
}
