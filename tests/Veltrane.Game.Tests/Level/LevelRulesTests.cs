/*
 * Checks level-play calculations that need no running level: each theory feeds plain values to a
 * helper or to a bare GameView and compares the answer. The rows pin the edges, such as caps,
 * floors, inclusive thresholds and codes that change nothing. No test leaves state for another, so
 * a row can be added on its own.
 */
using Veltrane.Definition;
using Veltrane.Level;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Level;

/// <summary>The pure rules of level play: the pass reward, the revive row, the difficulty rules, the countdown's face.</summary>
public sealed class LevelRulesTests
{
    /// <summary>
    /// CheckInNum and GoldRevenue are filled with values that must not count: the last row still
    /// pays exactly its 55 gold. Doubling applies to the credited amount only, so the hard row
    /// keeps a total of 159 and credits 318.
    /// </summary>
    [Theory]
    [InlineData(120, 3, 0, 2, 1, false, 159, 159)]
    [InlineData(120, 3, 0, 2, 1, true, 159, 318)]
    [InlineData(100, 3, 1, 2, 2, false, 168, 168)]
    [InlineData(55, 0, 0, 0, 0, false, 55, 55)]
    public void The_pass_reward_adds_the_bonuses_and_doubles_on_a_hard_level(int gold, int likes, int smiles, int colors, int restrictions, bool hard, int reward, int credited)
    {
        var stat = new LevelController.LevelStatistics { Gold = gold, Likes = likes, Smiles = smiles, ColorNum = colors, CheckInNum = 9, GoldRevenue = 999 };
        var level = new LevelInfo { Restriction = Enumerable.Range(1, restrictions).ToArray(), IsHard = hard };
        Assert.Equal(reward, LevelRewardHelper.GetPassLevelTotalReward(stat, level));
        Assert.Equal(credited, LevelRewardHelper.GetCreditedReward(stat, level));
    }

    /// <summary>
    /// Rule 1 raises the minimum by delta times count: 2 + 1 × 2 = 4, while 2 + 1 × 5 = 7 is capped
    /// at the maximum of 5. Rule 2 lowers the minimum but stops at zero (3 - 4 gives 0), rule 3
    /// lowers the maximum but not below the minimum (8 - 10 gives 3), and rule 7 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 2f, 5f, 2, 4f, 5f)]
    [InlineData(1, 1f, 2f, 5f, 5, 5f, 5f)]
    [InlineData(1, 1f, 5f, 5f, 2, 5f, 5f)]
    [InlineData(2, 4f, 3f, 8f, 1, 0f, 8f)]
    [InlineData(3, 10f, 3f, 8f, 1, 3f, 3f)]
    [InlineData(7, 10f, 3f, 8f, 1, 3f, 8f)]
    public void A_difficulty_rule_moves_one_bound_within_the_range(int ruleType, float delta, float min, float max, int count, float newMin, float newMax) =>
        Assert.Equal([newMin, newMax], LevelDifficultityHelper.CheckRule(ruleType, delta, min, max, count));

    /// <summary>
    /// Minutes never roll over into hours, so 6001 seconds reads 100:01. The second, identical call
    /// checks that asking again for the same time gives the same text.
    /// </summary>
    [Theory]
    [InlineData(90, "01:30")]
    [InlineData(89, "01:29")]
    [InlineData(0, "00:00")]
    [InlineData(600, "10:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "60:00")]
    [InlineData(6001, "100:01")]
    public void The_countdown_shows_minutes_and_seconds(int seconds, string text)
    {
        Assert.Equal(text, GameView.FormatTime(seconds));
        Assert.Equal(text, GameView.FormatTime(seconds));
    }

    /// <summary>
    /// Both thresholds belong to the earlier colour: exactly 0.5 still gives index 0 and exactly
    /// 0.75 still gives index 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(0.51f, 1)]
    [InlineData(0.75f, 1)]
    [InlineData(0.76f, 2)]
    public void The_ring_changes_colour_after_half_and_three_quarters_of_the_time(float fill, int colour)
    {
        var view = new GameView();
        Assert.Equal(view.cdColors[colour], view.RingColor(fill));
    }

    /// <summary>
    /// With no fail type the restriction decides the code, and with neither the code is 0.
    /// </summary>
    [Theory]
    [InlineData(LevelFailType.TimeOver, LevelRestrictionType.Null, 2)]
    [InlineData(LevelFailType.GuestOver, LevelRestrictionType.Null, 1)]
    [InlineData(LevelFailType.Null, LevelRestrictionType.ItemDropped, 5)]
    [InlineData(LevelFailType.Null, LevelRestrictionType.Null, 0)]
    public void A_failure_reports_its_reason(LevelFailType how, LevelRestrictionType restriction, int reason) =>
        Assert.Equal(reason, LevelController.GetFaileReason(how, restriction));
}
