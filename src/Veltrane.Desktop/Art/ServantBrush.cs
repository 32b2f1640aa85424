using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// What the servants' uniforms and reward outfits share, so staff keeps one look across outfits:
/// the ink, skin tone and gold, the waistcoat, the bow and the straight trousers.
/// </summary>
internal static class ServantBrush
{
    public static readonly SKColor Ink = new(0x3A, 0x22, 0x22);
    public static readonly SKColor Tone = new(0xF4, 0xCF, 0xB2);
    public static readonly SKColor Gold = new(0xF2, 0xC8, 0x4B);

    /// <summary>A waistcoat over the shirt, open in a V down to <paramref name="neckDepth"/> of the height.</summary>
    public static void Vest(SKCanvas canvas, float w, float h, SKPaint fill, float neckDepth)
    {
        using var vest = new SKPath();
        vest.MoveTo(w * 0.1f, h * 0.12f);
        vest.LineTo(w * 0.42f, h * 0.12f);
        vest.LineTo(w * 0.5f, h * neckDepth);
        vest.LineTo(w * 0.58f, h * 0.12f);
        vest.LineTo(w * 0.9f, h * 0.12f);
        vest.LineTo(w * 0.92f, h * 0.96f);
        vest.LineTo(w * 0.08f, h * 0.96f);
        vest.Close();
        canvas.DrawPath(vest, fill);
    }

    public static void Bow(SKCanvas canvas, float w, float h, SKPaint fill, SKColor color)
    {
        fill.Color = color;
        using var bow = new SKPath();
        bow.MoveTo(w * 0.5f, h * 0.1f);
        bow.LineTo(w * 0.3f, h * 0.0f);
        bow.LineTo(w * 0.3f, h * 0.22f);
        bow.Close();
        bow.MoveTo(w * 0.5f, h * 0.1f);
        bow.LineTo(w * 0.7f, h * 0.0f);
        bow.LineTo(w * 0.7f, h * 0.22f);
        bow.Close();
        canvas.DrawPath(bow, fill);
    }

    /// <summary>Trousers: two straight legs under a waistband.</summary>
    public static void Trousers(SKCanvas canvas, float w, float h, SKPaint fill, SKColor color)
    {
        fill.Color = color;
        canvas.DrawRect(w * 0.2f, 0, w * 0.6f, h * 0.2f, fill);
        canvas.DrawRoundRect(new SKRect(w * 0.2f, h * 0.1f, w * 0.48f, h), w * 0.06f, w * 0.06f, fill);
        canvas.DrawRoundRect(new SKRect(w * 0.52f, h * 0.1f, w * 0.8f, h), w * 0.06f, w * 0.06f, fill);
    }
}
