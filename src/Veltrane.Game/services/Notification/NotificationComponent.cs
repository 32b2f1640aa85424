using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>The hub's Notification component; it grows with the feature it serves.</summary>
public sealed class NotificationComponent : FrameworkComponent
{
}
