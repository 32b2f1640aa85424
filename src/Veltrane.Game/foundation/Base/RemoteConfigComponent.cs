using Veltrane.Framework;

namespace Veltrane.Base;

/// <summary>The hub's RemoteConfig component; it grows with the feature it serves.</summary>
public sealed class RemoteConfigComponent : FrameworkComponent
{
}
