namespace Veltrane.Framework;

/// <summary>
/// The rule from asset names to files: a leading "Assets/Project/" (or else "Assets/") is dropped and
/// the rest is a path below the assets root, so "Assets/Project/DataTables/League.bytes" is
/// &lt;root&gt;/DataTables/League.bytes. Names that would leave the root are refused.
/// </summary>
public static class AssetPath
{
    public const string ProjectPrefix = "Assets/Project/";
    public const string AssetsPrefix = "Assets/";

    /// <summary>The root-relative path with '/' separators, or false with the reason.</summary>
    public static bool TryGetRelativePath(string? assetName, out string relativePath, out string error)
    {
        relativePath = "";
        if (string.IsNullOrWhiteSpace(assetName))
        {
            error = "Asset name is empty.";
            return false;
        }
        var name = assetName.Replace('\\', '/');
        if (name.StartsWith(ProjectPrefix, StringComparison.Ordinal)) name = name[ProjectPrefix.Length..];
        else if (name.StartsWith(AssetsPrefix, StringComparison.Ordinal)) name = name[AssetsPrefix.Length..];
        if (name.Length == 0 || name[0] == '/' || Path.IsPathRooted(name) || name.Contains(':') || name.Contains('\0'))
        {
            error = $"Asset name '{assetName}' is not a path below the assets folder.";
            return false;
        }
        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                error = $"Asset name '{assetName}' is not a path below the assets folder.";
                return false;
            }
        }
        relativePath = name;
        error = "";
        return true;
    }

    /// <summary>The full path of a relative path under a root; false when it would land outside the root.</summary>
    public static bool TryResolve(string root, string relativePath, out string fullPath)
    {
        var fullRoot = Path.GetFullPath(root);
        if (!fullRoot.EndsWith(Path.DirectorySeparatorChar)) fullRoot += Path.DirectorySeparatorChar;
        fullPath = Path.GetFullPath(Path.Combine(fullRoot, relativePath.Replace('/', Path.DirectorySeparatorChar)));
        return fullPath.StartsWith(fullRoot, StringComparison.Ordinal);
    }

    /// <summary>The relative path without its extension: the name sprites and sounds are known by.</summary>
    public static string WithoutExtension(string relativePath)
    {
        var dot = relativePath.LastIndexOf('.');
        var slash = relativePath.LastIndexOf('/');
        return dot > slash + 1 ? relativePath[..dot] : relativePath;
    }
}
