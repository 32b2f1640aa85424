/*
 * Build makes one pass over the text: spans are cut into tokens of only spaces or only other
 * characters, and each token is measured and appended to the current run. FlushRun closes a run at
 * a colour change or line end, and NewLine also records the line's width and returns the pen to 0.
 * Runs and widths are filled only during Build.
 */
using System.Text;
using Veltrane.Engine;

namespace Veltrane.Desktop.Rendering;

/// <summary>
/// A text broken into lines and colour runs, in content units: words wrap at the box width when
/// asked, '\n' always breaks, and rich-text colours become runs.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> _runs = new();
    private readonly List<float> _lineWidths = new();

    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>Width of each line without its trailing spaces, for alignment.</summary>
    public IReadOnlyList<float> LineWidths => _lineWidths;

    public int LineCount => _lineWidths.Count;

    public float LineHeight { get; private set; }

    public float Height => LineCount * LineHeight;

    public static TextLayout Build(string text, float fontSize, string? font, float boxWidth, bool wrap, bool rich, ITextMeasurer measurer)
    {
        var layout = new TextLayout { LineHeight = measurer.LineHeight(fontSize, font) };
        var spans = rich ? RichText.Parse(text) : new[] { new RichTextSpan(text, null) };
        var line = 0;
        var x = 0f;
        var visibleWidth = 0f;
        var run = new StringBuilder();
        var runX = 0f;
        Color? runColor = null;

        void FlushRun()
        {
            if (run.Length > 0) layout._runs.Add(new TextRun(line, runX, run.ToString(), runColor));
            run.Clear();
            runX = x;
        }

        void NewLine()
        {
            FlushRun();
            layout._lineWidths.Add(visibleWidth);
            line++;
            x = visibleWidth = runX = 0f;
        }

        foreach (var span in spans)
        {
            FlushRun();
            runColor = span.Color;
            var s = span.Text;
            var i = 0;
            while (i < s.Length)
            {
                if (s[i] == '\n')
                {
                    NewLine();
                    i++;
                    continue;
                }
                if (s[i] == '\r')
                {
                    i++;
                    continue;
                }
                var start = i;
                var isSpace = s[i] == ' ';
                while (i < s.Length && s[i] != '\n' && s[i] != '\r' && (s[i] == ' ') == isSpace) i++;
                var token = s.AsSpan(start, i - start);
                // Spaces that would open a wrapped line are dropped.
                if (isSpace && x == 0f && line > 0 && wrap) continue;
                var w = measurer.MeasureLine(token, fontSize, font).X;
                // A word wraps only when something precedes it, so one wider than the box stays
                // whole and overflows. The 0.001 tolerates rounding when text just fits. With a
                // box of 100, x at 80 and a word of 30, 110 exceeds 100.001 and the word opens the
                // next line.
                if (!isSpace && wrap && x > 0f && x + w > boxWidth + 0.001f)
                {
                    NewLine();
                }
                if (run.Length == 0) runX = x;
                run.Append(token);
                x += w;
                // Spaces move x but not this width, so trailing ones count only once another word
                // follows.
                if (!isSpace) visibleWidth = x;
            }
        }
        FlushRun();
        // The last line has no break to record it, so empty text still gives one line of width 0.
        layout._lineWidths.Add(visibleWidth);
        return layout;
    }
}
