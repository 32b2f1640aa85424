using Veltrane.TableCompiler;

namespace Veltrane.Game.Tests.DataTable;

public class TableCompilerTests
{
    /// <summary>
    /// Seven columns, of which the second has type note and is left out of the bytes. It still
    /// counts in column numbers, so List is column 4.
    /// </summary>
    private const string Header = "#\tDemo\ta test table\n#Id\tNote\tName\tList\tLists\tRate\tOn\n#int\tnote\tstring\tint[]\tobject\tfloat\tbool\n";

    [Fact]
    public void Records_are_framed_by_their_7_bit_length_without_a_file_header()
    {
        var bytes = DataTableCompiler.Compile("Demo.txt", Header + "300\tskipped\tab\t1,2\t{}\t1.5\tTrue\n-1\t\t\t\t{{1}}\t0\tfalse\n");

        byte[] first = [0xAC, 0x02, 0x02, 0x61, 0x62, 0x02, 0x01, 0x02, 0x02, 0x7B, 0x7D, 0x00, 0x00, 0xC0, 0x3F, 0x01];
        byte[] second = [0xFF, 0xFF, 0xFF, 0xFF, 0x0F, 0x00, 0x00, 0x05, 0x7B, 0x7B, 0x31, 0x7D, 0x7D, 0, 0, 0, 0, 0x00];
        // Each record is preceded by its length in bytes. Both are under 128, so the length fits
        // in one byte and a plain cast is enough.
        byte[] expected = [(byte)first.Length, .. first, (byte)second.Length, .. second];
        Assert.Equal(expected, bytes);
    }

    [Fact]
    public void A_record_longer_than_127_bytes_has_a_two_byte_length()
    {
        // Seven bits of each length byte carry the value, so 127 is the most one byte can hold;
        // 200 characters push the record past it.
        var name = new string('x', 200);
        var bytes = DataTableCompiler.Compile("Demo.txt", Header + $"1\t\t{name}\t\t{{}}\t0\tTrue\n");
        var position = 0;
        var length = Veltrane.Framework.SevenBitEncoding.Read(bytes, ref position);
        Assert.Equal(2, position);
        // What follows the two length bytes is exactly one record, with nothing behind it.
        Assert.Equal(bytes.Length - 2, length);
    }

    [Theory]
    [InlineData("1\t\ta\t1\t{}\t0\tTrue\n\n2\t\tb\t1\t{}\t0\tTrue\n", "Demo.txt:5:", "empty line")]
    [InlineData("1\t\ta\t1,x\t{}\t0\tTrue\n", "Demo.txt:4:", "column 4 (List)")]
    [InlineData("1\t\ta\t1\t{}\tfast\tTrue\n", "Demo.txt:4:", "column 6 (Rate)")]
    [InlineData("1\t\ta\t1\t{}\t0\tyes\n", "Demo.txt:4:", "column 7 (On)")]
    [InlineData("1\t\ta\t1\t{1,2\t0\tTrue\n", "Demo.txt:4:", "column 5 (Lists)")]
    [InlineData("1\t\ta\t1\t{}\n", "Demo.txt:4:", "missing cell: column 6 (Rate)")]
    [InlineData("1\t\ta\t1\t{}\t0\tTrue\textra\n", "Demo.txt:4:", "8 cells")]
    [InlineData("7\t\ta\t1\t{}\t0\tTrue\n7\t\tb\t1\t{}\t0\tTrue\n", "Demo.txt:5:", "duplicate Id 7, first used on line 4")]
    public void Bad_rows_are_reported_with_file_line_and_column(string rows, string place, string problem)
    {
        // The place is the start of the message and the problem may stand anywhere in it. A short
        // row names the first column it lacks, and a duplicate Id is reported at its second use
        // with the line of the first.
        var e = Assert.Throws<TableCompileException>(() => DataTableCompiler.Compile("Demo.txt", Header + rows));
        Assert.StartsWith(place, e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// One cell nests 100,000 braces deep, the other is a 200,000-digit number spoilt by an x.
    /// </summary>
    public static TheoryData<string, string> HugeCells => new()
    {
        { "1\t\ta\t1\t" + new string('{', 100_000) + "\t0\tTrue\n", "nests deeper than 64 levels" },
        { "1\t\ta\t" + new string('9', 200_000) + "x\t{}\t0\tTrue\n", "column 4 (List)" },
    };

    // A runaway cell is reported by line and column in a short message, without overflowing the stack.
    [Theory]
    [MemberData(nameof(HugeCells))]
    public void Runaway_cells_are_reported_in_a_short_message(string rows, string problem)
    {
        var e = Assert.Throws<TableCompileException>(() => DataTableCompiler.Compile("Demo.txt", Header + rows));
        Assert.StartsWith("Demo.txt:4:", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.True(e.Message.Length < 400, "the message quotes the whole cell");
    }

    [Theory]
    [InlineData("#Id\tName\n1\ta\n", "column types")]
    [InlineData("#int\tstring\n1\ta\n", "column names")]
    [InlineData("#Id\tName\n#int\ttext\n1\ta\n", "unknown type 'text'")]
    [InlineData("#Id\tName\n#int\n1\ta\n", "1 column types for 2 column names")]
    public void Bad_headers_are_reported(string text, string problem)
    {
        // Each case damages one thing: the names line, the types line, a type's spelling, or the
        // match between the number of types and names.
        var e = Assert.Throws<TableCompileException>(() => DataTableCompiler.Compile("Bad.txt", text));
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Windows_line_ends_compile_the_same()
    {
        var unix = Header + "1\t\ta\t1\t{}\t0\tTrue\n2\t\tb\t2\t{}\t1\tFalse\n";
        // Both calls pass the same file name, so only the line ends differ between them.
        Assert.Equal(DataTableCompiler.Compile("a", unix), DataTableCompiler.Compile("a", unix.Replace("\n", "\r\n")));
    }
}
