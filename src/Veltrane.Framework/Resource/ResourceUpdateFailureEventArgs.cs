/*
 * Describes one failed download attempt, with the error text and the retry counts a handler needs
 * to tell how far the retries have gone; Create fills an instance acquired from ReferencePool and
 * Clear empties it for reuse.
 */
namespace Veltrane.Framework;

/// <summary>A download of a file of the resource update failed; it is retried until RetryCount reaches TotalRetryCount.</summary>
public sealed class ResourceUpdateFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ResourceUpdateFailureEventArgs>();

    public override int Id => EventId;

    public string Name { get; private set; } = "";
    public string DownloadUri { get; private set; } = "";
    public int RetryCount { get; private set; }
    public int TotalRetryCount { get; private set; }
    public string ErrorMessage { get; private set; } = "";

    public static ResourceUpdateFailureEventArgs Create(string name, string downloadUri, int retryCount, int totalRetryCount, string errorMessage)
    {
        var e = ReferencePool.Acquire<ResourceUpdateFailureEventArgs>();
        e.Name = name;
        e.DownloadUri = downloadUri;
        // Both counts are stored as passed, without comparing them, so the caller must supply
        // values that belong together.
        e.RetryCount = retryCount;
        e.TotalRetryCount = totalRetryCount;
        e.ErrorMessage = errorMessage;
        return e;
    }

    public override void Clear()
    {
        // Strings return to empty, not null, matching the property initialisers.
        Name = "";
        DownloadUri = "";
        RetryCount = 0;
        TotalRetryCount = 0;
        ErrorMessage = "";
    }
}
