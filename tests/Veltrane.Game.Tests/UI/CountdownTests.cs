/*
 * Checks the countdown formatters and the timers that use them, with time moved by host frames and
 * by a hand-set clock. The constructor puts a ManualClock standing at noon UTC into the static
 * WallClock.Provider, and Dispose puts the system clock back. Tests that need wall-clock stamps
 * create their scene through Host(), which installs the manual clock again after FormHost.
 * Label<T>() then puts a text and a countdown component on one GameObject. Stepping frames does
 * not move the manual clock, so wall time and frame time can be varied separately.
 */
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.UI;

public sealed class CountdownTests : IDisposable
{
    private readonly ManualClock _clock = new(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero));

    public CountdownTests() => WallClock.Provider = _clock;

    public void Dispose() => WallClock.Provider = TimeProvider.System;

    // Each host is a new run with the system clock, so the test's clock goes in after it.
    private FormHost Host()
    {
        var host = new FormHost();
        WallClock.Provider = _clock;
        return host;
    }

    /// <summary>
    /// 90061 s is 1 day, 1 hour, 1 minute and 1 second, and just the day and hour are printed. A
    /// zero smaller unit is dropped, so 86400 gives "1d", but below one minute the zero minutes
    /// stay. Without showTip the letters go and a colon joins the two numbers. Negative input is
    /// not clamped: -5 gives "0m-5s".
    /// </summary>
    [Theory]
    [InlineData(90061, true, "1d1h")]
    [InlineData(86400, true, "1d")]
    [InlineData(3660, true, "1h1m")]
    [InlineData(7200, true, "2h")]
    [InlineData(65, true, "1m5s")]
    [InlineData(60, true, "1m")]
    [InlineData(59, true, "0m59s")]
    [InlineData(0, true, "0m")]
    [InlineData(-5, true, "0m-5s")]
    [InlineData(65, false, "1:5")]
    [InlineData(86400, false, "1")]
    [InlineData(3660, false, "1:1")]
    public void Short_countdown_text_shows_the_two_largest_units(long time, bool showTip, string expected) =>
        Assert.Equal(expected, TimerUtil.GetCountDownTimeStr(time, showTip));

    /// <summary>
    /// With isMinute, 3700 s (1 h 1 min 40 s) loses its seconds, and 65 s is written without
    /// padding. Without it the parts are padded to two digits, and once there is a day the seconds
    /// are dropped, so 90061 ends at its minutes.
    /// </summary>
    [Theory]
    [InlineData(65, true, "1:5")]
    [InlineData(3700, true, "1h1m")]
    [InlineData(90000, true, "1d1h")]
    [InlineData(65, false, "00:01:05")]
    [InlineData(90061, false, "01d01h01m")]
    public void Countdown_label_formats(long t, bool isMinute, string expected) => Assert.Equal(expected, CountdownTimer.Format(t, isMinute));

    [Fact]
    public void Stamps_are_unix_seconds_and_midnight_is_local()
    {
        Assert.Equal(1714564800, TimerUtil.GetCurrentTimeStampSeconds());
        var midnight = TimerUtil.GetCurrentDateStamp();
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(midnight), TimeZoneInfo.Local);
        Assert.Equal(TimeSpan.Zero, local.TimeOfDay);
        // A local day can last 25 hours when clocks go back, so the distance from midnight may
        // pass 86400.
        Assert.InRange(TimerUtil.GetCurrentTimeStampSeconds() - midnight, 0, 86400 + 3600);
    }

    [Fact]
    public void A_label_counts_down_once_per_real_second_and_completes_the_frame_after_zero()
    {
        using var h = Host();
        var (timer, text) = Label<CountdownTimer>();
        var completed = 0;
        var seen = new List<string>();
        timer.CountDownAction = _ => seen.Add(text.Value);
        Time.TimeScale = 0f; // real time: the pause does not stop it

        // Nothing moves the manual clock after this, so the count can fall only through the host's
        // frames.
        timer.StartOn(TimerUtil.GetCurrentTimeStampSeconds() + 3, () => completed++, false, "Ends in");
        Assert.True(h.Host.RunUntil(() => completed > 0, 400));
        // The callback reads the label, so the text must be written before CountDownAction runs. A
        // count of 3 gives four entries because both 3 and 0 are shown.
        Assert.Equal(new[] { "Ends in 00:00:03", "Ends in 00:00:02", "Ends in 00:00:01", "Ends in 00:00:00" }, seen);
        Assert.Equal(CountdownTimerState.Stop, timer.CurrentCountState);
        h.Host.RunFrames(5);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_past_expiry_shows_nothing_and_completes_next_frame()
    {
        using var h = Host();
        var (timer, text) = Label<CountdownTimer>();
        var completed = false;
        timer.StartOn(TimerUtil.GetCurrentTimeStampSeconds() - 10, () => completed = true, false, null);
        // Read before a frame has run, so StartOn itself must leave the text empty.
        Assert.Equal("", text.Value);
        h.Host.Step();
        Assert.True(completed);
    }

    [Fact]
    public void Background_time_is_taken_off_and_a_resume_without_a_pause_is_ignored()
    {
        using var h = Host();
        var (timer, text) = Label<CountdownTimer>();
        var (ex, exText) = Label<CountdownTimerEx>();
        timer.StartOn(TimerUtil.GetCurrentTimeStampSeconds() + 100, null, false, null);
        ex.StartOn(TimerUtil.GetCurrentTimeStampSeconds() + 100, null, "Left: ");

        // A resume the label never saw a pause for (the first focus) changes nothing.
        h.Host.SetPaused(false);
        h.Host.SetPaused(true);
        h.Host.SetPaused(false);
        Assert.Equal(100, timer.RemainingTime);

        // Only the wall clock moves between pause and resume, so the 30 s must come from the
        // stamps: 100 - 30 = 70.
        h.Host.SetPaused(true);
        _clock.Now = _clock.Now.AddSeconds(30);
        h.Host.SetPaused(false);
        Assert.Equal(70, timer.RemainingTime);
        Assert.Equal(70, ex.RemainingTime);
        // Just over one second passes one tick and stays short of the next, which takes 70 to 69,
        // or 1 min 9 s.
        h.RunRealSeconds(1.05);
        Assert.Equal("00:01:09", text.Value);
        Assert.Equal("Left: 1m9s", exText.Value);
    }

    [Fact]
    public void Game_time_countdown_reads_once_per_frame_pauses_and_cycles()
    {
        // Steps of 0.25 s are exact in binary floating point, so the sums below can be compared
        // for equality.
        using var h = new FormHost(frameSeconds: 0.25);
        var stopped = new CountDownTimer(10, false, false);
        h.Host.RunFrames(4);
        Assert.Equal(10f, stopped.CurrentTime);

        // The second argument makes the timer cycle and the third starts it; the one above was not
        // started and stays at 10.
        var cycling = new CountDownTimer(10, true, true);
        var half = new CountDownTimer(10, false, true);
        var empty = new CountDownTimer(0, false, true);
        h.Host.RunFrames(10);
        // Ten frames are 2.5 s, a quarter of 10, so the percentage is the elapsed share. A zero
        // duration counts as complete instead of dividing by zero.
        Assert.Equal(0.25f, half.GetPercent());
        Assert.Equal(1f, empty.GetPercent());
        h.Host.RunFrames(38);
        // After 48 frames 12 s have gone, so the reading runs below zero to 10 - 12 = -2. A later
        // frame then restarts at the full 10 and does not carry the overshoot over.
        Assert.Equal(-2f, cycling.CurrentTime);
        Assert.Equal(-2f, cycling.CurrentTime); // same frame: no second update
        h.Host.Step();
        Assert.Equal(10f, cycling.CurrentTime);

        var paused = new CountDownTimer(100, false, true);
        h.Host.Step();
        paused.Pause();
        var held = paused.CurrentTime;
        Assert.Equal(99.75f, held);
        h.Host.RunFrames(4);
        Assert.Equal(held, paused.CurrentTime);
        paused.Continue();
        h.Host.Step();
        Assert.Equal(held - 0.25f, paused.CurrentTime); // the paused second is not counted

        Time.TimeScale = 0f;
        h.Host.Step();
        var frozen = paused.CurrentTime;
        h.Host.RunFrames(4);
        Assert.Equal(frozen, paused.CurrentTime);
    }

    /// <summary>
    /// 90061.5 s is 25 hours and a little over a minute, yet the hours read 01, because whole days
    /// are not shown.
    /// </summary>
    [Theory]
    // Half a second over, so the first reading (one frame later) still has the whole seconds left.
    [InlineData(3725.5f, "01:02:05")]
    [InlineData(90061.5f, "01:01:01")]
    [InlineData(120.5f, "00:02:00")] // a whole number of minutes: the first reading's seconds part is 0
    public void Countdown_text_shows_hours_minutes_seconds_from_the_first_reading(float seconds, string expected)
    {
        using var h = Host();
        var (cd, text) = Label<CountDownText>();
        text.Value = "stale";
        cd.SetCd(seconds);
        h.Host.Step();
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void Countdown_text_finishes_once_and_stays_quiet()
    {
        using var h = new FormHost(frameSeconds: 0.25);
        var (cd, text) = Label<CountDownText>();
        var finished = 0;
        cd.OnTimeFinished = () => finished++;
        cd.SetCd(1f);
        // Twelve frames are 3 s, two more than the countdown, so a repeated finish callback would
        // be counted.
        h.Host.RunFrames(12);
        Assert.Equal(1, finished);
        Assert.Equal("00:00:00", text.Value);
    }

    private static (T, Text) Label<T>() where T : MonoBehaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<Text>();
        var c = go.AddComponent<T>();
        // Only CountdownLabel types are handed their text here; CountDownText gets no reference
        // and just shares the GameObject with it.
        if (c is CountdownLabel label) label.TextCountDownTimer = text;
        return (c, text);
    }
}
