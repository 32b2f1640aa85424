namespace Veltrane.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object stays a valid C# reference, so code
/// that keeps one asks <see cref="IsAlive"/> before using it.
/// </summary>
public abstract class EngineObject
{
    private string? _name = "";
    private string? _namePrefix, _nameSuffix;
    private int _nameNumber;

    public virtual string Name
    {
        get => _name ??= string.Concat(_namePrefix, _nameNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), _nameSuffix);
        set => _name = value ?? "";
    }

    // The text of a numbered name is made only when read (GameObject.SetNumberedName).
    private protected void SetNumberedNameCore(string prefix, int number, string suffix)
    {
        _name = null;
        _namePrefix = prefix;
        _nameNumber = number;
        _nameSuffix = suffix;
    }

    /// <summary>True once destroyed (at the end of the frame of a <see cref="Destroy"/> call).</summary>
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            if (_destroyed == value) return;
            _destroyed = value;
            GameObject.HierarchyChanged(this switch
            {
                GameObject go => go.Transform,
                Component { AttachedObject: { } go } => go.Transform,
                _ => null,
            });
        }
    }

    private bool _destroyed;

    /// <summary>True while a destroy is queued for the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True for a non-null object that is not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys a scene object or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj) => Destroy(obj, 0f);

    /// <summary>Destroys after the given scaled delay (0: at the end of this frame).</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineContext.Current.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys now. Used by tools and tear-down; game code uses <see cref="Destroy(EngineObject?)"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineContext.Current.DestroyNow(obj);
    }

    /// <summary>
    /// Copies a template and everything under it into a new object (under <paramref name="parent"/>,
    /// at the template's local pose, else a root of the active scene). The copy's behaviours wake
    /// once every member is set, as an authored object's do; a copy left inactive stays asleep.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) => ObjectCloner.Clone(original, parent);

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null) return;
        SceneManager.MoveToPersistent(go.Transform.Root.GameObject);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
