using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.LiveOps;

/// <summary>The chests of the level track: which is due, the keys, the stage advance and the loop's copies.</summary>
public sealed class TaskTests
{
    private static void SetSavedLevel(int level)
    {
        LevelController.Instance!.CurrentSaveLevelId = level;
        LevelController.Instance.SaveChapterData();
    }

    [Theory]
    // saved level (the next to play), chests already collected, the chest due (0 none), whether it is big
    [InlineData(4, new int[0], 3, false)]
    [InlineData(4, new[] { 3 }, 0, false)]
    [InlineData(5, new int[0], 0, false)]
    [InlineData(7, new[] { 3 }, 6, false)]
    [InlineData(11, new[] { 3, 6 }, 10, true)]
    [InlineData(12, new[] { 3, 6 }, 0, false)]
    public void The_chest_due_is_the_uncollected_one_of_the_level_just_won(int saved, int[] collected, int due, bool big)
    {
        using var game = GameHarness.BootToMainView();
        var task = GameEntry.Task;
        foreach (var level in collected) task.SetTaskRewardCollected(level, 1);
        SetSavedLevel(saved);

        var reward = task.GetCurrentLevelTaskReward();

        Assert.Equal(due, reward?.RewardLevel ?? 0);
        Assert.Equal(due != 0, task.IsShowTaskRewardPopup());
        if (reward is not null) Assert.Equal(big, reward.IsBigBox);
    }

    [Theory]
    [InlineData(1, 12, "TaskStage", "Task_12_Reward")]
    [InlineData(2, 12, "TaskStage2", "Task_12_Reward2")]
    [InlineData(3, 5, "TaskStage3", "Task_5_Reward3")]
    public void Map_one_keys_carry_no_suffix_and_the_others_end_in_the_map_id(int map, int level, string stageKey, string rewardKey)
    {
        Assert.Equal(stageKey, TaskComponent.StageKey(map));
        Assert.Equal(rewardKey, TaskComponent.RewardKey(level, map));
    }

    private static DRTaskRewardConfig Row(string line)
    {
        var row = new DRTaskRewardConfig();
        row.ParseDataRow(line, null);
        return row;
    }

    [Fact]
    public void The_loops_copies_shift_the_cyclic_stage_a_whole_loop_per_pass()
    {
        // a loop of levels 41 to 60 (N = 20) whose stage 8 has two chests
        var cyclic = new[] { Row("801\t1\t8\t45\t16\t100\t41,61\tFalse"), Row("802\t1\t8\t60\t1,16\t5,200\t41,61\tTrue") };

        Assert.Empty(TaskComponent.CyclicCopies(cyclic, 41, 60, 59));
        // saved level 60 is the loop's last: one whole loop is counted
        Assert.Equal(2, TaskComponent.CyclicCopies(cyclic, 41, 60, 60).Count());
        var one = TaskComponent.CyclicCopies(cyclic, 41, 60, 61).ToList();
        Assert.Equal(2, one.Count);
        Assert.Equal((803, 9, 65, false), (one[0].ID, one[0].StageId, one[0].RewardLevel, one[0].IsOpenNewMapReward));
        Assert.Equal((804, 9, 80, false), (one[1].ID, one[1].StageId, one[1].RewardLevel, one[1].IsOpenNewMapReward));
        Assert.Equal([61, 81], one[1].StageRange!);
        Assert.Equal([1, 16], one[1].RewardTypes!);
        var two = TaskComponent.CyclicCopies(cyclic, 41, 60, 81).ToList();
        Assert.Equal((805, 10, 85), (two[2].ID, two[2].StageId, two[2].RewardLevel));
    }

    [Fact]
    public void The_stage_moves_on_when_its_big_chest_is_collected_whatever_the_bar_shows()
    {
        using var game = GameHarness.BootToMainView();
        var task = GameEntry.Task;
        Assert.Equal(1, task.GetCurrentTaskStage(1));
        Assert.False(task.CollectTaskReward(3, 1));
        Assert.Equal(1, task.GetCurrentTaskStage(1));
        // the chest of level 6 was never taken (its chance passed); the big chest still ends the stage
        Assert.True(task.CollectTaskReward(10, 1));
        Assert.Equal(2, task.GetCurrentTaskStage(1));
        Assert.Equal([13, 16, 20], task.GetCurrentTaskStageRewards().Select(r => r.RewardLevel));
        Assert.True(GameEntry.Setting.GetBool("Task_10_Reward"));
        Assert.False(task.CollectTaskReward(10, 1));
        Assert.Equal(2, task.GetCurrentTaskStage(1));
    }

    [Theory]
    // saved level at start: the stage shown (a stage whose chances are all gone never holds the track)
    [InlineData(11, 1)]
    [InlineData(12, 2)]
    [InlineData(15, 2)]
    [InlineData(33, 4)]
    public void A_stage_whose_chests_can_no_longer_be_offered_gives_way_at_start(int saved, int stage)
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = saved }, dismissQueue: false);
        Assert.Equal(stage, GameEntry.Task.GetCurrentTaskStage(1));
    }

    [Fact]
    public void A_looping_map_past_its_table_has_its_chests_at_start()
    {
        // map 1's loop is levels 31 to 50 in stage 4; saved level 55 is in its first copy, stage 5
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 55 });
        GameEntry.Setting.SetInt(TaskComponent.StageKey(1), 5);

        var stage = GameEntry.Task.GetCurrentTaskStageRewards();

        Assert.Equal([54, 57, 60, 65, 70], stage.Select(r => r.RewardLevel));
        Assert.All(stage, r => Assert.Equal([51, 71], r.StageRange!));
        Assert.All(stage, r => Assert.False(r.IsOpenNewMapReward));
        Assert.Equal(70, GameEntry.Task.GetMaxRewardLevel());
    }

    [Fact]
    public void Every_map_has_a_chest_every_three_to_five_levels_and_the_first_three_open_the_next()
    {
        using var game = GameHarness.BootToMainView();
        var rows = GameEntry.DataTable.GetDataTable<DRTaskRewardConfig>()!.GetAllDataRows();
        for (var map = 1; map <= 4; map++)
        {
            var config = GameEntry.Map.GetMapConfig(map)!;
            var mine = rows.Where(r => r.MapId == map).ToList();
            var previous = 0;
            foreach (var stage in mine.GroupBy(r => r.StageId))
            {
                var range = stage.First().StageRange;
                Assert.All(stage, r => Assert.Equal(range, r.StageRange));
                // the big chest ends its stage, so the stage can move on after a restart
                Assert.Equal(range[1] - 1, stage.Last().RewardLevel);
                foreach (var r in stage)
                {
                    Assert.InRange(r.RewardLevel - previous, 3, 5);
                    Assert.Equal(r.RewardTypes.Length, r.RewardAmount.Length);
                    Assert.Equal(r.RewardTypes.Length, r.RewardTypes.Distinct().Count());
                    previous = r.RewardLevel;
                }
            }
            Assert.Equal(config.CyclicTaskStage, mine[^1].StageId);
            Assert.Equal([config.CyclicLevel[0], config.CyclicLevel[1] + 1], mine[^1].StageRange);
            var opens = mine.Where(r => r.IsOpenNewMapReward).Select(r => r.RewardLevel).ToList();
            Assert.Equal(map < 4 ? [config.PassLevel] : [], opens);
        }
    }
}
