/*
 * Draws one body part of the VIP guest per call, filling the given width and height. Parse takes
 * the part and the skin name from the sprite name, CanPaint uses it as the test, and Paint
 * branches on the part. Line width, head and shoes come from GuestBodyPainter, so changes there
 * alter this figure too, while face, hair, bodice and skirt are drawn here. The shared fill paint
 * is recoloured before each group of shapes, and later shapes cover earlier ones, so the order of
 * the drawing calls matters.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// Paints the VIP guest's body parts ("Skeleton/&lt;part&gt;/VipGuest&lt;type&gt;/crossDress&lt;n&gt;/..."): a lady in a
/// long violet evening gown with gold trim, a white stole, long gloves, a pearl necklace and a
/// platinum updo with a tiara, so she reads apart from the boutique's other guests at a glance.
/// The face follows the mood and is turned to the figure's left, as the other guests' are.
/// </summary>
public sealed class GuestVipPainter : ISpritePainter
{
    private static readonly SKColor Ink = new(0x3E, 0x24, 0x3A);
    private static readonly SKColor Skin = new(0xF6, 0xD8, 0xC4);
    private static readonly SKColor Gown = new(0x6A, 0x2C, 0x9A);
    private static readonly SKColor GownDeep = new(0x4A, 0x1C, 0x72);
    private static readonly SKColor Gold = new(0xE8, 0xB8, 0x3A);
    private static readonly SKColor Hair = new(0xF3, 0xE3, 0xB8);
    private static readonly SKColor Stole = new(0xFB, 0xF6, 0xF2);
    private static readonly SKColor Pearl = new(0xFF, 0xFA, 0xF0);

    public bool CanPaint(string spriteName) => Parse(spriteName) is not null;

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        // Needs a name that CanPaint accepts. Otherwise Parse returns null and reading Value
        // throws an InvalidOperationException.
        var (part, skin) = Parse(spriteName)!.Value;
        float w = width, h = height;
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        // The paint belongs to this call and is disposed of at its end. Its width depends on the
        // size of the part, so it is made anew for each one.
        using var line = GuestBodyPainter.Outline(w, h, Ink);
        switch (part)
        {
            case "head":
                GuestBodyPainter.Head(canvas, w, h, fill, line, Skin);
                break;
            case "face":
                Face(canvas, w, h, fill, line, skin);
                break;
            case "hair":
                Updo(canvas, w, h, fill, line);
                break;
            case "shirt":
                Bodice(canvas, w, h, fill, line);
                break;
            case "arm":
                // A violet sleeve, then a long white glove.
                fill.Color = Gown;
                canvas.DrawRoundRect(new SKRect(w * 0.05f, 0, w * 0.95f, h * 0.4f), w * 0.45f, w * 0.45f, fill);
                fill.Color = Stole;
                canvas.DrawRoundRect(new SKRect(w * 0.12f, h * 0.34f, w * 0.88f, h), w * 0.4f, w * 0.4f, fill);
                fill.Color = Gold;
                // Sleeve and glove overlap between 0.34 and 0.4 of the height. The gold cuff, from
                // 0.36 to 0.42, goes on last and hides the sleeve's end.
                canvas.DrawRect(w * 0.12f, h * 0.36f, w * 0.76f, h * 0.06f, fill);
                break;
            case "skirt":
                Skirt(canvas, w, h, fill, line);
                break;
            case "shoes":
                GuestBodyPainter.Shoes(canvas, w, h, fill, Gold);
                break;
            default:
                // Any part name passes Parse, so one without a case is drawn as a plain gold
                // block.
                fill.Color = Gold;
                canvas.DrawRoundRect(new SKRect(0, 0, w, h), w * 0.2f, w * 0.2f, fill);
                break;
        }
    }

    private static void Face(SKCanvas c, float w, float h, SKPaint fill, SKPaint line, string skin)
    {
        // Turned a little to the left, with lashes and red lips.
        fill.Color = Ink;
        ArtBrush.CirclePair(c, w * 0.24f, w * 0.58f, h * 0.42f, w * 0.07f, fill);
        using (var lash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, w * 0.035f), Color = Ink, StrokeCap = SKStrokeCap.Round })
        {
            // One lash for each eye, slanting up and to the left. The second is the first moved by
            // 0.34 of the width, the same distance as between the eyes, so moving the eyes means
            // moving these too.
            c.DrawLine(w * 0.16f, h * 0.3f, w * 0.12f, h * 0.24f, lash);
            c.DrawLine(w * 0.5f, h * 0.3f, w * 0.46f, h * 0.24f, lash);
        }
        fill.Color = SKColors.White;
        ArtBrush.CirclePair(c, w * 0.22f, w * 0.56f, h * 0.38f, w * 0.022f, fill);
        fill.Color = new SKColor(0xF0, 0x80, 0x90, 0x90);
        ArtBrush.CirclePair(c, w * 0.12f, w * 0.72f, h * 0.64f, w * 0.08f, fill);
        // The line paint serves here just for its width: on a 100 by 100 face it is 6, which makes
        // the lips 7.2.
        using var lips = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line.StrokeWidth * 1.2f, Color = new SKColor(0xC8, 0x1E, 0x4A), StrokeCap = SKStrokeCap.Round };
        // The ending of the skin name sets the mood, and any other ending gives a faint smile.
        // With y growing downwards, a middle point below the ends bends the mouth up into a smile,
        // and one above them makes a frown.
        if (skin.EndsWith("_face_happy", StringComparison.Ordinal))
            ArtBrush.Curve(c, new SKPoint(w * 0.27f, h * 0.64f), new SKPoint(w * 0.4f, h * 0.9f), new SKPoint(w * 0.54f, h * 0.64f), lips);
        else if (skin.EndsWith("_face_sad", StringComparison.Ordinal))
            ArtBrush.Curve(c, new SKPoint(w * 0.29f, h * 0.84f), new SKPoint(w * 0.4f, h * 0.66f), new SKPoint(w * 0.52f, h * 0.84f), lips);
        else
            ArtBrush.Curve(c, new SKPoint(w * 0.31f, h * 0.74f), new SKPoint(w * 0.4f, h * 0.8f), new SKPoint(w * 0.5f, h * 0.74f), lips);
    }

    private static void Updo(SKCanvas c, float w, float h, SKPaint fill, SKPaint line)
    {
        // Swept up into a bun, a curl by each temple, a small gold tiara in front of the bun.
        fill.Color = Hair;
        // The flat cap of hair comes first, then the bun on top of it, set a little right of the
        // middle, and then the curls at the sides.
        c.DrawOval(w / 2, h * 0.38f, w * 0.46f, h * 0.24f, fill);
        c.DrawCircle(w * 0.55f, h * 0.14f, w * 0.2f, fill);
        c.DrawOval(w * 0.08f, h * 0.58f, w * 0.08f, h * 0.16f, fill);
        c.DrawOval(w * 0.92f, h * 0.58f, w * 0.08f, h * 0.16f, fill);
        using var shade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, w * 0.03f), Color = new SKColor(0xD4, 0xBE, 0x86) };
        // Angles run clockwise from the right, so 140 degrees from 200 to 340 pass over the top at
        // 270 and shade the bun's upper edge. Passing false keeps it an open arc without lines to
        // the centre.
        c.DrawArc(new SKRect(w * 0.38f, h * 0.0f, w * 0.72f, h * 0.3f), 200, 140, false, shade);
        fill.Color = Gold;
        using var tiara = new SKPath();
        // Three peaks on a base at 0.3 of the height. The middle one rises to 0.1 and the outer
        // two to 0.18, with the dips between them at 0.27.
        tiara.MoveTo(w * 0.26f, h * 0.3f);
        tiara.LineTo(w * 0.34f, h * 0.18f);
        tiara.LineTo(w * 0.42f, h * 0.27f);
        tiara.LineTo(w * 0.5f, h * 0.1f);
        tiara.LineTo(w * 0.58f, h * 0.27f);
        tiara.LineTo(w * 0.66f, h * 0.18f);
        tiara.LineTo(w * 0.74f, h * 0.3f);
        tiara.Close();
        c.DrawPath(tiara, fill);
        fill.Color = new SKColor(0x7F, 0xD4, 0xF0);
        // The blue stone sits on the middle peak, so it is painted after the tiara.
        c.DrawCircle(w * 0.5f, h * 0.2f, w * 0.035f, fill);
    }

    private static void Bodice(SKCanvas c, float w, float h, SKPaint fill, SKPaint line)
    {
        var body = new SKRect(w * 0.1f, h * 0.04f, w * 0.9f, h * 0.98f);
        using (var gradient = ArtBrush.Vertical(body, Gown, GownDeep))
            c.DrawRoundRect(body, w * 0.22f, w * 0.22f, gradient);
        // The outline follows the gradient fill, which would otherwise cover its inner half.
        c.DrawRoundRect(body, w * 0.22f, w * 0.22f, line);
        // A sweetheart neckline of skin edged in gold, and a pearl string.
        fill.Color = Skin;
        using (var neck = new SKPath())
        {
            // The second curve ends where the path began, so the shape is closed without a call to
            // Close, and the gold trim also runs along its top edge. The two curves meet in the
            // middle at 0.3 of the height.
            neck.MoveTo(w * 0.26f, h * 0.04f);
            neck.LineTo(w * 0.74f, h * 0.04f);
            neck.QuadTo(w * 0.64f, h * 0.34f, w * 0.5f, h * 0.3f);
            neck.QuadTo(w * 0.36f, h * 0.34f, w * 0.26f, h * 0.04f);
            c.DrawPath(neck, fill);
            using var trim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, w * 0.04f), Color = Gold };
            c.DrawPath(neck, trim);
        }
        fill.Color = Pearl;
        for (var i = 0; i < 7; i++)
        {
            // Dividing by 6 puts the first and last of the seven pearls at t = 0 and t = 1. The
            // ends lie at 0.34 and 0.66 of the width and 0.12 of the height, and the fourth, at t
            // = 0.5, hangs lowest at 0.22.
            var t = i / 6f;
            var x = w * (0.34f + 0.32f * t);
            var y = h * (0.12f + 0.1f * MathF.Sin(t * MathF.PI));
            c.DrawCircle(x, y, w * 0.035f, fill);
        }
        // The white stole over the shoulders.
        fill.Color = Stole;
        // The ovals touch the picture's sides, beyond the bodice that starts at 0.1 of the width,
        // so the stole stands out past the shoulders.
        c.DrawOval(w * 0.14f, h * 0.16f, w * 0.14f, h * 0.16f, fill);
        c.DrawOval(w * 0.86f, h * 0.16f, w * 0.14f, h * 0.16f, fill);
        // A gold belt with a jewel.
        fill.Color = Gold;
        c.DrawRect(w * 0.12f, h * 0.8f, w * 0.76f, h * 0.09f, fill);
        fill.Color = new SKColor(0xE0, 0x3A, 0x6A);
        // 0.845 is the middle of the belt, which runs from 0.8 to 0.89, so the jewel has to move
        // with it.
        c.DrawCircle(w * 0.5f, h * 0.845f, w * 0.06f, fill);
    }

    private static void Skirt(SKCanvas c, float w, float h, SKPaint fill, SKPaint line)
    {
        // A floor-length gown flaring out, a gold hem and a few sparkles.
        using var path = new SKPath();
        path.MoveTo(w * 0.22f, 0);
        path.LineTo(w * 0.78f, 0);
        // The waist is 0.56 of the width and the hem all of it. The control points lie a little
        // inside the straight line between them, which gives the flare its inward bend.
        path.QuadTo(w * 0.9f, h * 0.5f, w * 1f, h);
        path.LineTo(0, h);
        path.QuadTo(w * 0.1f, h * 0.5f, w * 0.22f, 0);
        path.Close();
        using (var gradient = ArtBrush.Vertical(new SKRect(0, 0, w, h), Gown, GownDeep))
            c.DrawPath(path, gradient);
        c.DrawPath(path, line);
        fill.Color = Gold;
        // The hem band comes after the outline and lies over it at both sides, just above the
        // bottom edge.
        c.DrawRect(w * 0.02f, h * 0.88f, w * 0.96f, h * 0.08f, fill);
        fill.Color = new SKColor(0xFF, 0xF0, 0xB0);
        // Positions are fractions of width and height, picked by hand inside the flare: at 0.3 of
        // the height the gown's left edge is near 0.15, well clear of the sparkle at 0.36.
        foreach (var (x, y) in new[] { (0.36f, 0.3f), (0.6f, 0.5f), (0.3f, 0.66f), (0.7f, 0.74f) })
            c.DrawCircle(w * x, h * y, w * 0.03f, fill);
    }

    // "Skeleton/shirt/VipGuest1/crossDress2/crossDress2_face_happy" -> (shirt, the skin)
    private static (string Part, string Skin)? Parse(string name)
    {
        const string prefix = "Skeleton/";
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var parts = name[prefix.Length..].Split('/');
        // "VipGuest" has to open the second segment, so a plain "Guest1" is refused here, just as
        // GuestBodyPainter refuses "VipGuest1". No name suits both painters.
        if (parts.Length < 3 || !parts[1].StartsWith("VipGuest", StringComparison.Ordinal)) return null;
        // Neither the VIP number nor the dress number is read, so all VIP types and dresses look
        // the same. The last segment is kept for the mood in Face.
        return (parts[0], parts[^1]);
    }
}
