using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>The set-up and re-sorting that the full-screen form bases share.</summary>
internal static class FormCanvas
{
    /// <summary>Own sorted canvas, a canvas group and a raycaster; the form stretched over its parent.</summary>
    public static (Canvas, CanvasGroup) Prepare(GameObject go)
    {
        var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        var group = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        var rt = canvas.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = Vector2.Zero;
        rt.LocalPosition = Vector3.Zero;
        if (go.GetComponent<GraphicRaycaster>() is null) go.AddComponent<GraphicRaycaster>();
        return (canvas, group);
    }

    /// <summary>
    /// Moves every canvas (and renderer, when a list is given) under the form by the same amount, so
    /// each keeps its distance to the form's own canvas.
    /// </summary>
    public static void Shift(GameObject go, int delta, List<Canvas> canvases, List<Renderer>? renderers)
    {
        go.GetComponentsInChildren(true, canvases);
        foreach (var c in canvases) c.SortingOrder += delta;
        canvases.Clear();
        if (renderers is null) return;
        go.GetComponentsInChildren(true, renderers);
        foreach (var r in renderers) r.SortingOrder += delta;
        renderers.Clear();
    }
}
