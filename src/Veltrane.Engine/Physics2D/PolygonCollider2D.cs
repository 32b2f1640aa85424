/*
 * Tests points against a polygon outline and gives its box, both in local space with the offset
 * applied. The outline changes only through the Points setter, which validates, copies and then
 * calls ShapeChanged. The hit test and the bounds read the stored array on each call.
 */
using System.Numerics;

namespace Veltrane.Engine.Physics2D;

/// <summary>A simple polygon (convex or not) of local points, shifted by the offset.</summary>
public class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline in order; a copy is kept, so later changes to the caller's array do not leak in.</summary>
    public Vector2[] Points
    {
        // Editing the returned array does not change the collider; assign a whole array to do
        // that.
        get => (Vector2[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(value));
            _points = (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    internal ReadOnlySpan<Vector2> LocalPoints => _points;

    protected override bool ContainsLocal(Vector2 local)
    {
        var p = local - Offset;
        var inside = false;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var a = _points[i];
            var b = _points[j];
            // Edge points count as inside, tested first because the crossing test below treats
            // opposite sides differently.
            if (OnSegment(p, a, b)) return true;
            // Each edge crossed to the right of p flips the result: for the default square and p
            // (0, 0) only the edge at x 0.5 does, so inside ends true. The Y test also skips
            // horizontal edges, which would divide by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static bool OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        // Near zero means p lies on the edge's infinite line; the box test below limits that to
        // the segment.
        if (MathF.Abs(cross) > 1e-5f) return false;
        return p.X >= MathF.Min(a.X, b.X) - 1e-5f && p.X <= MathF.Max(a.X, b.X) + 1e-5f
            && p.Y >= MathF.Min(a.Y, b.Y) - 1e-5f && p.Y <= MathF.Max(a.Y, b.Y) + 1e-5f;
    }

    protected override Rect LocalBounds()
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var q in _points)
        {
            x0 = MathF.Min(x0, q.X); y0 = MathF.Min(y0, q.Y);
            x1 = MathF.Max(x1, q.X); y1 = MathF.Max(y1, q.Y);
        }
        return Rect.MinMax(x0 + Offset.X, y0 + Offset.Y, x1 + Offset.X, y1 + Offset.Y);
    }
}
