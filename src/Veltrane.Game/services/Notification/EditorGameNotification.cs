/*
 * Holds notification data as plain settable properties, with a factory that
 * GameNotificationsManager uses to convert the service's records.
 */
namespace Veltrane.Services;

/// <summary>A notification record without a platform behind it: the desktop's.</summary>
public sealed class EditorGameNotification : IGameNotification
{
    public int? Id { get; set; }
    public string Title { get; set; } = "";
    public string Body { get; set; } = "";
    public string Subtitle { get; set; } = "";
    public string Data { get; set; } = "";
    public string Group { get; set; } = "";
    public int? BadgeNumber { get; set; }
    public bool ShouldAutoCancel { get; set; }
    public DateTime? DeliveryTime { get; set; }
    public bool Scheduled { get; set; }
    public string SmallIcon { get; set; } = "";
    public string LargeIcon { get; set; } = "";

    /// <summary>
    /// Text becomes Body and Channel becomes Group. Subtitle and BadgeNumber aren't filled, so they
    /// stay empty and null, and Scheduled is true for every converted record, delivered ones
    /// included.
    /// </summary>
    public static EditorGameNotification From(LocalNotification n) => new()
    {
        Id = n.Id, Title = n.Title, Body = n.Text, Data = n.Data, Group = n.Channel, ShouldAutoCancel = n.AutoCancel,
        DeliveryTime = n.FireTime, Scheduled = true, SmallIcon = n.SmallIcon, LargeIcon = n.LargeIcon,
    };
}
