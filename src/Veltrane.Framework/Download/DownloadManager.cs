/*
 * Hands out a serial id for each requested download, runs the transfer as an unawaited task and
 * reports its end later from Update. AddDownload stores the caller's user data under the id;
 * DownloadAsync, whose continuations may run on pool threads, passes its outcome back through the
 * result queue and adds to an interlocked byte counter. Update matches results to the stored user
 * data and fires the success or failure event, so the dictionary is left to the callers of
 * AddDownload, Update and Shutdown.
 */
namespace Veltrane.Framework;

/// <summary>
/// Downloads files with <see cref="HttpClient"/> on worker threads. Bytes go to a temporary file
/// beside the target, which replaces the target only when complete, so a failed or cut download
/// never leaves half a file. Results are raised as events in the framework update.
/// </summary>
public sealed class DownloadManager : FrameworkModule
{
    private const string TempSuffix = ".download";

    /// <summary>
    /// The client's own timeout would limit the whole transfer, however steadily data came, so it
    /// is off and DownloadAsync keeps an idle limit instead.
    /// </summary>
    private readonly HttpClient _client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    private readonly CancellationTokenSource _shutdown = new();
    private readonly ResultQueue<Result> _results = new();
    private readonly Dictionary<int, object?> _userData = new();
    private long _bytesSinceSample;
    private float _sampleSeconds;
    private int _nextSerialId;

    /// <summary>Seconds without any received byte before a download fails.</summary>
    public float Timeout { get; set; } = 30f;

    /// <summary>Bytes per second received over the last second, all downloads together.</summary>
    public float CurrentSpeed { get; private set; }

    public int PendingCount => _userData.Count;

    public int AddDownload(string downloadPath, string downloadUri, object? userData = null)
    {
        if (string.IsNullOrEmpty(downloadPath)) throw new FrameworkException("Download path is invalid.");
        if (downloadUri is null) throw new FrameworkException("Download address is invalid.");
        // The entry must exist before a result can be dequeued, because Update drops results
        // without one.
        var serialId = ++_nextSerialId;
        _userData[serialId] = userData;
        // A bad address goes through the queue like other failures, so the caller has the serial
        // id before the event comes. The idle limit is read now and is at least 0.001 s, so a zero
        // or negative Timeout still gives a valid timer.
        if (!Uri.TryCreate(downloadUri, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            _results.Enqueue(new Result(serialId, downloadPath, downloadUri, 0, $"'{downloadUri}' is not an http or https address."));
        else
            _ = DownloadAsync(serialId, downloadPath, downloadUri, address, TimeSpan.FromSeconds(Math.Max(0.001, Timeout)));
        return serialId;
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        _sampleSeconds += realElapseSeconds;
        if (_sampleSeconds >= 1f)
        {
            // Reading and zeroing in one atomic step loses no bytes added meanwhile; 3,000,000
            // bytes over 1.5 s give 2,000,000 per second.
            CurrentSpeed = Interlocked.Exchange(ref _bytesSinceSample, 0) / _sampleSeconds;
            _sampleSeconds = 0f;
        }
        while (_results.TryDequeue(out var r))
        {
            if (!_userData.Remove(r.SerialId, out var userData)) continue;
            GameEventArgs e = r.Error is null
                ? DownloadSuccessEventArgs.Create(r.SerialId, r.Path, r.Uri, r.Length, userData)
                : DownloadFailureEventArgs.Create(r.SerialId, r.Path, r.Uri, r.Error, userData);
            FrameworkEvents.Fire(this, e);
        }
    }

    public override void Shutdown()
    {
        // Cancelling comes first, so that a download stopped here finds the shutdown token
        // cancelled and queues no result.
        _shutdown.Cancel();
        _results.Clear();
        _userData.Clear();
        _client.Dispose();
    }

    private async Task DownloadAsync(int serialId, string path, string uri, Uri address, TimeSpan idleTimeout)
    {
        var temp = path + TempSuffix;
        long length = 0;
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        try
        {
            // Starts the limit before the request, so connecting and waiting for headers count as
            // idle time too.
            cts.CancelAfter(idleTimeout);
            using var response = await _client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                _results.Enqueue(new Result(serialId, path, uri, 0, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}"));
                return;
            }
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Both streams close at the end of this block, before the move, since the file is
            // opened without sharing.
            await using (var body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false))
            await using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 81920, useAsync: true))
            {
                var buffer = new byte[81920];
                int read;
                while ((read = await body.ReadAsync(buffer, cts.Token).ConfigureAwait(false)) > 0)
                {
                    // Each chunk restarts the limit: at 30 s, a ten-minute transfer succeeds if no
                    // gap reaches 30 s.
                    cts.CancelAfter(idleTimeout);
                    await file.WriteAsync(buffer.AsMemory(0, read), cts.Token).ConfigureAwait(false);
                    length += read;
                    Interlocked.Add(ref _bytesSinceSample, read);
                }
                await file.FlushAsync(cts.Token).ConfigureAwait(false);
            }
            File.Move(temp, path, overwrite: true);
            _results.Enqueue(new Result(serialId, path, uri, length, null));
        }
        catch (Exception e) when (e is OperationCanceledException or HttpRequestException or IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            TryDelete(temp);
            if (_shutdown.IsCancellationRequested) return;
            // With shutdown ruled out, a cancellation means that the idle limit ran out.
            var message = e is OperationCanceledException ? $"No data for {idleTimeout.TotalSeconds:0.###} s." : e.Message;
            _results.Enqueue(new Result(serialId, path, uri, length, message));
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is overwritten by the next attempt.
        }
    }

    /// <summary>
    /// A null Error marks success and selects the event in Update.
    /// </summary>
    private readonly record struct Result(int SerialId, string Path, string Uri, long Length, string? Error);
}
