/*
 * Tests how a tween sequence places its children in time, plays them through loops and owns them.
 * The X, Y and Z helpers build linear tweens over three shared fields, so a child's progress can
 * be read straight from its field. Each test builds a sequence, advances the host by whole frames
 * of 0.125 s and compares the fields with values worked out by hand.
 */
using Veltrane.Engine.Tweening;

namespace Veltrane.Engine.Tests.Tweening;

public class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = 0.125, RethrowCallbackErrors = true });
    private float _x, _y, _z;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The getter reads the field when the tween starts, not when it is built, which lets several
    /// children work on one value in turn.
    /// </summary>
    private FloatTween X(float end, float duration) => Tweens.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear);
    private FloatTween Y(float end, float duration) => Tweens.To(() => _y, v => _y = v, end, duration).SetEase(Ease.Linear);
    private FloatTween Z(float end, float duration) => Tweens.To(() => _z, v => _z = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_insert_interval_and_callbacks_place_children_in_time()
    {
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(X(10, 1))                       // 0..1
            .Join(Y(10, 0.5f))                      // 0..0.5, with the x tween
            .Insert(2, Z(10, 1))                    // 2..3
            .InsertCallback(0.5f, () => log.Add($"half x={_x:0.#}"))
            .AppendInterval(0.5f)                   // end at 3.5
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("complete"));
        // The z tween ends at 3 and the appended interval adds 0.5. The callback inserted at 0.5
        // does not lengthen anything.
        Assert.Equal(3.5f, seq.Duration);
        Assert.Equal(1, Tweens.PlayingCount); // children are not run on their own

        _host.RunSeconds(0.5);
        // Four frames in, x is halfway and y has just ended. The callback at 0.5 logs x=5, so the
        // children are moved before it runs.
        Assert.Equal((5f, 10f, 0f), (_x, _y, _z));
        Assert.Equal(new[] { "half x=5" }, log);

        _host.RunSeconds(1.0);
        Assert.Equal((10f, 10f, 0f), (_x, _y, _z));

        // Now at 2.5 s, halfway through the z tween.
        _host.RunSeconds(1.0);
        Assert.Equal(5f, _z, 4);

        _host.RunSeconds(1.0);
        Assert.Equal(10f, _z, 4);
        Assert.Equal(new[] { "half x=5", "end", "complete" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_child_delay_shifts_it_and_append_goes_after_the_whole_end()
    {
        var seq = Tweens.Sequence()
            .Insert(0, X(10, 2))
            .Insert(0, Y(10, 1).SetDelay(0.5f))     // 0.5..1.5
            .Append(Z(10, 1));                      // after 2
        Assert.Equal(3f, seq.Duration);
        // At 1 s x is halfway through its 2 s, and y has run 0.5 s since its delay ended, so both
        // read 5.
        _host.RunSeconds(1.0);
        Assert.Equal((5f, 5f, 0f), (_x, _y, _z));
        _host.RunSeconds(1.5);
        Assert.Equal(5f, _z, 4);
    }

    [Fact]
    public void Restart_loops_replay_children_that_share_one_value()
    {
        // Up in 0.5 s, then back down from wherever the first left it: the pattern of a bobbing marker.
        var seq = Tweens.Sequence()
            .Append(X(1, 0.5f))
            .Append(X(0, 0.5f))
            .SetLoops(-1, LoopType.Restart);

        var seen = new List<float>();
        // One loop lasts 1 s, or 8 frames, and every second frame is sampled, giving four samples
        // a loop.
        for (var i = 0; i < 4 * 8; i++)
        {
            _host.Step();
            if (i % 2 == 1) seen.Add(MathF.Round(_x, 3));
        }

        // Every 0.25 s over four loops: 0.5, 1, 0.5, 0, repeating.
        for (var i = 0; i < seen.Count; i++) Assert.Equal(new[] { 0.5f, 1f, 0.5f, 0f }[i % 4], seen[i]);
        Assert.True(seq.IsPlaying);
    }

    [Fact]
    public void Yoyo_loops_play_children_backwards()
    {
        // The way out takes 2 s. At 2.5 s the sequence stands at 1.5 on its own time line, at 3.5
        // s at 0.5, and by 4.5 s it has ended.
        Tweens.Sequence().Append(X(10, 1)).Append(Y(10, 1)).SetLoops(2, LoopType.Yoyo);
        _host.RunSeconds(2.5); // 0.5 s into the way back
        Assert.Equal((10f, 5f), (_x, _y));
        _host.RunSeconds(1.0);
        Assert.Equal((5f, 0f), (_x, _y));
        _host.RunSeconds(1.0);
        Assert.Equal((0f, 0f), (_x, _y));
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void Placed_tweens_are_owned_and_a_started_sequence_is_closed()
    {
        var child = X(1, 1);
        var seq = Tweens.Sequence().Append(child);
        Assert.Throws<InvalidOperationException>(() => child.Kill());
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(child));
        // One frame starts the sequence, and from then on it takes no more children.
        _host.Step();
        Assert.Throws<InvalidOperationException>(() => seq.Append(Y(1, 1)));
        seq.Kill();
        Assert.False(child.IsActive);
    }

    [Fact]
    public void A_sequence_killed_before_it_ran_returns_each_child_to_the_pool_once()
    {
        Tweens.Sequence().Append(X(1, 1)).Join(Y(1, 1)).AppendCallback(() => { }).Kill();
        // Runs a frame so that killed tweens get back to the pool before new ones are asked for.
        _host.Step();

        // Compares by reference, since the question is whether one object was handed out twice:
        // six floats, a sequence and a delayed call make 8.
        var reused = new HashSet<Tween>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < 6; i++) Assert.True(reused.Add(X(1, 1)), "a pooled tween was handed out twice");
        reused.Add(Tweens.Sequence());
        reused.Add(Tweens.DelayedCall(1, () => { }));
        Assert.Equal(8, reused.Count);
    }
}
