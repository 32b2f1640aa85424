/*
 * Draws one furniture piece per sprite name, with the theme read from the middle of the name and
 * the piece from its end. Paint prepares a fill and an outline paint that all pieces share, then
 * draws the chosen piece back to front in fractions of the canvas. Table is the common base of the
 * two table pieces and changes the colour of the shared fill. Only the tables, the VIP pieces and
 * the fallback use the theme's colours; the others look the same in each boutique.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// Paints the furniture only the later boutiques have ("MapPart/&lt;theme&gt;/&lt;piece&gt;"): the street and
/// taxi stand, service tables, the VIP lounge and the fireplace with its wood, in the map scenes'
/// soft style (rounded shapes, dark warm outline).
/// </summary>
public sealed class MapPartPainter : ISpritePainter
{
    private static readonly SKColor Ink = new(0x5A, 0x3A, 0x46);
    private static readonly SKColor Wood = new(0xC9, 0x9B, 0x76);
    private static readonly SKColor WoodDark = new(0x8C, 0x62, 0x49);
    private static readonly SKColor Gold = new(0xF8, 0xCB, 0x4E);
    private static readonly SKColor Cream = new(0xFF, 0xF6, 0xE6);
    private static readonly SKColor Asphalt = new(0x8A, 0x86, 0x94);
    private static readonly SKColor Stone = new(0xD8, 0xD3, 0xDC);
    private static readonly SKColor Flame = new(0xFF, 0x9A, 0x3C);
    private static readonly SKColor FlameCore = new(0xFF, 0xE0, 0x6A);
    private static readonly SKColor Water = new(0x8E, 0xC3, 0xF2);

    /// <summary>
    /// Keys are compared with case, exactly as they stand in the sprite name. "Spring" must stay in
    /// the table, since Paint reads it directly as the fallback.
    /// </summary>
    private static readonly Dictionary<string, (SKColor Accent, SKColor Dark)> Themes = new(StringComparer.Ordinal)
    {
        ["Spring"] = (new(0xF0, 0x8F, 0xB4), new(0xC7, 0x5B, 0x86)),
        ["Seaside"] = (new(0x6F, 0xB4, 0xE6), new(0x3F, 0x7F, 0xBF)),
        ["Garden"] = (new(0x7F, 0xC8, 0x7A), new(0x43, 0x93, 0x4A)),
        ["Winter"] = (new(0xA9, 0x8B, 0xE0), new(0x6F, 0x55, 0xB0)),
    };

    public bool CanPaint(string spriteName) => spriteName.StartsWith("MapPart/", StringComparison.Ordinal);

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        var parts = spriteName.Split('/');
        // A theme counts only if a piece follows it: "MapPart/Seaside/Road" has three parts and
        // finds Seaside. A name with two parts, or with an unknown theme, takes the Spring colours
        // instead of failing.
        var (accent, dark) = parts.Length > 2 && Themes.TryGetValue(parts[1], out var t) ? t : Themes["Spring"];
        float w = width, h = height;
        var u = MathF.Min(w, h);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(2f, u * 0.04f), Color = Ink, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        // The line width, at least 2 pixels, doubles as the inset of outlined shapes that fill the
        // canvas. Half a stroke lies outside its path, so an inset of a full stroke keeps it in
        // the picture.
        var s = line.StrokeWidth;
        switch (parts[^1])
        {
            case "Road":
                fill.Color = Asphalt;
                canvas.DrawRect(0, 0, w, h, fill);
                fill.Color = Cream.WithAlpha(220);
                // Dashes are 0.05 of the width long and start every 0.1 from 0.02, so the tenth
                // ends at 0.97. The 0.03 left there and the 0.02 at the start add up to one normal
                // gap, which keeps the rhythm when roads lie side by side.
                for (var x = w * 0.02f; x < w; x += w / 10f) canvas.DrawRoundRect(new SKRect(x, h * 0.6f, x + w / 20f, h * 0.68f), h * 0.03f, h * 0.03f, fill);
                break;
            case "Kerb":
                fill.Color = Stone;
                canvas.DrawRect(0, 0, w, h, fill);
                fill.Color = Ink.WithAlpha(60);
                canvas.DrawRect(0, h * 0.75f, w, h * 0.25f, fill);
                // Joints come every 24th of the width and are at least 1 pixel wide, so they do
                // not vanish on small sprites: at width 240 they are 10 apart, and 0.48 is raised
                // to 1. They reuse the faint ink of the shadow and look darker where they cross
                // it.
                for (var x = 0f; x < w; x += w / 24f) canvas.DrawRect(x, 0, MathF.Max(1, w * 0.002f), h, fill);
                break;
            case "TaxiSign":
                // A post with a round sign that shows a small car.
                fill.Color = Ink;
                // The post starts at 0.35 of the height, behind the disc, which is drawn next and
                // hides its upper end.
                canvas.DrawRect(w * 0.45f, h * 0.35f, w * 0.1f, h * 0.62f, fill);
                fill.Color = Gold;
                // The centre follows the height but the radius follows the width, so the sign
                // needs a canvas about twice as tall as wide. At 100 by 200 the centre is at y 44,
                // the radius 42 and half the outline 2, which just reaches the top edge.
                canvas.DrawCircle(w * 0.5f, h * 0.22f, w * 0.42f, fill);
                canvas.DrawCircle(w * 0.5f, h * 0.22f, w * 0.42f, line);
                fill.Color = Ink;
                canvas.DrawRoundRect(new SKRect(w * 0.25f, h * 0.2f, w * 0.75f, h * 0.28f), h * 0.02f, h * 0.02f, fill);
                canvas.DrawRoundRect(new SKRect(w * 0.35f, h * 0.14f, w * 0.65f, h * 0.21f), h * 0.02f, h * 0.02f, fill);
                canvas.DrawCircle(w * 0.35f, h * 0.29f, w * 0.06f, fill);
                canvas.DrawCircle(w * 0.65f, h * 0.29f, w * 0.06f, fill);
                break;
            case "TaxiTable":
                // Goes first, so that the things on the table come out in front. Their lower edges
                // at 0.3 of the height meet the upper edge of the table top.
                Table(canvas, w, h, accent, dark, fill, line);
                // A phone to call the car and a little stand of cards.
                fill.Color = Gold;
                canvas.DrawRoundRect(new SKRect(w * 0.22f, h * 0.1f, w * 0.48f, h * 0.3f), u * 0.05f, u * 0.05f, fill);
                canvas.DrawRoundRect(new SKRect(w * 0.22f, h * 0.1f, w * 0.48f, h * 0.3f), u * 0.05f, u * 0.05f, line);
                fill.Color = Ink;
                canvas.DrawCircle(w * 0.35f, h * 0.2f, u * 0.05f, fill);
                fill.Color = Cream;
                canvas.DrawRect(w * 0.58f, h * 0.12f, w * 0.2f, h * 0.18f, fill);
                canvas.DrawRect(w * 0.58f, h * 0.12f, w * 0.2f, h * 0.18f, line);
                break;
            case "WaterpotTable":
                // Pot and glass reach down to 0.32, slightly over the table top that begins at
                // 0.3, so they have to be drawn after it.
                Table(canvas, w, h, accent, dark, fill, line);
                // A watering pot and a glass.
                fill.Color = Water;
                canvas.DrawRoundRect(new SKRect(w * 0.2f, h * 0.05f, w * 0.5f, h * 0.32f), u * 0.06f, u * 0.06f, fill);
                canvas.DrawRoundRect(new SKRect(w * 0.2f, h * 0.05f, w * 0.5f, h * 0.32f), u * 0.06f, u * 0.06f, line);
                canvas.DrawLine(w * 0.5f, h * 0.15f, w * 0.66f, h * 0.04f, line);
                fill.Color = Cream;
                canvas.DrawRect(w * 0.68f, h * 0.12f, w * 0.12f, h * 0.2f, fill);
                canvas.DrawRect(w * 0.68f, h * 0.12f, w * 0.12f, h * 0.2f, line);
                break;
            case "VipCarpet":
                // Half transparent, so the floor beneath shows through.
                fill.Color = dark.WithAlpha(150);
                canvas.DrawRoundRect(new SKRect(0, 0, w, h), u * 0.12f, u * 0.12f, fill);
                fill.Color = Gold.WithAlpha(200);
                // A paint of its own, because the shared outline is ink and must keep its colour
                // and width.
                using (var border = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = u * 0.04f, Color = Gold })
                    canvas.DrawRoundRect(new SKRect(u * 0.08f, u * 0.08f, w - u * 0.08f, h - u * 0.08f), u * 0.1f, u * 0.1f, border);
                break;
            case "VipSofa":
                // A velvet armchair seen from the front, gold trim and a crown cushion.
                fill.Color = dark;
                canvas.DrawRoundRect(new SKRect(w * 0.08f, h * 0.05f, w * 0.92f, h * 0.75f), u * 0.25f, u * 0.25f, fill);
                canvas.DrawRoundRect(new SKRect(w * 0.08f, h * 0.05f, w * 0.92f, h * 0.75f), u * 0.25f, u * 0.25f, line);
                fill.Color = accent;
                // The seat overlaps the back from 0.5 to 0.75 of the height and hides its lower
                // edge, so the back must be drawn before it.
                canvas.DrawRoundRect(new SKRect(w * 0.04f, h * 0.5f, w * 0.96f, h * 0.82f), u * 0.12f, u * 0.12f, fill);
                canvas.DrawRoundRect(new SKRect(w * 0.04f, h * 0.5f, w * 0.96f, h * 0.82f), u * 0.12f, u * 0.12f, line);
                fill.Color = Gold;
                canvas.DrawRect(w * 0.12f, h * 0.82f, w * 0.1f, h * 0.16f, fill);
                canvas.DrawRect(w * 0.78f, h * 0.82f, w * 0.1f, h * 0.16f, fill);
                using (var crown = new SKPath())
                {
                    // The outline runs from the lower left over three points, the middle one
                    // highest at 0.16, to the lower right. It is filled with the gold set for the
                    // legs, so a colour change in between would tint the crown too.
                    crown.MoveTo(w * 0.3f, h * 0.34f);
                    crown.LineTo(w * 0.3f, h * 0.2f);
                    crown.LineTo(w * 0.4f, h * 0.27f);
                    crown.LineTo(w * 0.5f, h * 0.16f);
                    crown.LineTo(w * 0.6f, h * 0.27f);
                    crown.LineTo(w * 0.7f, h * 0.2f);
                    crown.LineTo(w * 0.7f, h * 0.34f);
                    crown.Close();
                    canvas.DrawPath(crown, fill);
                    canvas.DrawPath(crown, line);
                }
                break;
            case "Fireplace":
                fill.Color = Stone;
                canvas.DrawRoundRect(new SKRect(s, h * 0.08f, w - s, h - s), u * 0.1f, u * 0.1f, fill);
                canvas.DrawRoundRect(new SKRect(s, h * 0.08f, w - s, h - s), u * 0.1f, u * 0.1f, line);
                fill.Color = WoodDark;
                // The mantel lies over the upper edge of the stone and spans the full width, wider
                // than the body by one line on each side.
                canvas.DrawRoundRect(new SKRect(0, h * 0.02f, w, h * 0.14f), u * 0.05f, u * 0.05f, fill);
                fill.Color = Ink;
                var mouth = new SKRect(w * 0.2f, h * 0.4f, w * 0.8f, h * 0.9f);
                // The corner radius is half of the mouth's width of 0.6, which gives it a rounded
                // arch.
                canvas.DrawRoundRect(mouth, w * 0.3f, w * 0.3f, fill);
                fill.Color = Flame;
                canvas.DrawOval(new SKRect(w * 0.3f, h * 0.55f, w * 0.7f, h * 0.88f), fill);
                fill.Color = FlameCore;
                // The bright core shares its lower edge at 0.88 with the larger flame and must
                // come after it to be seen.
                canvas.DrawOval(new SKRect(w * 0.4f, h * 0.66f, w * 0.6f, h * 0.88f), fill);
                break;
            case "FuelTank":
                // The fuel gauge: a round dial whose needle says how long the fire still burns.
                fill.Color = Cream;
                canvas.DrawCircle(w / 2, h / 2, u * 0.42f, fill);
                canvas.DrawCircle(w / 2, h / 2, u * 0.42f, line);
                fill.Color = Flame;
                canvas.DrawCircle(w / 2, h / 2, u * 0.08f, fill);
                // The needle's end is a constant to the upper right, and no fuel level is passed
                // in. On a 100 pixel square it is about 30 long and stays inside the dial's radius
                // of 42.
                canvas.DrawLine(w / 2, h / 2, w * 0.72f, h * 0.3f, line);
                break;
            case "Woods":
                for (var i = 0; i < 3; i++)
                {
                    // Logs are stacked from the bottom up: each is 0.36 of the height thick but
                    // only 0.22 above the last, so it covers 0.14 of the one below. The second log
                    // is also indented, from 0.08 to 0.16 of the width.
                    var y = h * (0.6f - i * 0.22f);
                    var x0 = w * (0.08f + (i % 2) * 0.08f);
                    var log = new SKRect(x0, y - h * 0.2f, w - x0, y + h * 0.16f);
                    fill.Color = i % 2 == 0 ? Wood : WoodDark;
                    // The radius is half the log's thickness, so the ends are round; the cream
                    // circle is centred on the right end to show the cut wood.
                    canvas.DrawRoundRect(log, h * 0.18f, h * 0.18f, fill);
                    canvas.DrawRoundRect(log, h * 0.18f, h * 0.18f, line);
                    fill.Color = Cream;
                    canvas.DrawCircle(log.Right - h * 0.18f, log.MidY, h * 0.1f, fill);
                }
                break;
            default:
                // A piece without a case becomes a plain outlined block in the theme's accent, so
                // it stays visible on the map.
                fill.Color = accent;
                canvas.DrawRoundRect(new SKRect(s, s, w - s, h - s), u * 0.12f, u * 0.12f, fill);
                canvas.DrawRoundRect(new SKRect(s, s, w - s, h - s), u * 0.12f, u * 0.12f, line);
                break;
        }
    }

    /// <summary>
    /// Draws the table both table pieces stand on, with its top edge at 0.3 of the height. It
    /// borrows the caller's paints and leaves the fill set to the dark theme colour, so the caller
    /// must choose a colour before it draws on.
    /// </summary>
    private static void Table(SKCanvas c, float w, float h, SKColor accent, SKColor dark, SKPaint fill, SKPaint line)
    {
        var u = MathF.Min(w, h);
        var top = new SKRect(w * 0.04f, h * 0.3f, w * 0.96f, h * 0.5f);
        fill.Color = Wood;
        // The legs come first: the cloth hides them down to 0.8 of the height, and only the piece
        // from there to 0.95 shows.
        c.DrawRect(w * 0.12f, h * 0.45f, w * 0.08f, h * 0.5f, fill);
        c.DrawRect(w * 0.8f, h * 0.45f, w * 0.08f, h * 0.5f, fill);
        fill.Color = accent;
        c.DrawRoundRect(new SKRect(w * 0.1f, h * 0.45f, w * 0.9f, h * 0.8f), u * 0.06f, u * 0.06f, fill);
        c.DrawRoundRect(new SKRect(w * 0.1f, h * 0.45f, w * 0.9f, h * 0.8f), u * 0.06f, u * 0.06f, line);
        fill.Color = dark;
        // Painted last so that the top, which ends at 0.5, covers the upper edge of the cloth at
        // 0.45.
        c.DrawRoundRect(top, u * 0.06f, u * 0.06f, fill);
        c.DrawRoundRect(top, u * 0.06f, u * 0.06f, line);
    }
}
