/*
 * Drives the object's own rectangle, axis by axis, to the minimum or preferred size LayoutUtility
 * reports. Changed fit modes and enabling raise Dirty; Apply neither checks nor clears it.
 */
using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>Sizes its own rectangle to what its content asks (a layout group, a text, an image).</summary>
public class ContentSizeFitter : MonoBehaviour
{
    private FitMode _horizontal, _vertical;

    internal int SettingsVersion;
    /// <summary>
    /// NaN equals nothing, so an equality test against this starting value fails for every size.
    /// </summary>
    internal Vector2 LastSize = new(float.NaN);
    internal int LastSignature;
    internal bool Dirty = true;

    public FitMode HorizontalFit { get => _horizontal; set { if (_horizontal != value) { _horizontal = value; SettingsVersion++; Dirty = true; } } }
    public FitMode VerticalFit { get => _vertical; set { if (_vertical != value) { _vertical = value; SettingsVersion++; Dirty = true; } } }

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable() => Dirty = true;

    internal void Apply()
    {
        var rt = RectTransform;
        // Width goes first, so the height query runs with the new width already set.
        Fit(rt, 0, _horizontal);
        Fit(rt, 1, _vertical);
    }

    private static void Fit(RectTransform rt, int axis, FitMode mode)
    {
        // Leaves this axis's size as it was.
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetDrivenSize(axis, size);
    }
}
