using System.Numerics;

namespace Veltrane.Engine.Physics2D;

/// <summary>Lookups around colliders: who owns a collider, and which collider lies under a point.</summary>
public static class Physics2DQueries
{
    /// <summary>The first component of a type on the collider's object or its parents (a room, a guest).</summary>
    public static T? FindOwner<T>(Collider2D collider) where T : class
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider.GetComponentInParent<T>();
    }

    /// <summary>The nearest enabled body among the collider's parents.</summary>
    public static Rigidbody2D? AttachedRigidbody(Collider2D collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider.GetComponentInParent<Rigidbody2D>();
    }

    /// <summary>An enabled collider containing the world point, on a layer of the mask; null when none (slow: walks the scenes).</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.Everything)
    {
        foreach (var c in GameObject.FindObjectsOfType<Collider2D>())
            if (c.IsActiveAndEnabled && (layerMask & (1 << c.GameObject.Layer)) != 0 && c.OverlapPoint(point)) return c;
        return null;
    }
}
