/*
 * Checks the committed tables against rules that reach across tables and into enums, scene files,
 * form layouts and English texts. ContentRules maps a rule's sentence to an iterator that yields
 * one message per offence, and Every_content_rule_holds drains one rule per case and fails with
 * the joined list. A second theory does the same per map with UnservedOrders. What the tutorial
 * scripts expect is kept in static tables next to the rules that read them. Scene object names and
 * form paths are cached in static fields, while the other scene helpers parse their file on each
 * call.
 */
using System.Globalization;
using System.Text.Json;
using Veltrane.Definition;

namespace Veltrane.Game.Tests.DataTable;

/// <summary>
/// The content rules of the committed tables, one case per rule: each rule lists what breaks it, so a
/// failing case names every offending row at once. Add a rule here when new code comes to rely on one.
/// </summary>
public partial class TableContentTests
{
    /// <summary>
    /// StoveBurnsLongEnough measures each stove row's HandleTime against this: 10 passes, 9 is
    /// reported. The number is written out here, so a change to the game's warming time has to be
    /// carried over by hand.
    /// </summary>
    private const int FrozenGuestWarmSeconds = 10;

    /// <summary>
    /// The key is both the name of the test case and the heading of its failure message. The values
    /// are method references, so no rule runs until its own case asks for it.
    /// </summary>
    private static readonly Dictionary<string, Func<IEnumerable<string>>> ContentRules = new()
    {
        ["every id a row refers to exists"] = ReferencedIdsExist,
        ["every level offers at least two guest types"] = LevelsOfferTwoGuestTypes,
        ["a new guest type unlocks on a level that announces it"] = GuestTypesUnlockOffTutorialLevels,
        ["every item a map's orders and lessons ask for has its props on that map"] = OrderedItemsHaveProps,
        ["each tutorial part has the rows its script shows"] = GuidePartsHaveTheirRowCounts,
        ["a hint step has a target its scene has"] = HintStepsHaveRealTargets,
        ["every shop and offer tier is reachable"] = TiersAreReachable,
        ["a feature arrives on its lesson's level"] = FeaturesArriveWithTheirLessons,
        ["every wait of a later street's lesson can be met on its level"] = LessonWaitsCanBeMet,
        ["one fire of the stove thaws a frozen guest"] = StoveBurnsLongEnough,
        ["league texts name the statistic that counts"] = LeagueTextsNameTheirStatistic,
        ["dresses are carried in the raised hand"] = HandHeightsSelectBothHands,
        ["a shop booster pack costs no more than in a level"] = BoosterPacksCostNoMoreThanInLevel,
        ["every prop the upgrade list shows stands in its map's scene"] = ShownPropsStandInTheirScenes,
        ["the shop's prices agree with each other"] = ShopPricesAgree,
        ["the fields a difficulty rule moves hold two values on every level"] = DifficultyFieldsHoldPairs,
    };

    /// <summary>
    /// Built from the keys at each read, so an entry in ContentRules becomes a test case without
    /// further registration.
    /// </summary>
    public static TheoryData<string> ContentRuleNames => new(ContentRules.Keys);

    [Theory]
    [MemberData(nameof(ContentRuleNames))]
    public void Every_content_rule_holds(string rule)
    {
        // ToList runs the iterator to its end, so all broken rows are in the message. An exception
        // inside a rule, such as a First that finds nothing, fails the case without that list.
        var broken = ContentRules[rule]().ToList();
        Assert.True(broken.Count == 0, $"{rule}:\n  " + string.Join("\n  ", broken));
    }

    // --- the rules ---------------------------------------------------------------------------------

    private static IEnumerable<string> ReferencedIdsExist()
    {
        // Shop rows and offer conditions both point at offers through OfferId, so one set of ids
        // serves both checks.
        var offers = Offers.Select(o => o.Id).ToHashSet();
        foreach (var s in Shop.Where(s => !offers.Contains(s.OfferId))) yield return $"shop row {s.Id}: offer {s.OfferId}";
        foreach (var c in Conditions.Where(c => !offers.Contains(c.OfferId))) yield return $"offer condition {c.Id}: offer {c.OfferId}";

        var gifts = TableFiles.Rows<DRLeagueGift>("LeagueGift").Select(g => g.Id).ToHashSet();
        // Append adds the single qualification gift to the rank's other rewards, so one filter
        // checks them together. No value is exempt: a 0 is reported unless a gift has that Id.
        foreach (var rank in TableFiles.Rows<DRLeague>("League"))
            foreach (var gift in rank.Num_Reward.Append(rank.QualificationReward).Where(g => !gifts.Contains(g)))
                yield return $"league rank {rank.Id}: gift {gift}";

        var maps = Maps.Select(m => m.Id).ToHashSet();
        // MapReferences brings the map columns of many tables into one shape, so a single lookup
        // covers them and the message can still name table and row.
        foreach (var (table, id, map) in MapReferences().Where(r => !maps.Contains(r.Map)))
            yield return $"{table} row {id}: map {map}";

        foreach (var level in Levels)
        {
            // Only orders of the level's own map count, so an id that exists on another map is
            // still reported.
            var mapOrders = Orders.Where(o => o.MapId == level.Chapter).Select(o => o.Id).ToHashSet();
            // CheckinOrderId is a nested list with strings as leaves. A cell such as {{1,2},{3}}
            // is flattened to 1, 2 and 3, then joined to the ids from the two plain arrays.
            var referenced = level.OrderType.Concat(level.ReviveCheckinOrderId)
                .Concat(level.CheckinOrderId.Cast<List<object>>().SelectMany(g => g.Select(o => int.Parse((string)o, CultureInfo.InvariantCulture))));
            // The value -1 refers to no order and is let through; any other id must be found.
            foreach (var id in referenced.Where(id => id != -1 && !mapOrders.Contains(id)))
                yield return $"level {level.Chapter}-{level.Level}: order {id} is not an order of its map";
        }

        // The rows hold plain numbers, and a cast to an enum accepts any number without complaint,
        // so membership has to be tested against the declared values.
        var boosters = Enum.GetValues<BoosterType>().Select(b => (int)b).ToHashSet();
        foreach (var r in TableFiles.Rows<DRReviveConfig>("ReviveConfig"))
            foreach (var b in r.ActiveItem.Where(b => !boosters.Contains(b))) yield return $"revive row {r.Id}: booster {b}";

        var kinds = Enum.GetValues<TaskRewardType>().Select(k => (int)k).ToHashSet();
        // Four tables pay rewards as two arrays, kinds and amounts. Each row is reduced to its
        // kinds and the number of its amounts, so one loop can check them all.
        var rewards = Offers.Select(o => ("offer", o.Id, o.ItemId, o.ItemAmount.Length))
            .Concat(TableFiles.Rows<DRTaskRewardConfig>("TaskRewardConfig").Select(t => ("task reward", t.Id, t.RewardTypes, t.RewardAmount.Length)))
            .Concat(TableFiles.Rows<DRAchievementConfig>("AchievementConfig").Select(a => ("achievement", a.Id, a.Reward, a.RewardCount.Length)))
            .Concat(TableFiles.Rows<DRLeagueGift>("LeagueGift").Select(g => ("league gift", g.Id, g.RewardType, g.RewardNum.Length)));
        foreach (var (table, id, items, amounts) in rewards)
        {
            // Kinds and amounts belong together by position, so three kinds with two amounts would
            // leave one kind without a number.
            if (items.Length != amounts) yield return $"{table} {id}: {items.Length} reward kinds but {amounts} amounts";
            foreach (var k in items.Where(k => !kinds.Contains(k))) yield return $"{table} {id}: reward kind {k}";
        }
    }

