using System.Numerics;
using Veltrane.Engine;

namespace Veltrane.Guide;

/// <summary>One cut-out of the tutorial mask: the object it uncovers and how much larger the hole is.</summary>
public class GuideMaskInfo
{
    public int Id;
    public Vector2 MaskScale;
    public Transform? SourceTransform;
}
