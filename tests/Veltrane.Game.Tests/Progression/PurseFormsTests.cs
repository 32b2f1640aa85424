/*
 * Boots a full game to its main view, plays it through taps, popup calls and direct currency or
 * life changes, and checks balances, counter texts and popup state. Balances, lives, adverts and
 * settings are reached through the static GameEntry, so a test boots its harness first and holds
 * it in a using until the end. Popup tests share one path: open the popup, wait for its form, let
 * time run, press a button, then wait for the result. The gold-to-gem price is also checked as a
 * plain calculation without a game.
 */
using Veltrane.Definition;
using Veltrane.Procedure;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.Sp;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Progression;

/// <summary>The purse counters of the main view and the gem and life popups, played through the real pointer.</summary>
public sealed class PurseFormsTests
{
    /// <summary>
    /// A fixed start makes refill times exact numbers that a test can work out beforehand.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 7, 1, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Level 0 leaves the map unset and boots the harness's default game; a level above 0 also
    /// picks map 1. Pass a clock only when the test must move time itself. The caller owns the
    /// returned game and must dispose it.
    /// </summary>
    private static GameHarness Boot(out MainView view, ManualClock? clock = null, int level = 0)
    {
        var game = GameHarness.BootToMainView(new GameHarnessOptions { WallClock = clock ?? new ManualClock(Start), MapId = level > 0 ? 1 : null, Level = level });
        view = GameDriver.FindForm<MainView>()!;
        return game;
    }

