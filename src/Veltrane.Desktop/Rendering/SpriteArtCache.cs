using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Veltrane.Desktop.Art;
using Veltrane.Engine;

namespace Veltrane.Desktop.Rendering;

/// <summary>
/// Sprite names to GPU textures: each is painted once (at the sprite's registered pixel size, so
/// sliced borders fit), uploaded with mipmaps so small draws stay smooth, and kept.
/// </summary>
public sealed class SpriteArtCache : IDisposable
{
    private const int MinSide = 64, MaxSide = 1024;
    // Borders, as a fraction of the shorter side, of art that is drawn sliced without borders of its own.
    private const float FallbackBorder = 0.34f;
    private readonly GraphicsDevice _device;
    private readonly SpriteArtSource _source;
    private readonly Dictionary<string, ArtTexture> _textures = new(StringComparer.Ordinal);

    public SpriteArtCache(GraphicsDevice device, SpriteArtSource source)
    {
        _device = device;
        _source = source;
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    /// <summary>A white pixel, for untextured shapes.</summary>
    public Texture2D White { get; }

    public int Count => _textures.Count;

    public ArtTexture Get(string name, SpriteRegistry sprites)
    {
        if (_textures.TryGetValue(name, out var t)) return t;
        t = Make(name, sprites.Get(name));
        _textures[name] = t;
        return t;
    }

    public Texture2D GetGrey(ArtTexture art, string name, SpriteRegistry sprites)
    {
        if (art.GreyTexture is not null) return art.GreyTexture;
        var sprite = sprites.Get(name);
        var (w, h) = TextureSize(sprite.PixelSize);
        var image = _source.Render(name, w, h, CornerLimit(sprite, w, h)).Desaturated();
        art.GreyTexture = Upload(image);
        return art.GreyTexture;
    }

    private ArtTexture Make(string name, Sprite sprite)
    {
        var (w, h) = TextureSize(sprite.PixelSize);
        var image = _source.Render(name, w, h, CornerLimit(sprite, w, h));
        Vector4 uv;
        if (sprite.Border != Vector4.Zero)
        {
            uv = new Vector4(sprite.Border.X / sprite.PixelSize.X, sprite.Border.Y / sprite.PixelSize.Y, sprite.Border.Z / sprite.PixelSize.X, sprite.Border.W / sprite.PixelSize.Y);
        }
        else
        {
            var px = FallbackBorder * Math.Min(w, h);
            uv = new Vector4(px / w, px / h, px / w, px / h);
        }
        return new ArtTexture(Upload(image), Vector4.Clamp(uv, Vector4.Zero, new Vector4(0.49f)));
    }

    private static float CornerLimit(Sprite sprite, int textureWidth, int textureHeight)
    {
        // Art without borders of its own may still be drawn sliced; its corners must fit the fallback borders.
        if (sprite.Border == Vector4.Zero) return FallbackBorder * Math.Min(textureWidth, textureHeight);
        var b = sprite.Border;
        var min = MathF.Min(MathF.Min(b.X, b.Y), MathF.Min(b.Z, b.W));
        return min * textureWidth / MathF.Max(1f, sprite.PixelSize.X);
    }

    internal static (int Width, int Height) TextureSize(Vector2 pixelSize)
    {
        var w = MathF.Max(1f, pixelSize.X);
        var h = MathF.Max(1f, pixelSize.Y);
        var longest = MathF.Max(w, h);
        var f = longest < MinSide ? MinSide / longest : longest > MaxSide ? MaxSide / longest : 1f;
        return (Math.Max(1, (int)MathF.Round(w * f)), Math.Max(1, (int)MathF.Round(h * f)));
    }

    private Texture2D Upload(ArtImage image)
    {
        var tex = new Texture2D(_device, image.Width, image.Height, true, SurfaceFormat.Color);
        var level = image;
        for (var i = 0; i < tex.LevelCount; i++)
        {
            tex.SetData(i, null, level.Pixels, 0, level.Pixels.Length);
            if (i + 1 < tex.LevelCount) level = level.HalfSize();
        }
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            t.Texture.Dispose();
            t.GreyTexture?.Dispose();
        }
        _textures.Clear();
        White.Dispose();
    }
}
