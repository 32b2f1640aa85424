/*
 * Covers the shop without real money: which rows it lists, what each kind of goods grants, sales
 * for gems, and the daily gold. Bought goods take a fixed path: the sale takes the gems and stores
 * a pending reward, a chest popup shows it, and only collecting from the chest grants it and
 * clears the record. Collect walks that last stretch through the real buttons and is shared with
 * the purchase tests. Tests about days or expiry times pass a ManualClock to the harness, so time
 * of day moves only when they move it. Balances are often set or read through their setting keys,
 * the same values the currency and booster components use.
 */
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.Testing;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Shop;

/// <summary>Which rows the shop shows, the daily gold, the grant of every kind, and gem sales.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Twelve hours from midnight in UTC, so adding 13 hours lands at 01:00 on the next day.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The last column, 100 - id, runs against the ids, so a list ordered by it could be told from
    /// one in table order.
    /// </summary>
    private static DRShopConfig Row(int id, int tier, int type, int small, int offer = 11)
    {
        var row = new DRShopConfig();
        row.ParseDataRow($"{id}\t{tier}\t{type}\t{offer}\t{small}\t{100 - id}", null);
        return row;
    }

    public static TheoryData<int, int[], int[], int[]> Lists() => new()
    {
        // cash tier; rows as id*100 + tier*10 + type with SmallPriority = id; small ids; big ids
        // tier 3 with rows at 1, 2 and 4 only uses tier 2
        { 3, [111, 222, 321, 422, 541], [2, 3, 4], [2, 3, 4] },
        // three offers, five items: two offers and three items of lowest priority, sorted
        { 1, [911, 812, 711, 612, 511, 412, 312, 212], [2, 3, 4, 5, 7], [9, 8, 7, 6, 5, 4, 3, 2] },
        // a tier above every row falls to the highest tier below it; never below 1
        { 9, [112, 211], [1, 2], [1, 2] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Tier_choice_and_the_small_and_big_lists(int cashTier, int[] rows, int[] small, int[] big)
    {
        using var game = GameHarness.BootToMainView();
        // Unpacks the short form: 812 becomes id 8, tier 1, type 2, small priority 8. Tier and
        // type have one digit each.
        GameEntry.Shop.DRShopConfigs = rows.Select(r => Row(r / 100, r / 10 % 10, r % 10, r / 100)).ToArray();
        GameEntry.Currency.SetPayTier(PayType.Crash, cashTier);

        // In the second case type 1 marks the offers 9, 7 and 5, of which 5 and 7 stay; type 2
        // marks the items, of which 2, 3 and 4 stay. The five are then sorted together by
        // priority.
        Assert.Equal(small, GameEntry.Shop.SmallShopConfigLst().Select(r => r.Id));
        // The big list holds every row of the chosen tier and keeps table order, whichever way the
        // last column runs.
        Assert.Equal(big, GameEntry.Shop.AllShopConfigLst().Select(r => r.Id));
    }

    [Fact]
    public void Equal_small_priorities_keep_table_order()
    {
        using var game = GameHarness.BootToMainView();
        GameEntry.Shop.DRShopConfigs = [Row(5, 1, 2, 1), Row(3, 1, 2, 1), Row(4, 1, 2, 0), Row(9, 1, 2, 1)];
        // Row 4 leads with priority 0. Rows 5, 3 and 9 tie at 1, so table order decides, and 9
        // falls out because only three items fit. An unstable sort could pick or order them
        // differently.
        Assert.Equal([4, 5, 3], GameEntry.Shop.SmallShopConfigLst().Select(r => r.Id));
    }

    [Theory]
    [InlineData(ShopItemType.Gem, "currency_2", 7)]
    [InlineData(ShopItemType.Shoe, "Booster_1_Amount", 7)]
    [InlineData(ShopItemType.Stopwatch, "Booster_2_Amount", 7)]
    [InlineData(ShopItemType.Wallet, "Booster_3_Amount", 7)]
    [InlineData(ShopItemType.Candy, "Booster_4_Amount", 7)]
    [InlineData(ShopItemType.MagicWand, "Booster_5_Amount", 7)]
    [InlineData(ShopItemType.ShoePiece, "BoosterPiece_1_Amount", 7)]
    [InlineData(ShopItemType.MagicWandPiece, "BoosterPiece_5_Amount", 7)]
    [InlineData(ShopItemType.CandyPiece, "BoosterPiece_4_Amount", 7)]
    [InlineData(ShopItemType.Gold, "currency_1", 7)]
    public void Every_count_kind_grants_its_goods(ShopItemType kind, string key, int amount)
    {
        using var game = GameHarness.BootToMainView();
        // Read straight from the settings, so the test also pins the key each kind is saved under.
        // Renaming a key would leave the counts in existing saves behind.
        var before = GameEntry.Setting.GetInt(key, 0);
        GameEntry.Shop.CollectItemReward(kind, amount);
        Assert.Equal(before + amount, GameEntry.Setting.GetInt(key, 0));
    }

    [Fact]
    public void Unlimited_kinds_add_seconds_and_an_unknown_kind_is_skipped()
    {
        var clock = new ManualClock(Noon);
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { WallClock = clock });
        // The clock stands still during the test, so the expiry times can be compared to the
        // second.
        var now = Noon.ToUnixTimeSeconds();
        var gems = GameEntry.Currency.Get(CurrencyType.Gem);

        GameEntry.Shop.CollectItemReward(ShopItemType.PHUnlimited, 3600);
        // The second hour is added to the end of the first and does not restart from now, which
        // gives now + 7200.
        GameEntry.Shop.CollectItemReward(ShopItemType.PHUnlimited, 3600);
        GameEntry.Shop.CollectItemReward(ShopItemType.WalletUnlimited, 60);
        // No kind has this number; the gem granted after it shows that the skip does not upset
        // later grants.
        GameEntry.Shop.CollectItemReward((ShopItemType)99, 5);
        GameEntry.Shop.CollectItemReward(ShopItemType.Gem, 1);

        Assert.Equal(now + 7200, GameEntry.Sp.GetUnlimitedUsageExpireTime());
        Assert.Equal(now + 60, GameEntry.Booster.GetBoosterUnlimitedUseTime((int)BoosterType.GoldDouble));
        Assert.Equal(gems + 1, GameEntry.Currency.Get(CurrencyType.Gem));
    }

    /// <summary>
    /// The two cases sit on either side of the limit: 120 gems buy the bundle and leave 0, while
    /// 119 buy nothing.
    /// </summary>
    [Theory]
    [InlineData(120, true)]
    [InlineData(119, false)]
    public void A_gem_sale_needs_the_whole_price(int gems, bool sold)
    {
        using var game = GameHarness.BootToMainView();
        var bundle = GameEntry.Shop.GetOfferConfig(7)!; // 120 gems
        // Type 2 is a price in gems. If the table changed this row, the rest of the test would be
        // checking another kind of sale.
        Assert.Equal(2, bundle.PriceType);
        var setting = GameEntry.Setting;
        setting.SetInt("currency_2", gems);
        var boosters = GameEntry.Booster.GetBoosterAmount((int)BoosterType.SpeedAccelerator);
        var succeeded = 0;

        // Being short of gems is told to the player by a tips popup and not through the failure
        // callback, so that callback throws if it is ever used.
        GameEntry.Shop.OnBuyOfferEvent(bundle, () => succeeded++, _ => throw new InvalidOperationException("no failure expected"), 4);
        // A gem sale is settled within the call, with no store to wait for.
        Assert.False(GameEntry.Shop.BuyInProgress);

        if (!sold)
        {
            game.WaitForForm<TipsPopup>();
            Assert.Equal(gems, GameEntry.Currency.Get(CurrencyType.Gem));
            // No pending reward may be stored for a refused sale, or a restart would hand the
            // goods out for nothing.
            Assert.False(setting.HasSetting(RewardPopupBase.RewardInfoTag));
            // Gives a late success callback time to show itself before the count is checked.
            game.RunSeconds(1);
            Assert.Equal(0, succeeded);
            return;
        }
        Assert.Equal(0, GameEntry.Currency.Get(CurrencyType.Gem));
        Assert.True(setting.HasSetting(RewardPopupBase.RewardInfoTag));
        Assert.Equal(0, succeeded); // not before the reward popup is on screen
        var popup = game.WaitForForm<TaskRewardPopup>();
        game.Step();
        Assert.Equal(1, succeeded);
        // the chest hands the goods over on collect, not before
        Assert.Equal(boosters, GameEntry.Booster.GetBoosterAmount((int)BoosterType.SpeedAccelerator));
        Collect(game, popup);
        // ShoesIn looks the amount up at the shoe's place in ItemId, as the two arrays run in
        // parallel; a bundle without shoes would make it throw.
        Assert.Equal(boosters + ShoesIn(bundle), GameEntry.Booster.GetBoosterAmount((int)BoosterType.SpeedAccelerator));
        Assert.False(setting.HasSetting(RewardPopupBase.RewardInfoTag));
    }

    /// <summary>How many super shoes a bundle holds.</summary>
    private static int ShoesIn(DROfferConfig bundle) => bundle.ItemAmount[Array.IndexOf(bundle.ItemId, (int)TaskRewardType.Shoe)];

    /// <summary>Opens the chest and collects through the real buttons, then waits for the popup to go.</summary>
    internal static void Collect(GameHarness game, TaskRewardPopup popup)
    {
        // The buttons become active only as the popup moves on, so each one is waited for before
        // it is tapped.
        game.WaitFor(() => popup.OpenBoxBtn!.GameObject.ActiveInHierarchy, "the chest's open button");
        game.Tap(popup.OpenBoxBtn!.GameObject);
        game.WaitFor(() => popup.CollectBtn!.GameObject.ActiveInHierarchy, "the collect button", 10);
        game.Tap(popup.CollectBtn!.GameObject);
        // Callers read balances right after this returns, so it comes back only when the popup is
        // gone.
        game.WaitFor(() => !GameEntry.UI.HasPopup(TaskRewardPopup.PopupName), "the reward popup to close", 10);
    }

    [Fact]
    public void A_sale_made_while_another_chest_is_open_waits_its_turn_and_leaves_that_chest_pending()
    {
        using var game = GameHarness.BootToMainView();
        // Well above the bundle's price of 120, so the sale itself cannot fail.
        GameEntry.Setting.SetInt("currency_2", 500);
        var gold = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold);
        // Item 16 is gold; a single coin lets the first chest's share be told from the sale's.
        RewardHandOut.Open(new TaskRewardPopupVo { TaskReward = new Veltrane.LiveOps.TaskReward { RewardTypes = [16], RewardAmount = [1] } });
        var first = game.WaitForForm<TaskRewardPopup>();
        var firstRecord = RewardPopupBase.LoadRewardInfo()!.RewardId;
        var boosters = GameEntry.Booster.GetBoosterAmount((int)BoosterType.SpeedAccelerator);
        var succeeded = 0;

        var bundle = GameEntry.Shop.GetOfferConfig(7)!;
        // With another chest on screen the success callback runs within the call, where otherwise
        // it waits for the sale's own popup.
        GameEntry.Shop.OnBuyOfferEvent(bundle, () => succeeded++, null, 4);

        // the sale is done and its goods are stored behind the open chest, not granted past it
        Assert.Equal(1, succeeded);
        Assert.Equal(1, RewardHandOut.WaitingCount);
        // The pending record still belongs to the open chest; overwriting it would lose that chest
        // in a crash.
        Assert.Equal(firstRecord, RewardPopupBase.LoadRewardInfo()!.RewardId);
        Assert.Equal(boosters, GameEntry.Booster.GetBoosterAmount((int)BoosterType.SpeedAccelerator));

        Collect(game, first);
        Assert.Equal(gold + 1, GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold));
        // Nothing more is asked of the game here: closing the first chest is what lets the waiting
        // one open.
        var second = game.WaitForForm<TaskRewardPopup>();
        Assert.Equal(TaskRewarOpenTag.Shop, second.Vo!.OpenTag);
        Assert.Equal(0, RewardHandOut.WaitingCount);
        Collect(game, second);
        var offer = GameEntry.Shop.GetOfferConfig(7)!;
        var saleGold = offer.ItemAmount[Array.IndexOf(offer.ItemId, 16)];
        Assert.Equal(boosters + ShoesIn(offer), GameEntry.Booster.GetBoosterAmount((int)BoosterType.SpeedAccelerator));
        // One coin from the first chest plus the bundle's gold, so neither chest was lost or paid
        // twice.
        Assert.Equal(gold + 1 + saleGold, GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold));
        Assert.False(RewardHandOut.HasPending);
    }

    [Fact]
    public void The_daily_gold_is_taken_once_a_day_and_a_day_that_begins_while_playing_renews_it()
    {
        var clock = new ManualClock(Noon);
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { WallClock = clock });
        var shop = GameEntry.Shop;
        var record = shop.GetShopDailyRewardData(ShopDailyRewardType.Gold)!;
        Assert.Equal([16], record.itemIds);
        Assert.Equal([100], record.amounts);
        // A fresh record counts 0 of 1 collections and already carries today's stamp, so the
        // count, not the stamp, shows that the gold is still there.
        Assert.Equal((0, 1, TimerUtil.GetCurrentDateStamp()), (record.collectCount, record.maxCollectCount, record.lastCollectDateStamp));
        Assert.Null(shop.GetShopDailyRewardData(ShopDailyRewardType.None));

        Assert.True(shop.CollectShopDailyReward(ShopDailyRewardType.Gold));
        Assert.False(shop.CollectShopDailyReward(ShopDailyRewardType.Gold));
        Assert.False(shop.HaveShopDailyReward());

        // Noon plus 13 hours is 01:00 the next day. The game is not restarted, so the renewal has
        // to come from asking the shop again.
        clock.Advance(TimeSpan.FromHours(13));
        Assert.True(shop.HaveShopDailyReward());
        Assert.True(shop.CollectShopDailyReward(ShopDailyRewardType.Gold));
    }

    [Fact]
    public void Daily_gold_taken_with_the_clock_years_ahead_counts_for_today_once_the_clock_is_back_and_renews_the_next_day()
    {
        var clock = new ManualClock(Noon.AddYears(10));
        var data = Path.Combine(Path.GetTempPath(), "veltrane-daily-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The gold is taken ten years ahead, and closing the game leaves a stamp from that day
            // in the data folder.
            using (GameHarness.BootToMainView(new GameHarnessOptions { WallClock = clock, DataDirectory = data }))
                Assert.True(GameEntry.Shop.CollectShopDailyReward(ShopDailyRewardType.Gold));
            clock.Now = Noon;
            using (GameHarness.BootToMainView(new GameHarnessOptions { WallClock = clock, DataDirectory = data }))
            {
                var shop = GameEntry.Shop;
                // A stamp from the future counts as taken today. Treating it as just another day
                // would pay twice, and waiting for that day to pass would lock the gold for ten
                // years.
                Assert.False(shop.HaveShopDailyReward());
                // The stamp has been pulled back to today, which is what lets the next day renew
                // the gold.
                Assert.Equal(TimerUtil.GetCurrentDateStamp(), shop.GetShopDailyRewardData(ShopDailyRewardType.Gold)!.lastCollectDateStamp);
                clock.Advance(TimeSpan.FromDays(1));
                Assert.True(shop.HaveShopDailyReward());
                Assert.True(shop.CollectShopDailyReward(ShopDailyRewardType.Gold));
            }
        }
        finally
        {
            // A folder that cannot be deleted must not turn a passed test into a failed one; only
            // IO errors are let go.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_daily_card_pays_its_gold_and_gives_way_to_the_held_back_card()
    {
        using var game = GameHarness.BootToMainView();
        var view = game.ReachMainView();
        game.Tap(view.btnShop!.GameObject);
        var popup = game.WaitForForm<ShopPopup>();
        var group = popup.standardGroup!;
        game.RunSeconds(1);
        Assert.Equal(2, group.itemOfferLst.Count);
        Assert.Equal(3, group.itemLst.Count);
        // The daily card takes the second place among the three items as long as its gold is there
        // to collect.
        Assert.Same(group.shopDailyItem, group.itemLst[1]);
        var gold = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold);

        game.Tap(group.shopDailyItem!.buyBtn!.GameObject);
        game.WaitFor(() => !group.shopDailyItem.GameObject.ActiveSelf, "the daily card to hide", 10);

        Assert.Equal(gold + 100, GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold));
        // the main view's purse behind the shop counts the coins in once they have landed
        game.RunSeconds(Veltrane.Progression.CurrencyBar.CountSeconds + 0.1);
        // The bar's number is separate from the balance: the balance has risen already, and the
        // bar follows after its count.
        Assert.Equal(gold + 100, view.goldBar!.Shown);
        Assert.DoesNotContain(group.shopDailyItem, group.itemLst);
        // Still three although the daily card has left, so the card that was held back has filled
        // its place.
        Assert.Equal(3, group.itemLst.Count);
        Assert.False(GameEntry.Shop.HaveShopDailyReward());
    }
}
