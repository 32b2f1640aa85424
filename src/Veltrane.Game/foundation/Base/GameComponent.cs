using Veltrane.Framework;

namespace Veltrane.Base;

/// <summary>The hub's Game component; it grows with the feature it serves.</summary>
public sealed class GameComponent : FrameworkComponent
{
}
