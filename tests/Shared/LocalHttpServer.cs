using System.Net;
using System.Net.Sockets;

namespace Veltrane.Tests;

/// <summary>A small HTTP server on 127.0.0.1 answering fixed paths; it stops when disposed or after 60 s.</summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(60));
    private readonly Dictionary<string, Action<HttpListenerResponse>> _routes = new();
    private readonly Task _loop;

    public LocalHttpServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Root = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Root);
        _listener.Start();
        _stop.Token.Register(() => _listener.Close());
        _loop = Task.Run(Serve);
    }

    /// <summary>"http://127.0.0.1:{port}/".</summary>
    public string Root { get; }

    public void Serve(string path, byte[] body)
    {
        lock (_routes)
            _routes["/" + path] = r =>
            {
                r.StatusCode = 200;
                r.OutputStream.Write(body);
            };
    }

    public void Redirect(string path, string location)
    {
        lock (_routes)
            _routes["/" + path] = r =>
            {
                r.StatusCode = 302;
                r.RedirectLocation = location;
            };
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync();
            }
            catch (Exception) when (_stop.IsCancellationRequested || !_listener.IsListening)
            {
                return;
            }
            using var response = ctx.Response;
            Action<HttpListenerResponse>? route;
            lock (_routes) _routes.TryGetValue(ctx.Request.Url!.AbsolutePath, out route);
            if (route is not null) route(response);
            else response.StatusCode = 404;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _loop.Wait(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }
}
