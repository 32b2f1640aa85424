using Veltrane.Framework;

namespace Veltrane.Character.Guest;

/// <summary>The hub's Guest component; it grows with the feature it serves.</summary>
public sealed class GuestComponent : FrameworkComponent
{
}
