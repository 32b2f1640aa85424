/*
 * Reports the progress of one file's download through an event object taken from ReferencePool:
 * Create acquires an instance and fills it, and Clear returns the properties to their initial
 * values so that a reused instance carries nothing over.
 */
namespace Veltrane.Framework;

/// <summary>More bytes of a file of the resource update have arrived.</summary>
public sealed class ResourceUpdateChangedEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<ResourceUpdateChangedEventArgs>();

    public override int Id => EventId;

    public string Name { get; private set; } = "";
    public string DownloadPath { get; private set; } = "";
    public string DownloadUri { get; private set; } = "";
    public int CurrentLength { get; private set; }
    public int CompressedLength { get; private set; }

    /// <summary>
    /// Assigns all five properties; one added later must be set here and reset in Clear, or a
    /// reused instance could show an earlier event's value.
    /// </summary>
    public static ResourceUpdateChangedEventArgs Create(string name, string downloadPath, string downloadUri, int currentLength, int compressedLength)
    {
        var e = ReferencePool.Acquire<ResourceUpdateChangedEventArgs>();
        e.Name = name;
        e.DownloadPath = downloadPath;
        e.DownloadUri = downloadUri;
        e.CurrentLength = currentLength;
        e.CompressedLength = compressedLength;
        return e;
    }

    public override void Clear()
    {
        Name = "";
        DownloadPath = "";
        DownloadUri = "";
        CurrentLength = 0;
        CompressedLength = 0;
    }
}
