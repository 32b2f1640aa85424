/*
 * Paints the pictures of the piggy item by the exact text after the prefix, with the plain pig for
 * unknown names. Both pig states are drawn by calling PiggyBankPainter on the same canvas with one
 * of its own sprite names, so a change there shows here too. Extra parts are layered around that
 * call: the glow before the pig, the falling gem after it. Gem and Glow are shared helpers that
 * take a centre and a radius in pixels.
 */
using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// The piggy bank's item on the level-complete popup: its plate, the pig while saving (a gem dropping
/// into the slot) and when full (gems heaped on a glowing pig), the gem burst and the scan-light band.
/// The pig itself is the piggy bank's own picture.
/// </summary>
public sealed class PiggyRewardItemPainter : ISpritePainter
{
    private const string Prefix = "UI/PiggyItem/";
    /// <summary>
    /// One instance can serve all calls because that painter has no fields.
    /// </summary>
    private static readonly PiggyBankPainter Pig = new();
    private static readonly SKColor GemLight = new(190, 228, 255);
    private static readonly SKColor GemBase = new(120, 178, 240);
    private static readonly SKColor GemDark = new(70, 120, 205);

    public bool CanPaint(string spriteName) => spriteName.StartsWith(Prefix, StringComparison.Ordinal);

    public void Paint(SKCanvas canvas, int width, int height, string spriteName)
    {
        float w = width, h = height, s = Math.Min(w, h);
        // The prefix is cut off by length alone, so Paint expects a name that CanPaint has
        // accepted.
        switch (spriteName[Prefix.Length..])
        {
            case "Plate":
                Plate(canvas, w, h, s);
                break;
            case "Saving":
                Pig.Paint(canvas, width, height, "UI/PiggyBank/Pig");
                DropGem(canvas, w, h, s);
                break;
            case "Full":
                // Fades out behind the pig, so it has to come first.
                Glow(canvas, w * 0.5f, h * 0.55f, s * 0.5f, new SKColor(255, 226, 120));
                Pig.Paint(canvas, width, height, "UI/PiggyBank/PigFull");
                break;
            case "Burst":
                Burst(canvas, w, h, s);
                break;
            case "ScanLight":
                ScanLight(canvas, w, h);
                break;
            default:
                Pig.Paint(canvas, width, height, "UI/PiggyBank/Pig");
                break;
        }
    }

    private static void Plate(SKCanvas canvas, float w, float h, float s)
    {
        var inset = s * 0.04f;
        using var plate = ArtBrush.RoundRect(new SKRect(inset, inset, w - inset, h - inset), Math.Min(h * 0.3f, s * 0.3f));
        using var fill = ArtBrush.Vertical(new SKRect(0, 0, w, h), new SKColor(255, 252, 246), new SKColor(255, 234, 242));
        canvas.DrawPath(plate, fill);
        // The stroke is centred on an edge inset by 0.04 of the shorter side, so its outer half
        // stays on the canvas. The minimum of 2 pixels takes over when that side is below 50.
        using var rim = ArtBrush.Stroke(new SKColor(240, 150, 190), Math.Max(2f, s * 0.04f));
        canvas.DrawPath(plate, rim);
    }

    /// <summary>A gem falling into the slot, with two motion strokes above it.</summary>
    private static void DropGem(SKCanvas canvas, float w, float h, float s)
    {
        Gem(canvas, w * 0.5f, h * 0.14f, s * 0.11f);
        using var trail = ArtBrush.Stroke(new SKColor(255, 255, 255, 200), s * 0.025f);
        trail.StrokeCap = SKStrokeCap.Round;
        // Both strokes stop at 0.07 of the height, about where the gem's slanted shoulders begin
        // on a square canvas.
        canvas.DrawLine(w * 0.42f, h * 0.0f + s * 0.02f, w * 0.42f, h * 0.07f, trail);
        canvas.DrawLine(w * 0.58f, h * 0.0f + s * 0.02f, w * 0.58f, h * 0.07f, trail);
    }

