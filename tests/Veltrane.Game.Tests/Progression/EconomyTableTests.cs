/*
 * Reads the real table files through TableFiles, without booting a game, and checks relations
 * between rows that a single row cannot show. One test ties each map to its speed-up rates, the
 * other follows map 1's upgrades from the starting balances to the top level.
 */
using Veltrane.Definition;
using Veltrane.Game.Tests.DataTable;

namespace Veltrane.Game.Tests.Progression;

/// <summary>What the economy's rows must hold for the code that reads them.</summary>
public sealed class EconomyTableTests
{
    private static readonly List<DRPropConfig> Props = TableFiles.Rows<DRPropConfig>("PropConfig");

    [Fact]
    public void Every_map_has_one_speed_up_row_by_id_with_rates_to_divide_by()
    {
        var rows = TableFiles.Rows<DRPropUpgradeSpeedupConfig>("PropUpgradeSpeedupConfig");
        // Sorted ids must be exactly 1 to the row count, so a gap or a duplicate fails: 1, 2, 4
        // differs from 1, 2, 3.
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.Id).Order());
        foreach (var map in TableFiles.Rows<DRMapConfig>("MapConfig"))
        {
            var row = Assert.Single(rows, r => r.MapId == map.Id);
            Assert.True(row.CrystalToCoin > 0 && row.CrystalToTime > 0, $"map {map.Id}");
            Assert.InRange(row.AdsSkipProgress, 0.05f, 0.95f);
            Assert.True(map.IdleRevenueTime > 0 && map.IdleRevenueValue > 0, $"map {map.Id}");
        }
    }

    [Fact]
    public void Map_1s_upgrades_start_within_the_starting_gold_and_grow_step_by_step()
    {
        var global = TableFiles.Rows<DRGlobalConfig>("GlobalConfig").Single(g => g.Id == 1);
        var map1 = Props.Where(p => p.MapId == 1).ToList();
        // Single also demands that just one map 1 row carries priority 1.
        var first = map1.Single(p => p.RecommendPriority == 1);
        Assert.True(first.UpgradeCoin <= global.InitedCurrency[0] && first.UpgradeCrystal <= global.InitedCurrency[1]);

        foreach (var type in map1.GroupBy(p => p.TypeId))
        {
            // Rows at the maximum level have no further step to buy, so they are left out here and
            // must be all zeros below.
            var steps = type.Where(p => p.Level < p.MaxLevel).OrderBy(p => p.Level).ToList();
            // A step costs more and waits at least as long as the one before it (the cloakroom's lesson step is free).
            for (var i = 1; i < steps.Count; i++)
            {
                Assert.True(steps[i].UpgradeCoin > steps[i - 1].UpgradeCoin, $"type {type.Key} level {steps[i].Level}");
                // After a free step the wait may shrink, so only the price is compared there.
                if (steps[i - 1].UpgradeCoin > 0)
                    Assert.True(steps[i].UpgradeTime >= steps[i - 1].UpgradeTime, $"type {type.Key} level {steps[i].Level}");
            }
            Assert.All(type.Where(p => p.Level == p.MaxLevel), top => Assert.Equal((0, 0, 0), (top.UpgradeCoin, top.UpgradeCrystal, top.UpgradeTime)));
        }
        // The cloakroom lessons need a delivery on its first step.
        Assert.True(map1.Single(p => p.TypeId == (int)PropType.Cloakroom && p.Level == 1).UpgradeTime > 0);
    }
}
