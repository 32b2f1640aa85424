/*
 * Checks how the saved map, the unlocks and the level progress decide the map in play. Tests about
 * the start build a GameHarness, write the save and only then call ReachMainView, because the
 * start reads what is stored at that moment. Tests about later changes begin with BootToMainView
 * and act on GameEntry.Map directly. Results are read back both from the map component and from
 * the stored records, so a value changed only in memory would be noticed.
 */
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Procedure;
using Veltrane.Progression;
using Veltrane.Testing;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Progression;

/// <summary>Which map a start lands on, the unlocks and idle revenue, and switching maps.</summary>
public sealed class MapTests
{
    /// <summary>
    /// Nothing is unlocked in these saves, so the highest map is 1 and all three ids end there. The
    /// bad id is also replaced in the save, not just ignored.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_saved_map_that_names_no_map_starts_on_the_highest_map(int savedMap)
    {
        using var game = new GameHarness();
        GameEntry.Game.SetGameSaveData(savedMap);
        game.ReachMainView();

        Assert.Equal(1, GameEntry.Map.CurrentMapId);
        Assert.Equal(1, GameEntry.Game.GetGameSaveData()!.MapId);
        Assert.NotNull(GameEntry.Scene.GetScene(AssetUtil.GetSceneAsset("Scene_1")));
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void The_highest_map_is_the_end_of_the_unbroken_unlocked_run_and_the_start_moves_there()
    {
        using var game = new GameHarness();
        var map = GameEntry.Map;
        map.SetMapUnLock(1);
        map.SetMapUnLock(2);
        map.SetMapUnLock(4); // map 3 is locked, so 4 does not count
        GameEntry.Game.SetGameSaveData(1); // the player switched back to map 1
        game.ReachMainView();

        // MaxMapId walks up from map 1 and stops at the gap, giving 2. GetNewestMapId does not
        // mind the gap and gives 4.
        Assert.Equal(2, map.MaxMapId);
        Assert.Equal(2, map.CurrentMapId);
        Assert.Equal(2, GameEntry.Game.GetGameSaveData()!.MapId);
        Assert.Equal(4, map.GetNewestMapId());
        Assert.Equal(1, GameEntry.Setting.GetRecord<AreaSaveData>(MapComponent.AreaDataKey)!.AreaId);
    }

    [Fact]
    public void A_fresh_start_unlocks_map_1_on_the_first_refresh_with_its_revenue_due_at_once()
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero));
        using var game = new GameHarness(new GameHarnessOptions { WallClock = clock });
        game.ReachMainView();
        var map = GameEntry.Map;

        // Map 1 is the playable map before its unlock is stored. The area check already reports a
        // reward, while the reward list stays empty until the refresh records the unlock.
        Assert.Equal(1, map.MaxMapId);
        Assert.False(map.IsMapUnLock(1));
        Assert.True(map.CheckAreaMapReward(1));
        Assert.Empty(map.GetCurrentMapRewardInfos());

        map.UpdataPlayerMap();
        Assert.True(map.IsMapUnLock(1));
        Assert.False(map.IsMapUnLock(2));
        var info = Assert.Single(map.GetCurrentMapRewardInfos());
        Assert.Equal((1, map.GetMapConfig(1)!.IdleRevenueValue, 0L), (info.MapId, info.RewardValue, info.RemainTime));
        Assert.True(map.CheckAreaMapReward(1));

        // The stored value is an absolute Unix second, and RemainTime is its distance from the
        // clock, here 600.
        map.SetMapRewardTime(1, clock.Now.ToUnixTimeSeconds() + 600);
        Assert.False(map.CheckAreaMapReward(1));
        Assert.Equal(600, map.GetCurrentMapRewardInfos()[0].RemainTime);
        Assert.False(map.CheckAreaMapReward(7));
    }

    [Fact]
    public void A_map_marked_to_unlock_itself_opens_once_the_map_before_it_is_passed()
    {
        using var game = GameHarness.BootToMainView();
        var map = GameEntry.Map;
        var first = map.GetMapConfig(1)!;
        Assert.True(map.GetMapConfig(2)!.IsUnLock);

        // Level equal to PassLevel means that level is still to be won, so map 2 stays shut. One
        // more means it was passed.
        GameEntry.Setting.SetRecord("chapter_data_1", new Veltrane.Level.ChapterSaveData { Level = first.PassLevel });
        map.UpdataPlayerMap();
        Assert.False(map.IsMapUnLock(2));
        GameEntry.Setting.SetRecord("chapter_data_1", new Veltrane.Level.ChapterSaveData { Level = first.PassLevel + 1 });
        map.UpdataPlayerMap();
        Assert.True(map.IsMapUnLock(2));
        Assert.False(map.IsMapUnLock(3));
    }

    [Fact]
    public void Switching_maps_stores_the_area_and_map_and_shows_that_areas_gold()
    {
        using var game = GameHarness.BootToMainView();
        // Gold is kept per area under its own key, so area 2 gets a recognisable amount. Gems are
        // shared, and their count must survive the switch.
        GameEntry.Setting.SetInt("currency_1Area2", 321);
        var gems = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gem);
        GameEntry.Map.SetMapUnLock(1);
        GameEntry.Map.SetMapUnLock(2);

        // The area is taken from the call and is not worked out from the map: the board reaches
        // the same map 2 within area 1.
        GameEntry.Map.SwitchGameMap(2, 2);
        Assert.Equal((2, 2, 2), (GameEntry.Map.CurrentAreaId, GameEntry.Map.CurrentMapId, GameEntry.Map.MaxMapId));
        Assert.Equal(2, GameEntry.Game.GetGameSaveData()!.MapId);
        Assert.Equal(2, GameEntry.Setting.GetRecord<AreaSaveData>(MapComponent.AreaDataKey)!.AreaId);
        Assert.Equal(321, GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold));
        Assert.Equal(gems, GameEntry.Currency.GetByCurrentArea(CurrencyType.Gem));

        // The boot already went through one scene change. Waiting for the second keeps
        // ReachMainView from being satisfied by the view of the old map.
        game.WaitFor(() => game.Road.Count(r => r == nameof(ProcedureChangeScene)) == 2, "the scene change");
        game.ReachMainView();
        Assert.NotNull(GameEntry.Scene.GetScene(AssetUtil.GetSceneAsset("Scene_2")));
        Assert.Equal(2, GameEntry.Prop.GetCurrentMapProp(PropType.ReceptionDesk)!.MapId);
    }
}
