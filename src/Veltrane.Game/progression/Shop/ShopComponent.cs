using Veltrane.Framework;

namespace Veltrane.Progression;

/// <summary>The hub's Shop component; it grows with the feature it serves.</summary>
public sealed class ShopComponent : FrameworkComponent
{
}
