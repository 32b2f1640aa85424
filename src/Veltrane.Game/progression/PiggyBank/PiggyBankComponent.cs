using Veltrane.Framework;

namespace Veltrane.Progression;

/// <summary>The hub's PiggyBank component; it grows with the feature it serves.</summary>
public sealed class PiggyBankComponent : FrameworkComponent
{
}
