namespace Veltrane.TableCompiler;

/// <summary>Finds the repository's table folder, assets/DataTables, from a directory inside the repository.</summary>
public static class TableFolder
{
    public const string RelativePath = "assets/DataTables";

    public static string? Find(string startDirectory)
    {
        for (var dir = new DirectoryInfo(startDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, RelativePath);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
