/*
 * Keeps the box axis-aligned in the world: scale changes its size, rotation does not turn it, and
 * the hit test uses the same rectangle.
 */
using System.Numerics;

namespace Veltrane.Engine.Physics2D;

// TEMPORARY stand-in (see Collider2D).
public class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override Rect WorldBounds
    {
        get
        {
            var s = Transform.LossyScale;
            // Abs keeps a mirrored scale from making the width negative.
            var w = Size.X * MathF.Abs(s.X);
            var h = Size.Y * MathF.Abs(s.Y);
            var c = WorldCentre;
            return new Rect(c.X - w / 2, c.Y - h / 2, w, h);
        }
    }

    public override bool OverlapPoint(Vector2 world) => WorldBounds.Contains(world);
}
