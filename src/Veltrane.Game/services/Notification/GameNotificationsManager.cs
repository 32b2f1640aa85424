using System.Globalization;

namespace Veltrane.Services;

/// <summary>The game's side of the local-notification service: channels, sending with the game's icons, cancelling.</summary>
public sealed class GameNotificationsManager(ILocalNotificationService service)
{
    public const string TAG = "VeltraneNotify";
    public const string SmallIcon = "icon_0";
    public const string LargeIcon = "icon_1";
    public const int ChannelImportance = 3;

    public event Action<IGameNotification>? NotificationReceived;

    public ILocalNotificationService Service => service;

    /// <summary>Registers one channel per distinct channel text, then listens for deliveries.</summary>
    public void Init(IEnumerable<string> channels)
    {
        foreach (var channel in channels.Distinct(StringComparer.Ordinal)) service.RegisterChannel(channel, channel, channel, ChannelImportance);
        service.Received += n => NotificationReceived?.Invoke(EditorGameNotification.From(n));
    }

    public string Send(string title, string content, string data, DateTime fireTime, string channel) =>
        service.Send(channel, title, content, SmallIcon, fireTime, LargeIcon, true, data).ToString(CultureInfo.InvariantCulture);

    /// <summary>Cancels a stored id; an id that is not a number names no notification and is skipped.</summary>
    public void CancelNotification(string id)
    {
        if (int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) service.Cancel(n);
        else Utils.VeltraneLogger.LogWarning(TAG, "a stored notification id is not a number and is skipped");
    }

    public void CancelAllNotifications() => service.CancelAll();

    public void CancelAllScheduledNotifications() => service.CancelAllScheduled();

    public void DismissNotification(int id) => service.CancelDisplayed(id);

    public IGameNotification? GetLastNotification() => service.GetLastIntent() is { } n ? EditorGameNotification.From(n) : null;
}
