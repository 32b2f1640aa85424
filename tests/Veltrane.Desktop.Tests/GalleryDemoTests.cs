/*
 * Plays the gallery demo until its transparent screen blocks input, then raycasts at several
 * points to show that the screen takes the taps, and lastly switches it off.
 */
using System.Numerics;
using Veltrane.Desktop.Demos;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;

namespace Veltrane.Desktop.Tests;

public class GalleryDemoTests
{
    [Fact]
    public void The_gallery_ends_under_a_transparent_screen_that_takes_every_tap()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { CaptureRenderList = true });
        new GalleryDemo().Build();
        host.Step();
        // The demo reaches its blocked state by itself, so the test waits for the flag, up to a
        // limit of 240, instead of counting on a fixed frame.
        Assert.True(host.RunUntil(() => GameEntry.Common.IsMaskBlock, 240));
        host.RunFrames(5);
        var screen = GameObject.FindObjectOfType<TransparentScreen>()!;

        // Over the popup, its button and the view alike, the screen is what a tap hits first.
        var hits = new List<RaycastResult>();
        foreach (var point in new[] { new Vector2(540, 960), new Vector2(540, 300), new Vector2(100, 1800) })
        {
            EventSystem.Current.RaycastAll(point, hits);
            Assert.NotEmpty(hits);
            Assert.True(hits[0].GameObject!.Transform.IsChildOf(screen.Transform), $"{point} hit {hits[0].GameObject!.Name}");
        }

        GameEntry.Common.SetTransparentScreen(false);
        // Unblocking gets some frames too, as the flag need not clear within the call.
        Assert.True(host.RunUntil(() => !GameEntry.Common.IsMaskBlock, 60));
        Assert.Empty(host.Errors);
    }
}
