using System.Numerics;

namespace Veltrane.Engine;

/// <summary>Measures text as the host will draw it, so layout (wrapping, best fit, fitting) agrees with the picture.</summary>
public interface ITextMeasurer
{
    /// <summary>Size in content units of one line of text (no wrapping) at a font size.</summary>
    Vector2 MeasureLine(ReadOnlySpan<char> text, float fontSize, string? font);

    /// <summary>Line height at a font size.</summary>
    float LineHeight(float fontSize, string? font);
}
