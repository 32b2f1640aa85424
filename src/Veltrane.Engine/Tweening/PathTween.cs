using System.Numerics;

namespace Veltrane.Engine.Tweening;

/// <summary>
/// Moves a point from where it stands through a list of 3-D points at an even speed along the way.
/// <see cref="PathType.Linear"/> goes in straight segments; <see cref="PathType.CatmullRom"/> follows a
/// smooth curve through every point, drawn with <see cref="Resolution"/> pieces per segment.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly List<Vector3> _points = new();
    private readonly List<Vector3> _samples = new();
    private readonly List<float> _lengths = new();
    private object? _host;
    private Func<object, Vector3>? _getter;
    private Action<object, Vector3>? _setter;

    internal PathTween() { }

    public PathType PathType { get; private set; }

    public int Resolution { get; private set; }

    /// <summary>Length of the way in world units, known once started.</summary>
    public float PathLength => _lengths.Count > 0 ? _lengths[^1] : 0f;

    internal void Bind(object host, Func<object, Vector3> getter, Action<object, Vector3> setter, ReadOnlySpan<Vector3> points, float duration, PathType type, int resolution)
    {
        _host = host;
        _getter = getter;
        _setter = setter;
        _points.Clear();
        foreach (var p in points) _points.Add(p);
        Duration = duration;
        PathType = type;
        Resolution = Math.Max(1, resolution);
    }

    internal override void Startup()
    {
        var start = _getter!(_host!);
        if (Relative)
            for (var i = 0; i < _points.Count; i++) _points[i] += start;
        _points.Insert(0, start);
        _samples.Clear();
        if (PathType == PathType.Linear)
        {
            _samples.AddRange(_points);
        }
        else
        {
            _samples.Add(_points[0]);
            for (var seg = 0; seg < _points.Count - 1; seg++)
            {
                var p0 = _points[Math.Max(0, seg - 1)];
                var p1 = _points[seg];
                var p2 = _points[seg + 1];
                var p3 = _points[Math.Min(_points.Count - 1, seg + 2)];
                for (var i = 1; i <= Resolution; i++) _samples.Add(CatmullRom(p0, p1, p2, p3, i / (float)Resolution));
            }
        }
        _lengths.Clear();
        _lengths.Add(0f);
        for (var i = 1; i < _samples.Count; i++) _lengths.Add(_lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]));
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    internal override void ApplyAt(float head)
    {
        var t = Mathf.Clamp01(EaseFunctions.Evaluate(EaseKind, Duration > 0 ? head / Duration : 1f));
        _setter!(_host!, PointAt(t));
    }

    /// <summary>The point at a fraction of the way's length.</summary>
    private Vector3 PointAt(float t)
    {
        var last = _samples.Count - 1;
        var total = _lengths[last];
        if (last == 0 || total <= 0f) return _samples[last];
        var d = t * total;
        // Binary search for the piece holding distance d.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= d) lo = mid;
            else hi = mid;
        }
        var piece = _lengths[hi] - _lengths[lo];
        var f = piece > 0f ? (d - _lengths[lo]) / piece : 1f;
        return Vector3.Lerp(_samples[lo], _samples[hi], f);
    }

    internal override void Reset()
    {
        base.Reset();
        _points.Clear();
        _samples.Clear();
        _lengths.Clear();
        _host = null;
        _getter = null;
        _setter = null;
    }
}
