/*
 * Carries a version reply as plain settable values; the two strings stay null when nothing sets
 * them, while the numbers stay 0 and the flag false.
 */
namespace Veltrane.Base;

/// <summary>The version server's reply.</summary>
public sealed class VersionInfo
{
    public bool ForceUpdateGame { get; set; }
    public string? LatestGameVersion { get; set; }
    public int InternalGameVersion { get; set; }
    public int InternalResourceVersion { get; set; }
    public string? UpdatePrefixUri { get; set; }
    public int VersionListLength { get; set; }
    public int VersionListHashCode { get; set; }
    public int VersionListCompressedLength { get; set; }
    public int VersionListCompressedHashCode { get; set; }
}
