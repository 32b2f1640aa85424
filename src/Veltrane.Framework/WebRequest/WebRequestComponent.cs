namespace Veltrane.Framework;

/// <summary>
/// The web request service: GET and POST with user data. Each request returns a serial id; its
/// answer arrives on the main thread as <see cref="WebRequestSuccessEventArgs"/> or
/// <see cref="WebRequestFailureEventArgs"/> through the event service.
/// </summary>
public sealed class WebRequestComponent : FrameworkComponent
{
    private WebRequestManager? _manager;

    public WebRequestManager Manager => _manager ??= FrameworkRegistry.Current.GetOrAddModule<WebRequestManager>();

    protected override void Awake()
    {
        base.Awake();
        _ = Manager;
    }

    /// <summary>Seconds a request may take before it fails.</summary>
    public float Timeout
    {
        get => Manager.Timeout;
        set => Manager.Timeout = value;
    }

    public int PendingCount => Manager.PendingCount;

    public int AddWebRequest(string webRequestUri, object? userData = null) => Manager.AddWebRequest(webRequestUri, userData);

    public int AddWebRequest(string webRequestUri, byte[] postData, object? userData = null) => Manager.AddWebRequest(webRequestUri, postData, userData);
}
