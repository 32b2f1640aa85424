/*
 * Checks the questions the rest of the game asks GameEntry.Prop: which row is current, what is
 * unlocked, what to recommend and what is on its way. Boot brings up map 1, and the tests then set
 * levels, times, flags and money directly in place of playing for them. Delivery state rests on
 * two stored values, a completion time and a flag, which are judged against the ManualClock. The
 * current row depends on the stored level, so changing a level changes the answers of the other
 * queries too.
 */
using Veltrane.Definition;
using Veltrane.Level;
using Veltrane.Prop;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Progression;

/// <summary>The prop queries stations, orders and the upgrade panel read.</summary>
public sealed class PropTests
{
    private static readonly DateTimeOffset Start = new(2026, 4, 2, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Without a clock the harness options get null. The level controller is checked here because
    /// several tests set the saved level through it.
    /// </summary>
    private static GameHarness Boot(ManualClock? clock = null)
    {
        var game = GameHarness.BootToMainView(new GameHarnessOptions { WallClock = clock });
        Assert.NotNull(LevelController.Instance);
        return game;
    }

    [Fact]
    public void The_current_row_follows_the_saved_level_and_the_ornament_carries_hairpin_and_necklace()
    {
        using var game = Boot();
        var props = GameEntry.Prop;
        Assert.Equal(1, props.GetCurrentMapProp(PropType.ReceptionDesk)!.Level);
        props.SetCurrentMapPropLevel(PropType.ReceptionDesk, 3);
        var desk = props.GetCurrentMapProp(PropType.ReceptionDesk)!;
        Assert.Equal((1, 3), (desk.MapId, desk.Level));
        // The same row object is expected, so both lookups must end in the one table entry.
        Assert.Same(desk, props.GetCurrentPropConfig(1, PropType.ReceptionDesk));
        Assert.Equal(PropType.ReceptionDesk, props.GetPropTypeById(desk.Id));
        // An id that no row has gives the type 0 and does not throw.
        Assert.Equal((PropType)0, props.GetPropTypeById(-5));
        // Levels are kept per map: the desk is now 3 on map 1 but still 1 on map 2, and 1 + 1 is
        // 2.
        Assert.Equal(2, props.GetMapPropLevel(PropType.ReceptionDesk, 2) + 1);

        // Writing the ornament's level writes the hairpin and the necklace as well, so the three
        // cannot drift apart.
        props.SetCurrentMapPropLevel(PropType.HaircutToolOrnament, 3);
        Assert.Equal([3, 3, 3], new[] { PropType.HaircutToolHairpin, PropType.HaircutToolNecklace, PropType.HaircutToolOrnament }
            .Select(props.GetCurrentMapPropLevel));
    }

    [Fact]
    public void Items_and_services_find_the_prop_of_their_name_and_a_missing_prop_is_no_row_with_one_warning()
    {
        using var game = Boot();
        var props = GameEntry.Prop;
        Assert.Equal((int)PropType.HaircutTool, props.GetCurrentMapPropByItem(ItemType.HaircutTool)!.TypeId);
        // No prop is named like the dress: it reads the plain dressing room.
        Assert.Equal((int)PropType.NoColorDressingRoom, props.GetCurrentMapPropByItem(ItemType.Dress)!.TypeId);

        // Map 1 has no taxi stand.
        var warnings = new List<string>();
        void Note(Veltrane.Engine.LogLevel level, string line)
        {
            if (level == Veltrane.Engine.LogLevel.Warning) warnings.Add(line);
        }
        // Log.Captured is static and outlives the game, so the handler is taken off in the finally
        // block even when an assertion throws.
        Veltrane.Engine.Log.Captured += Note;
        try
        {
            Assert.Null(props.GetCurrentMapPropByService(ServiceOrderType.Taxi));
            Assert.Null(props.GetCurrentMapProp(PropType.Taxi));
        }
        finally
        {
            Veltrane.Engine.Log.Captured -= Note;
        }
        // Two lookups by different routes miss the same prop, yet only one warning is written.
        Assert.Single(warnings, l => l.Contains("no Taxi prop row"));
    }

    [Fact]
    public void The_upgrade_list_and_the_scene_unlock_a_prop_by_different_levels()
    {
        using var game = Boot();
        var level = LevelController.Instance!;
        var cloakroom = GameEntry.Prop.GetCurrentMapProp(PropType.Cloakroom)!;
        var stage = cloakroom.UnlockStage;

        // The scene shows a prop from its UnlockStage on, while the upgrade list waits until the
        // level is above it. At the stage itself the two answers therefore differ.
        level.CurrentSaveLevelId = stage;
        Assert.True(PropComponent.IsUnlockedInScene(cloakroom));
        Assert.False(PropComponent.IsUnlockedForUpgrade(cloakroom));
        level.CurrentSaveLevelId = stage + 1;
        Assert.True(PropComponent.IsUnlockedForUpgrade(cloakroom));
        level.CurrentSaveLevelId = stage - 1;
        Assert.False(PropComponent.IsUnlockedInScene(cloakroom));

        // Every prop the upgrade list shows has rows; some rows are served to stations but not listed.
        var shown = GameEntry.Prop.GetCurrentMapPropTypeList();
        Assert.Contains((int)PropType.Cloakroom, shown);
        Assert.All(GameEntry.Prop.GetCurrentMapDisplayedPropConfig().Values, r => Assert.True(r.IsShow));
    }

    [Fact]
    public void The_recommendations_skip_bought_steps_and_the_cache_drops_the_step_just_bought()
    {
        using var game = Boot();
        var props = GameEntry.Prop;
        var all = props.GetCurrentMapPropConfig().Values.Where(r => r.RecommendPriority > 0).OrderBy(r => r.RecommendPriority).ToList();
        // Guards the table: the priorities must run 1, 2, 3 without gaps, or the fixed numbers
        // expected below would mean nothing.
        Assert.Equal(Enumerable.Range(1, all.Count), all.Select(r => r.RecommendPriority));
        // Marks priority 2 as bought before the list is first asked for, since the list is cached
        // once built.
        GameEntry.Setting.SetInt($"Prop_{all[1].Id}_Recommended", 1);

        var list = props.GetRecommendPropList();
        Assert.Equal(new[] { 1, 3, 4 }, list.Take(3).Select(r => r.RecommendPriority));
        // Takes priority 1 out of the cached list and also stores its mark, so the step stays
        // bought when the list is built anew.
        props.UpdateRecommendPropList(all[0]);
        Assert.Equal(new[] { 3, 4 }, props.GetRecommendPropList().Take(2).Select(r => r.RecommendPriority));
        Assert.True(GameEntry.Setting.HasSetting($"Prop_{all[0].Id}_Recommended"));
    }

    [Fact]
    public void Deliveries_on_the_way_ignore_the_flag_and_arrived_ones_need_it()
    {
        var clock = new ManualClock(Start);
        using var game = Boot(clock);
        var props = GameEntry.Prop;
        var now = clock.Now.ToUnixTimeSeconds();

        // Desk: bought later, arriving in an hour, flag unset. Clean: bought first. Table: arrived, flag set.
        // Hair tools: arrived but the flag unset (idle).
        props.SetPropUpgradeCompleteTime(1, PropType.ReceptionDesk, now + 3600);
        // The key holds the map id and then the number of the prop type. Type 5 is the desk, whose
        // CreateTime is read back below as now - 10.
        GameEntry.Setting.SetString("Prop_1_5_DeliveryCreateTime", (now - 10).ToString());
        props.SetPropUpgradeCompleteTime(1, PropType.Clean, now + 60);
        props.SetPropDeliveryStatus(1, PropType.Clean, true);
        GameEntry.Setting.SetString("Prop_1_1_DeliveryCreateTime", (now - 500).ToString());
        props.SetPropDeliveryStatus(1, PropType.DressingTable, true);
        props.SetPropUpgradeCompleteTime(1, PropType.DressingTable, now);
        props.SetPropUpgradeCompleteTime(1, PropType.HaircutTool, 0);

        var inDelivery = props.GetPropsInDelivery();
        // The desk is listed though its flag was never set: a completion time still ahead is
        // enough. Clean comes first, having the older creation time.
        Assert.Equal([PropType.Clean, PropType.ReceptionDesk], inDelivery.Select(p => p.Type));
        Assert.All(inDelivery, p => Assert.True(p.IsDelivering));
        Assert.Equal(now + 3600, inDelivery[1].ArrivedTime);
        Assert.Equal(now - 10, inDelivery[1].CreateTime);
        // The table's time equals now, which already counts as arrived. The hair tool has no time
        // ahead and no flag, so it is in neither list.
        var arrived = Assert.Single(props.GetCurrentMapArrivedProps());
        Assert.Equal((PropType.DressingTable, 1, false, 0L), (arrived.Type, arrived.Level, arrived.IsDelivering, arrived.ArrivedTime));

        props.SetCurrentMapPropLevel(PropType.Clean, 99); // no row at that level
        Assert.Equal([PropType.ReceptionDesk], props.GetPropsInDelivery().Select(p => p.Type));
        // The desk's hour has passed. It leaves the deliveries, and without the flag it would not
        // count as arrived either.
        clock.Advance(TimeSpan.FromHours(2));
        Assert.Empty(props.GetPropsInDelivery());
    }

    [Fact]
    public void The_upgrade_popup_opens_by_itself_only_when_the_first_eligible_step_is_affordable()
    {
        var clock = new ManualClock(Start);
        using var game = Boot(clock);
        var props = GameEntry.Prop;
        var level = LevelController.Instance!;
        var first = props.GetRecommendPropList()[0];
        // The balance is exactly the price, so affordable includes an amount that leaves nothing
        // over.
        GameEntry.Setting.SetInt("currency_1", first.UpgradeCoin);
        GameEntry.Setting.SetInt("currency_2", first.UpgradeCrystal);

        level.CurrentSaveLevelId = 9;
        Assert.False(props.IsAutoPopGamePropUpgradePopup());
        // A step is eligible only above its UnlockStage, so one level more is the least that will
        // do, with 3 as the floor.
        level.CurrentSaveLevelId = Math.Max(3, first.UnlockStage + 1);
        Assert.True(props.IsAutoPopGamePropUpgradePopup());

        // Too poor for the first eligible step: a cheaper later one does not open the popup.
        GameEntry.Setting.SetInt("currency_1", first.UpgradeCoin - 1);
        Assert.False(props.IsAutoPopGamePropUpgradePopup());

        // A step in delivery is skipped and the next one decides.
        props.SetPropUpgradeCompleteTime(1, (PropType)first.TypeId, clock.Now.ToUnixTimeSeconds() + 100);
        var next = props.GetRecommendPropList().First(r => r.TypeId != first.TypeId && r.UnlockStage < level.CurrentLevelId);
        // Only the gold is set again. The crystals still equal the first step's price, and the
        // next step has to be affordable with them.
        GameEntry.Setting.SetInt("currency_1", next.UpgradeCoin);
        Assert.True(props.IsAutoPopGamePropUpgradePopup());
    }

    /// <summary>
    /// Only the bad value of a pair is replaced: 0 and 60 become 1 and 60. A rate of 1 also keeps
    /// prices that divide by it defined.
    /// </summary>
    [Theory]
    [InlineData(0, 60, 1, 60)]
    [InlineData(-4, -1, 1, 1)]
    [InlineData(100, 0, 100, 1)]
    public void Exchange_rates_of_0_or_less_are_reported_and_read_as_1(int toCoin, int toTime, int coin, int time)
    {
        using var game = new GameHarness();
        var row = new DRPropUpgradeSpeedupConfig();
        // The columns are id, map, gems to coins, gems to time, the advert's share and its minimum
        // time.
        row.ParseDataRow($"7\t1\t{toCoin}\t{toTime}\t0.25\t60", null);
        var used = PropComponent.CheckedSpeedup(row);
        Assert.Equal((7, 1, coin, time, 0.25f, 60), (used.Id, used.MapId, used.CrystalToCoin, used.CrystalToTime, used.AdsSkipProgress, used.AdsMinTime));
        Assert.Contains(game.Host.Errors, e => e.Contains("PropUpgradeSpeedupConfig row 7"));
    }
}
