namespace Veltrane.Desktop.Art;

/// <summary>Pixels of one sprite's art: RGBA, 8 bits each, alpha premultiplied, rows top to bottom.</summary>
public sealed record ArtImage(int Width, int Height, byte[] Pixels)
{
    /// <summary>The grey look of disabled art: luminance kept, colour taken out, a little lifted.</summary>
    public ArtImage Desaturated()
    {
        var p = (byte[])Pixels.Clone();
        for (var i = 0; i < p.Length; i += 4)
        {
            var a = p[i + 3];
            var l = (p[i] * 77 + p[i + 1] * 150 + p[i + 2] * 29) >> 8;
            // Lift towards the (premultiplied) white so greyed art reads as faded, not dirty.
            l = Math.Min(a, l + (a - l) / 6);
            p[i] = p[i + 1] = p[i + 2] = (byte)l;
        }
        return new ArtImage(Width, Height, p);
    }
}
