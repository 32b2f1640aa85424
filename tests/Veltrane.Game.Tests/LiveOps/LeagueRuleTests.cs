/*
 * Calls static functions of the league's component, helper, popups and button with plain values
 * and compares what they return, so a failure points at one rule and not at the flow around it. No
 * test leaves state behind for another, so their order does not matter. The tests that depend on a
 * tier get their row from Tier, which parses a line of text as a data table would.
 */
using Veltrane.LiveOps;
using Veltrane.UI;

namespace Veltrane.Game.Tests.LiveOps;

/// <summary>The league's rules that need no running game: rotation, time text, ranking, bands, marks and the rise.</summary>
public sealed class LeagueRuleTests
{
    [Theory]
    // map, level, current type → next type (1 smiles, 2 colour matches, 3 likes)
    [InlineData(1, 31, 0, 1)]
    [InlineData(1, 31, 1, 3)]
    [InlineData(1, 31, 3, 1)]
    [InlineData(1, 19, 0, 3)]
    [InlineData(1, 19, 3, 3)]      // a list of one: the type comes round again
    [InlineData(1, 25, 2, 2)]      // colour matches left from another map stay
    [InlineData(2, 1, 3, 1)]
    [InlineData(2, 1, 0, 1)]
    [InlineData(2, 2, 3, 2)]
    [InlineData(3, 10, 2, 1)]
    [InlineData(4, 1, 1, 3)]
    public void The_type_rotates_through_the_maps_list(int map, int level, int current, int next) =>
        Assert.Equal(next, LeagueComponent.NextType(current, map, level));

    /// <summary>
    /// 90061 is one day, one hour, one minute and one second, and the day becomes 24 more hours:
    /// 25:01:01. Fractions are cut, not rounded, so 59.9 stays at 59 seconds.
    /// </summary>
    [Theory]
    [InlineData(90061f, "25:01:01")]
    [InlineData(259200f, "72:00:00")]
    [InlineData(59.9f, "00:00:59")]
    [InlineData(0f, "00:00:00")]
    public void The_countdown_counts_days_into_the_hours(float seconds, string text) =>
        Assert.Equal(text, LeagueComponent.FormatCountDown(seconds));

    /// <summary>
    /// The count is the whole steps that fit into the 259200 seconds of a contest: 259200 / 2000 is
    /// 129.6, which gives 129.
    /// </summary>
    [Theory]
    [InlineData(240, 1080)]
    [InlineData(2000, 129)]
    [InlineData(3599, 72)]
    public void A_rivals_step_length_gives_its_step_count(int duration, int count) =>
        Assert.Equal(count, LeaguePlayerHelper.UpdateCountFor(duration));

    [Fact]
    public void Places_are_dense_and_the_player_comes_first_on_equal_points()
    {
        // Sorted, the points run 130, 120, 120, 120, 90. Rivals 0 and 3 tie and keep their list
        // order behind the player, and the 90 takes place 3, not 5, because equal points use up a
        // single place.
        var rivals = new List<LeaguePlayerData>
        {
            new() { id = 0, count = 120 }, new() { id = 1, count = 90 }, new() { id = 2, count = 130 }, new() { id = 3, count = 120 },
        };
        var player = new LeaguePlayerData { id = LeaguePlayerData.PlayerId, count = 120 };

        var ranking = LeagueComponent.CombineRankData(rivals, player);

        Assert.Equal([2, 50, 0, 3, 1], ranking.Select(r => r.id));
        Assert.Equal([1, 2, 2, 2, 3], ranking.Select(r => r.rankValue));
        Assert.Equal(3, rivals[1].rankValue);   // written into the rival's own record
    }

    /// <summary>
    /// Only the tier, its two bounds, the bands and the gifts vary; the other columns are filler.
    /// The parse is asserted here, so a changed column layout fails in this helper and not as a
    /// puzzling wrong place or gift.
    /// </summary>
    private static DRLeague Tier(int id, int up, int down, string bands = "1,3,10", string gifts = "11,12,13")
    {
        var row = new DRLeague();
        Assert.True(row.ParseDataRow($"{id}\tT\t51\t1,2,3\t1,2\t10,10,10\t1\t{up}\t{down}\t{bands}\t{gifts}\tbadge\tname", null));
        return row;
    }

