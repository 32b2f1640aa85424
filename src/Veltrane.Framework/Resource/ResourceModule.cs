using System.Collections.Concurrent;
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// Assets by name: prefab builders registered in code and files under the assets root (in the
/// updatable mode, checked downloads in the resource cache come first). Files are read on background
/// threads; every callback runs on the main thread in this module's update, at the earliest in the
/// frame after the request, in priority order (then request order).
/// </summary>
public sealed class ResourceModule : FrameworkModule
{
    public const string VersionListFileName = "version.txt";

    /// <summary>
    /// A shipped folder may hold a list of its files' lengths and CRC-32 (the version list's format);
    /// a listed file that does not match is refused as damaged instead of loading changed values.
    /// </summary>
    public const string ManifestFileName = "manifest.json";

    // each registered builder as the one asset every load of its name delivers
    private readonly Dictionary<string, PrefabAsset> _prefabs = new(StringComparer.Ordinal);
    private readonly List<AssetLoad> _loads = new();
    private readonly List<AssetLoad> _ready = new();
    private readonly Stack<AssetLoad> _freeLoads = new();
    private readonly ConcurrentQueue<Action> _mainThread = new();
    private long _sequence;
    private string? _assetsRoot, _readWritePath;
    private ResourceUpdater? _updater;
    private List<VersionListResource>? _toUpdate;
    private bool _updating;
    private readonly Dictionary<string, string?> _shippedFiles = new(StringComparer.Ordinal);
    private string? _shippedFilesRoot;
    private readonly Dictionary<string, (Dictionary<string, VersionListResource>? Entries, string? Error)> _manifests = new(StringComparer.Ordinal);

    public override int Priority => ResourcePriority;

    public ResourceMode ResourceMode { get; set; } = ResourceMode.Editor;

    /// <summary>The folder holding the shipped assets; the application's data path unless set.</summary>
    public string AssetsRoot
    {
        get => _assetsRoot ?? Application.DataPath;
        set => _assetsRoot = value;
    }

    /// <summary>The resource cache for downloaded files, under the persistent data folder unless set.</summary>
    public string ReadWritePath
    {
        get => _readWritePath ?? Path.Combine(Application.PersistentDataPath, "ResourceCache");
        set => _readWritePath = value;
    }

    /// <summary>How many files are read at the same time.</summary>
    public int MaxConcurrentReads { get; set; } = 8;

    public int LoadingAssetCount => _loads.Count;

    /// <summary>
    /// Waits until every file read now under way has finished (each for at most the time-out), so a host on a
    /// fixed clock delivers each load in the same frame however busy the machine is. True when none is left.
    /// </summary>
    public bool WaitForReads(TimeSpan timeout)
    {
        foreach (var load in _loads)
        {
            // WaitAny, unlike Wait, does not throw for a failed read: its delivery reports that
            if (load.Read is { IsCompleted: false } read && Task.WaitAny([read], timeout) < 0) return false;
        }
        return true;
    }

    // Tests: a main thread held up after starting the reads, while they end.
    internal Action? ReadsStarted { get; set; }

    /// <summary>The address that version lists and updated files are fetched from (a setting).</summary>
    public string? UpdatePrefixUri { get; set; }

    /// <summary>How often a failed download is tried again before the update gives it up.</summary>
    public int UpdateRetryCount { get; set; } = 3;

    public TimeSpan DownloadTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>The version list in the resource cache, once read or updated.</summary>
    public VersionList? VersionList { get; private set; }

    public bool IsUpdatingResources => _updating;

    private readonly HashSet<string> _manifestRequired = new(StringComparer.Ordinal);

    /// <summary>
    /// The shipped files of this folder are checked against its manifest, and a missing manifest
    /// fails their loads instead of letting them in unchecked.
    /// </summary>
    public void RequireManifest(string folder) => _manifestRequired.Add(folder.Trim('/'));

    public void RegisterPrefab(string assetName, Func<GameObject> build)
    {
        if (string.IsNullOrEmpty(assetName)) throw new FrameworkException("Prefab asset name is invalid.");
        if (build is null) throw new FrameworkException($"Prefab builder of '{assetName}' is invalid.");
        if (!_prefabs.TryAdd(assetName, new PrefabAsset(assetName, build))) throw new FrameworkException($"Prefab '{assetName}' is registered already.");
    }

