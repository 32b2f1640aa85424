namespace Veltrane.Engine.UI;

public enum CanvasScaleMode : byte
{
    /// <summary>The canvas's <see cref="CanvasScaler.ScaleFactor"/> as set.</summary>
    ConstantPixelSize,
    /// <summary>Scales a reference resolution to the screen, matching width, height or between.</summary>
    ScaleWithScreenSize,
}
