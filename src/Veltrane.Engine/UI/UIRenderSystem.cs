using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>
/// Keeps the canvases of a context: fits root canvases to the screen and runs layout after the
/// late updates, then adds their draw commands (overlay canvases to the overlay pass, camera and
/// world canvases to their cameras' passes). Within a canvas, commands follow hierarchy order;
/// masks wrap their children in clips. Nothing is allocated when nothing changed.
/// </summary>
public sealed class UIRenderSystem : EngineSystem, IRenderCollector
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<RectTransform> _clips = new();
    // one pass per context, forced runs too: its walk's entries stay on the objects it walked
    private readonly LayoutPass _layout = new();

    /// <summary>Lays out the subtree now, whether or not anything changed.</summary>
    internal void ForceLayout(RectTransform rect) => _layout.Run(rect, force: true);

    public override int Order => 100;

    /// <summary>Every enabled canvas, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        _canvasesVersion++;
    }

    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        _canvasesVersion++;
    }

    // Which canvases are roots changes only with the hierarchy or with a canvas enabled or disabled
    // (registration follows both), so the walk up each canvas's parents is kept until then.
    private int _canvasesVersion;
    private int _rootsCanvases = -1;
    private int _rootsHierarchy;

    /// <summary>Enabled root canvases in registration order (refreshed by layout and rendering).</summary>
    internal List<Canvas> Roots()
    {
        var hierarchy = GameObject.HierarchyVersion;
        if (_rootsCanvases == _canvasesVersion && _rootsHierarchy == hierarchy) return _roots;
        _rootsCanvases = _canvasesVersion;
        _rootsHierarchy = hierarchy;
        _roots.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) _roots.Add(c);
        }
        return _roots;
    }

    protected internal override void OnLateUpdate() => UpdateLayout();

    /// <summary>Fits root canvases and lays out what changed (also run by tests outside the frame).</summary>
    public void UpdateLayout()
    {
        var roots = Roots();
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].FitToScreen();
            _layout.Run(roots[i].RectTransform);
        }
    }

    public void CollectForCamera(Camera camera, RenderList list)
    {
        var roots = Roots();
        for (var i = 0; i < roots.Count; i++)
        {
            var c = roots[i];
            if (c.RenderMode == RenderMode.ScreenSpaceCamera && c.WorldCamera == camera)
                Emit(c, camera, list);
            else if (c.RenderMode == RenderMode.WorldSpace && camera.SeesLayer(c.GameObject.Layer))
                Emit(c, camera, list);
        }
    }

    public void CollectOverlay(RenderList list)
    {
        var roots = Roots();
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].DrawsInOverlay) Emit(roots[i], null, list);
    }

    private void Emit(Canvas root, Camera? camera, RenderList list)
    {
        _clips.Clear();
        Visit(root.Transform, list, camera, root.SortingLayerValue, root.SortingOrder, 1f);
    }

    private void Visit(Transform t, RenderList list, Camera? camera, int layer, int order, float alpha)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        Graphic? graphic = null;
        Mask? mask = null;
        var nestedSorting = false;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Graphic g when g.IsActiveAndEnabled:
                    graphic ??= g;
                    break;
                case Mask m when m.IsActiveAndEnabled:
                    mask = m;
                    break;
                case CanvasGroup cg when cg.IsActiveAndEnabled:
                    alpha = cg.IgnoreParentGroups ? cg.Alpha : alpha * cg.Alpha;
                    break;
                case Canvas c when c.IsActiveAndEnabled && c.OverrideSorting:
                    nestedSorting = layer != c.SortingLayerValue || order != c.SortingOrder;
                    layer = c.SortingLayerValue;
                    order = c.SortingOrder;
                    break;
            }
        }
        if (alpha <= 0f) return;
        // A nested canvas sorting on its own still sits inside the masks above it.
        if (nestedSorting)
            for (var i = 0; i < _clips.Count; i++) new UIDrawContext(list, layer, order, alpha, camera).PushClip(_clips[i]);

        var ctx = new UIDrawContext(list, layer, order, alpha, camera);
        if (graphic is not null && (mask is null || mask.ShowMaskGraphic)) graphic.Populate(ctx);
        if (mask is not null)
        {
            ctx.PushClip(mask.RectTransform);
            _clips.Add(mask.RectTransform);
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], list, camera, layer, order, alpha);
        if (mask is not null)
        {
            _clips.RemoveAt(_clips.Count - 1);
            ctx.PopClip();
        }
        if (nestedSorting)
            for (var i = 0; i < _clips.Count; i++) ctx.PopClip();
    }

    /// <summary>Screen point to a world point on a canvas's plane (the canvas's event camera, none for overlays).</summary>
    internal static Vector2 ScreenToCanvasWorld(Canvas root, Vector2 screen, Camera? drawCamera)
    {
        var cam = root.DrawsInOverlay ? null : drawCamera ?? root.EventCamera;
        if (cam is null) return screen;
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    protected internal override void OnShutdown()
    {
        _canvases.Clear();
        _roots.Clear();
    }
}
