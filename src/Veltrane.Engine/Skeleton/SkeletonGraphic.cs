using System.Numerics;
using Veltrane.Engine.UI;

namespace Veltrane.Engine.Skeleton;

/// <summary>
/// A skeleton shown in the UI (character widgets, popup characters). It animates like
/// <see cref="SkeletonAnimation"/>, on real time by default so it plays while the game is paused,
/// and draws through its canvas: the skeleton's origin (the feet) stands at the bottom centre of the
/// rectangle, and <see cref="UnitsTall"/> skeleton units fill its height.
/// </summary>
public sealed class SkeletonGraphic : Graphic, ISkeletonComponent
{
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

    public float TimeScale { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; } = true;

    public string? StartingAnimation { get; set; }

    /// <summary>How many skeleton units the rectangle's height shows.</summary>
    public float UnitsTall { get; set; } = 1.2f;

    protected override void Awake()
    {
        base.Awake();
        Initialize(false);
    }

    public void Initialize(bool overwrite)
    {
        if (Skeleton is not null && !overwrite) return;
        if (string.IsNullOrEmpty(_dataName)) return;
        var data = SkeletonDataLibrary.Current.Get(_dataName);
        Skeleton = new Skeleton(data);
        AnimationState = new SkeletonAnimationState(data);
        if (!string.IsNullOrEmpty(StartingAnimation)) AnimationState.SetAnimation(0, StartingAnimation, true);
    }

    protected override void Update() =>
        AnimationState?.Update((UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * TimeScale);

    protected internal override void Populate(in UIDrawContext ctx)
    {
        if (Skeleton is null) return;
        var rect = RectTransform.Rect;
        var scale = UnitsTall <= 0 ? 1f : rect.Height / UnitsTall;
        var toScreen = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(rect.Width * 0.5f, 0) * ctx.ContentToScreen(RectTransform, rect);
        Draw(new CanvasSink(ctx), toScreen, DrawColor(ctx));
    }

    /// <summary>Emits the parts with <paramref name="toTarget"/> mapping skeleton units onto the sink's space.</summary>
    public void Draw(ISkeletonDrawSink sink, Matrix3x2 toTarget, Color tint)
    {
        if (Skeleton is null) return;
        var wrap = new TransformingSink(sink, toTarget);
        SkeletonDrawing.Emit(Skeleton, AnimationState, MaterialOverride, tint, wrap);
    }

    private sealed class TransformingSink(ISkeletonDrawSink inner, Matrix3x2 m) : ISkeletonDrawSink
    {
        public void DrawPart(in SkeletonPartDraw part)
        {
            var p = part;
            p.Transform = part.Transform * m;
            inner.DrawPart(in p);
        }
    }

    private readonly struct CanvasSink(UIDrawContext ctx) : ISkeletonDrawSink
    {
        public void DrawPart(in SkeletonPartDraw part)
        {
            ref var c = ref ctx.Add(DrawKind.Sprite);
            c.Transform = part.Transform;
            c.Size = part.Size;
            c.Sprite = part.SpriteName;
            c.Color = part.Color;
            c.Grey = part.Grey;
        }
    }
}
