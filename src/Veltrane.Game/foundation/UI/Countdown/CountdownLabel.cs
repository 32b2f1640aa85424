using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// What both countdown labels share: a tick per second of real time towards an expiry, the time
/// spent in the background taken off, and a completion callback once the time has run out.
/// </summary>
public abstract class CountdownLabel : MonoBehaviour
{
    public Text TextCountDownTimer = null!;
    public Action? Complete;
    public long RemainingTime;
    public long startHideTime;
    public float StartTime;
    public string? Describe;
    public CountdownTimerState CurrentCountState = CountdownTimerState.Stop;

    // A resume without a pause before it (the first focus at start-up) must not count the whole epoch.
    private bool _hidden;

    public void Stop() => CurrentCountState = CountdownTimerState.Stop;

    protected void Begin(long expireTime, Action? complete, string? describe)
    {
        Describe = describe;
        Complete = complete;
        RemainingTime = expireTime - TimerUtil.GetCurrentTimeStampSeconds();
        ShowTime();
        StartTime = Time.RealtimeSinceStartup;
        CurrentCountState = CountdownTimerState.Counting;
    }

    protected abstract void ShowTime();

    protected override void Update()
    {
        if (CurrentCountState == CountdownTimerState.Stop) return;
        if (RemainingTime <= 0)
        {
            CurrentCountState = CountdownTimerState.Stop;
            Complete?.Invoke();
            return;
        }
        var now = Time.RealtimeSinceStartup;
        if (now - StartTime < 1f) return;
        StartTime = now;
        RemainingTime -= 1;
        ShowTime();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            startHideTime = TimerUtil.GetCurrentTimeStampSeconds();
            _hidden = true;
        }
        else if (_hidden)
        {
            _hidden = false;
            RemainingTime += startHideTime - TimerUtil.GetCurrentTimeStampSeconds();
        }
    }
}
