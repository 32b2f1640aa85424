using Veltrane.Framework;

namespace Veltrane.Progression;

/// <summary>The hub's Currency component; it grows with the feature it serves.</summary>
public sealed class CurrencyComponent : FrameworkComponent
{
}
