using System.Text;

namespace Veltrane.Desktop.Art;

/// <summary>
/// A sprite name read as words: "UI/Button/GreenBig_2" has folders [ui, button] and leaf words
/// [green, big, 2]. Words are lower case; camel case, '_', '-', '.', and spaces split them.
/// </summary>
public sealed class SpriteNameWords
{
    public SpriteNameWords(string name)
    {
        Name = name;
        var parts = name.Split('/', '\\');
        var folders = new List<string>();
        for (var i = 0; i < parts.Length - 1; i++) folders.AddRange(Split(parts[i]));
        Folders = folders;
        Leaf = Split(parts[^1]);
        var all = new List<string>(folders);
        all.AddRange(Leaf);
        All = all;
    }

    public string Name { get; }
    public IReadOnlyList<string> Folders { get; }
    public IReadOnlyList<string> Leaf { get; }
    public IReadOnlyList<string> All { get; }

    /// <summary>True when any word starts with one of the stems ("coins" matches "coin").</summary>
    public bool Has(params string[] stems)
    {
        foreach (var w in All)
            foreach (var s in stems)
                if (w.StartsWith(s, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>True when a leaf word starts with one of the stems.</summary>
    public bool LeafHas(params string[] stems)
    {
        foreach (var w in Leaf)
            foreach (var s in stems)
                if (w.StartsWith(s, StringComparison.Ordinal)) return true;
        return false;
    }

    public static List<string> Split(string part)
    {
        var words = new List<string>();
        var sb = new StringBuilder();
        void Flush()
        {
            if (sb.Length > 0) words.Add(sb.ToString().ToLowerInvariant());
            sb.Clear();
        }
        for (var i = 0; i < part.Length; i++)
        {
            var c = part[i];
            if (!char.IsLetterOrDigit(c))
            {
                Flush();
                continue;
            }
            if (sb.Length > 0)
            {
                var prev = part[i - 1];
                var lowerToUpper = char.IsUpper(c) && char.IsLower(prev);
                var letterDigit = char.IsDigit(c) != char.IsDigit(prev);
                var acronymEnd = char.IsUpper(c) && char.IsUpper(prev) && i + 1 < part.Length && char.IsLower(part[i + 1]);
                if (lowerToUpper || letterDigit || acronymEnd) Flush();
            }
            sb.Append(c);
        }
        Flush();
        return words;
    }
}
