using System.Numerics;

namespace Veltrane.Engine.Skeleton;

/// <summary>
/// A skeleton shown in the UI (character widgets). It animates like <see cref="SkeletonAnimation"/>
/// on real or scaled time and hands its parts to <see cref="Draw"/>'s sink in the caller's space.
/// TODO: once the UI toolkit's Graphic base exists, derive from it and emit through the canvas.
/// </summary>
public sealed class SkeletonGraphic : Behaviour, ISkeletonComponent, IColorTarget, IAlphaTarget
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

    protected override void Awake() => Initialize(false);

    public void Initialize(bool overwrite)
    {
        if (Skeleton is not null && !overwrite) return;
        if (string.IsNullOrEmpty(_dataName)) return;
        var data = SkeletonDataLibrary.Current.Get(_dataName);
        var colour = Skeleton?.Color ?? Color.White;
        Skeleton = new Skeleton(data) { Color = colour };
        AnimationState = new SkeletonAnimationState(data);
        if (!string.IsNullOrEmpty(StartingAnimation)) AnimationState.SetAnimation(0, StartingAnimation, true);
    }

    protected override void Update() =>
        AnimationState?.Update((UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * TimeScale);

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
}
