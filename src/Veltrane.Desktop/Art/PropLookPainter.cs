/*
 * Draws upgraded props by painting the ordinary prop sprite first and laying ornaments over it
 * according to the level in the name. CanPaint and Paint both rely on Parse, so a name that passes
 * has a theme and piece present in the lookup tables. Ornaments add up: level 1 is the bare prop,
 * and each level from 2 to 6 adds one layer. Level 0 is separate, a covered table drawn without
 * the prop. Placement is stored as fractions of the sprite and turned into pixels in Paint, while
 * ornament sizes come mostly from the shorter side.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// Paints the looks props take as they are upgraded ("PropLook/&lt;theme&gt;/&lt;piece&gt;_&lt;level&gt;"): the
/// map's own desk, dressing rooms (in their colours), dressing table, hair-tool box, clothes shelf and service tables,
/// finer at every level (a gold trim,
/// flowers, a crest, sparkles, bunting), and the dressing table under its dust sheet before it opens
/// ("PropLook/&lt;theme&gt;/DressingTableCovered").
/// </summary>
public sealed class PropLookPainter : ISpritePainter
{
    public const string Prefix = "PropLook/";
    /// <summary>
    /// Parse rejects higher levels. Raising this alone would accept new names that look the same as
    /// level 6, since Paint has no further layer to add.
    /// </summary>
    public const int TopLevel = 6;

    private static readonly SKColor Ink = new(0x5A, 0x3A, 0x46);
    private static readonly SKColor Gold = new(0xF8, 0xCB, 0x4E);
    private static readonly SKColor GoldDark = new(0xC8, 0x95, 0x2A);
    private static readonly SKColor Leaf = new(0x6C, 0xB8, 0x6A);
    private static readonly SKColor Sheet = new(0xF4, 0xF1, 0xEC);
    private static readonly SKColor SheetShade = new(0xD9, 0xD2, 0xCB);

    /// <summary>
    /// Keys match the theme part of the name with case and are also put into the base sprite's
    /// path. Accent colours the flowers, ribbon and some flags; Dark colours the crest's gem and
    /// the remaining flags that aren't gold.
    /// </summary>
    private static readonly Dictionary<string, (SKColor Accent, SKColor Dark)> Themes = new(StringComparer.Ordinal)
    {
        ["Spring"] = (new(0xF0, 0x8F, 0xB4), new(0xC7, 0x5B, 0x86)),
        ["Seaside"] = (new(0x6F, 0xB4, 0xE6), new(0x3F, 0x7F, 0xBF)),
        ["Garden"] = (new(0x7F, 0xC8, 0x7A), new(0x43, 0x93, 0x4A)),
        ["Winter"] = (new(0xA9, 0x8B, 0xE0), new(0x6F, 0x55, 0xB0)),
    };

    // The piece each look is painted over, and where on it (fractions, y down) its body stands:
    // the trim goes round the body, the crest on its front, the flowers on its top right.
    private sealed record Piece(string BaseSprite, SKRect Body, SKPoint Crest, SKPoint Flowers);

    /// <summary>
    /// Keys are the piece names before the level suffix, and {0} takes the theme. An entry's base
    /// sprite must be accepted by one of BasePainters, or Paint throws when it looks for a painter.
    /// </summary>
    private static readonly Dictionary<string, Piece> Pieces = new(StringComparer.Ordinal)
    {
        ["ReceptionDesk"] = new("Scene/{0}/ReceptionDesk", new SKRect(0.05f, 0.28f, 0.95f, 0.98f), new SKPoint(0.5f, 0.65f), new SKPoint(0.36f, 0.3f)),
        ["DressingTable"] = new("Scene/{0}/DressingTable", new SKRect(0.04f, 0.52f, 0.96f, 0.66f), new SKPoint(0.5f, 0.59f), new SKPoint(0.86f, 0.5f)),
        ["HairTools"] = new("Scene/{0}/HairTools", new SKRect(0.06f, 0.38f, 0.94f, 0.98f), new SKPoint(0.5f, 0.84f), new SKPoint(0.47f, 0.37f)),
        ["ClothStation"] = new("Scene/{0}/ClothStation", new SKRect(0.06f, 0.04f, 0.94f, 0.98f), new SKPoint(0.5f, 0.93f), new SKPoint(0.8f, 0.17f)),
        ["TaxiTable"] = new("MapPart/{0}/TaxiTable", new SKRect(0.1f, 0.45f, 0.9f, 0.8f), new SKPoint(0.5f, 0.63f), new SKPoint(0.88f, 0.33f)),
        ["WaterpotTable"] = new("MapPart/{0}/WaterpotTable", new SKRect(0.1f, 0.45f, 0.9f, 0.8f), new SKPoint(0.5f, 0.63f), new SKPoint(0.88f, 0.33f)),
        // the dressing rooms by colour key: the crest on the pelmet, the flowers at the door's foot
        ["NoColorRoom"] = Room("DressingRoom"),
        ["YellowRoom"] = Room("DressingRoom_YellowRoom"),
        ["BlueRoom"] = Room("DressingRoom_BlueRoom"),
        ["PinkRoom"] = Room("DressingRoom_PinkRoom"),
        ["GreenRoom"] = Room("DressingRoom_GreenRoom"),
    };

    /// <summary>
    /// The rooms share one layout and differ only in the base sprite. The {0} stays unfilled here
    /// because the theme isn't known until Paint.
    /// </summary>
    private static Piece Room(string part) =>
        new("Scene/{0}/" + part, new SKRect(0.04f, 0.04f, 0.96f, 0.98f), new SKPoint(0.5f, 0.1f), new SKPoint(0.84f, 0.95f));

    /// <summary>
    /// Searched in order, and the first painter that accepts the base sprite draws it.
    /// </summary>
    private static readonly ISpritePainter[] BasePainters = [new BoutiqueScenePainter(), new MapPartPainter()];

    public bool CanPaint(string spriteName) => Parse(spriteName) is not null;

    /// <summary>Theme, piece and level of a look's name (level 0 for the covered table), or null.</summary>
    public static (string Theme, string Piece, int Level)? Parse(string spriteName)
    {
        if (!spriteName.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var parts = spriteName[Prefix.Length..].Split('/');
        // Exactly a theme and a piece may follow the prefix; an extra slash makes the name
        // invalid.
        if (parts.Length != 2 || !Themes.ContainsKey(parts[0])) return null;
        // Handled before the suffix is cut, as this name has no underscore and would be rejected
        // below. It is the only way to level 0, because a written "_0" fails the range check.
        if (parts[1] == "DressingTableCovered") return (parts[0], "DressingTable", 0);
        // "PropLook/Spring/TaxiTable_3" gives Spring, TaxiTable and 3, while "TaxiTable_7" gives
        // null. Cutting at the last underscore would let a piece name contain one itself.
        var cut = parts[1].LastIndexOf('_');
        if (cut < 0 || !int.TryParse(parts[1][(cut + 1)..], out var level) || level < 1 || level > TopLevel) return null;
        var piece = parts[1][..cut];
        return Pieces.ContainsKey(piece) ? (parts[0], piece, level) : null;
    }

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        var (theme, pieceName, level) = Parse(spriteName) ?? throw new ArgumentException($"Not a prop look: {spriteName}");
        var piece = Pieces[pieceName];
        var (accent, dark) = Themes[theme];
        float w = width, h = height;
        var u = MathF.Min(w, h);
        // The sheet stands alone, so the base prop is not painted underneath.
        if (level == 0)
        {
            Covered(canvas, w, h, u, accent);
            return;
        }
        var baseSprite = string.Format(System.Globalization.CultureInfo.InvariantCulture, piece.BaseSprite, theme);
        // The prop gets the same canvas size as the look, which is what makes the fractions in
        // Pieces line up with it.
        BasePainters.First(p => p.CanPaint(baseSprite)).Paint(canvas, width, height, baseSprite);
        var body = new SKRect(piece.Body.Left * w, piece.Body.Top * h, piece.Body.Right * w, piece.Body.Bottom * h);
        // These are separate tests rather than a switch so that layers build up: level 4 has trim,
        // flowers and crest. Later layers lie over earlier ones.
        if (level >= 2) Trim(canvas, body, u);
        if (level >= 3) Flowers(canvas, piece.Flowers.X * w, piece.Flowers.Y * h, u * 0.11f, accent);
        // The body's height caps the crest on shallow pieces. At 200 px square the dressing
        // table's body is 28 high, giving a radius of 11.2, while the reception desk reaches the
        // other limit of 26.
        if (level >= 4) Crest(canvas, piece.Crest.X * w, piece.Crest.Y * h, MathF.Min(body.Height * 0.4f, u * 0.13f), dark);
        if (level >= 5) Sparkles(canvas, body, u);
        if (level >= 6) Bunting(canvas, body, u, accent, dark);
    }

    private static void Trim(SKCanvas c, SKRect body, float u)
    {
        using var gold = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(2.5f, u * 0.04f), Color = Gold };
        var r = MathF.Min(body.Height, body.Width) * 0.12f;
        // The negative inflate moves the line inwards by half its usual width, so its outer edge
        // meets the body's edge. Below about 62 px the 2.5 px minimum takes over and the line
        // spills slightly outside.
        c.DrawRoundRect(SKRect.Inflate(body, -u * 0.02f, -u * 0.02f), r, r, gold);
        using var dots = new SKPaint { IsAntialias = true, Color = GoldDark };
        c.DrawCircle(body.Left + u * 0.05f, body.MidY, u * 0.018f, dots);
        c.DrawCircle(body.Right - u * 0.05f, body.MidY, u * 0.018f, dots);
    }

    // A small pot of three flowers.
    private static void Flowers(SKCanvas c, float x, float y, float r, SKColor accent)
    {
        // The point (x, y) lies inside the pot: the pot reaches 0.3 r below it and the middle
        // bloom 1.92 r above, so a new placement needs that room. The one fill paint is recoloured
        // between shapes, which ties each colour to the draws right after it.
        using var fill = new SKPaint { IsAntialias = true };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, r * 0.18f), Color = Ink };
        fill.Color = Leaf;
        c.DrawOval(x - r * 0.55f, y - r * 0.9f, r * 0.35f, r * 0.18f, fill);
        c.DrawOval(x + r * 0.55f, y - r * 0.9f, r * 0.35f, r * 0.18f, fill);
        for (var i = -1; i <= 1; i++)
        {
            fill.Color = i == 0 ? Gold : accent;
            // The absolute value lowers the two outer blooms: with r = 10 the middle one is 15
            // above y and the others 12 above, 7 to each side.
            c.DrawCircle(x + i * r * 0.7f, y - r * 1.5f + MathF.Abs(i) * r * 0.3f, r * 0.42f, fill);
            fill.Color = SKColors.White;
            c.DrawCircle(x + i * r * 0.7f, y - r * 1.5f + MathF.Abs(i) * r * 0.3f, r * 0.14f, fill);
        }
        fill.Color = new SKColor(0xE9, 0x9B, 0x6C);
        using var pot = new SKPath();
        pot.MoveTo(x - r * 0.7f, y - r * 0.7f);
        pot.LineTo(x + r * 0.7f, y - r * 0.7f);
        pot.LineTo(x + r * 0.5f, y + r * 0.3f);
        pot.LineTo(x - r * 0.5f, y + r * 0.3f);
        pot.Close();
        c.DrawPath(pot, fill);
        c.DrawPath(pot, line);
    }

    // A gold medallion with a gem of the map's colour.
    private static void Crest(SKCanvas c, float x, float y, float r, SKColor gem)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = Gold };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, r * 0.14f), Color = GoldDark };
        c.DrawCircle(x, y, r, fill);
        c.DrawCircle(x, y, r, line);
        // The same paint goes from gold to gem to white highlight, so the disc must be drawn
        // before this point.
        fill.Color = gem;
        using var diamond = new SKPath();
        diamond.MoveTo(x, y - r * 0.6f);
        diamond.LineTo(x + r * 0.5f, y);
        diamond.LineTo(x, y + r * 0.6f);
        diamond.LineTo(x - r * 0.5f, y);
        diamond.Close();
        c.DrawPath(diamond, fill);
        fill.Color = SKColors.White.WithAlpha(200);
        c.DrawCircle(x - r * 0.15f, y - r * 0.2f, r * 0.12f, fill);
    }

    private static void Sparkles(SKCanvas c, SKRect body, float u)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var glow = new SKPaint { IsAntialias = true, Color = Gold.WithAlpha(230) };
        // Fixed spots by the top left, the right side and the bottom edge, so the look doesn't
        // change between paints.
        SKPoint[] at = [new(body.Left + body.Width * 0.18f, body.Top + u * 0.03f), new(body.Right - body.Width * 0.12f, body.Top + body.Height * 0.4f),
                        new(body.Left + body.Width * 0.6f, body.Bottom - u * 0.05f)];
        foreach (var p in at)
        {
            var r = u * 0.075f;
            using var star = new SKPath();
            // Curves bent through the centre make a thin four-pointed star; the white dot then
            // brightens its middle.
            star.MoveTo(p.X, p.Y - r);
            star.QuadTo(p.X, p.Y, p.X + r, p.Y);
            star.QuadTo(p.X, p.Y, p.X, p.Y + r);
            star.QuadTo(p.X, p.Y, p.X - r, p.Y);
            star.QuadTo(p.X, p.Y, p.X, p.Y - r);
            c.DrawPath(star, glow);
            c.DrawCircle(p.X, p.Y, r * 0.25f, fill);
        }
    }

    // Little flags strung across the top of the body.
    private static void Bunting(SKCanvas c, SKRect body, float u, SKColor accent, SKColor dark)
    {
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, u * 0.012f), Color = Ink };
        using var fill = new SKPaint { IsAntialias = true };
        var y = body.Top + u * 0.02f;
        // This is how far the flags hang down; the string itself is straight.
        var sag = u * 0.09f;
        const int flags = 5;
        c.DrawLine(body.Left, y, body.Right, y, line);
        for (var i = 0; i < flags; i++)
        {
            // Each flag takes the middle 70% of its fifth of the body. On a body 100 wide, flag 1
            // runs from 23 to 37, leaving a gap of 6 to the next.
            var x0 = body.Left + body.Width * (i + 0.15f) / flags;
            var x1 = body.Left + body.Width * (i + 0.85f) / flags;
            // Five flags give accent, gold, dark, accent, gold.
            fill.Color = (i % 3) switch { 0 => accent, 1 => Gold, _ => dark };
            using var flag = new SKPath();
            flag.MoveTo(x0, y);
            flag.LineTo(x1, y);
            flag.LineTo((x0 + x1) / 2, y + sag);
            flag.Close();
            c.DrawPath(flag, fill);
        }
    }

    // The table waits under a dust sheet tied with a ribbon.
    private static void Covered(SKCanvas c, float w, float h, float u, SKColor accent)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = Sheet };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(2f, u * 0.035f), Color = Ink, StrokeJoin = SKStrokeJoin.Round };
        using var sheet = new SKPath();
        // The outline uses fractions of width and height separately, so the sheet stretches with
        // the sprite, while line widths follow the shorter side.
        sheet.MoveTo(w * 0.06f, h * 0.97f);
        sheet.CubicTo(w * 0.08f, h * 0.6f, w * 0.2f, h * 0.5f, w * 0.3f, h * 0.48f);
        // A curve doesn't reach its control points: with ends at 0.48 and controls at 0.12, the
        // hump peaks at 0.21 of the height.
        sheet.CubicTo(w * 0.3f, h * 0.12f, w * 0.7f, h * 0.12f, w * 0.7f, h * 0.48f);
        sheet.CubicTo(w * 0.8f, h * 0.5f, w * 0.92f, h * 0.6f, w * 0.94f, h * 0.97f);
        sheet.Close();
        c.DrawPath(sheet, fill);
        using var fold = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, u * 0.02f), Color = SheetShade, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(w * 0.26f, h * 0.58f, w * 0.2f, h * 0.93f, fold);
        c.DrawLine(w * 0.5f, h * 0.55f, w * 0.52f, h * 0.94f, fold);
        c.DrawLine(w * 0.74f, h * 0.58f, w * 0.8f, h * 0.93f, fold);
        // The outline waits until the fill and folds are down so neither covers it; the ribbon
        // then crosses over it.
        c.DrawPath(sheet, line);
        using var ribbon = new SKPaint { IsAntialias = true, Color = accent };
        c.DrawRect(w * 0.08f, h * 0.62f, w * 0.84f, h * 0.06f, ribbon);
        // Ovals take a centre and radii, unlike the rectangle above with its corner and size.
        // These two span 0.36 to 0.50 and 0.50 to 0.64, and the gold knot hides where they meet.
        c.DrawOval(w * 0.43f, h * 0.62f, w * 0.07f, h * 0.05f, ribbon);
        c.DrawOval(w * 0.57f, h * 0.62f, w * 0.07f, h * 0.05f, ribbon);
        ribbon.Color = Gold;
        c.DrawCircle(w * 0.5f, h * 0.64f, u * 0.04f, ribbon);
    }
}
