using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A label counting an absolute expiry down in the two-unit form ("1h1m"), the prefix set right before it.</summary>
public class CountdownTimerEx : CountdownLabel
{
    public void StartOn(long expireTime, Action? complete, string? describe) => Begin(expireTime, complete, describe);

    protected override void ShowTime()
    {
        var time = TimerUtil.GetCountDownTimeStr(RemainingTime, true);
        TextCountDownTimer.Value = Describe is null ? time : Describe + time;
    }
}
