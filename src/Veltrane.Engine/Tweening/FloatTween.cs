namespace Veltrane.Engine.Tweening;

/// <summary>Tweens a float (positions along one axis, alphas, fill amounts, angles, any field).</summary>
public sealed class FloatTween : ValueTween<float>
{
    internal FloatTween() { }

    protected override float Lerp(float from, float to, float t) => from + (to - from) * t;

    protected override float Add(float a, float b) => a + b;
}
