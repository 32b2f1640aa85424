using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>The hub's Order component; it grows with the feature it serves.</summary>
public sealed class OrderComponent : FrameworkComponent
{
}