    /// <summary>
    /// Yields one entry per row that names a map. A table takes part in the map check only through
    /// a line here, so a new table with a map column needs one too.
    /// </summary>
    private static IEnumerable<(string Table, int Id, int Map)> MapReferences()
    {
        foreach (var r in Levels) yield return ("level", r.Id, r.Chapter);
        foreach (var r in Orders) yield return ("order", r.Id, r.MapId);
        foreach (var r in Props) yield return ("prop", r.Id, r.MapId);
        foreach (var r in Guide) yield return ("guide", r.Id, r.MapId);
        foreach (var r in Guests) yield return ("guest", r.Id, r.UnlockChapter);
        foreach (var r in TableFiles.Rows<DRBoosterConfig>("BoosterConfig")) yield return ("booster", r.Id, r.UnlockMap);
        foreach (var r in TableFiles.Rows<DRTaskRewardConfig>("TaskRewardConfig")) yield return ("task reward", r.Id, r.MapId);
        foreach (var r in TableFiles.Rows<DRConsecutiveActivityConfig>("ConsecutiveActivityConfig")) yield return ("win streak", r.Id, r.MapId);
        foreach (var r in TableFiles.Rows<DRDressUpActivitiesConfig>("DressUpActivitiesConfig")) yield return ("dress-up", r.Id, r.UnlockMapId);
        foreach (var r in TableFiles.Rows<DRPropUpgradeSpeedupConfig>("PropUpgradeSpeedupConfig")) yield return ("speed-up", r.Id, r.MapId);
    }

    /// <summary>
    /// The types the guest component offers on a level: earlier maps' types that unlocked before the
    /// map was passed, and the map's own up to this level. The spawner's first guest of the first
    /// level takes the list's second entry and later guests never repeat the previous type, so one
    /// type is not enough.
    /// </summary>
    private static IEnumerable<string> LevelsOfferTwoGuestTypes()
    {
        foreach (var level in Levels)
        {
            // Take level 2-1: a type unlocked on 1-5 counts if map 1 has a PassLevel of 5 or more,
            // and a type of map 2 counts if it unlocks on level 1. Types of later maps fail both
            // branches. Distinct keeps a type with several rows from counting twice. Single throws
            // if an earlier chapter has no map row.
            var types = Guests.Where(g => g.UnlockChapter < level.Chapter
                    ? g.UnlockLevel <= Maps.Single(m => m.Id == g.UnlockChapter).PassLevel
                    : g.UnlockChapter == level.Chapter && g.UnlockLevel <= level.Level)
                .Select(g => g.TypeId).Distinct().Count();
            if (types < 2) yield return $"level {level.Chapter}-{level.Level} offers {types} guest type(s)";
        }
    }

    /// <summary>A type that unlocks on a tutorial level is not put first, so the player is never shown it.</summary>
    // a rule that fires reads a field's two values (every wave's pair of spawn times)
    private static IEnumerable<string> DifficultyFieldsHoldPairs()
    {
        foreach (var l in Levels)
        {
            // Each length is paired with its field's name so that one filter can report it. Two is
            // a lower bound; a longer array passes.
            var fields = new (string Name, int Count)[]
            {
                ("WaitingGuestActionInterval", l.WaitingGuestActionInterval.Length), ("OrderTimeInterval", l.OrderTimeInterval.Length),
                ("OrderIncrTimes", l.OrderIncrTimes.Length), ("NoOrderGuestSleepTime", l.NoOrderGuestSleepTime.Length),
                ("OrderCountPerInterval", l.OrderCountPerInterval.Length),
            };
            foreach (var (name, count) in fields.Where(f => f.Count < 2))
                yield return $"level {l.Chapter}-{l.Level}: {name} holds {count} value(s)";
            // The pattern rejects a short list and also an entry that is no list at all: in
            // {5,{1,2}} the first wave is a bare string. Waves are numbered from 1 in the message.
            for (var w = 0; w < l.GuestFirstSpawnTime.Count; w++)
                if (l.GuestFirstSpawnTime[w] is not List<object> { Count: >= 2 })
                    yield return $"level {l.Chapter}-{l.Level}: the spawn times of wave {w + 1} are no pair";
        }
    }

    /// <summary>
    /// Reports guest types whose unlock level also has an in-game guide row. Level 1-1 is exempt,
    /// so the types a player starts with may share it with a lesson.
    /// </summary>
    private static IEnumerable<string> GuestTypesUnlockOffTutorialLevels()
    {
        // Tuples compare by value, so a guest's unlock pair can be looked up directly in this set
        // of map and level.
        var tutorialLevels = Guide.Where(g => g.IsInGame).Select(g => (g.MapId, g.Level)).ToHashSet();
        foreach (var g in Guests.Where(g => (g.UnlockChapter, g.UnlockLevel) != (1, 1)))
            if (tutorialLevels.Contains((g.UnlockChapter, g.UnlockLevel)))
                yield return $"guest type {g.TypeId} unlocks on the tutorial level {g.UnlockChapter}-{g.UnlockLevel}";
    }

    /// <summary>The item a lesson's guest orders in the room, by tutorial part.</summary>
    private static readonly (GuidePart Part, ItemType Item)[] LessonOrders =
    [
        (GuidePart.ShowDressingTable, ItemType.HaircutTool), (GuidePart.ClothOrder, ItemType.Cloth),
        (GuidePart.UsePatienceRecoveryBooster, ItemType.Cloth), (GuidePart.UseCleanBooster, ItemType.HaircutTool),
        (GuidePart.ShowDressingTable2, ItemType.HaircutTool), (GuidePart.ClothOrder2, ItemType.Cloth),
        (GuidePart.ShowMagazine, ItemType.Magazine), (GuidePart.ShowDressingTable3, ItemType.HaircutTool),
        (GuidePart.ClothOrder3, ItemType.Cloth), (GuidePart.ShowHaircutToolHairpin, ItemType.HaircutToolHairpin),
        (GuidePart.ShowHaircutToolNecklace, ItemType.HaircutToolNecklace),
        (GuidePart.ShowClothRawMaterialFlower, ItemType.Cloth), (GuidePart.ShowHaircutToolHairpin4, ItemType.HaircutToolHairpin),
    ];

