using Veltrane.Services;

namespace Veltrane.Game.Tests.Services;

/// <summary>The rules of the notification schedule: the day and segment table, the level windows and the fire times.</summary>
public sealed class NotificationRuleTests
{
    private static readonly int[] Segments = [0, 32400, 64800];

    private static DRNotificationConfig Row(string minLevel = "", string maxLevel = "", int dayDelay = 0, int notiTime = 0)
    {
        var row = new DRNotificationConfig();
        row.ParseDataRow($"7\t2\tLives\t1\tT\tC\t\t\t\t\t\t\t\tdefault\t{minLevel}\t{maxLevel}\t{dayDelay}\t{notiTime}", null);
        return row;
    }

    private static PendingNotification At(string when, string data) => new() { FireTime = DateTime.Parse(when, System.Globalization.CultureInfo.InvariantCulture), Data = data };

    public static TheoryData<string[], string[]> TableCases => new()
    {
        // the later of one day and segment wins, a tie going to the newer
        { ["2026-07-01 10:00|a", "2026-07-01 12:00|b", "2026-07-01 09:00|c"], ["b"] },
        { ["2026-07-01 10:00|a", "2026-07-01 10:00|b"], ["b"] },
        // other segments and days keep their own, days in the order first seen, segments in order
        { ["2026-07-02 20:00|a", "2026-07-02 08:00|b", "2026-07-01 10:00|c"], ["b", "a", "c"] },
        // the 11th of January and the 1st of November are two days
        { ["2025-01-11 10:00|jan", "2025-11-01 10:00|nov"], ["jan", "nov"] },
    };

    [Theory]
    [MemberData(nameof(TableCases))]
    public void Each_day_and_segment_keeps_its_latest_candidate(string[] candidates, string[] kept)
    {
        var table = new NotificationComponent.PendingTable();
        foreach (var c in candidates)
        {
            var parts = c.Split('|');
            table.Add(At(parts[0], parts[1]), Segments);
        }
        Assert.Equal(kept, table.Kept().Select(p => p.Data));
    }

    public static TheoryData<string, string, int, int?, bool> WindowCases => new()
    {
        { "1,7", "", 1, 6, false },
        { "1,7", "", 1, 7, true },
        { "3,5", "", 1, 10, false },
        { "3,5", "", 4, 1, true },
        { "", "2,20", 2, 21, false },
        { "", "2,20", 4, 3, false },
        { "", "2,20", 1, 90, true },
        // no level controller: no window applies
        { "3,5", "", 1, null, true },
    };

    [Theory]
    [MemberData(nameof(WindowCases))]
    public void A_level_window_compares_the_map_first_then_the_level(string min, string max, int map, int? level, bool inside) =>
        Assert.Equal(inside, NotificationComponent.Check(Row(min, max), map, level));

    public static TheoryData<long, int, int, string?> FireCases => new()
    {
        { 90, 3, 36000, "2026-07-01 10:01:30" },
        { 0, 0, 0, "2026-07-01 10:00:00" },
        { 0, 2, 32400, "2026-07-03 09:00:00" },
        { 0, 0, 72000, "2026-07-01 20:00:00" },
        // a delivery that has arrived already
        { -5, 1, 0, null },
    };

    [Theory]
    [MemberData(nameof(FireCases))]
    public void The_fire_time_follows_the_delay_or_the_rows_day_and_time(long delay, int dayDelay, int notiTime, string? expected)
    {
        var now = new DateTime(2026, 7, 1, 10, 0, 0);
        var fire = NotificationComponent.FireTime(Row(dayDelay: dayDelay, notiTime: notiTime), delay, now);
        Assert.Equal(expected, fire?.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
    }
}
