namespace Veltrane.Engine.Tweening;

/// <summary>Tweens a colour, all four channels together.</summary>
public sealed class ColorTween : ValueTween<Color>
{
    internal ColorTween() { }

    protected override Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    protected override Color Add(Color a, Color b) => a + b;
}