    private static IEnumerable<string> OrderedItemsHaveProps()
    {
        // Collects what is asked for and why. Orders get level 1 only to fill the tuple, since the
        // unlock check below applies to lessons alone. Enum.Parse throws on a Param that names no
        // item, which fails the rule outright.
        var asked = Orders.Where(o => o.OrderType == (int)OrderType.Item)
            .Select(o => (Map: o.MapId, Item: Enum.Parse<ItemType>(o.Param), Level: 1, Why: $"order {o.Id}")).ToList();
        foreach (var (part, item) in LessonOrders)
        {
            // The part's first guide row supplies the map and level, so each part in LessonOrders
            // must have at least one row; First throws otherwise.
            var first = Guide.First(g => g.Part == (int)part);
            asked.Add((first.MapId, item, first.Level, $"lesson {part}"));
            // A lesson also needs an item order on its map with the same Param. A missing one is
            // reported here, and the lesson's props are still checked afterwards.
            if (!Orders.Any(o => o.MapId == first.MapId && o.OrderType == (int)OrderType.Item && o.Param == item.ToString()))
                yield return $"lesson {part} on map {first.MapId} orders {item}, which has no order row there";
        }
        // Items and props are matched by name, so an order for Cloth needs a prop type called
        // Cloth, and Enum.Parse throws if there is none.
        foreach (var (map, item, level, why) in asked)
        {
            // a hairpin's or necklace's icon is made from the levels of the hair tools and the ornaments
            var needed = item is ItemType.HaircutToolHairpin or ItemType.HaircutToolNecklace
                ? new[] { Enum.Parse<PropType>(item.ToString()), PropType.HaircutTool, PropType.HaircutToolOrnament }
                : [Enum.Parse<PropType>(item.ToString())];
            foreach (var prop in needed)
            {
                // The first row found for the prop supplies its unlock stage. A lesson on level 3
                // fails if that is 4 and passes if it is 3; for an order it is enough that the
                // prop exists on the map.
                var row = Props.FirstOrDefault(p => p.MapId == map && p.TypeId == (int)prop);
                if (row is null) yield return $"{why} on map {map} asks for {item} but the map has no {prop}";
                else if (why.StartsWith("lesson", StringComparison.Ordinal) && row.UnlockStage > level)
                    yield return $"{why} on level {map}-{level} needs {prop}, which unlocks on level {row.UnlockStage}";
            }
        }
    }

    /// <summary>Popups each part's script shows; true where the script expects exactly that many rows.</summary>
    private static readonly Dictionary<GuidePart, (int Rows, bool Exactly)> GuideRowCounts = new()
    {
        [GuidePart.Basic] = (13, false), [GuidePart.MakeMoney] = (4, false), [GuidePart.GetLike] = (4, false),
        [GuidePart.GetSmiley] = (5, false), [GuidePart.ShowDressingTable] = (8, false), [GuidePart.ClothOrder] = (4, false),
        [GuidePart.UsePatienceRecoveryBooster] = (5, false), [GuidePart.UseCleanBooster] = (3, false),
        [GuidePart.GuestPassed] = (1, false), [GuidePart.ItemDropped] = (1, false), [GuidePart.OrderExpired] = (1, false),
        [GuidePart.UseSpeedBooster] = (2, false), [GuidePart.UseTimeBooster] = (2, false), [GuidePart.ShowGoldOrder] = (2, false),
        [GuidePart.UpgradeProp] = (4, false), [GuidePart.PlayerHead] = (4, false), [GuidePart.ShowCloakroom] = (6, false),
        [GuidePart.SpeedupProp] = (3, false), [GuidePart.ExpandExpectation] = (7, false), [GuidePart.Achievement] = (6, false),
        [GuidePart.ShowGiftShoe] = (1, false), [GuidePart.ShowGiftWatch] = (1, false),
        [GuidePart.NewMapPrepare1] = (6, false), [GuidePart.NewMapPrepare2] = (4, false),
        [GuidePart.ConsecutiveActivityStart] = (3, false), [GuidePart.ConsecutiveActivityStudy] = (1, false),
        [GuidePart.ConsecutiveActivitySuccess] = (2, false), [GuidePart.ConsecutiveActivityFailed] = (2, false),
        [GuidePart.Basic2] = (6, true), [GuidePart.Basic3] = (6, true), [GuidePart.ColorRoom] = (8, true), [GuidePart.ColorRoom3] = (8, true),
        [GuidePart.ClothOrder2] = (5, true), [GuidePart.ShowMagazine] = (5, true), [GuidePart.ShowDressingTable2] = (5, true),
        [GuidePart.ShowDressingTable3] = (5, true), [GuidePart.ClothOrder3] = (6, true), [GuidePart.ShowHaircutToolHairpin] = (6, true),
        [GuidePart.ShowHaircutToolNecklace] = (6, true), [GuidePart.TaxiOrder] = (4, true), [GuidePart.Waterpot] = (5, true),
        [GuidePart.ShowVipGuest] = (5, true),
        [GuidePart.ConsecutiveActivityStart2] = (3, true), [GuidePart.ConsecutiveActivityStart3] = (3, true),
        [GuidePart.ConsecutiveActivitySuccess2] = (2, true), [GuidePart.ConsecutiveActivitySuccess3] = (2, true),
        [GuidePart.ConsecutiveActivityFailed2] = (2, true), [GuidePart.ConsecutiveActivityFailed3] = (2, true),
        [GuidePart.ShowGiftWallet] = (1, true), [GuidePart.UseDoubleGoldBooster] = (2, true),
        [GuidePart.ColorRoom4] = (8, true), [GuidePart.ShowDressingTable4] = (1, true), [GuidePart.FreezedGuestWarm] = (6, true),
        [GuidePart.ShowClothRawMaterialFlower] = (6, true), [GuidePart.ShowHaircutToolHairpin4] = (6, true),
        [GuidePart.ShowClothRawMaterialMilk] = (1, true), [GuidePart.ShowHaircutToolNecklace4] = (1, true),
    };

    private static IEnumerable<string> GuidePartsHaveTheirRowCounts()
    {
        // Row counts come from the table and expectations from GuideRowCounts. Parts found only in
        // the table are not checked, because the loop runs over the expectations.
        var counts = Guide.GroupBy(g => (GuidePart)g.Part).ToDictionary(g => g.Key, g => g.Count());
        foreach (var (part, (rows, exactly)) in GuideRowCounts)
        {
            var have = counts.GetValueOrDefault(part);
            if (have == 0) continue; // a part without rows is never started
            // An exact part fails in both directions: Basic2 expects 6, so 5 and 7 are both
            // reported. Basic only has a minimum of 13, so 14 passes.
            if (exactly ? have != rows : have < rows)
                yield return $"{part} has {have} rows; its script shows {(exactly ? "" : "at least ")}{rows}";
        }
    }

    /// <summary>During a hint step only a tap on a target moves on, so a target that finds nothing locks the player in.</summary>
    private static IEnumerable<string> HintStepsHaveRealTargets()
    {
        foreach (var step in Guide.Where(g => g.IsHintClicked))
        {
            // A scene object is matched by the last piece of the target only, so Box/Item passes
            // if anything in the scene is called Item. A form control has to match the whole
            // target. FormControlPaths is asked only when the scene has no such name, so the
            // layouts are not built without need.
            var names = SceneObjectNames(step.MapId);
            if (step.MaskTarget.Length == 0) yield return $"guide row {step.Id}: a hint step without a target";
            // A step on the main screen or over a popup points at a control of a form.
            foreach (var target in step.MaskTarget.Where(t => !names.Contains(t.Split('/')[^1]) && !FormControlPaths().Contains(t)))
                yield return $"guide row {step.Id}: hint target \"{target}\" is no object of Scene_{step.MapId} nor a form's control";
        }
    }

