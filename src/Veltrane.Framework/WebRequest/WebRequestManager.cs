/*
 * Runs HTTP requests in the background and reports each outcome from Update. Add gives the request
 * an id, stores its user data and starts SendAsync, which ends by queuing one Result unless
 * shutdown stops it. Update drains that queue, matches each result to its user data by id and
 * fires the event. Only the queue is written by the background part; the dictionary is left to
 * Add, Update and Shutdown, which must share one thread.
 */
namespace Veltrane.Framework;

/// <summary>
/// Sends requests with <see cref="HttpClient"/> on worker threads; the answers come back to the main
/// thread through a locked queue and are raised as success and failure events in the framework update.
/// </summary>
public sealed class WebRequestManager : FrameworkModule
{
    /// <summary>
    /// The client's own limit is off because SendAsync sets a deadline per request; HttpClient
    /// refuses a changed Timeout once it has sent something.
    /// </summary>
    private readonly HttpClient _client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    private readonly CancellationTokenSource _shutdown = new();
    private readonly ResultQueue<Result> _results = new();
    /// <summary>
    /// An entry exists even when the user data is null, since its presence is what marks a request
    /// as pending.
    /// </summary>
    private readonly Dictionary<int, object?> _userData = new();
    private int _nextSerialId;

    /// <summary>Seconds a request may take before it fails.</summary>
    public float Timeout { get; set; } = 30f;

    /// <summary>Requests sent whose answer has not been raised yet.</summary>
    public int PendingCount => _userData.Count;

    public int AddWebRequest(string webRequestUri, object? userData = null) => Add(webRequestUri, null, userData);

    /// <summary>Posts the bytes; the answer arrives like a GET's.</summary>
    public int AddWebRequest(string webRequestUri, byte[] postData, object? userData = null) =>
        Add(webRequestUri, postData ?? throw new FrameworkException("Post data is invalid."), userData);

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        while (_results.TryDequeue(out var r))
        {
            // Shutdown empties the dictionary, so a result queued after it finds no entry and is
            // dropped.
            if (!_userData.Remove(r.SerialId, out var userData)) continue;
            GameEventArgs e = r.Error is null
                ? WebRequestSuccessEventArgs.Create(r.SerialId, r.Uri, r.Bytes!, r.ResponseUri ?? r.Uri, userData)
                : WebRequestFailureEventArgs.Create(r.SerialId, r.Uri, r.Error, userData);
            FrameworkEvents.Fire(this, e);
        }
    }

    public override void Shutdown()
    {
        // Cancelling comes first, so requests still running see the flag and return without
        // queuing a result.
        _shutdown.Cancel();
        _results.Clear();
        _userData.Clear();
        _client.Dispose();
    }

    private int Add(string uri, byte[]? postData, object? userData)
    {
        if (uri is null) throw new FrameworkException("Web request address is invalid.");
        var serialId = ++_nextSerialId;
        _userData[serialId] = userData;
        if (!Uri.TryCreate(uri, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            // A bad address still gets an id and fails through the next Update, so callers handle
            // it like any other failure; an ftp address parses but is refused by its scheme.
            _results.Enqueue(new Result(serialId, uri, null, $"'{uri}' is not an http or https address."));
            return serialId;
        }
        // The limit is read here, so changing Timeout affects later requests only; 0 or less
        // becomes 0.001 s.
        _ = SendAsync(serialId, uri, address, postData, TimeSpan.FromSeconds(Math.Max(0.001, Timeout)));
        return serialId;
    }

    private async Task SendAsync(int serialId, string uri, Uri address, byte[]? postData, TimeSpan timeout)
    {
        // Either shutdown or the deadline cancels this token, which covers both sending and
        // reading the body.
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        cts.CancelAfter(timeout);
        Result result;
        try
        {
            using var request = new HttpRequestMessage(postData is null ? HttpMethod.Get : HttpMethod.Post, address);
            if (postData is not null) request.Content = new ByteArrayContent(postData);
            using var response = await _client.SendAsync(request, cts.Token).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
            result = response.IsSuccessStatusCode
                ? new Result(serialId, uri, bytes, null, response.RequestMessage?.RequestUri?.ToString())
                : new Result(serialId, uri, null, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException) when (_shutdown.IsCancellationRequested)
        {
            return;
        }
        catch (OperationCanceledException)
        {
            // The filter above has already taken shutdown, which leaves the deadline as the cause.
            result = new Result(serialId, uri, null, $"Timed out after {timeout.TotalSeconds:0.###} s.");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or ObjectDisposedException)
        {
            if (_shutdown.IsCancellationRequested) return;
            result = new Result(serialId, uri, null, e.Message);
        }
        _results.Enqueue(result);
    }

    /// <summary>
    /// A null Error means success, and Bytes is then set; Update relies on this pairing.
    /// </summary>
    private readonly record struct Result(int SerialId, string Uri, byte[]? Bytes, string? Error, string? ResponseUri = null);
}
