/*
 * Follows tweens from start to death: ending by hand, real time, destroyed targets, ending by
 * target, coroutine waits, pooling and failing setters. The tests record callbacks in lists and
 * step the host, then compare the log, the value and IsActive. Tween objects are pooled, so a
 * reference kept after a tween's death may later stand for another tween; the reuse test depends
 * on exactly that. The shared host rethrows callback errors, so an unexpected one fails the test.
 */
using System.Collections;
using System.Numerics;
using Veltrane.Engine.Tweening;

namespace Veltrane.Engine.Tests.Tweening;

public class TweenLifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = 0.125, RethrowCallbackErrors = true });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Has no behaviour of its own; StartCoroutine needs a component to run on.
    /// </summary>
    private sealed class Runner : MonoBehaviour { }

    public enum Ending { Kill, KillCompleting, Complete, CompleteSilently }

    /// <summary>
    /// Kill leaves the value at 5, where it was after half a second. Killing with completion and
    /// Complete both jump to 10 and run the step and complete callbacks first. The silent form also
    /// jumps to 10 but runs the kill callback alone.
    /// </summary>
    [Theory]
    [InlineData(Ending.Kill, "start kill", 5f)]
    [InlineData(Ending.KillCompleting, "start step complete kill", 10f)]
    [InlineData(Ending.Complete, "start step complete kill", 10f)]
    [InlineData(Ending.CompleteSilently, "start kill", 10f)]
    public void Kill_and_complete_run_the_callbacks_they_promise(Ending ending, string expected, float value)
    {
        var x = 0f;
        var log = new List<string>();
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear)
            .OnStart(() => log.Add("start")).OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        _host.RunSeconds(0.5);

        switch (ending)
        {
            case Ending.Kill: tween.Kill(); break;
            case Ending.KillCompleting: tween.Kill(complete: true); break;
            case Ending.Complete: tween.Complete(); break;
            case Ending.CompleteSilently: tween.Complete(withCallbacks: false); break;
        }
        // Runs past the tween's natural end, so that a callback fired late or twice would show in
        // the log.
        _host.RunSeconds(1);

        Assert.Equal(expected, string.Join(' ', log));
        Assert.Equal(value, x, 4);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Real_time_tweens_go_on_at_time_scale_zero_while_scaled_ones_stand_still()
    {
        float scaled = 0, real = 0;
        var called = false;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetRealTime();
        // Falls due while the scale is zero, so it can only run on real time.
        Tweens.DelayedCall(0.5f, () => called = true, realTime: true);
        Time.TimeScale = 0f;

        _host.RunSeconds(0.5);
        // RunSeconds counts real frame time, which is why the real-time tween has moved by 0.5
        // here.
        Assert.Equal((0f, 0.5f), (scaled, real));
        Assert.True(called);

        Time.TimeScale = 1f;
        _host.RunSeconds(0.5);
        Assert.Equal((0.5f, 1f), (scaled, real));
    }

    [Fact]
    public void A_tween_of_a_destroyed_target_dies_quietly()
    {
        var go = new GameObject("Mover");
        var log = new List<string>();
        var lone = go.Transform.DoMoveX(10, 1).OnComplete(() => log.Add("complete"));
        // The scale tween begins at 0.25 s, so it is in mid-run inside the sequence when its
        // target is destroyed.
        var seq = Tweens.Sequence().AppendInterval(0.25f).Append(go.Transform.DoScale(2, 1)).OnComplete(() => log.Add("seq complete"));
        _host.RunSeconds(0.5);

        EngineObject.Destroy(go);
        _host.RunSeconds(2);

        Assert.False(lone.IsActive);
        Assert.False(seq.IsActive);
        // Neither completion callback may run, because losing the target ends a tween without
        // completing it.
        Assert.Empty(log);
        Assert.Empty(_host.Errors);
        Assert.Empty(_host.Context.CallbackErrors);
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void Killing_and_completing_by_target_touch_only_that_target()
    {
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        var moveA = a.DoMove(new Vector3(1, 2, 3), 1);
        var scaleA = a.DoScale(3, 1);
        var moveB = b.DoMove(new Vector3(5, 5, 5), 1);
        // One frame lets the tweens start before they are ended by target.
        _host.Step();

        // The return value is the number of tweens affected: one for b, and two for a below.
        Assert.Equal(1, Tweens.Complete(b));
        Assert.Equal(new Vector3(5, 5, 5), b.Position);
        Assert.True(Tweens.IsTweening(a));
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.False(moveA.IsActive || scaleA.IsActive || moveB.IsActive);
    }

    [Fact]
    public void A_coroutine_waits_on_a_tween_until_it_completes()
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        var x = 0f;
        var resumedAt = -1;
        var tween = Tweens.To(() => x, v => x = v, 1f, 0.5f);

        IEnumerator Wait()
        {
            yield return tween.WaitForCompletion();
            resumedAt = Time.FrameCount;
        }

        runner.StartCoroutine(Wait());
        // Four frames of 0.125 s make up the 0.5 s duration.
        _host.RunFrames(4); // the tween completes in the fourth frame's tween pass
        Assert.Equal(1f, x);
        // The coroutine was already checked earlier in that frame, so it sees the completion one
        // frame later, in frame 5.
        Assert.Equal(-1, resumedAt);
        _host.Step();
        Assert.Equal(5, resumedAt);
    }

    [Fact]
    public void A_killed_tween_is_reused_and_old_waits_do_not_follow_it()
    {
        var x = 0f;
        var first = Tweens.To(() => x, v => x = v, 1f, 1f);
        var wait = first.WaitForCompletion();
        first.Kill();
        // The killed object returns to the pool during this frame; the next To call takes it from
        // there.
        _host.Step();

        var second = Tweens.To(() => x, v => x = v, 2f, 1f);
        Assert.Same(first, second);
        Assert.True(second.IsActive);
        // The object is active again, yet the old wait is over because it belongs to the tween
        // that was killed.
        Assert.False(wait.KeepWaiting);
    }

    [Fact]
    public void A_throwing_setter_is_reported_once_and_the_tween_dies()
    {
        // Uses a host that does not rethrow, so that the error is collected in CallbackErrors
        // instead of ending the test.
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameSeconds = 0.125 });
        var tween = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        // The setter would throw in each of these frames if the first error did not end the tween.
        host.RunFrames(5);
        Assert.Single(host.Context.CallbackErrors);
        Assert.False(tween.IsActive);
    }
}
