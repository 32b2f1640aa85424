using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.LiveOps;

namespace Veltrane.Game.Tests.Orders;

/// <summary>A win streak's step grants a level its gold orders; a level no step covers gets none.</summary>
public sealed class GoldBudgetTests
{
    [Fact]
    public void The_budget_comes_from_the_streak_step_of_the_saved_level_and_none_is_carried_over()
    {
        using var world = new OrderWorld(mapId: 1);
        var rows = GameEntry.DataTable.GetDataTable<DRConsecutiveActivityConfig>()!.GetAllDataRows().Where(r => r.MapId == 1).ToList();
        GameEntry.Activity.StartConsecutiveActivity(new ConsecutiveActivity(1, rows));
        var level = LevelController.Instance!;
        var tags = world.Controller.TagHelper;

        level.CurrentSaveLevelId = rows[0].Levels[0];
        GameEntry.Event.FireNow(this, LevelStartEventArgs.Create());
        Assert.Equal(rows[0].GoldOrder, tags.GoldOrderTagNum);

        // The next level is past the streak's steps: nothing is left over from the level before.
        level.CurrentSaveLevelId = rows.Max(r => r.Levels.Max()) + 1;
        GameEntry.Event.FireNow(this, LevelStartEventArgs.Create());
        Assert.Equal(0, tags.GoldOrderTagNum);
        Assert.Equal(OrderTag.NORMAL, tags.GetOrderTag());

        GameEntry.Activity.ConsecutiveActivityReset();
    }
}