    public bool HasPrefab(string assetName) => _prefabs.ContainsKey(assetName);

    /// <summary>Every registered prefab's asset name.</summary>
    public IReadOnlyCollection<string> PrefabNames => _prefabs.Keys;

    /// <summary>Builds a prefab at once (scene files use this while they are built).</summary>
    public GameObject InstantiatePrefab(string assetName)
    {
        if (!_prefabs.TryGetValue(assetName, out var prefab)) throw new FrameworkException($"No prefab is registered under '{assetName}'.");
        return prefab.Instantiate();
    }

    /// <summary>True for a registered prefab or an existing file of that name.</summary>
    public bool HasAsset(string assetName) =>
        _prefabs.ContainsKey(assetName)
        || (RelativePath(assetName, out var rel, out _) && FindFile(rel) is not null);

    // The same few names are loaded again and again (every sound played): each name's relative path,
    // and each relative path's place under the shipped root, is worked out once.
    private readonly Dictionary<string, (string? Relative, string Error)> _relativePaths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> _shippedPaths = new(StringComparer.Ordinal);
    private string? _shippedPathsRoot;

    private bool RelativePath(string? assetName, out string relativePath, out string error)
    {
        if (assetName is null) return AssetPath.TryGetRelativePath(assetName, out relativePath, out error);
        if (!_relativePaths.TryGetValue(assetName, out var known))
        {
            known = AssetPath.TryGetRelativePath(assetName, out var rel, out var why) ? (rel, "") : (null, why);
            _relativePaths[assetName] = known;
        }
        relativePath = known.Relative ?? "";
        error = known.Error;
        return known.Relative is not null;
    }

    // The full shipped path of a relative path, null when it would leave the root.
    private string? ShippedPath(string relativePath)
    {
        var root = AssetsRoot;
        if (!string.Equals(root, _shippedPathsRoot, StringComparison.Ordinal))
        {
            _shippedPaths.Clear();
            _shippedPathsRoot = root;
        }
        if (!_shippedPaths.TryGetValue(relativePath, out var full))
        {
            full = AssetPath.TryResolve(root, relativePath, out var resolved) ? resolved : null;
            _shippedPaths[relativePath] = full;
        }
        return full;
    }

    /// <summary>
    /// Starts loading. <paramref name="assetType"/> picks the kind (string, byte[], PrefabAsset,
    /// Sprite, TextureAsset, AudioClipAsset, SkeletonDataAsset); null picks it from the registered
    /// prefabs and the file extension.
    /// </summary>
    public void LoadAsset(string assetName, Type? assetType, int priority, LoadAssetCallbacks callbacks, object? userData)
    {
        if (callbacks is null) throw new FrameworkException("Load asset callbacks is invalid.");
        var load = _freeLoads.Count > 0 ? _freeLoads.Pop() : new AssetLoad();
        load.AssetName = assetName ?? "";
        load.Kind = AssetKind.Text;
        load.Priority = priority;
        load.Sequence = _sequence++;
        load.Frame = Time.FrameCount;
        load.StartTime = Time.RealtimeSinceStartup;
        load.Callbacks = callbacks;
        load.UserData = userData;
        Prepare(load, assetType);
        var i = 0;
        while (i < _loads.Count && _loads[i].Priority >= priority) i++;
        _loads.Insert(i, load);
    }

    private void Prepare(AssetLoad load, Type? assetType)
    {
        var hasPrefab = _prefabs.TryGetValue(load.AssetName, out var prefab);
        load.Kind = AssetDecoder.KindOf(assetType, load.AssetName, hasPrefab);
        if (load.Kind == AssetKind.Prefab)
        {
            if (hasPrefab) load.ReadyAsset = prefab;
            else Fail(load, LoadResourceStatus.NotExist, $"No prefab is registered under '{load.AssetName}'.");
            return;
        }
        if (!RelativePath(load.AssetName, out var rel, out var error))
        {
            Fail(load, LoadResourceStatus.NotExist, error);
            return;
        }
        load.RelativePath = rel;
        if (ShippedPath(rel) is not { } shipped)
        {
            Fail(load, LoadResourceStatus.NotExist, $"Asset name '{load.AssetName}' is not a path below the assets folder.");
            return;
        }
        load.FullPath = FindFile(rel);
        if (load.FullPath is not null && shipped == load.FullPath)
        {
            var (entry, manifestError) = ShippedEntry(rel);
            if (manifestError is not null) Fail(load, LoadResourceStatus.AssetError, manifestError);
            load.Expected = entry;
        }
        if (load.FullPath is null)
        {
            load.ReadyAsset = WithoutFile(load.Kind, rel);
            if (load.ReadyAsset is null) Fail(load, LoadResourceStatus.NotExist, $"Asset '{load.AssetName}' does not exist.");
        }
    }

