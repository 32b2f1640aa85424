namespace Veltrane.Engine;

/// <summary>A named set of root objects that is loaded and unloaded together.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name, bool persistent)
    {
        Name = name;
        IsPersistent = persistent;
        IsLoaded = true;
    }

    public string Name { get; }

    /// <summary>The launch scene and the kept-across-loads scene are never unloaded by a single load.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Data a scene loader attached (the navigation mesh, for example).</summary>
    public Dictionary<string, object> Data { get; } = new();

    public IReadOnlyList<GameObject> RootObjects => Roots;

    public GameObject[] GetRootGameObjects() => Roots.ToArray();

    internal void AddRoot(GameObject go)
    {
        go.SceneOfRoot = this;
        Roots.Add(go);
        GameObject.HierarchyChanged();
    }

    internal void RemoveRoot(GameObject go)
    {
        Roots.Remove(go);
        if (go.SceneOfRoot == this) go.SceneOfRoot = null;
        GameObject.HierarchyChanged();
    }

    internal int RootIndexOf(GameObject go) => Roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        Roots.Remove(go);
        Roots.Insert(Math.Clamp(index, 0, Roots.Count), go);
        GameObject.HierarchyChanged();
        GameObject.OrderChanged();
    }

    public override string ToString() => Name;
}
