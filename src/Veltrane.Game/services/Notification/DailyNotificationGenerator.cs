/*
 * Asks the component for a pending notification for each type in a fixed list, in that order.
 */
namespace Veltrane.Services;

/// <summary>The morning and dinner reminders, at their rows' days and times.</summary>
public sealed class DailyNotificationGenerator : INotificationGenerator
{
    private static readonly NotificationType[] Types =
    [
        NotificationType.MorningPush1, NotificationType.MorningPush2, NotificationType.MorningPush5, NotificationType.MorningPush7,
        NotificationType.MorningPush9, NotificationType.DinnerPush1, NotificationType.DinnerPush2, NotificationType.DinnerPush3,
    ];

    /// <summary>
    /// ToList creates them all before returning; a null result keeps its place in the list.
    /// </summary>
    public IEnumerable<PendingNotification?>? Generate(NotificationComponent component) => Types.Select(t => component.CreatePendingNotification(t, 0)).ToList();
}