    // A sound without its file is the same silent clip at every play: made once per name.
    private readonly Dictionary<string, AudioClipAsset> _silentClips = new(StringComparer.Ordinal);

    private object? WithoutFile(AssetKind kind, string relativePath)
    {
        if (kind != AssetKind.AudioClip) return AssetDecoder.WithoutFile(kind, relativePath);
        if (!_silentClips.TryGetValue(relativePath, out var clip))
            _silentClips[relativePath] = clip = (AudioClipAsset)AssetDecoder.WithoutFile(kind, relativePath)!;
        return clip;
    }

    private (VersionListResource? Entry, string? Error) ShippedEntry(string relativePath)
    {
        var slash = relativePath.LastIndexOf('/');
        if (slash <= 0) return (null, null);
        var folder = relativePath[..slash];
        var manifestPath = folder + "/" + ManifestFileName;
        if (relativePath == manifestPath) return (null, null);
        if (!_manifests.TryGetValue(folder, out var manifest))
        {
            manifest = (null, null);
            if (AssetPath.TryResolve(AssetsRoot, manifestPath, out var file) && File.Exists(file))
            {
                try
                {
                    var list = VersionList.Parse(File.ReadAllText(file));
                    manifest = (list.Resources.ToDictionary(r => r.Name, StringComparer.Ordinal), null);
                }
                catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
                {
                    manifest = (null, $"The manifest '{manifestPath}' cannot be read ({ErrorText.Clip(e.Message, 120)}), so '{relativePath}' cannot be checked.");
                }
            }
            else if (_manifestRequired.Contains(folder))
            {
                manifest = (null, $"The manifest '{manifestPath}' is missing from the shipped files, so the files of '{folder}' cannot be checked.");
            }
            _manifests[folder] = manifest;
        }
        if (manifest.Error is not null) return (null, manifest.Error);
        return (manifest.Entries?.GetValueOrDefault(relativePath), null);
    }

    // Runs on the reading thread.
    private static void CheckShipped(string relativePath, byte[] data, VersionListResource expected)
    {
        if (data.Length != expected.Length)
            throw new DamagedFileException($"'{relativePath}' is damaged: it has {data.Length} bytes, its manifest gives {expected.Length}.");
        var crc = Crc32.Compute(data);
        if (crc != expected.HashCode)
            throw new DamagedFileException($"'{relativePath}' is damaged: its CRC-32 is {crc:X8}, its manifest gives {expected.HashCode:X8}.");
    }

    private static void Fail(AssetLoad load, LoadResourceStatus status, string message)
    {
        load.FailStatus = status;
        load.FailMessage = message;
    }

