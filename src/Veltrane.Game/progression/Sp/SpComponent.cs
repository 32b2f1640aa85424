using Veltrane.Framework;

namespace Veltrane.Sp;

/// <summary>The hub's Sp component; it grows with the feature it serves.</summary>
public sealed class SpComponent : FrameworkComponent
{
}
