using System.Globalization;
using Veltrane.Framework;

namespace Veltrane.TableCompiler;

/// <summary>
/// Turns the text form of a table into its binary form: one record per row, each its 7-bit length
/// followed by the fields in column order, designer columns left out, and no file header. Cells are
/// read with the game's own cell parsers so a table that compiles also loads.
/// </summary>
public static class DataTableCompiler
{
    /// <summary>Compiles the text of one table; <paramref name="fileName"/> is only used in error messages.</summary>
    public static byte[] Compile(string fileName, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = SplitLines(text);
        var headers = new List<(int, string)>();
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].StartsWith('#')) headers.Add((i + 1, lines[i]));
        }
        var schema = TableSchema.Read(fileName, headers);

        using var table = new MemoryStream();
        var record = new BinaryRowWriter();
        var ids = new Dictionary<int, int>();
        for (var i = 0; i < lines.Count; i++)
        {
            var lineNumber = i + 1;
            var line = lines[i];
            if (line.Length == 0) throw new TableCompileException(fileName, lineNumber, "empty line (the game fails a table on an empty line).");
            if (line[0] == '#') continue;

            var cells = DataTableExtension.SplitRow(line);
            if (cells.Length < schema.Count)
                throw new TableCompileException(fileName, lineNumber,
                    $"missing cell: column {cells.Length + 1} ({schema.Names[cells.Length]}) of {schema.Count}.");
            if (cells.Length > schema.Count)
                throw new TableCompileException(fileName, lineNumber, $"{cells.Length} cells, but the table has {schema.Count} columns.");

            for (var c = 0; c < schema.Count; c++)
            {
                try
                {
                    WriteCell(record, schema.Types[c], cells[c]);
                }
                catch (Exception e) when (e is FormatException or OverflowException or ArgumentOutOfRangeException)
                {
                    // The brace-list parser's own messages are short and say what is wrong with the list.
                    var why = schema.Types[c] == ColumnType.Object ? $" ({e.Message.Split(" (Parameter")[0]})" : "";
                    throw new TableCompileException(fileName, lineNumber,
                        $"column {c + 1} ({schema.Names[c]}): {ErrorText.Quote(cells[c])} is not a valid {TypeName(schema.Types[c])}{why}.");
                }
            }

            var id = int.Parse(cells[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (ids.TryGetValue(id, out var firstLine))
                throw new TableCompileException(fileName, lineNumber, $"duplicate Id {id}, first used on line {firstLine}.");
            ids.Add(id, lineNumber);
            record.WriteRecordTo(table);
        }
        return table.ToArray();
    }

    /// <summary>Compiles a .txt file and writes the .bytes file beside it; returns the bytes path.</summary>
    public static string CompileFile(string textPath)
    {
        var bytes = Compile(Path.GetFileName(textPath), File.ReadAllText(textPath));
        var bytesPath = Path.ChangeExtension(textPath, ".bytes");
        File.WriteAllBytes(bytesPath, bytes);
        return bytesPath;
    }

    // Lines end at "\r\n", "\n" or "\r"; a final line break does not start another (empty) line.
    internal static List<string> SplitLines(string text)
    {
        var lines = new List<string>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines;
    }

    private static void WriteCell(BinaryRowWriter record, ColumnType type, string cell)
    {
        switch (type)
        {
            case ColumnType.Int:
                record.WriteInt32(int.Parse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture));
                break;
            case ColumnType.Float:
                record.WriteSingle(float.Parse(cell, NumberStyles.Float, CultureInfo.InvariantCulture));
                break;
            case ColumnType.Bool:
                record.WriteBoolean(bool.Parse(cell));
                break;
            case ColumnType.String:
                record.WriteString(cell);
                break;
            case ColumnType.IntArray:
                record.WriteInt32Array(DataTableExtension.ParseIntArray(cell));
                break;
            case ColumnType.FloatArray:
                record.WriteSingleArray(DataTableExtension.ParseFloatArray(cell));
                break;
            case ColumnType.StringArray:
                record.WriteStringArray(DataTableExtension.ParseStringArray(cell));
                break;
            case ColumnType.Object:
                DataTableExtension.ParseObject(cell);
                record.WriteString(cell);
                break;
            case ColumnType.Note:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, null);
        }
    }

    private static string TypeName(ColumnType type) => type switch
    {
        ColumnType.Int => "int",
        ColumnType.Float => "float",
        ColumnType.Bool => "bool (True or False)",
        ColumnType.IntArray => "int list",
        ColumnType.FloatArray => "float list",
        ColumnType.StringArray => "string list",
        ColumnType.Object => "brace list",
        _ => type.ToString(),
    };
}
