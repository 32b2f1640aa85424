/*
 * Turns a sprite name into a drawing on an SKCanvas, with shapes placed as fractions of the
 * requested width and height so a piece scales with its sprite. Paint takes the colours from the
 * middle part of the name and the piece from the last part, then hands over to one private method
 * per piece. Those methods share a Pen, which bundles the canvas with one fill paint and one
 * outline paint that live for a single Paint call. Both paints are mutable, so colour and stroke
 * width carry over from one shape to the next, and a method that alters the outline midway has to
 * put it back before drawing shapes that need the normal one. There is no depth handling: later
 * shapes cover earlier ones, so the order of the draw calls is part of each picture.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// Paints the workshops of the garden and winter boutiques ("Workshop/&lt;theme&gt;/&lt;piece&gt;"): the hearth,
/// its flame, the log basket and wood pile, the cream shelf, the sewing table, the couture rack and the
/// ornament boxes, and the frost over a frozen guest ("Frost/Guest"), in the map scenes' soft style
/// (rounded shapes, dark warm outline).
/// </summary>
public sealed class WorkshopPainter : ISpritePainter
{
    /// <summary>
    /// The resting colour of the shared outline paint. Methods that recolour the outline set it
    /// back to this value.
    /// </summary>
    private static readonly SKColor Ink = new(0x5A, 0x3A, 0x46);
    private static readonly SKColor Wood = new(0xC9, 0x9B, 0x76);
    private static readonly SKColor WoodDark = new(0x8C, 0x62, 0x49);
    private static readonly SKColor Bark = new(0x7A, 0x52, 0x3C);
    private static readonly SKColor Gold = new(0xF8, 0xCB, 0x4E);
    private static readonly SKColor Cream = new(0xFF, 0xF6, 0xE6);
    private static readonly SKColor Stone = new(0xD8, 0xD3, 0xDC);
    private static readonly SKColor StoneDark = new(0xA9, 0xA2, 0xB4);
    private static readonly SKColor Soot = new(0x3E, 0x33, 0x3F);
    private static readonly SKColor Flame = new(0xFF, 0x8A, 0x2C);
    private static readonly SKColor FlameMid = new(0xFF, 0xB7, 0x3A);
    private static readonly SKColor FlameCore = new(0xFF, 0xEC, 0x8A);
    private static readonly SKColor Ice = new(0xCF, 0xEC, 0xFF);
    private static readonly SKColor IceDeep = new(0x8C, 0xC8, 0xF0);
    private static readonly SKColor Snow = new(0xFB, 0xFD, 0xFF);
    /// <summary>
    /// The same value is written out as a literal in SewingTable and OrnamentBox, so a change here
    /// recolours the flower cream but not the cloth or the hairpin box.
    /// </summary>
    private static readonly SKColor Petal = new(0xF4, 0x9A, 0xC1);
    private static readonly SKColor Milk = new(0xF7, 0xF3, 0xEA);
    private static readonly SKColor Pearl = new(0xF3, 0xEE, 0xF8);

    /// <summary>
    /// Keys are matched by exact case, so "garden" does not find "Garden". The "Winter" entry must
    /// stay, because Paint indexes it directly as the fallback and would throw without it.
    /// </summary>
    private static readonly Dictionary<string, (SKColor Accent, SKColor Dark)> Themes = new(StringComparer.Ordinal)
    {
        ["Garden"] = (new(0x7F, 0xC8, 0x7A), new(0x43, 0x93, 0x4A)),
        ["Winter"] = (new(0xA9, 0x8B, 0xE0), new(0x6F, 0x55, 0xB0)),
    };

    /// <summary>
    /// Accepts whatever follows "Workshop/", even a piece that Paint has no case for; such a name
    /// gets the plain tile from the default branch. The frost name must match in full.
    /// </summary>
    public bool CanPaint(string spriteName) =>
        spriteName.StartsWith("Workshop/", StringComparison.Ordinal) || spriteName == "Frost/Guest";

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        // Split returns at least one part, so parts[^1] below is valid even for a name without a
        // slash. "Workshop/Garden/Hearth" gives the theme "Garden" and the piece "Hearth".
        var parts = spriteName.Split('/');
        // A name needs three parts for its theme to count. "Frost/Guest" has two and an unknown
        // theme fails the lookup, so both fall back to the Winter colours instead of throwing.
        var (accent, dark) = parts.Length > 2 && Themes.TryGetValue(parts[1], out var t) ? t : Themes["Winter"];
        float w = width, h = height;
        var u = MathF.Min(w, h);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        // The stroke is 4.5% of the shorter side but at least 2 pixels: a 200 pixel sprite gets 9,
        // while a 40 pixel one would get 1.8 and is raised to 2. Round joins and caps keep corners
        // and line ends soft.
        using var line = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(2f, u * 0.045f), Color = Ink,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        // Both paints are disposed when Paint returns, so a drawing method must not keep the Pen
        // beyond its own call.
        var p = new Pen(canvas, fill, line);
        switch (parts[^1])
        {
            case "Guest": FrostOverGuest(p, w, h); break;
            case "Hearth": Hearth(p, w, h, accent); break;
            case "Flame": FlameArt(p, w, h); break;
            case "LogBasket": LogBasket(p, w, h, dark); break;
            // Half of a stroke falls outside the shape's edge, so insetting the log by a full
            // stroke width keeps its outline from being cut off at the sprite's border.
            case "Log": Log(p, new SKRect(line.StrokeWidth, line.StrokeWidth, w - line.StrokeWidth, h - line.StrokeWidth), Wood); break;
            case "WoodPile": WoodPile(p, w, h); break;
            case "CreamShelf": CreamShelf(p, w, h, accent, dark); break;
            case "FlowerCream": Jar(p, w, h, Petal, flower: true); break;
            case "MilkCream": Jar(p, w, h, Milk, flower: false); break;
            case "SewingTable": SewingTable(p, w, h, accent, dark); break;
            case "CoutureRack": CoutureRack(p, w, h, accent, dark); break;
            case "OrnamentTable": OrnamentTable(p, w, h, accent, dark); break;
            case "HairpinBox": OrnamentBox(p, w, h, accent, necklace: false); break;
            case "NecklaceBox": OrnamentBox(p, w, h, accent, necklace: true); break;
            default:
                // An unknown piece becomes a rounded tile in the accent colour. Fill and outline
                // use the same rectangle, and the 5% inset leaves room for the outer half of the
                // stroke: at 100 pixels the inset is 5 and the half stroke 2.25.
                fill.Color = accent;
                canvas.DrawRoundRect(new SKRect(u * 0.05f, u * 0.05f, w - u * 0.05f, h - u * 0.05f), u * 0.12f, u * 0.12f, fill);
                canvas.DrawRoundRect(new SKRect(u * 0.05f, u * 0.05f, w - u * 0.05f, h - u * 0.05f), u * 0.12f, u * 0.12f, line);
                break;
        }
    }

    /// <summary>
    /// Copying this struct copies references, not paints, so each method that receives it works on
    /// the same two SKPaint objects and sees the changes made by the one before.
    /// </summary>
    private readonly record struct Pen(SKCanvas C, SKPaint Fill, SKPaint Line)
    {
        /// <summary>
        /// Fills first and strokes second, because the stroke is centred on the edge and its inner
        /// half has to lie over the fill. The outline uses whatever colour and width Line holds at
        /// that moment, and Fill keeps the new colour afterwards. Oval and Path follow the same
        /// pattern.
        /// </summary>
        public void Round(SKRect r, float radius, SKColor colour, bool outline = true)
        {
            Fill.Color = colour;
            C.DrawRoundRect(r, radius, radius, Fill);
            if (outline) C.DrawRoundRect(r, radius, radius, Line);
        }

        public void Oval(SKRect r, SKColor colour, bool outline = true)
        {
            Fill.Color = colour;
            C.DrawOval(r, Fill);
            if (outline) C.DrawOval(r, Line);
        }

        /// <summary>
        /// The caller owns the path and disposes it; nothing is kept here after drawing.
        /// </summary>
        public void Path(SKPath path, SKColor colour, bool outline = true)
        {
            Fill.Color = colour;
            C.DrawPath(path, Fill);
            if (outline) C.DrawPath(path, Line);
        }
    }

    // A snow cap with icicles on the head, a frosty sheen over the body and snowflakes round it.
    private static void FrostOverGuest(Pen p, float w, float h)
    {
        var c = p.C;
        using (var sheen = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill })
        {
            // Opacity rises from 40 to 90 out of 255 down the gradient. It starts at 0.2h, above
            // the sheen's own top at 0.28h, so the visible part begins at about 45: a tenth of the
            // way from 40 to 90.
            sheen.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.2f), new SKPoint(0, h),
                [Ice.WithAlpha(40), IceDeep.WithAlpha(90)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRect(w * 0.22f, h * 0.28f, w * 0.78f, h * 0.98f), w * 0.2f, w * 0.2f, sheen);
        }
        // The snow cap sits over the hair.
        using (var cap = new SKPath())
        {
            // One curve forms the crown, then the line runs back from right to left. It dips from
            // about 0.22h to 0.3h, 0.33h, 0.3h and 0.28h, which makes four icicles of uneven
            // length.
            cap.MoveTo(w * 0.2f, h * 0.2f);
            cap.CubicTo(w * 0.22f, h * 0.02f, w * 0.78f, h * 0.02f, w * 0.8f, h * 0.2f);
            cap.LineTo(w * 0.72f, h * 0.22f);
            cap.LineTo(w * 0.68f, h * 0.3f);
            cap.LineTo(w * 0.62f, h * 0.22f);
            cap.LineTo(w * 0.55f, h * 0.33f);
            cap.LineTo(w * 0.48f, h * 0.22f);
            cap.LineTo(w * 0.41f, h * 0.3f);
            cap.LineTo(w * 0.35f, h * 0.22f);
            cap.LineTo(w * 0.28f, h * 0.28f);
            cap.Close();
            // Set before the cap is drawn and left in place for the shoulder ovals, so they share
            // its thin blue outline. Only the colour is restored at the end; the width needs no
            // reset while this is the last drawing done with the paint.
            p.Line.StrokeWidth = MathF.Max(1.5f, w * 0.025f);
            p.Line.Color = IceDeep;
            p.Path(cap, Snow);
        }
        // Frost on the shoulders.
        p.Oval(new SKRect(w * 0.2f, h * 0.42f, w * 0.4f, h * 0.5f), Snow.WithAlpha(230));
        p.Oval(new SKRect(w * 0.6f, h * 0.42f, w * 0.8f, h * 0.5f), Snow.WithAlpha(230));
        Flake(c, w * 0.1f, h * 0.35f, w * 0.07f);
        Flake(c, w * 0.9f, h * 0.3f, w * 0.08f);
        Flake(c, w * 0.12f, h * 0.72f, w * 0.06f);
        Flake(c, w * 0.88f, h * 0.66f, w * 0.065f);
        Flake(c, w * 0.5f, h * 0.04f, w * 0.05f);
        p.Line.Color = Ink;
    }

    /// <summary>
    /// Uses a paint of its own, so flakes neither depend on the shared outline nor disturb it.
    /// </summary>
    private static void Flake(SKCanvas c, float x, float y, float r)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, r * 0.28f), Color = IceDeep, StrokeCap = SKStrokeCap.Round };
        for (var i = 0; i < 3; i++)
        {
            // Each line passes through the centre, so three of them at 0, 60 and 120 degrees give
            // six arms.
            var a = i * MathF.PI / 3f;
            var dx = MathF.Cos(a) * r;
            var dy = MathF.Sin(a) * r;
            c.DrawLine(x - dx, y - dy, x + dx, y + dy, paint);
        }
        // The same paint is switched from stroke to fill for the centre dot, which comes last to
        // cover the crossing of the lines.
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Snow;
        c.DrawCircle(x, y, r * 0.25f, paint);
    }

    // A stone hearth with a mantel, a dark mouth with a grate and charred logs: the fire is drawn apart.
    private static void Hearth(Pen p, float w, float h, SKColor accent)
    {
        var s = p.Line.StrokeWidth;
        p.Round(new SKRect(s, h * 0.1f, w - s, h - s), w * 0.1f, Stone);
        var c = p.C;
        // Bricks go on before the mantel and the mouth, which then cover the ones behind them; no
        // brick has to be cut to fit the arch.
        p.Fill.Color = StoneDark;
        for (var row = 0; row < 5; row++)
        {
            var y = h * (0.2f + row * 0.15f);
            // Odd rows shift by 0.2w, half of the 0.4w step between bricks, so the joints of
            // neighbouring rows do not line up.
            var off = row % 2 == 0 ? 0f : w * 0.2f;
            for (var x = w * 0.08f + off; x < w * 0.9f; x += w * 0.4f)
                c.DrawRoundRect(new SKRect(x, y, x + w * 0.3f, y + h * 0.1f), w * 0.04f, w * 0.04f, p.Fill);
        }
        // Mantel with a garland in the map's colour.
        p.Round(new SKRect(0, h * 0.04f, w, h * 0.15f), w * 0.05f, WoodDark);
        p.Fill.Color = accent;
        for (var i = 0; i < 5; i++) c.DrawCircle(w * (0.14f + i * 0.18f), h * 0.165f, w * 0.05f, p.Fill);
        var mouth = new SKRect(w * 0.17f, h * 0.42f, w * 0.83f, h * 0.93f);
        using (var arch = new SKPath())
        {
            arch.MoveTo(mouth.Left, mouth.Bottom);
            arch.LineTo(mouth.Left, mouth.Top + mouth.Width * 0.5f);
            // The oval is as high as the mouth is wide, so the top is a true half circle, swept
            // from the left side over the top to the right. At 100 by 100 the mouth spans x 17 to
            // 83 and y 42 to 93, and the curve meets the straight sides at y 75. The sides need
            // the sprite to be narrower than about 1.55 times its height.
            arch.ArcTo(new SKRect(mouth.Left, mouth.Top, mouth.Right, mouth.Top + mouth.Width), 180, 180, false);
            arch.LineTo(mouth.Right, mouth.Bottom);
            arch.Close();
            p.Path(arch, Soot);
        }
        // Charred logs and the grate.
        Log(p, new SKRect(w * 0.26f, h * 0.8f, w * 0.74f, h * 0.88f), Bark);
        // The grate is drawn with the shared outline paint, so it has the full outline width and
        // only the colour has to be switched and put back.
        p.Line.Color = StoneDark;
        c.DrawLine(w * 0.22f, h * 0.9f, w * 0.78f, h * 0.9f, p.Line);
        p.Line.Color = Ink;
    }

    // Layered flames, widest at the base.
    private static void FlameArt(Pen p, float w, float h)
    {
        // Builds one flame mirrored about cx, with its tip at bottom minus height. The control
        // points lie slightly outside the base, at 1.1 times the half width, so the sides bulge
        // before they narrow. The caller receives a new path and must dispose it.
        static SKPath Tongue(float cx, float bottom, float halfWidth, float height)
        {
            var path = new SKPath();
            path.MoveTo(cx - halfWidth, bottom);
            path.CubicTo(cx - halfWidth * 1.1f, bottom - height * 0.5f, cx - halfWidth * 0.2f, bottom - height * 0.7f, cx, bottom - height);
            path.CubicTo(cx + halfWidth * 0.2f, bottom - height * 0.7f, cx + halfWidth * 1.1f, bottom - height * 0.5f, cx + halfWidth, bottom);
            path.Close();
            return path;
        }

        using (var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill })
        {
            // The glow fades to zero opacity at a radius of 0.6w. Clamp extends that transparent
            // end colour, so filling the whole sprite leaves no visible edge.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h * 0.8f), w * 0.6f, [FlameMid.WithAlpha(150), FlameMid.WithAlpha(0)], SKShaderTileMode.Clamp);
            p.C.DrawRect(0, 0, w, h, glow);
        }
        p.Line.StrokeWidth = MathF.Max(1.5f, w * 0.03f);
        p.Line.Color = new SKColor(0xC8, 0x4E, 0x1E);
        // All tongues share the base line at 0.96h and are painted from the outside in, with the
        // pale core last. Only the outer one is outlined; the side tongues have its colour and no
        // outline, so they merge into one body of fire.
        using (var outer = Tongue(w * 0.5f, h * 0.96f, w * 0.4f, h * 0.9f)) p.Path(outer, Flame);
        using (var left = Tongue(w * 0.3f, h * 0.96f, w * 0.16f, h * 0.55f)) p.Path(left, Flame, outline: false);
        using (var right = Tongue(w * 0.7f, h * 0.96f, w * 0.16f, h * 0.6f)) p.Path(right, Flame, outline: false);
        using (var mid = Tongue(w * 0.5f, h * 0.96f, w * 0.27f, h * 0.65f)) p.Path(mid, FlameMid, outline: false);
        using (var core = Tongue(w * 0.5f, h * 0.96f, w * 0.14f, h * 0.38f)) p.Path(core, FlameCore, outline: false);
        p.Line.Color = Ink;
    }

    /// <summary>
    /// Draws a log lying on its side with the cut face at the right. The corner radius is half the
    /// height, so the ends are half circles, and the face is centred in the right one: a 100 by 20
    /// log has radius 10, a face of radius 6.2 centred 10 from the right end, and a heart of 2.2.
    /// The rectangle should be wider than it is high. The outline is taken as the caller left it.
    /// </summary>
    private static void Log(Pen p, SKRect r, SKColor bark)
    {
        var radius = r.Height * 0.5f;
        p.Round(r, radius, bark);
        p.Fill.Color = Cream;
        p.C.DrawCircle(r.Right - radius, r.MidY, radius * 0.62f, p.Fill);
        p.Fill.Color = WoodDark;
        p.C.DrawCircle(r.Right - radius, r.MidY, radius * 0.22f, p.Fill);
    }

    // A woven basket; the logs in it are separate objects shown by how much fuel is left.
    private static void LogBasket(Pen p, float w, float h, SKColor dark)
    {
        var body = new SKRect(w * 0.06f, h * 0.38f, w * 0.94f, h * 0.95f);
        p.Round(body, h * 0.12f, Wood);
        // Thins the shared outline for the weave. The division further down undoes it, so the rim
        // gets the full width again; an exit between the two would leave the rim thin.
        p.Line.StrokeWidth *= 0.6f;
        p.Line.Color = WoodDark;
        // Strands start at 28% of the body height and repeat every 26%, giving rows at 28%, 54%
        // and 80% at usual sizes. The 2, 3 and 4 here and in the next loop are pixels that do not
        // scale, and they hold the strands back from the body's outline.
        for (var y = body.Top + body.Height * 0.28f; y < body.Bottom - 2; y += body.Height * 0.26f)
            p.C.DrawLine(body.Left + 4, y, body.Right - 4, y, p.Line);
        for (var x = body.Left + body.Width * 0.16f; x < body.Right - 2; x += body.Width * 0.17f)
            p.C.DrawLine(x, body.Top + 3, x, body.Bottom - 3, p.Line);
        p.Line.StrokeWidth /= 0.6f;
        p.Line.Color = Ink;
        // The rim comes last so that it hides the top edge of the body and the upper ends of the
        // upright strands.
        p.Round(new SKRect(w * 0.02f, h * 0.32f, w * 0.98f, h * 0.46f), h * 0.07f, dark);
    }

    private static void WoodPile(Pen p, float w, float h)
    {
        // A chopping block with an axe beside a stack of split logs.
        p.Round(new SKRect(w * 0.04f, h * 0.45f, w * 0.3f, h * 0.95f), w * 0.05f, WoodDark);
        // The pale oval straddles the top edge of the block and turns it into a round cut face.
        // The handle is drawn after it and ends at 0.45h, near the middle of that face, so the axe
        // seems to stand in the block.
        p.Oval(new SKRect(w * 0.04f, h * 0.38f, w * 0.3f, h * 0.54f), Cream);
        p.Round(new SKRect(w * 0.15f, h * 0.08f, w * 0.19f, h * 0.45f), w * 0.02f, Bark);
        using (var blade = new SKPath())
        {
            blade.MoveTo(w * 0.19f, h * 0.08f);
            blade.LineTo(w * 0.3f, h * 0.04f);
            blade.LineTo(w * 0.3f, h * 0.26f);
            blade.LineTo(w * 0.19f, h * 0.22f);
            blade.Close();
            p.Path(blade, Stone);
        }
        // Each log is 0.22h high and each tier starts where the one below ends: 0.72h, 0.5h, then
        // 0.28h. Moving one tier means moving those above it.
        Log(p, new SKRect(w * 0.34f, h * 0.72f, w * 0.66f, h * 0.94f), Wood);
        Log(p, new SKRect(w * 0.64f, h * 0.72f, w * 0.96f, h * 0.94f), WoodDark);
        Log(p, new SKRect(w * 0.48f, h * 0.5f, w * 0.82f, h * 0.72f), Wood);
        Log(p, new SKRect(w * 0.56f, h * 0.28f, w * 0.84f, h * 0.5f), WoodDark);
    }

    // A low shelf with two cubbies; the jars stand in them.
    private static void CreamShelf(Pen p, float w, float h, SKColor accent, SKColor dark)
    {
        var s = p.Line.StrokeWidth;
        p.Round(new SKRect(s, h * 0.12f, w - s, h - s), w * 0.06f, Wood);
        // The cubbies stay empty here, since the jars are sprites of their own. The gap from 0.48w
        // to 0.52w leaves the shelf's wood showing as the divider.
        p.Round(new SKRect(w * 0.07f, h * 0.22f, w * 0.48f, h * 0.86f), w * 0.04f, Cream, outline: false);
        p.Round(new SKRect(w * 0.52f, h * 0.22f, w * 0.93f, h * 0.86f), w * 0.04f, Cream, outline: false);
        p.Round(new SKRect(0, h * 0.06f, w, h * 0.18f), h * 0.04f, WoodDark);
        p.Fill.Color = accent;
        p.C.DrawRoundRect(new SKRect(w * 0.3f, h * 0.0f, w * 0.7f, h * 0.07f), h * 0.02f, h * 0.02f, p.Fill);
        p.Fill.Color = dark.WithAlpha(70);
        // This DrawRect takes x, y, width and height, unlike SKRect with its right and bottom
        // edges: 0.07w plus 0.86w ends at 0.93w, the right side of the second cubby. The low
        // opacity makes it a shadow along the top of both.
        p.C.DrawRect(w * 0.07f, h * 0.22f, w * 0.86f, h * 0.04f, p.Fill);
    }

    // A round jar of cream with a label: pink with a flower, or milky white with a drop.
    private static void Jar(Pen p, float w, float h, SKColor cream, bool flower)
    {
        var body = new SKRect(w * 0.2f, h * 0.3f, w * 0.8f, h * 0.92f);
        p.Round(body, w * 0.14f, new SKColor(0xEE, 0xF6, 0xFB));
        // The cream starts a quarter of the way down the body, which leaves an empty band under
        // the lid: at height 100 the body runs from 30 to 92 and the cream begins at 45.5. The 4
        // is in pixels, so the side gap does not grow with the sprite.
        p.Round(new SKRect(body.Left + 4, body.Top + body.Height * 0.25f, body.Right - 4, body.Bottom - 4), w * 0.1f, cream, outline: false);
        p.Round(new SKRect(w * 0.16f, h * 0.16f, w * 0.84f, h * 0.32f), w * 0.06f, flower ? new SKColor(0xE0, 0x6C, 0x9A) : new SKColor(0x8E, 0xC3, 0xF2));
        var cx = w * 0.5f;
        var cy = h * 0.64f;
        if (flower)
        {
            p.Fill.Color = new SKColor(0xE0, 0x6C, 0x9A);
            for (var i = 0; i < 5; i++)
            {
                // Five petals sit 72 degrees apart. Both offsets use w, so the flower stays round
                // when the sprite is not square, and the gold centre is drawn last to cover the
                // inner ends of the petals.
                var a = i * MathF.PI * 2f / 5f;
                p.C.DrawCircle(cx + MathF.Cos(a) * w * 0.09f, cy + MathF.Sin(a) * w * 0.09f, w * 0.07f, p.Fill);
            }
            p.Fill.Color = Gold;
            p.C.DrawCircle(cx, cy, w * 0.06f, p.Fill);
        }
        else
        {
            using var drop = new SKPath();
            drop.MoveTo(cx, cy - w * 0.16f);
            // The two curves mirror each other and end at the starting point, so the drop needs no
            // Close. Its finer outline is set just for this path and then scaled back.
            drop.CubicTo(cx + w * 0.14f, cy, cx + w * 0.1f, cy + w * 0.12f, cx, cy + w * 0.12f);
            drop.CubicTo(cx - w * 0.1f, cy + w * 0.12f, cx - w * 0.14f, cy, cx, cy - w * 0.16f);
            p.Line.StrokeWidth *= 0.6f;
            p.Path(drop, new SKColor(0x8E, 0xC3, 0xF2));
            p.Line.StrokeWidth /= 0.6f;
        }
    }

    // A sewing machine on a table with a bolt of cloth.
    private static void SewingTable(Pen p, float w, float h, SKColor accent, SKColor dark)
    {
        // The legs start at 0.55h, inside the band later taken by the table top, which hides their
        // upper ends.
        p.Round(new SKRect(w * 0.1f, h * 0.55f, w * 0.16f, h * 0.97f), w * 0.02f, WoodDark);
        p.Round(new SKRect(w * 0.84f, h * 0.55f, w * 0.9f, h * 0.97f), w * 0.02f, WoodDark);
        p.Round(new SKRect(w * 0.03f, h * 0.48f, w * 0.97f, h * 0.62f), h * 0.04f, Wood);
        // The machine: an arm over the bed, a wheel and a needle.
        using (var arm = new SKPath())
        {
            // The outline begins and ends at 0.48h, the upper edge of the table, so the machine
            // rests on it. Moving the table top means moving these points too.
            arm.MoveTo(w * 0.18f, h * 0.48f);
            arm.LineTo(w * 0.18f, h * 0.12f);
            arm.QuadTo(w * 0.18f, h * 0.05f, w * 0.28f, h * 0.05f);
            arm.LineTo(w * 0.62f, h * 0.05f);
            arm.QuadTo(w * 0.7f, h * 0.05f, w * 0.7f, h * 0.14f);
            arm.LineTo(w * 0.7f, h * 0.3f);
            arm.LineTo(w * 0.34f, h * 0.3f);
            arm.LineTo(w * 0.34f, h * 0.48f);
            arm.Close();
            p.Path(arm, accent);
        }
        p.Oval(new SKRect(w * 0.1f, h * 0.14f, w * 0.22f, h * 0.32f), dark);
        p.Round(new SKRect(w * 0.6f, h * 0.3f, w * 0.63f, h * 0.42f), 1, Stone);
        p.Fill.Color = Gold;
        p.C.DrawCircle(w * 0.45f, h * 0.12f, w * 0.03f, p.Fill);
        // A bolt of cloth rolled out on the right.
        p.Round(new SKRect(w * 0.72f, h * 0.3f, w * 0.94f, h * 0.48f), h * 0.08f, new SKColor(0xF4, 0x9A, 0xC1));
        // Drawn after the bolt and the needle: it overlaps the bolt's left part, so the cloth
        // seems to unroll from it, and its upper edge at 0.42h is where the needle ends. Both
        // cloth colours are fixed and do not follow the theme.
        p.Round(new SKRect(w * 0.4f, h * 0.42f, w * 0.8f, h * 0.5f), h * 0.02f, new SKColor(0xFB, 0xC8, 0xDD));
    }

    // A rack on castors with a sparkly couture gown.
    private static void CoutureRack(Pen p, float w, float h, SKColor accent, SKColor dark)
    {
        p.Round(new SKRect(w * 0.12f, h * 0.06f, w * 0.18f, h * 0.92f), w * 0.02f, StoneDark);
        p.Round(new SKRect(w * 0.82f, h * 0.06f, w * 0.88f, h * 0.92f), w * 0.02f, StoneDark);
        p.Round(new SKRect(w * 0.08f, h * 0.06f, w * 0.92f, h * 0.1f), w * 0.02f, StoneDark);
        p.Round(new SKRect(w * 0.05f, h * 0.9f, w * 0.95f, h * 0.94f), w * 0.02f, StoneDark);
        p.Oval(new SKRect(w * 0.06f, h * 0.93f, w * 0.2f, h * 0.99f), Ink, outline: false);
        p.Oval(new SKRect(w * 0.8f, h * 0.93f, w * 0.94f, h * 0.99f), Ink, outline: false);
        using (var gown = new SKPath())
        {
            // The neckline starts at 0.1h, the lower edge of the rail, so the gown appears to hang
            // from it.
            gown.MoveTo(w * 0.5f, h * 0.1f);
            gown.LineTo(w * 0.38f, h * 0.16f);
            gown.LineTo(w * 0.4f, h * 0.42f);
            gown.LineTo(w * 0.24f, h * 0.86f);
            gown.LineTo(w * 0.76f, h * 0.86f);
            gown.LineTo(w * 0.6f, h * 0.42f);
            gown.LineTo(w * 0.62f, h * 0.16f);
            gown.Close();
            p.Path(gown, accent);
        }
        // The sash lies over the corner at 0.42h where bodice and skirt meet.
        p.Round(new SKRect(w * 0.39f, h * 0.38f, w * 0.61f, h * 0.44f), h * 0.02f, Gold);
        p.Fill.Color = dark;
        // The remainder of i by 2 alternates the height, so the four dots zigzag: 0.6h, 0.7h,
        // 0.6h, 0.7h at x 0.38w, 0.46w, 0.54w and 0.62w.
        for (var i = 0; i < 4; i++) p.C.DrawCircle(w * (0.38f + i * 0.08f), h * (0.6f + (i % 2) * 0.1f), w * 0.025f, p.Fill);
        p.Fill.Color = Snow;
        p.C.DrawCircle(w * 0.45f, h * 0.28f, w * 0.025f, p.Fill);
        p.C.DrawCircle(w * 0.56f, h * 0.72f, w * 0.025f, p.Fill);
    }

    private static void OrnamentTable(Pen p, float w, float h, SKColor accent, SKColor dark)
    {
        p.Round(new SKRect(w * 0.1f, h * 0.5f, w * 0.16f, h * 0.97f), w * 0.02f, WoodDark);
        p.Round(new SKRect(w * 0.84f, h * 0.5f, w * 0.9f, h * 0.97f), w * 0.02f, WoodDark);
        p.Round(new SKRect(w * 0.03f, h * 0.42f, w * 0.97f, h * 0.6f), h * 0.05f, Wood);
        // Starts just above the table's lower edge at 0.6h and is drawn after it, so the band
        // overlaps the front of the table and the upper ends of the legs.
        p.Round(new SKRect(w * 0.08f, h * 0.58f, w * 0.92f, h * 0.68f), h * 0.03f, dark);
        p.Fill.Color = accent;
        p.C.DrawRect(w * 0.45f, h * 0.6f, w * 0.1f, h * 0.2f, p.Fill);
    }

    // An open jewel box: a bow hairpin or a pearl necklace on a velvet cushion.
    private static void OrnamentBox(Pen p, float w, float h, SKColor accent, bool necklace)
    {
        // The lid is drawn before the box, whose top at 0.4h covers the lid's lower edge. These
        // colours depend on the kind of ornament, not on the theme; the accent appears only on the
        // bow's knot.
        p.Round(new SKRect(w * 0.1f, h * 0.08f, w * 0.9f, h * 0.42f), w * 0.08f, necklace ? new SKColor(0x7B, 0x5C, 0xC6) : new SKColor(0xE0, 0x6C, 0x9A));
        p.Round(new SKRect(w * 0.06f, h * 0.4f, w * 0.94f, h * 0.92f), w * 0.08f, necklace ? new SKColor(0x9C, 0x80, 0xDE) : new SKColor(0xF4, 0x9A, 0xC1));
        p.Round(new SKRect(w * 0.16f, h * 0.46f, w * 0.84f, h * 0.82f), w * 0.06f, new SKColor(0x5A, 0x3A, 0x66), outline: false);
        if (necklace)
        {
            for (var i = 0; i < 7; i++)
            {
                // Angles run from 18 to 162 degrees in steps of 24. Since y grows downwards, the
                // pearls hang in a curve whose lowest point is the fourth one, at 90 degrees and
                // 0.72h. The gold pendant at 0.74h is drawn afterwards and largely covers it.
                var a = MathF.PI * (0.1f + i * 0.8f / 6f);
                var x = w * 0.5f + MathF.Cos(a) * w * 0.26f;
                var y = h * 0.5f + MathF.Sin(a) * h * 0.22f;
                p.Fill.Color = Pearl;
                p.C.DrawCircle(x, y, w * 0.055f, p.Fill);
            }
            p.Fill.Color = Gold;
            p.C.DrawCircle(w * 0.5f, h * 0.74f, w * 0.07f, p.Fill);
        }
        else
        {
            using var bow = new SKPath();
            bow.MoveTo(w * 0.5f, h * 0.63f);
            bow.LineTo(w * 0.26f, h * 0.52f);
            bow.LineTo(w * 0.26f, h * 0.76f);
            bow.Close();
            // A second contour in the same path makes the other half of the bow. Both triangles
            // meet at the centre, where the knot is drawn last to hide the join.
            bow.MoveTo(w * 0.5f, h * 0.63f);
            bow.LineTo(w * 0.74f, h * 0.52f);
            bow.LineTo(w * 0.74f, h * 0.76f);
            bow.Close();
            p.Line.StrokeWidth *= 0.6f;
            p.Path(bow, Gold);
            p.Line.StrokeWidth /= 0.6f;
            p.Fill.Color = accent;
            p.C.DrawCircle(w * 0.5f, h * 0.63f, w * 0.07f, p.Fill);
        }
    }
}
