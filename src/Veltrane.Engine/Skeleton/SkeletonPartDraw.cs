using System.Numerics;

namespace Veltrane.Engine.Skeleton;

/// <summary>One part to draw: the sprite, its box size and the matrix from its box (0,0)-(Size) to skeleton space.</summary>
public struct SkeletonPartDraw
{
    public string SpriteName;
    public Vector2 Size;
    public Matrix3x2 Transform;
    public Color Color;
    public bool Grey;
    /// <summary>Back-to-front index of the part within its skeleton.</summary>
    public int Order;
}
