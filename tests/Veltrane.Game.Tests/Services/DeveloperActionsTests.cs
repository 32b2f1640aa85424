/*
 * Checks what two developer inputs write to the save: a level change typed as area, map and level,
 * and a chest typed as two comma-separated lists. Null has opposite meanings in the two:
 * MapJump.ChangeLevel returns it on success and a tip on refusal, while GMRewardInput.Parse
 * returns it on refusal. Accepted input is checked through the stored records and components, and
 * refused input must leave nothing stored.
 */
using Veltrane.Definition;
using Veltrane.Level;
using Veltrane.Services;
using Veltrane.Testing;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Services;

/// <summary>The developer panel's writes to the save: the level change and the typed chest.</summary>
public sealed class DeveloperActionsTests
{
    /// <summary>
    /// Reads the stored record and not the running controller, and throws if the map has no record.
    /// </summary>
    private static int SavedLevel(int map) => GameEntry.Setting.GetRecord<ChapterSaveData>(LevelController.ChapterKey(map))!.Level;

    private static void SaveLevel(int map, int level) =>
        GameEntry.Setting.SetRecord(LevelController.ChapterKey(map), new ChapterSaveData { Level = level });

    /// <summary>
    /// Jumping to map 3 makes maps 1 and 2 the earlier ones. A map below its pass level is raised
    /// to one above it, so 39 becomes 41 and 10 becomes 31; a map at or above it, such as 40 or 45,
    /// is left alone.
    /// </summary>
    [Theory]
    // map 1's pass level is 40, map 2's is 30
    [InlineData(40, 10, 40, 31)]
    [InlineData(39, 30, 41, 30)]
    [InlineData(45, 31, 45, 31)]
    public void A_level_change_moves_earlier_maps_past_their_pass_level_only_from_below(int map1Before, int map2Before, int map1After, int map2After)
    {
        using var game = GameHarness.BootToMainView();
        SaveLevel(1, map1Before);
        SaveLevel(2, map2Before);
        // Taken before the change, to compare with at the end.
        var stageOfMap1 = GameEntry.Task.GetCurrentTaskStage(1);

        Assert.Null(MapJump.ChangeLevel("1", "3", "25"));

        Assert.Equal(map1After, SavedLevel(1));
        Assert.Equal(map2After, SavedLevel(2));
        Assert.Equal(25, SavedLevel(3));
        Assert.All(new[] { 1, 2, 3 }, m => Assert.True(GameEntry.Map.IsMapUnLock(m)));
        Assert.Equal(3, GameEntry.Game.GetGameSaveData()!.MapId);
        Assert.Equal(1, GameEntry.Map.CurrentAreaId);
        // the chosen map's track moves to the stage holding level 25; the map played now keeps its own
        Assert.Equal(3, GameEntry.Task.GetCurrentTaskStage(3));
        Assert.Equal(stageOfMap1, GameEntry.Task.GetCurrentTaskStage(1));
    }

    [Fact]
    public void A_level_change_naming_no_playable_place_writes_nothing()
    {
        using var game = GameHarness.BootToMainView();
        // Snapshots all settings as text, so a write to a key this test does not name is noticed
        // too.
        var before = GameEntry.Setting.GetAllSettingNames().ToDictionary(n => n, n => GameEntry.Setting.GetString(n));
        // Read from the table so that last + 1 stays an unknown map when rows are added.
        var last = GameEntry.DataTable.GetDataTable<DRMapConfig>()!.GetAllDataRows().Max(r => r.Id);
        // Each entry is area, map and level: zero or negative numbers, text that is no whole
        // number, a map past the last, map 1 under area 2, and a level above the maximum.
        string[][] refused =
        [
            ["0", "1", "1"], ["1", "0", "1"], ["1", "1", "0"], ["-1", "1", "1"],
            ["x", "1", "1"], ["1", "two", "1"], ["1", "1", ""], ["1", "1", "1.5"],
            ["1", (last + 1).ToString(), "1"], ["2", "1", "1"], ["1", "1", (MapJump.MaxLevel + 1).ToString()],
        ];
        foreach (var c in refused)
        {
            var tip = MapJump.ChangeLevel(c[0], c[1], c[2]);
            Assert.NotNull(tip);
            Assert.StartsWith("输入有误： area:", tip);
        }
        // A part that cannot be read appears in the tip as 0, while the readable parts keep their
        // values.
        Assert.Equal("输入有误： area:1 map:0 level:1", MapJump.ChangeLevel("1", "two", "1"));
        var after = GameEntry.Setting.GetAllSettingNames().ToDictionary(n => n, n => GameEntry.Setting.GetString(n));
        Assert.Equal(before, after);
    }

    /// <summary>
    /// Both lists need the same number of entries. Kind 16 is taken, while 0 and 17 are not;
    /// 99999999999 does not fit an int, and a trailing comma leaves an empty entry that refuses the
    /// whole input. Spaces around a number are allowed.
    /// </summary>
    [Theory]
    [InlineData("1,16", "20,500", true)]
    [InlineData(" 2 ", "1", true)]
    [InlineData("", "", false)]
    [InlineData("1", "", false)]
    [InlineData("1,2", "5", false)]
    [InlineData("0", "5", false)]
    [InlineData("17", "5", false)]
    [InlineData("1,1", "5,5", false)]
    [InlineData("1", "0", false)]
    [InlineData("1", "-3", false)]
    [InlineData("1,x", "5,5", false)]
    [InlineData("1", "99999999999", false)]
    [InlineData("1,", "5,", false)]
    public void The_typed_chest_takes_distinct_known_kinds_with_positive_amounts(string types, string amounts, bool opens)
    {
        var vo = GMRewardInput.Parse(types, amounts);
        Assert.Equal(opens, vo is not null);
        if (vo is null) return;
        Assert.Equal(TaskRewarOpenTag.None, vo.OpenTag);
        Assert.False(vo.IsCloseTimePause);
        // Kinds and amounts are matched by position, so the arrays must be equally long.
        Assert.Equal(vo.TaskReward!.RewardTypes!.Length, vo.TaskReward.RewardAmount!.Length);
    }

    [Fact]
    public void A_refused_chest_shows_the_tip_and_stores_nothing()
    {
        using var game = GameHarness.BootToMainView();
        // One unknown kind, 99, refuses the whole chest although kind 1 is valid.
        Assert.False(GMRewardInput.ShowTaskRewardPopup("1,99", "5,5"));
        game.RunFrames(5);
        Assert.False(RewardHandOut.HasPending);
        Assert.NotNull(GameDriver.FindForm<TipsPopup>());

        // Nothing was pending before this call, so the pending reward checked below comes from it.
        Assert.True(GMRewardInput.ShowTaskRewardPopup("1,16", "20,500"));
        game.RunFrames(5);
        Assert.True(RewardHandOut.HasPending);
    }
}
