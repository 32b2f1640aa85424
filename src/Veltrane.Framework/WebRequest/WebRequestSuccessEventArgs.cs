namespace Veltrane.Framework;

/// <summary>A web request answered with a success status; the body is in <see cref="WebResponseBytes"/>.</summary>
public sealed class WebRequestSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<WebRequestSuccessEventArgs>();

    public override int Id => EventId;

    public int SerialId { get; private set; }

    public string WebRequestUri { get; private set; } = "";

    public byte[] WebResponseBytes { get; private set; } = Array.Empty<byte>();

    public object? UserData { get; private set; }

    public static WebRequestSuccessEventArgs Create(int serialId, string webRequestUri, byte[] webResponseBytes, object? userData)
    {
        var e = ReferencePool.Acquire<WebRequestSuccessEventArgs>();
        e.SerialId = serialId;
        e.WebRequestUri = webRequestUri;
        e.WebResponseBytes = webResponseBytes;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SerialId = 0;
        WebRequestUri = "";
        WebResponseBytes = Array.Empty<byte>();
        UserData = null;
    }
}
