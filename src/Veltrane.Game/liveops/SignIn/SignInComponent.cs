using Veltrane.Framework;

namespace Veltrane.LiveOps;

/// <summary>The hub's SignIn component; it grows with the feature it serves.</summary>
public sealed class SignInComponent : FrameworkComponent
{
}
