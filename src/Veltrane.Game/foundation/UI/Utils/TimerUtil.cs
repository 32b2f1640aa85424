using Veltrane.Engine;

namespace Veltrane.Utils;

/// <summary>Wall-clock stamps in Unix seconds (what the game persists) and the short countdown text.</summary>
public static class TimerUtil
{
    public static long GetCurrentTimeStampSeconds() => DateUtil.GetTimeStamp(true);

    /// <summary>Today's local midnight in Unix seconds.</summary>
    public static long GetCurrentDateStamp()
    {
        var zone = WallClock.LocalTimeZone;
        var today = WallClock.LocalNow.Date;
        return new DateTimeOffset(today, zone.GetUtcOffset(today)).ToUnixTimeSeconds();
    }

    /// <summary>The two largest units: "1d1h", "2h", "1m5s" (or "1:5" and such without the unit letters).</summary>
    public static string GetCountDownTimeStr(long time, bool showTip)
    {
        var days = time / 86400;
        var h = time / 3600 - 24 * days;
        var m = time / 60 - 60 * h;
        var s = time - 60 * m;
        if (time >= 86400)
            return h != 0 ? (showTip ? $"{days:d1}d{h:d1}h" : $"{days:d1}:{h:d1}") : (showTip ? $"{days:d1}d" : $"{days:d1}");
        if (time >= 3600)
            return m != 0 ? (showTip ? $"{h:d1}h{m:d1}m" : $"{h:d1}:{m:d1}") : (showTip ? $"{h:d1}h" : $"{h:d1}");
        return s != 0 ? (showTip ? $"{m:d1}m{s:d1}s" : $"{m:d1}:{s:d1}") : (showTip ? $"{m:d1}m" : $"{m:d1}");
    }
}