    /// <summary>The file for a relative path: the cached download in the updatable mode, else the shipped one.</summary>
    private string? FindFile(string relativePath)
    {
        if (ResourceMode == ResourceMode.Updatable
            && AssetPath.TryResolve(ReadWritePath, relativePath, out var cached) && File.Exists(cached)) return cached;
        // The shipped files do not change while the game runs: each name is looked up on disk once.
        var root = AssetsRoot;
        if (!string.Equals(root, _shippedFilesRoot, StringComparison.Ordinal))
        {
            _shippedFiles.Clear();
            _shippedFilesRoot = root;
        }
        if (!_shippedFiles.TryGetValue(relativePath, out var found))
        {
            found = AssetPath.TryResolve(root, relativePath, out var shipped) && File.Exists(shipped) ? shipped : null;
            _shippedFiles[relativePath] = found;
        }
        return found;
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        while (_mainThread.TryDequeue(out var action)) Guard("resource callback", null, action, static a => a());

        var reading = 0;
        foreach (var load in _loads)
            if (load.Read is { IsCompleted: false }) reading++;
        var frame = Time.FrameCount;
        foreach (var load in _loads)
        {
            if (load.FullPath is not null && load.Read is null && load.FailStatus is null && reading < MaxConcurrentReads)
            {
                var path = load.FullPath;
                var expected = load.Expected;
                var rel = load.RelativePath;
                load.Read = Task.Run(() =>
                {
                    var bytes = File.ReadAllBytes(path);
                    if (expected is not null) CheckShipped(rel, bytes, expected);
                    return bytes;
                });
                load.ReadFrame = frame;
                reading++;
            }
        }
        ReadsStarted?.Invoke();
        // Callbacks keep priority order: nothing overtakes a load still being read. A read started in this
        // update waits for the next however fast it ends, so the frame of a delivery does not hang on the
        // reading thread's timing.
        foreach (var load in _loads)
        {
            if (load.Frame >= frame || !load.IsSettled || (load.Read is not null && load.ReadFrame >= frame)) break;
            _ready.Add(load);
        }
        if (_ready.Count == 0) return;
        foreach (var load in _ready) _loads.Remove(load);
        foreach (var load in _ready)
        {
            Deliver(load);
            load.Clear();
            _freeLoads.Push(load);
        }
        _ready.Clear();
    }

    private void Deliver(AssetLoad load)
    {
        var asset = load.ReadyAsset;
        if (asset is null && load.FailStatus is null)
        {
            try
            {
                asset = AssetDecoder.Decode(load.Kind, load.RelativePath, load.Read!.Result);
            }
            catch (Exception e)
            {
                var inner = e is AggregateException { InnerException: not null } a ? a.InnerException! : e;
                Fail(load, LoadResourceStatus.AssetError, inner is DamagedFileException ? inner.Message : $"Asset '{load.AssetName}' could not be read: {inner.Message}");
            }
        }
        var duration = (float)(Time.RealtimeSinceStartup - load.StartTime);
        if (load.FailStatus is { } status)
        {
            if (load.Callbacks.Failure is { } failure)
                Guard("load failure callback", load.AssetName, (failure, load, status), static s => s.failure(s.load.AssetName, s.status, s.load.FailMessage!, s.load.UserData));
            else
            {
                Log.Error($"Load asset failure: {load.FailMessage}");
            }
            return;
        }
        Guard("load success callback", load.AssetName, (load, asset: asset!, duration), static s => s.load.Callbacks.Success(s.load.AssetName, s.asset, s.duration, s.load.UserData));
    }

    // A faulty callback is reported without losing the other loads of the frame. The state goes in
    // by value and the calls are static lambdas: a load is delivered on every sound and entity shown,
    // and this allocates nothing.
    private static void Guard<TState>(string what, string? of, TState state, Action<TState> call)
    {
        try
        {
            call(state);
        }
        catch (Exception e)
        {
            Log.Error(of is null ? $"Exception in {what}: {e}" : $"Exception in {what} of '{of}': {e}");
        }
    }

    internal void Post(Action action) => _mainThread.Enqueue(action);

    // ---- package mode ----

    /// <summary>Checks that the shipped package is there; calls back in a later update.</summary>
    public void InitResources(Action initResourcesComplete)
    {
        if (initResourcesComplete is null) throw new FrameworkException("Init resources complete callback is invalid.");
        if (ResourceMode != ResourceMode.Package) throw new FrameworkException("Resources are initialised in the package mode only.");
        var root = AssetsRoot;
        if (!Directory.Exists(root))
        {
            Log.Error($"Resources could not be initialised: the assets folder '{root}' does not exist.");
            return;
        }
        Post(initResourcesComplete);
    }

    // ---- updatable mode ----

    private ResourceUpdater Updater => _updater ??= new ResourceUpdater(DownloadTimeout);

    private void RequireUpdatable()
    {
        if (ResourceMode != ResourceMode.Updatable) throw new FrameworkException("Resource updates are used in the updatable mode only.");
    }

