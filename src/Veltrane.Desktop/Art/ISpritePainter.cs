using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>
/// Paints sprites of some names procedurally (characters' skin parts, say). Painters are found by
/// reflection; the first whose <see cref="CanPaint"/> accepts a name paints it, before the generic art.
/// </summary>
public interface ISpritePainter
{
    bool CanPaint(string spriteName);

    /// <summary>Paints into a canvas of the given pixel size; the same name must always give the same picture.</summary>
    void Paint(SKCanvas canvas, int width, int height, string spriteName);

    /// <summary>The pixel size a name is best painted at, or null for the one its name's kind gives.</summary>
    System.Numerics.Vector2? NativeSize(string spriteName) => null;

    /// <summary>Slicing borders (left, bottom, right, top, in pixels of <paramref name="size"/>) for art drawn as a frame, or null for none.</summary>
    System.Numerics.Vector4? NativeBorder(string spriteName, System.Numerics.Vector2 size) => null;
}
