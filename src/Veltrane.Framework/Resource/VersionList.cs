using System.Text.Json;

namespace Veltrane.Framework;

/// <summary>
/// The list of updatable files, kept as JSON in "version.txt" on the server and in the resource cache:
/// {"InternalResourceVersion": 3, "Resources": [{"Name": "DataTables/League.bytes", "Length": 120,
/// "HashCode": -12345, "CompressedLength": 120, "CompressedHashCode": -12345}]}.
/// </summary>
public sealed class VersionList
{
    public int InternalResourceVersion { get; set; }

    public List<VersionListResource> Resources { get; set; } = new();

    public string ToJson() => JsonSerializer.Serialize(this, VersionListJsonContext.Default.VersionList);

    /// <summary>Parses and checks a list; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static VersionList Parse(string json)
    {
        VersionList? list;
        try
        {
            list = JsonSerializer.Deserialize(json, VersionListJsonContext.Default.VersionList);
        }
        catch (JsonException e)
        {
            throw new FormatException("Version list is not valid JSON: " + e.Message, e);
        }
        if (list?.Resources is null) throw new FormatException("Version list has no resources.");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in list.Resources)
        {
            if (r is null) throw new FormatException("Version list has an empty entry.");
            if (!AssetPath.TryGetRelativePath(r.Name, out var rel, out var error) || rel != r.Name)
                throw new FormatException($"Version list entry '{r.Name}' is not a path below the assets folder. {error}");
            if (r.Length < 0 || r.CompressedLength < 0) throw new FormatException($"Version list entry '{r.Name}' has a negative length.");
            if (!names.Add(r.Name)) throw new FormatException($"Version list names '{r.Name}' twice.");
        }
        return list;
    }
}