    /// <summary>Whether the cached version list is the one of the given internal resource version.</summary>
    public CheckVersionListResult CheckVersionList(int latestInternalResourceVersion)
    {
        RequireUpdatable();
        VersionList ??= ReadCachedVersionList();
        return VersionList is not null && VersionList.InternalResourceVersion == latestInternalResourceVersion
            ? CheckVersionListResult.Updated
            : CheckVersionListResult.NeedUpdate;
    }

    private VersionList? ReadCachedVersionList()
    {
        var path = Path.Combine(ReadWritePath, VersionListFileName);
        if (!File.Exists(path)) return null;
        try
        {
            return VersionList.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Log.Warning($"Cached version list '{path}' is unusable and will be downloaded again: {e.Message}");
            return null;
        }
    }

    /// <summary>Downloads "version.txt" from the update address and keeps it when it matches the given lengths and hash codes.</summary>
    public void UpdateVersionList(int versionListLength, int versionListHashCode, int versionListCompressedLength, int versionListCompressedHashCode, UpdateVersionListCallbacks callbacks)
    {
        if (callbacks is null) throw new FrameworkException("Update version list callbacks is invalid.");
        RequireUpdatable();
        var prefix = ResourceUpdater.ParsePrefix(UpdatePrefixUri);
        var uri = ResourceUpdater.BuildUri(prefix, VersionListFileName);
        var path = Path.Combine(ReadWritePath, VersionListFileName);
        var updater = Updater;
        Task.Run(async () =>
        {
            try
            {
                var data = await updater.DownloadAsync(uri, prefix, versionListCompressedLength, null).ConfigureAwait(false);
                var plain = ResourceUpdater.VerifyAndUnpack("Version list", data, versionListLength, versionListHashCode, versionListCompressedLength, versionListCompressedHashCode);
                var list = VersionList.Parse(AssetDecoder.Text(plain));
                ResourceUpdater.WriteAtomically(path, plain);
                Post(() =>
                {
                    VersionList = list;
                    FrameworkEvents.Fire(this, VersionListUpdateSuccessEventArgs.Create(path, uri.ToString()));
                    callbacks.Success(path, uri.ToString());
                });
            }
            catch (Exception e) when (!updater.Stopping.IsCancellationRequested)
            {
                var message = $"Version list update from '{uri}' failed: {e.Message}";
                Post(() =>
                {
                    FrameworkEvents.Fire(this, VersionListUpdateFailureEventArgs.Create(uri.ToString(), message));
                    if (callbacks.Failure is { } failure) failure(uri.ToString(), message);
                    else Log.Error(message);
                });
            }
        });
    }

    /// <summary>
    /// Compares the version list with the cache and the shipped files: cached files not listed or
    /// out of date are removed, and files matching neither copy are kept for <see cref="UpdateResources"/>.
    /// </summary>
    public void CheckResources(CheckResourcesCompleteCallback checkResourcesComplete)
    {
        if (checkResourcesComplete is null) throw new FrameworkException("Check resources complete callback is invalid.");
        RequireUpdatable();
        var list = VersionList ?? ReadCachedVersionList() ?? throw new FrameworkException("There is no version list to check resources against; update the version list first.");
        VersionList = list;
        var cacheRoot = ReadWritePath;
        var shippedRoot = AssetsRoot;
        Task.Run(() =>
        {
            var toUpdate = new List<VersionListResource>();
            var removed = 0;
            long total = 0, totalCompressed = 0;
            try
            {
                var listed = new HashSet<string>(StringComparer.Ordinal);
                foreach (var r in list.Resources)
                {
                    AssetPath.TryResolve(cacheRoot, r.Name, out var cached);
                    AssetPath.TryResolve(shippedRoot, r.Name, out var shipped);
                    if (ResourceUpdater.Matches(cached, r.Length, r.HashCode))
                    {
                        listed.Add(Path.GetFullPath(cached));
                        continue;
                    }
                    // A stale cached copy would be preferred over a good shipped one.
                    if (File.Exists(cached))
                    {
                        File.Delete(cached);
                        removed++;
                    }
                    if (ResourceUpdater.Matches(shipped, r.Length, r.HashCode)) continue;
                    toUpdate.Add(r);
                    total += r.Length;
                    totalCompressed += r.CompressedLength;
                }
                if (Directory.Exists(cacheRoot))
                {
                    var versionFile = Path.GetFullPath(Path.Combine(cacheRoot, VersionListFileName));
                    foreach (var file in Directory.EnumerateFiles(cacheRoot, "*", SearchOption.AllDirectories))
                    {
                        var full = Path.GetFullPath(file);
                        if (full == versionFile || listed.Contains(full)) continue;
                        File.Delete(full);
                        removed++;
                    }
                }
            }
            catch (Exception e)
            {
                Post(() => Log.Error($"Resource check failed: {e.Message}"));
                return;
            }
            Post(() =>
            {
                _toUpdate = toUpdate;
                checkResourcesComplete(0, removed, toUpdate.Count, total, totalCompressed);
            });
        });
    }

