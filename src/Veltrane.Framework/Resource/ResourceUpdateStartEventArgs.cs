/*
 * Announces that a download attempt for one file begins, carrying its paths, lengths and retry
 * count; instances come from ReferencePool through Create, and Clear wipes them so that they can
 * serve another event.
 */
namespace Veltrane.Framework;

/// <summary>A file of the resource update starts downloading (again, after a failure).</summary>
public sealed class ResourceUpdateStartEventArgs : GameEventArgs
{
    /// <summary>
    /// Set once when the type is initialised and shared by all instances, so a handler can use the
    /// id without having an event object.
    /// </summary>
    public static readonly int EventId = EventIds.Of<ResourceUpdateStartEventArgs>();

    public override int Id => EventId;

    public string Name { get; private set; } = "";
    public string DownloadPath { get; private set; } = "";
    public string DownloadUri { get; private set; } = "";
    public int CurrentLength { get; private set; }
    public int CompressedLength { get; private set; }
    public int RetryCount { get; private set; }

    public static ResourceUpdateStartEventArgs Create(string name, string downloadPath, string downloadUri, int currentLength, int compressedLength, int retryCount)
    {
        var e = ReferencePool.Acquire<ResourceUpdateStartEventArgs>();
        e.Name = name;
        e.DownloadPath = downloadPath;
        e.DownloadUri = downloadUri;
        e.CurrentLength = currentLength;
        e.CompressedLength = compressedLength;
        e.RetryCount = retryCount;
        return e;
    }

    /// <summary>
    /// Resets RetryCount too, so that a reused instance does not make a first attempt look like a
    /// repeated one.
    /// </summary>
    public override void Clear()
    {
        Name = "";
        DownloadPath = "";
        DownloadUri = "";
        CurrentLength = 0;
        CompressedLength = 0;
        RetryCount = 0;
    }
}
