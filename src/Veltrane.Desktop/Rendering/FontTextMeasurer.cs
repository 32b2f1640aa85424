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
        var width = MeasureWidth(f, _scratch);
        return new Vector2(width * k, f.LineHeight * k);
    }

    public float LineHeight(float fontSize, string? font) =>
        _fonts.Get(font).GetFont(ReferenceSize).LineHeight * fontSize / ReferenceSize;

    /// <summary>The pen advance of a line; trailing spaces count, as they do when a run follows.</summary>
    internal static float MeasureWidth(SpriteFontBase font, StringBuilder text)
    {
        var size = font.MeasureString(text);
        var spaces = 0;
        for (var i = text.Length - 1; i >= 0 && text[i] == ' '; i--) spaces++;
        if (spaces == text.Length) return spaces * font.MeasureString("a a").X - spaces * font.MeasureString("aa").X;
        if (spaces == 0) return size.X;
        return size.X + spaces * (font.MeasureString("a a").X - font.MeasureString("aa").X);
    }
}
