/*
 * Pins down how table names resolve to row classes and how cells turn into values. Name tests
 * cover the optional instance suffix and the errors logged for bad names; row tests feed
 * tab-separated lines to small row classes; the rest exercise the brace-list parser. That parser
 * takes a string or UTF-8 bytes, and the shared BraceLists cases hold both to one result, which
 * Show prints in square brackets for comparison.
 */
using Veltrane.Engine;

namespace Veltrane.Game.Tests.DataTable;

public class DataTableExtensionTests
{
    [Theory]
    [InlineData("League", typeof(DRLeague), null)]
    [InlineData("League_Test", typeof(DRLeague), "Test")]
    [InlineData("LevelDifficultityRuleConfig", typeof(DRLevelDifficultityRuleConfig), null)]
    public void Table_names_select_the_row_class_and_the_instance(string name, Type rowType, string? instance)
    {
        Assert.True(DataTableExtension.TryResolveDataTable(name, out var type, out var tableName));
        Assert.Equal(rowType, type);
        Assert.Equal(instance, tableName);
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("A_B_C", "A_B_C")]
    [InlineData("LevelConfg", "LevelConfg")]
    [InlineData("Extension", "Extension")] // DataTableExtension exists but is no row class
    public void Bad_table_names_load_nothing_and_say_which(string name, string expectedInMessage)
    {
        var errors = new List<string>();
        // Only errors are kept, so a warning or information message cannot satisfy the final
        // assertion.
        void Capture(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        Log.Captured += Capture;
        try
        {
            Assert.False(DataTableExtension.TryResolveDataTable(name, out var type, out var tableName));
            Assert.Null(type);
            Assert.Null(tableName);
        }
        finally
        {
            // The log event is static, so the handler must come off even when an assertion throws,
            // or it would keep collecting during later tests.
            Log.Captured -= Capture;
        }
        Assert.Contains(errors, e => e.Contains(expectedInMessage));
    }

    [Fact]
    public void Text_row_cells_are_split_at_tabs_and_unquoted()
    {
        var row = new DRProfile();
        // The fourth cell is empty and becomes an empty string, the quotes around Name are
        // dropped, and the surplus fifth cell is ignored.
        Assert.True(row.ParseDataRow("5\t\"Name\"\t1,2,3\t\tignored", null));
        Assert.Equal(5, row.Id);
        Assert.Equal("Name", row.FileName);
        Assert.Equal([1, 2, 3], row.Level);
        Assert.Equal("", row.BackLight);

        // An empty array cell gives an empty array, whereas an empty piece inside a list fails the
        // row, as Bad_cells_fail_the_row shows.
        Assert.True(row.ParseDataRow("6\tx\t\tglow", null));
        Assert.Empty(row.Level);
    }

    [Theory]
    [InlineData("5\tx\t1,,2\tglow")]  // empty array piece
    [InlineData("5\tx\t1,2,\tglow")]  // trailing comma
    [InlineData("five\tx\t1\tglow")]
    public void Bad_cells_fail_the_row(string line) =>
        Assert.Throws<FormatException>(() => new DRProfile().ParseDataRow(line, null));

    [Fact]
    public void A_row_with_too_few_cells_fails() =>
        Assert.Throws<IndexOutOfRangeException>(() => new DRProfile().ParseDataRow("5\tx\t1", null));

    [Fact]
    public void Designer_columns_take_a_cell_in_text_only()
    {
        // The middle cell is a designer's note: the text form has to carry it, but the path is
        // read from the cell after it.
        var row = new DRGiftItemSprite();
        Assert.True(row.ParseDataRow("3\tbig red box\tgift/box_3", null));
        Assert.Equal("gift/box_3", row.ResPath);
    }

    /// <summary>
    /// Text that does not open with a brace gives an empty list, text after the closing brace is
    /// ignored, and spaces stay part of the pieces.
    /// </summary>
    public static TheoryData<string, string> BraceLists => new()
    {
        { "{{1,24},{2,48}}", "[[1,24],[2,48]]" },
        { "{1,2,3}", "[1,2,3]" },
        { "{}", "[]" },
        { "", "[]" },
        { "5", "[]" },
        { "{ a, b}", "[ a, b]" },
        { "{{1},2}tail", "[[1],2]" },
        { "{1,{2,{3}},4}", "[1,[2,[3]],4]" },
    };

    [Theory]
    [MemberData(nameof(BraceLists))]
    public void Brace_lists_nest_strings_and_lists(string cell, string expected) =>
        Assert.Equal(expected, Show(DataTableExtension.ParseObject(cell)));

    [Theory]
    [MemberData(nameof(BraceLists))]
    [InlineData("{0,00,07,999,1000,-1,2.5,Élan,{}}", "[0,00,07,999,1000,-1,2.5,Élan,[]]")]
    [InlineData("{1,2,3,4,5,6,7,{8},9,,{10,{11,12,13,14,15,16,17,18,19}},20,}", "[1,2,3,4,5,6,7,[8],9,[10,[11,12,13,14,15,16,17,18,19]],20]")]
    public void A_brace_list_read_from_its_bytes_is_the_one_read_from_its_text(string cell, string expected)
    {
        // The long case also shows that empty pieces vanish: 9,,{10 yields 9 followed by the inner
        // list, and the comma before the last brace adds nothing.
        Assert.Equal(expected, Show(DataTableExtension.ParseObject(System.Text.Encoding.UTF8.GetBytes(cell))));
        Assert.Equal(expected, Show(DataTableExtension.ParseObject(cell)));
    }

    [Theory]
    [InlineData("{1,2")]
    [InlineData("{1,{2,3")]
    public void Unterminated_brace_lists_fail(string cell)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => DataTableExtension.ParseObject(cell));
        Assert.Throws<ArgumentOutOfRangeException>(() => DataTableExtension.ParseObject(System.Text.Encoding.UTF8.GetBytes(cell)));
    }

    [Fact]
    public void Nesting_is_bounded_far_above_what_tables_use()
    {
        // Exactly MaxBraceDepth levels must still parse; the outermost list then holds one entry,
        // the next list down.
        var deepest = new string('{', DataTableExtension.MaxBraceDepth) + new string('}', DataTableExtension.MaxBraceDepth);
        Assert.Single(DataTableExtension.ParseObject(deepest));
        // The input never closes, so the depth check has to answer before the missing brace is
        // noticed. It also keeps the recursion from using up the stack, which a test could not
        // catch.
        var e = Assert.Throws<FormatException>(() => DataTableExtension.ParseObject(new string('{', 100_000)));
        Assert.Contains("deeper than", e.Message);
        Assert.True(e.Message.Length < 200, "the message quotes the whole cell");
    }

    [Fact]
    public void The_list_worker_leaves_the_index_after_its_closing_brace()
    {
        // Index 2 is the 7, just behind the inner opening brace. The inner list closes at index 5,
        // so the worker must leave 6, the comma where the outer list goes on.
        var index = 2;
        DataTableExtension.ParseObject("{{7,8},9}", ref index, out var list);
        Assert.Equal("[7,8]", Show(list));
        Assert.Equal(6, index);
    }

    [Fact]
    public void Vector_and_colour_cells_need_their_pieces()
    {
        // A surplus piece, here the 9, is ignored, while too few pieces throw.
        Assert.Equal(new System.Numerics.Vector3(1, 2.5f, -3), DataTableExtension.ParseVector3("1,2.5,-3,9"));
        Assert.Equal(((byte)255, (byte)128, (byte)0, (byte)255), DataTableExtension.ParseColor32("255,128,0,255"));
        Assert.Throws<ArgumentOutOfRangeException>(() => DataTableExtension.ParseVector2("1"));
        Assert.Throws<ArgumentOutOfRangeException>(() => DataTableExtension.ParseRect(""));
    }

    /// <summary>
    /// Leaves are strings, so any item that is neither a list nor a string fails on the cast.
    /// </summary>
    private static string Show(object item) => item is List<object> list
        ? "[" + string.Join(",", list.Select(Show)) + "]"
        : (string)item;
}
