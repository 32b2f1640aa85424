namespace Veltrane.Framework;

/// <summary>
/// One file of the version list: its path below the assets root, its length and CRC-32, and the
/// length and CRC-32 of what is downloaded (gzip when they differ from the plain ones).
/// </summary>
public sealed class VersionListResource
{
    public string Name { get; set; } = "";
    public int Length { get; set; }
    public int HashCode { get; set; }
    public int CompressedLength { get; set; }
    public int CompressedHashCode { get; set; }

    internal bool IsCompressed => CompressedLength != Length || CompressedHashCode != HashCode;
}
