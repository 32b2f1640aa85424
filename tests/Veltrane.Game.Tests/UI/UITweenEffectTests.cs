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
        Time.TimeScale = 0f;
        var clicks = 0;

        CommonEffect.rebound(button.Transform, () => clicks++);
        host.RunSeconds(0.1);
        Assert.Equal(1.9f, button.Transform.LocalScale.X, 4);
        Assert.Equal(1f, button.Transform.LocalScale.Z);
        host.RunSeconds(0.15);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(1, clicks);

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
        Assert.Equal(new Vector3(0.3f, 0.3f, 1f), content.LocalScale);
        host.RunSeconds(0.32);

        Assert.True(popped);
        Assert.Equal(Vector3.One, content.LocalScale);
        Assert.False(pressed);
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
        Assert.Equal(0.25f * start + 0.5f * middle + 0.25f * end, points[10]);
    }
}
