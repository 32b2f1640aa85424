using Veltrane.Framework;

namespace Veltrane.Base;

/// <summary>The hub's Common component; it grows with the feature it serves.</summary>
public sealed class CommonComponent : FrameworkComponent
{
}