    /// <summary>
    /// Downloads every file the last check found out of date, one after another, with start,
    /// changed, success and failure events per file and a final all-complete event.
    /// </summary>
    public void UpdateResources(Action<bool>? updateResourcesComplete)
    {
        RequireUpdatable();
        if (_toUpdate is null) throw new FrameworkException("Check resources before updating them.");
        if (_updating) throw new FrameworkException("Resources are being updated already.");
        var prefix = ResourceUpdater.ParsePrefix(UpdatePrefixUri);
        var list = _toUpdate;
        var cacheRoot = ReadWritePath;
        var retries = Math.Max(0, UpdateRetryCount);
        var updater = Updater;
        _updating = true;
        Task.Run(async () =>
        {
            var allOk = true;
            foreach (var r in list)
            {
                if (!await UpdateOne(updater, prefix, cacheRoot, r, retries).ConfigureAwait(false)) allOk = false;
                if (updater.Stopping.IsCancellationRequested) return;
            }
            Post(() =>
            {
                _updating = false;
                if (allOk) _toUpdate = new List<VersionListResource>();
                FrameworkEvents.Fire(this, ResourceUpdateAllCompleteEventArgs.Create(allOk));
                updateResourcesComplete?.Invoke(allOk);
            });
        });
    }

    private async Task<bool> UpdateOne(ResourceUpdater updater, Uri prefix, string cacheRoot, VersionListResource r, int retries)
    {
        var uri = ResourceUpdater.BuildUri(prefix, r.Name).ToString();
        AssetPath.TryResolve(cacheRoot, r.Name, out var path);
        for (var attempt = 0; ; attempt++)
        {
            var retry = attempt;
            Post(() => FrameworkEvents.Fire(this, ResourceUpdateStartEventArgs.Create(r.Name, path, uri, 0, r.CompressedLength, retry)));
            try
            {
                var data = await updater.DownloadAsync(new Uri(uri), prefix, r.CompressedLength,
                    n => Post(() => FrameworkEvents.Fire(this, ResourceUpdateChangedEventArgs.Create(r.Name, path, uri, n, r.CompressedLength)))).ConfigureAwait(false);
                var plain = ResourceUpdater.VerifyAndUnpack($"Resource '{r.Name}'", data, r.Length, r.HashCode, r.CompressedLength, r.CompressedHashCode);
                ResourceUpdater.WriteAtomically(path, plain);
                Post(() => FrameworkEvents.Fire(this, ResourceUpdateSuccessEventArgs.Create(r.Name, path, uri, r.Length, r.CompressedLength)));
                return true;
            }
            catch (Exception e) when (!updater.Stopping.IsCancellationRequested)
            {
                var message = e.Message;
                Post(() =>
                {
                    Log.Warning($"Resource update of '{r.Name}' failed (try {retry + 1} of {retries + 1}): {message}");
                    FrameworkEvents.Fire(this, ResourceUpdateFailureEventArgs.Create(r.Name, uri, retry, retries, message));
                });
                if (attempt >= retries) return false;
            }
            catch (Exception)
            {
                return false;
            }
        }
    }

    public override void Shutdown()
    {
        _updater?.Dispose();
        _updater = null;
        _loads.Clear();
        _freeLoads.Clear();
        _manifests.Clear();
        _mainThread.Clear();
        _prefabs.Clear();
        _silentClips.Clear();
    }
}
