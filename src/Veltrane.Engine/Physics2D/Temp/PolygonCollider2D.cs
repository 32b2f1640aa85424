/*
 * Takes each point through the transform on every call, so bounds and hit test follow the object's
 * pose with nothing cached.
 */
using System.Numerics;

namespace Veltrane.Engine.Physics2D;

// TEMPORARY stand-in (see Collider2D).
public class PolygonCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    private Vector2 ToWorld(Vector2 p)
    {
        // The offset is added before the transform, so it turns and scales with the object.
        var w = Transform.TransformPoint(new Vector3(p + Offset, 0));
        return new Vector2(w.X, w.Y);
    }

    public override Rect WorldBounds
    {
        get
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in Points)
            {
                var w = ToWorld(p);
                x0 = MathF.Min(x0, w.X); y0 = MathF.Min(y0, w.Y); x1 = MathF.Max(x1, w.X); y1 = MathF.Max(y1, w.Y);
            }
            // Without points the extremes would still be at their starting values, so an empty
            // outline gives the default rect.
            return Points.Length == 0 ? default : Rect.MinMax(x0, y0, x1, y1);
        }
    }

    public override bool OverlapPoint(Vector2 world)
    {
        var inside = false;
        // j trails i and starts at the last point, which closes the outline.
        for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
        {
            var a = ToWorld(Points[i]);
            var b = ToWorld(Points[j]);
            // The strict comparison on both ends makes a vertex shared by a rising pair of edges
            // count once.
            if ((a.Y > world.Y) != (b.Y > world.Y) && world.X < (b.X - a.X) * (world.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
