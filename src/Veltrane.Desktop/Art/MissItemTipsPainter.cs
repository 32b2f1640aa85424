/*
 * Paints sprites in code, choosing the picture from the last segment of the sprite name. CanPaint
 * has to be asked first, because Paint does not check the name and falls back to the door for a
 * leaf it has no case for. The bubble stretches to the full width and height, while the other
 * pictures go into the largest centred square and so keep their shape. The drawing methods share
 * no changing state: each builds its shapes from fractions of the size it is given.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The missing-item bubble over a refused servant: the white speech bubble, its red cross badge, and
/// the three pictures of its own (no free hand, nothing to take, no free room).
/// </summary>
public sealed class MissItemTipsPainter : ISpritePainter
{
    private static readonly SKColor Ink = new(94, 40, 86);

    /// <summary>
    /// The match is case-sensitive. The prefix lets through any leaf below it, while the three item
    /// sprites must match in full.
    /// </summary>
    public bool CanPaint(string spriteName) =>
        spriteName.StartsWith("UI/MissItemTips/", StringComparison.Ordinal)
        || spriteName is "Sprites/item2/hand" or "Sprites/item2/chilun" or "Sprites/item2/icon_xroom1";

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        var size = Math.Min(width, height);
        // Centres the square on the longer side: 120 by 80 gives a size of 80 and a box from (20,
        // 0) to (100, 80).
        var b = new SKRect((width - size) / 2f, (height - size) / 2f, (width + size) / 2f, (height + size) / 2f);
        switch (spriteName[(spriteName.LastIndexOf('/') + 1)..])
        {
            case "Bubble":
                Bubble(canvas, width, height);
                break;
            case "Cross":
                Cross(canvas, b);
                break;
            case "hand":
                Hand(canvas, b);
                break;
            case "chilun":
                Gear(canvas, b);
                break;
            default:
                // Takes icon_xroom1, and also any leaf under the prefix that has no case above.
                Door(canvas, b);
                break;
        }
    }

    private static void Bubble(SKCanvas c, float w, float h)
    {
        using var path = new SKPath();
        var body = new SKRect(w * 0.05f, h * 0.04f, w * 0.95f, h * 0.82f);
        path.AddRoundRect(body, w * 0.3f, w * 0.3f);
        path.MoveTo(w * 0.38f, h * 0.78f);
        path.LineTo(w * 0.5f, h * 0.97f);
        path.LineTo(w * 0.62f, h * 0.78f);
        path.Close();
        ArtBrush.Body(c, path, ArtPalette.White, Math.Min(w, h), shadow: true, gloss: false);
    }

    private static void Cross(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        using var disc = ArtBrush.Circle(b.MidX, b.MidY, s * 0.44f);
        ArtBrush.Body(c, disc, ArtPalette.Red, s, shadow: false);
        using var x = ArtBrush.Stroke(SKColors.White, s * 0.14f);
        x.StrokeCap = SKStrokeCap.Round;
        // Each arm reaches about 0.24 of the size from the centre, plus 0.07 for the round cap,
        // which stays within the disc's 0.44 radius.
        c.DrawLine(b.MidX - s * 0.17f, b.MidY - s * 0.17f, b.MidX + s * 0.17f, b.MidY + s * 0.17f, x);
        c.DrawLine(b.MidX + s * 0.17f, b.MidY - s * 0.17f, b.MidX - s * 0.17f, b.MidY + s * 0.17f, x);
    }

    // An open palm: both hands are taken.
    private static void Hand(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(b.Left + s * 0.26f, b.Top + s * 0.42f, b.Left + s * 0.74f, b.Top + s * 0.9f), s * 0.14f, s * 0.14f);
        for (var i = 0; i < 4; i++)
        {
            // Fingers start at 0.27, 0.39, 0.51 and 0.63 and are 0.1 wide, so they end at 0.73,
            // just inside the palm's 0.74. The middle two start 0.06 higher.
            var x = b.Left + s * (0.27f + i * 0.12f);
            path.AddRoundRect(new SKRect(x, b.Top + s * (0.12f + (i is 1 or 2 ? 0f : 0.06f)), x + s * 0.1f, b.Top + s * 0.55f), s * 0.05f, s * 0.05f);
        }
        path.AddRoundRect(new SKRect(b.Left + s * 0.1f, b.Top + s * 0.5f, b.Left + s * 0.34f, b.Top + s * 0.62f), s * 0.06f, s * 0.06f);
        // One outline round the palm and fingers, not one per piece.
        using var merged = path.Simplify() ?? new SKPath(path);
        // Simplify gives null when it fails; the copy then stands in, so merged and path are still
        // disposed as two separate objects.
        ArtBrush.Body(c, merged, ArtPalette.Peach, s, shadow: false);
    }

    // A cog: there is nothing ready to take.
    private static void Gear(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        using var path = new SKPath();
        const int teeth = 8;
        for (var i = 0; i < teeth * 2; i++)
        {
            var a = MathF.PI * 2 * i / (teeth * 2);
            // Sixteen points, 22.5 degrees apart, alternate between the outer and inner radius,
            // which makes eight teeth.
            var r = s * (i % 2 == 0 ? 0.42f : 0.32f);
            var p = new SKPoint(b.MidX + MathF.Cos(a) * r, b.MidY + MathF.Sin(a) * r);
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        path.AddCircle(b.MidX, b.MidY, s * 0.12f, SKPathDirection.CounterClockwise);
        // Even-odd filling turns the inner circle into a hole.
        path.FillType = SKPathFillType.EvenOdd;
        ArtBrush.Body(c, path, ArtPalette.Grey, s, shadow: false);
    }

    // A dressing-room door: no room is free.
    private static void Door(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        using var door = ArtBrush.RoundRect(new SKRect(b.Left + s * 0.24f, b.Top + s * 0.08f, b.Left + s * 0.76f, b.Top + s * 0.94f), s * 0.08f);
        ArtBrush.Body(c, door, ArtPalette.Pink, s, shadow: false);
        using var knob = ArtBrush.Fill(Ink);
        c.DrawCircle(b.Left + s * 0.66f, b.Top + s * 0.54f, s * 0.045f, knob);
        using var panel = ArtBrush.Stroke(ArtPalette.Pink.Dark, s * 0.03f);
        c.DrawRoundRect(new SKRect(b.Left + s * 0.33f, b.Top + s * 0.18f, b.Left + s * 0.67f, b.Top + s * 0.44f), s * 0.04f, s * 0.04f, panel);
    }
}
