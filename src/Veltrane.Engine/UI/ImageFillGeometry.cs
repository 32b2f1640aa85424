using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>
/// The visible outline of a filled image, in content space (0,0)-(size), as a polygon that is
/// star-shaped around its first point. Hosts may draw fills with it; the engine's tests check it.
/// </summary>
public static class ImageFillGeometry
{
    /// <summary>Most points any fill needs.</summary>
    public const int MaxPoints = 8;

    /// <summary>
    /// Writes the outline and returns its point count (0 when nothing shows). Origins: horizontal
    /// 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public static int Build(ImageFillMethod method, float amount, int origin, bool clockwise, Vector2 size, Span<Vector2> points)
    {
        if (points.Length < MaxPoints) throw new ArgumentException($"Room for {MaxPoints} points is needed.", nameof(points));
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f || size.X <= 0 || size.Y <= 0) return 0;
        switch (method)
        {
            case ImageFillMethod.Horizontal:
            {
                var w = size.X * amount;
                var x0 = origin == 1 ? size.X - w : 0f;
                return Quad(points, x0, 0, x0 + w, size.Y);
            }
            case ImageFillMethod.Vertical:
            {
                var h = size.Y * amount;
                var y0 = origin == 1 ? size.Y - h : 0f;
                return Quad(points, 0, y0, size.X, y0 + h);
            }
            case ImageFillMethod.Radial360:
                return Radial(amount, origin, clockwise, size, points);
            default:
                return Quad(points, 0, 0, size.X, size.Y);
        }
    }

    private static int Quad(Span<Vector2> p, float x0, float y0, float x1, float y1)
    {
        p[0] = new Vector2(x0, y0);
        p[1] = new Vector2(x1, y0);
        p[2] = new Vector2(x1, y1);
        p[3] = new Vector2(x0, y1);
        return 4;
    }

    private static int Radial(float amount, int origin, bool clockwise, Vector2 size, Span<Vector2> p)
    {
        if (amount >= 1f) return Quad(p, 0, 0, size.X, size.Y);
        var centre = size * 0.5f;
        // Start directions: bottom, right, top, left.
        var start = (((origin % 4) + 4) % 4) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        var sweep = 360f * amount;
        var dir = clockwise ? -1f : 1f;

        Span<float> cornerProgress = stackalloc float[4];
        Span<Vector2> cornerPoint = stackalloc Vector2[4];
        var k = 0;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2(i is 1 or 2 ? size.X : 0, i >= 2 ? size.Y : 0);
            var angle = MathF.Atan2(corner.Y - centre.Y, corner.X - centre.X) * (180f / MathF.PI);
            var d = Mathf.Repeat((angle - start) * dir, 360f);
            if (d <= 0f || d >= sweep) continue;
            // Insertion by progress along the sweep.
            var j = k++;
            while (j > 0 && cornerProgress[j - 1] > d)
            {
                cornerProgress[j] = cornerProgress[j - 1];
                cornerPoint[j] = cornerPoint[j - 1];
                j--;
            }
            cornerProgress[j] = d;
            cornerPoint[j] = corner;
        }

        var n = 0;
        p[n++] = centre;
        p[n++] = EdgePoint(centre, start);
        for (var i = 0; i < k; i++) p[n++] = cornerPoint[i];
        p[n++] = EdgePoint(centre, start + dir * sweep);
        return n;
    }

    /// <summary>Where a ray from the centre at an angle (degrees) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Vector2 centre, float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : centre.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : centre.Y / MathF.Abs(d.Y);
        var q = centre + d * MathF.Min(tx, ty);
        return new Vector2(Mathf.Clamp(q.X, 0, centre.X * 2), Mathf.Clamp(q.Y, 0, centre.Y * 2));
    }
}
