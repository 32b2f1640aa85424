using System.Numerics;

namespace Veltrane.Engine.Tweening;

/// <summary>
/// Pushes a vector away from its start by <see cref="Punch"/> and lets it spring back, swinging
/// <see cref="Vibrato"/> half-swings while the swing dies down, and ending exactly at the start.
/// <see cref="Elasticity"/> (0..1) is how far the swings go past the start the other way; with
/// one swing and no elasticity the value dips once and returns. Runs linear unless given an ease.
/// </summary>
public sealed class PunchTween : Tween
{
    private object? _host;
    private Func<object, Vector3>? _getter;
    private Action<object, Vector3>? _setter;

    internal PunchTween() { }

    public Vector3 StartValue { get; private set; }

    public Vector3 Punch { get; private set; }

    public int Vibrato { get; private set; }

    public float Elasticity { get; private set; }

    internal void Bind(object host, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _host = host;
        _getter = getter;
        _setter = setter;
        Punch = punch;
        Duration = duration;
        Vibrato = Math.Max(1, vibrato);
        Elasticity = Mathf.Clamp01(elasticity);
        EaseKind = Ease.Linear;
    }

    internal override void Startup() => StartValue = _getter!(_host!);

    internal override void ApplyAt(float head)
    {
        var t = EaseFunctions.Evaluate(EaseKind, Duration > 0 ? head / Duration : 1f);
        var swing = MathF.Sin(MathF.PI * Vibrato * t);
        if (swing < 0) swing *= Elasticity;
        _setter!(_host!, StartValue + Punch * (swing * (1f - t)));
    }

    internal override void Reset()
    {
        base.Reset();
        _host = null;
        _getter = null;
        _setter = null;
        StartValue = Punch = default;
        Vibrato = 0;
        Elasticity = 0;
    }
}
