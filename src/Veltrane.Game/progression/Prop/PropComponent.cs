using Veltrane.Framework;

namespace Veltrane.Prop;

/// <summary>The hub's Prop component; it grows with the feature it serves.</summary>
public sealed class PropComponent : FrameworkComponent
{
}
