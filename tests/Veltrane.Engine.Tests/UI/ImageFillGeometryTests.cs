/*
 * Checks the polygons that ImageFillGeometry.Build writes for partly filled images. Build fills a
 * caller's span and returns the number of points used, so only that many entries may be read.
 * Linear fills are checked by their corners, radial fills by area, end angle and exact points.
 * Coordinates start at the lower left corner, with y pointing up.
 */
using System.Numerics;
using Veltrane.Engine.UI;

namespace Veltrane.Engine.Tests.UI;

public class ImageFillGeometryTests
{
    private static readonly Vector2 Size = new(100, 60);

    /// <summary>
    /// Shoelace formula: sums the cross products of neighbouring points and halves the result. The
    /// modulo joins the last point to the first, and the absolute value makes it work for either
    /// winding.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return MathF.Abs(a) / 2;
    }

    /// <summary>
    /// Origin 1 fills from the far side: 0.3 of a width of 100 runs from 70 to 100, and 0.25 of a
    /// height of 60 from 45 to 60.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, 0, 0.3f, 0, 0, 30, 60)]
    [InlineData(ImageFillMethod.Horizontal, 1, 0.3f, 70, 0, 100, 60)]
    [InlineData(ImageFillMethod.Vertical, 0, 0.5f, 0, 0, 100, 30)]
    [InlineData(ImageFillMethod.Vertical, 1, 0.25f, 0, 45, 100, 60)]
    public void Linear_fills_cut_the_rect_from_their_origin(ImageFillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        Span<Vector2> p = stackalloc Vector2[ImageFillGeometry.MaxPoints];
        var n = ImageFillGeometry.Build(method, amount, origin, true, Size, p);
        Assert.Equal(4, n);
        // Points 0 and 2 are opposite corners, which is enough to fix an upright rectangle.
        Near(new Vector2(x0, y0), p[0]);
        Near(new Vector2(x1, y1), p[2]);
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    // The sweep is by angle: at each eighth a square's area is in proportion, and the last edge
    // point always lies at the swept angle from the start.
    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.375f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    public void Radial_fill_of_a_square_covers_its_share_at_each_eighth(float amount)
    {
        Span<Vector2> p = stackalloc Vector2[ImageFillGeometry.MaxPoints];
        var n = ImageFillGeometry.Build(ImageFillMethod.Radial360, amount, 0, true, new Vector2(100, 100), p);
        // The first eighth of a 100 by 100 square is a triangle with two sides of 50, area 1250,
        // or 0.125 * 10000. This proportion would not hold at angles between the eighths.
        Assert.Equal(amount * 10000f, Area(p[..n]), 1);
    }

    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.6f, 1)]
    [InlineData(0.8f, 2)]
    public void Radial_fill_ends_at_the_swept_angle(float amount, int origin)
    {
        Span<Vector2> p = stackalloc Vector2[ImageFillGeometry.MaxPoints];
        var n = ImageFillGeometry.Build(ImageFillMethod.Radial360, amount, origin, true, Size, p);
        // Origin 0 starts at the bottom, 1 at the right and 2 at the top, given as angles counted
        // anticlockwise from the right.
        var start = origin switch { 0 => 270f, 1 => 0f, _ => 90f };
        var end = p[n - 1] - Size / 2;
        var angle = MathF.Atan2(end.Y, end.X) * 180f / MathF.PI;
        // Clockwise sweeps lower the angle: 0.1 from the bottom ends at 270 - 36 = 234. The
        // difference is taken as an angle so that values a full turn apart match.
        Assert.Equal(0f, Mathf.DeltaAngle(start - 360f * amount, angle), 2);
        Assert.True(n >= 3);
    }

    [Fact]
    public void Radial_quarter_from_the_bottom_runs_clockwise_through_the_lower_left_corner()
    {
        Span<Vector2> p = stackalloc Vector2[ImageFillGeometry.MaxPoints];
        var n = ImageFillGeometry.Build(ImageFillMethod.Radial360, 0.25f, 0, true, new Vector2(100, 100), p);
        Assert.Equal(4, n);
        // The centre comes first, then the start of the sweep, the corner it passes and its end.
        Vector2[] clockwise = [new(50, 50), new(50, 0), new(0, 0), new(0, 50)];
        for (var i = 0; i < n; i++) Near(clockwise[i], p[i]);

        // Anticlockwise from the same start, the sweep passes the lower right corner instead.
        n = ImageFillGeometry.Build(ImageFillMethod.Radial360, 0.25f, 0, false, new Vector2(100, 100), p);
        Vector2[] counter = [new(50, 50), new(50, 0), new(100, 0), new(100, 50)];
        for (var i = 0; i < n; i++) Near(counter[i], p[i]);
    }

    [Fact]
    public void Empty_and_full_fills()
    {
        Span<Vector2> p = stackalloc Vector2[ImageFillGeometry.MaxPoints];
        Assert.Equal(0, ImageFillGeometry.Build(ImageFillMethod.Radial360, 0f, 0, true, Size, p));
        // A full fill is the plain rectangle of four points, without the centre, whatever the
        // origin.
        Assert.Equal(4, ImageFillGeometry.Build(ImageFillMethod.Radial360, 1f, 2, true, Size, p));
        Assert.Equal(Size.X * Size.Y, Area(p[..4]), 2);
    }
}
