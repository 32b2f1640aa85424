namespace Veltrane.TableCompiler;

/// <summary>
/// The columns of a text table, read from its '#' header lines: the line whose first cell is "#Id"
/// names the columns and the line whose first cell is "#int" types them (column 0 is always the int
/// Id), so both stay aligned with the rows below them.
/// </summary>
public sealed class TableSchema
{
    private static readonly Dictionary<string, ColumnType> TypeNames = new(StringComparer.Ordinal)
    {
        ["int"] = ColumnType.Int,
        ["float"] = ColumnType.Float,
        ["bool"] = ColumnType.Bool,
        ["string"] = ColumnType.String,
        ["int[]"] = ColumnType.IntArray,
        ["float[]"] = ColumnType.FloatArray,
        ["string[]"] = ColumnType.StringArray,
        ["object"] = ColumnType.Object,
        ["note"] = ColumnType.Note,
    };

    private TableSchema(IReadOnlyList<string> names, IReadOnlyList<ColumnType> types)
    {
        Names = names;
        Types = types;
    }

    public IReadOnlyList<string> Names { get; }

    public IReadOnlyList<ColumnType> Types { get; }

    public int Count => Names.Count;

    /// <summary>The schema from the header lines; <paramref name="headers"/> holds each '#' line with its line number.</summary>
    public static TableSchema Read(string fileName, IReadOnlyList<(int Line, string Text)> headers)
    {
        string[]? names = null, types = null;
        int typesLine = 0;
        foreach (var (line, text) in headers)
        {
            var cells = text.Split('\t');
            if (cells[0] == "#Id") names = cells;
            else if (cells[0] == "#int")
            {
                types = cells;
                typesLine = line;
            }
        }
        if (names is null) throw new TableCompileException(fileName, 1, "no header line of column names (first cell \"#Id\").");
        if (types is null) throw new TableCompileException(fileName, 1, "no header line of column types (first cell \"#int\").");
        if (names.Length != types.Length)
            throw new TableCompileException(fileName, typesLine, $"{types.Length} column types for {names.Length} column names.");

        names[0] = "Id";
        types[0] = "int";
        var parsed = new ColumnType[types.Length];
        for (var i = 0; i < types.Length; i++)
        {
            if (!TypeNames.TryGetValue(types[i], out parsed[i]))
                throw new TableCompileException(fileName, typesLine, $"column {i + 1} ({names[i]}): unknown type '{types[i]}'.");
        }
        return new TableSchema(names, parsed);
    }
}
