using System.Numerics;

namespace Veltrane.UI;

/// <summary>Samples the quadratic curve the icon flights follow.</summary>
public static class BezierPath
{
    // An icon's flight takes a second and shrinks it to 40 % over its second half; the path is
    // resampled finely enough that the curve shows no corners.
    public const float FlightSeconds = 1f;
    public const int PathResolution = 10;
    public const float ShrinkFrom = 0.5f;
    public const float ShrinkScale = 0.4f;
    public const float ShrinkSeconds = 0.5f;

    /// <summary><paramref name="pointCount"/> + 1 points from start to end, evenly in the curve's parameter.</summary>
    public static Vector3[] Sample(Vector3 start, Vector3 middle, Vector3 end, int pointCount)
    {
        var n = Math.Max(1, pointCount);
        var points = new Vector3[n + 1];
        for (var i = 0; i <= n; i++) points[i] = UIUtil.Bezier(start, middle, end, i / (float)n);
        return points;
    }
}
