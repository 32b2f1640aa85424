/*
 * Draws a sprite for any name by turning the name into a recipe and handing it to the routine for
 * the recipe's kind. Paint clears the canvas, works out the corner radius where one is needed, and
 * passes the full rectangle on; each routine then layers its shapes from back to front. Buttons,
 * discs and icon sprites hand their symbols to IconPainter, while tiles and discs without an icon
 * may show a letter in the shared font. The only varying placement comes from a generator seeded
 * with the recipe's hash, so the order of its draws is part of the picture.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The generic art: draws any sprite name from its <see cref="ArtRecipe"/>. The same name and size
/// always give the same pixels.
/// </summary>
public sealed class ProceduralArtPainter
{
    /// <summary>
    /// Supplied by the caller and not disposed here, so it must stay usable for as long as Paint is
    /// called. Only Glyph reads it.
    /// </summary>
    private readonly SKTypeface _glyphFont;

    public ProceduralArtPainter(SKTypeface glyphFont) => _glyphFont = glyphFont;

    /// <param name="cornerLimit">For sliced sprites: the smallest border in pixels, which rounded corners must fit in.</param>
    public void Paint(SKCanvas canvas, int width, int height, string spriteName, float cornerLimit = 0f)
    {
        var recipe = ArtRecipe.For(spriteName);
        var words = new SpriteNameWords(spriteName);
        // Most shapes leave a margin or cut corners, so old pixels would show through without
        // this. It also means the canvas can't already hold something worth keeping.
        canvas.Clear(SKColors.Transparent);
        var full = new SKRect(0, 0, width, height);
        var size = Math.Min(width, height);
        // Zero means the sprite isn't sliced and the wanted radius stands. Otherwise the curve
        // keeps to 80% of the border: a 100 px panel wants 14, but a limit of 10 brings it down to
        // 8, so the stretched middle stays straight.
        float Corner(float wanted) => cornerLimit > 0 ? Math.Min(wanted, cornerLimit * 0.8f) : wanted;
        switch (recipe.Kind)
        {
            case ArtKind.Background:
                Background(canvas, full, recipe);
                break;
            case ArtKind.Floor:
                Floor(canvas, full, recipe);
                break;
            case ArtKind.Wall:
                Wall(canvas, full, recipe);
                break;
            case ArtKind.Button:
                Button(canvas, full, recipe, words, Corner(size * 0.3f), size);
                break;
            // This guarded case has to stand before the plain Panel case, which would otherwise
            // take the capsules too.
            case ArtKind.Panel when IsCapsule(words):
            {
                // Painted at half the size of other frames, with their edge and seam widths, its corners
                // filling the borders: any capsule up to this tall is drawn with half-circle ends.
                var frame = size * 2f;
                // With size 40 the frame is 80 and Panel insets by 3.2, leaving a body 33.6 high;
                // the radius is 20 - 3.2 = 16.8, exactly half of that. Corner is bypassed, so
                // cornerLimit has no effect here.
                Panel(canvas, full, recipe, size * 0.5f - frame * 0.04f, frame);
                break;
            }
            case ArtKind.Panel:
                Panel(canvas, full, recipe, Corner(size * 0.14f), size);
                break;
            case ArtKind.Bar:
                Bar(canvas, full, recipe, words, Corner(Math.Min(width, height) * 0.5f));
                break;
            case ArtKind.Round:
                Round(canvas, full, recipe, words, size);
                break;
            case ArtKind.Icon:
                // A bare icon fills the whole square in the recipe's colour; on buttons and discs
                // it is smaller and white.
                IconPainter.Paint(canvas, recipe.Icon, Square(full, 1f), recipe.Color, words);
                break;
            // Any kind not listed above falls back to a tile.
            default:
                Tile(canvas, full, recipe, Corner(size * 0.22f), size);
                break;
        }
    }

    internal static bool IsCapsule(SpriteNameWords words) => words.LeafHas("capsule", "pill");

    /// <summary>
    /// Centres a square on the rectangle, sized from its shorter side: 200 by 100 with a fraction
    /// of 0.7 gives a 70 px square from (65, 15).
    /// </summary>
    private static SKRect Square(SKRect r, float fraction)
    {
        var s = Math.Min(r.Width, r.Height) * fraction;
        return SKRect.Create(r.MidX - s / 2, r.MidY - s / 2, s, s);
    }

    private static SKRect Inset(SKRect r, float dx, float dy) => new(r.Left + dx, r.Top + dy, r.Right - dx, r.Bottom - dy);

    private void Tile(SKCanvas c, SKRect full, ArtRecipe recipe, float radius, float size)
    {
        var body = Inset(full, size * 0.06f, size * 0.06f);
        using var path = ArtBrush.RoundRect(body, radius);
        ArtBrush.Body(c, path, recipe.Color, size);
        Glyph(c, body, recipe.Glyph, recipe.Color, size * 0.5f);
        Sparkle(c, body.Right - size * 0.17f, body.Top + size * 0.17f, size * 0.07f);
    }

    /// <summary>
    /// The button is two stacked shapes: the whole body in the dark colour, then a shorter face on
    /// top, so the uncovered strip at the bottom reads as a raised lip. The rim follows the body's
    /// outline and comes after the face, so it frames both.
    /// </summary>
    private static void Button(SKCanvas c, SKRect full, ArtRecipe recipe, SpriteNameWords words, float radius, float size)
    {
        var col = recipe.Color;
        var body = Inset(full, size * 0.04f, size * 0.04f);
        // A 100 px button has a body 92 high and a lip of about 7.4; bodies under 25 px high keep
        // a 2 px lip so it doesn't vanish.
        var lip = Math.Max(2f, body.Height * 0.08f);
        using var basePath = ArtBrush.RoundRect(body, radius);
        ArtBrush.Shadow(c, basePath, size);
        using var lipFill = ArtBrush.Fill(col.Dark);
        c.DrawPath(basePath, lipFill);
        var face = new SKRect(body.Left, body.Top, body.Right, body.Bottom - lip);
        using var facePath = ArtBrush.RoundRect(face, radius);
        using var faceFill = ArtBrush.Vertical(face, col.Light, col.Base);
        c.DrawPath(facePath, faceFill);
        ArtBrush.Gloss(c, facePath);
        using var rim = ArtBrush.Stroke(col.Dark, Math.Max(1f, size * 0.025f));
        c.DrawPath(basePath, rim);
        // Centred on the face rather than the body, so the icon sits half a lip higher.
        if (recipe.Icon != IconKind.None)
            IconPainter.Paint(c, recipe.Icon, Square(face, 0.7f), ArtPalette.White, words);
    }

    /// <summary>
    /// Inset, border, seam and dashes all scale with size, not with the rectangle. That lets Paint
    /// pass a doubled size for capsules and still get matching line widths.
    /// </summary>
    private static void Panel(SKCanvas c, SKRect full, ArtRecipe recipe, float radius, float size)
    {
        var col = recipe.Color;
        var body = Inset(full, size * 0.04f, size * 0.04f);
        using var path = ArtBrush.RoundRect(body, radius);
        ArtBrush.Shadow(c, path, size);
        // Cream panels fade to their base colour and others to their light shade. Cream is
        // recognised by comparing base colours.
        using var fill = ArtBrush.Vertical(body, SKColors.White, col.Base == ArtPalette.Cream.Base ? ArtPalette.Cream.Base : col.Light);
        c.DrawPath(path, fill);
        // Cream borrows pink for its border and seam; other colours use their own.
        var edge = col.Base == ArtPalette.Cream.Base ? ArtPalette.Pink : col;
        using var border = ArtBrush.Stroke(edge.Base, Math.Max(2f, size * 0.045f));
        c.DrawPath(path, border);
        // A stitched seam inside the edge, the boutique's signature.
        var inset = Math.Max(3f, size * 0.07f);
        // Taking the inset off the radius keeps the seam's curve parallel to the edge: at size 100
        // a radius of 14 less 7 gives 7. The floor of 1 covers corners tighter than the inset.
        using var seamPath = ArtBrush.RoundRect(Inset(body, inset, inset), Math.Max(1f, radius - inset));
        using var seam = ArtBrush.Stroke(edge.Dark.WithAlpha(110), Math.Max(1f, size * 0.012f));
        seam.PathEffect = SKPathEffect.CreateDash(new[] { size * 0.04f, size * 0.03f }, 0);
        c.DrawPath(seamPath, seam);
    }

    private static void Bar(SKCanvas c, SKRect full, ArtRecipe recipe, SpriteNameWords words, float radius)
    {
        var body = Inset(full, 1f, 1f);
        using var path = ArtBrush.RoundRect(body, radius);
        // These words mark the empty groove behind a bar. It is painted in translucent plum,
        // ignores the recipe's colour and returns before the gloss.
        if (words.Has("bg", "back", "track", "empty", "frame"))
        {
            using var track = ArtBrush.Vertical(body, ArtPalette.Plum.Dark.WithAlpha(150), ArtPalette.Plum.Base.WithAlpha(110));
            c.DrawPath(path, track);
            using var rim = ArtBrush.Stroke(SKColors.White.WithAlpha(160), Math.Max(1f, body.Height * 0.06f));
            c.DrawPath(path, rim);
            return;
        }
        using var fill = ArtBrush.Vertical(body, recipe.Color.Light, recipe.Color.Dark);
        c.DrawPath(path, fill);
        ArtBrush.Gloss(c, path);
        using var outline = ArtBrush.Stroke(recipe.Color.Dark, Math.Max(1f, body.Height * 0.05f));
        c.DrawPath(path, outline);
    }

    private void Round(SKCanvas c, SKRect full, ArtRecipe recipe, SpriteNameWords words, float size)
    {
        var box = Square(full, 0.9f);
        using var disc = ArtBrush.Circle(box.MidX, box.MidY, box.Width / 2);
        ArtBrush.Body(c, disc, recipe.Color, size);
        // An icon wins over a letter, and a plain shape without an icon stays a blank disc.
        if (recipe.Icon != IconKind.None) IconPainter.Paint(c, recipe.Icon, Square(box, 0.68f), ArtPalette.White, words);
        else if (!recipe.IsPlainShape) Glyph(c, box, recipe.Glyph, recipe.Color, size * 0.46f);
    }

    private static void Background(SKCanvas c, SKRect full, ArtRecipe recipe)
    {
        var col = recipe.Color;
        using var sky = ArtBrush.Vertical(full, col.Light, col.Base);
        c.DrawRect(full, sky);
        // Soft light spots, placed by the name's hash so each backdrop has its own.
        var rng = new ArtRandom(recipe.Hash);
        var size = Math.Max(full.Width, full.Height);
        using var spot = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.02f) };
        for (var i = 0; i < 14; i++)
        {
            // Each spot draws alpha, x, y and radius from the generator in that order. Changing
            // the order or the number of draws moves the later spots on existing backdrops.
            spot.Color = SKColors.White.WithAlpha((byte)(30 + rng.Next(60)));
            c.DrawCircle(rng.NextFloat() * full.Width, rng.NextFloat() * full.Height, size * (0.03f + rng.NextFloat() * 0.09f), spot);
        }
    }

    private static void Floor(SKCanvas c, SKRect full, ArtRecipe recipe)
    {
        var col = recipe.Color;
        const int n = 4;
        var tw = full.Width / n;
        var th = full.Height / n;
        using var a = ArtBrush.Fill(col.Light);
        using var b = ArtBrush.Fill(Mix(col.Light, col.Base, 0.55f));
        // Tiles alternate by the parity of x + y, so neighbours sharing a side differ.
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
                c.DrawRect(SKRect.Create(x * tw, y * th, tw, th), (x + y) % 2 == 0 ? a : b);
        using var grout = ArtBrush.Stroke(col.Dark.WithAlpha(70), Math.Max(1f, tw * 0.03f));
        // Starts at 1 and stops before n, so grout runs between tiles and not along the sprite's
        // outer edge.
        for (var i = 1; i < n; i++)
        {
            c.DrawLine(i * tw, 0, i * tw, full.Height, grout);
            c.DrawLine(0, i * th, full.Width, i * th, grout);
        }
        using var shine = ArtBrush.Vertical(full, SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0));
        c.DrawRect(full, shine);
    }

    /// <summary>
    /// Blends each channel in a straight line and drops the fraction: 100 towards 200 at 0.55 gives
    /// 155. Keep t between 0 and 1, or the result may not fit a byte.
    /// </summary>
    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    private static void Wall(SKCanvas c, SKRect full, ArtRecipe recipe)
    {
        var col = recipe.Color;
        using var baseFill = ArtBrush.Vertical(full, col.Light, col.Base);
        c.DrawRect(full, baseFill);
        const int stripes = 8;
        var sw = full.Width / stripes;
        using var stripe = ArtBrush.Fill(SKColors.White.WithAlpha(70));
        using var dot = ArtBrush.Fill(col.Dark.WithAlpha(60));
        // Stepping by two paints the even columns as stripes and puts dots in the odd ones. At 400
        // px wide a column is 50, so i = 2 fills 100 to 150 and centres its dots at 175.
        for (var i = 0; i < stripes; i += 2)
        {
            c.DrawRect(SKRect.Create(i * sw, 0, sw, full.Height), stripe);
            for (var y = sw; y < full.Height; y += sw * 2)
                c.DrawCircle(i * sw + sw * 1.5f, y, sw * 0.14f, dot);
        }
        // The skirting is the bottom 8% and comes last, to cover the ends of the stripes and any
        // dots that low.
        var skirt = full.Height * 0.08f;
        using var board = ArtBrush.Vertical(SKRect.Create(0, full.Height - skirt, full.Width, skirt), SKColors.White, col.Base);
        c.DrawRect(SKRect.Create(0, full.Height - skirt, full.Width, skirt), board);
    }

    private void Glyph(SKCanvas c, SKRect box, char glyph, ArtColor col, float size)
    {
        using var font = new SKFont(_glyphFont, size) { Edging = SKFontEdging.Antialias };
        var text = glyph.ToString();
        font.MeasureText(text, out var bounds);
        var x = box.MidX;
        // Text is placed by its baseline, and the measured bounds are relative to it. For bounds
        // from -40 to 0 the middle is -20, so a box centred at 50 puts the baseline at 70 and the
        // letter spans 30 to 70.
        var y = box.MidY - bounds.MidY;
        using var shadow = ArtBrush.Fill(col.Dark.WithAlpha(200));
        c.DrawText(text, x, y + size * 0.05f, SKTextAlign.Center, font, shadow);
        using var white = ArtBrush.Fill(SKColors.White);
        c.DrawText(text, x, y, SKTextAlign.Center, font, white);
    }

    /// <summary>
    /// The four curves all use the centre as their control point, which pulls the sides inwards and
    /// leaves four sharp tips at distance r.
    /// </summary>
    private static void Sparkle(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPath();
        p.MoveTo(cx, cy - r);
        p.QuadTo(cx, cy, cx + r, cy);
        p.QuadTo(cx, cy, cx, cy + r);
        p.QuadTo(cx, cy, cx - r, cy);
        p.QuadTo(cx, cy, cx, cy - r);
        p.Close();
        using var white = ArtBrush.Fill(SKColors.White.WithAlpha(220));
        c.DrawPath(p, white);
    }
}
