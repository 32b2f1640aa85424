using System.Numerics;
using SkiaSharp;
using Veltrane.Engine;

namespace Veltrane.Desktop.Art;

/// <summary>
/// Turns a sprite name into pixels: a real PNG under the assets folder wins, then the first
/// <see cref="ISpritePainter"/> that accepts the name, then the generic procedural art.
/// </summary>
public sealed class SpriteArtSource : IDisposable
{
    private readonly string _assets;
    private readonly IReadOnlyList<ISpritePainter> _painters;
    private readonly SKTypeface _glyphFont;
    private readonly ProceduralArtPainter _generic;

    public SpriteArtSource(string assetsDirectory, IReadOnlyList<ISpritePainter> painters)
    {
        _assets = assetsDirectory;
        _painters = painters;
        var fontFile = Path.Combine(assetsDirectory, "Fonts", "Comfortaa-Bold.ttf");
        _glyphFont = (File.Exists(fontFile) ? SKTypeface.FromFile(fontFile) : null) ?? SKTypeface.Default;
        _generic = new ProceduralArtPainter(_glyphFont);
    }

    /// <summary>The PNG that overrides a name's art, or null. Names that climb out of the assets folder never match.</summary>
    public string? FindImageFile(string spriteName)
    {
        if (!IsSafeName(spriteName)) return null;
        foreach (var folder in new[] { _assets, Path.Combine(_assets, "Sprites") })
        {
            var path = Path.Combine(folder, spriteName + ".png");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>
    /// The pixel size the sprite registry gives a name: a real image's own size; for procedural
    /// art the size its painter asks for; bars and buttons a wide shape; otherwise null (the registry's default square).
    /// </summary>
    public Vector2? NativeSize(string spriteName)
    {
        var file = FindImageFile(spriteName);
        if (file is not null)
        {
            using var codec = SKCodec.Create(file);
            if (codec is not null) return new Vector2(codec.Info.Width, codec.Info.Height);
        }
        if (FindPainter(spriteName)?.NativeSize(spriteName) is { } painted) return painted;
        return ArtRecipe.For(spriteName).Kind switch
        {
            ArtKind.Bar => new Vector2(256, 64),
            ArtKind.Button => new Vector2(256, 112),
            // Frames are painted large so their sliced corners and edges stay sharp on a popup.
            ArtKind.Panel => ProceduralArtPainter.IsCapsule(new SpriteNameWords(spriteName))
                ? new Vector2(PanelSide / 2, PanelSide / 2)
                : new Vector2(PanelSide, PanelSide),
            _ => null,
        };
    }

    internal const int PanelSide = 256;
    // The share of the shorter side kept whole at each edge: the corner, edge and seam, and nearly all the
    // rest, so the stretched middle is a sliver and a small frame is never squeezed there (which blurs it).
    internal const float FrameBorder = 0.48f;

    /// <summary>
    /// The slicing borders (pixels of <paramref name="size"/>) of art drawn as a frame, so a frame keeps
    /// its width at any size: panels, buttons and bars from the generic art, or what a painter gives.
    /// Real images and pictures of things have none.
    /// </summary>
    public Vector4? NativeBorder(string spriteName, Vector2 size)
    {
        if (FindImageFile(spriteName) is not null) return null;
        var painter = FindPainter(spriteName);
        if (painter is not null) return painter.NativeBorder(spriteName, size);
        var recipe = ArtRecipe.For(spriteName);
        var side = MathF.Min(size.X, size.Y);
        return recipe.Kind switch
        {
            ArtKind.Panel when ProceduralArtPainter.IsCapsule(new SpriteNameWords(spriteName)) => new Vector4(side * 0.5f),
            ArtKind.Panel or ArtKind.Button => new Vector4(side * FrameBorder),
            // A capsule's ends, and a plain disc's halves, so a wide one is a pill.
            ArtKind.Bar => new Vector4(side * 0.5f),
            ArtKind.Round when recipe.IsPlainShape => new Vector4(side * 0.5f),
            _ => null,
        };
    }

    /// <summary>
    /// True when nothing but the generic art knows the name and it can only give the name's first
    /// letter on a tile or a disc: a placeholder, never a picture of the thing.
    /// </summary>
    public bool DrawsLetter(string spriteName)
    {
        if (FindImageFile(spriteName) is not null || FindPainter(spriteName) is not null) return false;
        var recipe = ArtRecipe.For(spriteName);
        return recipe.Kind == ArtKind.Tile || (recipe.Kind == ArtKind.Round && recipe.Icon == IconKind.None && !recipe.IsPlainShape);
    }

    /// <summary>The art of a name at a size; a broken image file is logged and procedural art is drawn instead.</summary>
    public ArtImage Render(string spriteName, int width, int height, float cornerLimit = 0f)
    {
        var file = FindImageFile(spriteName);
        if (file is not null)
        {
            var loaded = Load(file);
            if (loaded is not null) return loaded;
            Log.Error($"Sprite image '{file}' could not be read; drawing '{spriteName}' procedurally.");
        }
        width = Math.Clamp(width, 1, 4096);
        height = Math.Clamp(height, 1, 4096);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var painter = FindPainter(spriteName);
            try
            {
                if (painter is not null) painter.Paint(canvas, width, height, spriteName);
                else _generic.Paint(canvas, width, height, spriteName, cornerLimit);
            }
            catch (Exception e)
            {
                Log.Error($"Painter {painter?.GetType().Name ?? "generic"} failed on '{spriteName}': {e.Message}");
                canvas.Clear(SKColors.Transparent);
                _generic.Paint(canvas, width, height, spriteName, cornerLimit);
            }
            canvas.Flush();
        }
        return new ArtImage(width, height, bitmap.Bytes);
    }

    private ISpritePainter? FindPainter(string spriteName)
    {
        foreach (var p in _painters)
        {
            try
            {
                if (p.CanPaint(spriteName)) return p;
            }
            catch (Exception e)
            {
                Log.Error($"Painter {p.GetType().Name} failed to answer for '{spriteName}': {e.Message}");
            }
        }
        return null;
    }

    private static ArtImage? Load(string file)
    {
        using var decoded = SKBitmap.Decode(file);
        if (decoded is null) return null;
        var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var converted = new SKBitmap(info);
        if (!decoded.CopyTo(converted, SKColorType.Rgba8888))
        {
            using var canvas = new SKCanvas(converted);
            canvas.Clear(SKColors.Transparent);
            canvas.DrawBitmap(decoded, 0, 0);
        }
        return new ArtImage(info.Width, info.Height, converted.Bytes);
    }

    internal static bool IsSafeName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.Contains('\0')) return false;
        foreach (var part in name.Split('/', '\\'))
            if (part is ".." or ".") return false;
        return true;
    }

    public void Dispose()
    {
        if (!ReferenceEquals(_glyphFont, SKTypeface.Default)) _glyphFont.Dispose();
    }
}
