using System.Numerics;

namespace Veltrane.Engine.Tweening;

/// <summary>
/// Shakes a vector around its start: it jumps between random offsets of up to <see cref="Strength"/>,
/// about <see cref="Vibrato"/> of them per second, each one roughly opposite the last (turned by up to
/// <see cref="Randomness"/> degrees from straight opposite), growing smaller towards the end when
/// <see cref="FadeOut"/> is on, and ending exactly at the start. Offsets come from the context's
/// seeded random source, so headless runs repeat. Runs linear unless given an ease.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly List<Vector3> _offsets = new();
    private object? _host;
    private Func<object, Vector3>? _getter;
    private Action<object, Vector3>? _setter;

    internal ShakeTween() { }

    public Vector3 StartValue { get; private set; }

    public Vector3 Strength { get; private set; }

    public int Vibrato { get; private set; }

    public float Randomness { get; private set; }

    public bool FadeOut { get; private set; }

    internal void Bind(object host, Func<object, Vector3> getter, Action<object, Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        _host = host;
        _getter = getter;
        _setter = setter;
        Duration = duration;
        Strength = strength;
        Vibrato = Math.Max(1, vibrato);
        Randomness = Mathf.Clamp(randomness, 0f, 180f);
        FadeOut = fadeOut;
        EaseKind = Ease.Linear;
    }

    internal override void Startup()
    {
        StartValue = _getter!(_host!);
        var segments = Math.Max(2, (int)MathF.Ceiling(Vibrato * Duration));
        _offsets.Clear();
        _offsets.Add(Vector3.Zero);
        var angle = Rand.Range(0f, 360f);
        for (var k = 1; k < segments; k++)
        {
            var size = FadeOut ? 1f - k / (float)segments : 1f;
            var a = angle * Mathf.Deg2Rad;
            var dx = MathF.Cos(a);
            var dy = MathF.Sin(a);
            _offsets.Add(new Vector3(dx * Strength.X, dy * Strength.Y, dx * Strength.Z) * size);
            angle += 180f + Rand.Range(-Randomness, Randomness);
        }
        _offsets.Add(Vector3.Zero);
    }

    internal override void ApplyAt(float head)
    {
        var t = Mathf.Clamp01(EaseFunctions.Evaluate(EaseKind, Duration > 0 ? head / Duration : 1f));
        var last = _offsets.Count - 1;
        var pos = t * last;
        var k = Math.Min((int)pos, last - 1);
        var offset = Vector3.Lerp(_offsets[k], _offsets[k + 1], pos - k);
        _setter!(_host!, StartValue + offset);
    }

    internal override void Reset()
    {
        base.Reset();
        _offsets.Clear();
        _host = null;
        _getter = null;
        _setter = null;
        StartValue = Strength = default;
        Vibrato = 0;
        Randomness = 0;
        FadeOut = false;
    }
}
