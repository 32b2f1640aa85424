/*
 * Gives ValueTween its vector arithmetic: Startup adds relative ends, ApplyAt interpolates with an
 * unclamped t, so 1.1 overshoots.
 */
using System.Numerics;

namespace Veltrane.Engine.Tweening;

/// <summary>Tweens a 2-D vector (anchored positions, sizes).</summary>
public sealed class Vector2Tween : ValueTween<Vector2>
{
    internal Vector2Tween() { }

    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}
