/*
 * Checks what the UI system hands to the renderer and which canvases it treats as roots. The
 * drawing tests build a tree with UiBuilder, run one frame and compare the captured commands, so
 * CaptureRenderList has to be on in their hosts. The root test needs no drawing: it changes one
 * hierarchy step by step and compares the root list both at once and a frame later.
 */
using System.Numerics;
using Veltrane.Engine.UI;

namespace Veltrane.Engine.Tests.UI;

public class UiRenderTests
{
    /// <summary>
    /// Reads the commands by sorted position, so the tests compare the order of drawing and not the
    /// order of submission.
    /// </summary>
    private static List<DrawCommand> Sorted(HeadlessHost host) =>
        Enumerable.Range(0, host.RenderList.Count).Select(i => host.RenderList.GetSorted(i)).ToList();

    [Fact]
    public void Canvas_commands_follow_canvas_order_then_hierarchy_and_masks_clip_their_children()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { CaptureRenderList = true });
        // Created first but with a higher order than Under, so the test fails if creation order
        // decides.
        var top = UiBuilder.Canvas("Top", order: 3);
        UiBuilder.Image(top.Transform, "TopImage", Vector2.Zero, new Vector2(10, 10)).SpriteName = "UI/Top";
        var under = UiBuilder.Canvas("Under", order: 1);
        var frame = UiBuilder.Image(under.Transform, "Frame", Vector2.Zero, new Vector2(200, 200));
        frame.SpriteName = "UI/Popup/Frame";
        frame.GameObject.AddComponent<Mask>();
        UiBuilder.Image(frame.Transform, "Inside", Vector2.Zero, new Vector2(50, 50)).SpriteName = "UI/Inside";
        var raised = UiBuilder.Image(frame.Transform, "Raised", Vector2.Zero, new Vector2(50, 50));
        raised.SpriteName = "UI/Raised";
        // The override lifts Raised from its place under Frame to order 5, above Top. The Mask
        // over it in the hierarchy still applies, so it gets a PushClip and PopClip pair of its
        // own at the end of the list.
        var nested = raised.GameObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 5;
        UiBuilder.Image(under.Transform, "After", Vector2.Zero, new Vector2(10, 10)).SpriteName = "UI/After";
        var hidden = UiBuilder.Image(under.Transform, "Hidden", Vector2.Zero, new Vector2(10, 10));
        hidden.SpriteName = "UI/Hidden";
        // An alpha of 0 on the group must leave out the command altogether, not emit a transparent
        // one.
        hidden.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        host.Step();

        var names = Sorted(host).Select(c => c.Kind == DrawKind.Sprite ? c.Sprite : c.Kind.ToString()).ToList();
        Assert.Equal(
            ["UI/Popup/Frame", "PushClip", "UI/Inside", "PopClip", "UI/After", "UI/Top", "PushClip", "UI/Raised", "PopClip"],
            names);
        var frameCmd = Sorted(host)[0];
        // The frame is 200 square and centred on (540, 960), so its corner is at 540 - 100 = 440
        // and 960 - 100 = 860.
        Assert.Equal(new Rect(440, 860, 200, 200), frameCmd.ScreenBounds);
    }

    [Fact]
    public void A_sliced_image_draws_with_the_borders_the_host_gives_its_sprite_and_a_simple_one_without()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { CaptureRenderList = true });
        host.Context.Sprites.BorderProvider = (name, size) => name.StartsWith("UI/Panel/", StringComparison.Ordinal) ? new Vector4(size.X / 4) : null;
        // The provider would give this 100-wide sprite a border of 25, so seeing 7 proves that the
        // registered border wins.
        host.Context.Sprites.Register(new Sprite("UI/Panel/Own", new Vector2(100, 100), border: new Vector4(7)));
        var canvas = UiBuilder.Canvas("Forms");
        var cases = new (string Sprite, ImageType Type, Vector4 Border)[]
        {
            ("UI/Panel/Card", ImageType.Sliced, new Vector4(32)), // the default 128 square, a quarter of it
            ("UI/Panel/Tag", ImageType.Simple, Vector4.Zero),
            ("UI/Icon/Coin", ImageType.Sliced, Vector4.Zero),
            ("UI/Panel/Own", ImageType.Sliced, new Vector4(7)), // a registered sprite keeps its own
        };
        foreach (var (sprite, type, _) in cases)
        {
            var image = UiBuilder.Image(canvas.Transform, sprite, Vector2.Zero, new Vector2(400, 60));
            image.SpriteName = sprite;
            image.Type = type;
        }
        host.Step();

        var drawn = Sorted(host).Where(c => c.Kind == DrawKind.Sprite).Select(c => (c.Sprite, c.Border)).ToList();
        // The images are siblings added in the order of the cases, so the sequences must match in
        // order as well as in content.
        Assert.Equal(cases.Select(c => ((string?)c.Sprite, c.Border)), drawn);
    }

    [Fact]
    public void Root_canvases_follow_every_change_of_the_canvases_and_the_hierarchy()
    {
        using var host = new HeadlessHost();
        var ui = host.Context.GetSystem<UIRenderSystem>();
        var outer = UiBuilder.Canvas("Outer");
        var inner = UiBuilder.Rect(outer.Transform, "Inner", Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<Canvas>();
        var other = UiBuilder.Canvas("Other");
        string Roots() => string.Join(",", ui.Roots().Select(c => c.Name));
        // A canvas is a root while it is active and enabled and has no such canvas above it.
        // Switching one on again puts it at the end of the list, and a nested canvas keeps its
        // place there while it is not a root. In the last step only the component is destroyed:
        // its object stays as Inner's parent, so Inner becomes a root.
        var steps = new (string What, Action Change, string Roots)[]
        {
            ("at first", () => { }, "Outer,Other"),
            ("the outer canvas switched off", () => outer.Enabled = false, "Inner,Other"),
            ("and on again (the list keeps the order canvases were switched on in)", () => outer.Enabled = true, "Other,Outer"),
            ("the inner one moved out", () => inner.Transform.SetParent(null), "Inner,Other,Outer"),
            ("and under the other", () => inner.Transform.SetParent(other.Transform), "Other,Outer"),
            ("the other's object put away", () => other.GameObject.SetActive(false), "Outer"),
            ("and back", () => other.GameObject.SetActive(true), "Outer,Other"),
            ("the other's canvas destroyed", () => EngineObject.DestroyImmediate(other), "Outer,Inner"),
        };
        foreach (var (what, change, roots) in steps)
        {
            // The first check runs before any frame, so the list must follow the change itself and
            // not wait for a layout pass.
            change();
            Assert.True(roots == Roots(), $"{what}: roots {Roots()}, expected {roots}");
            host.Step();
            Assert.True(roots == Roots(), $"{what}, a frame later: roots {Roots()}, expected {roots}");
        }
    }
}
