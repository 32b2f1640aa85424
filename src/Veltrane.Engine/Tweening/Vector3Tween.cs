/*
 * Supplies the per-component maths ValueTween calls: Add once at Startup for relative ends, Lerp
 * at each ApplyAt, unclamped.
 */
using System.Numerics;

namespace Veltrane.Engine.Tweening;

/// <summary>Tweens a 3-D vector (positions, scales).</summary>
public sealed class Vector3Tween : ValueTween<Vector3>
{
    internal Vector3Tween() { }

    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}
