/*
 * Turns a league sprite name into a picture. Bare removes an optional folder prefix, Paint splits
 * the rest at underscores and slashes, and the pattern that fits the parts picks the private
 * method that draws it. Numbers in the name choose the tier or type, and with it the colour, the
 * sign and the count of stars. Square pictures get the centred square from Square and measure
 * themselves by its width, while the hostess, the rows, the progress bar and the glow use the
 * whole canvas. A name that fits no pattern ends in Glow.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The league's pictures: the five tier shields (bronze, silver, gold, platinum, diamond), the type
/// emblems (a smile, a palette, a heart) and the type icons, the trophy of the button, the prize
/// chests, the announcing hostess, the place medals, the marks' arrows, the list rows and the help
/// pictures.
/// </summary>
public sealed class LeaguePainter : ISpritePainter
{
    private static readonly ArtColor Bronze = ArtColor.FromHex("#F6D3B0", "#D08A52", "#8C5228");
    private static readonly ArtColor Silver = ArtColor.FromHex("#FFFFFF", "#CBD2DE", "#7C879C");
    private static readonly ArtColor Platinum = ArtColor.FromHex("#D9FBF8", "#7FD8D6", "#2F8C92");
    private static readonly ArtColor Diamond = ArtColor.FromHex("#F1E4FF", "#B58CF5", "#6E3FC0");

    /// <summary>The chest of each prize band, the best first (as the type rows' box lists).</summary>
    private static readonly int[] BandChests = [7, 3, 5, 2, 1];

    /// <summary>
    /// Tier 5 has no arm of its own: it shares the last one with numbers outside 1 to 4, so 0 or 9
    /// is diamond too.
    /// </summary>
    private static ArtColor TierColour(int tier) => tier switch
    {
        1 => Bronze,
        2 => Silver,
        3 => ArtPalette.Gold,
        4 => Platinum,
        _ => Diamond,
    };

    /// <summary>
    /// Type 3 falls in the last arm with unknown numbers, which matches the heart that Emblem draws
    /// by default; change the two together.
    /// </summary>
    private static ArtColor TypeColour(int type) => type switch
    {
        1 => ArtPalette.Yellow,
        2 => ArtPalette.Teal,
        _ => ArtPalette.Pink,
    };

    /// <summary>
    /// CanPaint, NativeBorder and Paint all go through here, so a name means the same with or
    /// without the prefix. The match is case-sensitive and takes the prefix off once.
    /// </summary>
    private static string Bare(string name) => name.StartsWith("Sprites/", StringComparison.Ordinal) ? name["Sprites/".Length..] : name;

    public bool CanPaint(string spriteName)
    {
        var n = Bare(spriteName);
        // The league test has no separator after it, so any name that starts so is claimed, even
        // one that Paint can answer just with a glow. The npc names are listed one by one, which
        // leaves npc_4 to other painters.
        return n.StartsWith("league", StringComparison.Ordinal) || n is "npc_1" or "npc_2" or "npc_3";
    }

    /// <summary>The rank list's rows are drawn sliced: their corners and rim keep their size at any length.</summary>
    public System.Numerics.Vector4? NativeBorder(string spriteName, System.Numerics.Vector2 size) =>
        Bare(spriteName).StartsWith("league/row_", StringComparison.Ordinal) ? new System.Numerics.Vector4(MathF.Min(size.X, size.Y) * 0.48f) : null;

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        var name = Bare(spriteName);
        // Both separators count alike, so league/rank_3 and league_rank_3 give the same three
        // parts. NativeBorder is stricter and looks for the literal league/row_.
        var parts = name.Split('_', '/');
        var box = new SKRect(0, 0, width, height);
        var square = Square(box);
        // The arms differ by the number of parts and by fixed words. A part that should be a
        // number but does not parse fails its guard, and the name falls through to the glow.
        switch (parts)
        {
            case ["league", "rank", var r] when int.TryParse(r, out var tier):
                Shield(canvas, square, tier);
                return;
            case ["league", var t, "rank", var r] when int.TryParse(t, out var type) && int.TryParse(r, out var tier):
                Emblem(canvas, square, type, TierColour(tier));
                return;
            case ["league", "type", var t] when int.TryParse(t, out var type):
                Emblem(canvas, square, type, TypeColour(type));
                return;
            case ["league", "main", var t] when int.TryParse(t, out var type):
                Trophy(canvas, square, type);
                return;
            case ["league", "gift", var g] when int.TryParse(g, out var band):
                // Bands count from 1 and the array from 0. The clamp keeps the index valid: band 1
                // gives chest 7, band 3 gives 5, and band 9 is taken as 5 and gives 1.
                ChestPainter.Paint(canvas, square, false, BandChests[Math.Clamp(band, 1, BandChests.Length) - 1]);
                return;
            case ["league", "admission", "gift", _]:
                ChestPainter.Paint(canvas, square, false, 2);
                Bow(canvas, square);
                return;
            case ["npc", var t] when int.TryParse(t, out var type):
                // The hostess gets the whole box, not the square, because her heights are shares
                // of the full canvas height.
                Hostess(canvas, box, type);
                return;
            case ["league", "icon", "liansai", var metal]:
                Medal(canvas, square, metal switch { "gold" => ArtPalette.Gold, "silver" => Silver, _ => Bronze });
                return;
            case ["league", "jiantou", var state]:
                Chevron(canvas, square, state.EndsWith('2'));
                return;
            case ["league", "arrow", var way]:
                Mark(canvas, square, way == "up");
                return;
            case ["league", "progress", "fill"]:
            {
                using var bar = ArtBrush.RoundRect(box, height * 0.5f);
                ArtBrush.Body(canvas, bar, ArtPalette.Green, Math.Min(width, height), shadow: false);
                return;
            }
            case ["league", "row", var who]:
                Row(canvas, box, who == "mine");
                return;
            case ["league", "illustrate", var i]:
                Illustration(canvas, square, i);
                return;
            default:
                Glow(canvas, box);
                return;
        }
    }

    private static SKRect Square(SKRect b)
    {
        // Centres the square: 200 by 100 gives left 50, right 150, top 0 and bottom 100. The
        // methods that get it can therefore use its width for both axes.
        var s = Math.Min(b.Width, b.Height);
        return new SKRect(b.MidX - s / 2f, b.MidY - s / 2f, b.MidX + s / 2f, b.MidY + s / 2f);
    }

    private static SKRect Inset(SKRect b, float share) =>
        new(b.Left + b.Width * share, b.Top + b.Height * share, b.Right - b.Width * share, b.Bottom - b.Height * share);

    /// <summary>A tier's shield: its metal, a lighter disc where the type's emblem sits, one star per tier, a crown on the top tier.</summary>
    private static void Shield(SKCanvas c, SKRect b, int tier)
    {
        var s = b.Width;
        var col = TierColour(tier);
        using var shield = new SKPath();
        // The outline runs clockwise from the top point, down the right side to the foot and up
        // the left. The left curves mirror the right ones about 0.5, such as 0.9 and 0.1, so move
        // points in pairs.
        shield.MoveTo(b.Left + s * 0.5f, b.Top + s * 0.1f);
        shield.CubicTo(b.Left + s * 0.68f, b.Top + s * 0.18f, b.Left + s * 0.82f, b.Top + s * 0.18f, b.Left + s * 0.9f, b.Top + s * 0.16f);
        shield.CubicTo(b.Left + s * 0.92f, b.Top + s * 0.55f, b.Left + s * 0.78f, b.Top + s * 0.8f, b.Left + s * 0.5f, b.Top + s * 0.94f);
        shield.CubicTo(b.Left + s * 0.22f, b.Top + s * 0.8f, b.Left + s * 0.08f, b.Top + s * 0.55f, b.Left + s * 0.1f, b.Top + s * 0.16f);
        shield.CubicTo(b.Left + s * 0.18f, b.Top + s * 0.18f, b.Left + s * 0.32f, b.Top + s * 0.18f, b.Left + s * 0.5f, b.Top + s * 0.1f);
        shield.Close();
        ArtBrush.Body(c, shield, col, s);
        using var disc = ArtBrush.Circle(b.MidX, b.Top + s * 0.5f, s * 0.25f);
        using var discFill = ArtBrush.Fill(col.Light.WithAlpha(235));
        c.DrawPath(disc, discFill);
        using var ring = ArtBrush.Stroke(col.Dark.WithAlpha(160), s * 0.02f);
        c.DrawPath(disc, ring);
        // the stars of the tier along the foot
        for (var i = 0; i < tier; i++)
        {
            // Subtracting half of tier - 1 centres the row: tier 3 gives offsets -1, 0 and 1, tier
            // 4 gives -1.5 to 1.5 in steps of 1. The outer stars are lifted by 0.02 of s per step,
            // which bends the row along the foot. A tier of 0 or less draws no star.
            var x = b.MidX + (i - (tier - 1) / 2f) * s * 0.1f;
            using var star = IconPainter.StarPath(x, b.Top + s * 0.8f - Math.Abs(i - (tier - 1) / 2f) * s * 0.02f, s * 0.045f, s * 0.02f);
            using var fill = ArtBrush.Fill(ArtPalette.Yellow.Base);
            c.DrawPath(star, fill);
            using var rim = ArtBrush.Stroke(col.Dark, s * 0.008f);
            c.DrawPath(star, rim);
        }
        // The crown comes last so that it covers the point of the shield. The test is open
        // upwards, like the diamond arm of TierColour, so a tier above 5 is crowned as well.
        if (tier >= 5)
            IconPainter.Paint(c, IconKind.Crown, new SKRect(b.MidX - s * 0.17f, b.Top - s * 0.06f, b.MidX + s * 0.17f, b.Top + s * 0.28f), ArtPalette.Gold, new SpriteNameWords("crown"));
    }

    /// <summary>A type's sign on a coloured disc: a smiling face, a palette of room colours or a heart.</summary>
    private static void Emblem(SKCanvas c, SKRect b, int type, ArtColor col)
    {
        var s = b.Width;
        var inner = Inset(b, 0.08f);
        using var disc = ArtBrush.Circle(b.MidX, b.MidY, s * 0.42f);
        ArtBrush.Body(c, disc, col, s);
        switch (type)
        {
            case 1:
            {
                using var face = ArtBrush.Circle(b.MidX, b.MidY, s * 0.3f);
                ArtBrush.Body(c, face, ArtPalette.Yellow, s, shadow: false);
                using var ink = ArtBrush.Fill(new SKColor(94, 50, 60));
                c.DrawCircle(b.MidX - s * 0.1f, b.MidY - s * 0.06f, s * 0.035f, ink);
                c.DrawCircle(b.MidX + s * 0.1f, b.MidY - s * 0.06f, s * 0.035f, ink);
                using var mouth = ArtBrush.Stroke(new SKColor(94, 50, 60), s * 0.035f);
                // Angles start at three o'clock and grow clockwise, so 20 to 160 degrees is the
                // lower part of the oval: a smile, left open because the centre is not joined.
                c.DrawArc(new SKRect(b.MidX - s * 0.14f, b.MidY - s * 0.08f, b.MidX + s * 0.14f, b.MidY + s * 0.16f), 20, 140, false, mouth);
                break;
            }
            case 2:
            {
                using var board = new SKPath();
                board.AddOval(new SKRect(b.MidX - s * 0.3f, b.MidY - s * 0.24f, b.MidX + s * 0.3f, b.MidY + s * 0.24f));
                ArtBrush.Body(c, board, ArtPalette.Cream, s, shadow: false);
                var dabs = new[] { ArtPalette.Pink, ArtPalette.Blue, ArtPalette.Yellow, ArtPalette.Green };
                for (var i = 0; i < dabs.Length; i++)
                {
                    // The dabs start at 0.85 of pi, the left side, and step by 0.42 of pi, about
                    // 76 degrees, over the top to the right side. The sine has a smaller factor
                    // than the cosine because the board is flatter than it is wide.
                    var a = Math.PI * (0.85 + 0.42 * i);
                    using var dab = ArtBrush.Circle(b.MidX + (float)Math.Cos(a) * s * 0.17f, b.MidY + (float)Math.Sin(a) * s * 0.12f, s * 0.06f);
                    ArtBrush.Body(c, dab, dabs[i], s * 0.4f, shadow: false, gloss: false);
                }
                // Nothing is cut out: the hole is a dot in the colour of the disc behind, so it
                // must take col and not a fixed colour to fit each tier.
                using var hole = ArtBrush.Fill(col.Base);
                c.DrawCircle(b.MidX + s * 0.15f, b.MidY + s * 0.08f, s * 0.05f, hole);
                break;
            }
            default:
                IconPainter.Paint(c, IconKind.Heart, Inset(inner, 0.2f), ArtPalette.Red, new SpriteNameWords("heart"));
                break;
        }
    }

    private static void Trophy(SKCanvas c, SKRect b, int type)
    {
        var s = b.Width;
        IconPainter.Paint(c, IconKind.Trophy, b, ArtPalette.Gold, new SpriteNameWords("trophy"));
        Emblem(c, new SKRect(b.MidX - s * 0.17f, b.Top + s * 0.2f, b.MidX + s * 0.17f, b.Top + s * 0.54f), type, TypeColour(type));
    }

    private static void Bow(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        IconPainter.Paint(c, IconKind.Bow, new SKRect(b.MidX - s * 0.2f, b.Top + s * 0.12f, b.MidX + s * 0.2f, b.Top + s * 0.42f), ArtPalette.Red, new SpriteNameWords("bow"));
    }

    /// <summary>The hostess who announces a contest, dressed in the type's colour, waving.</summary>
    private static void Hostess(SKCanvas c, SKRect b, int type)
    {
        // Positions below are counted from 0 and ignore b.Left and b.Top, so the box must start at
        // the origin, as the one from Paint does.
        float w = b.Width, h = b.Height, s = Math.Min(w, h);
        // Type 1 is the exception to the type's colour: its yellow is swapped for purple.
        var dress = TypeColour(type) == ArtPalette.Yellow ? ArtPalette.Purple : TypeColour(type);
        using var skirt = new SKPath();
        skirt.MoveTo(w * 0.5f - s * 0.14f, h * 0.52f);
        skirt.LineTo(w * 0.5f + s * 0.14f, h * 0.52f);
        skirt.LineTo(w * 0.5f + s * 0.32f, h * 0.97f);
        skirt.LineTo(w * 0.5f - s * 0.32f, h * 0.97f);
        skirt.Close();
        ArtBrush.Body(c, skirt, dress, s);
        using var sash = ArtBrush.Stroke(ArtPalette.Gold.Base, s * 0.035f);
        c.DrawLine(w * 0.5f - s * 0.14f, h * 0.56f, w * 0.5f + s * 0.16f, h * 0.7f, sash);
        using var arm = ArtBrush.Stroke(new SKColor(255, 220, 196), s * 0.06f);
        c.DrawLine(w * 0.5f + s * 0.13f, h * 0.56f, w * 0.5f + s * 0.3f, h * 0.38f, arm);
        c.DrawLine(w * 0.5f - s * 0.13f, h * 0.56f, w * 0.5f - s * 0.24f, h * 0.74f, arm);
        IconPainter.Paint(c, IconKind.Star, new SKRect(w * 0.5f + s * 0.22f, h * 0.26f, w * 0.5f + s * 0.42f, h * 0.26f + s * 0.2f), ArtPalette.Gold, new SpriteNameWords("star"));
        // the head: hair, face, eyes and a smile
        var cy = h * 0.38f;
        using var hair = ArtBrush.Fill(new SKColor(120, 70, 50));
        c.DrawOval(new SKRect(w * 0.5f - s * 0.17f, cy - s * 0.2f, w * 0.5f + s * 0.17f, cy + s * 0.14f), hair);
        using var face = ArtBrush.Circle(w * 0.5f, cy, s * 0.12f);
        using var skin = ArtBrush.Fill(new SKColor(255, 224, 200));
        c.DrawPath(face, skin);
        using var ink = ArtBrush.Fill(new SKColor(70, 40, 50));
        c.DrawCircle(w * 0.5f - s * 0.045f, cy - s * 0.01f, s * 0.015f, ink);
        c.DrawCircle(w * 0.5f + s * 0.045f, cy - s * 0.01f, s * 0.015f, ink);
        using var smile = ArtBrush.Stroke(new SKColor(200, 70, 90), s * 0.015f);
        c.DrawArc(new SKRect(w * 0.5f - s * 0.05f, cy, w * 0.5f + s * 0.05f, cy + s * 0.06f), 10, 160, false, smile);
        using var fringe = new SKPath();
        fringe.MoveTo(w * 0.5f - s * 0.13f, cy - s * 0.03f);
        // The two curves share their ends but not their control points, so they enclose a
        // crescent. At the middle it reaches from 0.115 to 0.065 of s above cy, which leaves the
        // eyes free.
        fringe.QuadTo(w * 0.5f, cy - s * 0.2f, w * 0.5f + s * 0.13f, cy - s * 0.03f);
        fringe.QuadTo(w * 0.5f, cy - s * 0.1f, w * 0.5f - s * 0.13f, cy - s * 0.03f);
        c.DrawPath(fringe, hair);
    }

    private static void Medal(SKCanvas c, SKRect b, ArtColor metal)
    {
        var s = b.Width;
        using var ribbon = new SKPath();
        ribbon.MoveTo(b.Left + s * 0.3f, b.Top + s * 0.02f);
        ribbon.LineTo(b.Left + s * 0.45f, b.Top + s * 0.45f);
        ribbon.LineTo(b.Left + s * 0.55f, b.Top + s * 0.45f);
        ribbon.LineTo(b.Left + s * 0.7f, b.Top + s * 0.02f);
        ribbon.Close();
        ArtBrush.Body(c, ribbon, ArtPalette.Red, s, shadow: false, gloss: false);
        // The disc reaches up to 0.24 of s and so hides the foot of the ribbon, which ends at
        // 0.45; it must be drawn after it.
        using var disc = ArtBrush.Circle(b.MidX, b.Top + s * 0.6f, s * 0.36f);
        ArtBrush.Body(c, disc, metal, s);
        using var ring = ArtBrush.Stroke(metal.Dark.WithAlpha(140), s * 0.03f);
        c.DrawCircle(b.MidX, b.Top + s * 0.6f, s * 0.27f, ring);
    }

    private static void Chevron(SKCanvas c, SKRect b, bool lit)
    {
        var s = b.Width;
        var col = lit ? ArtPalette.Gold : ArtPalette.Lavender;
        if (lit)
        {
            using var glow = ArtBrush.Fill(ArtPalette.Yellow.Light.WithAlpha(150));
            c.DrawCircle(b.MidX, b.MidY, s * 0.46f, glow);
        }
        using var p = new SKPath();
        p.MoveTo(b.Left + s * 0.25f, b.Top + s * 0.15f);
        p.LineTo(b.Left + s * 0.75f, b.MidY);
        p.LineTo(b.Left + s * 0.25f, b.Bottom - s * 0.15f);
        p.LineTo(b.Left + s * 0.25f, b.Bottom - s * 0.38f);
        p.LineTo(b.Left + s * 0.47f, b.MidY);
        p.LineTo(b.Left + s * 0.25f, b.Top + s * 0.38f);
        p.Close();
        ArtBrush.Body(c, p, col, s, shadow: false);
    }

    private static void Mark(SKCanvas c, SKRect b, bool up)
    {
        var s = b.Width;
        using var disc = ArtBrush.Circle(b.MidX, b.MidY, s * 0.44f);
        ArtBrush.Body(c, disc, up ? ArtPalette.Green : ArtPalette.Red, s, shadow: false);
        using var p = new SKPath();
        // Y grows downwards, so -1 puts the tip above the middle. The same seven points serve both
        // ways: in a square of 100 the tip is at 22 for up and at 78 for down.
        var dir = up ? -1f : 1f;
        p.MoveTo(b.MidX, b.MidY + dir * s * 0.28f);
        p.LineTo(b.MidX + s * 0.25f, b.MidY - dir * s * 0.02f);
        p.LineTo(b.MidX + s * 0.1f, b.MidY - dir * s * 0.02f);
        p.LineTo(b.MidX + s * 0.1f, b.MidY - dir * s * 0.26f);
        p.LineTo(b.MidX - s * 0.1f, b.MidY - dir * s * 0.26f);
        p.LineTo(b.MidX - s * 0.1f, b.MidY - dir * s * 0.02f);
        p.LineTo(b.MidX - s * 0.25f, b.MidY - dir * s * 0.02f);
        p.Close();
        using var white = ArtBrush.Fill(SKColors.White);
        c.DrawPath(p, white);
    }

    private static void Row(SKCanvas c, SKRect b, bool mine)
    {
        // The radius must stay within the border that NativeBorder gives, 0.48 of the shorter
        // side, or slicing would stretch the curve. A row 60 high has a radius of 21 and a border
        // of 28.8; from about 69 up the radius stays 24.
        var r = Math.Min(b.Height * 0.35f, 24f);
        using var row = ArtBrush.RoundRect(Inset(b, 0.01f), r);
        using var fill = ArtBrush.Vertical(b, mine ? new SKColor(255, 236, 170) : new SKColor(255, 255, 255), mine ? new SKColor(248, 203, 110) : new SKColor(240, 232, 252));
        c.DrawPath(row, fill);
        using var rim = ArtBrush.Stroke(mine ? new SKColor(208, 144, 28) : new SKColor(210, 192, 245), Math.Max(1.5f, b.Height * 0.04f));
        c.DrawPath(row, rim);
    }

    /// <summary>The help's three pictures: a won level scores, the ranking climbs, the top places win.</summary>
    private static void Illustration(SKCanvas c, SKRect b, string which)
    {
        var s = b.Width;
        using var card = ArtBrush.RoundRect(Inset(b, 0.04f), s * 0.12f);
        ArtBrush.Body(c, card, ArtPalette.Lavender, s, gloss: false);
        switch (which)
        {
            case "1":
                IconPainter.Paint(c, IconKind.Bag, new SKRect(b.Left + s * 0.14f, b.Top + s * 0.3f, b.Left + s * 0.62f, b.Top + s * 0.78f), ArtPalette.Pink, new SpriteNameWords("bag"));
                Emblem(c, new SKRect(b.Left + s * 0.5f, b.Top + s * 0.12f, b.Left + s * 0.86f, b.Top + s * 0.48f), 1, ArtPalette.Yellow);
                IconPainter.Paint(c, IconKind.Plus, new SKRect(b.Left + s * 0.6f, b.Top + s * 0.55f, b.Left + s * 0.84f, b.Top + s * 0.79f), ArtPalette.Green, new SpriteNameWords("plus"));
                break;
            case "2":
            {
                var heights = new[] { 0.3f, 0.5f, 0.4f };
                var colours = new[] { ArtPalette.Blue, ArtPalette.Gold, ArtPalette.Pink };
                for (var i = 0; i < 3; i++)
                {
                    var x = b.Left + s * (0.16f + 0.24f * i);
                    using var bar = ArtBrush.RoundRect(new SKRect(x, b.Bottom - s * 0.16f - s * heights[i], x + s * 0.2f, b.Bottom - s * 0.16f), s * 0.03f);
                    ArtBrush.Body(c, bar, colours[i], s * 0.5f);
                }
                // The mark fits the free corner: the middle bar ends at 0.6 and the right one tops
                // out at 0.44, while this box starts at 0.62 and ends at 0.36.
                Mark(c, new SKRect(b.Left + s * 0.62f, b.Top + s * 0.1f, b.Left + s * 0.88f, b.Top + s * 0.36f), true);
                break;
            }
            default:
                IconPainter.Paint(c, IconKind.Trophy, new SKRect(b.Left + s * 0.1f, b.Top + s * 0.16f, b.Left + s * 0.6f, b.Top + s * 0.66f), ArtPalette.Gold, new SpriteNameWords("trophy"));
                // Chest 7 is the one BandChests gives the best band. It is drawn after the trophy
                // and overlaps its lower right part.
                ChestPainter.Paint(c, new SKRect(b.Left + s * 0.46f, b.Top + s * 0.44f, b.Left + s * 0.9f, b.Top + s * 0.88f), true, 7);
                break;
        }
    }

    private static void Glow(SKCanvas c, SKRect b)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.MidY), Math.Min(b.Width, b.Height) / 2f,
                [new SKColor(255, 246, 194, 230), new SKColor(255, 224, 112, 120), new SKColor(255, 224, 112, 0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        };
        // The whole box is painted, but past the radius the clamp repeats the last colour, which
        // has alpha 0, so the corners stay clear.
        c.DrawRect(b, p);
    }
}
