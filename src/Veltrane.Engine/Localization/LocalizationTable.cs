using System.Text;

namespace Veltrane.Engine.Localization;

/// <summary>
/// Display texts of one language: one key, a tab and the text per line. Lines starting with '#'
/// and blank lines are skipped; "\n" and "\t" in a text stand for a newline and a tab. A line
/// without a tab is reported and skipped; a repeated key keeps the later text.
/// </summary>
public sealed class LocalizationTable
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public LocalizationTable(string language) => Language = language;

    public string Language { get; }

    public int Count => _texts.Count;

    /// <summary>Problems found while parsing, one line each ("line 3: ...").</summary>
    public List<string> Problems { get; } = new();

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    public bool Contains(string key) => _texts.ContainsKey(key);

    public void Set(string key, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        _texts[key] = text ?? "";
    }

    public static LocalizationTable Parse(string language, string content)
    {
        var table = new LocalizationTable(language);
        using var reader = new StringReader(content ?? "");
        var lineNo = 0;
        while (reader.ReadLine() is { } line)
        {
            lineNo++;
            if (lineNo == 1 && line.Length > 0 && line[0] == '\uFEFF') line = line[1..];
            if (line.Length == 0 || line[0] == '#' || string.IsNullOrWhiteSpace(line)) continue;
            var tab = line.IndexOf('\t');
            if (tab <= 0)
            {
                table.Problems.Add($"line {lineNo}: no key and tab-separated text");
                continue;
            }
            var key = line[..tab].Trim();
            if (table._texts.ContainsKey(key)) table.Problems.Add($"line {lineNo}: key '{key}' repeated; the later text is kept");
            table._texts[key] = Unescape(line[(tab + 1)..]);
        }
        return table;
    }

    private static string Unescape(string s)
    {
        if (!s.Contains('\\')) return s;
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] == '\\' && i + 1 < s.Length)
            {
                var n = s[i + 1];
                if (n == 'n') { sb.Append('\n'); i++; continue; }
                if (n == 't') { sb.Append('\t'); i++; continue; }
                if (n == '\\') { sb.Append('\\'); i++; continue; }
            }
            sb.Append(s[i]);
        }
        return sb.ToString();
    }
}
