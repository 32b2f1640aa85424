/*
 * Overlap rejects pairs by their bounds, then ShapesOverlap picks a test by shape: two circles
 * compare distances, a circle and an outline go through CirclePolygon, and two outlines go through
 * PolygonsOverlap. Outlines come from Collider2D.WorldPoints, which caches them and calls back
 * into PointCount and WorldPoints here to fill its buffer. A collider that is neither circle, box
 * nor polygon is tested as its world bounds.
 */
using System.Numerics;

namespace Veltrane.Engine.Physics2D;

/// <summary>
/// Exact overlap of two colliders in world space: circles, boxes (turned with their object) and
/// polygons (convex or not). Touching counts as overlapping.
/// </summary>
public static class Collision2D
{
    public static bool Overlap(Collider2D a, Collider2D b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return BoundsTouch(a.Bounds, b.Bounds) && ShapesOverlap(a, b);
    }

    /// <summary>The exact test, for callers that have already found the two bounds touching.</summary>
    internal static bool ShapesOverlap(Collider2D a, Collider2D b)
    {
        if (a is CircleCollider2D ca && b is CircleCollider2D cb)
        {
            var (pa, ra) = Circle(ca);
            var (pb, rb) = Circle(cb);
            // Comparing squares avoids a root. Radii 1 and 2 with centres 3 apart give 9 <= 9, so
            // touching counts.
            return Vector2.DistanceSquared(pa, pb) <= (ra + rb) * (ra + rb);
        }
        if (a is CircleCollider2D c1) return CirclePolygon(c1, b);
        if (b is CircleCollider2D c2) return CirclePolygon(c2, a);
        return PolygonsOverlap(a.WorldPoints(), b.WorldPoints());
    }

    /// <summary>Whether two world bounds overlap or touch: no pair of colliders overlaps without it.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool BoundsTouch(in Rect a, in Rect b) =>
        a.XMin <= b.XMax && b.XMin <= a.XMax && a.YMin <= b.YMax && b.YMin <= a.YMax;

    private static (Vector2 Centre, float Radius) Circle(CircleCollider2D c)
    {
        var w = c.Transform.TransformPoint(new Vector3(c.Offset, 0));
        var s = c.Transform.LossyScale;
        // The shape stays a circle under uneven scale by taking the larger axis: radius 0.5 at
        // scale (2, -3) becomes 1.5.
        return (new Vector2(w.X, w.Y), c.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }

    private static bool CirclePolygon(CircleCollider2D c, Collider2D other)
    {
        var (centre, r) = Circle(c);
        var pts = other.WorldPoints();
        var n = pts.Length;
        // Catches a circle lying wholly within the outline, too far from every edge for the loop
        // below to find it.
        if (Inside(pts, centre)) return true;
        for (var i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            var ab = b - a;
            var len2 = ab.LengthSquared();
            // Finds the edge's nearest point to the centre, as a fraction clamped to its ends. For
            // an edge (0,0) to (4,0) and centre (6,1), 24 / 16 = 1.5 clamps to 1, giving (4,0). A
            // zero-length edge uses its start, avoiding a division by zero.
            var t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(centre - a, ab) / len2, 0f, 1f);
            if (Vector2.DistanceSquared(a + ab * t, centre) <= r * r) return true;
        }
        return false;
    }

    /// <summary>
    /// Must agree with the number of points WorldPoints writes, because the caller sizes its buffer
    /// from this.
    /// </summary>
    internal static int PointCount(Collider2D c) => c switch
    {
        BoxCollider2D => 4,
        PolygonCollider2D p => p.LocalPoints.Length,
        _ => 4,
    };

    internal static void WorldPoints(Collider2D c, Span<Vector2> into)
    {
        var m = c.Transform.LocalToWorldMatrix;
        switch (c)
        {
            case BoxCollider2D box:
            {
                var h = box.Size * 0.5f;
                // Corners go round the box in order, since the overlap tests join each point to
                // the next as an edge.
                into[0] = Map(box.Offset + new Vector2(-h.X, -h.Y), m);
                into[1] = Map(box.Offset + new Vector2(h.X, -h.Y), m);
                into[2] = Map(box.Offset + new Vector2(h.X, h.Y), m);
                into[3] = Map(box.Offset + new Vector2(-h.X, h.Y), m);
                break;
            }
            case PolygonCollider2D poly:
            {
                // the kept points themselves: the public copy would be made twice per point
                var points = poly.LocalPoints;
                for (var i = 0; i < points.Length; i++) into[i] = Map(points[i] + poly.Offset, m);
                break;
            }
            default:
            {
                // An unknown shape stands in as its world bounds.
                var r = c.Bounds;
                into[0] = r.Min;
                into[1] = new Vector2(r.XMax, r.YMin);
                into[2] = r.Max;
                into[3] = new Vector2(r.XMin, r.YMax);
                break;
            }
        }
    }

    private static Vector2 Map(Vector2 p, in Matrix4x4 m)
    {
        var w = Vector3.Transform(new Vector3(p, 0), m);
        return new Vector2(w.X, w.Y);
    }

    private static bool PolygonsOverlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        if (a.Length == 0 || b.Length == 0) return false;
        for (var i = 0; i < a.Length; i++)
        {
            var a0 = a[i];
            var a1 = a[(i + 1) % a.Length];
            for (var j = 0; j < b.Length; j++)
                if (SegmentsCross(a0, a1, b[j], b[(j + 1) % b.Length])) return true;
        }
        // With no edges meeting, the outlines are either apart or one contains the other, so one
        // point of each settles it.
        return Inside(b, a[0]) || Inside(a, b[0]);
    }

    /// <summary>
    /// Positive when c lies left of the line from a to b, negative when right, zero when on it.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool SegmentsCross(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = Cross(q1, q2, p1);
        var d2 = Cross(q1, q2, p2);
        var d3 = Cross(p1, p2, q1);
        var d4 = Cross(p1, p2, q2);
        // A proper crossing needs each segment's ends strictly on opposite sides of the other. For
        // (0,0)-(2,2) and (0,2)-(2,0) the values are -4, 4, 4, -4.
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        // Zero means an end lies on the other's line, which covers touching ends and collinear
        // overlap.
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2))
               || (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    /// <summary>
    /// Checks only the segment's bounding box, so it is valid only for a p already known to be on
    /// the line.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    private static bool Inside(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Counts edges crossed by a ray towards +x; an odd count means inside. The uneven >
            // test counts a vertex shared by a rising pair of edges once and skips horizontal
            // edges, so the divisor is never zero. Points exactly on an edge may go either way;
            // the callers' edge tests catch those.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
