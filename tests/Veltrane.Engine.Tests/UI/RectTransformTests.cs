/*
 * Checks the layout arithmetic of the UI: where anchors, pivot and size put a rectangle, how
 * points travel between world, screen and canvas, which factor a scaler gives, and which canvases
 * lie above a nested one. Expected values are written out by hand or worked out by a small formula
 * beside the test. The later tests run a list of changes on one hierarchy, where each step starts
 * from the state the last one left, so the order of the rows matters.
 */
using System.Numerics;
using Veltrane.Engine.UI;

namespace Veltrane.Engine.Tests.UI;

public class RectTransformTests
{
    // parent w,h | anchor min | anchor max | pivot | anchored | size delta | expected rect in the parent's rect space (x, y, w, h), parent pivot at its centre
    [Theory]
    [InlineData(400, 200, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, -50, -25, 100, 50)]
    [InlineData(400, 200, 0f, 0f, 0f, 0f, 0f, 0f, 10, 20, 100, 50, -190, -80, 100, 50)]
    [InlineData(400, 200, 1f, 1f, 1f, 1f, 1f, 1f, -10, -10, 100, 50, 90, 40, 100, 50)]
    [InlineData(400, 200, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, -200, -100, 400, 200)]
    [InlineData(400, 200, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -40, -190, -80, 380, 160)]
    [InlineData(400, 200, 0f, 1f, 1f, 1f, 0.5f, 1f, 0, 0, 0, 60, -200, 40, 400, 60)]
    [InlineData(1000, 500, 0.25f, 0f, 0.75f, 1f, 0f, 0f, 5, 0, 0, 0, -245, -250, 500, 500)]
    public void Anchors_pivot_and_size_place_the_rect_in_its_parent(
        float pw, float ph, float minX, float minY, float maxX, float maxY, float pivX, float pivY,
        float ax, float ay, float sx, float sy, float ex, float ey, float ew, float eh)
    {
        // In the last row the parent spans x from -250 to 250 between its anchors at 0.25 and 0.75
        // of 1000. The child takes that width of 500, and with its pivot at the left edge the
        // offset of 5 moves it to -245.
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(pw, ph);
        var child = new GameObject("Child").AddComponent<RectTransform>();
        child.SetParent(parent, false);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivX, pivY);
        child.SizeDelta = new Vector2(sx, sy);
        child.AnchoredPosition = new Vector2(ax, ay);

        // Rect is measured from the child's own pivot and LocalPosition is where that pivot lies
        // in the parent, so their sum is the rectangle in the parent's space. In the first row
        // that is 0 + -50 = -50 for x.
        var r = child.Rect;
        var p = child.LocalPosition;
        Assert.Equal(new Rect(ex, ey, ew, eh), new Rect(p.X + r.X, p.Y + r.Y, r.Width, r.Height));
    }

    [Fact]
    public void Stretched_children_follow_a_parent_resize_and_keep_their_anchored_offsets()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(400, 200);
        var fill = new GameObject("Fill").AddComponent<RectTransform>();
        fill.SetParent(parent, false);
        fill.Stretch();
        var corner = new GameObject("Corner").AddComponent<RectTransform>();
        corner.SetParent(fill, false);
        // Both anchors at the top right corner make a point anchor, so the offset is measured from
        // that corner of the fill.
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10, -10);

        parent.SizeDelta = new Vector2(800, 600);

        Assert.Equal(new Vector2(800, 600), fill.Size);
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
        // The corner of the resized fill is at (400, 300) from its centre, and the kept offset of
        // -10 on both axes gives (390, 290). Before the resize it was (190, 90).
        Assert.Equal(new Vector3(390, 290, 0), corner.LocalPosition);
    }

    [Fact]
    public void A_widget_stands_over_a_world_object_through_the_scene_camera()
    {
        using var host = new HeadlessHost();
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 9.6f; // 100 pixels per unit on a 1920-high screen
        var canvas = UiBuilder.Canvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(540, 960); // canvas units are 2 screen pixels
        host.Step();

        // World (2, -1) is 200 pixels right of and 100 below the screen centre, so pixel (740,
        // 860) on a 1080 by 1920 screen. At 2 pixels per canvas unit that is (100, -50).
        var local = RectTransformUtility.WorldToLocalPointInRectangle(canvas.RectTransform, new Vector3(2, -1, 0), cam, canvas.EventCamera);

        Assert.Equal(100f, local.X, 3);
        Assert.Equal(-50f, local.Y, 3);
        // The way back starts from that pixel and must end at the same local point.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.RectTransform, new Vector2(740, 860), null, out var back));
        Assert.Equal(local, back);
    }

    [Fact]
    public void A_scaler_s_factor_follows_each_change_of_the_screen_and_its_settings()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        // Blends the width and height ratios on a log scale, so twice as wide and half as high
        // cancel out at a match of 0.5. For 540 by 960 against 540 by 480 the ratios are 1 and 2,
        // which gives about 1.414.
        static float Expected(float w, float h, Vector2 reference, float match) =>
            MathF.Pow(2, float.Lerp(MathF.Log2(w / reference.X), MathF.Log2(h / reference.Y), Math.Clamp(match, 0f, 1f)));

        // (screen, reference, match): each row changes one input of the last
        var rows = new (float W, float H, Vector2 Reference, float Match)[]
        {
            (1080, 1920, new Vector2(750, 1334), 0.5f),
            (1080, 1920, new Vector2(750, 1334), 0.5f),
            (540, 1920, new Vector2(750, 1334), 0.5f),
            (540, 960, new Vector2(750, 1334), 0.5f),
            (540, 960, new Vector2(540, 1334), 0.5f),
            (540, 960, new Vector2(540, 480), 0.5f),
            (540, 960, new Vector2(540, 480), 0f),
        };
        // One scaler serves all rows, so an answer kept from an earlier row would show up as a
        // wrong factor. The second row repeats the first and must give the same result.
        foreach (var (w, h, reference, match) in rows)
        {
            scaler.ReferenceResolution = reference;
            scaler.MatchWidthOrHeight = match;
            Assert.Equal(Expected(w, h, reference, match), scaler.ComputeScaleFactor(w, h), 4);
        }
        // In this mode the screen size and the reference play no part; the set factor comes back
        // as it is.
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 3f;
        Assert.Equal(3f, scaler.ComputeScaleFactor(540, 960));

        // the canvas follows its scaler as it comes and goes
        var half = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        // Destroying the scaler leaves its last factor of 3 on the canvas, and a value set by hand
        // then holds. The new scaler's reference is half the screen on both axes, so the factor is
        // 2 whatever the match is.
        var steps = new (Action Change, float Factor)[]
        {
            (() => { }, 3f),
            (() => EngineObject.DestroyImmediate(scaler), 3f),
            (() => canvas.ScaleFactor = 1f, 1f),
            (() => canvas.GameObject.AddComponent<CanvasScaler>().ReferenceResolution = half, 2f),
        };
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i].Change();
            host.Step();
            Assert.True(Math.Abs(steps[i].Factor - canvas.ScaleFactor) < 1e-4f, $"step {i}: {canvas.ScaleFactor}");
        }
    }
}

