/*
 * Measures an object by scanning its components for layout elements on each call, with nothing
 * cached. The public methods choose a kind (0 minimum, 1 preferred, 2 flexible) for an axis (0
 * width, otherwise height), and Get combines the answers.
 */
namespace Veltrane.Engine.UI;

/// <summary>The sizes an object asks of layout: the largest of its content's wishes, unless a <see cref="LayoutElement"/> overrides them.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, axis, 0);

    /// <summary>
    /// Never below the minimum, even when an override asks for less: preferred 50 with minimum 80
    /// gives 80.
    /// </summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => MathF.Max(Get(rect, axis, 0), Get(rect, axis, 1));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect, axis, 2);

    /// <summary>True when an enabled layout element takes the object out of layout.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var comps = rect.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement { IsActiveAndEnabled: true, IgnoreLayout: true }) return true;
        return false;
    }

    private static float Get(RectTransform rect, int axis, int kind)
    {
        var comps = rect.GameObject.Components;
        // Starting at 0 turns negative answers into 0, so callers never see a negative size.
        var value = 0f;
        var overridden = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e) continue;
            if (comps[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            var v = Pick(e, axis, kind);
            if (e is LayoutElement)
            {
                // Component order does not matter against content: an image wanting 120 and an
                // override of 80 give 80 either way. Zero counts as an override, and among several
                // the last non-negative one wins.
                if (v >= 0) { value = v; overridden = true; }
                continue;
            }
            if (!overridden && v > value) value = v;
        }
        return value;
    }

    private static float Pick(ILayoutElement e, int axis, int kind) => (axis, kind) switch
    {
        (0, 0) => e.MinWidth,
        (0, 1) => e.PreferredWidth,
        (0, _) => e.FlexibleWidth,
        (_, 0) => e.MinHeight,
        (_, 1) => e.PreferredHeight,
        _ => e.FlexibleHeight,
    };
}
