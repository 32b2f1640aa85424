namespace Veltrane.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    // What the per-frame walks over every component ask of it, known once instead of a type test
    // per component per walk.
    internal readonly ComponentKind Kind;

    protected Component()
    {
        Kind = this switch
        {
            UI.Graphic => ComponentKind.Graphic,
            UI.Mask => ComponentKind.Mask,
            UI.CanvasGroup => ComponentKind.CanvasGroup,
            UI.Canvas => ComponentKind.Canvas,
            UI.GraphicRaycaster => ComponentKind.GraphicRaycaster,
            Physics2D.Collider2D => ComponentKind.Collider2D,
            UI.LayoutGroup => ComponentKind.LayoutGroup,
            UI.ContentSizeFitter => ComponentKind.ContentSizeFitter,
            _ => ComponentKind.Other,
        };
    }

    // The throw sits in a helper so this (read all over every frame) inlines.
    public GameObject GameObject => _gameObject ?? NotAttached();

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static GameObject NotAttached() => throw new InvalidOperationException("Component is not attached.");

    internal void Attach(GameObject go) => _gameObject = go;

    internal GameObject? AttachedObject => _gameObject;

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? base.Name;
        set { if (_gameObject is not null) _gameObject.Name = value; else base.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => GameObject.GetComponentsInChildren(includeInactive, results);

    /// <summary>Called by the engine when the component is removed or its object destroyed.</summary>
    internal virtual void OnDetached() { }
}
