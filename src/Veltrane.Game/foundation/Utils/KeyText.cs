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
