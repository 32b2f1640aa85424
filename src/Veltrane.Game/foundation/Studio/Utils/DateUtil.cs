using Veltrane.Engine;

namespace Veltrane.Utils;

/// <summary>Unix time stamps and their local dates.</summary>
public static class DateUtil
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Now on the run's wall clock as Unix time: whole seconds when <paramref name="onlySeconds"/>, else whole milliseconds.</summary>
    public static long GetTimeStamp(bool onlySeconds) => GetTimeStamp(WallClock.UtcNow.UtcDateTime, onlySeconds);

    /// <summary>
    /// A UTC time as Unix time, rounded to the nearest whole unit with halves to even
    /// (1.5 s gives 2 and 2.5 s gives 2), so seconds and milliseconds agree with each other.
    /// </summary>
    public static long GetTimeStamp(DateTime utc, bool onlySeconds)
    {
        if (utc.Kind == DateTimeKind.Local) utc = utc.ToUniversalTime();
        // Ticks are exact in decimal, so the rounding sees the true half.
        var ticks = (decimal)(utc.Ticks - Epoch.Ticks);
        var units = ticks / (onlySeconds ? TimeSpan.TicksPerSecond : TimeSpan.TicksPerMillisecond);
        return (long)Math.Round(units, MidpointRounding.ToEven);
    }

    /// <summary>The local date and time of a Unix time in milliseconds.</summary>
    public static DateTime GetFromTimeStamp(long timeStamp) =>
        DateTimeOffset.FromUnixTimeMilliseconds(timeStamp).LocalDateTime;

    /// <summary>The local date and time of a Unix time in seconds.</summary>
    public static DateTime GetFromTimeStampSeconds(long timeStamp) =>
        DateTimeOffset.FromUnixTimeSeconds(timeStamp).LocalDateTime;
}
