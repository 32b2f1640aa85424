/*
 * Draws one body part of a guest per call, filling the given width and height. Parse splits the
 * sprite name into part, guest type, dress number and skin name, and both CanPaint and Paint go
 * through it, so they agree on which names are valid. Paint takes the figure from Types and, for
 * dress numbers above 1, the colour from Gowns, then branches on the part. One fill paint is
 * passed around and recoloured, so each drawing step has to set its colour first. Outline, Head
 * and Shoes are shared with GuestVipPainter.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// Paints the body parts of the guests ("Skeleton/&lt;part&gt;/Guest&lt;type&gt;/crossDress&lt;n&gt;/..."): each guest
/// type its own figure (hair, skin tone, cut of clothes), each dress number its own outfit, the
/// face by mood and turned to the figure's left, which the body flips to face its way.
/// </summary>
public sealed class GuestBodyPainter : ISpritePainter
{
    private static readonly SKColor Ink = new(0x4A, 0x2E, 0x34);

    /// <summary>
    /// HairStyle selects the case in Hair. Trousers decides both the shirt's collar and the shape
    /// of the "skirt" part. Top and Bottom give way to a gown colour once the dress number is above
    /// 1, while Skin and Hair hold for every dress.
    /// </summary>
    private sealed record Look(SKColor Skin, SKColor Hair, int HairStyle, bool Trousers, SKColor Top, SKColor Bottom);

    // Guest types: the lady, the gentleman, the pet lover, the tourist, the skier.
    private static readonly Look[] Types =
    [
        new(new(0xF8, 0xD9, 0xC2), new(0x6B, 0x3E, 0x26), 0, false, new(0xF4, 0x89, 0x9A), new(0xB5, 0x92, 0xF0)),
        new(new(0xE9, 0xBE, 0x9C), new(0x2B, 0x22, 0x22), 1, true, new(0x8E, 0xC3, 0xF2), new(0x3E, 0x4A, 0x6B)),
        new(new(0xF3, 0xCF, 0xB0), new(0xE3, 0xB2, 0x4F), 2, false, new(0x98, 0xE2, 0xC2), new(0xF8, 0xCB, 0x4E)),
        new(new(0xC9, 0x8F, 0x66), new(0x1F, 0x1A, 0x1A), 3, true, new(0xFF, 0xAE, 0x5C), new(0x7C, 0xD6, 0xD2)),
        new(new(0xF6, 0xD6, 0xC8), new(0xB5, 0x4A, 0x2A), 4, true, new(0xCC, 0x3F, 0x4F), new(0x5E, 0x4A, 0x72)),
    ];

    // The dresses of the perfect looks, by dress number.
    private static readonly SKColor[] Gowns =
    [
        new(0xF7, 0x9A, 0xC0), new(0xF7, 0x9A, 0xC0), new(0xE0, 0x4F, 0x8A), new(0x9B, 0x5D, 0xE5),
        new(0x34, 0x9B, 0x99), new(0x4A, 0x86, 0xCF), new(0xD0, 0x90, 0x1C), new(0xEE, 0x7A, 0xB0),
    ];

    /// <summary>
    /// The part name is not checked here, so an unknown part is accepted too and ends in the
    /// default case of Paint.
    /// </summary>
    public bool CanPaint(string spriteName) => Parse(spriteName) is not null;

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        // The name must be one that CanPaint accepts. For any other, Parse returns null and
        // reading Value throws an InvalidOperationException.
        var (part, type, dress, skin) = Parse(spriteName)!.Value;
        // Types are numbered from 1 and wrap round the table: Guest1 gives index 0, Guest5 gives
        // 4, Guest6 gives 0 again, and Guest0 gives 4.
        var look = Types[(type - 1 + Types.Length) % Types.Length];
        float w = width, h = height;
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        // The line is 6 percent of the shorter side but at least 2 wide: a 100 by 50 part gets 3,
        // a 20 by 20 part gets 2 instead of 1.2. The caller owns the returned paint and disposes
        // of it.
        using var line = Outline(w, h, Ink);
        var fancy = dress > 1;
        // Dress 1 or lower keeps the type's own clothes. Above that the number wraps round the
        // eight gowns, so dress 2 takes entry 2 and dress 9 takes entry 1. Top and bottom use the
        // same entry, which makes shirt, sleeves and skirt read as one gown.
        var top = fancy ? Gowns[dress % Gowns.Length] : look.Top;
        var bottom = fancy ? Gowns[dress % Gowns.Length] : look.Bottom;
        switch (part)
        {
            case "head":
                Head(canvas, w, h, fill, line, look.Skin);
                break;
            case "face":
                Face(canvas, w, h, fill, line, skin);
                break;
            case "hair":
                Hair(canvas, w, h, fill, look);
                break;
            case "shirt":
            {
                fill.Color = top;
                var body = new SKRect(w * 0.08f, h * 0.04f, w * 0.92f, h * 0.98f);
                canvas.DrawRoundRect(body, w * 0.22f, w * 0.22f, fill);
                canvas.DrawRoundRect(body, w * 0.22f, w * 0.22f, line);
                // The "skirt" case uses the same test, so a collared shirt goes with trousers, and
                // a gown replaces both even for the types that wear trousers.
                if (look.Trousers && !fancy)
                {
                    // A collar and a button line.
                    fill.Color = SKColors.White;
                    using var collar = new SKPath();
                    collar.MoveTo(w * 0.32f, h * 0.05f);
                    collar.LineTo(w * 0.5f, h * 0.3f);
                    collar.LineTo(w * 0.68f, h * 0.05f);
                    collar.Close();
                    canvas.DrawPath(collar, fill);
                    fill.Color = Ink;
                    // Three buttons at 0.45, 0.62 and 0.79 of the height, below the collar's tip
                    // at 0.3.
                    for (var i = 0; i < 3; i++) canvas.DrawCircle(w * 0.5f, h * (0.45f + i * 0.17f), w * 0.035f, fill);
                }
                else
                {
                    // A pale sash near the hem, stronger on a gown. Its alpha lets the cloth
                    // colour show through.
                    fill.Color = SKColors.White.WithAlpha(fancy ? (byte)200 : (byte)120);
                    canvas.DrawRect(w * 0.12f, h * 0.78f, w * 0.76f, h * 0.1f, fill);
                    if (fancy)
                    {
                        fill.Color = new SKColor(0xFF, 0xF0, 0xB0);
                        canvas.DrawCircle(w * 0.5f, h * 0.35f, w * 0.08f, fill);
                    }
                }
                break;
            }
            case "arm":
                fill.Color = top;
                canvas.DrawRoundRect(new SKRect(w * 0.05f, 0, w * 0.95f, h * 0.55f), w * 0.45f, w * 0.45f, fill);
                fill.Color = look.Skin;
                // The bare forearm starts at 0.45 of the height, above the sleeve's end at 0.55,
                // and is painted over it so that no gap opens between the two rounded ends.
                canvas.DrawRoundRect(new SKRect(w * 0.12f, h * 0.45f, w * 0.88f, h), w * 0.4f, w * 0.4f, fill);
                break;
            case "skirt":
            {
                fill.Color = bottom;
                if (look.Trousers && !fancy)
                {
                    canvas.DrawRoundRect(new SKRect(w * 0.2f, 0, w * 0.48f, h * 0.97f), w * 0.06f, w * 0.06f, fill);
                    canvas.DrawRoundRect(new SKRect(w * 0.52f, 0, w * 0.8f, h * 0.97f), w * 0.06f, w * 0.06f, fill);
                    // The legs leave a slit between 0.48 and 0.52 of the width. This block closes
                    // it down to 0.3 of the height and so forms the hips.
                    canvas.DrawRect(w * 0.2f, 0, w * 0.6f, h * 0.3f, fill);
                }
                else
                {
                    using var path = new SKPath();
                    path.MoveTo(w * 0.24f, 0);
                    path.LineTo(w * 0.76f, 0);
                    // A gown flares to the full width and down to 0.98 of the height. A plain
                    // skirt stops at 0.72 and leaves room for the legs below.
                    path.LineTo(w * (fancy ? 1f : 0.94f), h * (fancy ? 0.98f : 0.72f));
                    path.LineTo(w * (fancy ? 0f : 0.06f), h * (fancy ? 0.98f : 0.72f));
                    path.Close();
                    canvas.DrawPath(path, fill);
                    canvas.DrawPath(path, line);
                    if (!fancy)
                    {
                        fill.Color = look.Skin;
                        // The legs start exactly at the hem of the plain skirt and run to the
                        // bottom edge of the picture.
                        canvas.DrawRect(w * 0.32f, h * 0.72f, w * 0.1f, h * 0.28f, fill);
                        canvas.DrawRect(w * 0.58f, h * 0.72f, w * 0.1f, h * 0.28f, fill);
                    }
                }
                break;
            }
            case "shoes":
                Shoes(canvas, w, h, fill, fancy ? new SKColor(0xD0, 0x90, 0x1C) : new SKColor(0x4A, 0x2C, 0x2A));
                break;
            default:
                // A part with no case of its own still shows up, as a rounded block in the colour
                // of the top.
                fill.Color = top;
                canvas.DrawRoundRect(new SKRect(0, 0, w, h), w * 0.2f, w * 0.2f, fill);
                break;
        }
    }

    // The figure every guest shares, the VIP's too (GuestVipPainter).
    internal static SKPaint Outline(float w, float h, SKColor ink) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(2, MathF.Min(w, h) * 0.06f), Color = ink, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// The outline is drawn after the fill so that its inner half is not covered. The fill paint is
    /// left in the skin colour for the caller.
    /// </summary>
    internal static void Head(SKCanvas canvas, float w, float h, SKPaint fill, SKPaint line, SKColor skin)
    {
        fill.Color = skin;
        canvas.DrawOval(w / 2, h * 0.52f, w * 0.42f, h * 0.45f, fill);
        canvas.DrawOval(w / 2, h * 0.52f, w * 0.42f, h * 0.45f, line);
    }

    internal static void Shoes(SKCanvas canvas, float w, float h, SKPaint fill, SKColor color)
    {
        fill.Color = color;
        // Toes point to the figure's left.
        ArtBrush.OvalPair(canvas, w * 0.28f, w * 0.66f, h * 0.55f, w * 0.2f, h * 0.42f, fill);
    }

    private static void Face(SKCanvas c, float w, float h, SKPaint fill, SKPaint line, string skin)
    {
        // Turned a little to the left: eyes and mouth sit left of the middle.
        fill.Color = Ink;
        ArtBrush.CirclePair(c, w * 0.24f, w * 0.58f, h * 0.4f, w * 0.075f, fill);
        // The highlights sit slightly up and left of the pupils and have to follow them, or the
        // dark circles would hide them.
        fill.Color = SKColors.White;
        ArtBrush.CirclePair(c, w * 0.22f, w * 0.56f, h * 0.36f, w * 0.025f, fill);
        fill.Color = new SKColor(0xF0, 0x80, 0x90, 0x90);
        ArtBrush.CirclePair(c, w * 0.12f, w * 0.72f, h * 0.64f, w * 0.08f, fill);
        // The mood is read from the end of the skin name, and any other ending gives the mild
        // mouth. Since y grows downwards, a middle point below the ends (0.92 against 0.62) makes
        // a smile, and one above them (0.64 against 0.84) a frown.
        if (skin.EndsWith("_face_happy", StringComparison.Ordinal))
            ArtBrush.Curve(c, new SKPoint(w * 0.26f, h * 0.62f), new SKPoint(w * 0.4f, h * 0.92f), new SKPoint(w * 0.56f, h * 0.62f), line);
        else if (skin.EndsWith("_face_sad", StringComparison.Ordinal))
            ArtBrush.Curve(c, new SKPoint(w * 0.28f, h * 0.84f), new SKPoint(w * 0.4f, h * 0.64f), new SKPoint(w * 0.54f, h * 0.84f), line);
        else
            ArtBrush.Curve(c, new SKPoint(w * 0.3f, h * 0.72f), new SKPoint(w * 0.4f, h * 0.8f), new SKPoint(w * 0.52f, h * 0.72f), line);
    }

    private static void Hair(SKCanvas c, float w, float h, SKPaint fill, Look look)
    {
        fill.Color = look.Hair;
        switch (look.HairStyle)
        {
            case 0: // long hair over the shoulders
                c.DrawOval(w / 2, h * 0.34f, w * 0.48f, h * 0.3f, fill);
                c.DrawRoundRect(new SKRect(w * 0.02f, h * 0.3f, w * 0.24f, h * 0.98f), w * 0.1f, w * 0.1f, fill);
                c.DrawRoundRect(new SKRect(w * 0.76f, h * 0.3f, w * 0.98f, h * 0.98f), w * 0.1f, w * 0.1f, fill);
                break;
            case 1: // short and neat
                c.DrawOval(w / 2, h * 0.3f, w * 0.44f, h * 0.24f, fill);
                // Extra hair on the right, which is the back of the head because the face looks
                // left.
                c.DrawRect(w * 0.7f, h * 0.3f, w * 0.14f, h * 0.25f, fill);
                break;
            case 2: // a ponytail behind, to the right
                c.DrawOval(w / 2, h * 0.32f, w * 0.46f, h * 0.27f, fill);
                c.DrawOval(w * 0.9f, h * 0.55f, w * 0.1f, h * 0.26f, fill);
                fill.Color = new SKColor(0xF7, 0x9A, 0xC0);
                c.DrawCircle(w * 0.84f, h * 0.36f, w * 0.06f, fill);
                break;
            case 3: // a sun hat
                c.DrawOval(w / 2, h * 0.38f, w * 0.44f, h * 0.22f, fill);
                // The hat goes over the hair: brim, then crown, then the red band across the foot
                // of the crown, so this order has to stay.
                fill.Color = new SKColor(0xF8, 0xE0, 0x9A);
                c.DrawOval(w / 2, h * 0.3f, w * 0.5f, h * 0.1f, fill);
                c.DrawOval(w / 2, h * 0.2f, w * 0.28f, h * 0.16f, fill);
                fill.Color = new SKColor(0xE0, 0x4F, 0x6A);
                c.DrawRect(w * 0.24f, h * 0.24f, w * 0.52f, h * 0.05f, fill);
                break;
            // Also takes any style number without a case. The white cuff is painted after the hat
            // so that it covers the hat's lower part.
            default: // a bobble hat
                c.DrawOval(w / 2, h * 0.42f, w * 0.46f, h * 0.2f, fill);
                fill.Color = new SKColor(0x4A, 0x86, 0xCF);
                c.DrawOval(w / 2, h * 0.28f, w * 0.4f, h * 0.2f, fill);
                fill.Color = SKColors.White;
                c.DrawRect(w * 0.12f, h * 0.36f, w * 0.76f, h * 0.07f, fill);
                c.DrawCircle(w * 0.5f, h * 0.07f, w * 0.09f, fill);
                break;
        }
    }

    // "Skeleton/shirt/Guest3/crossDress2/crossDress2_face_happy" -> (shirt, 3, 2, the skin)
    private static (string Part, int Type, int Dress, string Skin)? Parse(string name)
    {
        const string prefix = "Skeleton/";
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var parts = name[prefix.Length..].Split('/');
        // "Guest" has to open the second segment, so "VipGuest1" is refused here and left to
        // GuestVipPainter.
        if (parts.Length < 3 || !parts[1].StartsWith("Guest", StringComparison.Ordinal)) return null;
        // Skips the five letters of "Guest". The rest must be a whole number, so "Guest3" gives 3,
        // while "Guest" or "Guest3a" refuses the name.
        if (!int.TryParse(parts[1].AsSpan(5), out var type)) return null;
        var dress = 1;
        // Skips the ten letters of "crossDress". A missing or unreadable dress number does not
        // refuse the name but leaves dress 1, the type's own clothes.
        if (parts.Length > 2 && parts[2].StartsWith("crossDress", StringComparison.Ordinal) && int.TryParse(parts[2].AsSpan(10), out var n)) dress = n;
        // The skin is the last segment. In a name of three segments that is the dress segment
        // itself, which has no mood ending, so the face comes out neutral.
        return (parts[0], type, dress, parts[^1]);
    }
}
