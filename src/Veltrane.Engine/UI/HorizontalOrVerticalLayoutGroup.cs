/*
 * Measures and places children in a line along MainAxis. Compute reports the group's own size
 * (kind 0 minimum, 1 preferred, otherwise flexible), while Apply splits the size the group really
 * has. Both collect the children first and read them through ChildSizes, which hides whether an
 * axis is controlled. Apply handles the main axis, where children share the room, and then the
 * cross axis, where each is fitted alone.
 */
namespace Veltrane.Engine.UI;

/// <summary>
/// A row or a column with spacing. With child control on an axis, children are sized from their
/// min, preferred and flexible sizes; force-expand shares out spare room. By default children keep
/// their own sizes and are only placed.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlW, _controlH, _expandW, _expandH;

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public bool ChildControlWidth { get => _controlW; set => Set(ref _controlW, value); }
    public bool ChildControlHeight { get => _controlH; set => Set(ref _controlH, value); }
    public bool ChildForceExpandWidth { get => _expandW; set => Set(ref _expandW, value); }
    public bool ChildForceExpandHeight { get => _expandH; set => Set(ref _expandH, value); }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? _controlW : _controlH;
    private bool Expands(int axis) => axis == 0 ? _expandW : _expandH;
    private float PaddingOn(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;
    private float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    /// <summary>
    /// Without control the current size serves as both minimum and preferred, so there is no range
    /// to squeeze. Force-expand raises flex to at least 1, so even a child with no flexible size
    /// gets a share.
    /// </summary>
    private void ChildSizes(RectTransform child, int axis, out float min, out float pref, out float flex)
    {
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            pref = LayoutUtility.GetPreferredSize(child, axis);
            flex = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = pref = axis == 0 ? child.Size.X : child.Size.Y;
            flex = 0;
        }
        if (Expands(axis)) flex = MathF.Max(flex, 1);
    }

    protected override float Compute(int axis, int kind)
    {
        CollectChildren();
        var along = axis == MainAxis;
        float total = 0;
        for (var i = 0; i < RectChildren.Count; i++)
        {
            ChildSizes(RectChildren[i], axis, out var min, out var pref, out var flex);
            var v = kind switch { 0 => min, 1 => MathF.Max(min, pref), _ => flex };
            // Sizes add up along the line, while across it the largest child decides.
            total = along ? total + v : MathF.Max(total, v);
        }
        // Flexible size is a weight, not a length, so spacing and padding stay out of it.
        if (kind == 2) return total;
        if (along && RectChildren.Count > 1) total += _spacing * (RectChildren.Count - 1);
        return total + PaddingOn(axis);
    }

    protected internal override void Apply()
    {
        CollectChildren();
        var size = RectTransform.Size;
        ApplyMain(MainAxis, MainAxis == 0 ? size.X : size.Y);
        var cross = 1 - MainAxis;
        ApplyCross(cross, cross == 0 ? size.X : size.Y);
    }

    private void ApplyMain(int axis, float size)
    {
        var n = RectChildren.Count;
        if (n == 0) return;
        var inner = size - PaddingOn(axis) - _spacing * (n - 1);
        float minT = 0, prefT = 0, flexT = 0;
        for (var i = 0; i < n; i++)
        {
            ChildSizes(RectChildren[i], axis, out var min, out var pref, out var flex);
            minT += min;
            prefT += MathF.Max(min, pref);
            flexT += flex;
        }
        // How far children get from minimum to preferred when room is short: inner 150 with totals
        // 100 and 200 gives 0.5. Equal totals skip the division by zero and leave 1.
        var squeeze = inner < prefT && prefT > minT ? Mathf.Clamp01((inner - minT) / (prefT - minT)) : 1f;
        var surplus = MathF.Max(0, inner - prefT);
        var control = Controls(axis);
        // Spare room goes to flexible children; what nobody takes is spent on the alignment.
        var used = 0f;
        for (var i = 0; i < n; i++)
        {
            ChildSizes(RectChildren[i], axis, out var min, out var pref, out var flex);
            // Controlled children already carry their surplus share in ChildSize; for the others
            // it is added here, so it counts once either way.
            used += ChildSize(min, pref, flex) + (control || flexT <= 0 ? 0 : surplus * flex / flexT);
        }
        // Clamped at zero, so children that overflow start at the padding whatever the alignment.
        var pos = PaddingStart(axis) + MathF.Max(0, inner - used) * AlignmentOnAxis(axis);
        for (var i = 0; i < n; i++)
        {
            var child = RectChildren[i];
            ChildSizes(child, axis, out var min, out var pref, out var flex);
            var s = ChildSize(min, pref, flex);
            SetChildAlongAxis(child, axis, pos, control ? s : null);
            // An uncontrolled child isn't resized; its share widens the gap after it. With surplus
            // 90 and flex 1 and 2, the gaps grow by 30 and 60.
            pos += s + _spacing + (!control && flexT > 0 ? surplus * flex / flexT : 0);
        }

        float ChildSize(float min, float pref, float flex)
        {
            if (!control) return min;
            if (squeeze < 1f) return Mathf.Lerp(min, MathF.Max(min, pref), squeeze);
            return MathF.Max(min, pref) + (flexT > 0 ? surplus * flex / flexT : 0);
        }
    }

    private void ApplyCross(int axis, float size)
    {
        var inner = size - PaddingOn(axis);
        for (var i = 0; i < RectChildren.Count; i++)
        {
            var child = RectChildren[i];
            ChildSizes(child, axis, out var min, out var pref, out var flex);
            float s;
            // An uncontrolled child keeps its size, a flexible one fills the room, and others stop
            // at preferred: minimum 50, preferred 120 and inner 200 give 120.
            if (!Controls(axis)) s = min;
            else if (flex > 0) s = MathF.Max(min, inner);
            else s = Mathf.Clamp(inner, min, MathF.Max(min, pref));
            var pos = PaddingStart(axis) + (inner - s) * AlignmentOnAxis(axis);
            SetChildAlongAxis(child, axis, pos, Controls(axis) ? s : null);
        }
    }
}
