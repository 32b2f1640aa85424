using System.Numerics;

namespace Veltrane.UI;

/// <summary>Samples the quadratic curve the icon flights follow.</summary>
public static class BezierPath
{
    /// <summary><paramref name="pointCount"/> + 1 points from start to end, evenly in the curve's parameter.</summary>
    public static Vector3[] Sample(Vector3 start, Vector3 middle, Vector3 end, int pointCount)
    {
        var n = Math.Max(1, pointCount);
        var points = new Vector3[n + 1];
        for (var i = 0; i <= n; i++) points[i] = UIUtil.Bezier(start, middle, end, i / (float)n);
        return points;
    }
}
