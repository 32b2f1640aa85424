using System.Numerics;

namespace Veltrane.Engine.Skeleton;

/// <summary>
/// A world skeleton: built from the data named by <see cref="SkeletonDataName"/> and drawn as one
/// sprite command per visible part, layered by slot order within the renderer's sorting order.
/// </summary>
public abstract class SkeletonRendererBase : Renderer, ISkeletonComponent, IColorTarget, IAlphaTarget
{
    /// <summary>Pixels per skeleton unit for the part sprites the host paints.</summary>
    public const float PartPixelsPerUnit = 256f;

    private readonly RenderListSink _sink = new();
    private string? _dataName;

    public string? SkeletonDataName
    {
        get => _dataName;
        set
        {
            if (_dataName == value) return;
            _dataName = value;
            if (Skeleton is not null || Awoken) Initialize(true);
        }
    }

    public Skeleton? Skeleton { get; private set; }

    public SkeletonAnimationState? AnimationState { get; private set; }

    public SkeletonMaterial? MaterialOverride { get; set; }

    /// <summary>The skeleton's tint (its alpha fades the body); white until built.</summary>
    public Color Color
    {
        get => Skeleton?.Color ?? Color.White;
        set
        {
            if (Skeleton is null) Initialize(false);
            if (Skeleton is not null) Skeleton.Color = value;
        }
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool IsValid => Skeleton is not null;

    protected override void Awake() => Initialize(false);

    /// <summary>Builds the skeleton and its animation state from the data (again, when overwriting).</summary>
    public void Initialize(bool overwrite)
    {
        if (Skeleton is not null && !overwrite) return;
        if (string.IsNullOrEmpty(_dataName)) return;
        var data = SkeletonDataLibrary.Current.Get(_dataName);
        var colour = Skeleton?.Color ?? Color.White;
        Skeleton = new Skeleton(data) { Color = colour };
        AnimationState = new SkeletonAnimationState(data);
        OnInitialized();
    }

    protected virtual void OnInitialized() { }

    public override void Collect(Camera camera, RenderList list)
    {
        if (!Visible || Skeleton is null) return;
        _sink.List = list;
        _sink.ToScreen = camera.WorldToScreen2D(Transform.LocalToWorldMatrix);
        _sink.Layer = SortingLayerValue;
        _sink.Order = SortingOrder;
        _sink.Depth = DepthFor(camera);
        _sink.Sprites = EngineContext.Current.Sprites;
        SkeletonDrawing.Emit(Skeleton, AnimationState, MaterialOverride, Color.White, _sink);
        _sink.List = null;
    }

    private sealed class RenderListSink : ISkeletonDrawSink
    {
        public RenderList? List;
        public Matrix3x2 ToScreen;
        public int Layer, Order;
        public float Depth;
        public SpriteRegistry? Sprites;

        public void DrawPart(in SkeletonPartDraw part)
        {
            if (!Sprites!.Contains(part.SpriteName))
                Sprites.Register(new Sprite(part.SpriteName, part.Size * PartPixelsPerUnit, new Vector2(0, 0), PartPixelsPerUnit));
            // Parts share the renderer's order; the list keeps their adding order among equals.
            ref var c = ref List!.Add(DrawKind.Sprite, Layer, Order, Depth);
            c.Transform = part.Transform * ToScreen;
            c.Size = part.Size;
            c.Color = part.Color;
            c.Sprite = part.SpriteName;
            c.Grey = part.Grey;
        }
    }
}
