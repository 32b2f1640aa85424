using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>Local notifications; they come with the services.</summary>
public sealed class NotificationComponent : FrameworkComponent
{
    /// <summary>Whether the player is to be asked for the notification permission now.</summary>
    public bool CanRemindNotificationPermission() => false;
}
