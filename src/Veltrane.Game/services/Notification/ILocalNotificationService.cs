namespace Veltrane.Services;

/// <summary>
/// The platform's local-notification service: channels, scheduling by fire time, cancelling, the
/// notification that opened the game, and a report when one is delivered (possibly on another thread).
/// </summary>
public interface ILocalNotificationService
{
    void RegisterChannel(string id, string name, string description, int importance);

    int Send(string channel, string title, string text, string smallIcon, DateTime fireTime, string largeIcon, bool autoCancel, string intentData);

    void Cancel(int id);

    void CancelAll();

    void CancelAllScheduled();

    void CancelDisplayed(int id);

    /// <summary>The notification whose tap opened the game, or null.</summary>
    LocalNotification? GetLastIntent();

    event Action<LocalNotification>? Received;
}
