/*
 * Loads, tracks and unloads scenes by asset name, and supplies the engine with a resolver that
 * turns a scene name into a build action. LoadScene marks the name as loading and requests the
 * file's text; OnLoaded parks that text in _pending and calls the engine's scene manager, whose
 * resolver picks it up and runs a SceneFileBuilder on it. A name moves from _loading to _loaded on
 * success and just leaves _loading on failure, with events fired along the way.
 */
using System.Collections.Concurrent;
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// Scenes by asset name ("Assets/Project/Scenes/Scene_1.json" is the scene "Scene_1"). A load reads
/// the file through the resource service, then builds it additively through the engine's scene
/// manager; the engine's own loads by scene name find the files here as well.
/// </summary>
public sealed class SceneModule : FrameworkModule
{
    public const string SceneFolder = "Assets/Project/Scenes/";
    public const string SceneFileExtension = ".json";

    /// <summary>
    /// Keyed by asset name. An entry can outlive its scene when the engine unloads it by another
    /// route, so readers check IsLoaded too.
    /// </summary>
    private readonly Dictionary<string, Scene> _loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    /// <summary>
    /// File text keyed by engine scene name, present only while OnLoaded is inside the scene
    /// manager's load.
    /// </summary>
    private readonly Dictionary<string, string> _pending = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Type?> _types = new(StringComparer.Ordinal);
    private bool _resolverInstalled;

    public override int Priority => ScenePriority;

    /// <summary>The engine's scene name of an asset name: the file name without its extension.</summary>
    public static string GetSceneName(string sceneAssetName)
    {
        // For "Assets/Project/Scenes/Scene_1.json" the last slash is at 21, so the slice from 22
        // leaves "Scene_1.json" and the ending is cut. Without a slash the index is -1 and the
        // slice starts at 0, keeping the whole name.
        var name = sceneAssetName.Replace('\\', '/');
        name = name[(name.LastIndexOf('/') + 1)..];
        return name.EndsWith(SceneFileExtension, StringComparison.Ordinal) ? name[..^SceneFileExtension.Length] : name;
    }

    internal void InstallResolver()
    {
        // A second installation would capture this module's own resolver as the previous one and
        // chain it to itself.
        if (_resolverInstalled) return;
        _resolverInstalled = true;
        var previous = SceneManager.Resolver;
        SceneManager.Resolver = name =>
        {
            // Text already read by OnLoaded wins; then the earlier resolver is asked, and the
            // scene folder comes last.
            if (_pending.TryGetValue(name, out var json)) return scene => Builder().Build(scene, json);
            return previous?.Invoke(name) ?? ResolveFile(name);
        };
    }

    // Loads started by the engine by scene name read the file at once.
    private Action<Scene>? ResolveFile(string sceneName)
    {
        var resources = FrameworkRegistry.Current.GetModule<ResourceModule>();
        // Null means "not found here": no resource module, a name that gives no valid asset path,
        // or no such file.
        if (resources is null || !AssetPath.TryGetRelativePath(SceneFolder + sceneName + SceneFileExtension, out var rel, out _)) return null;
        if (!AssetPath.TryResolve(resources.AssetsRoot, rel, out var path) || !File.Exists(path)) return null;
        return scene => Builder().Build(scene, AssetDecoder.Text(File.ReadAllBytes(path)));
    }

    private SceneFileBuilder Builder()
    {
        // A new builder for each build, because it gathers members and activations in lists it
        // does not clear. Without the resource module it gets no prefab function and rejects
        // objects that name a prefab.
        var resources = FrameworkRegistry.Current.GetModule<ResourceModule>();
        return new SceneFileBuilder(FindType, resources is null ? null : resources.InstantiatePrefab);
    }

    /// <summary>A component type by full name across the loaded assemblies (cached).</summary>
    public Type? FindType(string fullName) => _types.GetOrAdd(fullName, static n =>
    {
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            if (asm.GetType(n, false) is { } t) return t;
        return null;
    });

    /// <summary>Builds a scene file's objects into a scene that exists already (the launch scene of the game).</summary>
    public void BuildInto(Scene scene, string json)
    {
        if (scene is null) throw new FrameworkException("Scene is invalid.");
        Builder().Build(scene, json);
    }

    public bool SceneIsLoaded(string sceneAssetName) => _loaded.TryGetValue(sceneAssetName, out var s) && s.IsLoaded;

    public bool SceneIsLoading(string sceneAssetName) => _loading.Contains(sceneAssetName);

    public string[] GetLoadedSceneAssetNames() => _loaded.Where(p => p.Value.IsLoaded).Select(p => p.Key).ToArray();

    public string[] GetLoadingSceneAssetNames() => _loading.ToArray();

    public Scene? GetScene(string sceneAssetName) => _loaded.TryGetValue(sceneAssetName, out var s) && s.IsLoaded ? s : null;

