/*
 * Gives the table tests a row that can be parsed from a tab-separated line or a binary record, and
 * an encoder for the binary form. Encode and the binary ParseDataRow must keep the same field
 * order, as the record carries no field names.
 */
namespace Veltrane.Framework.Tests.DataTable;

/// <summary>An (int, string, int[]) row in both file forms, the way the game's row classes are written.</summary>
public sealed class TestRow : DataRowBase
{
    private int _id;

    public override int Id => _id;

    public string Name { get; private set; } = "";

    public int[] Values { get; private set; } = Array.Empty<int>();

    protected internal override DataRowBase NewRow() => new TestRow();

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        var cells = dataRowString.Split('\t').Select(c => c.Trim('"')).ToArray();
        _id = int.Parse(cells[0]);
        Name = cells[1];
        // Splitting an empty cell gives one empty string, on which int.Parse throws, so that case
        // is handled first. A gap as in "1,,2" still throws.
        Values = cells[2].Length == 0 ? Array.Empty<int>() : cells[2].Split(',').Select(int.Parse).ToArray();
        return true;
    }

    public override bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        var r = new BinaryRowReader(dataRowBytes, startIndex, length);
        _id = r.ReadInt32();
        Name = r.ReadString();
        Values = r.ReadInt32Array();
        return true;
    }

    public static byte[] Encode(params (int Id, string Name, int[] Values)[] rows)
    {
        var table = new MemoryStream();
        var w = new BinaryRowWriter();
        foreach (var (id, name, values) in rows)
        {
            w.WriteInt32(id);
            w.WriteString(name);
            w.WriteInt32Array(values);
            // The writer is reused for the next row, so each call must leave it empty.
            w.WriteRecordTo(table);
        }
        return table.ToArray();
    }
}
