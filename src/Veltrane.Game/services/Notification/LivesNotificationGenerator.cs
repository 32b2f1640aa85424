namespace Veltrane.Services;

/// <summary>The next life, while lives are below the maximum.</summary>
public sealed class LivesNotificationGenerator : INotificationGenerator
{
    public IEnumerable<PendingNotification?>? Generate(NotificationComponent component)
    {
        var sp = GameEntry.Sp;
        if (sp.Sp >= sp.MaxSp) return null;
        return [component.CreatePendingNotification(NotificationType.Lives, sp.GrowInterval - sp.GrowTime)];
    }
}
