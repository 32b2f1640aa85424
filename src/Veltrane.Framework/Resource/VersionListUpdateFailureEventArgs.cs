namespace Veltrane.Framework;

/// <summary>The version list could not be downloaded or did not match its length or hash code.</summary>
public sealed class VersionListUpdateFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<VersionListUpdateFailureEventArgs>();

    public override int Id => EventId;

    public string DownloadUri { get; private set; } = "";
    public string ErrorMessage { get; private set; } = "";

    public static VersionListUpdateFailureEventArgs Create(string downloadUri, string errorMessage)
    {
        var e = ReferencePool.Acquire<VersionListUpdateFailureEventArgs>();
        e.DownloadUri = downloadUri;
        e.ErrorMessage = errorMessage;
        return e;
    }

    public override void Clear()
    {
        DownloadUri = "";
        ErrorMessage = "";
    }
}
