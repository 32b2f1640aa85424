/*
 * Splits marked-up text into runs of one colour in a single left-to-right scan. Parse keeps a
 * stack of open colours and a buffer of pending characters; at each tag that TryReadTag accepts,
 * it flushes the buffer under the colour in force, then pushes or pops. Strip joins the same runs,
 * so both agree on what counts as a tag.
 */
using System.Text;

namespace Veltrane.Engine;

/// <summary>
/// The rich-text markup texts may carry: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) ... <c>&lt;/color&gt;</c>,
/// nestable. Anything else that looks like a tag is kept as literal text, so a stray '&lt;' never eats words.
/// </summary>
public static class RichText
{
    private const string OpenPrefix = "<color=";
    private const string Close = "</color>";

    public static IReadOnlyList<RichTextSpan> Parse(string text)
    {
        var spans = new List<RichTextSpan>();
        if (string.IsNullOrEmpty(text)) return spans;
        var stack = new Stack<Color>();
        var run = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            // A close tag with no colour open fails this test, so its characters stay as literal
            // text.
            if (text[i] == '<' && TryReadTag(text, i, out var length, out var isClose, out var color) && (!isClose || stack.Count > 0))
            {
                // Flushed before the stack changes, because the run belongs to the colour still on
                // top: "a<color=#FF0000>b" gives "a" with null, then "b" with the parsed colour.
                Flush(spans, run, stack);
                if (isClose) stack.Pop();
                else stack.Push(color);
                i += length;
                continue;
            }
            run.Append(text[i]);
            i++;
        }
        Flush(spans, run, stack);
        return spans;
    }

    /// <summary>The text without its colour tags, as it reads on screen.</summary>
    public static string Strip(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return text ?? "";
        var sb = new StringBuilder(text.Length);
        foreach (var s in Parse(text)) sb.Append(s.Text);
        return sb.ToString();
    }

    private static void Flush(List<RichTextSpan> spans, StringBuilder run, Stack<Color> stack)
    {
        // Adjacent tags, or a tag at either end, leave no run and so add no empty span.
        if (run.Length == 0) return;
        spans.Add(new RichTextSpan(run.ToString(), stack.Count > 0 ? stack.Peek() : null));
        run.Clear();
    }

    private static bool TryReadTag(string text, int at, out int length, out bool isClose, out Color color)
    {
        length = 0;
        isClose = false;
        color = default;
        var rest = text.AsSpan(at);
        if (rest.StartsWith(Close, StringComparison.OrdinalIgnoreCase))
        {
            isClose = true;
            length = Close.Length;
            return true;
        }
        if (!rest.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase)) return false;
        var end = rest.IndexOf('>');
        if (end < 0) return false;
        var value = rest[OpenPrefix.Length..end].Trim().Trim('"').ToString();
        if (!Color.TryParseHtml(value, out color)) return false;
        // The index counts from the '<', so one more takes in the '>': "<color=#FF0000>" has end
        // 14 and length 15.
        length = end + 1;
        return true;
    }
}
