/*
 * Checks the committed game tables against the assumptions the game's code makes, so that a bad
 * data edit fails here. Four tables that several tests need are read through TableFiles into
 * static lists; the others are loaded inside the test that uses them. The tests join tables by id,
 * such as a level's chapter to a map's id and to that map's orders and props, and then assert
 * counts, ranges and references. They only read the shared lists, so they can run in any order.
 */
using Veltrane.Definition;

namespace Veltrane.Game.Tests.DataTable;

/// <summary>The rules of the committed tables that the game's code relies on.</summary>
public partial class TableContentTests
{
    /// <summary>
    /// Static because xUnit builds a new instance of the class for each test case, and the rows
    /// would otherwise be parsed again each time. If a table does not parse, the type initialiser
    /// throws and the tests that touch these lists fail with it.
    /// </summary>
    private static readonly List<DRLevelConfig> Levels = TableFiles.Rows<DRLevelConfig>("LevelConfig");
    private static readonly List<DROrderConfig> Orders = TableFiles.Rows<DROrderConfig>("OrderConfig");
    private static readonly List<DRPropConfig> Props = TableFiles.Rows<DRPropConfig>("PropConfig");
    private static readonly List<DRMapConfig> Maps = TableFiles.Rows<DRMapConfig>("MapConfig");

