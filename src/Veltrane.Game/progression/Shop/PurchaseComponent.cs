using Veltrane.Framework;

namespace Veltrane.Progression;

/// <summary>The hub's Purchase component; it grows with the feature it serves.</summary>
public sealed class PurchaseComponent : FrameworkComponent
{
}
