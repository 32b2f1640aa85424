namespace Veltrane.Engine.Tweening;

/// <summary>
/// A tween of one value from the current value to an end value. The value is read and written
/// either through a getter and setter of the caller, or through static accessors on a host object
/// (the engine's own <c>Do...</c> methods use those, so making such a tween allocates nothing).
/// </summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private object? _host;
    private Func<object, T>? _hostGetter;
    private Action<object, T>? _hostSetter;
    private T _endInput;

    /// <summary>The value at the start, taken when the delay is over.</summary>
    public T StartValue { get; private set; }

    /// <summary>The value at the end (the start plus the given value for relative tweens, once started).</summary>
    public T EndValue { get; private set; }

    internal void Bind(Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        _getter = getter;
        _setter = setter;
        SetEnd(endValue, duration);
    }

    internal void Bind(object host, Func<object, T> getter, Action<object, T> setter, T endValue, float duration)
    {
        _host = host;
        _hostGetter = getter;
        _hostSetter = setter;
        SetEnd(endValue, duration);
    }

    private void SetEnd(T endValue, float duration)
    {
        _endInput = endValue;
        EndValue = endValue;
        Duration = duration;
    }

    protected abstract T Lerp(T from, T to, float t);

    protected abstract T Add(T a, T b);

    /// <summary>Lets a kind adjust the end once the start is known (shortest-way rotations).</summary>
    protected virtual T ResolveEnd(T start, T end) => end;

    internal override void Startup()
    {
        var start = Read();
        StartValue = start;
        EndValue = ResolveEnd(start, Relative ? Add(start, _endInput) : _endInput);
    }

    internal override void ApplyAt(float head)
    {
        var t = Duration > 0 ? head / Duration : 1f;
        // Linear is the identity curve; skipping the curve call matters with hundreds of tweens a frame.
        if (EaseKind != Ease.Linear) t = EaseFunctions.Evaluate(EaseKind, t);
        Write(Lerp(StartValue, EndValue, t));
    }

    private T Read() => _hostGetter is not null ? _hostGetter(_host!) : _getter!();

    private void Write(T value)
    {
        if (_hostSetter is not null) _hostSetter(_host!, value);
        else _setter!(value);
    }

    internal override void Reset()
    {
        base.Reset();
        _getter = null;
        _setter = null;
        _host = null;
        _hostGetter = null;
        _hostSetter = null;
        _endInput = default;
        StartValue = default;
        EndValue = default;
    }
}
