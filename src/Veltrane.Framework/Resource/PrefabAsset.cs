using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>A loaded prefab: the code that builds one instance of a form, an entity or a scene object.</summary>
public sealed class PrefabAsset
{
    private readonly Func<GameObject> _build;

    internal PrefabAsset(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>
    /// Builds a fresh instance in the active scene. Its behaviours wake when the builder has returned,
    /// so every field the builder sets is set in their Awake, OnEnable and Start.
    /// </summary>
    public GameObject Instantiate()
    {
        GameObject go;
        using (EngineContext.Current.HoldLifecycle()) go = _build();
        if (go is null || go.IsDestroyed) throw new FrameworkException($"Prefab builder '{Name}' returned no object.");
        return go;
    }

    public override string ToString() => Name;
}
