/*
 * Draws a stand with nine magazines, sized in fractions of the canvas so that it follows any width
 * and height. Paint lays down the posts and foot, then three rows of covers with a shelf lip over
 * each, and last the outlines of the posts. One fill paint and one outline paint serve the whole
 * picture, so the fill colour has to be set again before each change of part. The sprite name
 * seeds the cover colours.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// Paints the magazine stand of the seaside boutique ("MagazineStand/&lt;theme&gt;"): a wooden stand of
/// three slanted shelves, each holding a row of bright magazines, in the map furniture's soft style.
/// </summary>
public sealed class MagazineStandPainter : ISpritePainter
{
    private static readonly SKColor Ink = new(0x5A, 0x3A, 0x46);
    private static readonly SKColor Wood = new(0xC9, 0x9B, 0x76);
    private static readonly SKColor WoodDark = new(0x8C, 0x62, 0x49);
    private static readonly SKColor Cream = new(0xFF, 0xF6, 0xE6);

    private static readonly SKColor[] Covers =
    [
        new(0xF0, 0x8F, 0xB4), new(0x6F, 0xB4, 0xE6), new(0xF8, 0xCB, 0x4E), new(0x7F, 0xC8, 0x7A), new(0xA9, 0x8B, 0xE0),
    ];

    public bool CanPaint(string spriteName) => spriteName.StartsWith("MagazineStand/", StringComparison.Ordinal);

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        float w = width, h = height;
        // Corner radii and line width follow the shorter side, so they stay even on a stretched
        // canvas. The outline never gets thinner than 2 pixels, a floor that applies below 50
        // pixels.
        var u = MathF.Min(w, h);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var line = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(2f, u * 0.04f), Color = Ink,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        var s = line.StrokeWidth;

        // The frame: two side posts on small feet.
        fill.Color = WoodDark;
        canvas.DrawRoundRect(new SKRect(w * 0.08f, h * 0.06f, w * 0.16f, h - s), u * 0.03f, u * 0.03f, fill);
        canvas.DrawRoundRect(new SKRect(w * 0.84f, h * 0.06f, w * 0.92f, h - s), u * 0.03f, u * 0.03f, fill);
        canvas.DrawRoundRect(new SKRect(w * 0.04f, h * 0.93f, w * 0.96f, h - s * 0.5f), u * 0.03f, u * 0.03f, fill);

        // Three shelves from the top, each a row of magazines leaning on its lip.
        var seed = StableHash.Of(spriteName);
        for (var row = 0; row < 3; row++)
        {
            // Rows start at 0.08, 0.37 and 0.66 of the height and end at 0.33, 0.62 and 0.91,
            // which leaves the last one just above the foot bar at 0.93.
            var top = h * (0.08f + row * 0.29f);
            var bottom = top + h * 0.25f;
            var count = 3;
            var slot = (w * 0.66f) / count;
            for (var i = 0; i < count; i++)
            {
                // Three slots of 0.22 fill the space from 0.17 to 0.83 of the width, between the
                // posts. Each cover takes 0.88 of its slot with 0.06 free on either side.
                var x0 = w * 0.17f + i * slot + slot * 0.06f;
                var cover = new SKRect(x0, top + h * 0.02f, x0 + slot * 0.88f, bottom - h * 0.02f);
                // Walks through the five colours in order, from a start set by the name. With a
                // seed remainder of 2 the rows get 2 3 4, then 0 1 2, then 3 4 0.
                fill.Color = Covers[(int)((seed + (ulong)(row * 3 + i)) % (ulong)Covers.Length)];
                canvas.DrawRoundRect(cover, u * 0.03f, u * 0.03f, fill);
                canvas.DrawRoundRect(cover, u * 0.03f, u * 0.03f, line);
                // A title band and a round picture on each cover.
                fill.Color = Cream;
                canvas.DrawRect(cover.Left + cover.Width * 0.15f, cover.Top + cover.Height * 0.14f, cover.Width * 0.7f, cover.Height * 0.12f, fill);
                canvas.DrawCircle(cover.MidX, cover.Top + cover.Height * 0.6f, cover.Width * 0.24f, fill);
            }
            // The lip begins 0.01 of the height above the lower edge of the covers and is painted
            // after them, so they seem to stand behind it.
            var lip = new SKRect(w * 0.1f, bottom - h * 0.03f, w * 0.9f, bottom + h * 0.03f);
            fill.Color = Wood;
            canvas.DrawRoundRect(lip, u * 0.03f, u * 0.03f, fill);
            canvas.DrawRoundRect(lip, u * 0.03f, u * 0.03f, line);
        }
        // The lips cross the posts, so the outlines come after the shelves; drawn with the fills,
        // they would be covered there.
        canvas.DrawRoundRect(new SKRect(w * 0.08f, h * 0.06f, w * 0.16f, h - s), u * 0.03f, u * 0.03f, line);
        canvas.DrawRoundRect(new SKRect(w * 0.84f, h * 0.06f, w * 0.92f, h - s), u * 0.03f, u * 0.03f, line);
    }
}