    private static void Burst(SKCanvas canvas, float w, float h, float s)
    {
        float cx = w * 0.5f, cy = h * 0.5f;
        Glow(canvas, cx, cy, s * 0.5f, new SKColor(255, 240, 170));
        using var ray = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = new SKColor(255, 246, 200, 170) };
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays, 30 degrees apart. A spread of 0.1 radians to either side makes each
            // about 11 degrees wide and leaves clear gaps between them.
            var a = i * MathF.PI / 6f;
            var spread = 0.1f;
            using var p = new SKPath();
            p.MoveTo(cx, cy);
            p.LineTo(cx + MathF.Cos(a - spread) * s * 0.5f, cy + MathF.Sin(a - spread) * s * 0.5f);
            p.LineTo(cx + MathF.Cos(a + spread) * s * 0.5f, cy + MathF.Sin(a + spread) * s * 0.5f);
            p.Close();
            canvas.DrawPath(p, ray);
        }
        // gems thrown outwards at fixed places, so the picture is the same every time
        foreach (var (a, r, size) in new[] { (0.3f, 0.36f, 0.08f), (1.2f, 0.4f, 0.065f), (2.1f, 0.34f, 0.075f), (2.9f, 0.4f, 0.06f),
                                             (3.7f, 0.37f, 0.08f), (4.5f, 0.33f, 0.065f), (5.4f, 0.39f, 0.07f) })
            Gem(canvas, cx + MathF.Cos(a) * s * r, cy + MathF.Sin(a) * s * r, s * size);
        // The sparkles sit 0.2 to 0.25 of the size from the centre, inside the circle of gems at
        // 0.33 to 0.4.
        using var spark = ArtBrush.Fill(new SKColor(255, 255, 255, 230));
        foreach (var (a, r) in new[] { (0.8f, 0.22f), (2.6f, 0.25f), (4.1f, 0.2f), (5.8f, 0.24f) })
            Sparkle(canvas, cx + MathF.Cos(a) * s * r, cy + MathF.Sin(a) * s * r, s * 0.04f, spark);
    }

    /// <summary>A slanted band, clear at its edges and bright in the middle; the shine sweeps it over the pig.</summary>
    private static void ScanLight(SKCanvas canvas, float w, float h)
    {
        // Brightness depends on x alone: alpha is 0 at both sides of the canvas and peaks at 230
        // in the middle.
        using var band = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                [new SKColor(255, 255, 255, 0), new SKColor(255, 250, 225, 230), new SKColor(255, 255, 255, 0)],
                [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        };
        using var p = new SKPath();
        // Every row is 0.65 of the width; the slant comes from sliding it from 0.35 at the top to
        // 0 at the bottom.
        p.MoveTo(w * 0.35f, 0);
        p.LineTo(w, 0);
        p.LineTo(w * 0.65f, h);
        p.LineTo(0, h);
        p.Close();
        canvas.DrawPath(p, band);
    }

    /// <summary>
    /// The radius is half the width. The flat top lies 0.9 r above the centre and the point r below
    /// it, so callers can work out the space it needs.
    /// </summary>
    private static void Gem(SKCanvas canvas, float cx, float cy, float r)
    {
        using var p = new SKPath();
        p.MoveTo(cx - r, cy - r * 0.3f);
        p.LineTo(cx - r * 0.5f, cy - r * 0.9f);
        p.LineTo(cx + r * 0.5f, cy - r * 0.9f);
        p.LineTo(cx + r, cy - r * 0.3f);
        p.LineTo(cx, cy + r);
        p.Close();
        using var fill = ArtBrush.Vertical(new SKRect(cx - r, cy - r, cx + r, cy + r), GemLight, GemBase);
        canvas.DrawPath(p, fill);
        using var facet = ArtBrush.Fill(new SKColor(255, 255, 255, 120));
        using var f = new SKPath();
        // A pale triangle at the upper left, drawn between fill and rim so the outline stays
        // sharp.
        f.MoveTo(cx - r * 0.5f, cy - r * 0.9f);
        f.LineTo(cx, cy - r * 0.3f);
        f.LineTo(cx - r, cy - r * 0.3f);
        f.Close();
        canvas.DrawPath(f, facet);
        // Keeps at least one pixel of outline for gems with a radius below about 7.
        using var rim = ArtBrush.Stroke(GemDark, Math.Max(1f, r * 0.14f));
        rim.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(p, rim);
    }

    private static void Glow(SKCanvas canvas, float cx, float cy, float r, SKColor color)
    {
        // Alpha falls from 200 at the centre to 0 at r, the same radius as the circle, so no edge
        // is visible. The alpha of the colour passed in is replaced.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                [color.WithAlpha(200), color.WithAlpha(0)], [0f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(cx, cy, r, glow);
    }

    /// <summary>
    /// The tips reach twice r from the centre. The paint belongs to the caller and is reused for
    /// several sparkles, so it is not disposed here.
    /// </summary>
    private static void Sparkle(SKCanvas canvas, float cx, float cy, float r, SKPaint paint)
    {
        using var p = new SKPath();
        p.MoveTo(cx, cy - r * 2);
        // Using the centre as control point bends the sides inwards and gives four thin points.
        p.QuadTo(cx, cy, cx + r * 2, cy);
        p.QuadTo(cx, cy, cx, cy + r * 2);
        p.QuadTo(cx, cy, cx - r * 2, cy);
        p.QuadTo(cx, cy, cx, cy - r * 2);
        p.Close();
        canvas.DrawPath(p, paint);
    }
}
