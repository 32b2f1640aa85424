/*
 * Draws two families of sprites, told apart by their prefix: "UI/MapCard/" for frames, fills, the
 * red dot and arrows, and "map/" for the shop pictures. Paint takes the last part of the name,
 * sends map names to Picture, and picks a board piece by switch, with Arrow for the names left
 * over. NativeBorder belongs with the frames: its border has to stay wide enough to hold the
 * corners and the gold dot that Paint draws.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The map board's pieces: card frames (the current map framed in gold, due revenue in warm cream),
/// progress fills, the area arrows, and a little picture of each boutique's street front.
/// </summary>
public sealed class MapCardPainter : ISpritePainter
{
    public bool CanPaint(string spriteName) =>
        spriteName.StartsWith("UI/MapCard/", StringComparison.Ordinal) || spriteName.StartsWith("map/", StringComparison.Ordinal);

    /// <summary>The card frames are drawn sliced: corners, rims and the current map's gold dot keep their shape at any size.</summary>
    public System.Numerics.Vector4? NativeBorder(string spriteName, System.Numerics.Vector2 size) =>
        spriteName.StartsWith("UI/MapCard/Outer", StringComparison.Ordinal) || spriteName.StartsWith("UI/MapCard/Inner", StringComparison.Ordinal)
            ? new System.Numerics.Vector4(MathF.Min(size.X, size.Y) * 0.48f)
            : null;

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        var name = spriteName[(spriteName.LastIndexOf('/') + 1)..];
        if (spriteName.StartsWith("map/", StringComparison.Ordinal))
        {
            Picture(canvas, width, height, name);
            return;
        }
        var size = Math.Min(width, height);
        // A small inset of 1 percent across and 2 percent down keeps the rounded shape off the
        // canvas edge.
        var r = new SKRect(width * 0.01f, height * 0.02f, width * 0.99f, height * 0.98f);
        switch (name)
        {
            case "Outer":
            case "OuterCurrent":
            {
                using var p = ArtBrush.RoundRect(r, size * 0.16f);
                ArtBrush.Body(canvas, p, name == "Outer" ? ArtPalette.Lavender : ArtPalette.Gold, size, shadow: true, gloss: false);
                break;
            }
            case "Inner":
            case "InnerDue":
            case "InnerCurrent":
            case "InnerCurrentDue":
            {
                using var p = ArtBrush.RoundRect(r, size * 0.14f);
                // The ending picks the colour and the beginning picks the dot, independently of
                // each other, so "InnerCurrentDue" is cream and has the dot too.
                var colour = name.EndsWith("Due", StringComparison.Ordinal) ? ArtPalette.Cream : ArtPalette.White;
                ArtBrush.Body(canvas, p, colour, size, shadow: false, gloss: false);
                if (name.StartsWith("InnerCurrent", StringComparison.Ordinal))
                {
                    using var star = ArtBrush.Fill(new SKColor(248, 203, 78));
                    // Measured from the right edge with the shorter side as unit, to stay in the
                    // corner on wide cards: at 200 by 100 the centre is (186, 14) and the radius
                    // 6, well within the sliced border of 48.
                    canvas.DrawCircle(width - size * 0.14f, size * 0.14f, size * 0.06f, star);
                }
                break;
            }
            case "Progress":
            case "ProgressFull":
            {
                // On a wide bar the radius, half the height, is more than half of the inset
                // shape's height, which makes the ends fully round.
                using var p = ArtBrush.RoundRect(r, size * 0.5f);
                ArtBrush.Body(canvas, p, name == "Progress" ? ArtPalette.Pink : ArtPalette.Green, size, shadow: false, gloss: true);
                break;
            }
            case "RedDot":
            {
                using var dot = ArtBrush.Circle(width / 2f, height / 2f, size * 0.42f);
                ArtBrush.Body(canvas, dot, ArtPalette.Red, size, shadow: false, gloss: true);
                break;
            }
            default:
                // Catches all remaining names; only exactly "Arrow" is pink, and any other is
                // drawn as a grey arrow.
                Arrow(canvas, width, height, name == "Arrow");
                break;
        }
    }

    // Points left; the popup mirrors it for the right side.
    private static void Arrow(SKCanvas c, float w, float h, bool on)
    {
        using var path = new SKPath();
        path.MoveTo(w * 0.12f, h * 0.5f);
        path.LineTo(w * 0.82f, h * 0.12f);
        path.LineTo(w * 0.82f, h * 0.88f);
        path.Close();
        ArtBrush.Body(c, path, on ? ArtPalette.Pink : ArtPalette.Grey, Math.Min(w, h), shadow: true, gloss: true);
    }

    private static void Picture(SKCanvas c, float w, float h, string name)
    {
        // Unlisted names take the pink shop, so "map_1" needs no arm of its own.
        var (sky, shop) = name switch
        {
            "map_2" => (new SKColor(190, 226, 250), ArtPalette.Blue),
            "map_3" => (new SKColor(214, 240, 200), ArtPalette.Green),
            "map_4" => (new SKColor(232, 226, 248), ArtPalette.Purple),
            _ => (new SKColor(252, 222, 234), ArtPalette.Pink),
        };
        var frame = new SKRect(w * 0.02f, h * 0.02f, w * 0.98f, h * 0.98f);
        using var clip = ArtBrush.RoundRect(frame, Math.Min(w, h) * 0.12f);
        c.Save();
        // Cuts the square sky and ground to the card's rounded corners. It holds until Restore, so
        // all of the scene must be drawn in between.
        c.ClipPath(clip, antialias: true);
        using var skyPaint = ArtBrush.Vertical(frame, SKColors.White, sky);
        c.DrawRect(frame, skyPaint);
        using var ground = ArtBrush.Fill(new SKColor(226, 210, 200));
        c.DrawRect(new SKRect(0, h * 0.8f, w, h), ground);
        // The shop ends at 0.82, a little below the ground's upper edge at 0.8, so it stands on
        // the street.
        var body = new SKRect(w * 0.18f, h * 0.34f, w * 0.82f, h * 0.82f);
        using var front = ArtBrush.RoundRect(body, w * 0.03f);
        ArtBrush.Body(c, front, shop, Math.Min(w, h), shadow: false, gloss: false);
        // Striped awning over the door and window.
        using var stripeA = ArtBrush.Fill(SKColors.White);
        using var stripeB = ArtBrush.Fill(shop.Dark);
        var n = 6;
        for (var i = 0; i < n; i++)
        {
            // Six stripes of 0.12 of the width run from 0.14 to 0.86, so the awning juts out 0.04
            // beyond the shop on both sides. It covers the shop's upper edge and starts with
            // white.
            var x0 = w * 0.14f + i * w * 0.72f / n;
            c.DrawRect(new SKRect(x0, h * 0.28f, x0 + w * 0.72f / n, h * 0.4f), i % 2 == 0 ? stripeA : stripeB);
        }
        using var glass = ArtBrush.Fill(new SKColor(220, 240, 255));
        c.DrawRect(new SKRect(w * 0.24f, h * 0.5f, w * 0.5f, h * 0.7f), glass);
        using var door = ArtBrush.Fill(shop.Dark);
        c.DrawRect(new SKRect(w * 0.58f, h * 0.5f, w * 0.74f, h * 0.82f), door);
        c.Restore();
        // The rim follows the same path as the clip. It has to wait for Restore, because the clip
        // would cut off the outer half of the stroke.
        using var rim = ArtBrush.Stroke(new SKColor(94, 40, 86), Math.Min(w, h) * 0.025f);
        c.DrawPath(clip, rim);
    }
}
