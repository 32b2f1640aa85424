using System.Numerics;
using System.Text;
using FontStashSharp;
using Veltrane.Engine;

namespace Veltrane.Desktop.Rendering;

/// <summary>
/// Measures with the bundled fonts, so the engine's layout (wrapping, fitting) agrees with what is
/// drawn. Measures at one reference size and scales, which is how the glyph advances behave.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    internal const float ReferenceSize = 48f;
    private readonly FontLibrary _fonts;
    private readonly StringBuilder _scratch = new();

    public FontTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    public Vector2 MeasureLine(ReadOnlySpan<char> text, float fontSize, string? font)
    {
        var f = _fonts.Get(font).GetFont(ReferenceSize);
        var k = fontSize / ReferenceSize;
        if (text.IsEmpty) return new Vector2(0, f.LineHeight * k);
        _scratch.Clear();
        _scratch.Append(text);
        // FontStashSharp measures pen advances, trailing spaces included, as a following run needs.
        var width = f.MeasureString(_scratch).X;
        return new Vector2(width * k, f.LineHeight * k);
    }

    public float LineHeight(float fontSize, string? font) =>
        _fonts.Get(font).GetFont(ReferenceSize).LineHeight * fontSize / ReferenceSize;
}
