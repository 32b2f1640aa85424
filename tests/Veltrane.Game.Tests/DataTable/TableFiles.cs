/*
 * Locates the table folder and turns a table's text or binary form into rows for the tests.
 * Rows<T> reads the .bytes file and passes it to ReadBinary, while ReadText takes its text from
 * the caller. Both readers create a row by its type, let it parse its own part of the input, and
 * fail the calling test if it returns false.
 */
using Veltrane.Framework;
using Veltrane.TableCompiler;

namespace Veltrane.Game.Tests.DataTable;

/// <summary>
/// Reads the committed tables the way the data-table service does: text lines ('#' lines skipped) or
/// 7-bit-framed records, each parsed by a new row of the table's row class.
/// </summary>
internal static class TableFiles
{
    /// <summary>
    /// Evaluated on first use of the class, so a missing folder reaches the test wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Folder { get; } = TableFolder.Find(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException("assets/DataTables not found above the test output.");

    public static string TextPath(string table) => Path.Combine(Folder, table + ".txt");

    public static string BytesPath(string table) => Path.Combine(Folder, table + ".bytes");

    public static Type RowType(string table)
    {
        Assert.True(DataTableExtension.TryResolveDataTable(table, out var type, out _), table);
        return type!;
    }

    public static List<DataRowBase> ReadText(Type rowType, string text)
    {
        var rows = new List<DataRowBase>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
        {
            if (line[0] == '#') continue;
            var row = (DataRowBase)Activator.CreateInstance(rowType)!;
            Assert.True(row.ParseDataRow(line, null));
            rows.Add(row);
        }
        return rows;
    }

    public static List<DataRowBase> ReadBinary(Type rowType, byte[] bytes)
    {
        var rows = new List<DataRowBase>();
        var position = 0;
        while (position < bytes.Length)
        {
            // Read moves position past the length prefix, and the length covers the body alone. A
            // prefix of 20 at offset 0 takes one byte, so the body starts at 1 and the next record
            // at 21.
            var length = SevenBitEncoding.Read(bytes, ref position);
            var row = (DataRowBase)Activator.CreateInstance(rowType)!;
            Assert.True(row.ParseDataRow(bytes, position, length, null));
            rows.Add(row);
            position += length;
        }
        return rows;
    }

    public static List<T> Rows<T>(string table) where T : DataRowBase =>
        ReadBinary(typeof(T), File.ReadAllBytes(BytesPath(table))).Cast<T>().ToList();
}
