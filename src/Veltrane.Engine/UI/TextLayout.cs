using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>Line breaking as the host draws it: explicit newlines, then greedy breaks at spaces.</summary>
internal static class TextLayout
{
    /// <summary>The size of the text laid out at a font size, breaking at <paramref name="maxWidth"/> (infinite: no breaks).</summary>
    public static Vector2 Measure(ReadOnlySpan<char> text, float fontSize, string? font, float maxWidth, ITextMeasurer m)
    {
        var lines = 0;
        var widest = 0f;
        while (true)
        {
            var nl = text.IndexOf('\n');
            var para = nl < 0 ? text : text[..nl];
            MeasureParagraph(para, fontSize, font, maxWidth, m, ref lines, ref widest);
            if (nl < 0) break;
            text = text[(nl + 1)..];
        }
        return new Vector2(widest, lines * m.LineHeight(fontSize, font));
    }

    private static void MeasureParagraph(ReadOnlySpan<char> para, float size, string? font, float maxWidth, ITextMeasurer m, ref int lines, ref float widest)
    {
        if (para.Length == 0 || float.IsInfinity(maxWidth))
        {
            lines++;
            widest = MathF.Max(widest, para.Length == 0 ? 0 : m.MeasureLine(para, size, font).X);
            return;
        }
        var start = 0;
        while (start < para.Length)
        {
            // Grow the line word by word while it fits; a single long word takes a line of its own.
            var end = NextWordEnd(para, start);
            var lineEnd = end;
            while (end < para.Length)
            {
                var next = NextWordEnd(para, end);
                if (m.MeasureLine(para[start..next], size, font).X > maxWidth) break;
                lineEnd = next;
                end = next;
            }
            lines++;
            widest = MathF.Max(widest, m.MeasureLine(para[start..lineEnd], size, font).X);
            start = lineEnd;
            while (start < para.Length && para[start] == ' ') start++;
        }
    }

    private static int NextWordEnd(ReadOnlySpan<char> s, int from)
    {
        var i = from;
        while (i < s.Length && s[i] == ' ') i++;
        while (i < s.Length && s[i] != ' ') i++;
        return i;
    }
}
