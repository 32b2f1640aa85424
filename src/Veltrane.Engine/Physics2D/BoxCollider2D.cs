/*
 * Answers the point test and the bounds in the object's local space only; the base class maps
 * between local and world.
 */
using System.Numerics;

namespace Veltrane.Engine.Physics2D;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset.</summary>
public class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (value.X < 0 || value.Y < 0) throw new ArgumentOutOfRangeException(nameof(value), "A box cannot have a negative size.");
            _size = value;
            // Makes the base class recompute its cached bounds and outline.
            ShapeChanged();
        }
    }

    protected override bool ContainsLocal(Vector2 local)
    {
        var d = local - Offset;
        // Inclusive comparisons make a point on an edge count as inside.
        return MathF.Abs(d.X) <= _size.X * 0.5f && MathF.Abs(d.Y) <= _size.Y * 0.5f;
    }

    protected override Rect LocalBounds() => new(Offset.X - _size.X * 0.5f, Offset.Y - _size.Y * 0.5f, _size.X, _size.Y);
}
