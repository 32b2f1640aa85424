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

    /// <summary>The next mipmap level: half the size (at least 1), each pixel the mean of up to four.</summary>
    public ArtImage HalfSize()
    {
        var w = Math.Max(1, Width / 2);
        var h = Math.Max(1, Height / 2);
        var p = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var x0 = Math.Min(x * 2, Width - 1);
                var x1 = Math.Min(x * 2 + 1, Width - 1);
                var y0 = Math.Min(y * 2, Height - 1);
                var y1 = Math.Min(y * 2 + 1, Height - 1);
                for (var c = 0; c < 4; c++)
                {
                    var sum = Pixels[(y0 * Width + x0) * 4 + c] + Pixels[(y0 * Width + x1) * 4 + c]
                        + Pixels[(y1 * Width + x0) * 4 + c] + Pixels[(y1 * Width + x1) * 4 + c];
                    p[(y * w + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        return new ArtImage(w, h, p);
    }
}
