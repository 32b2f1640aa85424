using System.Numerics;

namespace Veltrane.Engine.Physics2D;

/// <summary>
/// A 2-D shape on the x-y plane, placed by its object's transform. Geometry only: pointer raycasts
/// ask it whether a world point falls inside; trigger logic lives in the world systems.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Triggers report overlaps but never block bodies.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            PartsChanged();
        }
    }

    private bool _isTrigger;

    private static int s_partsVersion;
    private static int s_shapesVersion;

    /// <summary>
    /// Moves whenever a collider or a body is switched on or off, a body is made or let go, or a trigger
    /// or simulated flag is set, anywhere: with the hierarchy's order and lineages, which colliders can
    /// pair, and with which body, stays true while it stays the same.
    /// </summary>
    internal static int PartsVersion => Volatile.Read(ref s_partsVersion);

    /// <summary>Moves whenever any collider's shape (offset, size, radius, points) changes.</summary>
    internal static int ShapesVersion => Volatile.Read(ref s_shapesVersion);

    internal static void PartsChanged() => Interlocked.Increment(ref s_partsVersion);

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    private Vector2 _offset;

    // The world bounds, kept while neither the shape nor the transform (its pose, or a parent's) changes.
    private int _shapeVersion;
    private Transform? _boundsTransform;
    private int _boundsTransformVersion;
    private int _boundsShapeVersion = -1;
    private Rect _bounds;

    // The pose the trigger system last tested this collider in: the same transform at the same
    // version with the same shape overlaps what it overlapped then.
    private Transform? _stepTransform;
    private int _stepTransformVersion;
    private int _stepShapeVersion = -1;

    /// <summary>
    /// The world bounds, and whether nothing that places the shape changed since the last call
    /// (which notes the current pose).
    /// </summary>
    internal bool StillSinceLastStep(out Rect bounds)
    {
        var transform = Transform;
        bounds = BoundsIn(transform);
        var still = _stepShapeVersion == _shapeVersion && ReferenceEquals(transform, _stepTransform) && transform.Version == _stepTransformVersion;
        _stepTransform = transform;
        _stepTransformVersion = transform.Version;
        _stepShapeVersion = _shapeVersion;
        return still;
    }

    // The outline's world points (boxes and polygons), kept like the bounds: most shapes never move.
    private Vector2[] _worldPoints = [];
    private Transform? _pointsTransform;
    private int _pointsTransformVersion;
    private int _pointsShapeVersion = -1;

    internal ReadOnlySpan<Vector2> WorldPoints()
    {
        var transform = Transform;
        if (_pointsShapeVersion == _shapeVersion && ReferenceEquals(transform, _pointsTransform) && transform.Version == _pointsTransformVersion)
            return _worldPoints;
        var n = Collision2D.PointCount(this);
        if (_worldPoints.Length != n) _worldPoints = new Vector2[n];
        Collision2D.WorldPoints(this, _worldPoints);
        _pointsTransform = transform;
        _pointsTransformVersion = transform.Version;
        _pointsShapeVersion = _shapeVersion;
        return _worldPoints;
    }

    private static int s_lastPairKey;

    /// <summary>A number of this collider's own, so a pair of colliders hashes without the runtime's object hash.</summary>
    internal readonly int PairKey = Interlocked.Increment(ref s_lastPairKey);

    /// <summary>Subclasses call this whenever what <see cref="LocalBounds"/> reads changes.</summary>
    protected void ShapeChanged()
    {
        _shapeVersion++;
        Interlocked.Increment(ref s_shapesVersion);
    }

    /// <summary>True when the world point lies inside the shape (edges count as inside).</summary>
    public bool OverlapPoint(Vector2 world)
    {
        var m = Transform.LocalToWorldMatrix;
        var flat = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        if (!Matrix3x2.Invert(flat, out var inv)) return false; // a zero scale has no area
        return ContainsLocal(Vector2.Transform(world, inv));
    }

    /// <summary>Axis-aligned world bounds of the shape.</summary>
    public Rect Bounds => BoundsIn(Transform);

    private Rect BoundsIn(Transform transform)
    {
        if (_boundsShapeVersion == _shapeVersion && ReferenceEquals(transform, _boundsTransform) && transform.Version == _boundsTransformVersion)
            return _bounds;
        var local = LocalBounds();
        var m = transform.LocalToWorldMatrix;
        var flat = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = Vector2.Transform(local.Min, flat);
        c[1] = Vector2.Transform(new Vector2(local.XMax, local.YMin), flat);
        c[2] = Vector2.Transform(local.Max, flat);
        c[3] = Vector2.Transform(new Vector2(local.XMin, local.YMax), flat);
        float x0 = c[0].X, x1 = c[0].X, y0 = c[0].Y, y1 = c[0].Y;
        for (var i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
            y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
        }
        _bounds = Rect.MinMax(x0, y0, x1, y1);
        _boundsTransform = transform;
        _boundsTransformVersion = transform.Version;
        _boundsShapeVersion = _shapeVersion;
        return _bounds;
    }

    /// <summary>Inside test in the object's local space (the offset not yet removed).</summary>
    protected abstract bool ContainsLocal(Vector2 local);

    /// <summary>Local-space bounds, offset included.</summary>
    protected abstract Rect LocalBounds();

    // Sealed: the trigger step counts on every switch on and off being told.
    protected sealed override void OnEnable()
    {
        PartsChanged();
        EngineContext.Current.GetSystem<Collider2DRegistry>().Add(this);
    }

    protected sealed override void OnDisable()
    {
        PartsChanged();
        EngineContext.Current.GetSystem<Collider2DRegistry>().Remove(this);
    }
}
