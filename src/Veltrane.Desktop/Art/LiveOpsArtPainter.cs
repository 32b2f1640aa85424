/*
 * Draws gift piles, stars, the trophy button, stage frames and achievement badges as vector shapes
 * inside the largest centred square of the canvas. Paint drops an optional "Sprites/" prefix,
 * tries the exact names, then the frame prefix, and hands whatever is left to Badge. The drawing
 * methods measure in fractions of that square, so a picture scales with the canvas. Shapes are
 * laid back to front, which makes the order of the calls part of the picture. Five badges borrow
 * their picture from the booster painter by way of a small bitmap.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The pictures of the daily gift and the achievements: the gift piles (coins and gems together,
/// the gem box of the fifth day), the rating stars full and empty, the achievement badges (one
/// picture per achievement on a coloured disc), the stage frames (bronze, silver, gold; a plain and
/// a laurelled ring for one-stage rows) and the trophy of the achievements button.
/// </summary>
public sealed class LiveOpsArtPainter : ISpritePainter
{
    private static readonly BoosterIconPainter Boosters = new();

    /// <summary>
    /// Lets a name match with or without its eight-character "Sprites/" prefix. CanPaint,
    /// NativeSize and Paint all go through it, so they agree on which picture a name means.
    /// </summary>
    private static string Bare(string name) => name.StartsWith("Sprites/", StringComparison.Ordinal) ? name[8..] : name;

    /// <summary>
    /// Claims the whole "achievement/" folder, so a name there without a picture of its own is
    /// accepted too and ends as the default star badge. A new picture outside that folder needs its
    /// name both here and in the switch of Paint.
    /// </summary>
    public bool CanPaint(string spriteName)
    {
        var n = Bare(spriteName);
        return n is "main-icon/currency/zuanshijinbi" or "main-icon/currency/zuanshi_box" or "main/haoping_star" or "button/chenjiu_button"
               || n.StartsWith("achievement/", StringComparison.Ordinal);
    }

    // The trophy button is a disc; its name alone would make it a wide button and squash it.
    public System.Numerics.Vector2? NativeSize(string spriteName) =>
        Bare(spriteName) == "button/chenjiu_button" ? new System.Numerics.Vector2(128, 128) : null;

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        var n = Bare(spriteName);
        var size = Math.Min(width, height);
        // The centred square all pictures are drawn in: a 200 by 100 canvas gives size 100 and a
        // square from x 50 to 150 and y 0 to 100, so nothing is stretched.
        var b = new SKRect((width - size) / 2f, (height - size) / 2f, (width + size) / 2f, (height + size) / 2f);
        // Exact names must come before the prefix tests: "achievement/haoping_star2" lies in the
        // achievement folder as well and would become a badge if it got past this switch.
        switch (n)
        {
            case "main-icon/currency/zuanshijinbi": CoinsAndGems(canvas, b); return;
            case "main-icon/currency/zuanshi_box": GemBox(canvas, b); return;
            case "main/haoping_star": Star(canvas, b, full: true); return;
            case "achievement/haoping_star2": Star(canvas, b, full: false); return;
            case "button/chenjiu_button": TrophyButton(canvas, b); return;
        }
        if (n.StartsWith("achievement/biankuang_", StringComparison.Ordinal))
        {
            // The number after the prefix picks the ring: "biankuang_3" gives 3. A suffix that is
            // no number gives 5, the plain pink ring.
            Frame(canvas, b, int.TryParse(n["achievement/biankuang_".Length..], out var k) ? k : 5);
            return;
        }
        var leaf = n[(n.LastIndexOf('/') + 1)..];
        // "achievement_" is twelve characters long, so "achievement_30" yields 30. Any other leaf
        // yields 0, which Badge draws as a gold star on the pink disc.
        var id = leaf.StartsWith("achievement_", StringComparison.Ordinal) && int.TryParse(leaf[12..], out var v) ? v : 0;
        Badge(canvas, b, id);
    }

    private static void Icon(SKCanvas c, IconKind kind, SKRect r, ArtColor col, string word) =>
        IconPainter.Paint(c, kind, r, col, new SpriteNameWords(word));

    /// <summary>
    /// Turns fractions of b into canvas coordinates, keeping the offset of b. With b from x 50 to
    /// 150, the fractions 0.2 and 0.8 give x 70 and 130.
    /// </summary>
    private static SKRect Part(SKRect b, float l, float t, float r, float btm) =>
        new(b.Left + b.Width * l, b.Top + b.Height * t, b.Left + b.Width * r, b.Top + b.Height * btm);

    private static void CoinsAndGems(SKCanvas c, SKRect b)
    {
        Icon(c, IconKind.Coin, Part(b, 0.02f, 0.46f, 0.46f, 0.9f), ArtPalette.Gold, "coin");
        Icon(c, IconKind.Coin, Part(b, 0.28f, 0.5f, 0.72f, 0.94f), ArtPalette.Gold, "coin");
        // Drawn after the two lower coins, so it rests on top of them; the gems follow and cover
        // its right edge.
        Icon(c, IconKind.Coin, Part(b, 0.14f, 0.26f, 0.56f, 0.68f), ArtPalette.Gold, "coin");
        Icon(c, IconKind.Gem, Part(b, 0.46f, 0.12f, 0.96f, 0.62f), ArtPalette.Blue, "gem");
        Icon(c, IconKind.Gem, Part(b, 0.58f, 0.48f, 0.94f, 0.84f), ArtPalette.Purple, "gem");
    }

    // A violet box with a gold ribbon, its lid lifted on a heap of gems.
    private static void GemBox(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        using var glow = new SKPaint { IsAntialias = true };
        // The glow fades from alpha 200 in the middle to 0 at the very radius of the circle below,
        // so no edge shows. It comes first to stay behind the gems.
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.Top + s * 0.42f), s * 0.48f,
            [new SKColor(255, 240, 170, 200), new SKColor(255, 240, 170, 0)], [0f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(b.MidX, b.Top + s * 0.42f, s * 0.48f, glow);
        for (var i = 0; i < 5; i++)
        {
            // Five gems step by 0.14, from x 0.14 to 0.70, and the last ends at 1.0. Odd ones sit
            // 0.08 lower and are purple, which makes the row look heaped.
            var x = 0.14f + 0.14f * i;
            var y = 0.2f + (i % 2) * 0.08f;
            Icon(c, IconKind.Gem, Part(b, x, y, x + 0.3f, y + 0.3f), i % 2 == 0 ? ArtPalette.Blue : ArtPalette.Purple, "gem");
        }
        // The box goes over the gems and hides their lower parts: they reach down to 0.5 or 0.58,
        // while the lid starts at 0.42 and the body at 0.5.
        var body = Part(b, 0.12f, 0.5f, 0.88f, 0.92f);
        using var box = ArtBrush.RoundRect(body, s * 0.05f);
        ArtBrush.Body(c, box, ArtPalette.Purple, s);
        var lid = Part(b, 0.06f, 0.42f, 0.94f, 0.56f);
        using var top = ArtBrush.RoundRect(lid, s * 0.04f);
        ArtBrush.Body(c, top, ArtPalette.Lavender, s, shadow: false);
        // Runs from the lid's top edge to the body's bottom edge, so one strip ties both together.
        // It has to follow the lid, or the lid would cut it.
        using var ribbonV = ArtBrush.RoundRect(Part(b, 0.44f, 0.42f, 0.56f, 0.92f), s * 0.02f);
        ArtBrush.Body(c, ribbonV, ArtPalette.Gold, s, shadow: false, gloss: false);
        using var ribbonH = ArtBrush.RoundRect(Part(b, 0.12f, 0.68f, 0.88f, 0.76f), s * 0.02f);
        ArtBrush.Body(c, ribbonH, ArtPalette.Gold, s, shadow: false, gloss: false);
        Icon(c, IconKind.Bow, Part(b, 0.36f, 0.32f, 0.64f, 0.56f), ArtPalette.Gold, "bow");
    }

    private static void Star(SKCanvas c, SKRect b, bool full)
    {
        var s = b.Width;
        using var star = IconPainter.StarPath(b.MidX, b.MidY + s * 0.03f, s * 0.46f, s * 0.2f);
        if (full)
        {
            ArtBrush.Body(c, star, ArtPalette.Gold, s);
            return;
        }
        // The empty star is see-through, with an alpha of 110, so what lies behind it shows; the
        // white rim keeps its shape readable.
        using var fill = ArtBrush.Fill(new SKColor(120, 96, 130, 110));
        c.DrawPath(star, fill);
        using var rim = ArtBrush.Stroke(new SKColor(255, 255, 255, 200), s * 0.04f);
        rim.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(star, rim);
    }

    private static void TrophyButton(SKCanvas c, SKRect b)
    {
        var s = b.Width;
        using var disc = ArtBrush.Circle(b.MidX, b.MidY, s * 0.46f);
        ArtBrush.Body(c, disc, ArtPalette.Purple, s);
        using var ring = ArtBrush.Stroke(ArtPalette.Gold.Base, s * 0.05f);
        // The ring covers radii from 0.405 to 0.455 of the size, just inside the disc's edge at
        // 0.46, so a thin purple border stays outside the gold.
        c.DrawCircle(b.MidX, b.MidY, s * 0.43f, ring);
        Icon(c, IconKind.Trophy, Part(b, 0.2f, 0.17f, 0.8f, 0.77f), ArtPalette.Gold, "trophy");
        // The white sparkle is painted last because it overlaps the upper right of the trophy's
        // area.
        using var sparkle = IconPainter.StarPath(b.Left + s * 0.74f, b.Top + s * 0.26f, s * 0.08f, s * 0.03f);
        using var white = ArtBrush.Fill(SKColors.White);
        c.DrawPath(sparkle, white);
    }

    // Stages 1 to 3: bronze, silver and gold rings; 5 a plain ring, 6 a gold ring in laurels.
    private static void Frame(SKCanvas c, SKRect b, int k)
    {
        var s = b.Width;
        // Numbers without an arm of their own, such as 4 or 5, share the pink ring and get neither
        // pips nor leaves.
        var col = k switch
        {
            1 => ArtColor.FromHex("#FFE1C4", "#D99A62", "#9C5F2F"),
            2 => ArtColor.FromHex("#FFFFFF", "#CBD3DE", "#7E8A9C"),
            3 or 6 => ArtPalette.Gold,
            _ => ArtPalette.Pink,
        };
        // Both strokes run along radius 0.42. The dark one is 0.11 wide and the band over it 0.08,
        // so 0.015 of dark is left as an outline on each side.
        using var outer = ArtBrush.Stroke(col.Dark, s * 0.11f);
        c.DrawCircle(b.MidX, b.MidY, s * 0.42f, outer);
        using var band = ArtBrush.Stroke(col.Base, s * 0.08f);
        c.DrawCircle(b.MidX, b.MidY, s * 0.42f, band);
        // Angles run clockwise from the right, so 200 to 300 degrees is the upper left up to just
        // past the top.
        using var shine = ArtBrush.Stroke(col.Light.WithAlpha(220), s * 0.025f);
        c.DrawArc(new SKRect(b.MidX - s * 0.42f, b.MidY - s * 0.42f, b.MidX + s * 0.42f, b.MidY + s * 0.42f), 200, 100, false, shine);
        if (k == 6)
        {
            using var leaf = ArtBrush.Fill(ArtPalette.Green.Base);
            for (var i = 0; i < 6; i++)
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    // Six angles from 100 to 170 degrees climb from near the bottom to just below
                    // the middle. Their cosine is negative, so the final -1 puts side 1 on the
                    // right: at 100 degrees x is about 0.087 of the size from the centre and y
                    // about 0.463 below it.
                    var angle = (float)((100 + i * 14) * Math.PI / 180);
                    var x = b.MidX + side * (float)Math.Cos(angle) * s * 0.5f * -1f;
                    var y = b.MidY + (float)Math.Sin(angle) * s * 0.47f;
                    c.DrawOval(x, y, s * 0.045f, s * 0.022f, leaf);
                }
            }
        }
        if (k is >= 1 and <= 3)
        {
            // the stage's number of pips along the bottom
            using var pip = ArtBrush.Fill(col.Light);
            // Centres the row on the ring's lowest point: two pips lie at -0.5 and +0.5 steps,
            // three at -1, 0 and +1. The division must stay in floats, or an even count would
            // slide sideways.
            for (var i = 0; i < k; i++)
                c.DrawCircle(b.MidX + (i - (k - 1) / 2f) * s * 0.11f, b.MidY + s * 0.42f, s * 0.035f, pip);
        }
    }

    // What each achievement counts, drawn on a disc of its map's colour.
    private static void Badge(SKCanvas c, SKRect b, int id)
    {
        var s = b.Width;
        // The ids are split into ranges in ascending order, so each arm relies on the ones before
        // it: 30 fails the first test and lands on map 2, teal. Id 0 counts as map 1.
        var map = id switch { <= 26 => 1, <= 37 => 2, <= 47 => 3, _ => 4 };
        var disc = map switch { 1 => ArtPalette.Pink, 2 => ArtPalette.Teal, 3 => ArtPalette.Mint, _ => ArtPalette.Blue };
        // Radius 0.36 just fits inside the inner edge of the stage rings at 0.365, so a badge and
        // its frame can lie on each other.
        using var back = ArtBrush.Circle(b.MidX, b.MidY, s * 0.36f);
        ArtBrush.Body(c, back, disc, s, shadow: false);
        var inner = Part(b, 0.22f, 0.2f, 0.78f, 0.76f);
        // These five ids return early and therefore have no arm in the icon switch further down.
        string? booster = id switch { 6 => "booster_shoe", 7 => "booster_candy", 8 => "booster_wand", 9 => "booster_stopwatch", 30 => "booster_wallet", _ => null };
        if (booster is not null)
        {
            var w = (int)inner.Width;
            using var bitmap = new SKBitmap(w, w);
            // The booster painter takes a size but no position, so it paints from the origin of
            // its own square bitmap, which is then placed on the disc. The side is cut to whole
            // pixels: a size of 128 gives 71.68, hence 71.
            using (var sub = new SKCanvas(bitmap)) Boosters.Paint(sub, w, w, "main-icon/booster/" + booster);
            c.DrawBitmap(bitmap, inner.Left, inner.Top);
            return;
        }
        // Ids without an arm, 19 or 58 for example, fall to the gold star, so a new achievement
        // still gets a picture.
        var (kind, col, word) = id switch
        {
            1 or 27 or 38 or 48 => (IconKind.Coin, ArtPalette.Gold, "coin"),
            2 or 28 => (IconKind.Dress, ArtPalette.Rose, "dress"),
            3 or 29 => (IconKind.Scissors, ArtPalette.Purple, "scissors"),
            4 => (IconKind.Coin, ArtPalette.Gold, "coin"),
            5 => (IconKind.Gem, ArtPalette.Blue, "gem"),
            10 => (IconKind.Heart, ArtPalette.Red, "heart"),
            11 or 31 or 42 or 51 => (IconKind.Trophy, ArtPalette.Gold, "trophy"),
            12 => (IconKind.Check, ArtPalette.Green, "check"),
            13 => (IconKind.Person, ArtPalette.Peach, "person"),
            14 => (IconKind.Crown, ArtPalette.Gold, "crown"),
            15 => (IconKind.Clock, ArtPalette.Orange, "clock"),
            16 => (IconKind.Energy, ArtPalette.Yellow, "energy"),
            17 => (IconKind.Star, ArtPalette.Yellow, "star"),
            18 or 53 => (IconKind.Heart, ArtPalette.Pink, "heart"),
            20 => (IconKind.Bag, ArtPalette.Gold, "bag"),
            21 => (IconKind.Person, ArtPalette.Grey, "person"),
            22 or 35 or 45 or 56 => (IconKind.Light, ArtPalette.Yellow, "light"),
            23 or 36 or 46 or 57 => (IconKind.Room, ArtPalette.Lavender, "room"),
            24 or 37 or 47 => (IconKind.Shelf, ArtPalette.Brown, "shelf"),
            25 => (IconKind.Calendar, ArtPalette.Red, "calendar"),
            26 => (IconKind.Gift, ArtPalette.Purple, "gift"),
            32 => (IconKind.Broom, ArtPalette.Brown, "broom"),
            33 or 43 or 52 => (IconKind.Rug, ArtPalette.Orange, "rug"),
            34 => (IconKind.Car, ArtPalette.Yellow, "car"),
            39 or 49 => (IconKind.Necklace, ArtPalette.Gold, "necklace"),
            40 => (IconKind.Hairpin, ArtPalette.Purple, "hairpin"),
            41 => (IconKind.WaterCan, ArtPalette.Blue, "watercan"),
            44 => (IconKind.Crown, ArtPalette.Purple, "crown"),
            50 => (IconKind.Candy, ArtPalette.Cream, "candy"),
            54 => (IconKind.Fire, ArtPalette.Orange, "fire"),
            55 => (IconKind.Logs, ArtPalette.Brown, "logs"),
            _ => (IconKind.Star, ArtPalette.Gold, "star"),
        };
        Icon(c, kind, inner, col, word);
        // the spending ones carry an arrow up
        if (id is 4 or 5)
        {
            using var arrow = new SKPath();
            var x = b.Left + s * 0.72f;
            var y = b.Top + s * 0.3f;
            // Traced clockwise from the tip. At size 100 the tip is at (72, 20), the head spreads
            // to x 63 and 81 at y 30, and the shaft ends at y 40.
            arrow.MoveTo(x, y - s * 0.1f);
            arrow.LineTo(x + s * 0.09f, y);
            arrow.LineTo(x + s * 0.04f, y);
            arrow.LineTo(x + s * 0.04f, y + s * 0.1f);
            arrow.LineTo(x - s * 0.04f, y + s * 0.1f);
            arrow.LineTo(x - s * 0.04f, y);
            arrow.LineTo(x - s * 0.09f, y);
            arrow.Close();
            ArtBrush.Body(c, arrow, ArtPalette.Green, s, shadow: false);
        }
    }
}
