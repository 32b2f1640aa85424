/*
 * Puts the resource module on a component: settings and calls go straight to one cached
 * ResourceModule, which holds the state and does the work. In the updatable mode the steps run in
 * order: CheckVersionList, UpdateVersionList if an update is needed, CheckResources, then
 * UpdateResources once the check has called back.
 */
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>The resource service: assets by name, prefab builders, the resource mode and the updatable mode's steps.</summary>
public sealed class ResourceComponent : FrameworkComponent
{
    private ResourceModule? _module;

    /// <summary>
    /// Fetched on first use, so members also work before Awake has run.
    /// </summary>
    public ResourceModule Module => _module ??= ServiceModules.Ensure<ResourceModule>();

    protected override void Awake()
    {
        base.Awake();
        _module ??= ServiceModules.Ensure<ResourceModule>();
    }

    public ResourceMode ResourceMode
    {
        get => Module.ResourceMode;
        set => Module.ResourceMode = value;
    }

    public string AssetsRoot
    {
        get => Module.AssetsRoot;
        set => Module.AssetsRoot = value;
    }

    public string ReadWritePath
    {
        get => Module.ReadWritePath;
        set => Module.ReadWritePath = value;
    }

    public string? UpdatePrefixUri
    {
        get => Module.UpdatePrefixUri;
        set => Module.UpdatePrefixUri = value;
    }

    /// <summary>
    /// Counts the tries after the first: 3 allows four downloads per file, and a negative value
    /// acts as 0.
    /// </summary>
    public int UpdateRetryCount
    {
        get => Module.UpdateRetryCount;
        set => Module.UpdateRetryCount = value;
    }

    public int LoadingAssetCount => Module.LoadingAssetCount;

    public VersionList? VersionList => Module.VersionList;

    public bool IsUpdatingResources => Module.IsUpdatingResources;

    public void RegisterPrefab(string assetName, Func<GameObject> build) => Module.RegisterPrefab(assetName, build);

    /// <summary>
    /// Call before the first load from the folder, because the module remembers each folder's
    /// manifest result, a missing one included.
    /// </summary>
    public void RequireManifest(string folder) => Module.RequireManifest(folder);

    public bool HasPrefab(string assetName) => Module.HasPrefab(assetName);

    public IReadOnlyCollection<string> PrefabNames => Module.PrefabNames;

    public bool HasAsset(string assetName) => Module.HasAsset(assetName);

    public GameObject InstantiatePrefab(string assetName) => Module.InstantiatePrefab(assetName);

    public void LoadAsset(string assetName, LoadAssetCallbacks callbacks, object? userData = null) =>
        Module.LoadAsset(assetName, null, 0, callbacks, userData);

    /// <summary>
    /// Higher priorities are delivered first: a 5 added to loads of 9, 5 and 0 goes in before the
    /// 0.
    /// </summary>
    public void LoadAsset(string assetName, int priority, LoadAssetCallbacks callbacks, object? userData = null) =>
        Module.LoadAsset(assetName, null, priority, callbacks, userData);

    public void LoadAsset(string assetName, Type? assetType, int priority, LoadAssetCallbacks callbacks, object? userData = null) =>
        Module.LoadAsset(assetName, assetType, priority, callbacks, userData);

    /// <summary>
    /// If the assets folder is missing, the module logs an error and the callback is not run.
    /// </summary>
    public void InitResources(Action initResourcesComplete) => Module.InitResources(initResourcesComplete);

    public CheckVersionListResult CheckVersionList(int latestInternalResourceVersion) => Module.CheckVersionList(latestInternalResourceVersion);

    public void UpdateVersionList(int versionListLength, int versionListHashCode, int versionListCompressedLength, int versionListCompressedHashCode, UpdateVersionListCallbacks callbacks) =>
        Module.UpdateVersionList(versionListLength, versionListHashCode, versionListCompressedLength, versionListCompressedHashCode, callbacks);

    /// <summary>
    /// Deletes stale and unlisted cache files in the background. A failed check is only logged,
    /// without the callback.
    /// </summary>
    public void CheckResources(CheckResourcesCompleteCallback checkResourcesComplete) => Module.CheckResources(checkResourcesComplete);

    /// <summary>
    /// Throws before a check has called back or while an update is running. After a false result
    /// the whole list is kept, so another call downloads every file in it again.
    /// </summary>
    public void UpdateResources(Action<bool>? updateResourcesComplete) => Module.UpdateResources(updateResourcesComplete);
}
