using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>The hub's GM component; it grows with the feature it serves.</summary>
public sealed class GMComponent : FrameworkComponent
{
}
