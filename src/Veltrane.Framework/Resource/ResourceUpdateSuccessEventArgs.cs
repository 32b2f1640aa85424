/*
 * Tells handlers that one file is finished and gives its name, location and two lengths; Create
 * loads these into an instance acquired from ReferencePool, and Clear removes them before another
 * use.
 */
namespace Veltrane.Framework;

/// <summary>A file of the resource update was downloaded, checked and stored.</summary>
public sealed class ResourceUpdateSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ResourceUpdateSuccessEventArgs>();

    public override int Id => EventId;

    /// <summary>
    /// The private setters leave Create and Clear as the only writers, so handlers can read the
    /// values but not change them.
    /// </summary>
    public string Name { get; private set; } = "";
    public string DownloadPath { get; private set; } = "";
    public string DownloadUri { get; private set; } = "";
    public int Length { get; private set; }
    public int CompressedLength { get; private set; }

    public static ResourceUpdateSuccessEventArgs Create(string name, string downloadPath, string downloadUri, int length, int compressedLength)
    {
        var e = ReferencePool.Acquire<ResourceUpdateSuccessEventArgs>();
        e.Name = name;
        e.DownloadPath = downloadPath;
        e.DownloadUri = downloadUri;
        e.Length = length;
        e.CompressedLength = compressedLength;
        return e;
    }

    public override void Clear()
    {
        Name = "";
        DownloadPath = "";
        DownloadUri = "";
        Length = 0;
        CompressedLength = 0;
    }
}
