using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>
/// The root of a UI tree, or a nested canvas that may sort on its own. A root canvas in a screen
/// mode sizes its rectangle to the screen divided by <see cref="ScaleFactor"/>; its graphics draw in
/// hierarchy order at the canvas's sorting layer and order.
/// </summary>
public class Canvas : MonoBehaviour
{
    private string _sortingLayerName = "Default";

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a camera-space canvas, and the event camera of a world-space one.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance in front of the camera of a camera-space canvas, in world units.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>A nested canvas sorts by its own layer and order only with this on.</summary>
    public bool OverrideSorting { get; set; }

    public int SortingOrder { get; set; }

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? "Default";
            SortingLayerValue = SortingLayer.GetLayerValueFromName(_sortingLayerName);
        }
    }

    public int SortingLayerValue { get; private set; }

    /// <summary>Canvas units to screen pixels; a <see cref="CanvasScaler"/> sets it on a root canvas.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The nearest enabled canvas above this one, if any.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            // Widgets and sorting ask every frame; the answer moves only with the hierarchy or a canvas's Enabled.
            if (_parentHierarchyVersion == GameObject.HierarchyVersion && _parentEnabledVersion == s_EnabledVersion && _parentKnown)
                return _parent;
            _parent = FindParentCanvas();
            _parentHierarchyVersion = GameObject.HierarchyVersion;
            _parentEnabledVersion = s_EnabledVersion;
            _parentKnown = true;
            return _parent;
        }
    }

    private Canvas? _parent;
    private bool _parentKnown;
    private int _parentHierarchyVersion;
    private int _parentEnabledVersion;
    private static int s_EnabledVersion;

    /// <summary>Any canvas turned on or off: every kept parent canvas is asked again.</summary>
    internal static void EnabledChanged() => Interlocked.Increment(ref s_EnabledVersion);

    private Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = FirstCanvas(t.GameObject);
            if (c is not null && c.Enabled) return c;
        }
        return null;
    }

    // GetComponent<Canvas>() without a type test per component: widgets ask for their root canvas every frame.
    private static Canvas? FirstCanvas(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].Kind == ComponentKind.Canvas && !components[i].IsDestroyed) return System.Runtime.CompilerServices.Unsafe.As<Canvas>(components[i]);
        return null;
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas; p is not null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>The order this canvas's graphics sort by (inherited from the parent canvas unless overridden).</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            var parent = OverrideSorting ? null : ParentCanvas;
            return parent is null ? SortingOrder : parent.EffectiveSortingOrder;
        }
    }

    public int EffectiveSortingLayer
    {
        get
        {
            var parent = OverrideSorting ? null : ParentCanvas;
            return parent is null ? SortingLayerValue : parent.EffectiveSortingLayer;
        }
    }

    /// <summary>The camera that screen points are converted through; null for an overlay.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode switch
            {
                RenderMode.ScreenSpaceOverlay => null,
                RenderMode.ScreenSpaceCamera => root.WorldCamera,
                _ => root.WorldCamera ?? Camera.Main,
            };
        }
    }

    /// <summary>True when the root draws in the overlay pass (overlay mode, or camera mode without a camera).</summary>
    internal bool DrawsInOverlay => RenderMode == RenderMode.ScreenSpaceOverlay || (RenderMode == RenderMode.ScreenSpaceCamera && WorldCamera is null);

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable() => EngineContext.Current.GetSystem<UIRenderSystem>().Register(this);

    protected override void OnDisable() => EngineContext.Current.GetSystem<UIRenderSystem>().Unregister(this);

    /// <summary>Fits a root screen canvas to the screen (or its camera's view).</summary>
    // Root canvases fit themselves every frame: their scaler is looked for again only when the
    // object's components (or those below it) changed.
    private CanvasScaler? _scaler;
    private int _scalerVersion = -1;

    private CanvasScaler? Scaler()
    {
        if (_scalerVersion != GameObject.SubtreeVersion)
        {
            _scaler = GetComponent<CanvasScaler>();
            _scalerVersion = GameObject.SubtreeVersion;
        }
        return _scaler;
    }

    internal void FitToScreen()
    {
        if (RenderMode == RenderMode.WorldSpace) return;
        var scaler = Scaler();
        if (scaler is not null && scaler.Enabled) ScaleFactor = scaler.ComputeScaleFactor(Screen.Width, Screen.Height);
        var s = ScaleFactor <= 0 ? 1f : ScaleFactor;
        var rt = RectTransform;
        var cam = RenderMode == RenderMode.ScreenSpaceCamera ? WorldCamera : null;
        var pixels = cam is null ? new Vector2(Screen.Width, Screen.Height) : new Vector2(cam.PixelWidth, cam.PixelHeight);
        rt.SetDrivenAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = pixels / s;
        if (cam is null)
        {
            rt.LocalScale = new Vector3(s, s, 1);
            rt.LocalPosition = new Vector3(pixels.X * 0.5f, pixels.Y * 0.5f, 0);
        }
        else
        {
            var ws = s / cam.PixelsPerUnit;
            var cp = cam.Transform.Position;
            var centre = cam.ScreenToWorldPoint(new Vector3(cam.Rect.X * Screen.Width + pixels.X * 0.5f, cam.Rect.Y * Screen.Height + pixels.Y * 0.5f, 0));
            rt.LocalScale = new Vector3(ws, ws, 1);
            rt.LocalPosition = new Vector3(centre.X, centre.Y, cp.Z + PlaneDistance);
        }
        rt.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Maps a world matrix of this canvas tree to screen pixels (the camera is the drawing camera for world canvases).</summary>
    internal static Matrix3x2 ToScreen(in Matrix4x4 world, Camera? camera)
    {
        var flat = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
        return camera is null ? flat : flat * camera.ViewMatrix;
    }
}
