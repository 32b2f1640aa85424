namespace Veltrane.Engine.Tweening;

/// <summary>Tweens an integer, rounding to the nearest whole number (counting texts).</summary>
public sealed class IntTween : ValueTween<int>
{
    internal IntTween() { }

    protected override int Lerp(int from, int to, float t) => (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);

    protected override int Add(int a, int b) => a + b;
}
