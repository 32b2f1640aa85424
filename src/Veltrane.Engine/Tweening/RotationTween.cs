namespace Veltrane.Engine.Tweening;

/// <summary>
/// Turns a transform about z (the screen's axis), keeping its x and y angles. With
/// <see cref="RotateMode.Fast"/> it takes the shortest way; with <see cref="RotateMode.FastBeyond360"/>
/// it turns from the current angle to the given one as written, so whole turns are possible.
/// Relative tweens always add the given angle, whole turns included.
/// </summary>
public sealed class RotationTween : Tween
{
    private Transform? _transform;
    private bool _local;
    private RotateMode _mode;
    private float _endInput;
    private float _startX, _startY;

    internal RotationTween() { }

    public float StartAngle { get; private set; }

    public float EndAngle { get; private set; }

    public RotateMode Mode => _mode;

    internal void Bind(Transform transform, bool local, float endAngle, float duration, RotateMode mode)
    {
        _transform = transform;
        _local = local;
        _endInput = endAngle;
        EndAngle = endAngle;
        _mode = mode;
        Duration = duration;
    }

    internal override void Startup()
    {
        var e = _local ? _transform!.LocalEulerAngles : _transform!.EulerAngles;
        _startX = e.X;
        _startY = e.Y;
        StartAngle = e.Z;
        if (Relative) EndAngle = StartAngle + _endInput;
        else if (_mode == RotateMode.Fast) EndAngle = StartAngle + Mathf.DeltaAngle(StartAngle, _endInput);
        else EndAngle = _endInput;
    }

    internal override void ApplyAt(float head)
    {
        var t = EaseFunctions.Evaluate(EaseKind, Duration > 0 ? head / Duration : 1f);
        var q = VectorMath.Euler(_startX, _startY, StartAngle + (EndAngle - StartAngle) * t);
        if (_local) _transform!.LocalRotation = q;
        else _transform!.Rotation = q;
    }

    internal override void Reset()
    {
        base.Reset();
        _transform = null;
        StartAngle = EndAngle = _endInput = _startX = _startY = 0;
    }
}
