using System.Buffers.Binary;
using System.Text;

namespace Veltrane.Framework;

/// <summary>Writes one binary table record in the form <see cref="BinaryRowReader"/> reads; used by the table compiler and tests.</summary>
public sealed class BinaryRowWriter
{
    private readonly MemoryStream _row = new();

    public int Length => (int)_row.Length;

    public void Reset() => _row.SetLength(0);

    public void WriteInt32(int value) => SevenBitEncoding.Write(_row, value);

    public void WriteByte(byte value) => _row.WriteByte(value);

    public void WriteBoolean(bool value) => _row.WriteByte(value ? (byte)1 : (byte)0);

    public void WriteSingle(float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        _row.Write(b);
    }

    public void WriteString(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value ?? "");
        WriteInt32(bytes.Length);
        _row.Write(bytes);
    }

    public void WriteInt32Array(IReadOnlyList<int> values)
    {
        WriteInt32(values.Count);
        foreach (var v in values) WriteInt32(v);
    }

    public void WriteSingleArray(IReadOnlyList<float> values)
    {
        WriteInt32(values.Count);
        foreach (var v in values) WriteSingle(v);
    }

    public void WriteStringArray(IReadOnlyList<string> values)
    {
        WriteInt32(values.Count);
        foreach (var v in values) WriteString(v);
    }

    public byte[] ToArray() => _row.ToArray();

    /// <summary>Appends the record, framed by its 7-bit length, to a table file, and starts a new record.</summary>
    public void WriteRecordTo(Stream table)
    {
        SevenBitEncoding.Write(table, (int)_row.Length);
        _row.Position = 0;
        _row.CopyTo(table);
        Reset();
    }
}
