/*
 * Stays a circle in the world under uneven scale, with bounds and hit test sharing one centre and
 * radius.
 */
using System.Numerics;

namespace Veltrane.Engine.Physics2D;

// TEMPORARY stand-in (see Collider2D).
public class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    private float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            // The larger axis wins: radius 0.5 at scale (2, -3) gives 1.5.
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override Rect WorldBounds
    {
        get
        {
            var c = WorldCentre;
            var r = WorldRadius;
            return new Rect(c.X - r, c.Y - r, 2 * r, 2 * r);
        }
    }

    /// <summary>
    /// Comparing squares avoids a root; the rim counts as a hit.
    /// </summary>
    public override bool OverlapPoint(Vector2 world) => Vector2.DistanceSquared(world, WorldCentre) <= WorldRadius * WorldRadius;
}
