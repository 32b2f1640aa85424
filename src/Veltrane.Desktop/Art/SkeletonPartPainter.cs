/*
 * Draws each body part or garment of a dressed figure as a picture of its own, from simple shapes
 * placed by fractions of the width and height. Paint splits the name at its first slash into part
 * and skin, takes an outfit number and a hash from the skin, picks colours from the fixed tables
 * by remainder, and then draws the part. Nothing is random or stored between calls, so parts drawn
 * separately still match when their skins carry the same number.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// Paints the parts skeletons draw ("Skeleton/&lt;part&gt;/&lt;skin&gt;"): head, face by mood, hair, shirt,
/// arm, skirt, shoes, hat and earrings. Colours follow from the skin's name, so each outfit number
/// looks its own and the same name always paints the same picture.
/// </summary>
public sealed class SkeletonPartPainter : ISpritePainter
{
    private static readonly SKColor[] SkinTones = [new(0xF6, 0xD2, 0xB8), new(0xE8, 0xB8, 0x94), new(0xC6, 0x8C, 0x62), new(0x8D, 0x5A, 0x3B)];
    private static readonly SKColor[] HairColours = [new(0x3B, 0x24, 0x18), new(0x1E, 0x1A, 0x1A), new(0xE3, 0xC1, 0x6F), new(0xB5, 0x4A, 0x2A), new(0xE8, 0x8A, 0xB4), new(0x6D, 0x4C, 0x9E)];
    /// <summary>
    /// The outfit is multiplied by 3, 5 or 7 before the remainder by the table's length of eight.
    /// These share no factor with 8, so eight outfits in a row reach eight different entries;
    /// another length could make them repeat sooner.
    /// </summary>
    private static readonly SKColor[] ClothColours = [new(0xE0, 0x4F, 0x6A), new(0x3F, 0x8E, 0xD8), new(0x4C, 0xB8, 0x7C), new(0xF2, 0xA6, 0x3B), new(0x9B, 0x5D, 0xE5), new(0x2E, 0x3B, 0x55), new(0xF4, 0xE0, 0x4D), new(0xEE, 0x7A, 0xB0)];

    /// <summary>
    /// Accepts any part name, as Paint has a default shape for those it does not know.
    /// </summary>
    public bool CanPaint(string spriteName) => spriteName.StartsWith("Skeleton/", StringComparison.Ordinal);

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        // Cuts the prefix by length without looking at it, so the name must have passed CanPaint.
        // "Skeleton/shirt/crossDress3/Shirt3" gives the part "shirt" and the skin
        // "crossDress3/Shirt3"; without a second slash the skin is empty.
        var rest = spriteName["Skeleton/".Length..];
        var slash = rest.IndexOf('/');
        var part = slash < 0 ? rest : rest[..slash];
        var skin = slash < 0 ? "" : rest[(slash + 1)..];
        var outfit = OutfitNumber(skin);
        var h = Hash(skin);
        float w = width, ht = height;
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(2, w * 0.06f), StrokeCap = SKStrokeCap.Round, Color = new SKColor(0x3A, 0x22, 0x22) };
        var tone = SkinTones[outfit % SkinTones.Length];
        // The hash moves the choice by 0 or 1, so skins with the same outfit number can still
        // differ: outfit 3 gives entry 1 or 2. The same skin text gives shirt and sleeve the same
        // colour.
        var cloth = ClothColours[(outfit * 3 + (int)(h % 2)) % ClothColours.Length];
        switch (part)
        {
            case "head":
                fill.Color = tone;
                canvas.DrawOval(w / 2, ht * 0.5f, w * 0.42f, ht * 0.46f, fill);
                break;
            // No skin is drawn here, just eyes, cheeks and mouth on a clear ground, so that the
            // head can show through from below. The cheeks are half transparent for the same
            // reason.
            case "face":
                fill.Color = new SKColor(0x2A, 0x1E, 0x1E);
                ArtBrush.CirclePair(canvas, w * 0.32f, w * 0.68f, ht * 0.38f, w * 0.07f, fill);
                fill.Color = new SKColor(0xF0, 0x90, 0x90, 0xA0);
                ArtBrush.CirclePair(canvas, w * 0.2f, w * 0.8f, ht * 0.6f, w * 0.08f, fill);
                // As y grows downwards, a middle point lower than the ends (0.9 against 0.62)
                // makes a smile, and a higher one a frown. A skin that names neither mood gets a
                // straight mouth.
                if (skin.Contains("happy", StringComparison.Ordinal))
                    ArtBrush.Curve(canvas, new SKPoint(w * 0.32f, ht * 0.62f), new SKPoint(w * 0.5f, ht * 0.9f), new SKPoint(w * 0.68f, ht * 0.62f), line);
                else if (skin.Contains("sad", StringComparison.Ordinal))
                    ArtBrush.Curve(canvas, new SKPoint(w * 0.34f, ht * 0.8f), new SKPoint(w * 0.5f, ht * 0.6f), new SKPoint(w * 0.66f, ht * 0.8f), line);
                else
                {
                    using var mouth = new SKPath();
                    mouth.MoveTo(w * 0.4f, ht * 0.72f);
                    mouth.LineTo(w * 0.6f, ht * 0.72f);
                    canvas.DrawPath(mouth, line);
                }
                break;
            case "hair":
                fill.Color = HairColours[(outfit + (int)(h % 3)) % HairColours.Length];
                canvas.DrawOval(w / 2, ht * 0.34f, w * 0.48f, ht * 0.32f, fill);
                // The side locks take one of three lengths from the outfit, ending at 0.75, 0.83
                // or 0.91 of the height; outfit 5 has the longest.
                canvas.DrawRoundRect(new SKRect(w * 0.02f, ht * 0.3f, w * 0.22f, ht * (0.75f + outfit % 3 * 0.08f)), w * 0.1f, w * 0.1f, fill);
                canvas.DrawRoundRect(new SKRect(w * 0.78f, ht * 0.3f, w * 0.98f, ht * (0.75f + outfit % 3 * 0.08f)), w * 0.1f, w * 0.1f, fill);
                break;
            case "shirt":
                fill.Color = cloth;
                canvas.DrawRoundRect(new SKRect(w * 0.05f, ht * 0.02f, w * 0.95f, ht * 0.98f), w * 0.2f, w * 0.2f, fill);
                // The hem is the shirt's colour with each channel at 80%, so a red of 224 becomes
                // 179, and it stays in tune with any cloth.
                fill.Color = cloth.WithAlpha(0xFF).WithRed((byte)(cloth.Red * 0.8f)).WithGreen((byte)(cloth.Green * 0.8f)).WithBlue((byte)(cloth.Blue * 0.8f));
                canvas.DrawRect(w * 0.05f, ht * 0.8f, w * 0.9f, ht * 0.12f, fill);
                break;
            case "arm":
                fill.Color = cloth;
                canvas.DrawRoundRect(new SKRect(0, 0, w, ht * 0.45f), w * 0.45f, w * 0.45f, fill);
                fill.Color = tone;
                // The bare arm starts at 0.4, above the sleeve's end at 0.45, and is drawn over
                // it, so the rounded ends leave no gap.
                canvas.DrawRoundRect(new SKRect(w * 0.1f, ht * 0.4f, w * 0.9f, ht), w * 0.4f, w * 0.4f, fill);
                break;
            case "skirt":
            {
                // For the same outfit the skirt and the hat never match: one index is even when
                // the other is odd. Outfit 3 gives entry 1 here and entry 6 for the hat.
                fill.Color = ClothColours[(outfit * 5 + 2) % ClothColours.Length];
                // The case has its own braces because C# does not allow a using declaration
                // directly in a switch section.
                using var path = new SKPath();
                path.MoveTo(w * 0.22f, 0);
                path.LineTo(w * 0.78f, 0);
                path.LineTo(w, ht * 0.8f);
                path.LineTo(0, ht * 0.8f);
                path.Close();
                canvas.DrawPath(path, fill);
                fill.Color = tone;
                canvas.DrawRect(w * 0.3f, ht * 0.8f, w * 0.12f, ht * 0.2f, fill);
                canvas.DrawRect(w * 0.58f, ht * 0.8f, w * 0.12f, ht * 0.2f, fill);
                break;
            }
            case "shoes":
                fill.Color = new SKColor(0x4A, 0x2C, 0x2A);
                ArtBrush.OvalPair(canvas, w * 0.3f, w * 0.7f, ht * 0.55f, w * 0.2f, ht * 0.42f, fill);
                break;
            case "hat":
                fill.Color = ClothColours[(outfit * 7 + 1) % ClothColours.Length];
                canvas.DrawRoundRect(new SKRect(w * 0.2f, 0, w * 0.8f, ht * 0.75f), w * 0.1f, w * 0.1f, fill);
                // The brim overlaps the crown from 0.65 to 0.75 of the height in the same colour,
                // so the two read as one shape.
                canvas.DrawRoundRect(new SKRect(0, ht * 0.65f, w, ht), w * 0.08f, w * 0.08f, fill);
                break;
            case "earrings":
                fill.Color = new SKColor(0xF2, 0xC8, 0x4B);
                // The radius follows the height and the positions follow the width, so the rings
                // stay small in a wide, low picture.
                ArtBrush.CirclePair(canvas, w * 0.06f, w * 0.94f, ht * 0.5f, ht * 0.4f, fill);
                break;
            default:
                fill.Color = cloth;
                canvas.DrawRoundRect(new SKRect(0, 0, w, ht), w * 0.2f, w * 0.2f, fill);
                break;
        }
    }

    // "crossDress3/Shirt3" → 3; names without a number give 0.
    private static int OutfitNumber(string skin)
    {
        var n = 0;
        var i = skin.IndexOf("crossDress", StringComparison.Ordinal);
        if (i < 0) return 0;
        // Reads just the digits directly after "crossDress" and stops at the first other
        // character: "crossDress12/Hat7" goes 1, then 12, and ignores the 7. A skin without that
        // word gives 0, even if it holds other digits.
        for (i += "crossDress".Length; i < skin.Length && char.IsDigit(skin[i]); i++) n = n * 10 + (skin[i] - '0');
        return n;
    }

    /// <summary>
    /// The 32-bit FNV-1a hash, taken over characters instead of bytes. string.GetHashCode would not
    /// do, as .NET varies it from run to run and the colours would change. Being unsigned, it wraps
    /// on overflow and its remainders are never negative.
    /// </summary>
    private static uint Hash(string s)
    {
        var h = 2166136261u;
        foreach (var c in s)
        {
            h ^= c;
            h *= 16777619u;
        }
        return h;
    }
}
