namespace Veltrane.Services;

/// <summary>Makes the candidate notifications of one kind from the game's state.</summary>
public interface INotificationGenerator
{
    IEnumerable<PendingNotification?>? Generate(NotificationComponent component);
}
