/*
 * Turns each prop in delivery into an Upgrade notification timed by its remaining seconds.
 */
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>A finished delivery: one per prop on its way.</summary>
public sealed class UpgradeNotificationGenerator : INotificationGenerator
{
    public IEnumerable<PendingNotification?>? Generate(NotificationComponent component)
    {
        // Read once, so all delays count from the same moment; an arrival at 1000 seen at 940
        // gives 60.
        var now = TimerUtil.GetCurrentTimeStampSeconds();
        return GameEntry.Prop.GetPropsInDelivery().Select(p => component.CreatePendingNotification(NotificationType.Upgrade, p.ArrivedTime - now)).ToList();
    }
}
