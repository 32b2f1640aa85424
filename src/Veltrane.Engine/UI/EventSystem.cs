using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Veltrane.Engine.Physics2D;

namespace Veltrane.Engine.UI;

/// <summary>
/// Turns the primary pointer into UI and world events, before the behaviours' updates. Each frame
/// it raycasts the pointer (canvases with a <see cref="GraphicRaycaster"/> and, through cameras with
/// a <see cref="Physics2DRaycaster"/>, 2-D colliders), sends enter and exit, down, up, click and the
/// drag events to the handlers on the hit object or its parents, and keeps the selected object.
/// A press that moves more than <see cref="DragThreshold"/> pixels is a drag and no longer a click.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    /// <summary>The drag threshold at 160 dpi, in screen pixels; it grows with the screen's dpi.</summary>
    public const float BaseDragThreshold = 10f;

    private readonly List<RaycastResult> _results = new();
    private readonly List<Hit> _hits = new();
    private readonly PointerEventData _pointer;
    private readonly BaseEventData _selectData;
    private float? _dragThreshold;
    private GameObject? _selected;
    private bool _selecting;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private int _raycastFrame = -1;
    private Vector2 _raycastPosition;
    private RaycastResult _current;
    private bool _hoverValid;
    private Vector2 _hoverPosition;
    private int _hoverHierarchy;
    private int _depth; // hierarchy counter across canvases: later canvases draw on top at equal order

    public EventSystem()
    {
        _pointer = new PointerEventData(this);
        _selectData = new BaseEventData(this);
    }

    public override int Order => -100;

    // Trigger areas over the floor sit on this layer so they never catch a tap meant for what is under them.
    private const int IgnoreRaycastLayer = 2;

    /// <summary>The event system of the current context.</summary>
    public static EventSystem Current => EngineContext.Current.GetSystem<EventSystem>();

    /// <summary>When false, no pointer events are sent (raycasts still answer).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Screen pixels a press must move to become a drag: 10 at 160 dpi, scaled by <see cref="Screen.Dpi"/> unless set.</summary>
    public float DragThreshold
    {
        get => _dragThreshold ?? BaseDragThreshold * MathF.Max(Screen.Dpi, 1f) / 160f;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "The drag threshold cannot be negative.");
            _dragThreshold = value;
        }
    }

    public GameObject? CurrentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>The pointer's state as of this frame's processing.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>Whether the primary pointer is held this frame.</summary>
    public bool PointerHeld => Input.GetMouseButton(0);

    /// <summary>Whether the primary pointer was released this frame.</summary>
    public bool PointerReleasedThisFrame => Input.GetMouseButtonUp(0);

    /// <summary>Selects an object (null clears the selection), telling the old one it was deselected.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (_selecting)
        {
            Log.Error($"Selecting '{go?.Name}' while a selection change is under way; ignored.");
            return;
        }
        if (go == CurrentSelectedGameObject) return;
        _selecting = true;
        try
        {
            var old = CurrentSelectedGameObject;
            _selectData.Reset();
            ExecuteEvents.Execute(old, _selectData, ExecuteEvents.DeselectHandler);
            _selected = go;
            _selectData.Reset();
            ExecuteEvents.Execute(go, _selectData, ExecuteEvents.SelectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>True when the pointer is over a UI graphic that takes raycasts.</summary>
    public bool IsPointerOverGameObject() => TopHit(Input.MousePosition).IsUI;

    /// <summary>The touch-id form; there is one pointer, so the id is not used.</summary>
    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    private RaycastResult TopHit(Vector2 screen)
    {
        if (_raycastFrame != Time.FrameCount || _raycastPosition != screen)
        {
            RaycastAll(screen, _results);
            _current = _results.Count > 0 ? _results[0] : default;
            _raycastFrame = Time.FrameCount;
            _raycastPosition = screen;
        }
        return _current;
    }

    /// <summary>Every object under a screen point, top-most first: UI before the world, higher canvases and later siblings first.</summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        _hits.Clear();
        _depth = 0;
        var cams = Camera.AllCameras;
        var ui = EngineContext.Current.FindSystem<UIRenderSystem>();
        if (ui is not null)
        {
            var roots = ui.Roots();
            for (var i = 0; i < roots.Count; i++) RaycastCanvas(roots[i], screen, cams);
        }
        RaycastWorld(screen, cams);
        SortHits(CollectionsMarshal.AsSpan(_hits));
        for (var i = 0; i < _hits.Count; i++) results.Add(_hits[i].Result);
        _hits.Clear();
    }

    private void RaycastCanvas(Canvas root, Vector2 screen, IReadOnlyList<Camera> cams)
    {
        var cam = root.DrawsInOverlay ? null : root.EventCamera;
        var group = 0;
        if (cam is not null)
        {
            var idx = IndexOf(cams, cam);
            if (idx < 0) return; // its camera is off: nothing of it is on screen
            if (!InViewport(cam, screen)) return;
            group = 1 + cams.Count - 1 - idx;
        }
        var world = UIRenderSystem.ScreenToCanvasWorld(root, screen, cam);
        Walk(root.Transform, new Vector3(world, 0), screen, group, root.SortingLayerValue, root.SortingOrder, false, true, ref _depth);
    }

    private void Walk(Transform t, Vector3 world, Vector2 screen, int group, int layer, int order, bool raycast, bool blocks, ref int depth)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        Graphic? graphic = null;
        Mask? mask = null;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var component = comps[i];
            switch (component.Kind)
            {
                case ComponentKind.Graphic when Unsafe.As<Graphic>(component) is { IsActiveAndEnabled: true } g:
                    graphic ??= g;
                    break;
                case ComponentKind.Mask when Unsafe.As<Mask>(component) is { IsActiveAndEnabled: true } m:
                    mask = m;
                    break;
                case ComponentKind.CanvasGroup when Unsafe.As<CanvasGroup>(component) is { IsActiveAndEnabled: true } cg:
                    blocks = cg.IgnoreParentGroups ? cg.BlocksRaycasts : blocks && cg.BlocksRaycasts;
                    break;
                case ComponentKind.Canvas when Unsafe.As<Canvas>(component) is { IsActiveAndEnabled: true } c:
                    if (c.OverrideSorting) { layer = c.SortingLayerValue; order = c.SortingOrder; }
                    break;
                case ComponentKind.GraphicRaycaster when Unsafe.As<GraphicRaycaster>(component).IsActiveAndEnabled:
                    raycast = true;
                    break;
            }
        }
        depth++;
        if (mask is not null && !Contains(mask.RectTransform, world)) return; // clipped away, children too
        if (raycast && blocks && graphic is { RaycastTarget: true })
        {
            var local = graphic.RectTransform.InverseTransformPoint(world);
            if (graphic.IsRaycastHit(new Vector2(local.X, local.Y)))
            {
                _hits.Add(new Hit(group, 0, layer, order, depth, 0, new RaycastResult
                {
                    GameObject = go,
                    Graphic = graphic,
                    ScreenPosition = screen,
                    WorldPosition = world,
                    SortingLayer = layer,
                    SortingOrder = order,
                    Depth = depth,
                }));
            }
        }
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), world, screen, group, layer, order, raycast, blocks, ref depth);
    }

    private static bool Contains(RectTransform rt, Vector3 world)
    {
        var local = rt.InverseTransformPoint(world);
        return rt.Rect.Contains(new Vector2(local.X, local.Y));
    }

    private void RaycastWorld(Vector2 screen, IReadOnlyList<Camera> cams)
    {
        var registry = EngineContext.Current.FindSystem<Collider2DRegistry>();
        if (registry is null || registry.Colliders.Count == 0) return;
        for (var ci = 0; ci < cams.Count; ci++)
        {
            var cam = cams[ci];
            var caster = cam.GetComponent<Physics2DRaycaster>();
            if (caster is null || !caster.IsActiveAndEnabled || !InViewport(cam, screen)) continue;
            var w3 = cam.ScreenToWorldPoint(new Vector3(screen, 0));
            var w = new Vector2(w3.X, w3.Y);
            var group = 1 + cams.Count - 1 - ci;
            var colliders = registry.Colliders;
            for (var i = 0; i < colliders.Count; i++)
            {
                var col = colliders[i];
                var go = col.GameObject;
                if (!col.IsActiveAndEnabled) continue;
                var layerBit = 1 << go.Layer;
                if (go.Layer == IgnoreRaycastLayer || (layerBit & caster.EventMask & cam.CullingMask) == 0) continue;
                if (!col.OverlapPoint(w)) continue;
                var renderer = go.GetComponent<Renderer>();
                var distance = go.Transform.Position.Z - cam.Transform.Position.Z;
                _hits.Add(new Hit(group, 1, renderer?.SortingLayerValue ?? 0, renderer?.SortingOrder ?? 0, -distance, i, new RaycastResult
                {
                    GameObject = go,
                    Collider = col,
                    ScreenPosition = screen,
                    WorldPosition = new Vector3(w, go.Transform.Position.Z),
                    SortingLayer = renderer?.SortingLayerValue ?? 0,
                    SortingOrder = renderer?.SortingOrder ?? 0,
                    Depth = distance,
                }));
            }
        }
    }

    private static bool InViewport(Camera cam, Vector2 screen)
    {
        var x0 = cam.Rect.X * Screen.Width;
        var y0 = cam.Rect.Y * Screen.Height;
        return screen.X >= x0 && screen.X <= x0 + cam.PixelWidth && screen.Y >= y0 && screen.Y <= y0 + cam.PixelHeight;
    }

    private static int IndexOf(IReadOnlyList<Camera> cams, Camera cam)
    {
        for (var i = 0; i < cams.Count; i++)
            if (cams[i] == cam) return i;
        return -1;
    }

    protected internal override void OnEarlyUpdate()
    {
        var input = EngineContext.Current.Input;
        var pos = input.PointerPosition;
        var p = _pointer;
        p.Delta = _hasLastPosition ? pos - _lastPosition : Vector2.Zero;
        p.Position = pos;
        _lastPosition = pos;
        _hasLastPosition = true;
        if (!Enabled)
        {
            _hoverValid = false;
            return;
        }
        var pressed = input.PointerPressedThisFrame;
        var released = input.PointerReleasedThisFrame;
        // A still pointer over an unchanged hierarchy hovers what it hovered: no hit walk for it.
        if (!pressed && !released && input.ScrollDelta == 0 && !input.PointerHeld
            && _hoverValid && pos == _hoverPosition && GameObject.HierarchyVersion == _hoverHierarchy)
            return;
        p.Reset();
        var current = TopHit(pos);
        p.PointerCurrentRaycast = current;
        _hoverValid = true;
        _hoverPosition = pos;
        _hoverHierarchy = GameObject.HierarchyVersion;

        HandleEnterExit(current.GameObject);
        if (pressed) Press(current);
        if (!released || !pressed) Drag();
        if (released) Release(current);
        if (input.ScrollDelta != 0)
        {
            p.ScrollDelta = input.ScrollDelta;
            ExecuteEvents.ExecuteHierarchy(current.GameObject, p, ExecuteEvents.ScrollHandler);
            p.ScrollDelta = 0;
        }
    }

    private void Press(RaycastResult current)
    {
        var p = _pointer;
        p.EligibleForClick = true;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.PressPosition = p.Position;
        p.PointerPressRaycast = current;
        var go = current.GameObject;

        // Pressing anything that cannot be selected clears the selection (an input field ends its edit).
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(go) != CurrentSelectedGameObject) SetSelectedGameObject(null);

        var pressedBy = ExecuteEvents.ExecuteHierarchy(go, p, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        p.PointerPress = pressedBy;
        p.RawPointerPress = go;
        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(go);
        if (p.PointerDrag is not null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.InitializePotentialDragHandler);
    }

    private void Drag()
    {
        var p = _pointer;
        if (p.RawPointerPress is null && p.PointerPress is null && p.PointerDrag is null) return;
        if (!Input.GetMouseButton(0)) return;
        if (!p.Dragging && p.EligibleForClick && Vector2.Distance(p.Position, p.PressPosition) >= DragThreshold)
        {
            // Past the threshold a press is a drag, never a tap.
            p.EligibleForClick = false;
            if (p.PointerDrag is not null)
            {
                ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDragHandler);
                p.Dragging = true;
                if (p.PointerPress is not null && p.PointerPress != p.PointerDrag)
                {
                    ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
                    p.PointerPress = null;
                    p.RawPointerPress = null;
                }
            }
        }
        if (p.Dragging && p.Delta != Vector2.Zero) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.DragHandler);
    }

    private void Release(RaycastResult current)
    {
        var p = _pointer;
        ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current.GameObject);
        if (p.PointerPress is not null && p.PointerPress == clickHandler && p.EligibleForClick)
        {
            p.ClickTime = Time.UnscaledTime;
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerClickHandler);
        }
        if (p.PointerDrag is not null && p.Dragging) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDragHandler);
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
    }

    private void HandleEnterExit(GameObject? target)
    {
        var p = _pointer;
        if (target == p.PointerEnter && (target is null || !target.IsDestroyed)) return;
        if (target is null || p.PointerEnter is null)
        {
            for (var i = 0; i < p.Hovered.Count; i++) ExecuteEvents.Execute(p.Hovered[i], p, ExecuteEvents.PointerExitHandler);
            p.Hovered.Clear();
            if (target is null)
            {
                p.PointerEnter = null;
                return;
            }
        }
        var common = CommonRoot(p.PointerEnter, target);
        for (var t = p.PointerEnter?.Transform; t is not null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, p, ExecuteEvents.PointerExitHandler);
            p.Hovered.Remove(t.GameObject);
        }
        p.PointerEnter = target;
        for (var t = target.Transform; t is not null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, p, ExecuteEvents.PointerEnterHandler);
            p.Hovered.Add(t.GameObject);
        }
    }

    private static Transform? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var x = a.Transform; x is not null; x = x.Parent)
            if (b.Transform.IsChildOf(x)) return x;
        return null;
    }

    protected internal override void OnShutdown()
    {
        _selected = null;
        _hoverValid = false;
        _results.Clear();
        _pointer.Hovered.Clear();
    }

    // Insertion sort: a point has only a few hits, and a span sort with a comparer allocates on every
    // call. No two hits compare equal (each has its own depth or collider index), so the order is the same.
    private static void SortHits(Span<Hit> hits)
    {
        var comparer = new HitComparer();
        for (var i = 1; i < hits.Length; i++)
        {
            var h = hits[i];
            var j = i - 1;
            while (j >= 0 && comparer.Compare(hits[j], h) > 0)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }

    private readonly record struct Hit(int Group, int Kind, int Layer, int Order, float Depth, int Index, RaycastResult Result);

    // Top-most first: overlay, then cameras from the top; canvases before world objects; then
    // higher sorting layers and orders, later hierarchy (UI) or nearer objects (world).
    private readonly struct HitComparer : IComparer<Hit>
    {
        public int Compare(Hit a, Hit b)
        {
            if (a.Group != b.Group) return a.Group.CompareTo(b.Group);
            if (a.Kind != b.Kind) return a.Kind.CompareTo(b.Kind);
            if (a.Layer != b.Layer) return b.Layer.CompareTo(a.Layer);
            if (a.Order != b.Order) return b.Order.CompareTo(a.Order);
            if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
            return b.Index.CompareTo(a.Index);
        }
    }
}
