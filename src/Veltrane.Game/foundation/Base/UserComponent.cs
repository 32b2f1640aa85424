using Veltrane.Framework;

namespace Veltrane.Base;

/// <summary>The hub's User component; it grows with the feature it serves.</summary>
public sealed class UserComponent : FrameworkComponent
{
}
