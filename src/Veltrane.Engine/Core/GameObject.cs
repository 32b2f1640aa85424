namespace Veltrane.Engine;

/// <summary>
/// A node of the scene graph: a name, tag and layer, a <see cref="Transform"/> and components.
/// New objects go into the active scene as roots.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> Components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal Scene? SceneOfRoot;

    // What kept walks found under this object (see SubtreeCache).
    internal SubtreeEntry? SubtreeEntries;

    public GameObject() : this("GameObject") { }

    public GameObject(string name)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        Components.Add(Transform);
        Layer = 0;
        SceneManager.ActiveScene.AddRoot(this);
        _activeInHierarchy = true;
    }

    /// <summary>Creates an object with the given components added in order (a transform type replaces the plain one).</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    public Transform Transform { get; private set; }

    /// <summary>
    /// Names the object prefix, number, suffix ("[Entity 7]"); the text is made only when the name is
    /// read, so objects numbered anew each time they are shown cost nothing until someone asks.
    /// </summary>
    public void SetNumberedName(string prefix, int number, string suffix) => SetNumberedNameCore(prefix, number, suffix);

    public string Tag { get; set; } = Untagged;

    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    /// <summary>The scene that holds this object's root.</summary>
    public Scene? Scene => Transform.Root.GameObject.SceneOfRoot;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        UpdateHierarchyActive(parentActive);
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        if ((parentActive && _activeSelf) != wasActive) UpdateHierarchyActive(parentActive);
    }

    private void UpdateHierarchyActive(bool parentActive)
    {
        var now = parentActive && _activeSelf;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        HierarchyChanged(Transform);
        for (var i = 0; i < Components.Count; i++)
            if (Components[i] is Behaviour b) RefreshBehaviour(b);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.UpdateHierarchyActive(_activeInHierarchy);
    }

    /// <summary>Brings a behaviour's awake, enable and disable state in line with its object and flag.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        if (b.IsDestroyed || b.Held) return;
        var ctx = EngineContext.Current;
        if (_activeInHierarchy && !b.Awoken)
        {
            b.Awoken = true;
            ctx.Invoke(b, static x => x.RunAwake());
            if (b.IsDestroyed) return;
        }
        var want = b.Enabled && _activeInHierarchy && !IsDestroyed;
        if (want && !b.IsRunning)
        {
            b.IsRunning = true;
            ctx.Behaviours.Register(b);
            ctx.Invoke(b, static x => x.RunOnEnable());
            if (!b.Started && b.IsRunning) ctx.Behaviours.QueueStart(b);
        }
        else if (!want && b.IsRunning)
        {
            b.IsRunning = false;
            ctx.Behaviours.Unregister(b);
            b.StopAllCoroutines();
            ctx.Invoke(b, static x => x.RunOnDisable());
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component.");
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponentInstance(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        c.Attach(this);
        if (c is Transform t)
        {
            if (Transform.GetType() == t.GetType()) return Transform;
            t.TakeOver(Transform);
            Components[Components.IndexOf(Transform)] = t;
            Transform.IsDestroyed = true;
            Transform = t;
            return t;
        }
        Components.Add(c);
        HierarchyChanged(Transform);
        if (c is Behaviour b && !EngineContext.Current.HoldIfHeld(b)) RefreshBehaviour(b);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < Components.Count; i++)
            if (Components[i] is T t && !Components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < Components.Count; i++)
            if (type.IsInstanceOfType(Components[i]) && !Components[i].IsDestroyed) return Components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (var i = 0; i < Components.Count; i++)
            if (Components[i] is T t && !Components[i].IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        Collect(this, includeInactive, results);

        static void Collect(GameObject go, bool includeInactive, List<T> results)
        {
            if (!includeInactive && !go.ActiveInHierarchy) return;
            for (var i = 0; i < go.Components.Count; i++)
                if (go.Components[i] is T t && !go.Components[i].IsDestroyed) results.Add(t);
            var children = go.Transform.Children;
            for (var i = 0; i < children.Count; i++) Collect(children[i].GameObject, includeInactive, results);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Finds an active object by name, or by a slash-separated path of names ("Canvas/Popup/Button");
    /// a leading '/' anchors the path at a root. Searches every loaded scene.
    /// </summary>
    public static GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        var anchored = nameOrPath[0] == '/';
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                var hit = FindIn(root, parts, anchored);
                if (hit is not null) return hit;
            }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string[] parts, bool anchored)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == parts[^1] && MatchesPath(go, parts, anchored)) return go;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var hit = FindIn(children[i].GameObject, parts, anchored);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static bool MatchesPath(GameObject go, string[] parts, bool anchored)
    {
        var t = go.Transform;
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            if (t is null || t.GameObject.Name != parts[i]) return false;
            t = t.Parent!;
        }
        return !anchored || t is null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in EnumerateActive())
            if (go.Tag == tag) return go;
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in EnumerateActive())
            if (go.Tag == tag) list.Add(go);
        return list.ToArray();
    }

    /// <summary>Every active component of a type in the loaded scenes (slow; for start-up and tools).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in EnumerateAll(includeInactive))
        {
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every live component of a type on the loaded scenes' objects, in hierarchy order (slow; for start-up and tools).</summary>
    /// <summary>
    /// Changes whenever an object or component is added or destroyed, an object is activated,
    /// deactivated, moved in the hierarchy or reordered, or a scene is loaded or unloaded: what a search
    /// of the scenes found stays true while this number stays the same.
    /// </summary>
    public static int HierarchyVersion => s_HierarchyVersion;

    private static int s_HierarchyVersion;

    internal static void HierarchyChanged() => Interlocked.Increment(ref s_HierarchyVersion);

    /// <summary>
    /// Changes whenever objects are reordered among their siblings or the roots, a root moves to another
    /// scene or a transform is replaced. New parents move the transforms' <see cref="Transform.LineageVersion"/>
    /// instead: between the two, the order of objects that stay is known to hold.
    /// </summary>
    internal static int OrderVersion => Volatile.Read(ref s_OrderVersion);

    private static int s_OrderVersion;

    internal static void OrderChanged() => Interlocked.Increment(ref s_OrderVersion);

    /// <summary>A change at this transform: the search version moves, and so does the subtree version of it and of each of its parents.</summary>
    internal static void HierarchyChanged(Transform? at)
    {
        HierarchyChanged();
        SubtreeChanged(at);
    }

    internal static void SubtreeChanged(Transform? at)
    {
        for (var t = at; t is not null; t = t.Parent)
            if (t.AttachedObject is { } go) go._subtreeVersion++;
    }

    /// <summary>
    /// Changes whenever, in this object's subtree (itself included), an object is activated or
    /// deactivated or destroyed, a component added or destroyed, or a child added, removed or
    /// reordered: what a walk of the subtree found stays true while this number stays the same.
    /// </summary>
    public int SubtreeVersion => _subtreeVersion;

    private int _subtreeVersion;

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        // A plain walk: the iterator's stack of pending objects cost more than the search itself.
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills the list with what <see cref="FindObjectsOfType{T}(bool)"/> returns, for callers that search every frame.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var scenes = SceneManager.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var i = 0; i < roots.Count; i++) CollectComponents(roots[i], includeInactive, results);
        }
    }

    private static void CollectComponents<T>(GameObject go, bool includeInactive, List<T> into) where T : class
    {
        if (!includeInactive && !go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectComponents(children[i].GameObject, includeInactive, into);
    }

    private static IEnumerable<GameObject> EnumerateActive() => EnumerateAll(false);

    internal static IEnumerable<GameObject> EnumerateAll(bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        foreach (var scene in SceneManager.LoadedScenes)
        {
            var roots = scene.RootObjects;
            for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                if (!includeInactive && !go.ActiveInHierarchy) continue;
                yield return go;
                var ch = go.Transform.Children;
                for (var i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i].GameObject);
            }
        }
    }

    internal void MarkDestroyedRecursive()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
        SubtreeEntries = null;
        foreach (var c in Components) c.IsDestroyed = true;
        foreach (var ch in Transform.Children) ch.GameObject.MarkDestroyedRecursive();
    }
}
