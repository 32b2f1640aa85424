using System.Numerics;

namespace Veltrane.Engine;

/// <summary>
/// A picture by name: its size in pixels, how many pixels make a world unit, its pivot (0..1)
/// and its slicing borders. The host draws the name; a sprite carries no pixels.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string name, Vector2 pixelSize, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        Name = name;
        PixelSize = pixelSize;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit <= 0 ? DefaultPixelsPerUnit : pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public Vector2 PixelSize { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Left, bottom, right, top borders in pixels, for sliced drawing.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => PixelSize / PixelsPerUnit;

    /// <summary>Finds (or makes, with the default size) the sprite of a name.</summary>
    public static Sprite Get(string name) => EngineContext.Current.Sprites.Get(name);

    public override string ToString() => Name;
}