    /// <summary>
    /// The second number is a floor, not the exact count, so levels can be added to a map without a
    /// change here as long as the numbering has no gap and the loop's end moves along.
    /// </summary>
    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 30)]
    [InlineData(3, 30)]
    [InlineData(4, 30)]
    public void Every_map_has_its_levels_and_a_loop_inside_them(int mapId, int atLeast)
    {
        var map = Assert.Single(Maps, m => m.Id == mapId);
        // Sorted first, so the order of rows in the table does not matter. Comparing with 1..count
        // then catches gaps and duplicates: levels 1, 2, 2 have count 3 and differ from 1, 2, 3.
        var levels = Levels.Where(l => l.Chapter == mapId).Select(l => l.Level).Order().ToList();
        Assert.True(levels.Count >= atLeast, $"map {mapId} has {levels.Count} levels");
        Assert.Equal(Enumerable.Range(1, levels.Count), levels);
        // CyclicLevel is an inclusive pair of first and last level, and the last must be the map's
        // final level. With 40 levels, [21, 40] passes while [21, 39] fails.
        Assert.Equal(2, map.CyclicLevel.Length);
        Assert.InRange(map.CyclicLevel[0], 1, map.CyclicLevel[1]);
        Assert.Equal(levels.Count, map.CyclicLevel[1]);
        Assert.InRange(map.PassLevel, 1, levels.Count);
    }

    [Fact]
    public void The_first_level_is_one_a_new_player_can_pass()
    {
        // Single throws if the row is missing or present twice.
        var first = Levels.Single(l => l.Chapter == 1 && l.Level == 1);
        Assert.Equal((int)LevelTargetType.CheckIn, first.TargetType);
        // GuestNum holds several counts, so the total is what limits a check-in target: counts 2
        // and 3 allow a target of 5 but not 6.
        Assert.True(first.TargetNum <= first.GuestNum.Sum());
        Assert.Empty(first.Restriction);
        Assert.False(first.IsHard);
        Assert.Equal(0, first.OrderNum);
    }

    [Fact]
    public void Level_rows_are_consistent_with_their_orders()
    {
        foreach (var level in Levels)
        {
            var where = $"level {level.Chapter}-{level.Level}";
            // Only the orders of the level's own map are looked up, so an id that exists on
            // another map alone fails. ToDictionary throws on a repeated id, which makes ids
            // unique within a map, though two maps may share one.
            var mapOrders = Orders.Where(o => o.MapId == level.Chapter).ToDictionary(o => o.Id);
            // Both columns are lists of lists held as untyped objects; Cast throws if an inner
            // element is not a List<object>. The ids arrive as strings and are parsed below, while
            // the counts are compared by position only.
            var groups = level.CheckinOrderId.Cast<List<object>>().ToList();
            var counts = level.CheckinOrderCount.Cast<List<object>>().ToList();
            Assert.Equal(groups.Count, counts.Count);
            for (var g = 0; g < groups.Count; g++)
            {
                // Ids and counts pair up by index inside each group. This runs before -1 is
                // filtered out, so a -1 entry needs no order row but still needs its count.
                Assert.Equal(groups[g].Count, counts[g].Count);
                foreach (var id in groups[g].Select(o => int.Parse((string)o)).Where(id => id != -1))
                    Assert.True(mapOrders.TryGetValue(id, out var o) && o.OrderType == (int)OrderType.CheckIn, $"{where}: check-in order {id}");
            }
            // Unlike the groups above, the revive list may not be empty and has no exemption for
            // -1.
            Assert.NotEmpty(level.ReviveCheckinOrderId);
            foreach (var id in level.ReviveCheckinOrderId)
                Assert.True(mapOrders.TryGetValue(id, out var o) && o.OrderType == (int)OrderType.CheckIn, $"{where}: revive check-in order {id}");
            // Despite its name, the level's OrderType holds order ids, not values of the OrderType
            // enum; each is looked up in mapOrders below and has its limit at the same index of
            // OrderLimit.
            Assert.Equal(level.OrderType.Length, level.OrderLimit.Length);
            foreach (var id in level.OrderType)
                Assert.True(mapOrders.TryGetValue(id, out var o) && o.OrderType == (int)OrderType.Item, $"{where}: item order {id}");
            // The limits together must leave room for the whole order count: limits 3 and 2
            // satisfy an OrderNum of 5, but not 6.
            Assert.True(level.OrderLimit.Sum() >= level.OrderNum, $"{where}: order limits below the order count");
            // Guest counts and spawn times are parallel lists, for ordinary and VIP guests alike,
            // so a count without a time at its index fails.
            Assert.Equal(level.GuestNum.Length, level.GuestFirstSpawnTime.Count);
            Assert.Equal(level.VipGuestNum.Length, level.VipGuestSpawnTime.Count);
            if (level.TargetType == (int)LevelTargetType.CheckIn) Assert.True(level.TargetNum <= level.GuestNum.Sum(), where);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_order_subject_names_something_the_map_has(int mapId)
    {
        // Narrowed to one map, because an order may only refer to props of the map it is played
        // on.
        var orders = Orders.Where(o => o.MapId == mapId).ToList();
        Assert.Contains(orders, o => o.OrderType == (int)OrderType.CheckIn);
        Assert.Contains(orders, o => o.OrderType == (int)OrderType.CheckOut);
        // A prop has one row per level, so its type id repeats; the set reduces that to which
        // types the map has at all.
        var props = Props.Where(p => p.MapId == mapId).Select(p => p.TypeId).ToHashSet();
        Assert.Contains((int)PropType.ReceptionDesk, props);
        foreach (var order in orders)
        {
            Assert.Equal(3, order.PatienceTime.Length);
            // Reward entries are matched as prop type ids, not as amounts.
            foreach (var reward in order.Reward) Assert.Contains((int)reward, props);
            // Order types without a case here, such as CheckOut, get only the patience and reward
            // checks above.
            switch ((OrderType)order.OrderType)
            {
                case OrderType.CheckIn:
                    // The no-colour room is mapped by hand because its parameter is a constant of
                    // its own. Any other room text must parse as a PropType, or Enum.Parse throws
                    // and fails the test.
                    var room = order.Param == Constant.OrderConstant.DressingRoomType_NoColorRoom
                        ? PropType.NoColorDressingRoom
                        : Enum.Parse<PropType>(order.Param);
                    Assert.Contains((int)room, props);
                    break;
                case OrderType.Item:
                    // Items and props are joined by name, not by number: the text must be an
                    // ItemType, and the same name must also exist in PropType.
                    Assert.True(Enum.TryParse<ItemType>(order.Param, out var item), order.Param);
                    Assert.Contains((int)Enum.Parse<PropType>(item.ToString()), props);
                    break;
                case OrderType.Service:
                    Assert.Contains(order.Param, new[] { "Taxi", "Waterpot" });
                    Assert.Contains((int)Enum.Parse<PropType>(order.Param), props);
                    break;
            }
        }
    }

    [Fact]
    public void Every_prop_has_every_level_up_to_its_maximum()
    {
        foreach (var group in Props.GroupBy(p => (p.MapId, p.TypeId)))
        {
            // The first row's maximum can stand for the group because the next assertion requires
            // the same value in all its rows.
            var max = group.First().MaxLevel;
            Assert.All(group, p => Assert.Equal(max, p.MaxLevel));
            // With a maximum of 3, the group must hold levels 1, 2 and 3 once each; a missing,
            // doubled or fourth level fails.
            Assert.Equal(Enumerable.Range(1, max), group.Select(p => p.Level).Order());
            Assert.All(group, p => Assert.Equal(3, p.Revenue.Length));
        }
        foreach (var map in Props.GroupBy(p => p.MapId))
        {
            // A priority of 0 keeps a row out of the recommendations. The positive ones are
            // numbered per map across all props and levels, so 1, 2, 4 fails for its gap and 1, 2,
            // 2 for its duplicate.
            var recommended = map.Where(p => p.RecommendPriority > 0).ToList();
            Assert.Equal(Enumerable.Range(1, recommended.Count), recommended.Select(p => p.RecommendPriority).Order());
            // Visibility is judged by type: one shown row is enough for other levels of the same
            // prop to be recommended.
            var shown = map.Where(p => p.IsShow).Select(p => p.TypeId).ToHashSet();
            Assert.All(recommended, p => Assert.Contains(p.TypeId, shown));
        }
        // The ornament's top level must also exist for the hairpin and the necklace on the same
        // map; those two may go higher. Distinct folds the ornament's one row per level into one
        // pair per map.
        var ornament = Props.Where(p => p.TypeId == (int)PropType.HaircutToolOrnament).Select(p => (p.MapId, p.MaxLevel));
        foreach (var (map, max) in ornament.Distinct())
        {
            Assert.Contains(Props, p => p.MapId == map && p.TypeId == (int)PropType.HaircutToolHairpin && p.Level == max);
            Assert.Contains(Props, p => p.MapId == map && p.TypeId == (int)PropType.HaircutToolNecklace && p.Level == max);
        }
    }

    [Fact]
    public void Map_features_arrive_where_the_maps_bring_them()
    {
        Assert.Contains(Orders, o => o.MapId == 2 && o.Param == "Taxi");
        Assert.Contains(Orders, o => o.MapId == 3 && o.Param == "Waterpot");
        Assert.Contains(Levels, l => l.Chapter == 3 && l.VipGuestNum.Length > 0);
        Assert.Contains(Levels, l => l.Chapter == 3 && l.AdditionalOrderCount > 0);
        Assert.Contains(Levels, l => l.Chapter == 4 && l.AdditionalOrderCount > 0);
        // Together with the Contains checks above, this confines VIP guests to map 3 and keeps
        // additional orders off maps 1 and 2.
        Assert.DoesNotContain(Levels, l => l.Chapter != 3 && l.VipGuestNum.Length > 0);
        Assert.DoesNotContain(Levels, l => l.Chapter is 1 or 2 && l.AdditionalOrderCount > 0);
    }

    [Fact]
    public void Features_unlock_at_their_levels_on_the_first_map()
    {
        var map1 = Levels.Where(l => l.Chapter == 1).ToList();
        // The comparison includes the unlock level itself, so the earliest level that may have
        // this target is the one after it.
        Assert.DoesNotContain(map1, l => l.TargetType == (int)LevelTargetType.Like && l.Level <= Constant.SystemUnLock.UnLock_Like);
        Assert.DoesNotContain(map1, l => l.TargetType == (int)LevelTargetType.Smiley && l.Level <= Constant.SystemUnLock.UnLock_Smiley);
        Assert.DoesNotContain(map1, l => l.TargetType == (int)LevelTargetType.Color);
        Assert.Contains(map1, l => l.TargetType == (int)LevelTargetType.Like);
        Assert.Contains(map1, l => l.TargetType == (int)LevelTargetType.Smiley);

        // Reads the unlock stage from the prop's first row in table order; its other rows are not
        // compared.
        int Unlock(PropType type) => Props.First(p => p.MapId == 1 && p.TypeId == (int)type).UnlockStage;
        Assert.Equal(Constant.SystemUnLock.UnLock_DressingTable, Unlock(PropType.DressingTable));
        Assert.Equal(Constant.SystemUnLock.UnLock_Cloakroom, Unlock(PropType.Cloakroom));

        // ToDictionary throws on a repeated type, and the key comparison below then demands a row
        // for each BoosterType value and none outside the enum.
        var boosters = TableFiles.Rows<DRBoosterConfig>("BoosterConfig").ToDictionary(b => (BoosterType)b.TypeId);
        Assert.Equal(Enum.GetValues<BoosterType>().Order(), boosters.Keys.Order());
        Assert.All(boosters.Values, b => Assert.Equal(2, b.Icons.Length));
        Assert.Equal((1, Constant.SystemUnLock.UnLock_SpeedAccelerator), Where(boosters[BoosterType.SpeedAccelerator]));
        Assert.Equal((1, Constant.SystemUnLock.UnLock_Candy), Where(boosters[BoosterType.PatienceRecovery]));
        Assert.Equal((1, Constant.SystemUnLock.UnLock_MagicWand), Where(boosters[BoosterType.CleanAll]));
        Assert.Equal((1, Constant.SystemUnLock.UnLock_Stopwatch), Where(boosters[BoosterType.TimeAccelerator]));

        var global = Assert.Single(TableFiles.Rows<DRGlobalConfig>("GlobalConfig"), g => g.Id == 1);
        Assert.Equal([1, Constant.SystemUnLock.UnLock_Revive], global.ReviveUnLock);
        Assert.Equal(3, global.Sp.Count);
        Assert.Equal(2, global.InitedCurrency.Length);
        Assert.Equal(5, global.AdsInfos.Count);
        Assert.Equal(0, global.NotificationTimeInDay[0]);

        static (int, int) Where(DRBoosterConfig b) => (b.UnlockMap, b.UnlockStage);
    }

    [Fact]
    public void Every_revive_type_has_a_row_for_the_first_revive()
    {
        var rows = TableFiles.Rows<DRReviveConfig>("ReviveConfig");
        // ReviveCount starts from zero, so the row with 0 serves the first revive. Higher counts
        // are not required to have rows.
        foreach (var type in new[] { LevelReviveType.Restriction, LevelReviveType.TargetFail })
            Assert.Contains(rows, r => r.ReviveCount == 0 && r.ReviveType == (int)type);
    }

    [Fact]
    public void Economy_and_goal_tables_hold_what_their_readers_expect()
    {
        Assert.Equal([1, 2, 3, 4, 5], TableFiles.Rows<DRSignInConfig>("SignInConfig").Select(r => r.DayId).Order());
        Assert.Equal(6, TableFiles.Rows<DRLevelDifficultityRuleConfig>("LevelDifficultityRuleConfig").Count);
        // Compared without sorting, unlike the sign-in days above, so these rows must also stand
        // in id order in the table.
        Assert.Equal([1, 2, 3], TableFiles.Rows<DRComeBackActivityConfig>("ComeBackActivityConfig").Select(r => r.Id));

        var names = TableFiles.Rows<DRName>("Name");
        Assert.True(names.Count > Constant.League.AI_COUNT);
        // Ids must equal row position plus one, as nothing sorts them before the comparison.
        Assert.Equal(Enumerable.Range(1, names.Count), names.Select(n => n.Id));
        Assert.All(names, n => Assert.Matches("^[A-Z]{1,12}$", n.Text)); // every suggestion is a valid store name

        var ranks = TableFiles.Rows<DRLeague>("League");
        Assert.Equal(Enumerable.Range(1, Constant.League.RANK_MAX), ranks.Select(r => r.Id));
        var gifts = TableFiles.Rows<DRLeagueGift>("LeagueGift").Select(g => g.Id).ToHashSet();
        // Subset takes the permitted set first: the rewards by number and the qualification reward
        // must all be ids from the gift table.
        Assert.All(ranks, r => Assert.Subset(gifts, r.Num_Reward.Append(r.QualificationReward).ToHashSet()));
        var ai = TableFiles.Rows<DRLeagueAI>("LeagueAI");
        // Sums one column over all AI rows. Each rank's shares must add up to exactly the number
        // of AI players, so raising one row's share means lowering another's.
        for (var rank = 0; rank < Constant.League.RANK_MAX; rank++)
            Assert.Equal(Constant.League.AI_COUNT, ai.Sum(g => g.AiProportion[rank]));

        var offers = TableFiles.Rows<DROfferConfig>("OfferConfig").ToDictionary(o => o.Id);
        Assert.All(TableFiles.Rows<DRShopConfig>("ShopConfig"), s => Assert.Contains(s.OfferId, offers.Keys));
        var conditions = TableFiles.Rows<DROfferConditionConfig>("OfferConditionConfig");
        Assert.All(conditions, c => Assert.Contains(c.OfferId, offers.Keys));
        // the novice popup's Price / (Discount × 0.01) agrees with its "-Discount%" badge only at 50
        var novice = offers[conditions.First(c => c.Type == 1).OfferId];
        // A price of 5 at 50 gives 5 / 0.5 = 10, and paying 5 instead of 10 is indeed 50% off. At
        // 30 it would give about 16.67, which is 70% off under a "-30%" badge.
        Assert.Equal(50, novice.Discount);

        var piggy = TableFiles.Rows<DRPiggyBankConfig>("PiggyBankConfig");
        // Rewards must not fall from one row to the next; equal neighbours pass.
        Assert.Equal(piggy.Select(p => p.MaxReward).Order(), piggy.Select(p => p.MaxReward));

        var tasks = TableFiles.Rows<DRTaskRewardConfig>("TaskRewardConfig");
        foreach (var map in Maps)
        {
            var cyclic = tasks.Where(t => t.MapId == map.Id && t.StageId == map.CyclicTaskStage).ToList();
            Assert.NotEmpty(cyclic);
            // StageRange excludes its upper end whereas CyclicLevel includes it, hence the + 1: a
            // loop of [21, 40] needs the range [21, 41]. The - 1 below makes the same conversion
            // for the reward level.
            Assert.All(cyclic, t => Assert.Equal([map.CyclicLevel[0], map.CyclicLevel[1] + 1], t.StageRange));
            Assert.All(tasks.Where(t => t.MapId == map.Id), t => Assert.InRange(t.RewardLevel, t.StageRange[0], t.StageRange[1] - 1));
        }
        Assert.All(TableFiles.Rows<DRNotificationConfig>("NotificationConfig"), n =>
        {
            // A level bound is either absent, as an empty array, or a full pair; a single value
            // fails.
            Assert.Contains(n.MinLevel.Length, new[] { 0, 2 });
            Assert.Contains(n.MaxLevel.Length, new[] { 0, 2 });
        });
    }

    [Fact]
    public void Guide_parts_start_where_their_first_row_says()
    {
        var rows = TableFiles.Rows<DRGuideConfig>("GuideConfig");
        // GroupBy keeps rows in table order, so First below is the part's first row in the table,
        // and the steps must already be listed as 1, 2, 3 without sorting.
        var parts = rows.GroupBy(r => r.Part).ToList();
        foreach (var part in parts)
        {
            Assert.True(Enum.IsDefined((GuidePart)part.Key), $"part {part.Key}");
            Assert.Equal(Enumerable.Range(1, part.Count()), part.Select(r => r.Step));
        }
        var starters = parts.Select(p => p.First()).Where(r => r.StartedAtLevelBeginning).ToList();
        // Two parts may not start at the beginning of the same level: two starters on map 1, level
        // 3 count as 2 but leave only 1 distinct pair.
        Assert.Equal(starters.Count, starters.Select(r => (r.MapId, r.Level)).Distinct().Count());
        Assert.All(starters, r => Assert.NotEqual(0, r.Level));
    }

    [Fact]
    public void Every_localisation_key_of_the_tables_has_an_English_text()
    {
        var path = Path.Combine(TableFiles.Folder, "..", "Localization", "en.txt");
        var lines = File.ReadAllLines(path);
        var keys = lines.Select(l => l.Split('\t')[0]).ToList();
        // Ordinal order makes the result independent of the machine's culture; a new key has to be
        // inserted at its sorted place, not appended.
        Assert.Equal(keys.Order(StringComparer.Ordinal), keys);
        // Exactly one tab per line, so a text may not contain a tab itself.
        Assert.All(lines, l => Assert.Equal(2, l.Split('\t').Length));
        var known = keys.ToHashSet();

        var used = new List<string>();
        used.AddRange(Maps.Select(m => m.Name));
        used.AddRange(TableFiles.Rows<DRGuideConfig>("GuideConfig").Select(g => g.DialogText));
        used.AddRange(TableFiles.Rows<DRAchievementConfig>("AchievementConfig").SelectMany(a => new[] { a.NamePath, a.DescribePath }));
        used.AddRange(TableFiles.Rows<DRLeague>("League").Select(l => l.NamePath));
        used.AddRange(TableFiles.Rows<DRLeagueType>("LeagueType")
            .SelectMany(t => new[] { t.Title, t.StartContent, t.IntroductionContent, t.IntroductionContent2 }));
        used.AddRange(TableFiles.Rows<DRNotificationConfig>("NotificationConfig").SelectMany(n => new[] { n.Title, n.Text }));
        // Prop names have no key column; the key is built from map and type, so type 12 on map 2
        // needs "UI/Prop/Name_2_12".
        used.AddRange(Props.Select(p => $"UI/Prop/Name_{p.MapId}_{p.TypeId}"));
        Assert.All(used, key => Assert.Contains(key, known));
    }
}
