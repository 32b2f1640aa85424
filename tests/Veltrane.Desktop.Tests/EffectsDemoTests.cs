/*
 * Runs the effects demo for 160 frames and inspects the draw commands, to show that reward icons
 * fly over a popup while game time stands still.
 */
using Veltrane.Desktop.Demos;
using Veltrane.Engine;

namespace Veltrane.Desktop.Tests;

public class EffectsDemoTests
{
    /// <summary>
    /// Reads the commands through GetSorted, so a position in the list is a position in drawing
    /// order and "after the frame" means drawn over it.
    /// </summary>
    private static List<DrawCommand> Sorted(HeadlessHost host) =>
        Enumerable.Range(0, host.RenderList.Count).Select(i => host.RenderList.GetSorted(i)).ToList();

    [Fact]
    public void The_effects_demo_flies_coins_and_gems_over_the_paused_popup()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { CaptureRenderList = true });
        new EffectsDemo().Build();
        host.RunFrames(160);

        Assert.Empty(host.Errors);
        Assert.Equal(0f, Time.TimeScale);
        var cmds = Sorted(host);
        // The reward and the counter, plus the icons in flight, drawn after the popup frame.
        var frame = cmds.FindIndex(c => c.Sprite == "UI/Popup/Frame");
        Assert.True(cmds.Skip(frame).Count(c => c.Sprite == "UI/Icon/Coin") > 2);
        Assert.True(cmds.Skip(frame).Count(c => c.Sprite == "UI/Icon/Gem") > 2);
        Assert.Contains(cmds, c => c.Sprite == "Effects/Sleep/Zzz");
    }
}
