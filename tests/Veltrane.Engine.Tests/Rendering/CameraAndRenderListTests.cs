/*
 * Verifies the orthographic camera's conversions and the render list the host captures for a
 * frame. The expected pixel values rest on the 1000 by 2000 screen set in the host options and on
 * the camera size passed to MakeCamera, so changing either means working them out again.
 */
using System.Numerics;
using Veltrane.Engine;

namespace Veltrane.Engine.Tests.Rendering;

public class CameraAndRenderListTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { ScreenWidth = 1000, ScreenHeight = 2000, CaptureRenderList = true });

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(Vector3 pos, float size)
    {
        var go = new GameObject("Cam") { Tag = "MainCamera" };
        go.Transform.Position = pos;
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 500f, 1000f)]
    [InlineData(2.5f, 5f, 750f, 1500f)]
    [InlineData(-5f, -10f, 0f, 0f)]
    public void World_and_screen_points_convert_both_ways(float wx, float wy, float sx, float sy)
    {
        // Size 10 is half the visible height, so 20 units fill 2000 pixels, or 100 pixels per
        // unit. The point (2.5, 5) thus lands at (500 + 250, 1000 + 500) = (750, 1500).
        var cam = MakeCamera(new Vector3(0, 0, -10), 10f);
        var s = cam.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, s.X, 3);
        Assert.Equal(sy, s.Y, 3);
        // Depth is the distance from the camera: 0 - (-10) = 10. Passing that same 10 back in
        // returns the point to the plane z = 0.
        Assert.Equal(10f, s.Z, 3);
        var w = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        Assert.Equal(wx, w.X, 3);
        Assert.Equal(wy, w.Y, 3);
        Assert.Equal(0f, w.Z, 3);
        var v = cam.WorldToViewportPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx / 1000f, v.X, 3);
        Assert.Equal(sy / 2000f, v.Y, 3);
    }

    [Fact]
    public void Render_list_orders_by_camera_then_layer_then_order_then_sequence()
    {
        // Layers are defined before a renderer names them, with Back and Front on either side of
        // Default.
        SortingLayer.Define("Back", -10);
        SortingLayer.Define("Front", 10);
        MakeCamera(new Vector3(0, 0, -10), 5f);
        SpriteRenderer Make(string name, string layer, int order)
        {
            var r = new GameObject(name).AddComponent<SpriteRenderer>();
            r.SpriteName = "Test/" + name;
            r.SortingLayerName = layer;
            r.SortingOrder = order;
            return r;
        }
        Make("front", "Front", 0);
        Make("late", "Default", 5);
        Make("early", "Default", -5);
        // An order of 100 does not lift this sprite out of the Back layer, because the layer is
        // compared first.
        Make("back", "Back", 100);
        // Two sprites with equal layer and order, so only the sequence of their creation can
        // separate them.
        Make("seq1", "Default", 0);
        Make("seq2", "Default", 0);
        var hidden = Make("hidden", "Default", 0);
        // Inactive objects must not reach the list; this one would otherwise appear among the
        // Default sprites of order 0.
        hidden.GameObject.SetActive(false);

        _host.Step();
        var names = Enumerable.Range(0, _host.RenderList.Count).Select(i => _host.RenderList.GetSorted(i).Sprite).ToArray();
        Assert.Equal(new[] { "Test/back", "Test/early", "Test/seq1", "Test/seq2", "Test/late", "Test/front" }, names);
    }

    [Fact]
    public void Sprite_command_covers_its_world_size_on_screen()
    {
        MakeCamera(new Vector3(0, 0, -10), 5f); // 200 px per unit on a 2000 px tall screen
        var r = new GameObject("S").AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("Box", new Vector2(100, 50));
        r.Transform.Position = new Vector3(1, 1, 0);
        _host.Step();
        // The 100 by 50 sprite is 1 by 0.5 units, so 200 by 100 pixels. Its centre at (1, 1) falls
        // on (700, 1200), and taking off half the size gives the corner (600, 1150).
        var b = _host.RenderList.GetSorted(0).ScreenBounds;
        Assert.Equal(new Rect(600, 1150, 200, 100), new Rect(MathF.Round(b.X), MathF.Round(b.Y), MathF.Round(b.Width), MathF.Round(b.Height)));
    }
}
