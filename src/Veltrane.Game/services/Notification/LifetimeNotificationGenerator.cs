using Veltrane.Engine;

namespace Veltrane.Services;

/// <summary>
/// The series over the first 60 days: the day numbers from the days since the first login, each
/// type named by a prefix and a day number. As the rows are timed from today, they go out their
/// days after each visit.
/// </summary>
public sealed class LifetimeNotificationGenerator : INotificationGenerator
{
    public const int LastDay = 60;
    private static readonly string[] Prefixes = ["Bustler{0}", "Unstable{0}", "Mysterio{0}"];

    public IEnumerable<PendingNotification?>? Generate(NotificationComponent component)
    {
        var first = GameEntry.Game.FirstLoginTime;
        if (first <= 0) return null;
        var firstDay = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(first), WallClock.LocalTimeZone).Date;
        var days = (int)(WallClock.LocalNow.Date - firstDay).TotalDays;
        var list = new List<PendingNotification?>();
        for (var d = days; d <= LastDay; d++)
            foreach (var prefix in Prefixes)
                if (Enum.TryParse<NotificationType>(string.Format(System.Globalization.CultureInfo.InvariantCulture, prefix, d), out var type))
                    list.Add(component.CreatePendingNotification(type, 0));
        return list;
    }
}
