/*
 * Tests looping, endless loops, start delay, Goto and Restart on single float tweens. Each test
 * runs a linear tween for a set time on the headless host and compares the value with simple
 * proportions, together with the loop counts and the playing state.
 */
using Veltrane.Engine.Tweening;

namespace Veltrane.Engine.Tests.Tweening;

public class TweenLoopTests : IDisposable
{
    // An exact binary frame step keeps sums of frame times exact.
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = 0.125, RethrowCallbackErrors = true });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// In Yoyo the odd loops run forward and the even ones back: 1.25 s is a quarter of the way
    /// back, 7.5. Three loops therefore end at 10 and two at 0, while Restart always ends at 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 3, 0.5, 5f)]
    [InlineData(LoopType.Yoyo, 3, 1.25, 7.5f)]
    [InlineData(LoopType.Yoyo, 3, 2.25, 2.5f)]
    [InlineData(LoopType.Yoyo, 3, 3.0, 10f)]
    [InlineData(LoopType.Yoyo, 2, 2.0, 0f)]
    [InlineData(LoopType.Restart, 3, 1.25, 2.5f)]
    [InlineData(LoopType.Restart, 3, 2.75, 7.5f)]
    [InlineData(LoopType.Restart, 3, 3.0, 10f)]
    public void Loops_go_back_and_forth_or_restart(LoopType type, int loops, double seconds, float expected)
    {
        var x = 0f;
        var steps = 0;
        var completes = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        _host.RunSeconds(seconds);

        Assert.Equal(expected, x, 4);
        var done = seconds >= loops;
        // Before the end, the whole seconds passed equal the loops finished, as one loop lasts 1
        // s.
        Assert.Equal(done ? loops : (int)seconds, steps);
        Assert.Equal(done ? 1 : 0, completes);
        Assert.Equal(!done, tween.IsActive);
    }

    [Fact]
    public void Endless_loops_keep_running_until_killed()
    {
        var x = 0f;
        var tween = Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        _host.RunSeconds(10.25);
        Assert.True(tween.IsPlaying);
        // 10.25 s is 20.5 loops of 0.5 s. After an even number of loops the tween runs forward
        // again, so x is at half.
        Assert.Equal(20, tween.CompletedLoops);
        Assert.Equal(0.5f, x, 4);
        tween.Kill();
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void Delay_waits_before_taking_the_start_value()
    {
        var x = 0f;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _host.RunSeconds(0.25);
        x = 4f; // moved by someone else before the tween begins
        // The delay uses up 0.25 s of this, leaving 0.5 s of the way from 4 to 10, which gives 7.
        _host.RunSeconds(0.75);
        Assert.Equal(7f, x, 4);
    }

    [Fact]
    public void Goto_and_restart_place_the_value_and_playing_state()
    {
        var x = 0f;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).SetAutoKill(false);
        // 1.5 s is halfway back in the second loop, so x is 5. Goto also leaves the tween paused,
        // and the frames below must not move it.
        tween.Goto(1.5f);
        Assert.Equal(5f, x, 4);
        Assert.False(tween.IsPlaying);
        _host.RunFrames(4);
        Assert.Equal(5f, x, 4);

        tween.Goto(2f);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive); // auto-kill off keeps it
        tween.Restart();
        _host.RunSeconds(0.25);
        Assert.Equal(2.5f, x, 4);
    }
}
