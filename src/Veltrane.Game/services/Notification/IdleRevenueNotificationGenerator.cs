namespace Veltrane.Services;

/// <summary>Idle revenue of the maps: one per reward of the current map's list.</summary>
public sealed class IdleRevenueNotificationGenerator : INotificationGenerator
{
    public IEnumerable<PendingNotification?>? Generate(NotificationComponent component) =>
        GameEntry.Map.GetCurrentMapRewardInfos().Select(r => component.CreatePendingNotification(NotificationType.IdleRevenue, r.RemainTime)).ToList();
}
