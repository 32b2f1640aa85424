/*
 * Covers the steps that lead to developer mode: IsOpenGM combines build, flag and stored mark,
 * VersionAddress decides which endpoint may be asked, and AskEndpoint stores the mark when the
 * answer matches the build's version. Requests go to a local HTTP server over the loopback address
 * and finish only while the host is being stepped. The constructor loads the build info, because
 * answers are compared with the version it holds.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Veltrane.Game.Tests.Base;
using Veltrane.Game.Tests.Support;
using Veltrane.Tests;
using Veltrane.Services;

namespace Veltrane.Game.Tests.Services;

/// <summary>Who is a developer: the build, its flag, the stored mark, and the endpoint that may set it.</summary>
public sealed class DeveloperModeTests : IDisposable
{
    private readonly StartupHost _g = new();

    public DeveloperModeTests() => GameEntry.BuiltinData.InitBuildInfo();

    public void Dispose() => _g.Dispose();

    [Theory]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, true)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, true, false)]
    public void Developer_mode_needs_a_debug_build_and_then_the_flag_or_the_stored_mark(bool debugBuild, bool enable, bool gmUser, bool open)
    {
        GameEntry.GM.developerBuild = debugBuild;
        GameEntry.GM.enable = enable;
        // Written only when true, so the other rows run with the setting absent and not stored as
        // false.
        if (gmUser) GameEntry.Setting.SetBool(GMComponent.GMUserSetting, true);
        Assert.Equal(open, GameEntry.GM.IsOpenGM);
    }

    /// <summary>
    /// Columns are the endpoint, the studio host and the address asked, null meaning refusal. The
    /// endpoint's own path is replaced, so "/other" becomes "/version". An outside address passes
    /// only when it equals the studio host, and ftp is refused even on the loopback address.
    /// </summary>
    [Theory]
    [InlineData("", "", null)]
    [InlineData("  ", "", null)]
    [InlineData("http://127.0.0.1:8123", "", "http://127.0.0.1:8123/version")]
    [InlineData("http://localhost:8123/other", "", "http://localhost:8123/version")]
    [InlineData("http://[::1]:8123", "", "http://[::1]:8123/version")]
    [InlineData("http://198.51.100.7:8080", "", null)]
    [InlineData("http://198.51.100.7:8080", "198.51.100.7", "http://198.51.100.7:8080/version")]
    [InlineData("http://198.51.100.8:8080", "198.51.100.7", null)]
    [InlineData("ftp://127.0.0.1", "", null)]
    [InlineData("file:///tmp/version", "", null)]
    [InlineData("not an address", "", null)]
    public void Only_the_loopback_or_the_studio_host_is_asked(string endpoint, string studioHost, string? asked) =>
        Assert.Equal(asked, GMComponent.VersionAddress(endpoint, studioHost)?.ToString());

    [Fact]
    public void A_foreign_or_empty_endpoint_and_a_release_build_send_no_request()
    {
        using var server = new LocalHttpServer();
        server.Serve("version", Encoding.UTF8.GetBytes("1.0.0"));
        var gm = GameEntry.GM;
        // The flag stays on throughout, so it cannot be the reason for a refusal.
        gm.enable = true;

        gm.endpoint = "";
        Assert.False(gm.AskEndpoint());
        gm.endpoint = "http://198.51.100.7:8080";
        Assert.False(gm.AskEndpoint());
        // The endpoint is acceptable from here on, which leaves the release build as the only
        // ground for refusal.
        gm.endpoint = server.Root;
        gm.developerBuild = false;
        Assert.False(gm.AskEndpoint());

        Assert.Equal(0, GameEntry.WebRequest.PendingCount);
        Assert.False(GameEntry.Setting.HasSetting(GMComponent.GMUserSetting));
    }

    /// <summary>
    /// NotFound is a running server without the "version" path; Nobody is a port on which nothing
    /// listens.
    /// </summary>
    public enum Answer { Version, VersionWithNewline, OtherVersion, Empty, NotFound, Nobody }

    [Theory]
    [InlineData(Answer.Version, true)]
    [InlineData(Answer.VersionWithNewline, true)]
    [InlineData(Answer.OtherVersion, false)]
    [InlineData(Answer.Empty, false)]
    [InlineData(Answer.NotFound, false)]
    [InlineData(Answer.Nobody, false)]
    public void Only_an_answer_carrying_this_builds_version_marks_the_device(Answer answer, bool marked)
    {
        using var server = new LocalHttpServer();
        var body = answer switch
        {
            Answer.Version => "1.0.0",
            Answer.VersionWithNewline => "1.0.0\n",
            Answer.OtherVersion => "1.0.1",
            _ => "",
        };
        if (answer is not (Answer.NotFound or Answer.Nobody)) server.Serve("version", Encoding.UTF8.GetBytes(body));
        var gm = GameEntry.GM;
        gm.enable = true;
        gm.endpoint = answer == Answer.Nobody ? $"http://127.0.0.1:{FreePort()}" : server.Root;

        Assert.True(gm.AskEndpoint());
        // Asked again before a frame has run, it refuses, so a second request does not join the
        // pending one.
        Assert.False(gm.AskEndpoint());
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The request needs real time as well as frames, so the loop sleeps between steps; the
        // 20-second limit turns a stuck request into a failed assertion.
        while (GameEntry.WebRequest.PendingCount > 0 && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            _g.Host.Step();
            Thread.Sleep(2);
        }
        Assert.Equal(0, GameEntry.WebRequest.PendingCount);
        // Gives the component two more frames to act on an answer that has already left the
        // pending count.
        _g.Host.RunFrames(2);

        Assert.Equal(marked, gm.EndpointConfirmed);
        Assert.Equal(marked, GameEntry.Setting.GetBool(GMComponent.GMUserSetting));
        if (!marked) return;
        // In a debug build either the mark or the flag would keep the mode open, so both have to
        // go before it closes.
        gm.ClearGMUser();
        gm.enable = false;
        Assert.False(gm.IsOpenGM);
    }

    /// <summary>
    /// Port 0 lets the system choose a free port; once the probe stops nothing listens there, and a
    /// connection attempt fails.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
