/*
 * Boots the game in updatable mode against a local HTTP server and follows it through version
 * check, list download, resource check and file download. ServeRelease puts a release on the
 * server, with Entry and Record describing its files and its list, and Boot points the game at
 * that server and at the test's own data folder. A release has to be served before Boot, since the
 * game asks for its version as it starts. One test runs a good release twice over the same folder;
 * the others send a reply or a file that must be turned down.
 */
using System.Text;
using System.Text.Json;
using Veltrane.Base;
using Veltrane.Framework;
using Veltrane.Game.Tests.Boot;
using Veltrane.Game.Tests.Support;
using Veltrane.Tests;
using Veltrane.Procedure;

namespace Veltrane.Game.Tests.Procedure;

/// <summary>
/// The updatable road against a version server on 127.0.0.1: version check, version list, resource
/// check and download, then preloading; and the replies the road must not believe.
/// </summary>
public sealed class UpdatableRoadTests : IDisposable
{
    /// <summary>
    /// This table is in the game's own assets, and the list describes it with the same bytes, so it
    /// must not be downloaded. NewFile exists on the server alone and must be.
    /// </summary>
    private const string ShippedTable = "DataTables/ShopConfig.bytes";
    private const string NewFile = "Extra/Welcome.txt";
    private static readonly byte[] NewFileBytes = "welcome to the new season"u8.ToArray();

    /// <summary>
    /// Data that the version check leaves in the procedure state machine for the step that
    /// downloads the list.
    /// </summary>
    private static readonly string[] VersionKeys =
    [
        ProcedureDataKey.VersionListLength, ProcedureDataKey.VersionListHashCode,
        ProcedureDataKey.VersionListCompressedLength, ProcedureDataKey.VersionListCompressedHashCode,
    ];

    /// <summary>
    /// Data about the pending download, allowed to stay until the resource update is over.
    /// </summary>
    private static readonly string[] ResourceKeys = [ProcedureDataKey.UpdateResourceCount, ProcedureDataKey.UpdateResourceTotalCompressedLength];

    private readonly LocalHttpServer _server = new();
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each test its own folder.
    /// Two boots within one test share it, and with it the download cache.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "veltrane-road-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _server.Dispose();
        // The folder may be missing if a test ended before a game had written to it, and Delete
        // would throw then.
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    /// <summary>
    /// Must be the same path the game asks for when it fills the {0} of the check address with its
    /// platform.
    /// </summary>
    private static string VersionPath => $"version/{ProcedureCheckVersion.GetPlatformPath("Headless")}.json";

    /// <summary>Serves a version record and its list: one shipped table that is current and one new file.</summary>
    private void ServeRelease(byte[] newFileSent)
    {
        var shipped = File.ReadAllBytes(Path.Combine(BootedGame.RepoAssets, ShippedTable));
        var list = new VersionList
        {
            InternalResourceVersion = 4,
            Resources =
            {
                Entry(ShippedTable, shipped),
                Entry(NewFile, NewFileBytes),
            },
        };
        var listBytes = Encoding.UTF8.GetBytes(list.ToJson());
        _server.Serve("res/version.txt", listBytes);
        // The list describes NewFileBytes whatever is sent here, so passing other bytes gives a
        // file that doesn't match its hash.
        _server.Serve("res/" + NewFile, newFileSent);
        // The record carries the length and hash of the list, so the list has to be turned into
        // bytes first.
        _server.Serve(VersionPath, Record(_server.Root + "res/", listBytes));
    }

    /// <summary>
    /// The list is served uncompressed, so the compressed length and hash repeat the plain ones.
    /// </summary>
    private static byte[] Record(string prefix, byte[] listBytes) => JsonSerializer.SerializeToUtf8Bytes(new VersionInfo
    {
        InternalGameVersion = 1,
        InternalResourceVersion = 4,
        UpdatePrefixUri = prefix,
        VersionListLength = listBytes.Length,
        VersionListHashCode = Crc32.Compute(listBytes),
        VersionListCompressedLength = listBytes.Length,
        VersionListCompressedHashCode = Crc32.Compute(listBytes),
    });

    private static VersionListResource Entry(string name, byte[] bytes) => new()
    {
        Name = name, Length = bytes.Length, HashCode = Crc32.Compute(bytes), CompressedLength = bytes.Length, CompressedHashCode = Crc32.Compute(bytes),
    };

    private BootedGame Boot() => new(_data, resourceMode: ResourceMode.Updatable, beforeStart: () =>
    {
        var builtin = FrameworkRegistry.GetComponent<BuiltinDataComponent>()!;
        // Replaces the build info before the first procedure reads it, so the version check goes
        // to the local server.
        builtin.m_BuildInfoTextAsset = JsonSerializer.Serialize(new BuildInfo { GameVersion = "1.0.0", InternalGameVersion = 1, CheckVersionUrl = _server.Root + "version/{0}.json" });
        // Without retries a bad download is reported at once, and the tests need not wait for
        // further attempts.
        FrameworkRegistry.GetComponent<ResourceComponent>()!.UpdateRetryCount = 0;
    });

