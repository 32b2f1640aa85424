using Veltrane.Utils;
using Veltrane.Framework;
using Veltrane.Game.Tests.Boot;
using Veltrane.Level;
using Veltrane.Procedure;

namespace Veltrane.Game.Tests.Level;

/// <summary>Which level a saved level plays, and the level record the controller builds.</summary>
public sealed class LevelInfoTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(40, 40)]
    [InlineData(41, 21)]
    [InlineData(60, 40)]
    [InlineData(61, 21)]
    [InlineData(100, 40)]
    [InlineData(101, 21)]
    public void Saved_levels_past_the_end_cycle_through_the_maps_range(int saved, int expected) =>
        // CyclicLevel [21, 40]: the controller keeps 20 and 40.
        Assert.Equal(expected, LevelController.MapToLevelId(saved, 20, 40));

    [Fact]
    public void A_one_level_cycle_repeats_that_level() =>
        Assert.Equal(5, LevelController.MapToLevelId(12, 4, 5));

    [Fact]
    public void The_controller_maps_the_saved_level_and_builds_the_record_from_the_maps_row()
    {
        using var game = new BootedGame();
        Assert.True(game.WaitUntil(() => game.Current is ProcedureMain && LevelController.Instance is not null));
        var level = LevelController.Instance!;

        // Map 1 cycles 31..50: saved level 51 plays 31, and setting it stores nothing.
        var stored = GameEntry.Setting.GetString("chapter_data_1");
        level.CurrentSaveLevelId = 51;
        Assert.Equal(51, level.CurrentSaveLevelId);
        Assert.Equal(31, level.CurrentLevelId);
        Assert.Equal(31, level.CurrentLevel.Level);
        Assert.Equal(stored, GameEntry.Setting.GetString("chapter_data_1"));

        var row = GameEntry.DataTable.GetDataTable<DRLevelConfig>()!.GetDataRow(r => r.Chapter == 1 && r.Level == 31)!;
        var info = level.CurrentLevel;
        Assert.Equal(row.Id, info.Id);
        Assert.Equal(row.QueueLimit, info.QueueLimit);
        // Arrays are the row's own: an element written through the record is in the row; a new array is not.
        Assert.Same(row.GuestNum, info.GuestNum);
        Assert.Same(row.GuestFirstSpawnTime, info.GuestFirstSpawnTime);
        var before = row.OrderGuestCD;
        info.OrderGuestCD = [9f];
        Assert.Same(before, row.OrderGuestCD);

        // The same attempt keeps the same record; a move of the saved level builds a new one.
        Assert.Same(info, level.CurrentLevel);
        level.CurrentSaveLevelId = 2;
        Assert.NotSame(info, level.CurrentLevel);
        Assert.Equal(2, level.CurrentLevel.Level);
    }

    [Fact]
    public void The_saved_level_follows_every_change_of_the_stored_record()
    {
        using var game = new BootedGame();
        Assert.True(game.WaitUntil(() => game.Current is ProcedureMain && LevelController.Instance is not null));
        var level = LevelController.Instance!;
        var setting = GameEntry.Setting;
        var key = LevelController.ChapterKey(3);
        setting.RemoveSetting(key);

        // a map never played reads 1 and gets its record, as the record's own reader does
        Assert.Equal(1, level.GetSavedLevel(3));
        Assert.True(setting.HasSetting(key));
        foreach (var (text, expected) in new[] { ("{\"Level\":7}", 7), ("{\"Level\":7}", 7), ("{\"Level\":8}", 8), ("not json", 1), ("{\"Level\":8}", 8) })
        {
            setting.SetString(key, text);
            Assert.Equal(expected, level.GetSavedLevel(3));
            Assert.Equal(expected, level.GetSavedLevel(3));
            Assert.Equal(level.GetChapterSaveData(3).Level, level.GetSavedLevel(3));
        }
        setting.SetRecord(key, new ChapterSaveData { Level = 12 });
        Assert.Equal(12, level.GetSavedLevel(3));
    }
}
