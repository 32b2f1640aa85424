using Veltrane.Framework;

namespace Veltrane.Base;

/// <summary>The hub's Video component; it grows with the feature it serves.</summary>
public sealed class VideoComponent : FrameworkComponent
{
}
