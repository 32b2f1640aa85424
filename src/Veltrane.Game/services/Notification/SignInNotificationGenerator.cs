/*
 * Asks the notification component for one pending notification per listed sign-in type and returns
 * the results in list order.
 */
namespace Veltrane.Services;

/// <summary>The sign-in reminders, at their rows' days and times.</summary>
public sealed class SignInNotificationGenerator : INotificationGenerator
{
    private static readonly NotificationType[] Types =
    [
        NotificationType.SignIn1, NotificationType.SignIn2, NotificationType.SignIn3, NotificationType.SignIn4,
        NotificationType.SignIn5, NotificationType.SignIn7, NotificationType.SignIn11, NotificationType.SignIn14,
    ];

    /// <summary>
    /// Entries may be null, and each call passes 0 where the other generators pass seconds left.
    /// </summary>
    public IEnumerable<PendingNotification?>? Generate(NotificationComponent component) => Types.Select(t => component.CreatePendingNotification(t, 0)).ToList();
}
