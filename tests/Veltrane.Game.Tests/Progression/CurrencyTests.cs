/*
 * Tests balances and pay tiers against a booted game, reading results both through
 * GameEntry.Currency and from the raw setting keys. Boot brings the game to the point where map
 * and prop data are loaded, and can run a hook that plants settings before that. The balance tests
 * then add or spend and compare key, return value and events, while the tier tests move a manual
 * clock or load small tables of their own. The restart test instead runs two games in turn over
 * one data folder.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Progression;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Progression;

/// <summary>Balances per area, what adding and spending do and announce, and the two pay tiers.</summary>
public sealed class CurrencyTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The hook runs once the harness exists, so GameEntry.Setting is usable, but before the wait
    /// for initialisation. A value planted there is in place while the components finish loading.
    /// </summary>
    private static GameHarness Boot(ManualClock? clock = null, Action? beforeInit = null)
    {
        var game = new GameHarness(new GameHarnessOptions { WallClock = clock });
        beforeInit?.Invoke();
        game.WaitFor(() => GameEntry.Map.IsInited && GameEntry.Prop.IsInited, "the initial data");
        game.Step();
        return game;
    }

    /// <summary>
    /// Spending announces itself whenever it changes the balance, adding only when asked to.
    /// Spending more than the balance returns false and changes nothing; zero or a negative amount
    /// returns true and also changes nothing.
    /// </summary>
    [Theory]
    // type, area, op, amount, start balance, key, result, balance after, event fired
    [InlineData(CurrencyType.Gold, 1, "add", 50, 10, "currency_1", true, 60, false)]
    [InlineData(CurrencyType.Gold, 2, "add-noticed", 50, 10, "currency_1Area2", true, 60, true)]
    [InlineData(CurrencyType.Gold, 4, "add", 0, 10, "currency_1Area4", true, 10, false)]
    [InlineData(CurrencyType.Gem, 3, "add-noticed", 5, 10, "currency_2", true, 15, true)]
    [InlineData(CurrencyType.Gold, 3, "sub", 10, 10, "currency_1Area3", true, 0, true)]
    [InlineData(CurrencyType.Gold, 1, "sub", 11, 10, "currency_1", false, 10, false)]
    [InlineData(CurrencyType.Gem, 1, "sub", 0, 10, "currency_2", true, 10, false)]
    [InlineData(CurrencyType.Gem, 2, "sub", -3, 10, "currency_2", true, 10, false)]
    public void Add_and_sub_change_the_key_of_the_area_and_announce_as_asked(
        CurrencyType type, int area, string op, int amount, int start, string key, bool ok, int after, bool announced)
    {
        using var game = Boot();
        var currency = GameEntry.Currency;
        // Gems share one key across areas, so their suffix is empty. Gold adds the area's suffix:
        // area 2 gives currency_1Area2, while area 1 uses plain currency_1.
        var suffix = type == CurrencyType.Gem ? "" : CurrencyComponent.GetAreaCurrencyStr(area);
        GameEntry.Setting.SetInt(key, start);
        var changes = new List<(CurrencyType Type, int Offset, int Result)>();
        GameEntry.Event.Subscribe(CurrencyChangedEventArgs.EventId, (_, e) =>
        {
            var c = (CurrencyChangedEventArgs)e;
            changes.Add((c.CurrencyType, c.Offset, c.Result));
        });

        var result = true;
        if (op == "sub") result = currency.Sub(type, amount, suffix);
        else currency.Add(type, amount, op == "add-noticed", suffix);
        // One more step before comparing keeps the test independent of whether the event fires
        // inside the call or on the next update.
        game.Step();

        Assert.Equal(ok, result);
        Assert.Equal(after, GameEntry.Setting.GetInt(key));
        Assert.Equal(after, currency.Get(type, suffix));
        // The announced offset is the amount as passed, without a minus sign for spending: taking
        // 10 from 10 announces 10 with a result of 0.
        Assert.Equal(announced ? [(type, amount, after)] : [], changes);
    }

    [Fact]
    public void A_fresh_player_starts_with_the_tables_balances_and_keeps_them_over_a_restart()
    {
        // A folder name of its own keeps this save apart from other tests, and handing the same
        // folder to both games is what makes the second one a restart.
        var data = Path.Combine(Path.GetTempPath(), "veltrane-currency-" + Guid.NewGuid().ToString("N"));
        try
        {
            int gold, gems;
            using (var game = new GameHarness(new GameHarnessOptions { DataDirectory = data }))
            {
                game.ReachMainView();
                var inited = GameEntry.DataTable.GetDataTable<DRGlobalConfig>()!.GetDataRow(1)!.InitedCurrency;
                gold = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold);
                gems = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gem);
                // The table lists gold at index 0 and gems at index 1. Another area's gold starts
                // at 0 rather than with the table's amount.
                Assert.Equal([inited[0], inited[1]], new[] { gold, gems });
                Assert.Equal(0, GameEntry.Currency.Get(CurrencyType.Gold, "Area2"));
                Assert.True(GameEntry.Currency.Sub(CurrencyType.Gold, 7));
            }
            using (var again = new GameHarness(new GameHarnessOptions { DataDirectory = data }))
            {
                again.ReachMainView();
                Assert.Equal(gold - 7, GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold));
                Assert.Equal(gems, GameEntry.Currency.GetByCurrentArea(CurrencyType.Gem));
            }
        }
        finally
        {
            // A file still held open must not turn a passed test into a failed one, so an
            // IOException during cleanup is ignored.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_negative_saved_balance_reads_as_0_and_is_logged_and_adding_stops_at_the_largest_balance()
    {
        // The bad balance has to be planted before initialisation, as a damaged save would be. The
        // checks below want it read as 0, stored as 0, and logged with both its key and its old
        // value.
        using var game = Boot(beforeInit: () => GameEntry.Setting.SetInt("currency_2", -40));
        var currency = GameEntry.Currency;

        Assert.Equal(0, currency.Get(CurrencyType.Gem));
        Assert.Equal(0, GameEntry.Setting.GetInt("currency_2"));
        Assert.Contains(game.Host.Errors, e => e.Contains("currency_2") && e.Contains("-40"));
        Assert.False(currency.Sub(CurrencyType.Gem, 1));

        // 100 on top of int.MaxValue - 5 would wrap to a negative number in plain int arithmetic;
        // the balance stops at int.MaxValue, and all of it can still be spent.
        GameEntry.Setting.SetInt("currency_1", int.MaxValue - 5);
        currency.Add(CurrencyType.Gold, 100, true);
        Assert.Equal(int.MaxValue, currency.Get(CurrencyType.Gold));
        Assert.True(currency.Sub(CurrencyType.Gold, int.MaxValue));
        Assert.Equal(0, currency.Get(CurrencyType.Gold));
    }

    /// <summary>
    /// A purchase moves the tier up at once, while each expiry of 168 hours, or 604800 seconds,
    /// takes it down by one.
    /// </summary>
    [Fact]
    public void The_cash_tier_rises_with_purchases_drops_with_time_and_never_below_2()
    {
        var clock = new ManualClock(Start);
        using var game = Boot(clock);
        var currency = GameEntry.Currency;
        // The table's cash tiers: {1,0},{2,168},{3,168},{4,168}.
        var hours = 168L * 3600;

        currency.AddCrashTier(3);
        Assert.Equal(3, currency.GetPayTier(PayType.Crash));
        Assert.Equal(clock.Now.ToUnixTimeSeconds() + hours, currency.GetCrashTierSubLastTime());

        // A lower purchase keeps the tier and restarts its drop time.
        clock.Advance(TimeSpan.FromHours(10));
        currency.AddCrashTier(2);
        Assert.Equal(3, currency.GetPayTier(PayType.Crash));
        Assert.Equal(clock.Now.ToUnixTimeSeconds() + hours, currency.GetCrashTierSubLastTime());

        // Capped at the last tier.
        currency.AddCrashTier(9);
        Assert.Equal(4, currency.GetPayTier(PayType.Crash));
        // Back to 3, so that one drop reaches the floor of 2 and the next due drop can be shown to
        // do nothing.
        currency.SetPayTier(PayType.Crash, 3);

        // Moving exactly to the drop time is enough; the drop does not need a second beyond it.
        clock.Advance(TimeSpan.FromSeconds(hours));
        currency.UpdatePayTierSub();
        Assert.Equal(2, currency.GetPayTier(PayType.Crash));
        clock.Advance(TimeSpan.FromSeconds(hours));
        currency.UpdatePayTierSub();
        Assert.Equal(2, currency.GetPayTier(PayType.Crash));
        // A direct request to go below tier 2 is refused with false, not only the timed drop.
        Assert.False(currency.SubCrashTier(1));
    }

    /// <summary>
    /// A threshold counts as soon as it is equalled: 100 gems reach {1,0} and {2,100}, giving tier
    /// 2, and 499 still miss {3,500}. A table whose first threshold is 100 gives tier 0 for 99
    /// gems.
    /// </summary>
    [Theory]
    [InlineData("{{1,0},{2,100},{3,500}}", 50, 1)]
    [InlineData("{{1,0},{2,100},{3,500}}", 100, 2)]
    [InlineData("{{1,0},{2,100},{3,500}}", 499, 2)]
    [InlineData("{{1,0},{2,100},{3,500}}", 600, 3)]
    [InlineData("{{1,100},{2,500}}", 99, 0)]
    [InlineData("{{1,100},{2,500}}", 90000, 2)]
    public void The_gem_tier_counts_the_tiers_whose_threshold_the_gems_reach(string crystalTier, int gems, int tier)
    {
        using var game = Boot();
        var currency = GameEntry.Currency;
        // The first argument holds the cash tiers and the second the gem tiers; only the second
        // matters here.
        currency.LoadTiers(DataTableExtension.ParseObject("{{1,0},{2,72},{3,72}}"), DataTableExtension.ParseObject(crystalTier));
        Assert.Equal(tier, currency.GetGemTier(gems));
        // Starting from 0 makes the balance after the add equal to the tested amount, so the
        // stored tier, refreshed by the add itself, must match the direct calculation.
        GameEntry.Setting.SetInt("currency_2", 0);
        currency.Add(CurrencyType.Gem, gems);
        Assert.Equal(tier, currency.GetPayTier(PayType.Gem));
    }

    [Fact]
    public void Every_player_has_a_gem_tier_from_the_table()
    {
        using var game = Boot();
        // With no gems the result is 1, not 0, only if the real table's first threshold is already
        // met at 0.
        Assert.Equal(1, GameEntry.Currency.GetGemTier(0));
    }
}
