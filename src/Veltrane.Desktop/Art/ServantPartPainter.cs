/*
 * Draws the servants' basic body parts and clothes, and a separate streak effect, as Skia shapes
 * scaled to the requested size. Paint handles the streak first, then cuts the part out of the
 * sprite name, decides between the two servants and hands over to Waiter or Hostess, which switch
 * on the part. Both share Head and Face, and take colours and garment shapes from ServantBrush.
 * The fill and stroke paints are created in Paint and passed down, so their colours carry over
 * from one step to the next.
 */
using SkiaSharp;
using static Veltrane.Desktop.Art.ServantBrush;

namespace Veltrane.Desktop.Art;

/// <summary>
/// Paints the two servants' parts ("Skeleton/&lt;part&gt;/Waiter/..." and ".../Hostess/...") in their
/// uniforms, so staff never looks like a guest: the waiter in a white shirt, black waistcoat, bow tie
/// and trousers with slicked dark hair; the hostess in a plum blazer dress with a gold name badge,
/// a high bun with a small pillbox hat and red lips. Also the speed booster's trail.
/// </summary>
public sealed class ServantPartPainter : ISpritePainter
{

    /// <summary>
    /// Only the prefix and the servant's folder are tested, not the part, so unknown parts are
    /// accepted too and end in the default cases below. The slashes on both sides mean that
    /// something has to follow the folder name.
    /// </summary>
    public bool CanPaint(string spriteName) =>
        spriteName == "Servant/LightingTail"
        || (spriteName.StartsWith("Skeleton/", StringComparison.Ordinal)
            && (spriteName.Contains("/Waiter/", StringComparison.Ordinal) || spriteName.Contains("/Hostess/", StringComparison.Ordinal)));

