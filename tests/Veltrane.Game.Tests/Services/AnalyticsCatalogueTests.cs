/*
 * Checks which analytics events are sent, what they carry, and how an event name finds its
 * catalogue entry. The tests on a booted game call the analysis component or its stamp builder and
 * compare the results with the live figures; gold flows are read back from the local SDK journal.
 * The name tests search the catalogue alone and need no game. Events are gathered through a
 * subscription made after the boot, so those of the boot itself are left out.
 */
using Veltrane.Definition;
using Veltrane.Level;
using Veltrane.Services;
using Veltrane.Testing;
using static Veltrane.Services.BaseAnalysisManager;

namespace Veltrane.Game.Tests.Services;

/// <summary>The catalogue's gates and stamps, on a game booted to the main view at a chosen map and level.</summary>
public sealed class AnalyticsCatalogueTests
{
    /// <summary>
    /// The rows pin an edge where two levels touch: behaviour stops between 12 and 13 on map 1,
    /// level flow between 110 and 111 on map 2. Map 1's level flow is only bounded, sent at 13 and
    /// no longer at 71.
    /// </summary>
    public static TheoryData<int, int, bool, bool> GateCases => new()
    {
        // map, level, behaviour sent, level flow sent
        { 1, 12, true, true },
        { 1, 13, false, true },
        { 1, 71, false, false },
        { 2, 110, false, true },
        { 2, 111, false, false },
        { 3, 200, false, true },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void Behaviour_and_level_flows_are_sent_only_in_their_windows(int map, int level, bool behaviour, bool levelFlow)
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = map, Level = level });
        var journal = LocalAnalysisSdks.Journal!;
        var sent = new List<(string Id, IReadOnlyDictionary<string, string> Param)>();
        // The parameters are copied on arrival, so later changes to the reported dictionary cannot
        // alter what is compared.
        GameEntry.Analysis.EventReported += (id, p) => sent.Add((id, new Dictionary<string, string>(p)));
        // The boot may already have written resource calls; this count lets them be skipped below.
        var resourcesBefore = journal.Records.Count(r => r.Call == "resource");

        GameEntry.Analysis.OnPlayerBehaviorEvent("Click_Reception");
        // The rooms cover a number, none, and the same number again. A null room drops the last
        // part, giving 3_Enter, and the repeat must be sent again and not swallowed as a
        // duplicate.
        foreach (var room in new int?[] { 2, null, 2 }) GameEntry.Analysis.OnCustomerBehaviorEvent(3, "Enter", room);
        GameEntry.Analysis.OnCurrencyFlowEvent(ResourceFlowType.Add, CurrencyType.Gold, 30, Constant.AnalysisItemType.Level, "Win");
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Level_StartBtn_Click, true);

        Assert.Equal(behaviour, sent.Any(e => e.Id == Constant.AnalysisConstant.Player_Behaviour));
        var guests = sent.Where(e => e.Id == Constant.AnalysisConstant.Customer_Behaviour).ToList();
        Assert.Equal(behaviour ? ["3_Enter_2", "3_Enter", "3_Enter_2"] : [], guests.Select(e => e.Param[Constant.AnalysisParam.Level_ProductId]));
        Assert.All(guests, e => Assert.Equal(13, e.Param.Count));
        // Journal order is call order, so what follows the earlier resource calls comes from the
        // one currency event above.
        var flows = journal.Records.Where(r => r.Call == "resource").Skip(resourcesBefore).ToList();
        // One gold event makes up to two flows: goldB goes out at any tested level, while goldA
        // comes first and depends on the level window.
        Assert.Equal(levelFlow ? ["goldA", "goldB"] : ["goldB"], flows.Select(r => r.Name));
        if (levelFlow) Assert.Equal($"{map}_{level}", flows[0].Data["itemId"]);
        // levels travel as map × 10000 + level, the won one a level back
        var stamp = sent.Single(e => e.Id == Constant.AnalysisConstant.Level_StartBtn_Click).Param;
        // Map 1 at level 12 gives 10012 here and 10011 for the current level below.
        Assert.Equal((map * 10000 + level).ToString(), stamp[Constant.AnalysisParam.MaxLevel]);
        Assert.Equal((map * 10000 + level - 1).ToString(), stamp[Constant.AnalysisParam.CurrentLevel]);
        // The exact count guards the stamp's shape: adding or dropping a parameter has to be
        // matched here, and for guests in the count of 13 above.
        Assert.Equal(12, stamp.Count);
    }

    [Fact]
    public void A_first_purchase_reports_itself_as_the_first_and_the_report_counts_nothing()
    {
        using var game = GameHarness.BootToMainView();
        var sent = new List<(string Id, IReadOnlyDictionary<string, string> Param)>();
        GameEntry.Analysis.EventReported += (id, p) => sent.Add((id, new Dictionary<string, string>(p)));

        // Reported before the purchase is counted, since the first-try flag is read from the
        // stored count: 0 gives "1". After the count is raised, the same call gives "0".
        GameEntry.Analysis.OnIAPAnywhereEvent(Constant.AnalysisConstant.IAP_Anywhere_Product_Success, 7, true, true);
        // Reporting must not raise the count itself, or the flag would depend on how many events a
        // purchase sends.
        Assert.Equal(0, GameEntry.Purchase.GetUserPurchaseCount());
        GameEntry.Purchase.AddUserPurchaseCount(1);
        GameEntry.Analysis.OnIAPAnywhereEvent(Constant.AnalysisConstant.IAP_Anywhere_Product_Success, 7, true, true);

        Assert.Equal(["1", "0"], sent.Select(e => e.Param[Constant.AnalysisParam.IsFirstTry]));
        // The id joins map, saved level and product, so a saved level of 5 would read 1_5_7.
        Assert.Equal($"1_{LevelController.Instance!.CurrentSaveLevelId}_7", sent[0].Param[Constant.AnalysisParam.Level_ProductId]);
    }

    [Fact]
    public void Every_name_with_a_number_matches_its_catalogue_entry()
    {
        // Entries that are merely declared are left out; adding or removing any other entry
        // changes this number.
        Assert.Equal(155, AnalysisCatalogue.Events.Count(e => e.Form != AnalysisForm.Declared));
        Assert.Equal(AnalysisForm.PlayerArgs, AnalysisCatalogue.Find("Item_Use_2")?.Form);
        Assert.Equal(AnalysisForm.Direct, AnalysisCatalogue.Find("ABTest_KeyCode_999")?.Form);
        // The prefix alone is no match, because the number needs at least one character.
        Assert.Null(AnalysisCatalogue.Find("Item_Use_"));
        Assert.Null(AnalysisCatalogue.Find("Level_Won"));
    }

    // A number stands for one or more characters other than ':', at the name's end.
    [Theory]
    [InlineData("Item_Gain_7", "Item_Gain_{0}")]
    [InlineData("Item_Use_ab c", "Item_Use_{0}")]
    [InlineData("Item_AddPopup_Show_12", "Item_AddPopup_Show_{0}")]
    [InlineData("Item_Use_2:3", null)]
    [InlineData("Item_Use_:", null)]
    [InlineData("XItem_Use_2", null)]
    [InlineData("item_use_2", null)]
    [InlineData("Item_Gain", null)]
    public void A_formatted_name_finds_the_entry_its_number_stands_in(string sent, string? entry)
    {
        // Item_Gain_7 matches as the fixed text Item_Gain_ followed by 7. The fixed part must
        // start the name and match in case, so XItem_Use_2 and item_use_2 find nothing, and a
        // colon anywhere in the number rules the name out. The text and span overloads must agree
        // on each row.
        Assert.Equal(entry, AnalysisCatalogue.Find(sent)?.Name);
        Assert.Equal(entry, AnalysisCatalogue.Find(sent.AsSpan())?.Name);
    }

    // The stamp's texts are kept between reports: each must still follow its figure.
    [Fact]
    public void The_players_stamp_follows_every_change_of_its_figures_between_reports()
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 40 });
        // Asks for the whole stamp on each read, so a kept text that was not renewed would show
        // up.
        string Stamp(string key) => AnalysisExtension.GetPlayerEventDic(false)[key];
        var props = GameEntry.Prop;
        var area = GameEntry.Currency.GetCurrentAreaCurrencyStr();
        var type = (PropType)props.GetCurrentMapPropTypeList()[0];
        // The Tech text joins the props' levels with underscores; its first piece belongs to the
        // first type in the map's list, which is the one changed below.
        string TechOfFirst() => Stamp(Constant.AnalysisParam.Tech).Split('_')[0];
        // Each step names a stamp key, a change and the expected text. The expectation is a
        // function so that it reads the figure after the change. The second gold step undoes the
        // first and the last step returns the prop to level 1, so a text must also follow a figure
        // back to an earlier value.
        var steps = new (string Key, Action Change, Func<string> Expected)[]
        {
            (Constant.AnalysisParam.Coin, () => GameEntry.Currency.Add(CurrencyType.Gold, 7, areaStr: area), () => GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold).ToString()),
            (Constant.AnalysisParam.Coin, () => GameEntry.Currency.Sub(CurrencyType.Gold, 7, area), () => GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold).ToString()),
            (Constant.AnalysisParam.Diamond, () => GameEntry.Currency.Add(CurrencyType.Gem, 3), () => GameEntry.Currency.Get(CurrencyType.Gem).ToString()),
            (Constant.AnalysisParam.Own_Item_5, () => GameEntry.Booster.Add((int)BoosterType.CleanAll, 2), () => GameEntry.Booster.GetBoosterAmount(BoosterType.CleanAll).ToString()),
            (Constant.AnalysisParam.Tech, () => props.SetCurrentMapPropLevel(type, 2), () => props.GetPropConfig(1, type, 2)!.Level.ToString()),
            (Constant.AnalysisParam.Tech, () => props.SetCurrentMapPropLevel(type, 1), () => props.GetPropConfig(1, type, 1)!.Level.ToString()),
        };
        foreach (var (key, change, expected) in steps)
        {
            // Reading first also makes the stamp hold the old text, without which a stale one
            // could not be noticed.
            var before = key == Constant.AnalysisParam.Tech ? TechOfFirst() : Stamp(key);
            change();
            var after = key == Constant.AnalysisParam.Tech ? TechOfFirst() : Stamp(key);
            Assert.Equal(expected(), after);
            // Guards the step itself: had the change altered nothing, the comparison above would
            // pass on an old text.
            Assert.NotEqual(before, after);
        }
    }
}