    /// <summary>
    /// The cash tier starts at 1, drops one step at a time and rises to the largest of itself and a
    /// purchase's TierUpTo, so tiers 1 to the largest TierUpTo are reached. Each tier CashTier names
    /// must be reached and must have shop rows; no row may name a tier outside it.
    /// </summary>
    private static IEnumerable<string> TiersAreReachable()
    {
        // Single throws unless exactly one row has Id 1, so the tier ladders come from one
        // definite row.
        var global = TableFiles.Rows<DRGlobalConfig>("GlobalConfig").Single(g => g.Id == 1);
        // The keys must read 1, 2, 3 and so on in that order. A list with tiers 1 and 3, or 2
        // before 1, is reported.
        var cashTiers = Pairs(global.CashTier).Select(p => p.Key).ToList();
        if (!cashTiers.SequenceEqual(Enumerable.Range(1, cashTiers.Count))) yield return $"CashTier names tiers {string.Join(",", cashTiers)}";
        // Gem tier 0 is added by hand, so a condition may name it even if CrystalTier does not.
        var gemTiers = Pairs(global.CrystalTier).Select(p => p.Key).Append(0).ToHashSet();

        // An offer counts as a possible purchase only if a shop row or a condition sells it;
        // others cannot raise a tier.
        var sold = Shop.Select(s => s.OfferId).Concat(Conditions.Select(c => c.OfferId)).ToHashSet();
        var cash = Offers.Where(o => o.PriceType == 1 && sold.Contains(o.Id)).OrderBy(o => o.Price).ToList();
        foreach (var o in cash.Where(o => !cashTiers.Contains(o.TierUpTo))) yield return $"offer {o.Id} raises to tier {o.TierUpTo}";
        // Max would throw on an empty list, so without any cash offer the reach is the starting
        // tier, 1. If the offers raise to 1, 3 and 2, the reach is 3 and a tier 4 is reported.
        var reached = cash.Count == 0 ? 1 : Math.Max(1, cash.Max(o => o.TierUpTo));
        foreach (var tier in cashTiers.Where(t => t > reached)) yield return $"no purchase reaches cash tier {tier}";
        // Compares neighbours in price order. If 1.99 raises to tier 3 and 4.99 only to tier 2,
        // the dearer one is reported. Offers at the same price may differ, because their order in
        // the list says nothing about value.
        for (var i = 1; i < cash.Count; i++)
            if (cash[i].TierUpTo < cash[i - 1].TierUpTo && cash[i].Price > cash[i - 1].Price)
                yield return $"offer {cash[i].Id} costs more than offer {cash[i - 1].Id} but raises to a lower tier";

        foreach (var tier in cashTiers.Where(t => !Shop.Any(s => s.Tier == t))) yield return $"cash tier {tier} has no shop rows";
        foreach (var s in Shop.Where(s => !cashTiers.Contains(s.Tier))) yield return $"shop row {s.Id}: tier {s.Tier}";
        foreach (var c in Conditions)
        {
            // TierType chooses the ladder a condition's tier belongs to: 1 for cash, 2 for gems.
            // The same number can be valid on one and not on the other.
            if (c.TierType == 1 && !cashTiers.Contains(c.Tier)) yield return $"offer condition {c.Id}: cash tier {c.Tier}";
            if (c.TierType == 2 && !gemTiers.Contains(c.Tier)) yield return $"offer condition {c.Id}: gem tier {c.Tier}";
        }
    }

    /// <summary>
    /// The ways a feature can enter play. FeaturesArriveWithTheirLessons turns each into a search
    /// for the first level that shows it.
    /// </summary>
    private enum Arrival { ItemOrdered, PropUnlocked, VipGuests, AdditionalOrders }

    /// <summary>What each lesson introduces, and how the tables bring it into play.</summary>
    private static readonly (GuidePart Part, Arrival How, string What)[] LessonFeatures =
    [
        (GuidePart.ShowDressingTable, Arrival.ItemOrdered, "HaircutTool"), (GuidePart.ShowDressingTable, Arrival.PropUnlocked, "DressingTable"),
        (GuidePart.ClothOrder, Arrival.ItemOrdered, "Cloth"),
        (GuidePart.ShowDressingTable2, Arrival.ItemOrdered, "HaircutTool"), (GuidePart.ShowDressingTable2, Arrival.PropUnlocked, "DressingTable"),
        (GuidePart.ClothOrder2, Arrival.ItemOrdered, "Cloth"), (GuidePart.ShowMagazine, Arrival.ItemOrdered, "Magazine"),
        (GuidePart.TaxiOrder, Arrival.PropUnlocked, "Taxi"),
        (GuidePart.ShowDressingTable3, Arrival.ItemOrdered, "HaircutTool"), (GuidePart.ShowVipGuest, Arrival.VipGuests, ""),
        (GuidePart.Waterpot, Arrival.PropUnlocked, "Waterpot"), (GuidePart.Waterpot, Arrival.AdditionalOrders, ""),
        (GuidePart.ShowHaircutToolHairpin, Arrival.ItemOrdered, "HaircutToolHairpin"),
        (GuidePart.ShowHaircutToolNecklace, Arrival.ItemOrdered, "HaircutToolNecklace"),
        (GuidePart.ShowDressingTable4, Arrival.PropUnlocked, "DressingTable"),
        (GuidePart.FreezedGuestWarm, Arrival.PropUnlocked, "Stove"), (GuidePart.FreezedGuestWarm, Arrival.AdditionalOrders, ""),
        (GuidePart.ShowClothRawMaterialFlower, Arrival.ItemOrdered, "ClothRawMaterial"),
        (GuidePart.ShowHaircutToolHairpin4, Arrival.ItemOrdered, "HaircutToolHairpin"),
        (GuidePart.ShowClothRawMaterialMilk, Arrival.ItemOrdered, "ClothRawMaterial2"),
        (GuidePart.ShowHaircutToolNecklace4, Arrival.ItemOrdered, "HaircutToolNecklace"),
    ];

    /// <summary>
    /// What each lesson of the later streets waits for, beyond the features above: the scene objects it
    /// looks up by name, how many of the level's guests it follows, and the room colours it asks for.
    /// A wait that can never be met holds the level's guests and the player's input for good.
    /// </summary>
    private static readonly (GuidePart Part, string[] Names, int Guests, string[] Colours)[] LessonWaits =
    [
        (GuidePart.Basic2, ["Room01"], 1, []), (GuidePart.TaxiOrder, ["Room02"], 1, []),
        (GuidePart.ColorRoom, [], 3, ["PinkRoom", "BlueRoom", "YellowRoom"]),
        (GuidePart.ShowDressingTable2, ["Room02", "DressingTable"], 1, []), (GuidePart.ClothOrder2, ["Room02"], 1, []),
        (GuidePart.ShowMagazine, ["Room02"], 1, []),
        (GuidePart.Basic3, ["Room02"], 1, []), (GuidePart.ColorRoom3, [], 3, ["BlueRoom", "GreenRoom", "PinkRoom"]),
        (GuidePart.ShowDressingTable3, ["Room03", "DressingTable"], 1, []), (GuidePart.ClothOrder3, ["Room03"], 1, []),
        (GuidePart.ShowHaircutToolHairpin, ["Room03", "DressingTable"], 1, []),
        (GuidePart.ShowHaircutToolNecklace, ["Room03", "DressingTable"], 1, []),
        (GuidePart.Waterpot, ["InWaterpotTable"], 1, []), (GuidePart.ShowVipGuest, ["VipRoom"], 0, []),
        (GuidePart.ColorRoom4, [], 3, ["BlueRoom", "PinkRoom", "YellowRoom"]),
        (GuidePart.FreezedGuestWarm, ["Fireplace"], 1, []), (GuidePart.ShowClothRawMaterialFlower, ["Room01"], 1, []),
        (GuidePart.ShowHaircutToolHairpin4, ["Room01", "DressingTable"], 1, []),
    ];

