namespace Veltrane.Framework;

/// <summary>
/// The download service: files fetched to a path, with the current download speed. Results arrive
/// as <see cref="DownloadSuccessEventArgs"/> and <see cref="DownloadFailureEventArgs"/>.
/// </summary>
public sealed class DownloadComponent : FrameworkComponent
{
    private DownloadManager? _manager;

    public DownloadManager Manager => _manager ??= FrameworkRegistry.Current.GetOrAddModule<DownloadManager>();

    protected override void Awake()
    {
        base.Awake();
        _ = Manager;
    }

    /// <summary>Bytes per second received over the last second.</summary>
    public float CurrentSpeed => Manager.CurrentSpeed;

    public float Timeout
    {
        get => Manager.Timeout;
        set => Manager.Timeout = value;
    }

    public int PendingCount => Manager.PendingCount;

    public int AddDownload(string downloadPath, string downloadUri, object? userData = null) => Manager.AddDownload(downloadPath, downloadUri, userData);
}
