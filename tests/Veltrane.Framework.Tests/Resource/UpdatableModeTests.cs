/*
 * Drives the resource component's updatable mode against a local HTTP server and a temporary
 * folder of shipped files. The constructor switches the mode on and points the component at the
 * server. The long test then follows the order the component is used in: check the version list,
 * download the list, check resources against it, download what differs, and load an asset. The
 * short test only shows that an address prefix of the wrong kind is refused by the call itself.
 * The host and the server belong to one test instance, and Dispose closes both.
 */
using System.IO.Compression;
using System.Text;
using Veltrane.Tests;

namespace Veltrane.Framework.Tests.Resource;

public sealed class UpdatableModeTests : IDisposable
{
    private readonly ServiceHost _s = new();
    private const string Folder = "res/";
    private readonly LocalHttpServer _server = new();

    public UpdatableModeTests()
    {
        _s.Resources.ResourceMode = ResourceMode.Updatable;
        _s.Resources.UpdatePrefixUri = _server.Root + Folder;
        // One retry means two attempts at a failing resource, which the events below report as
        // retry 0 of 1 and then 1 of 1.
        _s.Resources.UpdateRetryCount = 1;
    }

    public void Dispose()
    {
        _s.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Lengths and hash codes come from the real bytes, so a list entry is right by construction.
    /// Without separate sent bytes the compressed fields repeat the plain ones, which describes a
    /// file sent as it is.
    /// </summary>
    private static VersionListResource Entry(string name, byte[] plain, byte[]? sent = null)
    {
        sent ??= plain;
        return new VersionListResource
        {
            Name = name, Length = plain.Length, HashCode = Crc32.Compute(plain),
            CompressedLength = sent.Length, CompressedHashCode = Crc32.Compute(sent),
        };
    }

    private static byte[] Gzip(byte[] data)
    {
        var m = new MemoryStream();
        // The gzip stream has to be closed before the bytes are taken, because its last block and
        // trailer are written on close; the third argument keeps the memory stream open past that.
        using (var gz = new GZipStream(m, CompressionLevel.Fastest, true)) gz.Write(data);
        return m.ToArray();
    }

    [Fact]
    public void Version_list_and_resources_update_and_only_files_matching_the_list_are_kept()
    {
        var good = "new league rows"u8.ToArray();
        var packed = "new guest rows, sent packed"u8.ToArray();
        var current = "shipped and current"u8.ToArray();
        _s.WriteAsset("DataTables/League.bytes", "old league rows"u8.ToArray());
        _s.WriteAsset("DataTables/Map.bytes", current);
        // The entries cover five cases: a shipped file that is out of date, a file sent packed, a
        // shipped file that is already current, a download with the wrong content and a download
        // that redirects.
        var list = new VersionList
        {
            InternalResourceVersion = 7,
            Resources =
            {
                Entry("DataTables/League.bytes", good),
                Entry("DataTables/Guest.bytes", packed, Gzip(packed)),
                Entry("DataTables/Map.bytes", current),
                Entry("DataTables/Bad.bytes", "what the list promises"u8.ToArray()),
                Entry("DataTables/Moved.bytes", "x"u8.ToArray()),
            },
        };
        var listBytes = Encoding.UTF8.GetBytes(list.ToJson());
        _server.Serve(Folder + "version.txt", listBytes);
        _server.Serve(Folder + "DataTables/League.bytes", good);
        _server.Serve(Folder + "DataTables/Guest.bytes", Gzip(packed));
        // This text and the one the list promises are both 22 bytes long, so the length agrees and
        // only the hash code can tell them apart.
        _server.Serve(Folder + "DataTables/Bad.bytes", "what the server sends!"u8.ToArray());
        _server.Redirect(Folder + "DataTables/Moved.bytes", "http://example.invalid/Moved.bytes");
        var started = _s.Record<ResourceUpdateStartEventArgs, string>(e => $"{e.Name} {e.RetryCount}");
        var succeeded = _s.Record<ResourceUpdateSuccessEventArgs, string>(e => e.Name);
        var failed = _s.Record<ResourceUpdateFailureEventArgs, string>(e => $"{e.Name} {e.RetryCount}/{e.TotalRetryCount}: {e.ErrorMessage}");
        var allComplete = _s.Record<ResourceUpdateAllCompleteEventArgs, bool>(e => e.Success);

        Assert.Equal(CheckVersionListResult.NeedUpdate, _s.Resources.CheckVersionList(7));

        // A reply that does not match the hash code the version check gave is refused.
        string? listError = null, listPath = null;
        var callbacks = new UpdateVersionListCallbacks((path, _) => listPath = path, (_, error) => listError = error);
        // Both lengths are right and both hash codes are off by one, so the refusal can only come
        // from the hash code.
        _s.Resources.UpdateVersionList(listBytes.Length, Crc32.Compute(listBytes) + 1, listBytes.Length, Crc32.Compute(listBytes) + 1, callbacks);
        Assert.True(_s.WaitUntil(() => listError is not null));
        Assert.Contains("hash code", listError);
        // The refused list must not count as version 7, or the real update below would be skipped.
        Assert.Equal(CheckVersionListResult.NeedUpdate, _s.Resources.CheckVersionList(7));

        _s.Resources.UpdateVersionList(listBytes.Length, Crc32.Compute(listBytes), listBytes.Length, Crc32.Compute(listBytes), callbacks);
        Assert.True(_s.WaitUntil(() => listPath is not null));
        Assert.Equal(CheckVersionListResult.Updated, _s.Resources.CheckVersionList(7));

        (int Moved, int Removed, int Count, long Total, long Compressed)? check = null;
        _s.Resources.CheckResources((m, r, c, t, ct) => check = (m, r, c, t, ct));
        Assert.True(_s.WaitUntil(() => check is not null));
        // Four of the five entries need a download; Map.bytes is left out because its shipped copy
        // already matches the list.
        Assert.Equal(4, check!.Value.Count);

        bool? result = null;
        _s.Resources.UpdateResources(ok => result = ok);
        // The callback and the event are awaited together, so the checks below don't depend on
        // which comes first.
        Assert.True(_s.WaitUntil(() => result is not null && allComplete.Count > 0));
        _s.Host.Step();

        // Two failed resources make the overall result false, yet the two good ones are still
        // reported and kept.
        Assert.False(result);
        Assert.Equal(new[] { false }, allComplete);
        Assert.Equal(new[] { "DataTables/League.bytes", "DataTables/Guest.bytes" }, succeeded);
        Assert.Contains("DataTables/Bad.bytes 1", started);
        // Bad.bytes fails on the first attempt and on its single retry, and the second message
        // names the hash code as the reason.
        Assert.Collection(failed.Where(f => f.StartsWith("DataTables/Bad")),
            f => Assert.Contains("0/1", f),
            f => Assert.Contains("1/1: Resource 'DataTables/Bad.bytes' downloaded hash code", f));
        Assert.Contains(failed, f => f.StartsWith("DataTables/Moved.bytes 0/1") && f.Contains("redirects"));

        var cache = _s.Resources.ReadWritePath;
        Assert.Equal(good, File.ReadAllBytes(Path.Combine(cache, "DataTables/League.bytes")));
        // The packed file is stored unpacked: the cache holds the plain bytes, not the gzip bytes
        // that were sent.
        Assert.Equal(packed, File.ReadAllBytes(Path.Combine(cache, "DataTables/Guest.bytes")));
        Assert.False(File.Exists(Path.Combine(cache, "DataTables/Bad.bytes")));
        // Map.bytes was never downloaded, so the cache has no copy and the shipped file goes on
        // serving it.
        Assert.False(File.Exists(Path.Combine(cache, "DataTables/Map.bytes")));

        // The checked download is preferred over the shipped file.
        byte[]? loaded = null;
        _s.Resources.LoadAsset("Assets/Project/DataTables/League.bytes", 0, new LoadAssetCallbacks((_, a, _, _) => loaded = (byte[])a));
        Assert.True(_s.WaitUntil(() => loaded is not null));
        Assert.Equal(good, loaded);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/res/")]
    [InlineData("not an address")]
    [InlineData("")]
    public void The_update_address_must_be_http(string prefix)
    {
        _s.Resources.UpdatePrefixUri = prefix;
        // The exception leaves the call directly and does not arrive through a failure callback,
        // so no frame has to be stepped.
        Assert.Throws<FrameworkException>(() => _s.Resources.UpdateVersionList(1, 1, 1, 1, new UpdateVersionListCallbacks((_, _) => { })));
    }
}