    private static IEnumerable<string> LessonWaitsCanBeMet()
    {
        foreach (var (part, names, guests, colours) in LessonWaits)
        {
            // The lesson's map and level come from the part's first guide row; First throws if a
            // part listed in LessonWaits has none.
            var lesson = Guide.First(g => g.Part == (int)part);
            var where = $"{part} on level {lesson.MapId}-{lesson.Level}";
            // The pattern sets level only when a row is found. The checks below all need it, so a
            // missing level gives one message and the loop moves on.
            if (Levels.FirstOrDefault(l => l.Chapter == lesson.MapId && l.Level == lesson.Level) is not { } level)
            {
                yield return $"{where}: no such level";
                continue;
            }
            // The names are compared with the tags of WayPoint components, not with object names,
            // and the comparison is case-sensitive.
            var tags = SceneStrings(lesson.MapId, "WayPoint", "tag");
            foreach (var name in names.Where(n => !tags.Contains(n))) yield return $"{where}: Scene_{lesson.MapId} has no \"{name}\"";
            // The guest counts are summed over the whole level, so a colour lesson that follows 3
            // guests is satisfied by 1 and 2.
            if (level.GuestNum.Sum() < guests) yield return $"{where}: it follows {guests} guests, the level brings {level.GuestNum.Sum()}";
            var rooms = SceneStrings(lesson.MapId, "DressingRoom", "dressingRoomType_Key");
            foreach (var colour in colours)
            {
                // A colour needs two things: a room in the scene that has it and a check-in order
                // on the map that asks for it. Each is reported on its own, so one colour can give
                // two messages.
                if (!rooms.Contains(colour)) yield return $"{where}: Scene_{lesson.MapId} has no {colour}";
                if (!Orders.Any(o => o.MapId == lesson.MapId && o.OrderType == (int)OrderType.CheckIn && o.Param == colour))
                    yield return $"{where}: map {lesson.MapId} has no check-in order for {colour}";
            }
        }
    }

    private static IEnumerable<string> FeaturesArriveWithTheirLessons()
    {
        foreach (var (part, how, what) in LessonFeatures)
        {
            var lesson = Guide.First(g => g.Part == (int)part);
            // Sorted by level number so that FirstOrDefault below finds the earliest level,
            // whatever the order of the table.
            var map = Levels.Where(l => l.Chapter == lesson.MapId).OrderBy(l => l.Level).ToList();
            // Each arm gives the first level on which the feature appears, or null if it never
            // does. A level's OrderType holds order ids, so an item is found through the Param of
            // those orders. A part with two entries in LessonFeatures, such as Waterpot, has its
            // prop and its additional orders checked separately.
            int? arrives = how switch
            {
                Arrival.ItemOrdered => map.FirstOrDefault(l => l.OrderType.Any(id => Orders.Any(o => o.Id == id && o.Param == what)))?.Level,
                Arrival.PropUnlocked => Props.FirstOrDefault(p => p.MapId == lesson.MapId && p.TypeId == (int)Enum.Parse<PropType>(what))?.UnlockStage,
                Arrival.VipGuests => map.FirstOrDefault(l => l.VipGuestNum.Length > 0)?.Level,
                _ => map.FirstOrDefault(l => l.AdditionalOrderCount > 0)?.Level,
            };
            // Too early is as wrong as too late, so the levels must be equal. A null differs from
            // any lesson level and is printed as none.
            if (arrives != lesson.Level)
                yield return $"{part} teaches on level {lesson.MapId}-{lesson.Level} but {how} {what} arrives on level {arrives?.ToString() ?? "none"}";
        }
    }

    /// <summary>The fireplace burns for the stove's work time; a frozen guest needs ten seconds of fire, and an upgrade must not shorten it.</summary>
    private static IEnumerable<string> StoveBurnsLongEnough()
    {
        foreach (var stove in Props.Where(p => p.TypeId == (int)PropType.Stove).GroupBy(p => p.MapId))
        {
            // Sorted by level so that neighbours are one upgrade apart. Times of 12 and then 11
            // seconds pass the minimum but fail the comparison of neighbours; equal times pass
            // both.
            var levels = stove.OrderBy(p => p.Level).ToList();
            foreach (var p in levels.Where(p => p.HandleTime < FrozenGuestWarmSeconds))
                yield return $"map {p.MapId} stove level {p.Level} burns {p.HandleTime} s";
            for (var i = 1; i < levels.Count; i++)
                if (levels[i].HandleTime < levels[i - 1].HandleTime) yield return $"map {stove.Key} stove level {levels[i].Level} burns shorter than level {levels[i - 1].Level}";
        }
    }

    /// <summary>League type 1 counts smiles, 2 colour matches and 3 likes; its texts must say so.</summary>
    private static IEnumerable<string> LeagueTextsNameTheirStatistic()
    {
        // Each line is a key, a tab and a text. A line without a tab or with a repeated key throws
        // here, before any text is judged.
        var english = File.ReadAllLines(Path.Combine(TableFiles.Folder, "..", "Localization", "en.txt"))
            .Select(l => l.Split('\t')).ToDictionary(p => p[0], p => p[1]);
        // One word per league type Id. A type with another Id throws at the lookup below, so a new
        // league type needs its word added here.
        var words = new Dictionary<int, string> { [1] = "smile", [2] = "colour", [3] = "like" };
        foreach (var type in TableFiles.Rows<DRLeagueType>("LeagueType"))
        {
            var others = words.Where(w => w.Key != type.Id).Select(w => w.Value).ToList();
            foreach (var key in new[] { type.Title, type.StartContent, type.IntroductionContent })
            {
                // A key without a text gives an empty string, which lacks the word and is
                // reported. Lower case and substring search let Smiles count as smile. The words
                // of the other types, and gold and guests, must not appear at all.
                var text = english.GetValueOrDefault(key, "").ToLowerInvariant();
                if (!text.Contains(words[type.Id]) || others.Any(text.Contains) || text.Contains("gold") || text.Contains("guests"))
                    yield return $"league type {type.Id} ({key}): \"{text}\" does not name {words[type.Id]}s alone";
            }
        }
    }

    /// <summary>A hand height of 0 raises the hand and any other holds it at the middle; one value per map.</summary>
    private static IEnumerable<string> HandHeightsSelectBothHands()
    {
        // The height arrays are indexed by map, with index 0 for map 1, so their lengths must
        // equal the number of maps.
        foreach (var g in Guests)
            if (g.ClothesHeight.Length != Maps.Count || g.BagHeight.Length != Maps.Count)
                yield return $"guest type {g.TypeId}: hand heights for {g.ClothesHeight.Length} and {g.BagHeight.Length} maps";
        // At least one guest type per map must have a clothes height of 0, or no dress on that map
        // would be carried in the raised hand.
        for (var m = 0; m < Maps.Count; m++)
            if (!Guests.Any(g => g.ClothesHeight.ElementAtOrDefault(m) == 0))
                yield return $"map {m + 1}: no guest carries a dress in the raised hand";
    }

    private static IEnumerable<string> BoosterPacksCostNoMoreThanInLevel()
    {
        // Keyed by booster type, so two config rows for the same type would throw here.
        var boosters = TableFiles.Rows<DRBoosterConfig>("BoosterConfig").ToDictionary(b => b.TypeId);
        // Only offers priced in gems that hold a single kind of item have a plain price per
        // booster, so bundles are left out.
        foreach (var o in Offers.Where(o => o.PriceType == 2 && o.ItemId.Length == 1 && o.ItemId[0] is >= 2 and <= 6))
        {
            var booster = boosters[o.ItemId[0] - 1]; // shop item kinds Shoe 2 to MagicWand 6 are booster types 1 to 5
            var each = o.Price / o.ItemAmount[0];
            // The cast keeps the fraction: 10 gems for 3 boosters is 3.33 each, where whole-number
            // division would give 3.
            var inLevel = (float)booster.BuyPrice / booster.BuyNum;
            // The small margin absorbs rounding, so a pack at exactly the in-level price passes.
            if (each > inLevel + 0.001f) yield return $"offer {o.Id}: {each:0.##} gems a booster in the shop, {inLevel:0.##} in a level";
        }
    }

