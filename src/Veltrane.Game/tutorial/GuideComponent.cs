using Veltrane.Framework;

namespace Veltrane.Guide;

/// <summary>The hub's Guide component; it grows with the feature it serves.</summary>
public sealed class GuideComponent : FrameworkComponent
{
}
