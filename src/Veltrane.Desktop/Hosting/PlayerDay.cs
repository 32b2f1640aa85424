namespace Veltrane.Desktop.Hosting;

/// <summary>
/// The wall clock of a headless tuning run: game time passes as wall time while the bot plays, and a
/// player's day is three sessions (morning, lunch, evening) of <see cref="SessionMinutes"/> each. When a
/// session is used up the clock jumps to the next session's start, at the first moment the game stands
/// between levels, so what waits on the clock (deliveries, idle revenue) comes as it would to a player.
/// </summary>
public sealed class PlayerDay
{
    public const int SessionMinutes = 20;
    private static readonly int[] SessionStartHours = [8, 13, 19];

    public static string Rhythm => $"{SessionStartHours.Length} sessions of {SessionMinutes} min a day";

    private DateTimeOffset _sessionEnd;

    public PlayerDay()
    {
        // a Monday morning, the first session's start
        var start = new DateTimeOffset(2026, 1, 5, SessionStartHours[0], 0, 0, TimeSpan.Zero);
        Clock = new Veltrane.Automation.ManualClock(start);
        _sessionEnd = start.AddMinutes(SessionMinutes);
    }

    public Veltrane.Automation.ManualClock Clock { get; }

    /// <summary>One frame of play; between levels a used-up session ends and the next one begins.</summary>
    public void Pass(double seconds, bool betweenLevels)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        if (!betweenLevels || Clock.Now < _sessionEnd) return;
        var next = NextSessionStart(Clock.Now);
        Clock.Now = next;
        _sessionEnd = next.AddMinutes(SessionMinutes);
    }

    private static DateTimeOffset NextSessionStart(DateTimeOffset now)
    {
        foreach (var hour in SessionStartHours)
        {
            var start = new DateTimeOffset(now.Year, now.Month, now.Day, hour, 0, 0, now.Offset);
            if (start > now) return start;
        }
        var tomorrow = now.Date.AddDays(1);
        return new DateTimeOffset(tomorrow.Year, tomorrow.Month, tomorrow.Day, SessionStartHours[0], 0, 0, now.Offset);
    }
}
