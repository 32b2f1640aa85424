using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>
/// Places the active children of its object (in sibling order) and reports the size they need.
/// Laid-out children are anchored to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : MonoBehaviour, ILayoutElement
{
    private RectOffset _padding;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    protected readonly List<RectTransform> RectChildren = new();

    internal int SettingsVersion;
    internal int Signature;
    internal bool Dirty = true;
    internal Vector2 LastSize = new(float.NaN);

    public RectOffset Padding
    {
        get => _padding;
        set { if (_padding != value) { _padding = value; SettingsChanged(); } }
    }

    public TextAnchor ChildAlignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; SettingsChanged(); } }
    }

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable() => SettingsChanged();

    protected override void OnDisable() => SettingsChanged();

    /// <summary>Call from setters of derived settings.</summary>
    protected void SettingsChanged()
    {
        SettingsVersion++;
        Dirty = true;
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SettingsChanged();
    }

    public float MinWidth => Compute(0, 0);
    public float PreferredWidth => Compute(0, 1);
    public float FlexibleWidth => Compute(0, 2);
    public float MinHeight => Compute(1, 0);
    public float PreferredHeight => Compute(1, 1);
    public float FlexibleHeight => Compute(1, 2);

    /// <summary>Min (0), preferred (1) or flexible (2) size along an axis, padding included.</summary>
    protected abstract float Compute(int axis, int kind);

    /// <summary>Places the children in the current rectangle.</summary>
    protected internal abstract void Apply();

    /// <summary>Refills <see cref="RectChildren"/> with the children that take part in layout.</summary>
    protected void CollectChildren()
    {
        RectChildren.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is not RectTransform r || !r.GameObject.ActiveInHierarchy) continue;
            if (LayoutUtility.IgnoresLayout(r)) continue;
            RectChildren.Add(r);
        }
    }

    /// <summary>0 for start (left or top), 0.5 centre, 1 end, for the child alignment on an axis.</summary>
    protected float AlignmentOnAxis(int axis)
    {
        var a = (int)_alignment;
        return axis == 0 ? a % 3 * 0.5f : a / 3 * 0.5f;
    }

    /// <summary>Positions a child from the top-left of the group, measured rightwards and downwards.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size)
    {
        child.SetDrivenAnchors(new Vector2(0, 1), new Vector2(0, 1));
        if (size is { } s) child.SetDrivenSize(axis, s);
        var actual = child.Size;
        var p = child.AnchoredPosition;
        // The anchors sit at the group's top-left corner; positions count from there.
        if (axis == 0) p.X = pos + actual.X * child.Pivot.X;
        else p.Y = -(pos + actual.Y * (1 - child.Pivot.Y));
        child.AnchoredPosition = p;
    }
}
