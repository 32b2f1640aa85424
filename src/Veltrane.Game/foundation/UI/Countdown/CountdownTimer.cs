namespace Veltrane.UI;

/// <summary>
/// A label counting an absolute expiry down, as "00:01:05" / "01d01h01m", or in the short form
/// "1:5" / "1h1m" / "1d1h"; empty once the time is past.
/// </summary>
public class CountdownTimer : CountdownLabel
{
    public bool IsMinute;
    public Action<long>? CountDownAction;

    public void StartOn(long expireTime, Action? complete, bool isMinute, string? describe)
    {
        IsMinute = isMinute;
        Begin(expireTime, complete, describe);
    }

    internal static string Format(long t, bool isMinute)
    {
        if (isMinute)
        {
            if (t > 86399) return $"{t / 86400:d1}d{t % 86400 / 3600:d1}h";
            if (t >= 3600) return $"{t / 3600:d1}h{t % 3600 / 60:d1}m";
            return $"{t / 60:d1}:{t % 60:d1}";
        }
        if (t > 86399) return $"{t / 86400:d2}d{t % 86400 / 3600:d2}h{t % 86400 % 3600 / 60:d2}m";
        return $"{t / 3600:d2}:{t % 3600 / 60:d2}:{t % 3600 % 60:d2}";
    }

    protected override void ShowTime()
    {
        var t = RemainingTime;
        var text = Format(t, IsMinute);
        if (t < 0) text = "";
        else if (!string.IsNullOrEmpty(Describe)) text = Describe + " " + text;
        TextCountDownTimer.Value = text;
        CountDownAction?.Invoke(t);
    }
}
