using System.Text.RegularExpressions;

namespace Veltrane.Services;

public static partial class AnalysisCatalogue
{
    private static readonly Dictionary<string, AnalysisEventInfo> ByName = Events.ToDictionary(e => e.Name, StringComparer.Ordinal);

    // "{0}" names match their formatted form ("Item_Use_{0}" is "Item_Use_2").
    private static readonly (Regex Pattern, AnalysisEventInfo Info)[] Formatted = Events
        .Where(e => e.Name.Contains("{0}", StringComparison.Ordinal))
        .Select(e => (new Regex("^" + Regex.Escape(e.Name).Replace(@"\{0}", "[^:]+", StringComparison.Ordinal) + "$", RegexOptions.CultureInvariant), e))
        .ToArray();

    private static readonly Dictionary<string, AnalysisEventInfo>.AlternateLookup<ReadOnlySpan<char>> BySpan = ByName.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The catalogue entry of a sent name, or null when the catalogue does not have it.</summary>
    public static AnalysisEventInfo? Find(string eventName) => Find(eventName.AsSpan());

    /// <inheritdoc cref="Find(string)"/>
    public static AnalysisEventInfo? Find(ReadOnlySpan<char> eventName)
    {
        if (BySpan.TryGetValue(eventName, out var info)) return info;
        foreach (var (pattern, formatted) in Formatted)
            if (pattern.IsMatch(eventName)) return formatted;
        return null;
    }
}
