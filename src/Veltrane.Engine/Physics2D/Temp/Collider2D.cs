using System.Numerics;

namespace Veltrane.Engine.Physics2D;

// TEMPORARY stand-in so this branch builds; the UI toolkit's collider files replace Temp/ at merge.
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }

    public Vector2 Offset { get; set; }

    public abstract bool OverlapPoint(Vector2 world);

    public abstract Rect WorldBounds { get; }

    protected Vector2 WorldCentre => new(Transform.TransformPoint(new Vector3(Offset, 0)).X, Transform.TransformPoint(new Vector3(Offset, 0)).Y);
}
