using Veltrane.Engine;

namespace Veltrane.Utils;

/// <summary>
/// A countdown of scaled game time, brought up to date at most once per frame when read; it stands
/// still while the time scale is 0. With auto-cycle, a reading after the time is up starts it again.
/// </summary>
public class CountDownTimer
{
    private float lastTime;
    private int lastUpdateFrame;
    private float currentTime;

    public CountDownTimer(float duration, bool autocycle, bool autoStart)
    {
        IsStoped = true;
        Duration = Math.Max(0f, duration);
        IsAutoCycle = autocycle;
        Reset(duration, !autoStart);
    }

    public bool IsAutoCycle { get; set; }

    public bool IsStoped { get; set; }

    public float Duration { get; set; }

    public float CurrentTime => UpdateCurrentTime();

    public bool IsTimeUp => UpdateCurrentTime() <= 0f;

    public void Reset(float duration, bool isStoped)
    {
        UpdateLastTimeInfo();
        Duration = currentTime = Math.Max(0f, duration);
        IsStoped = isStoped;
    }

    public void Start() => Reset(Duration, false);

    public void Pause()
    {
        UpdateCurrentTime();
        IsStoped = true;
    }

    /// <summary>Runs on from where it was paused; the paused time is not counted.</summary>
    public void Continue()
    {
        UpdateLastTimeInfo();
        IsStoped = false;
    }

    public void End()
    {
        IsStoped = true;
        currentTime = 0f;
    }

    public void UpdateLastTimeInfo()
    {
        lastTime = Time.TimeSinceStart;
        lastUpdateFrame = Time.FrameCount;
    }

    public float GetPercent()
    {
        UpdateCurrentTime();
        return currentTime <= 0f || Duration <= 0f ? 1f : 1f - currentTime / Duration;
    }

    private float UpdateCurrentTime()
    {
        if (IsStoped || lastUpdateFrame == Time.FrameCount) return currentTime;
        if (currentTime <= 0f)
        {
            // The overshoot is dropped: the next round starts at the full duration.
            if (IsAutoCycle) Reset(Duration, false);
            return currentTime;
        }
        var now = Time.TimeSinceStart;
        currentTime -= now - lastTime;
        lastTime = now;
        lastUpdateFrame = Time.FrameCount;
        return currentTime;
    }
}
