/*
 * Checks scale and movement animations by running a headless host for a stretch of time and
 * comparing transforms at chosen moments. Time.TimeScale separates two kinds of animation: those
 * on real time advance while it is 0, those on game time stand still until it is 1 again.
 * Components that need references or a start position are built on an inactive object, filled in
 * and then activated, so they start with their values in place.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.UI;
using CommonEffect = UI.Common.Effect;

namespace Veltrane.Game.Tests.UI;

public sealed class UITweenEffectTests
{
    [Fact]
    public void A_press_shrinks_from_the_current_scale_settles_at_one_and_a_locked_safe_button_swallows_the_callback()
    {
        using var host = new HeadlessHost();
        var button = new GameObject("Button");
        button.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var safe = button.AddComponent<SafeButton>();
        // With game time stopped, the progress below shows that the press runs on real time.
        Time.TimeScale = 0f;
        var clicks = 0;

        CommonEffect.rebound(button.Transform, () => clicks++);
        host.RunSeconds(0.1);
        // Close to 2, not to 1: the shrink starts from the scale the button had. It then settles
        // at 1, not back at 2.
        Assert.Equal(1.9f, button.Transform.LocalScale.X, 4);
        Assert.Equal(1f, button.Transform.LocalScale.Z);
        host.RunSeconds(0.15);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(1, clicks);

        // The button is still locked after the first press, so the count stays at 1.
        CommonEffect.rebound(button.Transform, () => clicks++);
        host.RunSeconds(0.25);
        Assert.Equal(1, clicks);
        Assert.False(safe.canTouch());
    }

    [Fact]
    public void Popups_pop_in_on_real_time_while_the_immediate_press_waits_for_game_time()
    {
        using var host = new HeadlessHost();
        var content = new GameObject("Content").Transform;
        var button = new GameObject("Button").Transform;
        Time.TimeScale = 0f;
        var popped = false;
        var pressed = false;

        CommonEffect.PlayScaleAnimOut(content, () => popped = true);
        CommonEffect.ReboundImmediate(button, () => pressed = true);
        // The start scale is set inside the call, before a frame runs: 0.3 in X and Y, with Z at
        // 1.
        Assert.Equal(new Vector3(0.3f, 0.3f, 1f), content.LocalScale);
        host.RunSeconds(0.32);

        Assert.True(popped);
        Assert.Equal(Vector3.One, content.LocalScale);
        Assert.False(pressed);
        // None of the 0.32 s counted for the press, so its full run has to fit in the 0.25 s from
        // here.
        Time.TimeScale = 1f;
        host.RunSeconds(0.25);
        Assert.True(pressed);
    }

    [Fact]
    public void A_flight_of_twenty_points_passes_twenty_one_with_the_middle_one_at_half_way()
    {
        var start = new Vector3(0, 0, 0);
        var middle = new Vector3(4, 8, 0);
        var end = new Vector3(8, 0, 0);

        var points = BezierPath.Sample(start, middle, end, 20);

        Assert.Equal(21, points.Length);
        Assert.Equal(start, points[0]);
        Assert.Equal(end, points[20]);
        // Quadratic Bezier at t = 10 / 20 = 0.5: the weights are 0.25, 0.5 and 0.25, which gives
        // (4, 4, 0). Twenty steps need 21 points because both ends are included.
        Assert.Equal(0.25f * start + 0.5f * middle + 0.25f * end, points[10]);
    }

    /// <summary>
    /// Adds the component while the object is inactive and runs set before returning, so fields are
    /// filled before activation. The caller must call SetActive(true) itself.
    /// </summary>
    private static (GameObject Go, T Component) Inactive<T>(string name, Action<T>? set = null) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var c = go.AddComponent<T>();
        set?.Invoke(c);
        return (go, c);
    }

    [Fact]
    public void The_ui_yoyo_bobs_on_game_time_and_a_disable_pauses_it_where_it_stands()
    {
        using var host = new HeadlessHost();
        var (go, _) = Inactive<Veltrane.Engine.UI.RectTransform>("Bob");
        var rt = go.GetComponent<Veltrane.Engine.UI.RectTransform>()!;
        // Set before the yoyo is activated, because this is the height it bobs from: 100 up to 130
        // in 0.5 s, and down again in another 0.5 s.
        rt.AnchoredPosition = new Vector2(0, 100);
        go.AddComponent<UpDownYoyo>();
        go.SetActive(true);

        host.RunSeconds(0.5);
        Assert.Equal(130f, rt.AnchoredPosition.Y, 0.5f);
        host.RunSeconds(0.25);
        var halfWayDown = rt.AnchoredPosition.Y;
        Assert.InRange(halfWayDown, 100.5f, 129.5f);

        go.SetActive(false);
        host.RunSeconds(1.0);
        Assert.Equal(halfWayDown, rt.AnchoredPosition.Y);
        go.SetActive(true); // resumed, not restarted: the rest of the way down
        host.RunSeconds(0.25);
        Assert.Equal(100f, rt.AnchoredPosition.Y, 0.5f);

        Time.TimeScale = 0f;
        host.RunSeconds(0.3);
        Assert.Equal(100f, rt.AnchoredPosition.Y, 0.5f);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_scene_yoyo_waits_its_delay_then_rises_and_squashes_and_starts_over_after_a_disable()
    {
        using var host = new HeadlessHost();
        var (go, yoyo) = Inactive<UpDownYoyo3D>("Sign");
        go.Transform.Position = new Vector3(2, 1, 0);
        go.SetActive(true);

        // Stops 0.1 s short of the delay, so the 0.6 s that follow are 0.1 s of waiting and 0.5 s
        // of motion. One loop up and down takes 1 s.
        host.RunSeconds(yoyo.delayTime - 0.1);
        Assert.Equal(1f, go.Transform.Position.Y);
        host.RunSeconds(0.6); // 0.5 s into the loop: at the top, squashed
        Assert.Equal(1.5f, go.Transform.Position.Y, 0.02f);
        Assert.Equal(0.75f, go.Transform.LocalScale.Y, 0.02f);
        host.RunSeconds(0.5);
        Assert.Equal(1f, go.Transform.Position.Y, 0.02f);
        Assert.Equal(1f, go.Transform.LocalScale.Y, 0.02f);

        // A quarter second into the next loop the sign is off its base, so the reset below has
        // something to undo.
        host.RunSeconds(0.25);
        go.SetActive(false);
        go.SetActive(true); // back where it was made, and the delay first
        Assert.Equal((1f, 1f), (go.Transform.Position.Y, go.Transform.LocalScale.Y));
        host.RunSeconds(yoyo.delayTime - 0.1);
        Assert.Equal(1f, go.Transform.Position.Y);
        host.RunSeconds(0.6);
        Assert.Equal(1.5f, go.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void The_lives_icon_flies_its_curve_on_real_time_shrinks_on_the_way_and_reports_once()
    {
        using var host = new HeadlessHost();
        var start = new GameObject("Start").Transform;
        var middle = new GameObject("Middle").Transform;
        var end = new GameObject("End").Transform;
        middle.Position = new Vector3(4, 8, 0);
        end.Position = new Vector3(8, 0, 0);
        var icon = new GameObject("Heart").Transform;
        var (go, flight) = Inactive<ItemMoveAnimation>("Flight", f =>
        {
            f.startPoint = start;
            f.middlePoint = middle;
            f.endPoint = end;
            f.isRotate = true;
        });
        flight.item = icon;
        go.SetActive(true);
        Time.TimeScale = 0f; // the lives popup pauses the game
        var arrived = 0;

        flight.PlayMoveAnim(() => arrived++);
        host.RunSeconds(0.5);
        // A straight line from start to end would keep Y at 0; the middle of the curve is at Y =
        // 4.
        Assert.InRange(icon.Position.Y, 1f, 8f); // up on the curve, not on the straight line
        Assert.Equal(1f, icon.LocalScale.X, 0.01f);
        host.RunSeconds(0.55);
        Assert.Equal(end.Position, icon.Position);
        // The scale was still 1 at 0.5 s, so the shrink to 0.4 falls in the later part of the
        // flight.
        Assert.Equal(0.4f, icon.LocalScale.X, 0.01f);
        Assert.Equal(1, arrived);
        Assert.False(flight.isRotate);
        Time.TimeScale = 1f;

        flight.PlayMoveAnim(() => arrived++);
        // The icon is now part of the way along, so its landing at the end must come from the
        // disable.
        host.RunSeconds(0.3);
        go.SetActive(false); // cut short: the icon lands at once and its callback is dropped
        Assert.Equal(end.Position, icon.Position);
        host.RunSeconds(1.0);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void The_star_flies_on_game_time_from_where_it_stands_and_pops_in_before_it_bobs()
    {
        using var host = new HeadlessHost();
        var star = new GameObject("Star").Transform;
        star.Position = new Vector3(1, 1, 0);
        var (go, mover) = Inactive<ItemStarBzMove>("StarFlight", m =>
        {
            m.startPoint = new GameObject("Start").Transform;
            m.middlePoint = new GameObject("Middle").Transform;
            m.endPoint = new GameObject("End").Transform;
        });
        mover.moveTarget = star;
        go.SetActive(true);

        mover.PlayScale();
        Assert.Equal(Vector3.Zero, star.LocalScale);
        host.RunSeconds(0.25);
        Assert.True(star.LocalScale.X > 0.9f, "OutBack is most of the way at half time");
        host.RunSeconds(0.3);
        Assert.Equal(Vector3.One, star.LocalScale);
        host.RunSeconds(1.0);
        // Y was 1 before the bob, so the top is 1 + 30 = 31.
        Assert.Equal(31f, star.LocalPosition.Y, 0.5f); // bobbing up 30 units

        var over = 0;
        Time.TimeScale = 0f;
        // The flight ends at the target given here, not where endPoint stood; endPoint is moved
        // onto that target, as the last assertion checks.
        mover.PlayPath(new Vector3(9, 5, 0), () => over++);
        host.RunSeconds(0.5);
        Assert.Equal(0, over); // a game-time flight stands still while the game is paused
        Time.TimeScale = 1f;
        host.RunSeconds(1.05);
        Assert.Equal(new Vector3(9, 5, 0), star.Position);
        Assert.Equal(0.4f, star.LocalScale.X, 0.01f);
        Assert.Equal(1, over);
        Assert.Equal(new Vector3(9, 5, 0), mover.endPoint!.Position);
    }
}
