using System.Numerics;

namespace Veltrane.Engine.Physics2D;

/// <summary>A circle of <see cref="Radius"/> around the offset, in local units (scaled with the object).</summary>
public class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A circle cannot have a negative radius.");
            _radius = value;
            ShapeChanged();
        }
    }

    protected override bool ContainsLocal(Vector2 local) => Vector2.DistanceSquared(local, Offset) <= _radius * _radius;

    protected override Rect LocalBounds() => new(Offset.X - _radius, Offset.Y - _radius, _radius * 2, _radius * 2);
}
