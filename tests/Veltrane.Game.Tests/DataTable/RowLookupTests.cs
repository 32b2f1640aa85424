/*
 * Tests small lookups over table rows, with rows built from tab-separated text so that each case
 * shows its own data. The revive tests fix how the finder steps down from the used count, the
 * league test how an introduction is reached by key or index, and the last one how a price before
 * discount is worked out.
 */
using Veltrane.Definition;

namespace Veltrane.Game.Tests.DataTable;

public class RowLookupTests
{
    /// <summary>
    /// Only id, count and type matter to these tests; the remaining cells are filled so that the
    /// row parses.
    /// </summary>
    private static DRReviveConfig Revive(int id, int count, int type)
    {
        var row = new DRReviveConfig();
        row.ParseDataRow($"{id}\t{count}\t{type}\t4\t0\t0", null);
        return row;
    }

    [Theory]
    [InlineData(0, LevelReviveType.TargetFail, 2)]
    [InlineData(1, LevelReviveType.Restriction, 3)]
    [InlineData(3, LevelReviveType.TargetFail, 4)]   // no rows for 2 or 3: the rows for 1 apply
    [InlineData(-2, LevelReviveType.Restriction, 1)]
    public void The_revive_row_steps_down_to_the_nearest_count(int used, LevelReviveType type, int expectedId)
    {
        // With 3 revives used, no row has count 3 or 2, so the search reaches count 1 and picks id
        // 4 by its type. A negative count is treated like 0.
        var rows = new[] { Revive(1, 0, 1), Revive(2, 0, 2), Revive(3, 1, 1), Revive(4, 1, 2) };
        Assert.Equal(expectedId, ReviveRowFinder.Find(rows, used, type)?.Id);
    }

    [Fact]
    public void A_count_without_the_wanted_type_gives_none()
    {
        var rows = new[] { Revive(1, 0, 1), Revive(2, 0, 2), Revive(3, 1, 1) };
        // Count 1 has a row, only of the other type. The search ends there and does not fall back
        // to id 2 at count 0.
        Assert.Null(ReviveRowFinder.Find(rows, 1, LevelReviveType.TargetFail));
    }

    [Fact]
    public void Rows_without_a_count_zero_end_the_search_instead_of_looping()
    {
        var rows = new[] { Revive(1, 5, 1) };
        Assert.Null(ReviveRowFinder.Find(rows, 3, LevelReviveType.Restriction));
        Assert.Null(ReviveRowFinder.Find([], int.MaxValue, LevelReviveType.Restriction));
    }

    [Fact]
    public void League_types_keep_their_second_introduction_under_key_2()
    {
        foreach (var row in TableFiles.Rows<DRLeagueType>("LeagueType"))
        {
            // The key is 2 but the index is 0, as the row holds a single introduction.
            Assert.Equal(row.IntroductionContent2, row.GetIntroductionContent(2));
            Assert.Equal(row.IntroductionContent2, row.GetIntroductionContentAt(0));
            Assert.Equal("GetIntroductionContent with invalid id '1'.",
                Assert.Throws<InvalidOperationException>(() => row.GetIntroductionContent(1)).Message);
            Assert.Equal("GetIntroductionContentAt with invalid index '1'.",
                Assert.Throws<InvalidOperationException>(() => row.GetIntroductionContentAt(1)).Message);
        }
    }

    [Theory]
    [InlineData(50, 1.99f, 3.98f)]
    [InlineData(0, 1.99f, 1.99f)]
    public void The_price_before_discount_never_divides_by_zero(int discount, float price, float expected)
    {
        var offer = new DROfferConfig();
        offer.ParseDataRow($"1\t1\t1\t{price.ToString(System.Globalization.CultureInfo.InvariantCulture)}\t{discount}\t1\t1\t1\t0\tx\t0\t\t\t1\t", null);
        // At 50 percent off, 1.99 was 3.98 before; a discount of 0 returns the price itself.
        Assert.Equal(expected, OfferPrice.BeforeDiscount(offer), 3);
    }
}
