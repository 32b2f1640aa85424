using Veltrane.Framework;

namespace Veltrane.Base;

/// <summary>The hub's Effect component; it grows with the feature it serves.</summary>
public sealed class EffectComponent : FrameworkComponent
{
}