    /// <summary>
    /// A level may only deal what its boutique can serve by then: each item order has a station in the
    /// map's scene that makes it (an exchange also needs its input made), each service order its table,
    /// and a frozen guest its fireplace, unlocked by the level's saved level on its first play; a guest
    /// asking for a colour finds a room of that colour, or its colour bonus could never be earned.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_order_a_level_deals_has_a_station_unlocked_by_then(int mapId)
    {
        var broken = UnservedOrders(mapId).ToList();
        Assert.True(broken.Count == 0, $"map {mapId}:\n  " + string.Join("\n  ", broken));
    }

    private static IEnumerable<string> UnservedOrders(int mapId)
    {
        var stations = SceneStations(mapId);
        // The level 1 row of each prop supplies its unlock stage. ToDictionary throws if a map has
        // two such rows for the same prop.
        var props = Props.Where(p => p.MapId == mapId && p.Level == 1).ToDictionary(p => (PropType)p.TypeId);
        // When the map has no level 1 row for the station's prop, the station's own OpenWithoutRow
        // decides: a ManualProducer is then open and an ExchangeStation closed.
        bool Unlocked(SceneStation s, int level) =>
            props.TryGetValue(s.Prop, out var row) ? row.UnlockStage <= level : s.OpenWithoutRow;
        // Follows an item back to a source of None, with each step on an unlocked station. If B is
        // exchanged for A and A is made from nothing, asking for B asks for A at depth 1. The
        // depth limit of 4 ends the search when two exchanges feed each other, which would
        // otherwise recurse without end.
        bool Makes(ItemType item, int level, int depth) => depth < 4 && stations.Any(s =>
            s.Makes.Any(m => m.Result == item && (m.Source == ItemType.None || Makes(m.Source, level, depth + 1))) && Unlocked(s, level));

        var mapOrders = Orders.Where(o => o.MapId == mapId).ToDictionary(o => o.Id);
        // Stations that are no dressing rooms have a null Room, which OfType drops, leaving only
        // the colour keys.
        var colours = stations.Select(s => s.Room).OfType<string>().ToHashSet();
        foreach (var level in Levels.Where(l => l.Chapter == mapId).OrderBy(l => l.Level))
        {
            var where = $"level {mapId}-{level.Level}";
            // Revive check-ins are added to the regular ones, and Distinct keeps an order found in
            // both from being reported twice.
            var checkIns = level.CheckinOrderId.Cast<List<object>>().SelectMany(g => g.Select(o => int.Parse((string)o, CultureInfo.InvariantCulture)))
                .Concat(level.ReviveCheckinOrderId).Distinct();
            // An id that is no order of this map is passed over here, as ReferencedIdsExist
            // reports it. An order for the no-colour room is met without any particular colour.
            foreach (var id in checkIns)
                if (mapOrders.TryGetValue(id, out var check) && check.Param != Constant.OrderConstant.DressingRoomType_NoColorRoom && !colours.Contains(check.Param))
                    yield return $"{where} asks for a {check.Param} (order {id}), a colour no room of Scene_{mapId} has";
            if (level.OrderNum > 0)
                for (var i = 0; i < level.OrderType.Length; i++)
                {
                    // OrderLimit runs parallel to OrderType. An entry with a limit of 0 or less is
                    // taken as not dealt, so its station may still be locked or absent.
                    if (level.OrderLimit[i] <= 0 || !mapOrders.TryGetValue(level.OrderType[i], out var order)) continue;
                    // A Param that is no item name belongs to another kind of order and is
                    // skipped.
                    if (!Enum.TryParse<ItemType>(order.Param, out var item)) continue;
                    if (!Makes(item, level.Level, 0)) yield return $"{where} deals {item} (order {order.Id}), which no unlocked station of Scene_{mapId} makes";
                }
            // every guest of the taxi map leaves by car once the taxi stand is open
            if (props.TryGetValue(PropType.Taxi, out var taxi) && taxi.UnlockStage <= level.Level && !stations.Any(s => s.Serves == PropType.Taxi && Unlocked(s, level.Level)))
                yield return $"{where} sends guests home by taxi but Scene_{mapId} has no open taxi table";
            if (level.AdditionalOrderCount <= 0) continue;
            // The map number itself picks the kind of additional order through the cast, so a map
            // whose number is neither of these two kinds has nothing to check here.
            switch ((AdditionalOrderType)mapId)
            {
                case AdditionalOrderType.Waterpot when !stations.Any(s => s.Serves == PropType.Waterpot && Unlocked(s, level.Level)):
                    yield return $"{where} deals water-pot orders but Scene_{mapId} has no open water-pot table";
                    break;
                case AdditionalOrderType.Frozen when !stations.Any(s => s.Type == "Fireplace"):
                    yield return $"{where} sends frozen guests but Scene_{mapId} has no fireplace";
                    break;
            }
        }
    }

