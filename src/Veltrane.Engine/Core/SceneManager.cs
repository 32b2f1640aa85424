namespace Veltrane.Engine;

/// <summary>
/// Scenes by name. The context starts with the persistent launch scene and the kept-across-loads
/// scene. A scene is filled by a builder registered under its name (or found through the resolver,
/// which the framework's scene service sets to read scene files).
/// </summary>
public static class SceneManager
{
    private static SceneState S => EngineContext.Current.Scenes;

    public static Scene ActiveScene => S.Active;

    public static Scene LaunchScene => S.Loaded[0];

    public static IReadOnlyList<Scene> LoadedScenes => S.Loaded;

    public static event Action<Scene>? SceneLoaded
    {
        add => S.OnLoaded += value;
        remove => S.OnLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => S.OnUnloaded += value;
        remove => S.OnUnloaded -= value;
    }

    public static void RegisterBuilder(string name, Action<Scene> builder) => S.Builders[name] = builder;

    /// <summary>Finds builders for names that have none registered.</summary>
    public static Func<string, Action<Scene>?>? Resolver
    {
        get => S.Resolver;
        set => S.Resolver = value;
    }

    public static bool CanLoad(string name) => S.Builders.ContainsKey(name) || S.Resolver?.Invoke(name) is not null;

    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in S.Loaded)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Makes an empty loaded scene.</summary>
    public static Scene CreateScene(string name)
    {
        if (GetSceneByName(name) is not null) throw new InvalidOperationException($"Scene '{name}' is already loaded.");
        var scene = new Scene(name, false);
        S.Loaded.Add(scene);
        GameObject.HierarchyChanged();
        return scene;
    }

    public static void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded.");
        S.Active = scene;
    }

    /// <summary>Loads a scene now: builds its objects into it and makes it active. Throws when no builder knows the name.</summary>
    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var builder = S.Builders.TryGetValue(name, out var b) ? b : S.Resolver?.Invoke(name);
        if (builder is null) throw new InvalidOperationException($"No scene named '{name}'.");
        if (mode == LoadSceneMode.Single)
            foreach (var s in S.Loaded.ToArray())
                if (!s.IsPersistent) UnloadScene(s);
        var scene = CreateScene(name);
        var previous = S.Active;
        S.Active = scene;
        try
        {
            builder(scene);
        }
        catch
        {
            S.Active = previous;
            UnloadScene(scene);
            throw;
        }
        S.OnLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Unloads: its objects are destroyed at once (their disable and destroy callbacks run now).</summary>
    public static void UnloadScene(Scene scene)
    {
        if (!scene.IsLoaded) return;
        if (scene == S.Persistent || scene == S.Loaded[0]) throw new InvalidOperationException("The launch scene cannot be unloaded.");
        foreach (var root in scene.Roots.ToArray()) EngineObject.DestroyImmediate(root);
        scene.IsLoaded = false;
        S.Loaded.Remove(scene);
        GameObject.HierarchyChanged();
        if (S.Active == scene) S.Active = S.Loaded[0];
        S.OnUnloaded?.Invoke(scene);
    }

    public static void UnloadScene(string name)
    {
        var s = GetSceneByName(name);
        if (s is not null) UnloadScene(s);
    }

    /// <summary>Moves a root object into the scene of another root, or into a given scene.</summary>
    public static void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        if (go.Transform.Parent is not null) throw new InvalidOperationException("Only root objects move between scenes.");
        go.Scene?.RemoveRoot(go);
        scene.AddRoot(go);
        GameObject.OrderChanged();
    }

    internal static void MoveToPersistent(GameObject root) => MoveGameObjectToScene(root, S.Persistent);
}
