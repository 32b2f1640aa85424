/*
 * Paints one piece of scene furniture per call, chosen by a sprite name such as Scene/Garden/Wall.
 * CanPaint tests the prefix; Paint splits the name, takes the map's colours from the second
 * segment and the piece from the last, then calls a helper or draws a simple piece in place.
 * Helpers place shapes mostly as fractions of the given width and height, later shapes covering
 * earlier ones. One fill and one outline paint, made per call, are passed along: a helper sets the
 * fill colour before it draws, and one that recolours the outline puts Ink back.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// Paints the map scenes' furniture and rooms ("Scene/&lt;theme&gt;/&lt;part&gt;"): walls, floor, windows,
/// dressing rooms, desk, racks, seats and doors, in each map's own colours and the forms' soft style
/// (rounded shapes, a dark warm outline).
/// </summary>
public sealed class BoutiqueScenePainter : ISpritePainter
{
    /// <summary>
    /// These colours are the same in every map, unlike those of Theme, so changing one recolours
    /// pieces in all four. Ink is also the outline's starting colour in Paint.
    /// </summary>
    private static readonly SKColor Ink = new(0x5A, 0x3A, 0x46);
    private static readonly SKColor Wood = new(0xC9, 0x9B, 0x76);
    private static readonly SKColor WoodDark = new(0x8C, 0x62, 0x49);
    private static readonly SKColor Glass = new(0xDD, 0xF1, 0xFF);
    private static readonly SKColor Gold = new(0xF8, 0xCB, 0x4E);
    /// <summary>
    /// Colours for clothes and small props. Loops wrap with a modulo on the length, so added
    /// entries don't break them, but DressingTable and HairTools read entries 0, 4 and 5 directly:
    /// the array needs at least six, and reordering it recolours those props.
    /// </summary>
    private static readonly SKColor[] Dresses =
    [
        new(0xF7, 0x9A, 0xC0), new(0x8E, 0xC3, 0xF2), new(0xF8, 0xCB, 0x4E), new(0x98, 0xE2, 0xC2),
        new(0xB5, 0x92, 0xF0), new(0xF4, 0x89, 0x9A),
    ];

    /// <summary>
    /// All seven values have the same type, so two swapped in a Themes entry would still compile
    /// and show up only as wrong colours; keep to this order.
    /// </summary>
    private sealed record Theme(SKColor Wall, SKColor WallStripe, SKColor Floor, SKColor FloorLine, SKColor Accent, SKColor AccentDark, SKColor Soft);

    /// <summary>
    /// Keys are matched exactly, case included. Spring must stay in the table because Paint falls
    /// back to it by indexer, which would throw if the key were gone.
    /// </summary>
    private static readonly Dictionary<string, Theme> Themes = new(StringComparer.Ordinal)
    {
        ["Spring"] = new(new(0xFB, 0xE4, 0xEC), new(0xF6, 0xD2, 0xDF), new(0xFD, 0xF3, 0xE9), new(0xEE, 0xDC, 0xCB), new(0xF0, 0x8F, 0xB4), new(0xC7, 0x5B, 0x86), new(0xFF, 0xE9, 0xF1)),
        ["Seaside"] = new(new(0xE3, 0xF0, 0xFA), new(0xD1, 0xE5, 0xF5), new(0xF6, 0xEF, 0xE2), new(0xE3, 0xD6, 0xC0), new(0x6F, 0xB4, 0xE6), new(0x3F, 0x7F, 0xBF), new(0xE8, 0xF5, 0xFF)),
        ["Garden"] = new(new(0xE8, 0xF5, 0xE1), new(0xD6, 0xEC, 0xCB), new(0xF7, 0xF1, 0xE3), new(0xE4, 0xDA, 0xC4), new(0x7F, 0xC8, 0x7A), new(0x43, 0x93, 0x4A), new(0xEC, 0xFA, 0xE6)),
        ["Winter"] = new(new(0xEE, 0xE6, 0xF8), new(0xE0, 0xD5, 0xF2), new(0xF5, 0xF3, 0xFA), new(0xDD, 0xD8, 0xEA), new(0xA9, 0x8B, 0xE0), new(0x6F, 0x55, 0xB0), new(0xF5, 0xF0, 0xFF)),
    };

    public bool CanPaint(string spriteName) => spriteName.StartsWith("Scene/", StringComparison.Ordinal);

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        var parts = spriteName.Split('/');
        // A map name counts only when there are at least three segments: Scene/Garden/Wall gives
        // Garden, while Scene/Wall, or a map missing from the table, gets Spring.
        var theme = parts.Length > 2 && Themes.TryGetValue(parts[1], out var t) ? t : Themes["Spring"];
        var part = parts[^1];
        float w = width, h = height;
        var u = MathF.Min(w, h);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        // Outline width follows the shorter side with a floor of 2 pixels: a 400 by 200 piece gets
        // 7, while one whose shorter side is 40 would get 1.4 and is raised to 2.
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(2f, u * 0.035f), Color = Ink, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        switch (part)
        {
            case "Wall": Wall(canvas, w, h, theme, fill); break;
            case "Floor": Floor(canvas, w, h, theme, fill); break;
            case "Skirting":
                fill.Color = theme.AccentDark;
                canvas.DrawRect(0, 0, w, h, fill);
                fill.Color = theme.Accent;
                canvas.DrawRect(0, 0, w, h * 0.45f, fill);
                break;
            case "Window": Window(canvas, w, h, theme, fill, line); break;
            case "Sign": Sign(canvas, w, h, theme, fill, line); break;
            case "Rug": Rug(canvas, w, h, theme, fill); break;
            case "DoorMat":
                fill.Color = theme.AccentDark.WithAlpha(200);
                canvas.DrawRoundRect(new SKRect(0, h * 0.1f, w, h * 0.9f), h * 0.25f, h * 0.25f, fill);
                fill.Color = theme.Soft;
                for (var i = 1; i < 6; i++) canvas.DrawRect(w * i / 6f - w * 0.01f, h * 0.25f, w * 0.02f, h * 0.5f, fill);
                break;
            case "EntranceDoor": Entrance(canvas, w, h, theme, fill, line); break;
            case "FrontWall":
                // Nothing is drawn above 0.35 of the height, so what lies behind stays visible
                // there. The darker rail is a plain rectangle over the rounded top, squaring off
                // most of those corners.
                fill.Color = theme.Accent;
                canvas.DrawRoundRect(new SKRect(0, h * 0.35f, w, h), h * 0.15f, h * 0.15f, fill);
                fill.Color = theme.AccentDark;
                canvas.DrawRect(0, h * 0.35f, w, h * 0.12f, fill);
                break;
            case "Plant": Plant(canvas, w, h, fill, line); break;
            case "OuterWall": OuterWall(canvas, w, h, theme, fill, line); break;
            case "Cornice": Cornice(canvas, w, h, theme, fill, line); break;
            case "Pavement": Pavement(canvas, w, h, fill); break;
            case "DressingRoom": DressingRoom(canvas, w, h, theme, fill, line, null); break;
            // a coloured room: "DressingRoom_PinkRoom" hangs curtains of its colour
            case var room when room.StartsWith("DressingRoom_", StringComparison.Ordinal):
                // The range drops the prefix, so DressingRoom_PinkRoom passes PinkRoom to the
                // palette. The plain DressingRoom case passes null and gets the map's own colours.
                DressingRoom(canvas, w, h, theme, fill, line, ArtPalette.OfRoom(room["DressingRoom_".Length..]));
                break;
            case "CleanRoom": CleanRoom(canvas, w, h, theme, fill, line); break;
            case "Cloakroom": Cloakroom(canvas, w, h, theme, fill, line); break;
            case "DressingTable": DressingTable(canvas, w, h, theme, fill, line); break;
            case "HairTools": HairTools(canvas, w, h, theme, fill, line); break;
            case "ClothStation": ClothStation(canvas, w, h, theme, fill, line); break;
            case "DressRack": DressRack(canvas, w, h, fill, line, 0); break;
            case "ReceptionDesk": Desk(canvas, w, h, theme, fill, line); break;
            case "QueueSeat": Seat(canvas, w, h, theme, fill, line); break;
            default:
                // An unknown piece still reads as furniture: a rounded cabinet in the map's colours.
                fill.Color = theme.Accent;
                // Inset by the full stroke width: the outline is centred on the edge, so half of
                // it lies outside the rectangle and would otherwise be cut off at the border.
                canvas.DrawRoundRect(new SKRect(line.StrokeWidth, line.StrokeWidth, w - line.StrokeWidth, h - line.StrokeWidth), u * 0.12f, u * 0.12f, fill);
                canvas.DrawRoundRect(new SKRect(line.StrokeWidth, line.StrokeWidth, w - line.StrokeWidth, h - line.StrokeWidth), u * 0.12f, u * 0.12f, line);
                break;
        }
    }

    private static void Wall(SKCanvas c, float w, float h, Theme t, SKPaint fill)
    {
        fill.Color = t.Wall;
        c.DrawRect(0, 0, w, h, fill);
        fill.Color = t.WallStripe;
        // Stripe and gap are equal, so 22 strips make 11 painted ones: at a width of 220 they
        // start at 0, 20 and so on up to 200. With a zero width the loop doesn't run.
        var stripe = w / 22f;
        for (var x = 0f; x < w; x += stripe * 2) c.DrawRect(x, 0, stripe, h, fill);
        // A soft light from the windows at the top.
        using var shade = new SKPaint { IsAntialias = true };
        shade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [SKColors.White.WithAlpha(70), SKColors.Transparent], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, shade);
    }

    private static void Floor(SKCanvas c, float w, float h, Theme t, SKPaint fill)
    {
        fill.Color = t.Floor;
        c.DrawRect(0, 0, w, h, fill);
        // Boards seen at a slant: they fan out from a point far above the back wall.
        using var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, w * 0.003f), Color = t.FloorLine };
        // Seams aim at this point. It is 1.6 heights above the top edge and 2.6 above the bottom,
        // so by similar triangles a seam's offset from the centre at the top is 1.6 / 2.6 of that
        // at the bottom. With width 900 and i = 5, x is 950, off the floor, yet the top end is
        // about 758: stopping the loop at the bottom corners would leave the upper corners bare.
        var vanish = new SKPoint(w / 2, -h * 1.6f);
        for (var i = -10; i <= 10; i++)
        {
            var x = w / 2 + i * w / 9f;
            var top = vanish + new SKPoint((x - vanish.X) * (1.6f / 2.6f), h * 1.6f);
            c.DrawLine(top.X, 0, x, h, seam);
        }
        for (var j = 1; j < 14; j++)
        {
            // The power above 1 squeezes the rows together at the back and spreads them towards
            // the viewer: at height 1000 the first is at about 37 and the last, j = 13, at about
            // 911, leaving 89 to the bottom edge.
            var y = h * MathF.Pow(j / 14f, 1.25f);
            c.DrawLine(0, y, w, y, seam);
        }
        using var shade = new SKPaint { IsAntialias = true };
        shade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h * 0.12f), [new SKColor(0, 0, 0, 40), SKColors.Transparent], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h * 0.12f, shade);
    }

    /// <summary>
    /// Glass and gleam come first, then the white bars, then the frame, whose stroke overlaps the
    /// bar ends. The sill is last and hides the frame's lower edge, from 0.82 of the height down.
    /// </summary>
    private static void Window(SKCanvas c, float w, float h, Theme t, SKPaint fill, SKPaint line)
    {
        var r = new SKRect(w * 0.06f, h * 0.06f, w * 0.94f, h * 0.94f);
        fill.Color = Glass;
        c.DrawRoundRect(r, w * 0.3f, w * 0.3f, fill);
        fill.Color = SKColors.White.WithAlpha(150);
        c.DrawRect(w * 0.3f, h * 0.15f, w * 0.08f, h * 0.6f, fill);
        line.Color = SKColors.White;
        c.DrawLine(w / 2, h * 0.08f, w / 2, h * 0.92f, line);
        c.DrawLine(w * 0.08f, h * 0.55f, w * 0.92f, h * 0.55f, line);
        line.Color = t.AccentDark;
        c.DrawRoundRect(r, w * 0.3f, w * 0.3f, line);
        fill.Color = t.Accent;
        c.DrawRoundRect(new SKRect(0, h * 0.82f, w, h), h * 0.06f, h * 0.06f, fill);
        line.Color = Ink;
    }

    private static void Sign(SKCanvas c, float w, float h, Theme t, SKPaint fill, SKPaint line)
    {
        // The corner radius is half of the plate's height, 0.4 of 0.8, which turns the rectangle
        // into a pill.
        var r = new SKRect(w * 0.02f, h * 0.1f, w * 0.98f, h * 0.9f);
        fill.Color = t.Accent;
        c.DrawRoundRect(r, h * 0.4f, h * 0.4f, fill);
        c.DrawRoundRect(r, h * 0.4f, h * 0.4f, line);
        // A hanger and a bow: the shop's mark, no letters.
        line.Color = SKColors.White;
        using var hanger = new SKPath();
        hanger.MoveTo(w * 0.38f, h * 0.66f);
        hanger.LineTo(w * 0.5f, h * 0.36f);
        hanger.LineTo(w * 0.62f, h * 0.66f);
        hanger.Close();
        c.DrawPath(hanger, line);
        c.DrawCircle(w * 0.5f, h * 0.3f, h * 0.07f, line);
        fill.Color = Gold;
        c.DrawCircle(w * 0.2f, h * 0.5f, h * 0.12f, fill);
        c.DrawCircle(w * 0.8f, h * 0.5f, h * 0.12f, fill);
        line.Color = Ink;
    }

    /// <summary>
    /// The ovals are translucent and stacked, so the floor shows through and the inner ones mix
    /// with those below; order and alpha together make the tones.
    /// </summary>
    private static void Rug(SKCanvas c, float w, float h, Theme t, SKPaint fill)
    {
        fill.Color = t.Accent.WithAlpha(150);
        c.DrawOval(w / 2, h / 2, w * 0.49f, h * 0.48f, fill);
        fill.Color = t.Soft.WithAlpha(200);
        c.DrawOval(w / 2, h / 2, w * 0.38f, h * 0.34f, fill);
        fill.Color = t.Accent.WithAlpha(120);
        c.DrawOval(w / 2, h / 2, w * 0.16f, h * 0.12f, fill);
    }

    /// <summary>
    /// The upper 0.35 stays unpainted and the panes are translucent, so what is behind the door
    /// shows through. The two leaves have a gap from 0.48 to 0.52 between them, and the handles sit
    /// on either side of it.
    /// </summary>
    private static void Entrance(SKCanvas c, float w, float h, Theme t, SKPaint fill, SKPaint line)
    {
        fill.Color = t.AccentDark;
        c.DrawRect(0, h * 0.35f, w * 0.08f, h * 0.65f, fill);
        c.DrawRect(w * 0.92f, h * 0.35f, w * 0.08f, h * 0.65f, fill);
        fill.Color = Glass.WithAlpha(170);
        c.DrawRect(w * 0.1f, h * 0.45f, w * 0.38f, h * 0.55f, fill);
        c.DrawRect(w * 0.52f, h * 0.45f, w * 0.38f, h * 0.55f, fill);
        line.Color = t.AccentDark;
        c.DrawRect(w * 0.1f, h * 0.45f, w * 0.38f, h * 0.55f, line);
        c.DrawRect(w * 0.52f, h * 0.45f, w * 0.38f, h * 0.55f, line);
        fill.Color = Gold;
        c.DrawCircle(w * 0.45f, h * 0.72f, h * 0.05f, fill);
        c.DrawCircle(w * 0.55f, h * 0.72f, h * 0.05f, fill);
        line.Color = Ink;
    }

    // The building's own wall either side of the shop: stucco courses, a drainpipe and a wall lamp.
    private static void OuterWall(SKCanvas c, float w, float h, Theme t, SKPaint fill, SKPaint line)
    {
        fill.Color = t.WallStripe;
        c.DrawRect(0, 0, w, h, fill);
        using var course = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, w * 0.02f), Color = t.Soft };
        // The spacing comes from the width, not the height, so a taller wall gets more courses
        // instead of wider ones: at 100 by 600 they lie at 18, 53, 88 and so on.
        for (var y = h * 0.03f; y < h; y += w * 0.35f) c.DrawLine(0, y, w, y, course);
        fill.Color = t.AccentDark.WithAlpha(150);
        c.DrawRect(w * 0.78f, 0, w * 0.09f, h, fill);
        for (var y = h * 0.1f; y < h; y += h * 0.2f) c.DrawRect(w * 0.74f, y, w * 0.17f, w * 0.05f, fill);
        fill.Color = Gold;
        c.DrawOval(w * 0.38f, h * 0.42f, w * 0.12f, w * 0.16f, fill);
        line.Color = Ink;
        c.DrawOval(w * 0.38f, h * 0.42f, w * 0.12f, w * 0.16f, line);
        fill.Color = Gold.WithAlpha(60);
        c.DrawCircle(w * 0.38f, h * 0.42f, w * 0.34f, fill);
    }

    // The roof line over the shop: a moulded cornice and a striped awning edge.
    private static void Cornice(SKCanvas c, float w, float h, Theme t, SKPaint fill, SKPaint line)
    {
        fill.Color = t.AccentDark;
        c.DrawRect(0, h * 0.55f, w, h * 0.45f, fill);
        fill.Color = t.Accent;
        c.DrawRect(0, h * 0.45f, w, h * 0.14f, fill);
        fill.Color = t.Soft;
        // Square blocks with gaps of the same size, the first set in by half a block: at height
        // 100 they are 9 wide and start at 4.5, 22.5, 40.5.
        var dentil = h * 0.09f;
        for (var x = dentil * 0.5f; x < w; x += dentil * 2) c.DrawRect(x, h * 0.62f, dentil, dentil, fill);
        fill.Color = t.Wall;
        c.DrawRect(0, 0, w, h * 0.45f, fill);
        line.Color = t.AccentDark;
        c.DrawLine(0, h * 0.45f, w, h * 0.45f, line);
        line.Color = Ink;
    }

    // The pavement in front of the shop: paving slabs and the kerb's edge.
    private static void Pavement(SKCanvas c, float w, float h, SKPaint fill)
    {
        fill.Color = new SKColor(0xE4, 0xDF, 0xE6);
        c.DrawRect(0, 0, w, h, fill);
        using var joint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, h * 0.012f), Color = new SKColor(0xC9, 0xC1, 0xD3) };
        var slab = h * 0.3f;
        for (var y = slab; y < h; y += slab) c.DrawLine(0, y, w, y, joint);
        // Odd rows start 0.6 of a slab in, half of the 1.2 spacing, so the joints are staggered
        // like brickwork: at height 100, slabs are 30 tall with joints every 36, shifted by 18.
        // The fourth row starts at 90 and runs past the bottom edge.
        for (var row = 0; row * slab < h; row++)
            for (var x = (row % 2) * slab * 0.6f; x < w; x += slab * 1.2f) c.DrawLine(x, row * slab, x, (row + 1) * slab, joint);
        fill.Color = new SKColor(0xB8, 0xAF, 0xC4);
        c.DrawRect(0, 0, w, h * 0.06f, fill);
    }

    /// <summary>
    /// Takes no theme, so the plant looks the same in every map. The foliage reaches down to 0.58,
    /// the pot's rim, and only the pot is outlined.
    /// </summary>
    private static void Plant(SKCanvas c, float w, float h, SKPaint fill, SKPaint line)
    {
        fill.Color = new SKColor(0x7F, 0xD4, 0x6B);
        c.DrawOval(w * 0.5f, h * 0.3f, w * 0.4f, h * 0.26f, fill);
        fill.Color = new SKColor(0x3F, 0x9E, 0x3A);
        c.DrawOval(w * 0.32f, h * 0.42f, w * 0.22f, h * 0.16f, fill);
        c.DrawOval(w * 0.7f, h * 0.38f, w * 0.22f, h * 0.16f, fill);
        fill.Color = new SKColor(0xE0, 0x7A, 0x50);
        using var pot = new SKPath();
        pot.MoveTo(w * 0.22f, h * 0.58f);
        pot.LineTo(w * 0.78f, h * 0.58f);
        pot.LineTo(w * 0.68f, h * 0.98f);
        pot.LineTo(w * 0.32f, h * 0.98f);
        pot.Close();
        c.DrawPath(pot, fill);
        c.DrawPath(pot, line);
    }

    /// <summary>
    /// Draws both the plain and the coloured booth: a null cloth falls back to the map's accent
    /// colours for curtains and pelmet, while frame and mirror look the same either way.
    /// </summary>
    private static void DressingRoom(SKCanvas c, float w, float h, Theme t, SKPaint fill, SKPaint line, ArtColor? cloth)
    {
        // A booth in the back wall: frame, pelmet, two curtains drawn aside and the mirror inside.
        var frame = new SKRect(w * 0.04f, h * 0.04f, w * 0.96f, h * 0.98f);
        fill.Color = t.Soft;
        c.DrawRoundRect(frame, w * 0.12f, w * 0.12f, fill);
        fill.Color = new SKColor(0xFF, 0xFF, 0xFF, 200);
        c.DrawRoundRect(new SKRect(w * 0.34f, h * 0.24f, w * 0.66f, h * 0.7f), w * 0.16f, w * 0.16f, fill);
        line.Color = Gold;
        c.DrawRoundRect(new SKRect(w * 0.34f, h * 0.24f, w * 0.66f, h * 0.7f), w * 0.16f, w * 0.16f, line);
        line.Color = Ink;
        fill.Color = cloth?.Base ?? t.Accent;
        // One pass per side, mirrored about the middle, so a changed x on one curtain needs 1
        // minus that value on the other. The control point pulls the inner edge outward: on the
        // left it leaves 0.3, bends to 0.24 halfway and returns to 0.3, clear of the mirror at
        // 0.34.
        foreach (var left in new[] { true, false })
        {
            using var curtain = new SKPath();
            var x0 = left ? w * 0.06f : w * 0.94f;
            var x1 = left ? w * 0.3f : w * 0.7f;
            curtain.MoveTo(x0, h * 0.14f);
            curtain.LineTo(x1, h * 0.14f);
            curtain.QuadTo(left ? w * 0.18f : w * 0.82f, h * 0.55f, x1, h * 0.97f);
            curtain.LineTo(x0, h * 0.97f);
            curtain.Close();
            c.DrawPath(curtain, fill);
            c.DrawPath(curtain, line);
        }
        fill.Color = cloth?.Dark ?? t.AccentDark;
        c.DrawRoundRect(new SKRect(w * 0.02f, h * 0.04f, w * 0.98f, h * 0.16f), h * 0.04f, h * 0.04f, fill);
        c.DrawRoundRect(frame, w * 0.12f, w * 0.12f, line);
    }

    private static void CleanRoom(SKCanvas c, float w, float h, Theme t, SKPaint fill, SKPaint line)
    {
        var door = new SKRect(w * 0.08f, h * 0.1f, w * 0.92f, h * 0.98f);
        fill.Color = Wood;
        c.DrawRoundRect(door, w * 0.2f, w * 0.2f, fill);
        fill.Color = WoodDark;
        c.DrawRoundRect(new SKRect(w * 0.2f, h * 0.22f, w * 0.8f, h * 0.5f), w * 0.08f, w * 0.08f, fill);
        c.DrawRoundRect(new SKRect(w * 0.2f, h * 0.58f, w * 0.8f, h * 0.9f), w * 0.08f, w * 0.08f, fill);
        fill.Color = Gold;
        c.DrawCircle(w * 0.78f, h * 0.56f, w * 0.06f, fill);
        c.DrawRoundRect(door, w * 0.2f, w * 0.2f, line);
        // A bucket and a sparkle above the door say what is behind it.
        fill.Color = t.Accent;
        c.DrawCircle(w * 0.5f, h * 0.08f, w * 0.1f, fill);
        fill.Color = SKColors.White;
        c.DrawCircle(w * 0.5f, h * 0.08f, w * 0.04f, fill);
    }

    private static void Cloakroom(SKCanvas c, float w, float h, Theme t, SKPaint fill, SKPaint line)
    {
        // Coats on a rail behind a low counter.
        line.Color = WoodDark;
        c.DrawLine(w * 0.1f, h * 0.12f, w * 0.9f, h * 0.12f, line);
        for (var i = 0; i < 5; i++)
        {
            var x = w * (0.18f + i * 0.16f);
            fill.Color = Dresses[(i + 2) % Dresses.Length];
            using var coat = new SKPath();
            coat.MoveTo(x - w * 0.06f, h * 0.16f);
            coat.LineTo(x + w * 0.06f, h * 0.16f);
            coat.LineTo(x + w * 0.08f, h * 0.52f);
            coat.LineTo(x - w * 0.08f, h * 0.52f);
            coat.Close();
            c.DrawPath(coat, fill);
        }
        line.Color = Ink;
        // The coats end at 0.52, behind the counter top that starts at 0.5, so the counter has to
        // come after them. The front starts at 0.62, above the top's lower edge at 0.64, so it is
        // painted before the top.
        var top = new SKRect(w * 0.02f, h * 0.5f, w * 0.98f, h * 0.64f);
        var front = new SKRect(w * 0.06f, h * 0.62f, w * 0.94f, h * 0.98f);
        fill.Color = Wood;
        c.DrawRoundRect(front, w * 0.04f, w * 0.04f, fill);
        c.DrawRoundRect(front, w * 0.04f, w * 0.04f, line);
        fill.Color = t.Accent;
        c.DrawRoundRect(top, h * 0.05f, h * 0.05f, fill);
        c.DrawRoundRect(top, h * 0.05f, h * 0.05f, line);
        fill.Color = Gold;
        c.DrawCircle(w * 0.5f, h * 0.8f, h * 0.06f, fill);
    }

    private static void DressingTable(SKCanvas c, float w, float h, Theme t, SKPaint fill, SKPaint line)
    {
        // Three steps make the mirror: a white oval, a gold outline on its edge, and a smaller
        // glass oval that leaves a white rim 0.06 wide. Its lowest point, 0.28 + 0.24 = 0.52,
        // meets the table top.
        fill.Color = SKColors.White;
        c.DrawOval(w * 0.5f, h * 0.28f, w * 0.3f, h * 0.24f, fill);
        line.Color = Gold;
        c.DrawOval(w * 0.5f, h * 0.28f, w * 0.3f, h * 0.24f, line);
        line.Color = Ink;
        fill.Color = Glass;
        c.DrawOval(w * 0.5f, h * 0.28f, w * 0.24f, h * 0.18f, fill);
        var top = new SKRect(w * 0.04f, h * 0.52f, w * 0.96f, h * 0.66f);
        fill.Color = t.Accent;
        c.DrawRoundRect(top, h * 0.05f, h * 0.05f, fill);
        c.DrawRoundRect(top, h * 0.05f, h * 0.05f, line);
        fill.Color = Wood;
        c.DrawRect(w * 0.1f, h * 0.66f, w * 0.1f, h * 0.32f, fill);
        c.DrawRect(w * 0.8f, h * 0.66f, w * 0.1f, h * 0.32f, fill);
        fill.Color = Dresses[0];
        // The radius of 3 is in pixels and doesn't scale with the piece, unlike the coordinates.
        // The shape ends at 0.53, just inside the table top, so it seems to stand on it.
        c.DrawRoundRect(new SKRect(w * 0.24f, h * 0.42f, w * 0.32f, h * 0.53f), 3, 3, fill);
        fill.Color = Dresses[4];
        c.DrawCircle(w * 0.72f, h * 0.48f, h * 0.04f, fill);
    }

    private static void HairTools(SKCanvas c, float w, float h, Theme t, SKPaint fill, SKPaint line)
    {
        var box = new SKRect(w * 0.06f, h * 0.38f, w * 0.94f, h * 0.98f);
        fill.Color = t.Accent;
        c.DrawRoundRect(box, w * 0.1f, w * 0.1f, fill);
        c.DrawRoundRect(box, w * 0.1f, w * 0.1f, line);
        fill.Color = t.Soft;
        c.DrawRoundRect(new SKRect(w * 0.16f, h * 0.52f, w * 0.84f, h * 0.7f), w * 0.05f, w * 0.05f, fill);
        // A comb, scissors and a dryer on top.
        fill.Color = Ink;
        c.DrawRect(w * 0.12f, h * 0.26f, w * 0.3f, h * 0.06f, fill);
        // Six teeth, spaced 0.05 apart below the comb's back: the last covers 0.38 to 0.4, inside
        // a back that ends at 0.42. Their lower ends meet the box, whose top is at 0.38 of the
        // height.
        for (var i = 0; i < 6; i++) c.DrawRect(w * (0.13f + i * 0.05f), h * 0.32f, w * 0.02f, h * 0.06f, fill);
        line.Color = new SKColor(0x8E, 0x84, 0x9C);
        c.DrawCircle(w * 0.55f, h * 0.3f, w * 0.05f, line);
        c.DrawCircle(w * 0.65f, h * 0.3f, w * 0.05f, line);
        c.DrawLine(w * 0.58f, h * 0.26f, w * 0.74f, h * 0.08f, line);
        c.DrawLine(w * 0.62f, h * 0.26f, w * 0.5f, h * 0.08f, line);
        line.Color = Ink;
        fill.Color = Dresses[5];
        c.DrawOval(w * 0.84f, h * 0.22f, w * 0.09f, h * 0.09f, fill);
    }

    private static void ClothStation(SKCanvas c, float w, float h, Theme t, SKPaint fill, SKPaint line)
    {
        // A shelf of folded clothes.
        var body = new SKRect(w * 0.06f, h * 0.04f, w * 0.94f, h * 0.98f);
        fill.Color = Wood;
        c.DrawRoundRect(body, w * 0.1f, w * 0.1f, fill);
        c.DrawRoundRect(body, w * 0.1f, w * 0.1f, line);
        for (var row = 0; row < 3; row++)
        {
            // Clothes and board are both placed from y: in the last row y is 0.68, the clothes end
            // at 0.88 and the board starts there, above the cabinet's foot at 0.98. Over the three
            // rows, row * 2 + k counts from 0 to 5, so each of the six colours appears once.
            var y = h * (0.12f + row * 0.28f);
            fill.Color = WoodDark;
            c.DrawRect(w * 0.1f, y + h * 0.2f, w * 0.8f, h * 0.03f, fill);
            for (var k = 0; k < 2; k++)
            {
                fill.Color = Dresses[(row * 2 + k) % Dresses.Length];
                c.DrawRoundRect(new SKRect(w * (0.16f + k * 0.36f), y + h * 0.06f, w * (0.46f + k * 0.36f), y + h * 0.2f), 4, 4, fill);
            }
        }
    }

    /// <summary>
    /// shift picks the colour of the first dress, and the modulo wraps at the end of the array. It
    /// must not be negative, because the remainder could then be negative too and fall outside the
    /// array.
    /// </summary>
    private static void DressRack(SKCanvas c, float w, float h, SKPaint fill, SKPaint line, int shift)
    {
        line.Color = new SKColor(0x8E, 0x84, 0x9C);
        c.DrawLine(w * 0.08f, h * 0.12f, w * 0.92f, h * 0.12f, line);
        c.DrawLine(w * 0.1f, h * 0.12f, w * 0.1f, h * 0.96f, line);
        c.DrawLine(w * 0.9f, h * 0.12f, w * 0.9f, h * 0.96f, line);
        c.DrawLine(w * 0.02f, h * 0.96f, w * 0.2f, h * 0.96f, line);
        c.DrawLine(w * 0.8f, h * 0.96f, w * 0.98f, h * 0.96f, line);
        line.Color = Ink;
        for (var i = 0; i < 4; i++)
        {
            var x = w * (0.24f + i * 0.175f);
            fill.Color = Dresses[(i + shift) % Dresses.Length];
            using var dress = new SKPath();
            dress.MoveTo(x - w * 0.05f, h * 0.2f);
            dress.LineTo(x + w * 0.05f, h * 0.2f);
            dress.LineTo(x + w * 0.04f, h * 0.4f);
            dress.LineTo(x + w * 0.1f, h * 0.78f);
            dress.LineTo(x - w * 0.1f, h * 0.78f);
            dress.LineTo(x - w * 0.04f, h * 0.4f);
            dress.Close();
            c.DrawPath(dress, fill);
            using var thin = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, w * 0.012f), Color = Ink.WithAlpha(150) };
            c.DrawPath(dress, thin);
            c.DrawLine(x, h * 0.12f, x, h * 0.2f, thin);
        }
    }

    private static void Desk(SKCanvas c, float w, float h, Theme t, SKPaint fill, SKPaint line)
    {
        // The top overlaps the front between 0.28 and 0.32, so it is painted after the front's
        // outline and covers its upper edge. The bell and the vase come last because they straddle
        // the top's upper edge at 0.08.
        var top = new SKRect(w * 0.02f, h * 0.08f, w * 0.98f, h * 0.32f);
        var front = new SKRect(w * 0.05f, h * 0.28f, w * 0.95f, h * 0.98f);
        fill.Color = t.Accent;
        c.DrawRoundRect(front, h * 0.1f, h * 0.1f, fill);
        fill.Color = t.AccentDark;
        c.DrawRoundRect(new SKRect(w * 0.1f, h * 0.42f, w * 0.9f, h * 0.88f), h * 0.08f, h * 0.08f, fill);
        fill.Color = Gold;
        c.DrawCircle(w * 0.5f, h * 0.65f, h * 0.12f, fill);
        c.DrawRoundRect(front, h * 0.1f, h * 0.1f, line);
        fill.Color = t.Soft;
        c.DrawRoundRect(top, h * 0.1f, h * 0.1f, fill);
        c.DrawRoundRect(top, h * 0.1f, h * 0.1f, line);
        // A bell and a small vase of flowers on the counter.
        fill.Color = Gold;
        c.DrawOval(w * 0.78f, h * 0.1f, w * 0.05f, h * 0.06f, fill);
        fill.Color = t.AccentDark;
        c.DrawCircle(w * 0.2f, h * 0.06f, h * 0.05f, fill);
    }

    private static void Seat(SKCanvas c, float w, float h, Theme t, SKPaint fill, SKPaint line)
    {
        // A round cushioned stool seen from above at a slant.
        fill.Color = WoodDark;
        c.DrawRect(w * 0.3f, h * 0.5f, w * 0.08f, h * 0.46f, fill);
        c.DrawRect(w * 0.62f, h * 0.5f, w * 0.08f, h * 0.46f, fill);
        // The seat oval spans 0.06 to 0.78 of the height, so painting it after the legs hides
        // their tops, which start at 0.5. The lighter oval is centred higher, at 0.36 against
        // 0.42, which leaves more of the accent visible below it and gives the cushion depth.
        fill.Color = t.Accent;
        c.DrawOval(w * 0.5f, h * 0.42f, w * 0.46f, h * 0.36f, fill);
        c.DrawOval(w * 0.5f, h * 0.42f, w * 0.46f, h * 0.36f, line);
        fill.Color = t.Soft;
        c.DrawOval(w * 0.5f, h * 0.36f, w * 0.3f, h * 0.18f, fill);
    }
}
