namespace Veltrane.TableCompiler;

/// <summary>A table that cannot be compiled; the message names the file, the line and, where there is one, the column.</summary>
public sealed class TableCompileException(string fileName, int line, string message)
    : Exception($"{fileName}:{line}: {message}")
{
    public string FileName { get; } = fileName;

    public int Line { get; } = line;
}
