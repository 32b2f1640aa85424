/*
 * Runs the core demo without a window and presses space to pause and resume it. The coin follows
 * game time and must freeze, while the heart follows real time and must keep changing.
 */
using Veltrane.Desktop.Demos;
using Veltrane.Engine;

namespace Veltrane.Desktop.Tests;

public class CoreDemoTests
{
    [Fact]
    public void Space_stops_game_time_motion_while_the_real_time_pulse_goes_on()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { CaptureRenderList = true });
        var demo = DemoRegistry.Find("core");
        Assert.NotNull(demo);
        demo!.Build();
        host.RunFrames(10);
        var coin = GameObject.Find("Coin")!.Transform;
        var heart = GameObject.Find("Heart")!.Transform;
        Assert.Contains("Time scale 1", GameObject.Find("Status")!.GetComponent<TextMesh>()!.Text);

        host.PressKey(KeyCode.Space);
        Assert.Equal(0f, Time.TimeScale);
        var coinAt = coin.Position;
        // A set keeps distinct scales only: over 40 frames a still heart would leave one entry,
        // and the test asks for at least six.
        var heartScales = new HashSet<float>();
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            heartScales.Add(heart.LocalScale.X);
        }
        Assert.Equal(coinAt, coin.Position);
        Assert.True(heartScales.Count > 5, "the heart should keep beating on real time");
        Assert.Contains("Time scale 0", GameObject.Find("Status")!.GetComponent<TextMesh>()!.Text);

        host.PressKey(KeyCode.Space);
        host.RunFrames(5);
        // The coin is compared with the place where it was paused, so five frames after the second
        // press are enough to show it moving again.
        Assert.NotEqual(coinAt, coin.Position);
        Assert.Empty(host.Errors);
        Assert.True(host.RenderList.Count > 10);
    }
}
