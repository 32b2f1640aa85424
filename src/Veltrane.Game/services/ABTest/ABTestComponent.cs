using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>The hub's AbTest component; it grows with the feature it serves.</summary>
public sealed class ABTestComponent : FrameworkComponent
{
}
