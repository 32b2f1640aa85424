/*
 * Guards the two stored forms of each data table, text and compiled bytes, against drifting apart.
 * One theory recompiles the text and compares it byte for byte with the stored file; the other
 * loads both forms and compares the rows property by property. Both run once per name from
 * AssetUtil.
 */
using System.Collections;
using Veltrane.TableCompiler;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.DataTable;

public class CommittedTablesTests
{
    public static TheoryData<string> Tables => new(AssetUtil.GetDataTableNames());

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_committed_bytes_are_what_the_compiler_makes_of_the_text(string table)
    {
        var expected = DataTableCompiler.Compile(table + ".txt", File.ReadAllText(TableFiles.TextPath(table)));
        Assert.True(expected.AsSpan().SequenceEqual(File.ReadAllBytes(TableFiles.BytesPath(table))),
            $"{table}.bytes is out of date: run dotnet run --project tools/Veltrane.TableCompiler");
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Both_forms_load_into_equal_rows(string table)
    {
        var rowType = TableFiles.RowType(table);
        var fromText = TableFiles.ReadText(rowType, File.ReadAllText(TableFiles.TextPath(table)));
        var fromBytes = TableFiles.ReadBinary(rowType, File.ReadAllBytes(TableFiles.BytesPath(table)));

        Assert.NotEmpty(fromText);
        Assert.Equal(fromText.Count, fromBytes.Count);
        // Ids must be unique within a table; a repeated one makes the distinct count smaller than
        // the row count.
        Assert.Equal(fromText.Count, fromText.Select(r => r.Id).Distinct().Count());
        // Indexers are left out because GetValue would need arguments for them.
        var properties = rowType.GetProperties().Where(p => p.GetIndexParameters().Length == 0).ToList();
        for (var i = 0; i < fromText.Count; i++)
        {
            foreach (var property in properties)
            {
                var a = property.GetValue(fromText[i]);
                var b = property.GetValue(fromBytes[i]);
                Assert.True(DeepEqual(a, b), $"{table} row {fromText[i].Id}: {property.Name} differs between the two forms.");
            }
        }
    }

    private static bool DeepEqual(object? a, object? b)
    {
        // A string is itself enumerable, so it is compared whole here. Other sequences go on to an
        // element-by-element comparison, since Equals on two arrays or lists only compares
        // references. Nested lists recurse.
        if (a is string || b is string || a is not IEnumerable || b is not IEnumerable) return Equals(a, b);
        var x = ((IEnumerable)a).Cast<object?>().ToList();
        var y = ((IEnumerable)b).Cast<object?>().ToList();
        return x.Count == y.Count && x.Zip(y).All(p => DeepEqual(p.First, p.Second));
    }
}
