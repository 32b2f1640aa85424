using Veltrane.Framework;

namespace Veltrane.Progression;

/// <summary>The hub's Map component; it grows with the feature it serves.</summary>
public sealed class MapComponent : FrameworkComponent
{
}
