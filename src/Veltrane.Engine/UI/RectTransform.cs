using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>
/// A transform for UI: a rectangle placed in its parent's rectangle by anchors, a pivot, an
/// anchored position and a size delta. The local position stays the truth (moving the transform
/// moves the rectangle); the anchored position is the pivot's offset from the anchor reference
/// point, and is kept when the parent's rectangle changes.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchorRef;
    private Vector2 _size;
    private bool _resolved;

    /// <summary>Counts changes that alter this rectangle's layout input (size, anchors, pivot, content).</summary>
    public int LayoutStamp { get; private set; }

    /// <summary>Bumped by the layout pass when what this node reports to its parent changed.</summary>
    internal int DerivedStamp;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { Resolve(); _anchorMin = value; Inputs(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { Resolve(); _anchorMax = value; Inputs(); } }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { Resolve(); _pivot = value; Inputs(); } }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { Resolve(); _sizeDelta = value; Inputs(); } }
    }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Resolve();
            var p = LocalPosition;
            return new Vector2(p.X, p.Y) - _anchorRef;
        }
        set
        {
            Resolve();
            var p = LocalPosition;
            LocalPosition = new Vector3(_anchorRef + value, p.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>The resolved rectangle in local space; the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            Resolve();
            return new Rect(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            Resolve();
            return _size;
        }
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size on one axis (0 horizontal, 1 vertical) whatever the anchors are.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var d = SizeDelta;
        var parent = ParentSize();
        if (axis == 0) d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Corners in local space, counter-clockwise from bottom-left.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMax, r.YMin, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMin, r.YMax, 0);
    }

    /// <summary>Corners in world space, counter-clockwise from bottom-left.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Size set by a layout controller: it does not count as new layout input.</summary>
    internal void SetDrivenSize(int axis, float size)
    {
        Resolve();
        var parent = ParentSize();
        var d = _sizeDelta;
        if (axis == 0) d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        if (d == _sizeDelta) return;
        _sizeDelta = d;
        Refresh(force: true);
    }

    /// <summary>Anchors and pivot set by a layout controller (no new layout input).</summary>
    internal void SetDrivenAnchors(Vector2 min, Vector2 max)
    {
        Resolve();
        if (_anchorMin == min && _anchorMax == max) return;
        _anchorMin = min;
        _anchorMax = max;
        Refresh(force: true);
    }

    internal void BumpLayoutStamp() => LayoutStamp++;

    protected override void OnParentChanged()
    {
        // Keep the local pose: the anchored position is measured against the new parent from now on.
        _resolved = true;
        _anchorRef = ComputeAnchorRef();
        _size = ComputeSize();
        LayoutStamp++;
        PropagateToChildren();
    }

    private void Inputs()
    {
        LayoutStamp++;
        Refresh(force: true);
    }

    private void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        _anchorRef = ComputeAnchorRef();
        _size = ComputeSize();
    }

    /// <summary>Re-reads the parent's rectangle, keeping the anchored position, and passes changes on.</summary>
    internal void Refresh(bool force = false)
    {
        if (!_resolved)
        {
            Resolve();
            force = true;
        }
        var newRef = ComputeAnchorRef();
        var newSize = ComputeSize();
        if (newRef != _anchorRef)
        {
            var p = LocalPosition;
            var anchored = new Vector2(p.X, p.Y) - _anchorRef;
            _anchorRef = newRef;
            LocalPosition = new Vector3(newRef + anchored, p.Z);
            force = true;
        }
        if (newSize != _size)
        {
            _size = newSize;
            force = true;
        }
        if (force) PropagateToChildren();
    }

    private void PropagateToChildren()
    {
        var ch = Children;
        for (var i = 0; i < ch.Count; i++)
            if (ch[i] is RectTransform r) r.Refresh();
    }

    private Rect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    private Vector2 ParentSize() => Parent is RectTransform p ? p.Size : Vector2.Zero;

    private Vector2 ComputeAnchorRef()
    {
        var pr = ParentRect();
        var a = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return pr.Min + pr.Size * a;
    }

    private Vector2 ComputeSize() => ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
}
