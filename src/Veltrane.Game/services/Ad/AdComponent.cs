using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>The hub's Ad component; it grows with the feature it serves.</summary>
public sealed class AdComponent : FrameworkComponent
{
}
