using System.Globalization;

namespace Veltrane.Utils;

/// <summary>
/// Settings keys and other texts formatted from a pattern and a few small numbers, read many times a
/// frame: each is formatted once and handed out again.
/// </summary>
public static class KeyText
{
    private static readonly Dictionary<(string Pattern, int A, int B, string Suffix), string> s_texts = new();

    /// <summary>string.Format(pattern, a) + suffix, invariant.</summary>
    public static string Of(string pattern, int a, string suffix = "") => Of(pattern, a, 0, suffix, 1);

    /// <summary>string.Format(pattern, a, b), invariant.</summary>
    public static string Of(string pattern, int a, int b) => Of(pattern, a, b, "", 2);

    private static string Of(string pattern, int a, int b, string suffix, int args)
    {
        lock (s_texts)
        {
            if (!s_texts.TryGetValue((pattern, a, b, suffix), out var text))
            {
                text = (args == 1 ? string.Format(CultureInfo.InvariantCulture, pattern, a) : string.Format(CultureInfo.InvariantCulture, pattern, a, b)) + suffix;
                s_texts[(pattern, a, b, suffix)] = text;
            }
            return text;
        }
    }
}

/// <summary>
/// The invariant text of a number that changes now and then (a balance, a level): formatted again
/// only when the number changed. Safe from any thread.
/// </summary>
public sealed class NumberText
{
    private sealed class Entry(int value, string text)
    {
        public readonly int Value = value;
        public readonly string Text = text;
    }

    private Entry? last;

    public string Of(int value)
    {
        var l = last;
        if (l is not null && l.Value == value) return l.Text;
        l = new Entry(value, value.ToString(CultureInfo.InvariantCulture));
        last = l;
        return l.Text;
    }
}
