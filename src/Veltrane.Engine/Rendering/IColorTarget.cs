namespace Veltrane.Engine;

/// <summary>Anything with a tint colour that tweens can drive (sprite renderers, UI graphics, skeletons).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
