/*
 * Splits a string with colour tags into runs in one left-to-right scan, keeping the open colours
 * on a stack. At each '<', TryTag decides whether a tag starts there; an accepted tag ends the
 * current run and changes the stack, and anything else is copied as text. Strip joins the runs
 * from Parse, so both agree on what counts as a tag.
 */
using System.Text;

namespace Veltrane.Engine.UI;

/// <summary>
/// The colour markup of UI texts: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) up to <c>&lt;/color&gt;</c>,
/// nestable. Anything that is not a well-formed colour tag is plain text.
/// </summary>
public static class RichTextSpans
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    /// <summary>The text as coloured runs, in order; neighbouring runs of one colour are merged.</summary>
    public static List<RichTextSpan> Parse(string? text)
    {
        var spans = new List<RichTextSpan>();
        if (string.IsNullOrEmpty(text)) return spans;
        var stack = new List<Color>();
        var run = new StringBuilder();
        Color? runColor = null;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var length, out var opened, out var color))
            {
                // A closing tag with nothing open falls through and is copied as text, so
                // "a</color>" stays whole.
                if (opened || stack.Count > 0)
                {
                    // The run must be flushed before runColor changes, because Flush labels it
                    // with the current runColor.
                    Flush();
                    if (opened) stack.Add(color);
                    else stack.RemoveAt(stack.Count - 1);
                    runColor = stack.Count > 0 ? stack[^1] : null;
                    i += length;
                    continue;
                }
            }
            run.Append(text[i]);
            i++;
        }
        Flush();
        return spans;

        void Flush()
        {
            if (run.Length == 0) return;
            var s = run.ToString();
            run.Clear();
            // Two red tags with nothing between them, holding "a" and "b", end up as one red run
            // "ab".
            if (spans.Count > 0 && spans[^1].Color == runColor) spans[^1] = new RichTextSpan(spans[^1].Text + s, runColor);
            else spans.Add(new RichTextSpan(s, runColor));
        }
    }

    /// <summary>The text without its colour tags (what is measured and shown).</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (!text.Contains('<')) return text;
        var sb = new StringBuilder(text.Length);
        foreach (var s in Parse(text)) sb.Append(s.Text);
        return sb.ToString();
    }

    private static bool TryTag(string text, int at, out int length, out bool opened, out Color color)
    {
        color = default;
        opened = false;
        length = 0;
        if (string.CompareOrdinal(text, at, Close, 0, Close.Length) == 0)
        {
            length = Close.Length;
            return true;
        }
        if (string.CompareOrdinal(text, at, Open, 0, Open.Length) != 0) return false;
        var end = text.IndexOf('>', at + Open.Length);
        if (end < 0) return false;
        var value = text.AsSpan(at + Open.Length, end - at - Open.Length).Trim('"');
        // The '#' is required here, so a colour given by name leaves the tag as plain text.
        if (value.Length == 0 || value[0] != '#' || !Color.TryParseHtml(value.ToString(), out color)) return false;
        opened = true;
        // The length includes the '>': "<color=#FF0000>" at 0 has its end at 14 and a length of
        // 15.
        length = end - at + 1;
        return true;
    }
}
