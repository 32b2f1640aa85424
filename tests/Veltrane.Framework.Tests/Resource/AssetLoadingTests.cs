using Veltrane.Engine;

namespace Veltrane.Framework.Tests.Resource;

public sealed class AssetLoadingTests : IDisposable
{
    private readonly ServiceHost _s = new();

    public AssetLoadingTests() => File.WriteAllText(Path.Combine(_s.Root, "secret.txt"), "outside");

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData("Assets/Project/../secret.txt")]
    [InlineData("Assets/../secret.txt")]
    [InlineData("../secret.txt")]
    [InlineData("Assets/Project/DataTables/../../secret.txt")]
    [InlineData("/etc/hostname")]
    [InlineData("Assets/Project//etc/hostname")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("")]
    public void Names_that_leave_the_assets_folder_are_refused(string name)
    {
        var failures = new List<(LoadResourceStatus, string)>();
        _s.Resources.LoadAsset(name, typeof(string), 0,
            new LoadAssetCallbacks((_, _, _, _) => Assert.Fail("loaded " + name), (_, status, message, _) => failures.Add((status, message))));
        Assert.True(_s.RunUntil(() => failures.Count > 0, 10));
        Assert.Equal(LoadResourceStatus.NotExist, failures[0].Item1);
        Assert.True(failures[0].Item2.Contains("below the assets folder") || failures[0].Item2.Contains("empty"), failures[0].Item2);
    }

    // A name's path is worked out once: a later load must still follow the assets folder and the refusal.
    [Fact]
    public void A_name_loaded_again_reads_the_assets_folder_of_the_moment_and_a_refused_name_stays_refused()
    {
        string Load(string name)
        {
            string? got = null, failed = null;
            _s.Resources.LoadAsset(name, typeof(string), 0, new LoadAssetCallbacks((_, a, _, _) => got = (string)a, (_, _, m, _) => failed = m));
            Assert.True(_s.RunUntil(() => got is not null || failed is not null, 10));
            return got ?? "failed: " + failed;
        }
        _s.WriteAsset("Config/A.txt", "first");
        var other = Path.Combine(_s.Root, "other");
        Directory.CreateDirectory(Path.Combine(other, "Config"));
        File.WriteAllText(Path.Combine(other, "Config", "A.txt"), "second");

        Assert.Equal("first", Load("Assets/Project/Config/A.txt"));
        _s.Resources.AssetsRoot = other;
        Assert.Equal("second", Load("Assets/Project/Config/A.txt"));
        for (var i = 0; i < 2; i++) Assert.Contains("below the assets folder", Load("Assets/Project/../secret.txt"));
    }

    [Fact]
    public void Loads_finish_on_a_later_frame_in_priority_order()
    {
        _s.WriteAsset("Config/A.txt", "low");
        _s.WriteAsset("Config/B.txt", "high");
        _s.Resources.RegisterPrefab("Assets/Project/Prefabs/Box.prefab", () => new GameObject("Box"));
        var done = new List<string>();
        var callbacks = new LoadAssetCallbacks((_, asset, _, _) => done.Add(asset as string ?? ((PrefabAsset)asset).Instantiate().Name));
        _s.Resources.LoadAsset("Assets/Project/Config/A.txt", 1, callbacks);
        _s.Resources.LoadAsset("Assets/Project/Prefabs/Box.prefab", 0, callbacks);
        _s.Resources.LoadAsset("Assets/Project/Config/B.txt", 9, callbacks);
        Assert.Empty(done);

        Assert.True(_s.RunUntil(() => done.Count == 3));
        Assert.Equal(new[] { "high", "low", "Box" }, done);
        Assert.Equal(0, _s.Resources.LoadingAssetCount);
    }
}
