using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Veltrane.Framework;

/// <summary>
/// Reads the fields of one binary table record in column order: ints 7-bit encoded, floats as
/// little-endian singles, bools as one byte, strings and arrays behind a 7-bit count. Reading past
/// the record's end throws, so a truncated record fails its table.
/// </summary>
public ref struct BinaryRowReader
{
    private readonly ReadOnlySpan<byte> _data;
    private int _position;

    public BinaryRowReader(byte[] bytes, int startIndex, int length)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (startIndex < 0 || length < 0 || startIndex > bytes.Length - length)
            throw new ArgumentOutOfRangeException(nameof(length), "The record lies outside the data.");
        _data = bytes.AsSpan(startIndex, length);
        _position = 0;
    }

    public BinaryRowReader(ReadOnlySpan<byte> record)
    {
        _data = record;
        _position = 0;
    }

    public readonly int Position => _position;

    public readonly int Remaining => _data.Length - _position;

    public int ReadInt32() => SevenBitEncoding.Read(_data, ref _position);

    public byte ReadByte()
    {
        Need(1);
        return _data[_position++];
    }

    public bool ReadBoolean() => ReadByte() != 0;

    public float ReadSingle()
    {
        Need(4);
        var v = BinaryPrimitives.ReadSingleLittleEndian(_data.Slice(_position, 4));
        _position += 4;
        return v;
    }

    public string ReadString()
    {
        var n = ReadCount();
        Need(n);
        var s = Text(_data.Slice(_position, n));
        _position += n;
        return s;
    }

    /// <summary>The text of UTF-8 bytes.</summary>
    public static string Text(ReadOnlySpan<byte> utf8)
    {
        if (utf8.IsEmpty) return "";
        // Most cells are ASCII, which Latin-1 turns into the same text as UTF-8 in one widening pass.
        return Ascii.IsValid(utf8) ? Encoding.Latin1.GetString(utf8) : Encoding.UTF8.GetString(utf8);
    }

    /// <summary>A string field's UTF-8 bytes, for a reader that makes its own values of them.</summary>
    public ReadOnlySpan<byte> ReadUtf8()
    {
        var n = ReadCount();
        Need(n);
        var bytes = _data.Slice(_position, n);
        _position += n;
        return bytes;
    }

    public int[] ReadInt32Array()
    {
        var n = ReadCount();
        if (n == 0) return [];
        var a = new int[n];
        // the position kept in a register; one-byte values (most) read inline
        var data = _data;
        var p = _position;
        for (var i = 0; i < a.Length; i++)
        {
            if ((uint)p < (uint)data.Length && data[p] < 0x80) a[i] = data[p++];
            else a[i] = SevenBitEncoding.Read(data, ref p);
        }
        _position = p;
        return a;
    }

    public float[] ReadSingleArray()
    {
        var n = ReadCount();
        if (n == 0) return [];
        Need(checked(n * 4));
        var a = new float[n];
        var bytes = _data.Slice(_position, n * 4);
        // most arrays hold two or three values: read in place, shorter than a copy call
        if (n > 3 && BitConverter.IsLittleEndian) MemoryMarshal.Cast<byte, float>(bytes).CopyTo(a);
        else for (var i = 0; i < a.Length; i++) a[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes[(i * 4)..]);
        _position += n * 4;
        return a;
    }

    public string[] ReadStringArray()
    {
        var n = ReadCount();
        if (n == 0) return [];
        var a = new string[n];
        for (var i = 0; i < a.Length; i++) a[i] = ReadString();
        return a;
    }

    // A count can never exceed the bytes left, which also stops absurd allocations from bad data.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private int ReadCount()
    {
        var n = ReadInt32();
        if (n < 0) throw new FormatException($"Negative length {n} in record.");
        if (n > Remaining) throw new EndOfStreamException("Unable to read beyond the end of the record.");
        return n;
    }

    private readonly void Need(int n)
    {
        if (n > _data.Length - _position) throw new EndOfStreamException("Unable to read beyond the end of the record.");
    }
}
