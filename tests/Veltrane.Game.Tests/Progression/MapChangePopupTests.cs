/*
 * Checks the maps board on two levels. The theories feed plain values to the static helpers of
 * ItemMap and MapChangePopup, so they need no game. The facts boot a whole game through Boot, show
 * the popup with Open, then act on its cards and compare their curState with what GameEntry's map,
 * currency and setting stores hold. The state numbers 1 to 5 pinned by the first theory are the
 * ones the facts read later.
 */
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Procedure;
using Veltrane.Progression;
using Veltrane.Testing;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Progression;

/// <summary>The maps board: card states, idle revenue, paging and switching maps through the real popup.</summary>
public sealed class MapChangePopupTests
{
    /// <summary>
    /// A locked map is state 5 whatever its progress or revenue. Otherwise a level above the pass
    /// level is complete, and due revenue picks between the pair: 31 of 30 and due gives 1, 40 of
    /// 30 and not due gives 2. Level 30 of 30 is still being played, so it falls in the 3 and 4
    /// pair.
    /// </summary>
    [Theory]
    // unlocked, chapter's next level, pass level, revenue due, state
    [InlineData(true, 31, 30, true, 1)]
    [InlineData(true, 40, 30, false, 2)]   // past the pass level still counts as complete
    [InlineData(true, 30, 30, true, 3)]
    [InlineData(true, 1, 30, false, 4)]
    [InlineData(false, 31, 30, true, 5)]
    public void Card_state_follows_unlock_progress_and_revenue(bool unlocked, int level, int pass, bool due, int state) =>
        Assert.Equal(state, ItemMap.ComputeState(unlocked, level, pass, due));

    /// <summary>
    /// States 1 and 3 have revenue due, 2 and 4 do not. The frame combines that with whether the
    /// map is the current one, so a current map that is not due gives frame 4 and a due one gives
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0)]
    [InlineData(4, false, 1)]
    [InlineData(3, true, 2)]
    [InlineData(2, true, 4)]
    public void The_inner_frame_marks_the_current_map_and_due_revenue(int state, bool current, int frame) =>
        Assert.Equal(frame, ItemMap.InnerFrameIndex(state, current));

    [Fact]
    public void Arrows_point_by_the_area_shown()
    {
        Assert.Equal((0, -1f), MapChangePopup.RightArrow(nextAreaHasMaps: true));
        Assert.Equal((1, 1f), MapChangePopup.RightArrow(nextAreaHasMaps: false));
        Assert.Equal((1, -1f), MapChangePopup.LeftArrow(1));
        Assert.Equal((0, 1f), MapChangePopup.LeftArrow(2));
    }

    /// <summary>
    /// The clock is handed back because due times are compared with it to the second; it moves only
    /// when a test moves it.
    /// </summary>
    private static (GameHarness, ManualClock) Boot()
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero));
        return (GameHarness.BootToMainView(new GameHarnessOptions { WallClock = clock }), clock);
    }

    private static MapChangePopup Open(GameHarness game)
    {
        GameEntry.UI.OpenPopup(MapChangePopup.PopupName, new PopupVo());
        var popup = game.WaitForForm<MapChangePopup>();
        game.RunFrames(40); // the cards' scale-in
        return popup;
    }

    [Fact]
    public void Map_1_is_due_at_once_and_collecting_pays_the_area_and_starts_the_period()
    {
        var (game, clock) = Boot();
        using var _ = game;
        var popup = Open(game);
        var first = popup.itemMaps.Single(i => i.mapConfig!.Id == 1);
        Assert.Equal(3, first.curState);
        Assert.All(popup.itemMaps.Where(i => i.mapConfig!.Id > 1), i => Assert.Equal(5, i.curState));
        var config = first.mapConfig!;
        // Read before the tap, so the check below sees exactly one payment of IdleRevenueValue.
        var before = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold);

        game.Tap("Btn_Click_1");
        Assert.Equal(before + config.IdleRevenueValue, GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold));
        Assert.Equal(4, first.curState);
        Assert.Equal(clock.Now.ToUnixTimeSeconds() + config.IdleRevenueTime, GameEntry.Map.GetMapRewardTime(1));
        Assert.NotNull(GameDriver.FindForm<MapChangePopup>());   // collecting does not switch or close

        // Advancing by exactly the period lands on the stored due second, which already counts as
        // due.
        clock.Advance(TimeSpan.FromSeconds(config.IdleRevenueTime));
        first.UpdateItemMapState();
        Assert.Equal(3, first.curState);
    }

    [Fact]
    public void A_map_unlocked_another_way_starts_its_full_period_at_its_first_showing()
    {
        var (game, clock) = Boot();
        using var _ = game;
        // Unlocking does not make the revenue due. The period starts when the board shows the
        // card, hence state 4 here, where an uncollected map 1 opens in state 3.
        GameEntry.Map.SetMapUnLock(2);
        var popup = Open(game);
        var second = popup.itemMaps.Single(i => i.mapConfig!.Id == 2);
        Assert.Equal(4, second.curState);
        Assert.Equal(clock.Now.ToUnixTimeSeconds() + second.mapConfig!.IdleRevenueTime, GameEntry.Map.GetMapRewardTime(2));
    }

    [Fact]
    public void The_last_area_shows_the_coming_soon_tip_and_stays()
    {
        var (game, _) = Boot();
        using var __ = game;
        var popup = Open(game);
        var lastArea = popup.currentAreaId;
        game.Tap("BtnRight");
        var tip = game.WaitForForm<TipsPopup>();
        Assert.Equal(MapChangePopup.ComingSoonTip, tip.text!.Value);
        Assert.Equal(lastArea, popup.currentAreaId);
        Assert.False(popup.leftBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Switching_from_the_board_reaches_the_other_maps_main_view_and_back()
    {
        var (game, _) = Boot();
        using var __ = game;
        GameEntry.Map.SetMapUnLock(1);
        GameEntry.Map.SetMapUnLock(2);
        var popup = Open(game);
        var second = popup.itemMaps.Single(i => i.mapConfig!.Id == 2);
        second.OnClickClick();
        second.OnClickClick();   // a second tap before the board closes asks for nothing more
        // The map id changes before the scene is loaded, so the wait also needs the main view and
        // the new scene.
        game.WaitFor(() => GameEntry.Map.CurrentMapId == 2 && game.MainViewOpen
                           && GameEntry.Scene.GetScene(AssetUtil.GetSceneAsset("Scene_2")) is not null, "map 2's main view");
        Assert.Equal(2, GameEntry.Game.GetGameSaveData()!.MapId);
        // Both maps are reached inside area 1, so the stored area does not move with the map.
        Assert.Equal(1, GameEntry.Setting.GetRecord<AreaSaveData>(MapComponent.AreaDataKey)!.AreaId);

        popup = Open(game);
        // Map 1 was never collected, so its first click only pays and the second one switches. Map
        // 2 switched on its first click because its period had just started.
        popup.itemMaps.Single(i => i.mapConfig!.Id == 1).OnClickClick();   // due revenue: collect first
        popup.itemMaps.Single(i => i.mapConfig!.Id == 1).OnClickClick();
        game.WaitFor(() => GameEntry.Map.CurrentMapId == 1 && game.MainViewOpen
                           && GameEntry.Scene.GetScene(AssetUtil.GetSceneAsset("Scene_1")) is not null, "map 1's main view again");
        Assert.Empty(game.Host.Errors);
    }
}
