using Veltrane.Framework;

namespace Veltrane.TableCompiler;

/// <summary>
/// The list of a table folder's .bytes files with their lengths and CRC-32, which the game checks
/// each shipped table against before parsing it, so a damaged file is refused by name.
/// </summary>
public static class TableManifest
{
    /// <summary>The manifest text for the folder's current .bytes files, named as the game asks for them ("DataTables/League.bytes").</summary>
    public static string Build(string folder)
    {
        var prefix = new DirectoryInfo(folder).Name + "/";
        var list = new VersionList();
        foreach (var file in Directory.GetFiles(folder, "*.bytes").Order(StringComparer.Ordinal))
        {
            var bytes = File.ReadAllBytes(file);
            var crc = Crc32.Compute(bytes);
            list.Resources.Add(new VersionListResource
            {
                Name = prefix + Path.GetFileName(file),
                Length = bytes.Length,
                HashCode = crc,
                CompressedLength = bytes.Length,
                CompressedHashCode = crc,
            });
        }
        return list.ToJson().ReplaceLineEndings("\n") + "\n";
    }

    public static string PathIn(string folder) => Path.Combine(folder, ResourceModule.ManifestFileName);

    /// <summary>Writes the manifest beside the tables; returns its path.</summary>
    public static string Write(string folder)
    {
        var path = PathIn(folder);
        File.WriteAllText(path, Build(folder));
        return path;
    }

    /// <summary>True when the manifest on disk lists exactly the folder's current .bytes files.</summary>
    public static bool IsCurrent(string folder) => File.Exists(PathIn(folder)) && File.ReadAllText(PathIn(folder)) == Build(folder);
}
