/*
 * Checks when coroutines resume, by stepping a headless host in frames of a tenth of a second and
 * reading a log that the coroutines write. xUnit creates the class anew for each test, so each one
 * has its own host, which Dispose ends. The log shows order as well as completion, and the frame
 * counts are chosen against the length of the waits.
 */
using System.Collections;
using Veltrane.Engine;

namespace Veltrane.Engine.Tests.Core;

public class CoroutineTests : IDisposable
{
    /// <summary>
    /// Errors thrown inside callbacks are rethrown, so a failing coroutine fails the test.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = 0.1, RethrowCallbackErrors = true });

    public void Dispose() => _host.Dispose();

    private sealed class Runner : MonoBehaviour { }

    /// <summary>
    /// Hands the given wait to the scheduler and logs the name once it is over; a null wait just
    /// lasts until a later frame.
    /// </summary>
    private static IEnumerator Mark(object wait, List<string> log, string name)
    {
        yield return wait;
        log.Add(name);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_waits_go_on()
    {
        var r = new GameObject("R").AddComponent<Runner>();
        var log = new List<string>();
        r.StartCoroutine(Mark(new WaitForSeconds(0.5f), log, "scaled"));
        r.StartCoroutine(Mark(new WaitForSecondsRealtime(0.5f), log, "real"));
        Time.TimeScale = 0f;

        // Ten frames are one real second, enough for the real wait of 0.5 s, while scaled time
        // gains nothing.
        _host.RunFrames(10);
        Assert.Equal(new[] { "real" }, log);
        Assert.Equal(0f, Time.TimeSinceStart);

        Time.TimeScale = 1f;
        // The scaled wait still has its full 0.5 s to go, so six frames of 0.1 s cover it.
        _host.RunFrames(6);
        Assert.Equal(new[] { "real", "scaled" }, log);
    }

    [Fact]
    public void Waits_on_conditions_nested_sequences_and_end_of_frame()
    {
        var r = new GameObject("R").AddComponent<Runner>();
        var log = new List<string>();
        var flag = false;

        IEnumerator Outer()
        {
            yield return new WaitUntil(() => flag);
            log.Add("until");
            // Yielding an enumerator runs it to its end before this one goes on, so "inner" comes
            // before "after-inner".
            yield return Inner();
            log.Add("after-inner");
            var other = r.StartCoroutine(Mark(null!, log, "other"));
            yield return other;
            log.Add("after-other");
            yield return WaitForEndOfFrame.Instance;
            log.Add("eof");
        }

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
        }

        r.StartCoroutine(Outer());
        _host.RunFrames(3);
        Assert.Empty(log);
        flag = true;
        _host.RunFrames(5);
        Assert.Equal(new[] { "until", "inner", "after-inner", "other", "after-other", "eof" }, log);
    }

    [Fact]
    public void Stopping_one_sequence_leaves_the_others()
    {
        var r = new GameObject("R").AddComponent<Runner>();
        var log = new List<string>();
        var a = r.StartCoroutine(Mark(new WaitForSeconds(0.2f), log, "a"));
        r.StartCoroutine(Mark(new WaitForSeconds(0.2f), log, "b"));
        r.StopCoroutine(a);
        // Four frames are 0.4 s, twice the wait, so "a" would have been logged by now if it were
        // still running.
        _host.RunFrames(4);
        Assert.Equal(new[] { "b" }, log);
    }

    [Fact]
    public void Paused_application_advances_no_clock()
    {
        new GameObject("R").AddComponent<Runner>();
        _host.RunFrames(2);
        var frames = Time.FrameCount;
        _host.SetPaused(true);
        _host.RunFrames(5);
        Assert.Equal(frames, Time.FrameCount);
        // Only the two frames before the pause count, 2 * 0.1 s; the five paused ones add nothing.
        Assert.Equal(0.2f, Time.RealtimeSinceStartup, 4);
        _host.SetPaused(false);
        _host.Step();
        Assert.Equal(frames + 1, Time.FrameCount);
    }
}
