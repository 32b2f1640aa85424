using Veltrane.Engine;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>Makes the candidate notifications of one kind from the game's state.</summary>
public interface INotificationGenerator
{
    IEnumerable<PendingNotification?>? Generate(NotificationComponent component);
}

/// <summary>A finished delivery: one per prop on its way.</summary>
public sealed class UpgradeNotificationGenerator : INotificationGenerator
{
    public IEnumerable<PendingNotification?>? Generate(NotificationComponent component)
    {
        var now = TimerUtil.GetCurrentTimeStampSeconds();
        return GameEntry.Prop.GetPropsInDelivery().Select(p => component.CreatePendingNotification(NotificationType.Upgrade, p.ArrivedTime - now)).ToList();
    }
}

/// <summary>The next life, while lives are below the maximum.</summary>
public sealed class LivesNotificationGenerator : INotificationGenerator
{
    public IEnumerable<PendingNotification?>? Generate(NotificationComponent component)
    {
        if (GameEntry.Sp is not { } sp || sp.Sp >= sp.MaxSp) return null;
        return [component.CreatePendingNotification(NotificationType.Lives, sp.GrowInterval - sp.GrowTime)];
    }
}

/// <summary>Idle revenue of the maps: one per reward of the current map's list.</summary>
public sealed class IdleRevenueNotificationGenerator : INotificationGenerator
{
    public IEnumerable<PendingNotification?>? Generate(NotificationComponent component) =>
        GameEntry.Map.GetCurrentMapRewardInfos().Select(r => component.CreatePendingNotification(NotificationType.IdleRevenue, r.RemainTime)).ToList();
}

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

/// <summary>The sign-in reminders, at their rows' days and times.</summary>
public sealed class SignInNotificationGenerator : INotificationGenerator
{
    private static readonly NotificationType[] Types =
    [
        NotificationType.SignIn1, NotificationType.SignIn2, NotificationType.SignIn3, NotificationType.SignIn4,
        NotificationType.SignIn5, NotificationType.SignIn7, NotificationType.SignIn11, NotificationType.SignIn14,
    ];

    public IEnumerable<PendingNotification?>? Generate(NotificationComponent component) => Types.Select(t => component.CreatePendingNotification(t, 0)).ToList();
}

/// <summary>The morning and dinner reminders, at their rows' days and times.</summary>
public sealed class DailyNotificationGenerator : INotificationGenerator
{
    private static readonly NotificationType[] Types =
    [
        NotificationType.MorningPush1, NotificationType.MorningPush2, NotificationType.MorningPush5, NotificationType.MorningPush7,
        NotificationType.MorningPush9, NotificationType.DinnerPush1, NotificationType.DinnerPush2, NotificationType.DinnerPush3,
    ];

    public IEnumerable<PendingNotification?>? Generate(NotificationComponent component) => Types.Select(t => component.CreatePendingNotification(t, 0)).ToList();
}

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
