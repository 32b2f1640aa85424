/*
 * Draws the "UI/Economy/" sprites as flat vector shapes, centred on the canvas and scaled by r,
 * half its shorter side. CanPaint accepts a name by its prefix alone, so Paint has to give a shape
 * for whatever follows it. Paint tests for rays first, then ring, and falls back to the disc.
 * Nothing is kept between calls.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The white shapes of the purse popups ("UI/Economy/..."): turning rays behind a reward, a ring for
/// the advert countdown and a soft disc; the forms tint them.
/// </summary>
public sealed class EconomySpritePainter : ISpritePainter
{
    private const string Prefix = "UI/Economy/";

    public bool CanPaint(string spriteName) => spriteName.StartsWith(Prefix, StringComparison.Ordinal);

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        var cx = width / 2f;
        var cy = height / 2f;
        var r = Math.Min(width, height) / 2f;
        var words = new SpriteNameWords(spriteName);
        if (words.Has("rays")) Rays(canvas, cx, cy, r);
        else if (words.Has("ring")) Ring(canvas, cx, cy, r);
        else Disc(canvas, cx, cy, r);
    }

    private static void Rays(SKCanvas c, float cx, float cy, float r)
    {
        const int count = 12;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            [SKColors.White.WithAlpha(235), SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var path = new SKPath();
        for (var i = 0; i < count; i++)
        {
            var a = MathF.PI * 2 * i / count;
            // Rays sit 30 degrees apart. Half a ray is 15 * 0.55 = 8.25 degrees, so a ray spans
            // 16.5 degrees and leaves a gap of 13.5.
            var half = MathF.PI / count * 0.55f;
            path.MoveTo(cx, cy);
            path.LineTo(cx + MathF.Cos(a - half) * r, cy + MathF.Sin(a - half) * r);
            path.LineTo(cx + MathF.Cos(a + half) * r, cy + MathF.Sin(a + half) * r);
            path.Close();
        }
        c.DrawPath(path, paint);
        // A bright core goes over the centre, where the twelve wedge tips meet, and fades to
        // nothing at 0.45 r.
        using var core = new SKPaint { IsAntialias = true };
        core.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r * 0.45f,
            [SKColors.White.WithAlpha(255), SKColors.White.WithAlpha(0)], [0f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, r * 0.45f, core);
    }

    private static void Ring(SKCanvas c, float cx, float cy, float r)
    {
        // A stroke grows to both sides of its circle: 0.16 r on a radius of 0.9 r covers 0.82 r to
        // 0.98 r, inside the canvas.
        using var stroke = ArtBrush.Stroke(SKColors.White, r * 0.16f);
        c.DrawCircle(cx, cy, r * 0.9f, stroke);
    }

    private static void Disc(SKCanvas c, float cx, float cy, float r)
    {
        using var fill = ArtBrush.Fill(SKColors.White);
        c.DrawCircle(cx, cy, r * 0.96f, fill);
        using var rim = ArtBrush.Stroke(new SKColor(0xE0, 0xD0, 0xE8), r * 0.06f);
        c.DrawCircle(cx, cy, r * 0.93f, rim);
    }
}
