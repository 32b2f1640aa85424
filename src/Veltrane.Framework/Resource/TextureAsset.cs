namespace Veltrane.Framework;

/// <summary>An image file under assets/: its bytes and, for PNG files, its pixel size (0 when unknown).</summary>
public sealed class TextureAsset
{
    public TextureAsset(string name, byte[] bytes, int width, int height)
    {
        Name = name;
        Bytes = bytes;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public byte[] Bytes { get; }
    public int Width { get; }
    public int Height { get; }

    public override string ToString() => Name;
}