    /// <summary>
    /// Does not check the name itself, so call it only when CanPaint is true: the slicing below
    /// throws on a name with no slash after the prefix.
    /// </summary>
    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        float w = width, h = height;
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(2, w * 0.05f), StrokeCap = SKStrokeCap.Round, Color = Ink };
        // Has to return before the slicing, because this name lacks the "Skeleton/" prefix; what
        // would remain of it holds no slash, IndexOf would give -1 and the range would throw.
        if (spriteName == "Servant/LightingTail")
        {
            PaintTrail(canvas, w, h, fill);
            return;
        }
        var rest = spriteName["Skeleton/".Length..];
        // For "Skeleton/face/Waiter/sad", rest is "face/Waiter/sad", part is "face" and the text
        // kept for the expression is "Waiter/sad". An accepted name has a slash here, since the
        // one closing the servant's folder lies beyond the prefix.
        var part = rest[..rest.IndexOf('/')];
        var hostess = spriteName.Contains("/Hostess/", StringComparison.Ordinal);
        var face = rest[(rest.IndexOf('/') + 1)..];
        if (hostess) Hostess(canvas, w, h, part, face, fill, line);
        else Waiter(canvas, w, h, part, face, fill, line);
    }

    private static void Waiter(SKCanvas canvas, float w, float h, string part, string skin, SKPaint fill, SKPaint line)
    {
        var black = new SKColor(0x24, 0x22, 0x2A);
        switch (part)
        {
            case "head":
                Head(canvas, w, h, fill);
                break;
            case "face":
                Face(canvas, w, h, skin, fill, line, false);
                break;
            case "hair":
                // Short, slicked back with a side part.
                fill.Color = new SKColor(0x2B, 0x1D, 0x16);
                canvas.DrawOval(w / 2, h * 0.3f, w * 0.44f, h * 0.24f, fill);
                canvas.DrawRect(w * 0.08f, h * 0.28f, w * 0.12f, h * 0.26f, fill);
                canvas.DrawRect(w * 0.8f, h * 0.28f, w * 0.12f, h * 0.26f, fill);
                fill.Color = new SKColor(0x55, 0x3C, 0x2C);
                // A lighter streak left of centre, drawn over the dark cap of hair; this is what
                // suggests the parting.
                canvas.DrawOval(w * 0.38f, h * 0.18f, w * 0.16f, h * 0.05f, fill);
                break;
            case "shirt":
            {
                fill.Color = SKColors.White;
                canvas.DrawRoundRect(new SKRect(w * 0.06f, h * 0.02f, w * 0.94f, h * 0.98f), w * 0.18f, w * 0.18f, fill);
                // Waistcoat over the shirt, open in a V.
                fill.Color = black;
                ServantBrush.Vest(canvas, w, h, fill, 0.55f);
                fill.Color = Gold;
                // Buttons at 0.64, 0.75 and 0.86 of the height, below the V that Vest closes at
                // 0.55. A deeper neck would leave the first one floating on the white shirt.
                for (var i = 0; i < 3; i++) canvas.DrawCircle(w * 0.5f, h * (0.64f + i * 0.11f), w * 0.035f, fill);
                // Bow tie.
                ServantBrush.Bow(canvas, w, h, fill, new SKColor(0xC8, 0x1E, 0x3A));
                break;
            }
            case "arm":
                fill.Color = SKColors.White;
                canvas.DrawRoundRect(new SKRect(0, 0, w, h * 0.7f), w * 0.45f, w * 0.45f, fill);
                fill.Color = Tone;
                // The hand starts at 0.66, above the sleeve's end at 0.7, so its rounded top lies
                // over the cloth and no gap appears.
                canvas.DrawRoundRect(new SKRect(w * 0.1f, h * 0.66f, w * 0.9f, h), w * 0.4f, w * 0.4f, fill);
                break;
            case "skirt":
                ServantBrush.Trousers(canvas, w, h, fill, black);
                break;
            case "shoes":
                fill.Color = new SKColor(0x14, 0x12, 0x16);
                ArtBrush.OvalPair(canvas, w * 0.32f, w * 0.68f, h * 0.55f, w * 0.2f, h * 0.4f, fill);
                break;
            default:
                // Catches parts without a case, such as "hat" or "earrings", and fills the whole
                // sprite with a rounded block in the uniform's colour instead of failing.
                fill.Color = black;
                canvas.DrawRoundRect(new SKRect(0, 0, w, h), w * 0.2f, w * 0.2f, fill);
                break;
        }
    }

    private static void Hostess(SKCanvas canvas, float w, float h, string part, string skin, SKPaint fill, SKPaint line)
    {
        var plum = new SKColor(0x8E, 0x2B, 0x5E);
        var plumDark = new SKColor(0x66, 0x1C, 0x43);
        switch (part)
        {
            case "head":
                Head(canvas, w, h, fill);
                break;
            case "face":
                Face(canvas, w, h, skin, fill, line, true);
                break;
            case "hair":
            {
                // A high bun under a small plum pillbox hat.
                var hair = new SKColor(0xB0, 0x5A, 0x2A);
                fill.Color = hair;
                // The fringe stops above the eyes.
                canvas.DrawOval(w / 2, h * 0.3f, w * 0.47f, h * 0.22f, fill);
                // The bun's radius follows the width while its centre follows the height, so on a
                // sprite wider than about 0.59 of its height the top runs past the upper edge and
                // is trimmed.
                canvas.DrawCircle(w * 0.5f, h * 0.1f, w * 0.17f, fill);
                canvas.DrawRoundRect(new SKRect(w * 0.03f, h * 0.32f, w * 0.2f, h * 0.66f), w * 0.08f, w * 0.08f, fill);
                canvas.DrawRoundRect(new SKRect(w * 0.8f, h * 0.32f, w * 0.97f, h * 0.66f), w * 0.08f, w * 0.08f, fill);
                fill.Color = plum;
                canvas.DrawRoundRect(new SKRect(w * 0.58f, h * 0.04f, w * 0.88f, h * 0.2f), w * 0.04f, w * 0.04f, fill);
                fill.Color = Gold;
                // The gold band repeats the hat's extent, 0.58 to 0.88 of the width, and lies
                // inside its lower edge at 0.2, so it has to move with the hat.
                canvas.DrawRect(w * 0.58f, h * 0.15f, w * 0.3f, h * 0.04f, fill);
                break;
            }
            case "shirt":
            {
                fill.Color = plum;
                canvas.DrawRoundRect(new SKRect(w * 0.05f, h * 0.02f, w * 0.95f, h * 0.98f), w * 0.2f, w * 0.2f, fill);
                // White collar and lapels.
                fill.Color = SKColors.White;
                using (var collar = new SKPath())
                {
                    collar.MoveTo(w * 0.3f, h * 0.02f);
                    collar.LineTo(w * 0.5f, h * 0.36f);
                    collar.LineTo(w * 0.7f, h * 0.02f);
                    collar.Close();
                    canvas.DrawPath(collar, fill);
                }
                fill.Color = plumDark;
                canvas.DrawRect(w * 0.05f, h * 0.78f, w * 0.9f, h * 0.1f, fill);
                // Gold name badge.
                fill.Color = Gold;
                canvas.DrawRoundRect(new SKRect(w * 0.6f, h * 0.42f, w * 0.86f, h * 0.56f), w * 0.03f, w * 0.03f, fill);
                break;
            }
            case "arm":
                fill.Color = plum;
                canvas.DrawRoundRect(new SKRect(0, 0, w, h * 0.6f), w * 0.45f, w * 0.45f, fill);
                fill.Color = SKColors.White;
                canvas.DrawRect(w * 0.05f, h * 0.52f, w * 0.9f, h * 0.08f, fill);
                fill.Color = Tone;
                // Drawn last because it starts at 0.58, inside the white cuff that runs from 0.52
                // to 0.6.
                canvas.DrawRoundRect(new SKRect(w * 0.12f, h * 0.58f, w * 0.88f, h), w * 0.4f, w * 0.4f, fill);
                break;
            case "skirt":
            {
                fill.Color = plumDark;
                using var path = new SKPath();
                path.MoveTo(w * 0.22f, 0);
                path.LineTo(w * 0.78f, 0);
                path.LineTo(w * 0.86f, h * 0.7f);
                path.LineTo(w * 0.14f, h * 0.7f);
                path.Close();
                canvas.DrawPath(path, fill);
                fill.Color = Tone;
                // Both legs start at the hem, 0.7 of the height, and fill the rest; the hem in the
                // path above and these numbers have to stay equal.
                canvas.DrawRect(w * 0.32f, h * 0.7f, w * 0.1f, h * 0.3f, fill);
                canvas.DrawRect(w * 0.58f, h * 0.7f, w * 0.1f, h * 0.3f, fill);
                break;
            }
            case "shoes":
                fill.Color = plumDark;
                ArtBrush.OvalPair(canvas, w * 0.32f, w * 0.68f, h * 0.55f, w * 0.17f, h * 0.38f, fill);
                break;
            default:
                fill.Color = plum;
                canvas.DrawRoundRect(new SKRect(0, 0, w, h), w * 0.2f, w * 0.2f, fill);
                break;
        }
    }

    private static void Head(SKCanvas canvas, float w, float h, SKPaint fill)
    {
        fill.Color = Tone;
        canvas.DrawOval(w / 2, h * 0.5f, w * 0.42f, h * 0.46f, fill);
    }

    /// <summary>
    /// The expression comes from the remaining sprite path: lower-case "sad" anywhere in it turns
    /// the mouth down, and other text gives the smile. The lips flag only changes the mouth's
    /// colour; its thickness is the stroke width set in Paint.
    /// </summary>
    private static void Face(SKCanvas canvas, float w, float h, string skin, SKPaint fill, SKPaint line, bool lips)
    {
        fill.Color = new SKColor(0x2A, 0x1E, 0x1E);
        ArtBrush.CirclePair(canvas, w * 0.32f, w * 0.68f, h * 0.38f, w * 0.07f, fill);
        fill.Color = new SKColor(0xF0, 0x90, 0x90, 0xA0);
        ArtBrush.CirclePair(canvas, w * 0.18f, w * 0.82f, h * 0.6f, w * 0.08f, fill);
        if (lips) line.Color = new SKColor(0xC8, 0x1E, 0x3A);
        // With y growing downward, a middle point above the ends (0.62 against 0.8) bends the
        // mouth into a frown, and one below them (0.86 against 0.64) into a smile.
        if (skin.Contains("sad", StringComparison.Ordinal))
            ArtBrush.Curve(canvas, new SKPoint(w * 0.36f, h * 0.8f), new SKPoint(w * 0.5f, h * 0.62f), new SKPoint(w * 0.64f, h * 0.8f), line);
        else // Staff smile at work.
            ArtBrush.Curve(canvas, new SKPoint(w * 0.34f, h * 0.64f), new SKPoint(w * 0.5f, h * 0.86f), new SKPoint(w * 0.66f, h * 0.64f), line);
        // Undoes the lip colour, so the shared stroke paint goes back to the caller in the ink
        // colour Paint gave it.
        line.Color = Ink;
    }

    private static void PaintTrail(SKCanvas canvas, float w, float h, SKPaint fill)
    {
        // Four bars at 0.2, 0.4, 0.6 and 0.8 of the height. Each starts 0.08 of the width further
        // right and is 40 less opaque, with alpha 220, 180, 140 and 100. A seventh bar would make
        // the alpha negative, and the byte cast would wrap it to a nearly opaque value.
        for (var i = 0; i < 4; i++)
        {
            var y = h * (0.2f + i * 0.2f);
            fill.Color = new SKColor(0xFF, 0xE2, 0x6B, (byte)(220 - i * 40));
            // The bar is 0.1 of the height thick and its corner radius is half of that, which
            // gives fully rounded ends.
            canvas.DrawRoundRect(new SKRect(w * (0.1f + i * 0.08f), y - h * 0.05f, w * 0.95f, y + h * 0.05f), h * 0.05f, h * 0.05f, fill);
        }
    }
}
