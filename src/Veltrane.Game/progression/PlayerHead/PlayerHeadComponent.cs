using Veltrane.Framework;

namespace Veltrane.Progression;

/// <summary>The hub's PlayerHead component; it grows with the feature it serves.</summary>
public sealed class PlayerHeadComponent : FrameworkComponent
{
}
