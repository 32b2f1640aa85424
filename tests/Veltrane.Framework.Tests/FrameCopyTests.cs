/*
 * Checks how FrameCopy lets code read a list as it stood when a pass began, even if the list
 * changes meanwhile. Take hands out a whole copy that Give takes back with its count; Begin and
 * End do the same for an indexed pass, where Changing is called ahead of each round of edits.
 * Nested passes are closed innermost first.
 */
namespace Veltrane.Framework.Tests;

public class FrameCopyTests
{
    [Fact]
    public void A_pass_nested_in_another_gets_its_own_copy_and_each_lets_go_of_what_it_held()
    {
        var copy = new FrameCopy<string>();
        var list = new List<string> { "a", "b", "c" };
        var outer = copy.Take(list);
        list.Add("d");
        var inner = copy.Take(list);
        Assert.NotSame(outer, inner);
        Assert.Equal(["a", "b", "c"], outer.Take(3));
        Assert.Equal(["a", "b", "c", "d"], inner.Take(4));
        copy.Give(inner, 4);
        Assert.Equal(["a", "b", "c"], outer.Take(3));
        copy.Give(outer, 3);
        // Giving back with the count of 3 empties the slots, so the kept copy no longer holds the
        // strings.
        Assert.All(outer, s => Assert.Null(s));
        list.Remove("d");
        Assert.Same(outer, copy.Take(list));
        copy.Give(outer, 3);

        // the next pass has the kept copy again, grown to the list
        list.AddRange(["e", "f", "g", "h", "i"]);
        var next = copy.Take(list);
        Assert.Equal(list, next.Take(list.Count));
        copy.Give(next, list.Count);
        Assert.Same(next, copy.Take(list));
    }

    [Fact]
    public void A_pass_reads_the_list_as_it_stood_when_it_began_through_changes_and_nested_passes()
    {
        var copy = new FrameCopy<string>();
        var list = new List<string> { "a", "b", "c" };
        string[] Read(FrameCopy<string>.Pass pass, int count) => Enumerable.Range(0, count).Select(i => pass[i]).ToArray();

        var outer = copy.Begin(list);
        var inner = copy.Begin(list);
        // Called once before both edits: the list goes from a, b, c to b, c and then b, d, c,
        // while both open passes still read a, b, c.
        copy.Changing();
        list.RemoveAt(0);
        list.Insert(1, "d");
        Assert.Equal(["a", "b", "c"], Read(outer, 3));
        Assert.Equal(["a", "b", "c"], Read(inner, 3));
        copy.End(inner, 3);
        copy.Changing();
        list.Add("e");
        Assert.Equal(["a", "b", "c"], Read(outer, 3));
        copy.End(outer, 3);

        var next = copy.Begin(list);
        Assert.Equal(["b", "d", "c", "e"], Read(next, 4));
        copy.End(next, 4);
    }
}
