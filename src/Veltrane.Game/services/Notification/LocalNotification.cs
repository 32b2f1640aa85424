namespace Veltrane.Services;

/// <summary>A notification as the platform's service holds it.</summary>
public sealed record LocalNotification(int Id, string Channel, string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime, bool AutoCancel, string Data);
