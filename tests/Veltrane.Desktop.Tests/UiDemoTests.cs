/*
 * Runs the UI demo without a window and checks what it draws, through the commands in the host's
 * render list. The first 30 frames settle the scene, later frames show that the coin follows the
 * moving rack, and a tap on the pink button must change the label. Each look at the screen needs a
 * fresh sorted list, taken after the frames have run.
 */
using System.Numerics;
using Veltrane.Desktop.Demos;
using Veltrane.Engine;

namespace Veltrane.Desktop.Tests;

public class UiDemoTests
{
    private static List<DrawCommand> Sorted(HeadlessHost host) =>
        Enumerable.Range(0, host.RenderList.Count).Select(i => host.RenderList.GetSorted(i)).ToList();

    [Fact]
    public void The_ui_demo_builds_headless_and_draws_its_controls()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { CaptureRenderList = true, AssetsDirectory = AssetsRoot() });
        new UiDemo().Build();
        host.RunFrames(30);

        Assert.Empty(host.Errors);
        var cmds = Sorted(host);
        Assert.Contains(cmds, c => c.Sprite == "UI/Popup/Frame" && c.Border == Vector4.Zero);
        Assert.Contains(cmds, c => c.Sprite == "UI/Button/Pink");
        Assert.Contains(cmds, c => c.Kind == DrawKind.Text && c.Text == "Boutique UI");
        Assert.Contains(cmds, c => c.Kind == DrawKind.Text && c.Text == "Dress #1");
        Assert.Contains(cmds, c => c.Kind == DrawKind.PushClip);
        // Each clip region opened must be closed again, or it would go on cutting off what is
        // drawn later.
        Assert.Equal(cmds.Count(c => c.Kind == DrawKind.PushClip), cmds.Count(c => c.Kind == DrawKind.PopClip));
        var timer = cmds.Single(c => c.Sprite == "UI/Icon/Clock");
        Assert.Equal(ImageFillMethod.Radial360, timer.FillMethod);
        // The game clock stands still here, so a fill below 1 shows that the timer counts real
        // time.
        Assert.True(timer.FillAmount < 1f, "the timer runs on real time at time scale 0");
        Assert.Equal(0f, Time.TimeScale);

        // The coin widget stands over the rack, which moves.
        var rack = cmds.Single(c => c.Sprite == "Shop/Rack/Dress").ScreenBounds;
        var coin = cmds.Single(c => c.Sprite == "UI/Icon/Coin").ScreenBounds;
        // Zero decimals allow for small rounding between the positions of the rack and the widget.
        Assert.Equal(rack.Center.X, coin.Center.X, 0);
        host.RunFrames(60);
        var moved = Sorted(host).Single(c => c.Sprite == "UI/Icon/Coin").ScreenBounds;
        Assert.NotEqual(coin.Center.X, moved.Center.X);

        // Tapping the button adds coins to the localised label.
        var button = cmds.Single(c => c.Sprite == "UI/Button/Pink").ScreenBounds;
        host.Tap(button.Center);
        // The tap takes effect when a frame runs, so one step is needed before the label is read.
        host.Step();
        Assert.Contains(Sorted(host), c => c.Kind == DrawKind.Text && c.Text == "Coins: 130");
    }

    private static string AssetsRoot()
    {
        // Climbs from the test's output folder to the first parent whose assets folder contains
        // Localization; an assets folder without it is passed over.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "assets", "Localization"))) return Path.Combine(d.FullName, "assets");
        throw new DirectoryNotFoundException("assets/Localization not found above the test folder.");
    }
}
