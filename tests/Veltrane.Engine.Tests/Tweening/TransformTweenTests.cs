/*
 * Exercises the tween extensions for transforms, colours and fills: rotation, punch, shake, path,
 * fade and fill amount. Each test starts a tween on a new object, advances the headless host and
 * compares the resulting property with a value worked out by hand. Where the way matters as well
 * as the end, an OnUpdate callback records what happens in each frame. Some tests lower
 * Time.TimeScale to get finer steps, because the host's frame length is fixed at 0.125 s.
 */
using System.Numerics;
using Veltrane.Engine.Tweening;

namespace Veltrane.Engine.Tests.Tweening;

public class TransformTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = 0.125, RethrowCallbackErrors = true });

    public void Dispose() => _host.Dispose();

    private static Transform NewTransform() => new GameObject("T").Transform;

    /// <summary>
    /// Fast from 350 to 10 turns +20, so halfway is 360, which reads as 0. Fast from 0 to 270 turns
    /// -90, and a quarter of that is -22.5, or 337.5. With FastBeyond360, three quarters of 720 is
    /// 540, which reads as 180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 0.5f, 0f)]         // shortest way crosses 0
    [InlineData(0f, 270f, RotateMode.Fast, 0.25f, 337.5f)]     // a quarter of -90
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 0.25f, 180f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 0.75f, 180f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 1f, 0f)]
    public void Rotations_take_the_short_way_or_whole_turns(float from, float to, RotateMode mode, float at, float expected)
    {
        var t = NewTransform();
        t.LocalEulerAngles = new Vector3(0, 0, from);
        var tween = t.DoLocalRotate(to, 1f, mode).SetEase(Ease.Linear).SetAutoKill(false);
        var turned = 0f;
        var last = from;
        tween.OnUpdate(() =>
        {
            var z = t.LocalEulerAngles.Z;
            // Sums the signed turn of each frame, because the angle alone cannot tell 720 from 0.
            // This holds while a frame turns less than 180 degrees; the fastest case here turns
            // 720 / 8 = 90.
            turned += Mathf.DeltaAngle(last, z);
            last = z;
        });
        for (var i = 1; i <= (int)(at * 8); i++) _host.Step();

        // Compared as an angle difference, so that 359.999 and 0 count as equal.
        Assert.Equal(0f, Mathf.DeltaAngle(expected, t.LocalEulerAngles.Z), 2);
        var fullWay = mode == RotateMode.Fast ? Mathf.DeltaAngle(from, to) : to - from;
        Assert.Equal(fullWay * at, turned, 1);
    }

    [Fact]
    public void Rotation_keeps_the_other_axes()
    {
        var t = NewTransform();
        t.LocalEulerAngles = new Vector3(0, 40, 10);
        // Sets z alone; the y angle of 40 must survive the trip through the stored rotation.
        t.DoLocalRotate(90, 0.5f);
        _host.RunSeconds(0.5);
        var e = t.LocalEulerAngles;
        Assert.Equal(40f, e.Y, 2);
        Assert.Equal(90f, e.Z, 2);
    }

    [Fact]
    public void Punch_scale_dips_and_returns_exactly()
    {
        var t = NewTransform();
        t.LocalScale = new Vector3(2, 2, 1);
        var lowest = 2f;
        var highest = 2f;
        t.DoPunchScale(new Vector3(-0.1f), 0.2f, vibrato: 1, elasticity: 0)
            .OnUpdate(() => { lowest = MathF.Min(lowest, t.LocalScale.X); highest = MathF.Max(highest, t.LocalScale.X); });
        // Each frame now advances 0.0125 s, so the 0.2 s punch takes 16 steps. The 2.5 s run below
        // is 0.25 s of scaled time, enough to finish it.
        Time.TimeScale = 0.1f; // many small steps through the punch
        _host.RunSeconds(2.5);

        Assert.InRange(lowest, 1.9f, 1.97f);
        // With an elasticity of 0 the scale must not swing past its start, and the exact
        // comparison also rules out drift.
        Assert.Equal(2f, highest);
        Assert.Equal(new Vector3(2, 2, 1), t.LocalScale);
    }

    [Fact]
    public void Shakes_stay_within_their_strength_and_end_where_they_began()
    {
        var t = NewTransform();
        t.LocalPosition = new Vector3(5, 5, 0);
        var furthest = 0f;
        var moved = false;
        t.DoShakePosition(1f, 0.5f).OnUpdate(() =>
        {
            var d = Vector2.Distance(new Vector2(5, 5), new Vector2(t.LocalPosition.X, t.LocalPosition.Y));
            furthest = MathF.Max(furthest, d);
            moved |= d > 0.05f;
        });
        t.DoShakeRotation(1f, 20f);
        _host.RunSeconds(1);

        Assert.True(moved);
        // The strength limits each axis on its own, so the furthest point is the corner of a
        // square: 0.5 * sqrt(2), about 0.707.
        Assert.InRange(furthest, 0f, 0.5f * MathF.Sqrt(2f));
        Assert.Equal(new Vector3(5, 5, 0), t.LocalPosition);
        Assert.Equal(0f, Mathf.DeltaAngle(0, t.LocalEulerAngles.Z), 3);
    }

    [Fact]
    public void Linear_paths_move_at_an_even_speed_through_their_points()
    {
        var t = NewTransform();
        t.DoPath(new[] { new Vector3(10, 0, 0), new Vector3(10, 10, 4) }, 1f).SetEase(Ease.Linear);
        // The second leg is longer (about 10.8), so halfway along the way lies inside it.
        _host.RunSeconds(0.5);
        // The second leg is (0, 10, 4) long, sqrt(116) or about 10.77. Half of the total 20.77 is
        // 10.385, which lies 0.385 into that leg.
        var total = 10f + MathF.Sqrt(116f);
        var along = total / 2 - 10f;
        var expected = new Vector3(10, 0, 0) + Vector3.Normalize(new Vector3(0, 10, 4)) * along;
        Assert.True(Vector3.Distance(expected, t.Position) < 1e-3f, $"at {t.Position}, expected {expected}");
        _host.RunSeconds(0.5);
        Assert.Equal(new Vector3(10, 10, 4), t.Position);
    }

    [Fact]
    public void Smooth_paths_pass_through_their_points_in_3d()
    {
        var t = NewTransform();
        var passed = false;
        // Auto-kill is off so that PathLength can still be read from this tween after it has
        // ended.
        var tween = t.DoPath(new[] { new Vector3(5, 5, 2), new Vector3(10, 0, 4) }, 1f, PathType.CatmullRom, 20).SetEase(Ease.Linear).SetAutoKill(false);
        tween.OnUpdate(() => passed |= Vector3.Distance(t.Position, new Vector3(5, 5, 2)) < 0.5f);
        // Twenty seconds at this scale make 1 s of tween time in 160 steps, short enough that one
        // must land within 0.5 of the middle point.
        Time.TimeScale = 0.05f;
        _host.RunSeconds(20);
        Assert.True(passed);
        // A curve through the points is at least as long as the straight legs between them.
        var legs = Vector3.Distance(Vector3.Zero, new Vector3(5, 5, 2)) + Vector3.Distance(new Vector3(5, 5, 2), new Vector3(10, 0, 4));
        Assert.InRange(tween.PathLength, legs - 1e-3f, legs * 1.2f);
        Assert.Equal(new Vector3(10, 0, 4), t.Position);
    }

    [Fact]
    public void Colour_fade_and_fill_tweens_drive_their_holders()
    {
        var sprite = new GameObject("S").AddComponent<SpriteRenderer>();
        var fill = new Filled();
        sprite.DoColor(new Color(1, 0, 0, 1), 0.5f).SetEase(Ease.Linear);
        // Keeps the default ease, as only the end value is checked.
        fill.DoFillAmount(0.25f, 0.5f);
        _host.RunSeconds(0.5);
        Assert.Equal(new Color(1, 0, 0, 1), sprite.Color);
        Assert.Equal(0.25f, fill.FillAmount);

        var fade = sprite.DoFade(0f, 1f).SetEase(Ease.Linear);
        // Started on a separate holder, to show that killing by the sprite leaves it running.
        var tint = new TintOnly().DoFade(0.5f, 1f);
        Assert.Same(sprite, fade.Target);
        _host.RunSeconds(0.5);
        Assert.Equal(new Color(1, 0, 0, 0.5f), sprite.Color);
        // The count is 1 because the earlier colour tween has already finished and the fade is the
        // sprite's one live tween.
        Assert.Equal(1, Tweens.Kill(sprite));
        Assert.True(tint.IsActive);
    }

    private sealed class Filled : IFillTarget
    {
        public float FillAmount { get; set; } = 1f;
    }

    private sealed class TintOnly : IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }
}
