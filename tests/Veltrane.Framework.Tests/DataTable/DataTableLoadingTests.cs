/*
 * Checks data tables from the byte encoding up to whole assets. The lower tests write values with
 * BinaryRowWriter and read them back with BinaryRowReader and SevenBitEncoding. The upper ones
 * write an asset into the ServiceHost, create a table of TestRow, call ReadData and run frames
 * until a success or failure event arrives. Recorders are attached before ReadData so that no
 * event is missed. Loading is all or nothing: a bad row, a manifest mismatch or a table without
 * rows ends in a failure event.
 */
using Veltrane.Framework.Tests.Resource;

namespace Veltrane.Framework.Tests.DataTable;

public sealed class DataTableLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so tables, assets and recorded
    /// events do not leak from one case to the next.
    /// </summary>
    private readonly ServiceHost _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Seven bits go in each byte, lowest first, and the high bit says that more follow. For 300
    /// the low seven bits are 0x2C, written as 0xAC, and 300 &gt;&gt; 7 leaves 0x02. Negative
    /// values are encoded as their 32 unsigned bits: -1 fills four bytes with 28 bits and leaves
    /// 0x0F, and int.MinValue has only bit 31, which is bit 3 of the fifth byte, hence 0x08.
    /// </summary>
    [Theory]
    [InlineData(300, new byte[] { 0xAC, 0x02 })]
    [InlineData(-1, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F })]
    [InlineData(3, new byte[] { 0x03 })]
    [InlineData(0, new byte[] { 0x00 })]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(16383, new byte[] { 0xFF, 0x7F })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    [InlineData(int.MinValue, new byte[] { 0x80, 0x80, 0x80, 0x80, 0x08 })]
    public void Seven_bit_ints_encode_and_read_back(int value, byte[] expected)
    {
        // Five bytes are the longest encoding, since 32 bits need five groups of seven.
        var buffer = new byte[5];
        var n = SevenBitEncoding.Write(buffer, value);
        Assert.Equal(expected, buffer[..n]);
        var pos = 0;
        Assert.Equal(value, SevenBitEncoding.Read(expected, ref pos));
        Assert.Equal(expected.Length, pos);
    }

    [Fact]
    public void Ints_read_one_after_another_each_from_where_the_last_ended_and_none_past_the_end()
    {
        // Four values lie here back to back: 05, then 80 01, then 7F, then AC 02, so the position
        // after them runs 1, 3, 4, 6.
        var data = new byte[] { 0x05, 0x80, 0x01, 0x7F, 0xAC, 0x02 };
        var pos = 0;
        var read = new List<(int Value, int Position)>();
        while (pos < data.Length) read.Add((SevenBitEncoding.Read(data, ref pos), pos));
        Assert.Equal([(5, 1), (128, 3), (127, 4), (300, 6)], read);
        Assert.Throws<EndOfStreamException>(() => SevenBitEncoding.Read(data, ref pos));
        // The two-byte span ends with 0x80, whose high bit promises another byte. The read must
        // respect the span's end, although the backing array holds the 0x01 that would complete
        // 128.
        pos = 1;
        Assert.Throws<EndOfStreamException>(() => SevenBitEncoding.Read(data.AsSpan(0, 2), ref pos));
    }

    [Fact]
    public void Int_arrays_read_values_of_every_length_and_stop_at_the_record_end()
    {
        // The values mix encodings of one, two, three and five bytes, so a reader that assumes a
        // fixed width loses its place.
        int[] values = [5, 300, -1, 127, 16384, 128, 0, int.MaxValue, 3];
        var w = new BinaryRowWriter();
        w.WriteInt32Array(values);
        // The 42 after the array proves that the reader stopped exactly behind the last element.
        // The cut at 12 bytes below works out as follows: the count takes 1 byte, then 5, 300, -1
        // and 127 take 1, 2, 5 and 1, so 16384 occupies bytes 10 to 12 and loses its last one. The
        // count of 9 is still no more than the 11 bytes left, so only reading the elements can
        // find the cut.
        w.WriteInt32(42);
        var bytes = w.ToArray();
        var r = new BinaryRowReader(bytes, 0, bytes.Length);
        Assert.Equal(values, r.ReadInt32Array());
        Assert.Equal(42, r.ReadInt32());
        Assert.Equal(0, r.Remaining);
        // the record cut inside the array's fifth value (its count still fits)
        Assert.Throws<EndOfStreamException>(() => new BinaryRowReader(bytes, 0, 12).ReadInt32Array());
    }

    // Short arrays are read value by value, longer ones copied: both read what was written.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(9)]
    public void Float_arrays_read_back_as_written_and_stop_at_the_record_end(int count)
    {
        // Multiples of 1.25 less 2 (-2, -0.75, 0.5 and so on) are exact in binary, so the
        // comparison needs no tolerance.
        var values = Enumerable.Range(0, count).Select(i => i * 1.25f - 2f).ToArray();
        var w = new BinaryRowWriter();
        w.WriteSingleArray(values);
        w.WriteInt32(42);
        var bytes = w.ToArray();
        var r = new BinaryRowReader(bytes, 0, bytes.Length);
        Assert.Equal(values, r.ReadSingleArray());
        Assert.Equal(42, r.ReadInt32());
        Assert.Equal(0, r.Remaining);
        // Two bytes are dropped because the trailing 42 takes one; the second comes off the last
        // float, so the array itself is cut short.
        Assert.Throws<EndOfStreamException>(() => new BinaryRowReader(bytes, 0, bytes.Length - 2).ReadSingleArray());
    }

    /// <summary>
    /// Four bytes carry 28 bits and the fifth supplies the last four, so a fifth byte that asks for
    /// a sixth cannot belong to an int. The sixth byte is present in the input, which makes this a
    /// format error and not an end of data.
    /// </summary>
    [Fact]
    public void A_fifth_byte_with_the_high_bit_set_is_invalid()
    {
        var pos = 0;
        var e = Assert.Throws<FormatException>(() => SevenBitEncoding.Read(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 }, ref pos));
        Assert.Equal("7 bit encoded int is invalid.", e.Message);
    }

    /// <summary>
    /// A string is its length and then its bytes, and an array is its count and then its elements:
    /// 02 61 62 for "ab" and 02 01 02 for the two ints. WriteRecordTo puts the length of that whole
    /// body, 6, in front of it.
    /// </summary>
    [Fact]
    public void Strings_and_arrays_are_framed_by_their_counts()
    {
        var w = new BinaryRowWriter();
        w.WriteString("ab");
        w.WriteInt32Array(new[] { 1, 2 });
        Assert.Equal(new byte[] { 0x02, 0x61, 0x62, 0x02, 0x01, 0x02 }, w.ToArray());
        var table = new MemoryStream();
        w.WriteRecordTo(table);
        Assert.Equal(0x06, table.ToArray()[0]);
    }

    /// <summary>
    /// The samples cover empty text, pure ASCII up to 0x7F, and characters that take two, three and
    /// four bytes in UTF-8. The second string reads correctly only if the first one consumed
    /// exactly its own bytes, whatever its character count.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Plain text, 0-9 ~ \u007f")]
    [InlineData("Caf\u00e9 \u00bfqu\u00e9?")]
    [InlineData("\u00ff\u0100 \u4e2d\u6587 \U0001F457")]
    public void Strings_read_back_as_written_ascii_or_not(string text)
    {
        var w = new BinaryRowWriter();
        w.WriteString(text);
        w.WriteString("after");
        var bytes = w.ToArray();
        var r = new BinaryRowReader(bytes, 0, bytes.Length);
        Assert.Equal(text, r.ReadString());
        Assert.Equal("after", r.ReadString());
        // a stray byte that is no UTF-8 reads as the replacement character, as the UTF-8 decoder gives it
        Assert.Equal("a\ufffdb", BinaryRowReader.Text(new byte[] { 0x61, 0xE9, 0x62 }));
    }

    /// <summary>
    /// The same three rows are given in both forms. Their ids are out of order, so a table that
    /// sorted by id would fail the order check. The text form also mixes line endings, quotes a
    /// cell, leaves one empty and puts a '#' line between rows.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_forms_load_rows_in_file_order_with_lookups(bool binary)
    {
        var asset = "Assets/Project/DataTables/Test." + (binary ? "bytes" : "txt");
        if (binary)
            _s.WriteAsset("DataTables/Test.bytes", TestRow.Encode((5, "Name", new[] { 1, 2, 3 }), (2, "Two", Array.Empty<int>()), (9, "Nine", new[] { 7 })));
        else
            _s.WriteAsset("DataTables/Test.txt", "#\tTest table\n#\tId\tName\tValues\r\n5\t\"Name\"\t1,2,3\r\n2\tTwo\t\n#\tnote\n9\tNine\t7\n");
        var loaded = _s.Record<LoadDataTableSuccessEventArgs, (string, object?)>(e => (e.DataTableAssetName, e.UserData));
        var table = _s.DataTables.CreateDataTable<TestRow>("Sample");
        var caller = new object();

        table.ReadData(asset, 100, caller);
        Assert.Equal(0, table.Count); // asynchronous: nothing before the next frame
        Assert.True(_s.RunUntil(() => loaded.Count > 0));

        Assert.Equal((asset, caller), loaded.Single());
        Assert.Same(table, _s.DataTables.GetDataTable<TestRow>("Sample"));
        // The name is part of a table's identity: the table called "Sample" is not found when
        // asked for by row type alone.
        Assert.False(_s.DataTables.HasDataTable<TestRow>());
        Assert.Equal(3, table.Count);
        Assert.Equal(new[] { 5, 2, 9 }, table.GetAllDataRows().Select(r => r.Id));
        Assert.Equal("Name", table.GetDataRow(5)!.Name);
        Assert.Equal(new[] { 1, 2, 3 }, table.GetDataRow(5)!.Values);
        Assert.Empty(table.GetDataRow(2)!.Values);
        Assert.Null(table.GetDataRow(4));
        // Row 5 also has an id below 6, but its values are not empty, so only row 2 meets both
        // conditions.
        Assert.Equal(2, table.GetDataRow(r => r.Id < 6 && r.Values.Length == 0)!.Id);
        Assert.Equal(new[] { 5, 9 }, table.GetDataRows(r => r.Values.Length > 0).Select(r => r.Id));
    }

    // A later parse adds to the rows already there; one that repeats an id of theirs, or of its own,
    // fails whole and leaves the table as it was.
    [Fact]
    public void A_later_parse_adds_rows_and_a_failing_one_changes_nothing()
    {
        // The base class gives access to ParseData, which parses at once, so no asset or frame is
        // needed. The interface view of the same object serves the lookups.
        var table = (DataTableBase)_s.DataTables.CreateDataTable<TestRow>("Merged");
        var rows = (IDataTable<TestRow>)table;
        table.ParseData(TestRow.Encode((5, "a", [1]), (2, "b", [])), null);
        table.ParseData(TestRow.Encode((7, "c", [3, 4])), null);
        Assert.Equal(new[] { 5, 2, 7 }, rows.GetAllDataRows().Select(r => r.Id));

        // Row 8 is valid and comes before the repeated id 2, so it would remain if rows were added
        // while parsing. The next call repeats an id inside its own data instead.
        Assert.Throws<FormatException>(() => table.ParseData(TestRow.Encode((8, "d", [5]), (2, "again", [])), null));
        Assert.Throws<FormatException>(() => table.ParseData(TestRow.Encode((9, "e", []), (9, "e twice", [])), null));
        Assert.Equal(new[] { 5, 2, 7 }, rows.GetAllDataRows().Select(r => r.Id));
        // Row 2 must still be called "b", which shows that the failing parse did not overwrite it
        // with "again".
        Assert.Equal(("b", false, false), (rows.GetDataRow(2)!.Name, rows.HasDataRow(8), rows.HasDataRow(9)));
        Assert.Equal(new[] { 3, 4 }, rows.GetDataRow(7)!.Values);
    }

    // A row class whose maker hands out another class: its table still holds rows of its own class.
    private sealed class StrayMakerRow : DataRowBase
    {
        private int _id;

        public override int Id => _id;

        /// <summary>
        /// Deliberately returns a class that does not fit the table's row type.
        /// </summary>
        protected internal override DataRowBase NewRow() => new TestRow();

        public override bool ParseDataRow(string dataRowString, object? userData)
        {
            _id = int.Parse(dataRowString.Split('\t')[0]);
            return true;
        }
    }

    [Fact]
    public void A_row_maker_handing_out_another_class_leaves_the_table_making_its_own_rows()
    {
        var table = (DataTableBase)_s.DataTables.CreateDataTable<StrayMakerRow>("Stray");
        // These lines have only two cells. TestRow reads a third and would throw, so the parse
        // succeeds only when the table makes StrayMakerRow objects.
        table.ParseData("1\ta\n2\tb\n3\tc\n", null);

        var rows = ((IDataTable<StrayMakerRow>)table).GetAllDataRows();
        Assert.Equal(new[] { 1, 2, 3 }, rows.Select(r => r.Id));
        Assert.All(rows, r => Assert.IsType<StrayMakerRow>(r));
    }

    public static TheoryData<string, byte[], string> Failures() => new()
    {
        { "Empty.txt", "1\ta\t1\n\n2\tb\t2\n"u8.ToArray(), "line 2: the line is empty." },
        { "Dup.txt", "#h\n1\ta\t1\n1\tb\t2\n"u8.ToArray(), "line 3: Already exist '1' in data table" },
        { "BadCell.txt", "1\ta\t1,,2\n"u8.ToArray(), "line 1:" },
        { "Dup.bytes", TestRow.Encode((1, "a", new[] { 1 }), (1, "b", new[] { 2 })), "record 2 (byte 6): Already exist '1'" },
        { "Short.bytes", Truncated(), "record 2 (byte 6): " },
        { "Frame.bytes", TestRow.Encode((1, "a", new[] { 1 })).Concat(new byte[] { 0x09, 0x01 }).ToArray(), "record 2 (byte 6): the record says 9 bytes but 1 remain" },
    };

    // Second record claims a string longer than the record holds.
    private static byte[] Truncated() => TestRow.Encode((1, "a", new[] { 1 })).Concat(new byte[] { 0x03, 0x02, 0x05, 0x61 }).ToArray();

    /// <summary>
    /// The failure event must name the asset, the place and the cause together, because its message
    /// is all that is recorded here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void A_bad_row_fails_the_whole_table_naming_asset_place_and_reason(string file, byte[] content, string expected)
    {
        _s.WriteAsset("DataTables/" + file, content);
        var failed = _s.Record<LoadDataTableFailureEventArgs, string>(e => e.ErrorMessage);
        var loaded = _s.Record<LoadDataTableSuccessEventArgs, string>(e => e.DataTableAssetName);
        var table = _s.DataTables.CreateDataTable<TestRow>();
        var asset = "Assets/Project/DataTables/" + file;

        table.ReadData(asset, 100, null);
        Assert.True(_s.RunUntil(() => failed.Count > 0));

        Assert.Empty(loaded);
        Assert.Contains(asset, failed.Single());
        Assert.Contains(expected, failed.Single());
        // Several of these inputs begin with a valid row, and even that one must not stay in the
        // table.
        Assert.Equal(0, table.Count);
    }

    [Fact]
    public void A_missing_asset_fails_and_a_second_table_of_the_same_name_is_refused()
    {
        var failed = _s.Record<LoadDataTableFailureEventArgs, string>(e => e.ErrorMessage);
        // A null name and the generic overload called without a name address the same table, so
        // the second creation throws.
        var table = _s.DataTables.CreateDataTable(typeof(TestRow), null);
        Assert.Throws<FrameworkException>(() => _s.DataTables.CreateDataTable<TestRow>());

        ((IDataTable<TestRow>)table).ReadData("Assets/Project/DataTables/Nope.bytes", 100, null);
        Assert.True(_s.RunUntil(() => failed.Count > 0));
        Assert.Contains("Nope.bytes", failed.Single());
    }

    public static TheoryData<string> Damages => new() { "empty", "last record missing", "a byte flipped", "a byte added" };

    // Each of these still reads as a valid (shorter or changed) table; only the manifest tells.
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_shipped_table_that_does_not_match_its_manifest_fails_by_name_and_an_intact_one_loads(string damage)
    {
        var good = TestRow.Encode((1, "one", new[] { 1 }), (2, "two", new[] { 2 }));
        var crc = Crc32.Compute(good);
        // The file is stored as it is, so the plain and compressed lengths and hashes are the same
        // pair. Good.bytes is left out on purpose, to show that an unlisted file is not checked.
        var manifest = new VersionList { Resources = { new VersionListResource { Name = "DataTables/Test.bytes", Length = good.Length, HashCode = crc, CompressedLength = good.Length, CompressedHashCode = crc } } };
        // The manifest goes into the folder of the tables it describes, and it must be written
        // before ReadData starts the check.
        _s.WriteAsset("DataTables/" + ResourceModule.ManifestFileName, System.Text.Encoding.UTF8.GetBytes(manifest.ToJson()));
        _s.WriteAsset("DataTables/Good.bytes", good);
        // Three of the damages change the length from 16 bytes: to 0, 8 and 17. The flipped byte
        // keeps it, so only the hash can tell: index 3 follows the record length, the id and the
        // string length, and is the 'o' of "one", which would load as "xne".
        var bad = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "last record missing" => TestRow.Encode((1, "one", new[] { 1 })),
            "a byte flipped" => good.Select((b, i) => i == 3 ? (byte)'x' : b).ToArray(),
            _ => good.Append((byte)0).ToArray(),
        };
        _s.WriteAsset("DataTables/Test.bytes", bad);
        var failed = _s.Record<LoadDataTableFailureEventArgs, string>(e => e.ErrorMessage);
        var loaded = _s.Record<LoadDataTableSuccessEventArgs, string>(e => e.DataTableAssetName);

        _s.DataTables.CreateDataTable<TestRow>().ReadData("Assets/Project/DataTables/Test.bytes", 100, null);
        // A file the manifest does not list loads unchecked.
        _s.DataTables.CreateDataTable<TestRow>("Good").ReadData("Assets/Project/DataTables/Good.bytes", 100, null);
        // One failure and one success are expected in either order, so the sum is awaited and the
        // Single assertions then tell which is which.
        Assert.True(_s.RunUntil(() => failed.Count + loaded.Count == 2));

        Assert.Equal("Assets/Project/DataTables/Good.bytes", Assert.Single(loaded));
        Assert.Contains("'DataTables/Test.bytes' is damaged", Assert.Single(failed));
    }

    [Fact]
    public void A_table_without_rows_fails_and_a_folder_whose_manifest_is_required_fails_without_it()
    {
        _s.WriteAsset("DataTables/Empty.txt", "#\tEmpty\tOnly headers\n#Id\tName\tValues\n"u8.ToArray());
        _s.WriteAsset("Checked/Test.bytes", TestRow.Encode((1, "one", new[] { 1 })));
        // Other tests load from folders that have no manifest. This call makes its absence an
        // error for the Checked folder, so an otherwise good table is refused.
        _s.Resources.RequireManifest("Checked");
        var failed = _s.Record<LoadDataTableFailureEventArgs, string>(e => e.ErrorMessage);

        _s.DataTables.CreateDataTable<TestRow>("Empty").ReadData("Assets/Project/DataTables/Empty.txt", 100, null);
        _s.DataTables.CreateDataTable<TestRow>("Checked").ReadData("Assets/Project/Checked/Test.bytes", 100, null);
        Assert.True(_s.RunUntil(() => failed.Count == 2));

        Assert.Contains(failed, f => f.Contains("Empty.txt", StringComparison.Ordinal) && f.Contains("holds no rows", StringComparison.Ordinal));
        Assert.Contains(failed, f => f.Contains("'Checked/manifest.json' is missing", StringComparison.Ordinal));
    }
}
