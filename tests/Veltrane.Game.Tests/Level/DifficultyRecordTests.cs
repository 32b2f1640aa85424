/*
 * Drives the spending record by firing the game's own events from the main view, without playing a
 * level. LevelPrepared has to come first, as it makes the helper take up the current level's
 * record; purchases and revives then add to it. Fire queues an event until the next Step, while
 * FireNow delivers it at once, so a Step is needed before a purchase can be read back.
 */
using Veltrane.Utils;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Procedure;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Level;

/// <summary>The spending record of map 2's levels: kept per level, never written under another level's key.</summary>
public sealed class DifficultyRecordTests
{
    [Fact]
    public void A_purchase_after_a_pass_goes_into_the_next_levels_record_and_leaves_the_passed_one_alone()
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 2 });
        var level = LevelController.Instance!;
        Assert.IsType<ProcedureMain>(game.CurrentProcedure);
        // Remembered before the saved level moves on, since CurrentLevelId follows it and would
        // afterwards name the next level.
        var first = level.CurrentLevelId;
        GameEntry.Event.FireNow(game, LevelPreparedEventArgs.Create());
        GameEntry.Event.Fire(game, ProductPurchasedEventArgs.Create(1, 4.99f));
        game.Step();
        Assert.Equal(4.99f, Stat(2, first)!.PayAmount, 3);

        // The level passes: the held record is still the passed level's until the next preparation.
        level.CurrentSaveLevelId++;
        // No LevelPrepared is fired between the pass and this purchase. The 9.99 must still start
        // the next level's record, while the passed level keeps 4.99 and not 14.98.
        GameEntry.Event.Fire(game, ProductPurchasedEventArgs.Create(1, 9.99f));
        game.Step();
        Assert.Equal(4.99f, Stat(2, first)!.PayAmount, 3);
        Assert.Equal(9.99f, Stat(2, level.CurrentLevelId)!.PayAmount, 3);
    }

    [Fact]
    public void Map_1_keeps_no_spending_record()
    {
        using var game = GameHarness.BootToMainView();
        GameEntry.Event.FireNow(game, LevelPreparedEventArgs.Create());
        GameEntry.Event.Fire(game, ProductPurchasedEventArgs.Create(1, 4.99f));
        game.Step();
        Assert.Null(Stat(1, LevelController.Instance!.CurrentLevelId));
    }

    // Triggers [0, 10] over pay and [0, 50] over score, each met only when strictly passed.
    [Theory]
    [InlineData(15f, 60f, 2)]
    [InlineData(15f, 40f, 1)]
    [InlineData(10f, 60f, 1)]
    [InlineData(15f, 50f, 1)]
    [InlineData(0f, 60f, 0)]
    public void The_trigger_count_is_the_triggers_both_spending_and_score_strictly_pass(float pay, float reviveGems, int count)
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 2 });
        GameEntry.Event.FireNow(game, LevelPreparedEventArgs.Create());
        var helper = LevelController.Instance!.DifficultyHelper!;
        if (pay > 0) GameEntry.Event.Fire(game, ProductPurchasedEventArgs.Create(1, pay));
        game.Step();
        helper.OnRevive(reviveGems);
        Assert.Equal(reviveGems, helper.GetTotalBoosterScore());
        Assert.Equal(count, helper.GetTriggerCount([0f, 10f], [0f, 50f]));
    }

    /// <summary>
    /// Looks for the key first, so a level without a record gives null and can be told from a
    /// record whose amounts are zero.
    /// </summary>
    private static LevelDifficultityHelper.ConsumablesStat? Stat(int map, int level) =>
        GameEntry.Setting.HasSetting(LevelDifficultityHelper.Key(map, level))
            ? GameEntry.Setting.GetRecord<LevelDifficultityHelper.ConsumablesStat>(LevelDifficultityHelper.Key(map, level))
            : null;
}
