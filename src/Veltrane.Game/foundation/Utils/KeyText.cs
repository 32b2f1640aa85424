using System.Globalization;
using System.Runtime.CompilerServices;

namespace Veltrane.Utils;

/// <summary>
/// Settings keys and other texts formatted from a pattern and a few small numbers, read many times a
/// frame: each is formatted once and handed out again.
/// </summary>
public static class KeyText
{
    // The texts of each pattern. Patterns are literals, so one is found by reference first, without
    // hashing its text; only a pattern the runtime holds once (a literal) is remembered that way, so
    // patterns made at run time add no entries.
    private static readonly Dictionary<string, Dictionary<(int A, int B, string Suffix), string>> s_byReference = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<string, Dictionary<(int A, int B, string Suffix), string>> s_byText = new();

    /// <summary>string.Format(pattern, a) + suffix, invariant.</summary>
    public static string Of(string pattern, int a, string suffix = "") => Of(pattern, a, 0, suffix, 1);

    /// <summary>string.Format(pattern, a, b), invariant.</summary>
    public static string Of(string pattern, int a, int b) => Of(pattern, a, b, "", 2);

    // The last texts handed out, by the pattern object and the numbers: the same few keys are asked
    // for frame after frame, and a hit spares both dictionaries.
    private struct Recent
    {
        public string? Pattern, Suffix, Text;
        public int A, B;
    }

    private static readonly Recent[] s_recent = new Recent[64];

    private static string Of(string pattern, int a, int b, string suffix, int args)
    {
        lock (s_byText)
        {
            ref var recent = ref s_recent[(RuntimeHelpers.GetHashCode(pattern) ^ (a * 31) ^ (b * 131)) & 63];
            if (ReferenceEquals(recent.Pattern, pattern) && recent.A == a && recent.B == b && ReferenceEquals(recent.Suffix, suffix))
                return recent.Text!;
            var found = Find(pattern, a, b, suffix, args);
            recent = new Recent { Pattern = pattern, Suffix = suffix, Text = found, A = a, B = b };
            return found;
        }
    }

    private static string Find(string pattern, int a, int b, string suffix, int args)
    {
        if (!s_byReference.TryGetValue(pattern, out var texts))
        {
            if (!s_byText.TryGetValue(pattern, out texts)) s_byText[pattern] = texts = new();
            if (ReferenceEquals(string.IsInterned(pattern), pattern)) s_byReference[pattern] = texts;
        }
        if (!texts.TryGetValue((a, b, suffix), out var text))
        {
            text = (args == 1 ? string.Format(CultureInfo.InvariantCulture, pattern, a) : string.Format(CultureInfo.InvariantCulture, pattern, a, b)) + suffix;
            texts[(a, b, suffix)] = text;
        }
        return text;
    }
}
