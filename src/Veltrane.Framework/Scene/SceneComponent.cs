/*
 * Puts the scene module within reach of game objects: each public method passes straight to
 * SceneModule, which holds the state. The module is attached on first use or in Awake, whichever
 * comes first.
 */
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>The scene service: load and unload scene files by asset name, with loaded, failed and progress events.</summary>
public sealed class SceneComponent : FrameworkComponent
{
    private SceneModule? _module;

    /// <summary>
    /// Other components may ask before this one has woken, so the getter attaches the module
    /// itself.
    /// </summary>
    public SceneModule Module => _module ??= Attach();

    protected override void Awake()
    {
        base.Awake();
        _module ??= Attach();
    }

    private static SceneModule Attach()
    {
        var m = ServiceModules.Ensure<SceneModule>();
        // Done on attaching, so engine loads by scene name find the scene files even before the
        // first LoadScene here.
        m.InstallResolver();
        return m;
    }

    public bool SceneIsLoaded(string sceneAssetName) => Module.SceneIsLoaded(sceneAssetName);

    public bool SceneIsLoading(string sceneAssetName) => Module.SceneIsLoading(sceneAssetName);

    public string[] GetLoadedSceneAssetNames() => Module.GetLoadedSceneAssetNames();

    public string[] GetLoadingSceneAssetNames() => Module.GetLoadingSceneAssetNames();

    public Scene? GetScene(string sceneAssetName) => Module.GetScene(sceneAssetName);

    public bool HasScene(string sceneAssetName) => Module.HasScene(sceneAssetName);

    public void LoadScene(string sceneAssetName, int priority = 0, object? userData = null) => Module.LoadScene(sceneAssetName, priority, userData);

    public void UnloadScene(string sceneAssetName) => Module.UnloadScene(sceneAssetName);
}