    /// <summary>
    /// What the shop promises holds against its own plain packs: gems bought for gold at the gold packs'
    /// rates; a discounted bundle worth more than the plain packs at its price; the failed-level offer no
    /// dearer than its boosters' packs; the piggy bank's first buy no worse than the smallest gem pack;
    /// the loop's steps of one tier all different; and every gem tier above the first has loop rows.
    /// </summary>
    private static IEnumerable<string> ShopPricesAgree()
    {
        // The plain packs, single-item offers of type 5, are the yardstick for the other prices
        // below.
        var packs = Offers.Where(o => o.Type == 5 && o.ItemId.Length == 1).ToList();
        // The order by price matters: gemPacks[0] is used later as the smallest pack.
        var gemPacks = packs.Where(o => o.PriceType == 1 && o.ItemId[0] == (int)TaskRewardType.Gem).OrderBy(o => o.Price).ToList();
        // Gold received per gem spent, one rate for each gold pack.
        var goldRates = packs.Where(o => o.PriceType == 2 && o.ItemId[0] == (int)TaskRewardType.Gold).Select(o => o.ItemAmount[0] / o.Price).ToList();
        // Gems per booster, by item kind. Two packs for the same kind would throw, so each kind
        // has one reference price.
        var boosterEach = packs.Where(o => o.PriceType == 2 && o.ItemId[0] is >= 2 and <= 6).ToDictionary(o => o.ItemId[0], o => o.Price / o.ItemAmount[0]);
        // With gold packs at 100 and 120 gold a gem, a map's rate may lie anywhere between them,
        // with 0.01 to spare for rounding.
        foreach (var r in TableFiles.Rows<DRPropUpgradeSpeedupConfig>("PropUpgradeSpeedupConfig"))
            if (r.CrystalToCoin < goldRates.Min() - 0.01f || r.CrystalToCoin > goldRates.Max() + 0.01f)
                yield return $"map {r.MapId}: {r.CrystalToCoin} gold a gem, the gold packs give {goldRates.Min():0.#} to {goldRates.Max():0.#}";

        // in gems, at the shop's prices; gold at the best pack's rate, what has no pack counts nothing
        float Worth(DROfferConfig o) => o.ItemId.Zip(o.ItemAmount).Sum(i => i.First switch
        {
            (int)TaskRewardType.Gem => i.Second,
            (int)TaskRewardType.Gold => i.Second / goldRates.Max(),
            var b when boosterEach.TryGetValue(b, out var each) => i.Second * each,
            _ => 0f,
        });
        // gems the plain packs give for a price: real money at the rate of the largest pack it affords
        float Plain(DROfferConfig o) => o.PriceType == 2 ? o.Price
            : o.Price * gemPacks.Where(g => g.Price <= o.Price + 0.001f).Select(g => g.ItemAmount[0] / g.Price).DefaultIfEmpty(gemPacks[0].ItemAmount[0] / gemPacks[0].Price).Max();
        // Suppose gem packs give 100 for 1 and 600 for 5. A cash offer at 5 is then held against
        // 600 gems, but one at 3 against 300, since only the small pack is affordable. Equal worth
        // is reported too, as a discount must give more. Offers of type 6 are left out.
        foreach (var o in Offers.Where(o => o.Discount > 0 && o.Type != 6))
            if (Worth(o) <= Plain(o)) yield return $"offer {o.Id}: {o.Discount}% off, but worth {Worth(o):0} gems where the plain packs give {Plain(o):0}";
        // These gem-priced offers may cost as much as their boosters do in single packs, but no
        // more.
        foreach (var o in Offers.Where(o => o.Type == 3 && o.PriceType == 2))
            if (o.Price > Worth(o) + 0.01f) yield return $"offer {o.Id}: {o.Price:0} gems for boosters the shop sells for {Worth(o):0}";

        // The row with the lowest stage is the first buy. An empty table gives null, and the
        // comparison is then skipped.
        var piggy = TableFiles.Rows<DRPiggyBankConfig>("PiggyBankConfig").OrderBy(r => r.Stage).FirstOrDefault();
        var piggyOffer = Offers.FirstOrDefault(o => o.Id == 91);
        // Compares gems per unit of price with the cheapest gem pack; an equal rate passes.
        if (piggy is not null && piggyOffer is not null && piggy.MaxReward / piggyOffer.Price < gemPacks[0].ItemAmount[0] / gemPacks[0].Price)
            yield return $"the piggy bank's first buy gives {piggy.MaxReward} gems for {piggyOffer.Price}, worse than {gemPacks[0].ItemAmount[0]} for {gemPacks[0].Price}";

        // The key joins tier type and tier, so cash tier 2 and gem tier 2 are separate loops. An
        // offer may return in another tier but not within the same one.
        foreach (var tier in Conditions.Where(c => c.Type == 2).GroupBy(c => (c.TierType, c.Tier)))
            foreach (var twice in tier.GroupBy(c => c.OfferId).Where(g => g.Count() > 1))
                yield return $"loop tier {tier.Key}: offer {twice.Key} on {twice.Count()} steps";
        var global = TableFiles.Rows<DRGlobalConfig>("GlobalConfig").Single(g => g.Id == 1);
        // Gem tier 1 needs no loop rows; each higher tier in CrystalTier needs at least one.
        foreach (var gemTier in Pairs(global.CrystalTier).Select(p => p.Key).Where(t => t > 1))
            if (!Conditions.Any(c => c.Type == 2 && c.TierType == 2 && c.Tier == gemTier)) yield return $"gem tier {gemTier} has no loop rows";
    }

    /// <summary>
    /// A prop bought in the upgrade list must change something in the boutique: an active scene object
    /// names its type (a station, a look, a room's colour key). The ornament is seen through the hairpin
    /// and necklace boxes, whose levels it sets.
    /// </summary>
    private static IEnumerable<string> ShownPropsStandInTheirScenes()
    {
        foreach (var map in Props.Where(p => p.IsShow).GroupBy(p => p.MapId))
        {
            // ScenePropTypes returns a fresh set on each call, so the ornament can be added below
            // without affecting other callers.
            var inScene = ScenePropTypes(map.Key);
            if (inScene.Contains(PropType.HaircutToolHairpin) || inScene.Contains(PropType.HaircutToolNecklace))
                inScene.Add(PropType.HaircutToolOrnament);
            // A prop has a row for each of its levels, so Distinct reduces it to one message.
            foreach (var type in map.Select(p => (PropType)p.TypeId).Distinct().Where(t => !inScene.Contains(t)))
                yield return $"map {map.Key}: {type} is sold but nothing in Scene_{map.Key} shows it";
        }
    }

    /// <summary>The prop types the active objects of a map's scene name, through a prop type or a room key.</summary>
    private static HashSet<PropType> ScenePropTypes(int mapId)
    {
        var found = new HashSet<PropType>();
        var path = Path.Combine(TableFiles.Folder, "..", "Scenes", $"Scene_{mapId}.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var obj in doc.RootElement.GetProperty("objects").EnumerateArray()) Visit(obj);
        return found;

        void Visit(JsonElement obj)
        {
            // Returning here skips the children as well, so nothing below an inactive object
            // counts as visible. An object without an active entry is treated as active.
            if (obj.TryGetProperty("active", out var active) && active.ValueKind == JsonValueKind.False) return;
            if (obj.TryGetProperty("components", out var components))
                foreach (var c in components.EnumerateArray())
                {
                    if (!c.TryGetProperty("properties", out var p)) continue;
                    // The scene may write a prop type as a number or a name. An unknown name
                    // throws, so a misspelling fails the rule at once.
                    foreach (var name in new[] { "propType", "bindPropType" })
                        if (p.TryGetProperty(name, out var v)) found.Add(v.ValueKind == JsonValueKind.Number ? (PropType)v.GetInt32() : Enum.Parse<PropType>(v.GetString()!));
                    // A room key that is also a prop type stands for that prop, such as a coloured
                    // room; any other key counts as the colourless dressing room.
                    if (p.TryGetProperty("dressingRoomType_Key", out var key))
                        found.Add(Enum.TryParse<PropType>(key.GetString(), out var room) ? room : PropType.NoColorDressingRoom);
                }
            if (obj.TryGetProperty("children", out var children))
                foreach (var child in children.EnumerateArray()) Visit(child);
        }
    }

    /// <summary>
    /// Makes lists conversions, with None as the source of an item made from nothing. Serves is set
    /// for service tables and Room for dressing rooms. OpenWithoutRow settles whether the station
    /// is open when the map has no level 1 row for Prop.
    /// </summary>
    private sealed record SceneStation(string Type, PropType Prop, bool OpenWithoutRow, (ItemType Source, ItemType Result)[] Makes, PropType? Serves, string? Room = null);

    /// <summary>The stations of a map's scene as authored: what each makes or serves and which prop locks it.</summary>
    private static List<SceneStation> SceneStations(int mapId)
    {
        var found = new List<SceneStation>();
        var path = Path.Combine(TableFiles.Folder, "..", "Scenes", $"Scene_{mapId}.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Visit(doc.RootElement);
        return found;

        // Walks every object and array of the document, so components are found at any depth
        // without knowing how the scene nests them.
        void Visit(JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in e.EnumerateArray()) Visit(item);
                return;
            }
            if (e.ValueKind != JsonValueKind.Object) return;
            // The last piece of the dotted type name is the station's kind. A component without
            // properties is still added: it passes a default element, and the checks in Add then
            // fall back to default values.
            if (e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String && e.TryGetProperty("properties", out var p))
                Add(t.GetString()!.Split('.')[^1], p);
            else if (e.TryGetProperty("type", out t) && t.ValueKind == JsonValueKind.String)
                Add(t.GetString()!.Split('.')[^1], default);
            foreach (var member in e.EnumerateObject()) Visit(member.Value);
        }

        void Add(string type, JsonElement p)
        {
            // An absent property gives the enum's zero value, as does an element that is no
            // object.
            T Get<T>(string name) where T : struct, Enum =>
                p.ValueKind == JsonValueKind.Object && p.TryGetProperty(name, out var v) ? EnumOf<T>(v) : default;
            switch (type)
            {
                case "ManualProducer":
                    found.Add(new(type, Get<PropType>("propType"), true, [(ItemType.None, Get<ItemType>("result"))], null));
                    break;
                // The prop and the product of a dressing table follow from its type, so its
                // properties are not read.
                case "DressingTable":
                    found.Add(new(type, PropType.DressingTable, false, [(ItemType.None, ItemType.HaircutTool)], null));
                    break;
                case "ExchangeStation":
                    found.Add(new(type, Get<PropType>("propType"), false, [(Get<ItemType>("input"), Get<ItemType>("result"))], null));
                    break;
                case "VariantExchangeStation":
                    // Each recipe becomes one conversion and must have both Source and Result, as
                    // GetProperty throws on a missing one. Without a recipe list the station makes
                    // nothing.
                    var recipes = p.ValueKind == JsonValueKind.Object && p.TryGetProperty("recipes", out var r) && r.ValueKind == JsonValueKind.Array
                        ? r.EnumerateArray().Select(x => (EnumOf<ItemType>(x.GetProperty("Source")), EnumOf<ItemType>(x.GetProperty("Result")))).ToArray()
                        : [];
                    found.Add(new(type, Get<PropType>("propType"), true, recipes, null));
                    break;
                // A service table makes no item. The same prop both locks it and says which
                // service it gives, so it is passed twice.
                case "ServiceStation":
                    found.Add(new(type, Get<PropType>("propType"), false, [], Get<PropType>("propType")));
                    break;
                case "DressingRoom":
                    // The key becomes the station's Room, from which UnservedOrders collects the
                    // colours the scene can offer.
                    var key = p.ValueKind == JsonValueKind.Object && p.TryGetProperty("dressingRoomType_Key", out var k) ? k.GetString() : null;
                    found.Add(new(type, PropType.NoColorDressingRoom, true, [], null, key));
                    break;
                case "Fireplace":
                    found.Add(new(type, PropType.Stove, true, [], null));
                    break;
            }
        }

        // Accepts a number or a name. A name that is no member gives the zero value here, where
        // ScenePropTypes would throw.
        static T EnumOf<T>(JsonElement v) where T : struct, Enum => v.ValueKind == JsonValueKind.Number
            ? (T)Enum.ToObject(typeof(T), v.GetInt32())
            : Enum.TryParse<T>(v.GetString(), out var parsed) ? parsed : default;
    }

