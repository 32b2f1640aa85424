namespace Veltrane.Engine.UI;

/// <summary>The look an image is drawn with: a grey (desaturated) look and a colour factor over its colour.</summary>
public sealed class UIMaterial
{
    public UIMaterial(bool grey = false, Color? colorFactor = null)
    {
        Grey = grey;
        ColorFactor = colorFactor ?? Color.White;
    }

    public bool Grey { get; set; }

    public Color ColorFactor { get; set; }

    /// <summary>A fresh grey material (each image may change its own).</summary>
    public static UIMaterial CreateGrey() => new(grey: true);
}
