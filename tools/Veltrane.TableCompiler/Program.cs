using Veltrane.TableCompiler;

// Compiles the given .txt tables, or every table of assets/DataTables/, to .bytes beside them, and
// rewrites each folder's manifest of lengths and CRC-32. With --check nothing is written and the
// exit code says whether every .bytes file and manifest is current.
var check = args.Contains("--check");
var files = args.Where(a => a != "--check").ToList();
if (files.Count == 0)
{
    var folder = TableFolder.Find(Directory.GetCurrentDirectory());
    if (folder is null)
    {
        Console.Error.WriteLine("No assets/DataTables folder found above the current directory; name the .txt files instead.");
        return 2;
    }
    files = Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal).ToList();
}

var failed = 0;
foreach (var file in files)
{
    try
    {
        if (check)
        {
            var expected = DataTableCompiler.Compile(Path.GetFileName(file), File.ReadAllText(file));
            var bytesPath = Path.ChangeExtension(file, ".bytes");
            if (!File.Exists(bytesPath) || !File.ReadAllBytes(bytesPath).AsSpan().SequenceEqual(expected))
            {
                Console.Error.WriteLine($"{Path.GetFileName(bytesPath)} is out of date.");
                failed++;
            }
        }
        else
        {
            Console.WriteLine(DataTableCompiler.CompileFile(file));
        }
    }
    catch (Exception e) when (e is TableCompileException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine(e.Message);
        failed++;
    }
}
foreach (var folder in files.Select(f => Path.GetDirectoryName(Path.GetFullPath(f))!).Distinct(StringComparer.Ordinal))
{
    try
    {
        if (!check) Console.WriteLine(TableManifest.Write(folder));
        else if (!TableManifest.IsCurrent(folder))
        {
            Console.Error.WriteLine($"{Path.GetFileName(TableManifest.PathIn(folder))} in {folder} is out of date.");
            failed++;
        }
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine(e.Message);
        failed++;
    }
}
return failed == 0 ? 0 : 1;
