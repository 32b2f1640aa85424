/*
 * Carries the stored path and source address of a version list to event handlers. Create fills an
 * instance taken from the reference pool, and Clear sets both strings back to empty so that a
 * reused instance starts blank.
 */
namespace Veltrane.Framework;

/// <summary>The version list was downloaded, checked and stored.</summary>
public sealed class VersionListUpdateSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<VersionListUpdateSuccessEventArgs>();

    public override int Id => EventId;

    public string DownloadPath { get; private set; } = "";
    public string DownloadUri { get; private set; } = "";

    public static VersionListUpdateSuccessEventArgs Create(string downloadPath, string downloadUri)
    {
        var e = ReferencePool.Acquire<VersionListUpdateSuccessEventArgs>();
        e.DownloadPath = downloadPath;
        e.DownloadUri = downloadUri;
        return e;
    }

    public override void Clear()
    {
        DownloadPath = "";
        DownloadUri = "";
    }
}
