using System.Text.RegularExpressions;

namespace Veltrane.Services;

public static partial class AnalysisCatalogue
{
    private static readonly Dictionary<string, AnalysisEventInfo> ByName = Events.ToDictionary(e => e.Name, StringComparer.Ordinal);

    // "{0}" names match their formatted form ("Item_Use_{0}" is "Item_Use_2"): each "{0}" stands for one
    // or more characters other than ':'. A name ending in its only "{0}" is matched by its prefix (the
    // start runs lookups, and a regular expression costs it the whole regex engine); others by a pattern.
    private static readonly FormattedName[] Formatted = Events
        .Where(e => e.Name.Contains("{0}", StringComparison.Ordinal))
        .Select(e => new FormattedName(e))
        .ToArray();

    private sealed class FormattedName
    {
        public readonly AnalysisEventInfo Info;
        private readonly string? _prefix;
        private readonly Regex? _pattern;

        public FormattedName(AnalysisEventInfo info)
        {
            Info = info;
            if (info.Name.IndexOf("{0}", StringComparison.Ordinal) == info.Name.Length - 3) _prefix = info.Name[..^3];
            else _pattern = new Regex("^" + Regex.Escape(info.Name).Replace(@"\{0}", "[^:]+", StringComparison.Ordinal) + "$", RegexOptions.CultureInvariant);
        }

        public bool Matches(ReadOnlySpan<char> name) => _prefix is not null
            ? name.Length > _prefix.Length && name.StartsWith(_prefix, StringComparison.Ordinal) && !name[_prefix.Length..].Contains(':')
            : _pattern!.IsMatch(name);
    }

    private static readonly Dictionary<string, AnalysisEventInfo>.AlternateLookup<ReadOnlySpan<char>> BySpan = ByName.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The catalogue entry of a sent name, or null when the catalogue does not have it.</summary>
    public static AnalysisEventInfo? Find(string eventName) => Find(eventName.AsSpan());

    /// <inheritdoc cref="Find(string)"/>
    public static AnalysisEventInfo? Find(ReadOnlySpan<char> eventName)
    {
        if (BySpan.TryGetValue(eventName, out var info)) return info;
        foreach (var formatted in Formatted)
            if (formatted.Matches(eventName)) return formatted.Info;
        return null;
    }
}
