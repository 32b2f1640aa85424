/*
 * Adds draw commands straight to the render list on each overlay pass, with no scene objects
 * behind them. Positions are given in 1080x1920 reference pixels and mapped to the real screen by
 * one shared matrix. The clip pushed first encloses all that follows until the final pop, so
 * commands must stay between the two. Nothing is stored between frames but the star's outline; the
 * movement comes from reading the clocks.
 */
using System.Numerics;
using Veltrane.Engine;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// A screen-space strip over the scene that shows what the renderer draws besides plain sprites:
/// a sliced panel, a radial timer on real time, a bar filling on game time, a polygon, all clipped.
/// </summary>
public sealed class CoreDemoOverlay : EngineSystem, IRenderCollector
{
    private static readonly Vector2[] StarPoints = MakeStar();

    /// <summary>
    /// Everything here is in screen space, so no camera gets commands.
    /// </summary>
    public void CollectForCamera(Camera camera, RenderList list) { }

    public void CollectOverlay(RenderList list)
    {
        // Laid out on the 1080x1920 reference screen, scaled to the real one.
        var k = Screen.Height / 1920f;
        // Scales by height and centres the 1080-wide layout. On a 1080x2400 screen k is 1.25, the
        // layout is 1350 wide and the offset is -135, so both sides overhang equally.
        var origin = Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation((Screen.Width - 1080f * k) * 0.5f, 0);
        Matrix3x2 At(float x, float y) => Matrix3x2.CreateTranslation(x, y) * origin;

        // Each returned reference is filled in before the next Add. The clip covers x 90 to 990
        // and y 160 to 370, the same area as the panel.
        ref var clip = ref list.Add(DrawKind.PushClip, 0, 100);
        clip.Transform = At(90, 160);
        clip.Size = new Vector2(900, 210);

        ref var panel = ref list.Add(DrawKind.Sprite, 0, 100);
        panel.Transform = At(90, 160);
        panel.Size = new Vector2(900, 210);
        panel.Sprite = "UI/Panel/Cream";
        panel.Border = new Vector4(40);

        var real = Time.RealtimeSinceStartup;
        ref var ring = ref list.Add(DrawKind.Sprite, 0, 101);
        ring.Transform = At(130, 190);
        ring.Size = new Vector2(150, 150);
        ring.Sprite = "UI/Timer/Circle/Mint";
        ring.FillMethod = ImageFillMethod.Radial360;
        // Sweeps from 0 to 1 every 3 seconds, even while paused: 4.5 s gives 1.5 / 3 = 0.5.
        ring.FillAmount = real % 3f / 3f;
        ring.FillOrigin = 2;
        ring.FillClockwise = true;

        ref var track = ref list.Add(DrawKind.Sprite, 0, 101);
        track.Transform = At(320, 235);
        track.Size = new Vector2(460, 60);
        track.Sprite = "UI/Bar/Track";
        track.Border = new Vector4(28);

        ref var bar = ref list.Add(DrawKind.Sprite, 0, 102);
        bar.Transform = At(320, 235);
        bar.Size = new Vector2(460, 60);
        bar.Sprite = "UI/Bar/Fill/Pink";
        bar.FillMethod = ImageFillMethod.Horizontal;
        // Runs from 0.1 up to 1 over 4 seconds of game time, so the bar is never empty: 5 s gives
        // 0.1 + 0.9 * 0.25 = 0.325.
        bar.FillAmount = 0.1f + 0.9f * (Time.TimeSinceStart % 4f / 4f);

        ref var star = ref list.Add(DrawKind.Polygon, 0, 101);
        // The rotation is applied after the mapping to the screen, so its centre must be in screen
        // pixels too; hence the star's position is passed through origin.
        star.Transform = At(880, 265) * Matrix3x2.CreateRotation(real * 0.8f, Vector2.Transform(new Vector2(880, 265), origin));
        star.Color = Color.FromHex("#F8CB4E");
        star.Points = StarPoints;
        star.PointCount = StarPoints.Length;

        ref var label = ref list.Add(DrawKind.Text, 0, 103);
        label.Transform = At(320, 300);
        label.Size = new Vector2(460, 50);
        label.Text = "real time · game time";
        label.FontSize = 34;
        label.Color = Color.FromHex("#7D55C7");
        label.Alignment = TextAnchor.MiddleCenter;

        // Its order, 104, is above the label's 103, so the clip stays on for every item.
        list.Add(DrawKind.PopClip, 0, 104);
    }

    private static Vector2[] MakeStar()
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Even points lie on the outer radius and odd ones on the inner, 36 degrees apart. The
            // first is at 90 degrees, which gives (0, 70).
            var r = i % 2 == 0 ? 70f : 30f;
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            pts[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return pts;
    }
}