    /// <summary>
    /// Each band number is the last place it covers: 1, then 2 to 3, then 4 to 10. Past 10 the two
    /// lookups part ways: the gift stays at the last one while the box index falls back to 0.
    /// </summary>
    [Theory]
    // place → gift id, box index
    [InlineData(1, 11, 0)]
    [InlineData(2, 12, 1)]
    [InlineData(3, 12, 1)]
    [InlineData(10, 13, 2)]
    [InlineData(11, 13, 0)]   // past the last band: the last gift, box 0
    public void A_place_earns_its_bands_gift(int place, int gift, int box)
    {
        var tier = Tier(2, 10, 40);
        Assert.Equal(gift, LeagueComponent.RankRewardId(tier, place));
        Assert.Equal(box, LeagueComponent.RewardIndex(tier, place));
    }

    /// <summary>
    /// Both bounds are inclusive: with 10 and 40, place 10 still rises and place 40 already falls.
    /// </summary>
    [Theory]
    // tier, place → tier after
    [InlineData(2, 10, 3)]
    [InlineData(2, 11, 2)]
    [InlineData(2, 39, 2)]
    [InlineData(2, 40, 1)]
    [InlineData(5, 1, 5)]     // no tier above the top
    [InlineData(1, 51, 1)]    // none below the bottom
    public void The_tier_steps_once_within_one_to_five(int rank, int place, int after) =>
        Assert.Equal(after, LeagueComponent.TierStep(Tier(rank, 10, 40), rank, place));

    /// <summary>
    /// The marks must agree with TierStep, so the top tier shows no rise and the bottom tier no
    /// fall, even for places inside the bounds.
    /// </summary>
    [Theory]
    // tier, place → mark (1 up, 2 down, 0 none)
    [InlineData(2, 1, 1)]
    [InlineData(2, 10, 1)]
    [InlineData(2, 39, 0)]
    [InlineData(2, 40, 2)]
    [InlineData(5, 1, 0)]
    [InlineData(1, 45, 0)]
    public void A_rows_mark_follows_the_tier_bounds(int rank, int place, int mark) =>
        Assert.Equal(mark, LeagueRankPopup.Mark(Tier(rank, 10, 40), place));

    /// <summary>
    /// Place 2 passes band 1 and place 4 passes band 3. Place 11 passes the last band, but the
    /// cursor stays at 2, unlike RewardIndex, which returns 0 there.
    /// </summary>
    [Fact]
    public void The_box_cursor_moves_one_band_per_row_when_the_place_passes_it() =>
        Assert.Equal([0, 1, 1, 2, 2, 2], LeagueRankPopup.BoxCursors([1, 3, 10], [1, 2, 3, 4, 11, 12]));

    /// <summary>
    /// Rows are 87 high, so 870 holds ten. Indexes 0 and 1 end in their own slots, a middle row in
    /// the third slot (43.5 + 2 * 87 = 217.5), and the last row one slot above the bottom.
    /// </summary>
    [Theory]
    [InlineData(0, -43.5f)]
    [InlineData(1, -130.5f)]
    [InlineData(20, -217.5f)]
    [InlineData(50, -(870f - 43.5f - 87f))]
    public void A_rise_slides_the_pinned_row_to_its_end_height(int index, float y) =>
        Assert.Equal(y, LeagueRankPopup.RiseTargetY(index, 51, 870f), 3);

    [Theory]
    [InlineData(12, 7200, "2h")]
    [InlineData(13, 5400, "1h30m")]
    [InlineData(16, 300, "x300")]
    [InlineData(1, 25, "x25")]
    public void A_gift_entry_shows_seconds_for_unlimited_goods(int kind, int amount, string text) =>
        Assert.Equal(text, LeagueGiftItem.ContentText(kind, amount));

    /// <summary>
    /// The buffer is the time left minus 1740, so a full wait of 1800 seconds gives 60. It is not
    /// clamped and goes negative later in the wait.
    /// </summary>
    [Theory]
    [InlineData(1800f, 60)]
    [InlineData(1000f, -740)]
    public void The_calculating_tip_holds_for_the_buffer(float left, int buffer) =>
        Assert.Equal(buffer, LeagueEntrance.TipBufferFor(left));

    [Theory]
    [InlineData(25, 40, 100, 0.25f, 0.4f)]
    [InlineData(90, 130, 100, 0.9f, 1.3f)]
    public void The_admission_bar_fills_from_the_last_shown_points(int pre, int cur, int need, float from, float to)
    {
        // Both ends are plain fractions of the need; 130 of 100 gives 1.3, so the caller receives
        // values above 1.
        var (f, t) = LeagueAdmissionPopup.FillRange(pre, cur, need);
        Assert.Equal(from, f, 3);
        Assert.Equal(to, t, 3);
    }
}