/// <summary>
/// Covers the two lookups a nested canvas makes upwards: ParentCanvas is the nearest enabled canvas
/// above it, and RootCanvas the topmost one, or the canvas itself when none is left.
/// </summary>
public class CanvasParentTests
{
    // Each step changes what lies above the inner canvas; the kept answer must match a fresh walk up.
    [Fact]
    public void Parent_and_root_canvas_follow_every_change_above()
    {
        using var host = new HeadlessHost();
        var root = UiBuilder.Canvas();
        var middleGo = new GameObject("Middle");
        middleGo.AddComponent<RectTransform>();
        middleGo.Transform.SetParent(root.Transform, false);
        var middle = middleGo.AddComponent<Canvas>();
        var holder = new GameObject("Holder");
        holder.AddComponent<RectTransform>();
        holder.Transform.SetParent(middleGo.Transform, false);
        var innerGo = new GameObject("Inner");
        innerGo.AddComponent<RectTransform>();
        innerGo.Transform.SetParent(holder.Transform, false);
        var inner = innerGo.AddComponent<Canvas>();
        var other = UiBuilder.Canvas();
        host.Step();

        Canvas? added = null;
        // The parent is given as a function because the added canvas does not exist yet when the
        // array is built. Hiding an object does not take its canvas out of the chain, whereas
        // turning the canvas component off does.
        var steps = new (string What, Action Change, Func<Canvas?> Parent, Canvas Root)[]
        {
            ("as built", () => { }, () => middle, root),
            ("middle turned off", () => middle.Enabled = false, () => root, root),
            ("middle's object hidden, then on again", () => { middleGo.SetActive(false); middle.Enabled = true; }, () => middle, root),
            ("middle's object shown", () => middleGo.SetActive(true), () => middle, root),
            ("a canvas added on the holder", () => added = holder.AddComponent<Canvas>(), () => added, root),
            ("the added canvas turned off", () => added!.Enabled = false, () => middle, root),
            ("the holder moved under another root", () => holder.Transform.SetParent(other.Transform, false), () => other, other),
            ("the other root turned off", () => other.Enabled = false, () => null, inner),
            ("the holder back under the middle", () => holder.Transform.SetParent(middleGo.Transform, false), () => middle, root),
            ("the middle canvas destroyed", () => { EngineObject.Destroy(middle); host.Step(); }, () => root, root),
        };
        foreach (var (what, change, parent, rootCanvas) in steps)
        {
            // The answers are read straight after the change with no frame in between; only the
            // Destroy step runs one itself, so that the canvas is gone before the check.
            change();
            Assert.True(ReferenceEquals(parent(), inner.ParentCanvas), what + ": parent");
            Assert.True(ReferenceEquals(rootCanvas, inner.RootCanvas), what + ": root");
        }
    }
}
