/*
 * Drives a toggle group and a slider through real pointer input on a headless canvas. Controls are
 * built with UiBuilder, a frame is stepped so that they are ready, and taps and drags are sent at
 * positions converted by UiBuilder.Screen. The listeners record what each control reports.
 */
using System.Numerics;
using Veltrane.Engine.UI;

namespace Veltrane.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_a_slider_follows_the_pointer()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var a = UiBuilder.Image(canvas.Transform, "A", new Vector2(-200, 0), new Vector2(80, 80)).GameObject.AddComponent<Toggle>();
        var b = UiBuilder.Image(canvas.Transform, "B", new Vector2(200, 0), new Vector2(80, 80)).GameObject.AddComponent<Toggle>();
        a.Group = group;
        b.Group = group;
        // Set before the listeners are added, so this change is not in the log.
        a.IsOn = true;
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add("a" + v));
        b.OnValueChanged.AddListener(v => changes.Add("b" + v));
        host.Step();

        host.Tap(UiBuilder.Screen(new Vector2(200, 0)));
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        host.Tap(UiBuilder.Screen(new Vector2(200, 0))); // the one on stays on
        Assert.True(b.IsOn);
        // Sorted because the order of the two notices is not fixed here. The second tap must add
        // no entry.
        Assert.Equal(["aFalse", "bTrue"], changes.OrderBy(x => x));

        var back = UiBuilder.Image(canvas.Transform, "Slider", new Vector2(0, -300), new Vector2(400, 40));
        var slider = back.GameObject.AddComponent<Slider>();
        var fill = UiBuilder.Rect(back.Transform, "Fill", Vector2.Zero, Vector2.Zero);
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        host.Step();

        host.Drag(UiBuilder.Screen(new Vector2(-100, -300)), UiBuilder.Screen(new Vector2(300, -300)), frames: 4);
        Assert.Equal(10f, slider.Value, 3); // dragged past the end: clamped
        // The slider spans -200..200, so a press at -100 is a quarter of the way: 2.5 out of 10.
        Assert.Equal(2.5f, values[0], 3);
        Assert.Equal(400f, fill.Size.X, 2);
        slider.NormalizedValue = 0.25f;
        // The fill follows a value set from code too: a quarter of 400 is 100.
        Assert.Equal(100f, fill.Size.X, 2);
    }
}