    [Fact]
    public void The_counters_show_the_purse_and_count_to_each_change_they_hear_of()
    {
        using var game = Boot(out var view);
        var currency = GameEntry.Currency;
        // The opening purse is 200 gold, 30 gems and 5 lives. Amounts expected further down, here
        // and in other tests, are worked out from these.
        Assert.Equal("200", view.goldBar!.goldText!.Value);
        Assert.Equal("30", view.gemBar!.gemText!.Value);
        Assert.Equal("5", view.spBar!.spText!.Value);
        Assert.Equal("Full", view.spBar.timeText!.Value);

        // A silent payout waits for the owner to read the purse again.
        currency.Add(CurrencyType.Gold, 100, false);
        // This is longer than the 0.4 s count, so a bar that had heard of the payout would already
        // read 300.
        game.RunSeconds(0.6);
        Assert.Equal("200", view.goldBar.goldText.Value);
        view.RefreshPurse();
        Assert.Equal("300", view.goldBar.goldText.Value);

        // A noticed change counts over 0.4 s of real time, also with the game paused.
        Veltrane.Engine.Time.TimeScale = 0f;
        // The bar goes from 300 to 700. After 0.2 s it must be strictly between the two, hence 301
        // to 699; after 0.5 s in total the count is over.
        currency.Add(CurrencyType.Gold, 400, true);
        game.RunSeconds(0.2);
        Assert.InRange(view.goldBar.Shown, 301, 699);
        game.RunSeconds(0.3);
        Assert.Equal("700", view.goldBar.goldText.Value);
        Veltrane.Engine.Time.TimeScale = 1f;

        // Gold of another area recounts to this area's balance; a bar that shows nothing by itself still counts.
        view.gemBar.isEnableChangeValue = false;
        // Writing the setting changes this area's gold without any notice. The Area3 payout then
        // triggers the recount, which must land on 650 and not add the other area's 5. Gems go
        // from 30 to 26.
        GameEntry.Setting.SetInt("currency_1", 650);
        currency.Add(CurrencyType.Gold, 5, true, "Area3");
        currency.Sub(CurrencyType.Gem, 4);
        game.RunSeconds(0.6);
        Assert.Equal(("650", "26"), (view.goldBar.goldText.Value, view.gemBar.gemText.Value));

        // The texts are read straight after the life is spent, with no time run in between.
        Assert.True(GameEntry.Sp.SubSp(1));
        Assert.Equal(("4", "29:59"), (view.spBar.spText.Value, view.spBar.timeText.Value));
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void With_no_life_left_play_opens_the_lives_popup_and_exactly_10_gems_buy_a_life()
    {
        using var game = Boot(out var view);
        while (GameEntry.Sp.Sp > 0) GameEntry.Sp.SubSp(1);
        // Exactly the price of one life, so the purchase must leave 0 gems.
        GameEntry.Setting.SetInt("currency_2", 10);

        game.Tap(view.PlayButton!.GameObject);
        var popup = game.WaitForForm<GameAddSpPopup>();
        // With no life, the tap on play must not have left the main procedure.
        Assert.IsType<ProcedureMain>(game.CurrentProcedure);
        // Before level 14 of map 1 no advert is offered; the gem button stands in the middle.
        Assert.False(popup.btn_AdsBuy!.GameObject.ActiveSelf);
        game.RunSeconds(0.6);

        game.Tap(popup.btn_GemBuy!.GameObject);
        // The gems go at the tap, but the life comes later; until then NeedAddSp marks it as owed.
        Assert.Equal(0, GameEntry.Currency.Get(CurrencyType.Gem));
        Assert.True(popup.NeedAddSp);
        game.WaitFor(() => GameEntry.Sp.Sp == 1, "the life to arrive", 10);
        // The screen block must be gone as well as the popup, because the next step taps play
        // through the pointer.
        game.WaitFor(() => GameDriver.FindForm<GameAddSpPopup>() is null && !GameEntry.Common.IsMaskBlock, "the popup to close", 10);
        Assert.Equal("1", view.spBar!.spText!.Value);

        game.Tap(view.PlayButton!.GameObject);
        game.WaitForProcedure<ProcedureGame>();
        // Starting the level spends the life just bought, taking it from 1 back to 0.
        Assert.Equal(0, GameEntry.Sp.Sp);
    }

    [Fact]
    public void A_lives_popup_closed_while_the_heart_flies_still_gives_the_life_and_frees_the_screen()
    {
        using var game = Boot(out _);
        while (GameEntry.Sp.Sp > 0) GameEntry.Sp.SubSp(1);
        GameEntry.UI.OpenPopup(GameAddSpPopup.PopupName, null);
        var popup = game.WaitForForm<GameAddSpPopup>();
        game.RunSeconds(0.6);
        game.Tap(popup.btn_GemBuy!.GameObject);
        // Short enough to stop before the life is handed over, which the next check confirms.
        game.RunSeconds(0.2);
        Assert.True(popup.NeedAddSp);

        GameEntry.UI.ClosePopup(GameAddSpPopup.PopupName);
        game.RunSeconds(0.5);
        // One life for 10 of the 30 gems: closing early neither loses the life nor gives it twice.
        Assert.Equal((1, 20), (GameEntry.Sp.Sp, GameEntry.Currency.Get(CurrencyType.Gem)));
        Assert.False(GameEntry.Common.IsMaskBlock);
    }

    [Fact]
    public void Nine_gems_buy_no_life()
    {
        using var game = Boot(out var view);
        while (GameEntry.Sp.Sp > 0) GameEntry.Sp.SubSp(1);
        // One gem below the price. The popup still closes after the press, but takes nothing and
        // gives nothing.
        GameEntry.Setting.SetInt("currency_2", 9);
        GameEntry.UI.OpenPopup(GameAddSpPopup.PopupName, null);
        var popup = game.WaitForForm<GameAddSpPopup>();
        game.RunSeconds(0.6);
        game.Tap(popup.btn_GemBuy!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<GameAddSpPopup>() is null, "the popup to close", 5);
        Assert.Equal((0, 9), (GameEntry.Sp.Sp, GameEntry.Currency.Get(CurrencyType.Gem)));
        Assert.False(GameEntry.Common.IsMaskBlock);
    }

    [Fact]
    public void The_free_gem_comes_after_the_advert_once_even_when_closed_or_pressed_twice()
    {
        // the free gem is offered once level 14 is passed
        using var game = Boot(out var view, level: 15);
        // The record is held by reference and read again after the advert, while the number of
        // views is copied for comparison.
        var counter = GameEntry.CountResume.GetAdsInfoSaveData(AdsCountType.AddGem)!;
        var views = counter.count;
        game.WaitFor(() => view.mainRightParent!.AdsGetGemButton!.GameObject.ActiveInHierarchy, "the free gem once an advert is ready", 3);
        game.Tap(view.mainRightParent!.AdsGetGemButton!.GameObject);
        var popup = game.WaitForForm<GameAddGemPopup>();
        Assert.Contains("AD_AddCrystal_Popup_Show", game.Reported);
        game.RunSeconds(0.6);

        game.Tap(popup.btn_Ads!.GameObject);
        game.WaitForForm<AdvertPopup>();
        Assert.False(popup.IsRewardWaiting);
        game.WaitFor(() => popup.IsRewardWaiting, "the advert's reward", 10);
        // The view is used up once the reward waits, yet the gem is not paid until the popup is
        // closed or collected.
        Assert.Equal(views - 1, counter.count);
        Assert.Equal(30, GameEntry.Currency.Get(CurrencyType.Gem));

        // Closing now collects the gem as the collect button would; a second press changes nothing.
        popup.btn_Close!.OnClick.Invoke();
        // Invoking the handlers directly puts all three presses in with no time between them. Only
        // one may pay, so 30 gems become 31, not 32 or 33.
        popup.btn_Receive!.OnClick.Invoke();
        popup.btn_Receive.OnClick.Invoke();
        game.WaitFor(() => GameDriver.FindForm<GameAddGemPopup>() is null, "the popup to close", 10);
        game.RunSeconds(0.6);
        Assert.Equal(31, GameEntry.Currency.Get(CurrencyType.Gem));
        Assert.Equal("31", view.gemBar!.gemText!.Value);
        Assert.Contains("AD_AddCrystal_Popup_Success", game.Reported);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void An_advert_that_ends_with_no_view_left_on_its_counter_earns_no_gem_and_no_life()
    {
        // Level 20 is past level 14, so the lives popup offers its advert button.
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { WallClock = new ManualClock(Start), MapId = 1, Level = 20 });
        var counts = GameEntry.CountResume;
        while (GameEntry.Sp.Sp > 0) GameEntry.Sp.SubSp(1);
        var gems = GameEntry.Currency.Get(CurrencyType.Gem);

        // The advert must be open before the counter is drained, so that the views run out while
        // it plays. SubAdsCount returns false once none is left, which ends the empty loop. The
        // last 3 s give a late reward time to show up.
        void WatchWhileTheCounterRunsOut(Veltrane.Engine.UI.Button ads, AdsCountType type)
        {
            game.RunSeconds(0.6);
            game.Tap(ads.GameObject);
            game.WaitForForm<AdvertPopup>();
            // Another place used the last view while this advert played.
            while (counts.SubAdsCount(type)) { }
            game.WaitFor(() => GameDriver.FindForm<AdvertPopup>() is null, "the advert to end", 10);
            game.RunSeconds(3);
        }

        GameEntry.UI.OpenPopup(GameAddGemPopup.PopupName, new PopupVo());
        var gemPopup = game.WaitForForm<GameAddGemPopup>();
        WatchWhileTheCounterRunsOut(gemPopup.btn_Ads!, AdsCountType.AddGem);
        Assert.False(gemPopup.IsRewardWaiting);
        Assert.Equal(gems, GameEntry.Currency.Get(CurrencyType.Gem));
        GameEntry.UI.ClosePopup(GameAddGemPopup.PopupName);
        game.WaitFor(() => GameDriver.FindForm<GameAddGemPopup>() is null, "the gem popup to close", 5);

        GameEntry.UI.OpenPopup(GameAddSpPopup.PopupName, null);
        var lifePopup = game.WaitForForm<GameAddSpPopup>();
        Assert.True(lifePopup.btn_AdsBuy!.GameObject.ActiveSelf);
        WatchWhileTheCounterRunsOut(lifePopup.btn_AdsBuy, AdsCountType.AddSp);
        Assert.False(lifePopup.NeedAddSp);
        Assert.Equal(0, GameEntry.Sp.Sp);
    }

    /// <summary>
    /// A started gem counts whole: 250 at rate 100 is 2.5, so 3. Nothing missing, or a negative
    /// amount, costs 0. Rate 0 charges one gem per gold instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(250, 100, 3)]
    [InlineData(200, 100, 2)]
    [InlineData(1, 20, 1)]
    [InlineData(0, 20, 0)]
    [InlineData(-5, 20, 0)]
    [InlineData(85, 0, 85)]
    public void Missing_gold_costs_its_gems_rounded_up(int missing, int rate, int gems) =>
        Assert.Equal(gems, GameGemChangeGoldPopup.GemsForGold(missing, rate));

    [Fact]
    public void Gems_buy_the_missing_gold_and_the_popup_shows_the_whole_upgrades_gems()
    {
        using var game = Boot(out var view);
        // The row must cost more than the 200 gold in the purse, so that some is missing, and have
        // a gem price of its own, so that the shown total differs from the exchange cost.
        var row = GameEntry.Prop.GetCurrentMapPropConfig().Values.First(r => r.UpgradeCoin > 200 && r.UpgradeCrystal > 0);
        var rate = GameEntry.Prop.GetCurrentMapPropUSConfig()!.CrystalToCoin;
        var gems = GameGemChangeGoldPopup.GemsForGold(row.UpgradeCoin - 200, rate);
        var accepted = 0;
        GameEntry.UI.OpenPopup(GameGemChangeGoldPopup.PopupName, new GameGemChangeGoldPopupVo { PropConfig = row, OnAccept = () => accepted++ });
        var popup = game.WaitForForm<GameGemChangeGoldPopup>();
        // For example, an upgrade of 250 gold at rate 20 lacks 50 gold, which is 3 gems; the popup
        // shows those 3 plus the upgrade's own gems.
        Assert.Equal(((row.UpgradeCoin - 200).ToString(), "200", (gems + row.UpgradeCrystal).ToString()),
            (popup.txt_NeedGold!.Value, popup.txt_PurchaseGold!.Value, popup.txt_PurchaseGem!.Value));
        game.RunSeconds(0.6);

        game.Tap(popup.btn_Purchase!.GameObject);
        Assert.Equal(1, accepted);
        // Only the exchange gems are taken here. The upgrade's own gems stay in the purse, and its
        // gold is topped up to the exact cost but not spent, since OnAccept only counts.
        Assert.Equal((row.UpgradeCoin, 30 - gems), (GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold), GameEntry.Currency.Get(CurrencyType.Gem)));
        game.WaitFor(() => GameDriver.FindForm<GameGemChangeGoldPopup>() is null, "the popup to close", 5);
        game.RunSeconds(0.6);
        Assert.Equal(row.UpgradeCoin.ToString(), view.goldBar!.goldText!.Value);
    }

