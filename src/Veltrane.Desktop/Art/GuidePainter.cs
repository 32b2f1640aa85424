/*
 * Paints the pictures whose names start with Guide/, chosen by an exact match on the whole name.
 * Paint works out the canvas centre and its shorter side once, and the cases scale radii and
 * stroke widths from these so that a picture keeps its look at another size. Small shapes are
 * drawn in place, while the portraits and the hand go to Portrait and Finger. Later drawing covers
 * earlier drawing, so the order of calls decides what is seen. No state is kept between calls.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The tutorial's pictures: the waiter's and the hostess's portraits beside the speech bubble, the
/// ring and glow of a hole, the dim's round cut-out, the pointing finger and the bubble's tail.
/// </summary>
public sealed class GuidePainter : ISpritePainter
{
    /// <summary>
    /// Takes the whole prefix, case included, so a Guide/ name that Paint has no case for still
    /// comes here and ends as the pink dot of its default branch.
    /// </summary>
    public bool CanPaint(string spriteName) => spriteName.StartsWith("Guide/", StringComparison.Ordinal);

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        // s is the shorter side, so circles stay round and inside a canvas that is not square: at
        // 200 by 100, s is 100 and a radius of 0.44 gives 44 around (100, 50).
        float w = width, h = height, s = Math.Min(w, h), cx = w / 2f, cy = h / 2f;
        switch (spriteName)
        {
            case "Guide/Avatar/Waiter":
                Portrait(canvas, w, h, new SKColor(70, 46, 40), ArtPalette.Purple, waiter: true);
                break;
            case "Guide/Avatar/Hostess":
                Portrait(canvas, w, h, new SKColor(150, 82, 52), ArtPalette.Pink, waiter: false);
                break;
            case "Guide/Ring":
            {
                using var glow = ArtBrush.Stroke(new SKColor(255, 236, 150, 120), s * 0.07f);
                canvas.DrawCircle(cx, cy, s * 0.44f, glow);
                using var ring = ArtBrush.Stroke(new SKColor(255, 214, 90), s * 0.03f);
                canvas.DrawCircle(cx, cy, s * 0.44f, ring);
                using var dash = ArtBrush.Stroke(SKColors.White, s * 0.012f);
                dash.PathEffect = SKPathEffect.CreateDash([s * 0.06f, s * 0.05f], 0);
                canvas.DrawCircle(cx, cy, s * 0.4f, dash);
                break;
            }
            case "Guide/HoleGlow":
            {
                using var fill = new SKPaint { IsAntialias = true };
                // The gradient and the circle share one radius, and alpha has fallen to 0 there,
                // so the circle shows no hard rim.
                fill.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), s * 0.46f,
                    [SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
                canvas.DrawCircle(cx, cy, s * 0.46f, fill);
                break;
            }
            case "Guide/HoleCorner":
            {
                // White outside a soft circle; the popup tints it the dim's colour.
                using var outside = new SKPath { FillType = SKPathFillType.EvenOdd };
                // With the even-odd rule the circle lies inside two shapes and stays empty, while
                // the corners lie inside one and are filled. The default winding rule would fill
                // the whole rectangle.
                outside.AddRect(new SKRect(0, 0, w, h));
                outside.AddCircle(cx, cy, s * 0.44f);
                using var fill = ArtBrush.Fill(SKColors.White);
                canvas.DrawPath(outside, fill);
                using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.05f, Color = SKColors.White.WithAlpha(90) };
                canvas.DrawCircle(cx, cy, s * 0.42f, edge);
                break;
            }
            case "Guide/Finger":
                Finger(canvas, w, h);
                break;
            case "Guide/BubbleTail":
            {
                using var tail = new SKPath();
                tail.MoveTo(w, h * 0.15f);
                tail.LineTo(0, h * 0.5f);
                tail.LineTo(w, h * 0.85f);
                tail.Close();
                using var fill = ArtBrush.Fill(SKColors.White);
                canvas.DrawPath(tail, fill);
                break;
            }
            default:
            {
                using var dot = ArtBrush.Circle(cx, cy, s * 0.3f);
                ArtBrush.Body(canvas, dot, ArtPalette.Pink, s);
                break;
            }
        }
    }

    /// <summary>A servant from the chest up: the waiter in a purple waistcoat and bow tie, the hostess in pink with a name badge.</summary>
    private static void Portrait(SKCanvas c, float w, float h, SKColor hair, ArtColor outfit, bool waiter)
    {
        // Widths are shares of s around cx, but heights are shares of h, so a tall canvas
        // stretches the figure: at 100 by 200 the face is 44 wide and 72 high.
        float cx = w / 2f, s = Math.Min(w, h);
        var skin = new SKColor(255, 222, 198);
        // shoulders and uniform
        using var body = ArtBrush.RoundRect(new SKRect(cx - s * 0.42f, h * 0.62f, cx + s * 0.42f, h * 1.08f), s * 0.2f);
        ArtBrush.Body(c, body, outfit, s);
        using var collar = new SKPath();
        collar.MoveTo(cx - s * 0.14f, h * 0.62f);
        collar.LineTo(cx, h * 0.76f);
        collar.LineTo(cx + s * 0.14f, h * 0.62f);
        collar.Close();
        using var white = ArtBrush.Fill(SKColors.White);
        c.DrawPath(collar, white);
        if (waiter)
        {
            using var bow = ArtBrush.Fill(new SKColor(120, 40, 90));
            c.DrawOval(new SKRect(cx - s * 0.1f, h * 0.63f, cx - s * 0.01f, h * 0.69f), bow);
            c.DrawOval(new SKRect(cx + s * 0.01f, h * 0.63f, cx + s * 0.1f, h * 0.69f), bow);
        }
        else
        {
            using var badge = ArtBrush.RoundRect(new SKRect(cx + s * 0.16f, h * 0.78f, cx + s * 0.32f, h * 0.84f), s * 0.02f);
            ArtBrush.Body(c, badge, ArtPalette.Gold, s, shadow: false);
        }
        // neck and head
        using var neck = ArtBrush.Fill(new SKColor(245, 205, 180));
        c.DrawRect(cx - s * 0.07f, h * 0.5f, s * 0.14f, h * 0.14f, neck);
        using var hairPaint = ArtBrush.Fill(hair);
        // Her long hair must come before the face, which then covers its middle; the second,
        // smaller oval after the face makes the fringe.
        if (!waiter) c.DrawOval(new SKRect(cx - s * 0.3f, h * 0.14f, cx + s * 0.3f, h * 0.62f), hairPaint);
        using var face = ArtBrush.Fill(skin);
        c.DrawOval(new SKRect(cx - s * 0.22f, h * 0.2f, cx + s * 0.22f, h * 0.56f), face);
        if (waiter) c.DrawOval(new SKRect(cx - s * 0.24f, h * 0.14f, cx + s * 0.24f, h * 0.3f), hairPaint);
        else c.DrawOval(new SKRect(cx - s * 0.24f, h * 0.13f, cx + s * 0.2f, h * 0.3f), hairPaint);
        // eyes, cheeks, smile
        using var eye = ArtBrush.Fill(new SKColor(60, 40, 50));
        c.DrawCircle(cx - s * 0.08f, h * 0.37f, s * 0.025f, eye);
        c.DrawCircle(cx + s * 0.08f, h * 0.37f, s * 0.025f, eye);
        using var cheek = ArtBrush.Fill(new SKColor(255, 150, 170, 120));
        c.DrawCircle(cx - s * 0.13f, h * 0.43f, s * 0.035f, cheek);
        c.DrawCircle(cx + s * 0.13f, h * 0.43f, s * 0.035f, cheek);
        using var smile = ArtBrush.Stroke(new SKColor(190, 70, 100), s * 0.018f);
        ArtBrush.Curve(c, new SKPoint(cx - s * 0.07f, h * 0.45f), new SKPoint(cx, h * 0.5f), new SKPoint(cx + s * 0.07f, h * 0.45f), smile);
    }

    /// <summary>A hand pointing up and to the left, where the hole is: index finger out, the others curled.</summary>
    private static void Finger(SKCanvas c, float w, float h)
    {
        var s = Math.Min(w, h);
        using var hand = new SKPath();
        // index finger along the diagonal, then the fist
        hand.AddRoundRect(new SKRoundRect(new SKRect(w * 0.36f, h * 0.02f, w * 0.54f, h * 0.62f), s * 0.09f));
        hand.AddRoundRect(new SKRoundRect(new SKRect(w * 0.34f, h * 0.42f, w * 0.86f, h * 0.86f), s * 0.16f));
        var turned = new SKPath(hand);
        // Angles grow clockwise on a canvas whose y runs down, so -38 leans the upright finger to
        // the left. On a square canvas the middle of the tip moves from (0.45, 0.02) to about
        // (0.17, 0.15).
        turned.Transform(SKMatrix.CreateRotationDegrees(-38, w * 0.5f, h * 0.5f));
        using (turned)
        {
            // Drawn before the body, which paints over the inner half of the stroke and leaves
            // about 0.025 of s showing as a rim.
            using var outline = ArtBrush.Stroke(new SKColor(120, 50, 80), s * 0.05f);
            c.DrawPath(turned, outline);
            ArtBrush.Body(c, turned, ArtPalette.Peach, s, shadow: false);
        }
        // The cuff is not turned with the hand; it sits upright in the lower right corner and goes
        // on last, on top of the hand.
        using var cuff = ArtBrush.RoundRect(new SKRect(w * 0.66f, h * 0.76f, w * 0.98f, h * 0.98f), s * 0.06f);
        ArtBrush.Body(c, cuff, ArtPalette.Pink, s, shadow: false);
    }
}
