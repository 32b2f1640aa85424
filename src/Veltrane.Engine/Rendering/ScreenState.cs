namespace Veltrane.Engine;

/// <summary>The drawable area of one context, in pixels; read through <see cref="Screen"/>.</summary>
public sealed class ScreenState
{
    public int Width = 1080;
    public int Height = 1920;
    public float Dpi = 160f;
    public Rect? SafeArea;
}