    // --- helpers -----------------------------------------------------------------------------------

    private static readonly List<DRGuideConfig> Guide = TableFiles.Rows<DRGuideConfig>("GuideConfig");
    private static readonly List<DRGuestConfig> Guests = TableFiles.Rows<DRGuestConfig>("GuestConfig");
    private static readonly List<DROfferConfig> Offers = TableFiles.Rows<DROfferConfig>("OfferConfig");
    private static readonly List<DRShopConfig> Shop = TableFiles.Rows<DRShopConfig>("ShopConfig");
    private static readonly List<DROfferConditionConfig> Conditions = TableFiles.Rows<DROfferConditionConfig>("OfferConditionConfig");

    /// <summary>
    /// Reads a cell such as {{1,24},{2,48}} as 1 to 24 and 2 to 48. Each entry must itself be a
    /// list with at least two whole numbers, or the cast, the index or the parse throws.
    /// </summary>
    private static IEnumerable<KeyValuePair<int, int>> Pairs(List<object> brace) =>
        brace.Cast<List<object>>().Select(p => new KeyValuePair<int, int>(
            int.Parse((string)p[0], CultureInfo.InvariantCulture), int.Parse((string)p[1], CultureInfo.InvariantCulture)));

    /// <summary>
    /// Filled by SceneObjectNames, one set per map, so that many hint steps on a map parse its
    /// scene only once.
    /// </summary>
    private static readonly Dictionary<int, HashSet<string>> SceneNames = [];

    /// <summary>
    /// Null until the first call of FormControlPaths, which builds all the form layouts once for
    /// the whole run.
    /// </summary>
    private static HashSet<string>? s_FormControlPaths;

    /// <summary>Every "parent/name" and "name" of the objects the form layouts build.</summary>
    private static HashSet<string> FormControlPaths()
    {
        if (s_FormControlPaths is not null) return s_FormControlPaths;
        var paths = new HashSet<string>(StringComparer.Ordinal);
        // The layouts are built inside a headless host that is disposed on return. Only strings go
        // into the cache, so nothing built has to outlive the host.
        using var host = new Veltrane.Engine.HeadlessHost(new Veltrane.Engine.HeadlessHostOptions());
        foreach (var layout in Veltrane.UI.FormLayouts.Find())
        {
            var root = layout.Build();
            foreach (var t in root.GetComponentsInChildren<Veltrane.Engine.Transform>(true))
            {
                paths.Add(t.GameObject.Name);
                // Only the direct parent is put in front: a control at A/B/C is known as C and
                // B/C, but not as A/B/C.
                if (t.Parent is { } parent) paths.Add(parent.GameObject.Name + "/" + t.GameObject.Name);
            }
        }
        return s_FormControlPaths = paths;
    }

    /// <summary>Every value of one property of one kind of component in a map's scene.</summary>
    private static HashSet<string> SceneStrings(int mapId, string componentType, string property)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        var path = Path.Combine(TableFiles.Folder, "..", "Scenes", $"Scene_{mapId}.json");
        // A missing scene gives an empty set, so the calling rule reports each name as absent
        // instead of failing on the file.
        if (!File.Exists(path)) return found;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Collect(doc.RootElement);
        return found;

        void Collect(JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.Object)
            {
                // The dot in front makes the class name match whole: WayPoint fits Game.WayPoint
                // but not Game.OldWayPoint. Values that are not strings are passed over.
                if (e.TryGetProperty("type", out var t) && t.GetString() is { } type && type.EndsWith("." + componentType, StringComparison.Ordinal)
                    && e.TryGetProperty("properties", out var props) && props.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String)
                    found.Add(v.GetString()!);
                // The search goes on inside a matching component too, so nesting hides nothing.
                foreach (var p in e.EnumerateObject()) Collect(p.Value);
            }
            else if (e.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in e.EnumerateArray()) Collect(item);
            }
        }
    }

    private static HashSet<string> SceneObjectNames(int mapId)
    {
        // The cached set itself is returned, so callers must only read it.
        if (SceneNames.TryGetValue(mapId, out var names)) return names;
        names = [];
        var path = Path.Combine(TableFiles.Folder, "..", "Scenes", $"Scene_{mapId}.json");
        if (File.Exists(path))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            Collect(doc.RootElement);
        }
        // Stored only after parsing, so a scene that fails to parse leaves no half-filled entry. A
        // missing file is remembered as an empty set.
        SceneNames[mapId] = names;
        return names;

        void Collect(JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.Object)
            {
                // Any name string in the file counts, at whatever depth and whether or not its
                // object is active.
                if (e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String) names.Add(n.GetString()!);
                foreach (var p in e.EnumerateObject()) Collect(p.Value);
            }
            else if (e.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in e.EnumerateArray()) Collect(item);
            }
        }
    }
}
