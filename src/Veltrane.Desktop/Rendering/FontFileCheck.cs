/*
 * Walks a font's bytes from the outside in and returns the first problem as a phrase for a log
 * message, or null. Problem reads the table directory first, then the tables in an order where
 * each gives the next its numbers: the offset format from 'head', the glyph count from 'maxp' and
 * the metric count from 'hhea', which size 'hmtx' and 'loca'. CmapProblem finishes with the
 * character map. Lengths are tested before the fields behind them are read.
 */
using System.Buffers.Binary;

namespace Veltrane.Desktop.Rendering;

/// <summary>
/// Checks a TrueType file's structure before the font library sees it: the library reads offsets
/// without bounds checks, so a damaged file would crash the process instead of failing. Checked:
/// the table directory, the tables the library reads, and that every offset and count they give
/// stays inside its table.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Null when the file looks sound, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "too short to be a font";
        var version = U32(font, 0);
        // Fonts with another signature, such as OpenType fonts with CFF outlines or font
        // collections, are turned away here.
        if (version != 0x00010000 && version != 0x74727565 /* 'true' */) return "not a TrueType font";
        int numTables = U16(font, 4);
        // The header takes 12 bytes and each entry 16, so ten tables need 172 bytes.
        if (numTables == 0 || 12 + numTables * 16 > font.Length) return "its table directory is cut short";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < numTables; i++)
        {
            var entry = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(font.Slice(entry, 4));
            var offset = U32(font, entry + 8);
            var length = U32(font, entry + 12);
            // Compares the length with the space left instead of adding it to the offset, since a
            // uint sum could wrap around. Passing also means that both values fit the int casts
            // below.
            if (offset > (uint)font.Length || length > (uint)font.Length - offset) return $"table '{tag}' lies outside the file";
            // A repeated tag replaces the earlier entry; both have passed the range test.
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var needed in new[] { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" })
            if (!tables.ContainsKey(needed)) return $"it has no '{needed}' table";

        var head = Table(font, tables["head"]);
        // The 54 bytes also cover the read at offset 50 below.
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5) return "its 'head' table is damaged";
        int locFormat = U16(head, 50);
        if (locFormat > 1) return "its 'head' table is damaged";

        var maxp = Table(font, tables["maxp"]);
        if (maxp.Length < 6) return "its 'maxp' table is damaged";
        int glyphs = U16(maxp, 4);
        if (glyphs == 0) return "it has no glyphs";

        var hhea = Table(font, tables["hhea"]);
        if (hhea.Length < 36) return "its 'hhea' table is damaged";
        int metrics = U16(hhea, 34);
        // More metrics than glyphs would make the subtraction in the next check negative.
        if (metrics == 0 || metrics > glyphs) return "its 'hhea' table is damaged";
        // Four bytes for each full metric and two for each remaining glyph: 100 glyphs with 40
        // metrics need 160 + 120 = 280 bytes.
        if (Table(font, tables["hmtx"]).Length < 4 * metrics + 2 * (glyphs - metrics)) return "its 'hmtx' table is cut short";

        var loca = Table(font, tables["loca"]);
        var glyf = tables["glyf"].Length;
        var entrySize = locFormat == 0 ? 2 : 4;
        // There is one entry more than there are glyphs, because a glyph ends where the next
        // begins: 100 glyphs in the short format need 202 bytes.
        if (loca.Length < (glyphs + 1) * entrySize) return "its 'loca' table is cut short";
        long previous = 0;
        for (var g = 0; g <= glyphs; g++)
        {
            // Short entries hold half the offset and are doubled. Offsets may not go down; two
            // equal ones mean an empty glyph, and the last may equal the table's length.
            long at = locFormat == 0 ? U16(loca, g * 2) * 2L : U32(loca, g * 4);
            if (at < previous || at > glyf) return "its 'loca' table points outside the glyphs";
            previous = at;
        }

        return CmapProblem(Table(font, tables["cmap"]));
    }

    // The library maps characters through one Unicode subtable; it must lie inside the table and be a format it reads.
    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "its 'cmap' table is damaged";
        int count = U16(cmap, 2);
        // Four header bytes, then eight for each subtable record.
        if (cmap.Length < 4 + count * 8) return "its 'cmap' table is cut short";
        var unicode = false;
        for (var i = 0; i < count; i++)
        {
            int platform = U16(cmap, 4 + i * 8);
            int encoding = U16(cmap, 6 + i * 8);
            var offset = U32(cmap, 8 + i * 8);
            if (offset + 4 > (uint)cmap.Length) return "its 'cmap' table points outside itself";
            int format = U16(cmap, (int)offset);
            // These four formats keep a 32-bit length at byte 4, the others a 16-bit one at byte
            // 2. Where the longer header does not fit, uint.MaxValue makes the next check refuse
            // the table.
            long length = format is 8 or 10 or 12 or 13 ? (offset + 8 <= (uint)cmap.Length ? U32(cmap, (int)offset + 4) : uint.MaxValue) : U16(cmap, (int)offset + 2);
            if (offset + length > (uint)cmap.Length) return "its 'cmap' table points outside itself";
            if (format == 4 && length >= 14)
            {
                // The file stores twice the segment count. Each segment takes eight bytes across
                // four arrays, beside 16 fixed bytes, so ten segments need 96.
                int segments = U16(cmap, (int)offset + 6) / 2;
                if (16 + segments * 8 > length) return "its 'cmap' table is damaged";
            }
            // One usable Unicode subtable is enough, but damage found in any other subtable still
            // refuses the font.
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) unicode |= format is 0 or 4 or 6 or 12 or 13;
        }
        return unicode ? null : "it maps no Unicode characters";
    }

    /// <summary>
    /// Slice throws when the range is outside the font, so pass only entries that the directory
    /// loop has checked.
    /// </summary>
    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) t) => font.Slice(t.Offset, t.Length);

    /// <summary>
    /// Font files store numbers with the high byte first, whatever the machine's own order.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
}
