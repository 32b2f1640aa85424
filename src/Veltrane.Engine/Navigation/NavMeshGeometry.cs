using System.Numerics;

namespace Veltrane.Engine.Navigation;

/// <summary>Plane geometry in the x-y plane for the navigation mesh.</summary>
internal static class NavMeshGeometry
{
    /// <summary>Twice the signed area of (a, b, c): positive when c lies left of a→b.</summary>
    public static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 <= 1e-12f) return a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>True when p is inside or on the edge of a counter-clockwise convex polygon.</summary>
    public static bool Contains(Vector2[] verts, int[] poly, Vector2 p)
    {
        for (var i = 0; i < poly.Length; i++)
        {
            var a = verts[poly[i]];
            var b = verts[poly[(i + 1) % poly.Length]];
            if (Cross(a, b, p) < -1e-5f) return false;
        }
        return true;
    }

    public static Vector2 ClosestPoint(Vector2[] verts, int[] poly, Vector2 p)
    {
        if (Contains(verts, poly, p)) return p;
        var best = verts[poly[0]];
        var bestD = float.MaxValue;
        for (var i = 0; i < poly.Length; i++)
        {
            var q = ClosestOnSegment(p, verts[poly[i]], verts[poly[(i + 1) % poly.Length]]);
            var d = Vector2.DistanceSquared(p, q);
            if (d < bestD)
            {
                bestD = d;
                best = q;
            }
        }
        return best;
    }

    public static float SignedArea(Vector2[] verts, int[] poly)
    {
        var s = 0f;
        for (var i = 0; i < poly.Length; i++)
        {
            var a = verts[poly[i]];
            var b = verts[poly[(i + 1) % poly.Length]];
            s += a.X * b.Y - b.X * a.Y;
        }
        return s * 0.5f;
    }
}
