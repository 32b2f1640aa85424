/*
 * Carries the result of a completed download to event handlers in a pooled object: Create takes an
 * instance from ReferencePool and fills in the download's values, and Clear resets them for the
 * next use.
 */
namespace Veltrane.Framework;

/// <summary>A download finished: the whole file is in place at <see cref="DownloadPath"/>.</summary>
public sealed class DownloadSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<DownloadSuccessEventArgs>();

    public override int Id => EventId;

    public int SerialId { get; private set; }

    public string DownloadPath { get; private set; } = "";

    public string DownloadUri { get; private set; } = "";

    public long CurrentLength { get; private set; }

    public object? UserData { get; private set; }

    public static DownloadSuccessEventArgs Create(int serialId, string downloadPath, string downloadUri, long currentLength, object? userData)
    {
        var e = ReferencePool.Acquire<DownloadSuccessEventArgs>();
        e.SerialId = serialId;
        e.DownloadPath = downloadPath;
        e.DownloadUri = downloadUri;
        e.CurrentLength = currentLength;
        e.UserData = userData;
        return e;
    }

    /// <summary>
    /// Drops the user data so that a pooled instance does not keep the caller's object alive;
    /// values needed after this must be copied out beforehand.
    /// </summary>
    public override void Clear()
    {
        SerialId = 0;
        DownloadPath = "";
        DownloadUri = "";
        CurrentLength = 0;
        UserData = null;
    }
}
