/*
 * Draws the "Effects/" sprites as white shapes whose softness comes from alpha, so that a tint can
 * colour them. CanPaint checks the prefix, and Paint picks one shape from the words in the name,
 * the first match winning and Sparkle taking the names that match nothing. The shapes are centred
 * and scaled by half the shorter side. Soft serves both as a picture of its own and as the halo
 * under Sparkle.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The soft white shapes the effects are made of (glows, sparkles, hearts, bubbles, smoke, Z's);
/// the effects tint them, so one picture serves every colour.
/// </summary>
public sealed class EffectSpritePainter : ISpritePainter
{
    private const string Prefix = "Effects/";

    public bool CanPaint(string spriteName) => spriteName.StartsWith(Prefix, StringComparison.Ordinal);

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        var words = new SpriteNameWords(spriteName);
        var cx = width / 2f;
        var cy = height / 2f;
        var r = Math.Min(width, height) / 2f;
        // Smoke shares the glow's shape but peaks at alpha 200 instead of 255. A name with both
        // words gets the smoke strength.
        if (words.Has("glow", "smoke")) Soft(canvas, cx, cy, r, (byte)(words.Has("smoke") ? 200 : 255));
        else if (words.Has("bubble")) Bubble(canvas, cx, cy, r);
        else if (words.Has("zzz", "sleep")) Letter(canvas, cx, cy, r);
        else if (words.Has("heart")) Heart(canvas, cx, cy, r);
        else Sparkle(canvas, cx, cy, r);
    }

    private static void Soft(SKCanvas c, float cx, float cy, float r, byte alpha)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            [SKColors.White.WithAlpha(alpha), SKColors.White.WithAlpha((byte)(alpha / 2)), SKColors.White.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, r, paint);
    }

    private static void Bubble(SKCanvas c, float cx, float cy, float r)
    {
        using var fill = new SKPaint { IsAntialias = true };
        // The first stop sits at 0.6, so the middle stays at alpha 30 out to 0.54 r and then
        // thickens towards the edge, which makes the bubble look hollow.
        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r * 0.9f,
            [SKColors.White.WithAlpha(30), SKColors.White.WithAlpha(90)], [0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, r * 0.88f, fill);
        using var rim = ArtBrush.Stroke(SKColors.White.WithAlpha(230), r * 0.1f);
        c.DrawCircle(cx, cy, r * 0.86f, rim);
        using var shine = ArtBrush.Fill(SKColors.White.WithAlpha(240));
        c.DrawOval(cx - r * 0.35f, cy - r * 0.38f, r * 0.2f, r * 0.13f, shine);
    }

    private static void Sparkle(SKCanvas c, float cx, float cy, float r)
    {
        // The halo goes down first so that the solid star lies on top of it.
        Soft(c, cx, cy, r * 0.7f, 150);
        using var path = new SKPath();
        const int points = 4;
        for (var i = 0; i < points * 2; i++)
        {
            // Eight corners, 45 degrees apart, start at -90 degrees, which is straight up because
            // y grows downwards. Even corners are the tips at 0.98 r and odd ones the notches at
            // 0.22 r, giving a four-pointed star.
            var a = MathF.PI / points * i - MathF.PI / 2;
            var d = i % 2 == 0 ? r * 0.98f : r * 0.22f;
            var p = new SKPoint(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d);
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        using var fill = ArtBrush.Fill(SKColors.White);
        c.DrawPath(path, fill);
    }

    private static void Heart(SKCanvas c, float cx, float cy, float r)
    {
        using var path = new SKPath();
        var s = r * 0.85f;
        // The outline runs from the bottom tip up the left lobe to the notch, then back down the
        // right with mirrored control points. Those points lie as far out as 1.1 r, but the curve
        // itself reaches about 0.66 r sideways.
        path.MoveTo(cx, cy + s * 0.85f);
        path.CubicTo(cx - s * 1.3f, cy + s * 0.05f, cx - s * 0.75f, cy - s * 0.95f, cx, cy - s * 0.35f);
        path.CubicTo(cx + s * 0.75f, cy - s * 0.95f, cx + s * 1.3f, cy + s * 0.05f, cx, cy + s * 0.85f);
        path.Close();
        using var fill = ArtBrush.Fill(SKColors.White);
        c.DrawPath(path, fill);
    }

    private static void Letter(SKCanvas c, float cx, float cy, float r)
    {
        using var path = new SKPath();
        var s = r * 0.62f;
        path.MoveTo(cx - s, cy - s);
        path.LineTo(cx + s, cy - s);
        path.LineTo(cx - s, cy + s);
        path.LineTo(cx + s, cy + s);
        // The path stays open, as a Z has no closing side. Half the stroke adds 0.13 r to the
        // corners at 0.62 r, so the letter ends 0.75 r from the middle on each axis.
        using var stroke = ArtBrush.Stroke(SKColors.White, r * 0.26f);
        stroke.StrokeCap = SKStrokeCap.Round;
        stroke.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, stroke);
    }
}
