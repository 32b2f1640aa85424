using Microsoft.Xna.Framework.Graphics;

namespace Veltrane.Desktop.Rendering;

/// <summary>A sprite's texture on the GPU, its grey look (made when first asked), and its slicing borders as texture fractions.</summary>
public sealed class ArtTexture
{
    internal ArtTexture(Texture2D texture, System.Numerics.Vector4 uvBorder)
    {
        Texture = texture;
        UvBorder = uvBorder;
    }

    public Texture2D Texture { get; }
    public Texture2D? GreyTexture { get; internal set; }
    /// <summary>Left, bottom, right, top borders as fractions of the texture.</summary>
    public System.Numerics.Vector4 UvBorder { get; }
}
