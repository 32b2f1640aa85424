using System.Numerics;

namespace Veltrane.Engine;

/// <summary>A font-free measure for headless runs: every character is 0.55 em wide, lines are 1.2 em.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 MeasureLine(ReadOnlySpan<char> text, float fontSize, string? font) =>
        new(text.Length * 0.55f * fontSize, LineHeight(fontSize, font));

    public float LineHeight(float fontSize, string? font) => 1.2f * fontSize;
}
