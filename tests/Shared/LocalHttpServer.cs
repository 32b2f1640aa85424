using System.Net;
using System.Net.Sockets;

namespace Veltrane.Tests;

/// <summary>A small HTTP server on 127.0.0.1 answering fixed paths; it stops when disposed or after 60 s.</summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(60));
    private readonly Dictionary<string, Func<HttpListenerContext, Task>> _routes = new();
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

    public void Serve(string path, byte[] body) => Answer(path, async ctx =>
    {
        ctx.Response.StatusCode = 200;
        await ctx.Response.OutputStream.WriteAsync(body);
    });

    public void Redirect(string path, string location) => Answer(path, ctx =>
    {
        ctx.Response.StatusCode = 302;
        ctx.Response.RedirectLocation = location;
        return Task.CompletedTask;
    });

    /// <summary>Answers a path with the request in hand (its body, a delay); requests are answered side by side.</summary>
    public void Answer(string path, Func<HttpListenerContext, Task> answer)
    {
        lock (_routes) _routes["/" + path] = answer;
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
            // each on its own, so a slow answer holds up no other request
            _ = Task.Run(() => AnswerAsync(ctx));
        }
    }

    private async Task AnswerAsync(HttpListenerContext ctx)
    {
        Func<HttpListenerContext, Task>? answer;
        lock (_routes) _routes.TryGetValue(ctx.Request.Url!.AbsolutePath, out answer);
        try
        {
            if (answer is not null) await answer(ctx);
            else ctx.Response.StatusCode = 404;
            ctx.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException)
        {
            // the test is over and the listener closed
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _loop.Wait(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }
}