    /// <summary>
    /// Asks whether the asset exists, not whether the scene is loaded.
    /// </summary>
    public bool HasScene(string sceneAssetName) => ServiceModules.Resources.HasAsset(sceneAssetName);

    public void LoadScene(string sceneAssetName, int priority, object? userData)
    {
        if (string.IsNullOrEmpty(sceneAssetName)) throw new FrameworkException("Scene asset name is invalid.");
        if (SceneIsLoading(sceneAssetName)) throw new FrameworkException($"Scene asset '{sceneAssetName}' is being loaded.");
        if (SceneIsLoaded(sceneAssetName)) throw new FrameworkException($"Scene asset '{sceneAssetName}' is already loaded.");
        InstallResolver();
        // Marked before the request, so that the callback finds the name and a second request for
        // it is refused.
        _loading.Add(sceneAssetName);
        FrameworkEvents.Fire(this, LoadSceneUpdateEventArgs.Create(sceneAssetName, 0f, userData));
        ServiceModules.Resources.LoadAsset(sceneAssetName, typeof(string), priority, new LoadAssetCallbacks(OnLoaded, OnLoadFailed), userData);
    }

    private void OnLoaded(string assetName, object asset, float duration, object? userData)
    {
        // Shutdown empties _loading, so a result that arrives afterwards is dropped here.
        if (!_loading.Contains(assetName)) return;
        FrameworkEvents.Fire(this, LoadSceneUpdateEventArgs.Create(assetName, 0.5f, userData));
        var sceneName = GetSceneName(assetName);
        try
        {
            // Asset names in different folders can share one engine name: "A/Scene_1.json" and
            // "B/Scene_1.json" both give "Scene_1".
            if (SceneManager.GetSceneByName(sceneName) is not null) throw new FrameworkException($"a scene named '{sceneName}' is loaded already.");
            _pending[sceneName] = (string)asset;
            var scene = SceneManager.LoadScene(sceneName, LoadSceneMode.Additive);
            _loaded[assetName] = scene;
        }
        catch (Exception e)
        {
            Fail(assetName, e.Message, userData);
            return;
        }
        finally
        {
            // Runs on success and failure alike. Text left in _pending would be used in place of
            // the file by a later engine load of that name.
            _pending.Remove(sceneName);
            _loading.Remove(assetName);
        }
        var prefabs = PrefabsOf((string)asset);
        for (var i = 0; i < prefabs.Count; i++)
            FrameworkEvents.Fire(this, LoadSceneDependencyAssetEventArgs.Create(assetName, prefabs[i], i + 1, prefabs.Count, userData));
        FrameworkEvents.Fire(this, LoadSceneUpdateEventArgs.Create(assetName, 1f, userData));
        FrameworkEvents.Fire(this, LoadSceneSuccessEventArgs.Create(assetName, duration, userData));
    }

    /// <summary>The prefabs a scene file instantiates, each once, in file order.</summary>
    private static List<string> PrefabsOf(string json)
    {
        var found = new List<string>();
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        Walk(doc.RootElement);
        return found;

        void Walk(System.Text.Json.JsonElement e)
        {
            // An object's own prefab is noted before its children are walked, which gives the file
            // order.
            if (e.ValueKind == System.Text.Json.JsonValueKind.Object)
            {
                if (e.TryGetProperty("prefab", out var p) && p.ValueKind == System.Text.Json.JsonValueKind.String && !found.Contains(p.GetString()!))
                    found.Add(p.GetString()!);
                foreach (var child in e.EnumerateObject()) Walk(child.Value);
            }
            else if (e.ValueKind == System.Text.Json.JsonValueKind.Array)
            {
                foreach (var item in e.EnumerateArray()) Walk(item);
            }
        }
    }

    private void OnLoadFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        _loading.Remove(assetName);
        Fail(assetName, errorMessage, userData);
    }

    private static void Fail(string assetName, string reason, object? userData)
    {
        var message = $"Scene '{assetName}' could not be loaded: {reason}";
        // Logged only when nobody listens for the failure event, so an unhandled failure still
        // shows up.
        if (!FrameworkEvents.HasHandler(LoadSceneFailureEventArgs.EventId)) Log.Error(message);
        FrameworkEvents.Fire(null, LoadSceneFailureEventArgs.Create(assetName, message, userData));
    }

    /// <summary>Unloads at once: the scene's objects are destroyed now.</summary>
    public void UnloadScene(string sceneAssetName)
    {
        // The entry is removed even if its scene is already gone; the call then throws, but the
        // stale entry does not remain.
        if (!_loaded.Remove(sceneAssetName, out var scene) || !scene.IsLoaded)
            throw new FrameworkException($"Scene asset '{sceneAssetName}' is not loaded.");
        SceneManager.UnloadScene(scene);
    }

    public override void Update(float elapseSeconds, float realElapseSeconds) { }

    public override void Shutdown()
    {
        _loaded.Clear();
        _loading.Clear();
        _pending.Clear();
    }
}