    [Fact]
    public void Adverts_switched_off_show_nothing_and_say_so()
    {
        using var game = Boot(out _);
        GameEntry.Ad.enabled = false;
        var ran = false;
        Assert.False(GameEntry.Ad.IsShowRewardVideo());
        Assert.False(GameEntry.Ad.ShowRewardVideo(() => ran = true));
        // Leaves time for an advert or its callback to turn up late.
        game.RunSeconds(4);
        Assert.False(ran);
        Assert.Null(GameDriver.FindForm<AdvertPopup>());
    }

    [Fact]
    public void An_advert_counter_rests_from_its_first_use_and_refills_whole()
    {
        var clock = new ManualClock(Start);
        using var game = Boot(out _, clock);
        var counts = GameEntry.CountResume;
        var record = counts.GetAdsInfoSaveData(AdsCountType.AddSp)!;
        var max = record.maxCount;
        Assert.True(counts.SubAdsCount(AdsCountType.AddSp));
        var refill = record.lastResumeTime;
        // Despite its name, lastResumeTime holds the coming refill as Unix seconds: the first use
        // plus cdTime.
        Assert.Equal(Start.ToUnixTimeSeconds() + record.cdTime, refill);
        // If later uses restarted the rest, the refill time would move by these 10 s; the check
        // after the loop shows it stays put.
        clock.Advance(TimeSpan.FromSeconds(10));
        while (record.count > 0) Assert.True(counts.SubAdsCount(AdsCountType.AddSp));
        Assert.False(counts.SubAdsCount(AdsCountType.AddSp));
        Assert.Equal(refill, record.lastResumeTime);
        clock.Now = DateTimeOffset.FromUnixTimeSeconds(refill);
        // The refill is picked up as the game runs, not when the clock is set. The count returns
        // to its maximum in one step, and 0 means no refill is pending.
        game.RunSeconds(1.1);
        Assert.Equal((max, 0L), (record.count, record.lastResumeTime));
    }
}
