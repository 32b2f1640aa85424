/*
 * Feeds mouse button edges through DesktopInput into a headless host and counts the clicks that
 * reach a button. Each case builds a host with one button, passes a whole frame's edges in one
 * FeedPointer call, steps the host once and reads the counter.
 */
using System.Numerics;
using Veltrane.Desktop.Hosting;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.Desktop.Tests;

public class DesktopInputTests
{
    // A window of exactly the game's size with a button in its middle; window y grows downwards.
    private static readonly Letterbox Area = Letterbox.Fit(1080, 1920);
    /// <summary>
    /// The window matches the game's size, so (540, 960) is its centre, and x = -5 lies just left
    /// of the game's area.
    /// </summary>
    private static readonly Vector2 OnButton = new(540, 960), OnBar = new(-5, 960);

    /// <summary>
    /// The host comes back running, so the caller must dispose it. The count is returned as a
    /// function because clicks happen after this method has ended; the closure reads the current
    /// value.
    /// </summary>
    private static (HeadlessHost, Func<int>) HostWithButton()
    {
        var host = new HeadlessHost();
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<GraphicRaycaster>();
        var go = new GameObject("Button");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(canvasGo.Transform, false);
        rt.SizeDelta = new Vector2(300, 120);
        go.AddComponent<Image>();
        var clicks = 0;
        go.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        host.Step();
        return (host, () => clicks);
    }

    /// <summary>
    /// Each row gives a label, the edges in order, whether the button is still down afterwards, and
    /// the clicks expected. A click needs both press and release on the button, so a held press
    /// counts 0.
    /// </summary>
    public static TheoryData<string, MouseButtonEdge[], bool, int> Frames => new()
    {
        { "press and release between two frames", [new(true, OnButton), new(false, OnButton)], false, 1 },
        { "a quick press that started on the bar", [new(true, OnBar), new(false, OnBar)], false, 0 },
        { "a press still held", [new(true, OnButton)], true, 0 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Button_edges_within_one_frame_reach_the_engine(string what, MouseButtonEdge[] edges, bool heldAfter, int expectedClicks)
    {
        var (host, clicks) = HostWithButton();
        using (host)
        {
            var input = new DesktopInput(watchButtons: false);
            // The last edge's position doubles as the pointer's position at the end of the frame.
            input.FeedPointer(host.Context.Input, Area, windowActive: true, edges[^1].Window, heldAfter, edges);
            host.Step();
            Assert.True(expectedClicks == clicks(), what);
        }
    }

    [Fact]
    public void An_inactive_window_hears_no_clicks()
    {
        var (host, clicks) = HostWithButton();
        using (host)
        {
            var input = new DesktopInput(watchButtons: false);
            // These are the same edges that give one click in the theory above; only windowActive
            // differs.
            input.FeedPointer(host.Context.Input, Area, windowActive: false, OnButton, false, [new(true, OnButton), new(false, OnButton)]);
            host.Step();
            Assert.Equal(0, clicks());
        }
    }
}
