/*
 * Runs the web request component against a loopback HTTP server and checks that requests end in a
 * success or a failure event. The test queues five requests, pumps frames until five events are
 * recorded, then matches each event to its request by serial id. The handlers are subscribed
 * before the first request is added, because a missed event would leave the count short and the
 * frame loop would run out.
 */
using System.Text;
using Veltrane.Tests;

namespace Veltrane.Framework.Tests;

public sealed class WebRequestTests
{
    // The loopback server with the paths these tests ask for.
    private static LocalHttpServer NewServer()
    {
        // Nothing is registered for "nothing-here", so that request can end in the 404 the test
        // expects.
        var server = new LocalHttpServer();
        server.Serve("version", Encoding.UTF8.GetBytes("""{"ForceUpdateGame":false}"""));
        server.Answer("echo", async ctx =>
        {
            using var ms = new MemoryStream();
            await ctx.Request.InputStream.CopyToAsync(ms);
            await ctx.Response.OutputStream.WriteAsync(ms.ToArray());
        });
        server.Answer("slow", async ctx =>
        {
            // Three seconds outlast the Timeout of 1 that the test sets, so the client gives up
            // before "late" is written.
            await Task.Delay(3000);
            await ctx.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes("late"));
        });
        return server;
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
        using var server = NewServer();
        using var fw = new FrameworkHost();
        var web = fw.Add<WebRequestComponent>();
        web.Timeout = 1f;
        var results = new Results();
        fw.Events.Subscribe(WebRequestSuccessEventArgs.EventId, results.OnSuccess);
        fw.Events.Subscribe(WebRequestFailureEventArgs.EventId, results.OnFailure);
        var owner = new object();

        var get = web.AddWebRequest(server.Root + "version", owner);
        var post = web.AddWebRequest(server.Root + "echo", Encoding.UTF8.GetBytes("posted bytes"), "post");
        var missing = web.AddWebRequest(server.Root + "nothing-here", "404");
        var slow = web.AddWebRequest(server.Root + "slow", "slow");
        // The unusable scheme still gets a serial id, and its failure arrives as an event instead
        // of an exception from this call.
        var invalid = web.AddWebRequest("ftp://example/file", "bad address");

        var mainThread = Environment.CurrentManagedThreadId;
        // Sleeping 5 ms per check gives the sockets and the timeout real time to pass: 2000 checks
        // take at least 10 seconds, well over the slow request's limit.
        Assert.True(fw.Host.RunUntil(() =>
        {
            Thread.Sleep(5);
            return results.Success.Count + results.Failure.Count == 5;
        }, maxFrames: 2000));
        Assert.Equal(mainThread, Environment.CurrentManagedThreadId);

        // The user data is a plain object, so the tuple matches only if the very same instance
        // comes back.
        Assert.Contains((get, """{"ForceUpdateGame":false}""", owner), results.Success);
        Assert.Contains((post, "posted bytes", (object?)"post"), results.Success);
        Assert.Contains(results.Failure, f => f.Serial == missing && f.Error.Contains("404") && Equals(f.UserData, "404"));
        Assert.Contains(results.Failure, f => f.Serial == slow && f.Error.Contains("Timed out"));
        Assert.Contains(results.Failure, f => f.Serial == invalid && Equals(f.UserData, "bad address"));
        Assert.Equal(0, web.PendingCount);
    }
}
