/*
 * Carries a successful answer from WebRequestManager to event listeners. Create takes an instance
 * from the reference pool and overwrites all its request values, and Clear returns them to empty
 * defaults, so a listener that needs the body or user data later should keep those values rather
 * than the event object.
 */
namespace Veltrane.Framework;

/// <summary>A web request answered with a success status; the body is in <see cref="WebResponseBytes"/>.</summary>
public sealed class WebRequestSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<WebRequestSuccessEventArgs>();

    public override int Id => EventId;

    public int SerialId { get; private set; }

    public string WebRequestUri { get; private set; } = "";

    public byte[] WebResponseBytes { get; private set; } = Array.Empty<byte>();

    /// <summary>The address that answered, after any redirect; the request address when none was followed.</summary>
    public string ResponseUri { get; private set; } = "";

    public object? UserData { get; private set; }

    /// <summary>
    /// For callers with no separate answering address: the request address fills both properties.
    /// </summary>
    public static WebRequestSuccessEventArgs Create(int serialId, string webRequestUri, byte[] webResponseBytes, object? userData) =>
        Create(serialId, webRequestUri, webResponseBytes, webRequestUri, userData);

    public static WebRequestSuccessEventArgs Create(int serialId, string webRequestUri, byte[] webResponseBytes, string responseUri, object? userData)
    {
        var e = ReferencePool.Acquire<WebRequestSuccessEventArgs>();
        e.SerialId = serialId;
        e.WebRequestUri = webRequestUri;
        e.WebResponseBytes = webResponseBytes;
        e.ResponseUri = responseUri;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SerialId = 0;
        WebRequestUri = "";
        // The shared empty array releases the body's memory while keeping the property non-null.
        WebResponseBytes = Array.Empty<byte>();
        ResponseUri = "";
        UserData = null;
    }
}
