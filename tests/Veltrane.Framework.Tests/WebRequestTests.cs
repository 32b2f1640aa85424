using System.Net;
using System.Text;

namespace Veltrane.Framework.Tests;

public sealed class WebRequestTests
{
    // A local server on the loopback address that answers a few paths and stops with the test.
    private sealed class LocalServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly Task _loop;

        public LocalServer()
        {
            for (var attempt = 0; ; attempt++)
            {
                Port = Random.Shared.Next(20000, 60000);
                _listener.Prefixes.Clear();
                _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
                try
                {
                    _listener.Start();
                    break;
                }
                catch (HttpListenerException) when (attempt < 10)
                {
                }
            }
            _loop = Task.Run(ServeAsync);
        }

        public int Port { get; }

        public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

        private async Task ServeAsync()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext ctx;
                try
                {
                    ctx = await _listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }
                _ = Task.Run(() => AnswerAsync(ctx));
            }
        }

        private static async Task AnswerAsync(HttpListenerContext ctx)
        {
            var path = ctx.Request.Url!.AbsolutePath;
            byte[] body;
            if (path == "/slow")
            {
                await Task.Delay(3000);
                body = Encoding.UTF8.GetBytes("late");
            }
            else if (path == "/echo")
            {
                using var ms = new MemoryStream();
                await ctx.Request.InputStream.CopyToAsync(ms);
                body = ms.ToArray();
            }
            else if (path == "/version")
            {
                body = Encoding.UTF8.GetBytes("""{"ForceUpdateGame":false}""");
            }
            else
            {
                ctx.Response.StatusCode = 404;
                body = Encoding.UTF8.GetBytes("missing");
            }
            try
            {
                await ctx.Response.OutputStream.WriteAsync(body);
                ctx.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // The test is over and the listener closed.
            }
        }

        public void Dispose()
        {
            _listener.Stop();
            _listener.Close();
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
    }

    private sealed class Results
    {
        public readonly List<(int Serial, string Body, object? UserData)> Success = new();
        public readonly List<(int Serial, string Error, object? UserData)> Failure = new();

        public void OnSuccess(object? sender, GameEventArgs e)
        {
            var s = (WebRequestSuccessEventArgs)e;
            Success.Add((s.SerialId, Encoding.UTF8.GetString(s.WebResponseBytes), s.UserData));
        }

        public void OnFailure(object? sender, GameEventArgs e)
        {
            var f = (WebRequestFailureEventArgs)e;
            Failure.Add((f.SerialId, f.ErrorMessage, f.UserData));
        }
    }

    [Fact]
    public void Answers_arrive_as_success_and_failure_events_with_their_user_data()
    {
        using var server = new LocalServer();
        using var fw = new FrameworkHost();
        var web = fw.Add<WebRequestComponent>();
        web.Timeout = 1f;
        var results = new Results();
        fw.Events.Subscribe(WebRequestSuccessEventArgs.EventId, results.OnSuccess);
        fw.Events.Subscribe(WebRequestFailureEventArgs.EventId, results.OnFailure);
        var owner = new object();

        var get = web.AddWebRequest(server.Url("version"), owner);
        var post = web.AddWebRequest(server.Url("echo"), Encoding.UTF8.GetBytes("posted bytes"), "post");
        var missing = web.AddWebRequest(server.Url("nothing-here"), "404");
        var slow = web.AddWebRequest(server.Url("slow"), "slow");
        var invalid = web.AddWebRequest("ftp://example/file", "bad address");

        var mainThread = Environment.CurrentManagedThreadId;
        Assert.True(fw.Host.RunUntil(() =>
        {
            Thread.Sleep(5);
            return results.Success.Count + results.Failure.Count == 5;
        }, maxFrames: 2000));
        Assert.Equal(mainThread, Environment.CurrentManagedThreadId);

        Assert.Contains((get, """{"ForceUpdateGame":false}""", owner), results.Success);
        Assert.Contains((post, "posted bytes", (object?)"post"), results.Success);
        Assert.Contains(results.Failure, f => f.Serial == missing && f.Error.Contains("404") && Equals(f.UserData, "404"));
        Assert.Contains(results.Failure, f => f.Serial == slow && f.Error.Contains("Timed out"));
        Assert.Contains(results.Failure, f => f.Serial == invalid && Equals(f.UserData, "bad address"));
        Assert.Equal(0, web.PendingCount);
    }
}
