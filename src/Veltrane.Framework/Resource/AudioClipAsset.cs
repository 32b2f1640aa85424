namespace Veltrane.Framework;

/// <summary>
/// A sound by name. <see cref="Bytes"/> holds the file when one is shipped under assets/; without a
/// file the host synthesises a tone for the name.
/// </summary>
public sealed class AudioClipAsset
{
    public AudioClipAsset(string name, byte[]? bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    /// <summary>The asset name without the folder prefix and extension, e.g. "Audio/Sound/win".</summary>
    public string Name { get; }

    public byte[]? Bytes { get; }

    public override string ToString() => Name;
}
