using System.Numerics;
using Veltrane.Engine.Physics2D;

namespace Veltrane.Engine.UI;

/// <summary>One object under a screen point. Results are ordered top-most first.</summary>
public readonly record struct RaycastResult
{
    public GameObject? GameObject { get; init; }

    /// <summary>The graphic hit, for UI hits.</summary>
    public Graphic? Graphic { get; init; }

    /// <summary>The collider hit, for world hits.</summary>
    public Collider2D? Collider { get; init; }

    public Vector2 ScreenPosition { get; init; }

    /// <summary>The hit point in world space (the canvas plane for UI hits).</summary>
    public Vector3 WorldPosition { get; init; }

    public int SortingLayer { get; init; }

    public int SortingOrder { get; init; }

    /// <summary>Hierarchy order within a canvas (later draws on top), or the camera distance for world hits.</summary>
    public float Depth { get; init; }

    public bool IsUI => Graphic is not null;

    public bool IsValid => GameObject is not null;
}
