namespace Veltrane.Framework;

/// <summary>
/// Int32 in 7-bit groups, least significant first, the high bit of a byte telling that another
/// follows; negative values take five bytes (300 is AC 02, -1 is FF FF FF FF 0F).
/// </summary>
public static class SevenBitEncoding
{
    public const int MaxBytes = 5;

    public static int Write(Span<byte> destination, int value)
    {
        var v = unchecked((uint)value);
        var n = 0;
        while (v >= 0x80)
        {
            destination[n++] = (byte)(v | 0x80);
            v >>= 7;
        }
        destination[n++] = (byte)v;
        return n;
    }

    public static void Write(Stream stream, int value)
    {
        Span<byte> buffer = stackalloc byte[MaxBytes];
        stream.Write(buffer[..Write(buffer, value)]);
    }

    /// <summary>Reads at <paramref name="position"/> and moves past the value.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static int Read(ReadOnlySpan<byte> data, ref int position)
    {
        // Most table values and counts are below 128: one byte, read inline.
        var p = position;
        if ((uint)p < (uint)data.Length && data[p] < 0x80)
        {
            position = p + 1;
            return data[p];
        }
        return ReadLong(data, ref position);
    }

    private static int ReadLong(ReadOnlySpan<byte> data, ref int position)
    {
        // two bytes (128 to 16383: ids, times) without the loop
        var p = position;
        if ((uint)(p + 1) < (uint)data.Length && data[p + 1] < 0x80)
        {
            position = p + 2;
            return (data[p] & 0x7F) | (data[p + 1] << 7);
        }
        uint result = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (position >= data.Length) throw new EndOfStreamException("Unable to read beyond the end of the data.");
            var b = data[position++];
            result |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return unchecked((int)result);
        }
        throw new FormatException("7 bit encoded int is invalid.");
    }
}
