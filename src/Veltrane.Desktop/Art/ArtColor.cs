using SkiaSharp;

namespace Veltrane.Desktop.Art;

/// <summary>A colour of the art: a light and a dark tone of one hue, for gradients and outlines.</summary>
public readonly record struct ArtColor(SKColor Light, SKColor Base, SKColor Dark)
{
    public static ArtColor FromHex(string light, string baseHex, string dark) =>
        new(SKColor.Parse(light), SKColor.Parse(baseHex), SKColor.Parse(dark));
}
