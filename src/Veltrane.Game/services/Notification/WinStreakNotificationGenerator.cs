namespace Veltrane.Services;

/// <summary>A win streak about to run out: two minutes or thirty seconds before its end.</summary>
public sealed class WinStreakNotificationGenerator : INotificationGenerator
{
    public IEnumerable<PendingNotification?>? Generate(NotificationComponent component)
    {
        var left = GameEntry.Activity.GetConsecutiveActivityRemainTime();
        if (left >= 120) return [component.CreatePendingNotification(NotificationType.WinStreak_120, left - 120)];
        if (left >= 30) return [component.CreatePendingNotification(NotificationType.WinStreak_30, left - 30)];
        return null;
    }
}
