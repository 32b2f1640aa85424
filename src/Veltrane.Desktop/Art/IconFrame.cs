using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>An icon's square box and the unit coordinates the icon painters draw in: 0 to 1 across its width.</summary>
internal readonly struct IconFrame(SKRect rect)
{
    public SKRect Rect => rect;

    public float Size => rect.Width;

    public float X(float u) => rect.Left + u * rect.Width;

    public float Y(float v) => rect.Top + v * rect.Width;

    public SKRect R(float l, float t, float r, float b) => new(X(l), Y(t), X(r), Y(b));
}