    /// <summary>
    /// If the step was never entered, IndexOf gives -1 and Skip leaves nothing out, so a failing
    /// comparison shows the whole road.
    /// </summary>
    private static string[] RoadFrom(BootedGame game, string first) => game.Road.Skip(game.Road.IndexOf(first)).ToArray();

    [Fact]
    public void A_new_release_is_downloaded_before_preloading_and_the_next_start_finds_it_current()
    {
        ServeRelease(NewFileBytes);
        using (var game = Boot())
        {
            var leaked = new List<string>();
            // Every value one step hands on is gone once the next step has read it.
            game.EachFrame = () =>
            {
                var step = game.Road[^1];
                var fsm = GameEntry.Procedure.ProcedureFsm!;
                // The version data may exist up to and including ProcedureCheckVersion. From the
                // step after it on, a key still present is noted together with the step's name.
                if (step is not ("ProcedureLaunch" or "ProcedureSDK" or "ProcedureSplash" or "ProcedureCheckVersion"))
                    leaked.AddRange(VersionKeys.Where(fsm.HasData).Select(k => step + ": " + k));
                // The resource data may live through checking and updating the resources, so it is
                // looked for from ProcedurePreload on.
                if (step is "ProcedurePreload" or "ProcedureCheckInitData" or "ProcedureChangeScene" or "ProcedureMain")
                    leaked.AddRange(ResourceKeys.Where(fsm.HasData).Select(k => step + ": " + k));
            };
            Assert.True(game.WaitUntil(() => game.Current is ProcedureMain && game.MainViewOpen), $"stuck in {game.Current?.GetType().Name}: {GameEntry.BuiltinData.LoadingError}");
            Assert.Equal(
                ["ProcedureCheckVersion", "ProcedureUpdateVersion", "ProcedureCheckResources", "ProcedureUpdateResources", "ProcedurePreload"],
                RoadFrom(game, "ProcedureCheckVersion").Take(5));
            // Checked after the road is done because the frame hook just collects; the names in
            // the list tell which key stayed and where.
            Assert.Empty(leaked);
            Assert.Equal(_server.Root + "res/", GameEntry.Resource.UpdatePrefixUri);
            var cache = GameEntry.Resource.ReadWritePath;
            Assert.Equal(NewFileBytes, File.ReadAllBytes(Path.Combine(cache, NewFile)));
            // The shipped table already matches the list, so no copy of it may appear in the
            // cache.
            Assert.False(File.Exists(Path.Combine(cache, ShippedTable)));
            Assert.Null(GameEntry.BuiltinData.LoadingError);
            Assert.Empty(game.Host.Errors);
        }

        // The cached list is the server's: no list download, and nothing left to update.
        using var again = Boot();
        Assert.True(again.WaitUntil(() => again.Current is ProcedureMain && again.MainViewOpen), $"stuck in {again.Current?.GetType().Name}: {GameEntry.BuiltinData.LoadingError}");
        // ProcedureUpdateVersion and ProcedureUpdateResources are both missing from this road: the
        // first run left the list and the new file in the shared folder.
        Assert.Equal(["ProcedureCheckVersion", "ProcedureCheckResources", "ProcedurePreload"], RoadFrom(again, "ProcedureCheckVersion").Take(3));
    }

    [Fact]
    public void A_version_reply_from_another_server_is_refused()
    {
        using var foreign = new LocalHttpServer();
        var listBytes = "{}"u8.ToArray();
        // The record itself is well formed and matches its list, so the refusal can't come from a
        // broken reply.
        foreign.Serve("version.json", Record(foreign.Root + "res/", listBytes));
        // The game asks its own server and is sent on to the second one, which has a different
        // root address.
        _server.Redirect(VersionPath, foreign.Root + "version.json");

        using var game = Boot();
        Assert.True(game.WaitUntil(() => GameEntry.BuiltinData.LoadingError is not null), game.Current?.GetType().Name);
        game.RunSeconds(0.5);
        Assert.IsType<ProcedureCheckVersion>(game.Current);
        Assert.Contains("refused", GameEntry.BuiltinData.LoadingError);
        // The download address inside the refused reply must not have been taken over.
        Assert.Null(GameEntry.Resource.UpdatePrefixUri);
        Assert.True(GameEntry.BuiltinData.loadingPage!.ActiveInHierarchy);
    }

    [Fact]
    public void A_downloaded_file_whose_hash_does_not_match_stops_the_road_before_preloading()
    {
        // This text is as long as the real one, 25 bytes, so the length check alone can't catch it
        // and the hash has to.
        ServeRelease("welcome to the old season"u8.ToArray());
        using var game = Boot();
        Assert.True(game.WaitUntil(() => GameEntry.BuiltinData.LoadingError is not null), game.Current?.GetType().Name);
        // Runs on a little after the error, to show that the road stays stopped and does not go on
        // to preloading.
        game.RunSeconds(0.5);
        Assert.IsType<ProcedureUpdateResources>(game.Current);
        Assert.DoesNotContain("ProcedurePreload", game.Road);
        Assert.Contains("did not match", GameEntry.BuiltinData.LoadingError);
        // The file that failed its check must not stay in the cache under its real name, where a
        // later start could take it for the new one.
        Assert.False(File.Exists(Path.Combine(GameEntry.Resource.ReadWritePath, NewFile)));
    }
}
