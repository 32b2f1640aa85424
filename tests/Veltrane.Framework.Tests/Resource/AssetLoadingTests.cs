/*
 * Checks that the resource service resolves asset names to files below the assets folder or to
 * registered prefabs, and answers through callbacks on later frames. xUnit builds a new instance
 * of the class for each test, so each has its own ServiceHost, disposed afterwards. Tests start
 * loads and then run the host until the callbacks have answered. They cover refused names, a
 * changed assets folder, delivery order and timing, and loads started from within callbacks.
 */
using Veltrane.Engine;

namespace Veltrane.Framework.Tests.Resource;

public sealed class AssetLoadingTests : IDisposable
{
    private readonly ServiceHost _s = new();

    /// <summary>
    /// The file really exists outside the assets folder, so a name that reached it would load and
    /// run into Assert.Fail instead of failing as missing.
    /// </summary>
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
        // A refused name does not throw here; it is reported through the failure callback with
        // NotExist, so the host has to run before the list fills.
        _s.Resources.LoadAsset(name, typeof(string), 0,
            new LoadAssetCallbacks((_, _, _, _) => Assert.Fail("loaded " + name), (_, status, message, _) => failures.Add((status, message))));
        Assert.True(_s.RunUntil(() => failures.Count > 0, 10));
        Assert.Equal(LoadResourceStatus.NotExist, failures[0].Item1);
        // The empty name has a message of its own, hence the two accepted texts.
        Assert.True(failures[0].Item2.Contains("below the assets folder") || failures[0].Item2.Contains("empty"), failures[0].Item2);
    }

    // A name's path is worked out once: a later load must still follow the assets folder and the refusal.
    [Fact]
    public void A_name_loaded_again_reads_the_assets_folder_of_the_moment_and_a_refused_name_stays_refused()
    {
        // Runs one load to its end and returns either the text or the failure message, prefixed so
        // that the two cannot be confused.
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
        // The same name must now read the other folder, so a remembered path must not outlive a
        // change of AssetsRoot.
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
        // Text files arrive as strings and prefabs as PrefabAsset, which is instantiated to get
        // the name Box.
        var callbacks = new LoadAssetCallbacks((_, asset, _, _) => done.Add(asset as string ?? ((PrefabAsset)asset).Instantiate().Name));
        _s.Resources.LoadAsset("Assets/Project/Config/A.txt", 1, callbacks);
        _s.Resources.LoadAsset("Assets/Project/Prefabs/Box.prefab", 0, callbacks);
        _s.Resources.LoadAsset("Assets/Project/Config/B.txt", 9, callbacks);
        // No callback runs inside LoadAsset itself, not even for the prefab, which needs no file.
        Assert.Empty(done);

        Assert.True(_s.RunUntil(() => done.Count == 3));
        // Higher numbers go first: 9, then 1, then 0, although the loads were started in the order
        // 1, 0, 9.
        Assert.Equal(new[] { "high", "low", "Box" }, done);
        Assert.Equal(0, _s.Resources.LoadingAssetCount);
    }

    // A host on a fixed clock waits for the reads after each frame: a read that ends before the module
    // has looked at it (the main thread held up meanwhile) must not make its load a frame earlier.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_is_delivered_two_frames_after_its_load_however_soon_its_read_ends(bool readEndsBeforeDelivery)
    {
        _s.WriteAsset("Config/A.txt", "a");
        _s.WriteAsset("Config/B.txt", "b");
        var module = _s.Resources.Module;
        // In this case the hook blocks as soon as the reads have started until they have ended, so
        // they are complete before the module goes on. In the other case only the wait after each
        // step ends them.
        if (readEndsBeforeDelivery) module.ReadsStarted = () => Assert.True(module.WaitForReads(TimeSpan.FromSeconds(10)));
        var frames = new List<string>();
        // Declared outside the loop so that the callback sees the number of the frame that is
        // running.
        var steps = 0;
        var callbacks = new LoadAssetCallbacks((_, asset, _, _) => frames.Add($"{asset}@{steps}"));
        _s.Resources.LoadAsset("Assets/Project/Config/A.txt", 0, callbacks);
        _s.Resources.LoadAsset("Assets/Project/Config/B.txt", 0, callbacks);
        for (steps = 1; steps <= 4; steps++)
        {
            _s.Host.Step();
            // Waiting after each frame takes disk speed out of the result: a read has ended by the
            // next step in both cases.
            Assert.True(module.WaitForReads(TimeSpan.FromSeconds(10)));
        }
        // Delivery falls in frame 2 either way. The loop runs to frame 4, so a late or repeated
        // delivery would show as well.
        Assert.Equal(new[] { "a@2", "b@2" }, frames);
    }

    [Fact]
    public void Loads_started_from_delivery_callbacks_get_their_own_names_and_data_and_each_answers_once()
    {
        _s.WriteAsset("Config/A.txt", "a");
        _s.Resources.RegisterPrefab("Assets/Project/Prefabs/Box.prefab", () => new GameObject("Box"));
        var answers = new List<string>();
        // Assigned in two steps because the callbacks call Start, which in turn passes these same
        // callbacks to the next load.
        LoadAssetCallbacks callbacks = null!;
        callbacks = new LoadAssetCallbacks(
            (name, asset, _, data) =>
            {
                answers.Add($"{data}:{name}:{asset as string ?? ((PrefabAsset)asset).Name}");
                // each answer starts the next load while the loads of its frame are still being delivered
                if (data is int n && n < 6) Start(n + 3);
            },
            (name, _, _, data) =>
            {
                answers.Add($"{data}:{name}:failed");
                if (data is int n && n < 6) Start(n + 3);
            });
        void Start(int n)
        {
            // The remainder picks a text file, a prefab or a missing file. Since each follow-up
            // adds 3, a chain keeps its kind: 0, 3, 6, then 1, 4, 7, and 2, 5, 8, nine loads in
            // all.
            var name = (n % 3) switch { 0 => "Assets/Project/Config/A.txt", 1 => "Assets/Project/Prefabs/Box.prefab", _ => "Assets/Project/Config/Missing.txt" };
            _s.Resources.LoadAsset(name, null, 0, callbacks, n);
        }
        for (var n = 0; n < 3; n++) Start(n);

        Assert.True(_s.RunUntil(() => answers.Count == 9 && _s.Resources.LoadingAssetCount == 0));
        // Extra frames give a repeated answer time to arrive before the count is checked again.
        _s.Host.RunFrames(3);
        Assert.Equal(9, answers.Count);
        // There are nine answers and nine different expected texts, so finding each text means
        // that each load answered exactly once, with its own name and data.
        foreach (var n in Enumerable.Range(0, 9))
            Assert.Contains(answers, a => a == (n % 3) switch
            {
                0 => $"{n}:Assets/Project/Config/A.txt:a",
                1 => $"{n}:Assets/Project/Prefabs/Box.prefab:Assets/Project/Prefabs/Box.prefab",
                _ => $"{n}:Assets/Project/Config/Missing.txt:failed",
            });
    }
}
