using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>The few strokes every piece of art is made of: soft shadow, gradient body, outline, gloss.</summary>
internal static class ArtBrush
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom),
            new[] { top, bottom }, null, SKShaderTileMode.Clamp),
    };

    public static void Shadow(SKCanvas canvas, SKPath path, float size)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(90, 40, 80, 70),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.5f, size * 0.035f)),
        };
        canvas.Save();
        canvas.Translate(0, size * 0.035f);
        canvas.DrawPath(path, p);
        canvas.Restore();
    }

    /// <summary>A shape as the art draws it: shadow, light-to-base gradient, dark outline and a top gloss.</summary>
    public static void Body(SKCanvas canvas, SKPath path, ArtColor color, float size, bool shadow = true, bool gloss = true)
    {
        var b = path.Bounds;
        if (shadow) Shadow(canvas, path, size);
        using (var fill = Vertical(b, color.Light, color.Base)) canvas.DrawPath(path, fill);
        if (gloss) Gloss(canvas, path);
        using var outline = Stroke(color.Dark, Math.Max(1f, size * 0.03f));
        canvas.DrawPath(path, outline);
    }

    public static void Gloss(SKCanvas canvas, SKPath path)
    {
        var b = path.Bounds;
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        var shine = new SKRect(b.Left + b.Width * 0.08f, b.Top + b.Height * 0.04f, b.Right - b.Width * 0.08f, b.Top + b.Height * 0.5f);
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, shine.Top), new SKPoint(0, shine.Bottom),
                new[] { new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0) }, null, SKShaderTileMode.Clamp),
        };
        canvas.DrawOval(shine, p);
        canvas.Restore();
    }

    /// <summary>A white symbol with a thin dark rim, readable on any of the palette's colours.</summary>
    public static void Symbol(SKCanvas canvas, SKPath path, SKColor rim, float width, bool filled)
    {
        using var under = Stroke(rim, width * (filled ? 0.35f : 1.45f));
        canvas.DrawPath(path, under);
        using var top = filled ? Fill(SKColors.White) : Stroke(SKColors.White, width);
        canvas.DrawPath(path, top);
    }

    /// <summary>Two like circles on one line: a face's eyes and cheeks, a pair of earrings.</summary>
    public static void CirclePair(SKCanvas canvas, float leftX, float rightX, float y, float radius, SKPaint fill)
    {
        canvas.DrawCircle(leftX, y, radius, fill);
        canvas.DrawCircle(rightX, y, radius, fill);
    }

    /// <summary>Two like ovals on one line: a pair of shoes.</summary>
    public static void OvalPair(SKCanvas canvas, float leftX, float rightX, float y, float rx, float ry, SKPaint fill)
    {
        canvas.DrawOval(leftX, y, rx, ry, fill);
        canvas.DrawOval(rightX, y, rx, ry, fill);
    }

    /// <summary>One bent stroke, as a mouth is drawn: from <paramref name="from"/> bowing towards <paramref name="bend"/>.</summary>
    public static void Curve(SKCanvas canvas, SKPoint from, SKPoint bend, SKPoint to, SKPaint line)
    {
        using var path = new SKPath();
        path.MoveTo(from);
        path.QuadTo(bend, to);
        canvas.DrawPath(path, line);
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float radius)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, radius);
        return p;
    }
}
