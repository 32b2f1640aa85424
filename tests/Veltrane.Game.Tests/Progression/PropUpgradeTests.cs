/*
 * Plays the upgrade of a prop from the purchase to the new level. The theories check the price and
 * time rules of PropContent and PropUpgradeCountDown on plain numbers. The facts open the upgrades
 * from the main view, pay, move the ManualClock or spend gems, and sign for the parcel in
 * SignForExpressPopup, whose accept button must be used before its next button. A paid step with a
 * delivery time stays on the old level until it is signed for. Completed records the
 * announcements, which can come much later than the level change, so tests check both.
 */
using Veltrane.Engine.UI;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Progression;
using Veltrane.Prop;
using Veltrane.Services;
using Veltrane.Testing;
using Veltrane.UI;
using static Veltrane.Prop.PropContent;

namespace Veltrane.Game.Tests.Progression;

/// <summary>Buying a prop's next level, its delivery and speed-ups, and signing for it, played through the real game.</summary>
public sealed class PropUpgradeTests
{
    /// <summary>
    /// A fixed start lets completion times be compared to the second.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 7, 1, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Enough of both pays. With enough gold but too few gems the shop opens: 4 gems against 5.
    /// With too little gold, only gems beyond the crystal price can be exchanged: 6 against 5
    /// leaves one, 5 against 5 leaves none and leads to the shop. With no gems held and none asked,
    /// nothing happens. One spare gem is enough to offer the exchange, even for 1000 coins.
    /// </summary>
    [Theory]
    [InlineData(100, 5, 100, 5, PurchaseDecision.Pay)]
    [InlineData(100, 0, 100, 0, PurchaseDecision.Pay)]
    [InlineData(500, 4, 100, 5, PurchaseDecision.Shop)]
    [InlineData(99, 6, 100, 5, PurchaseDecision.ExchangeGems)]
    [InlineData(1, 1, 1000, 0, PurchaseDecision.ExchangeGems)]
    [InlineData(99, 5, 100, 5, PurchaseDecision.Shop)]
    [InlineData(99, 0, 100, 0, PurchaseDecision.Nothing)]
    [InlineData(0, 3, 0, 5, PurchaseDecision.Shop)]
    public void The_purchase_decision_follows_gold_gems_and_prices(int gold, int gems, int coin, int crystal, PurchaseDecision expected) =>
        Assert.Equal(expected, Decide(gold, gems, coin, crystal));

    /// <summary>
    /// 3601 seconds at 60 a gem is just over 60, so it costs 61, and a single second still costs 1.
    /// A rate of 0 or less counts as 1, which makes 100 seconds cost 100. Time already past costs
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(3601, 60, 61)]
    [InlineData(3600, 60, 60)]
    [InlineData(1, 60, 1)]
    [InlineData(0, 60, 0)]
    [InlineData(-50, 60, 0)]
    [InlineData(100, 0, 100)]
    [InlineData(100, -3, 100)]
    public void Finishing_with_gems_costs_the_remaining_time_over_the_rate_rounded_up_and_never_below_0(long remaining, int rate, int gems) =>
        Assert.Equal(gems, SpeedupGemPrice(remaining, rate));

    /// <summary>
    /// A quarter of 7200 seconds takes 1800 off the completion time. A quarter of 301 is 75.25 and
    /// is rounded up to 76, in the player's favour. At the minimum of 300 or below, the result is
    /// 0, meaning finished, not a shorter wait.
    /// </summary>
    [Theory]
    [InlineData(10_000, 7200, 0.25f, 300, 10_000 - 1800)]
    [InlineData(10_000, 301, 0.25f, 300, 10_000 - 76)]
    [InlineData(10_000, 300, 0.25f, 300, 0)]
    [InlineData(10_000, 240, 0.25f, 300, 0)]
    public void An_advert_takes_a_share_of_the_remaining_time_or_finishes_when_little_is_left(long complete, long remaining, float share, int min, long expected) =>
        Assert.Equal(expected, AdvertCompleteTime(complete, remaining, share, min));

    /// <summary>
    /// 90000 seconds is 25 hours and must not read as 1 hour. The leading space belongs to the
    /// expected text.
    /// </summary>
    [Theory]
    [InlineData(90_000, " 25:00:00")]
    [InlineData(3_661, " 01:01:01")]
    [InlineData(59, " 00:00:59")]
    public void The_delivery_time_reads_in_hours_that_do_not_wrap_at_a_day(long seconds, string text) =>
        Assert.Equal(text, PropUpgradeCountDown.FormatDeliveryTime(seconds));

    /// <summary>
    /// Passing the same data directory to two boots lets the second one read what the first one
    /// saved.
    /// </summary>
    private static GameHarness Boot(ManualClock clock, string? data = null)
    {
        // the upgrades open once the first level is passed
        var game = GameHarness.BootToMainView(new GameHarnessOptions { WallClock = clock, DataDirectory = data, MapId = 1, Level = 9 });
        LevelController.Instance!.CurrentSaveLevelId = 9;
        return game;
    }

    /// <summary>
    /// Works only while no delivery is waiting to be signed for, because the same main view button
    /// then opens the express popup. The last check makes sure the panel shows the chosen prop
    /// before a test spends anything.
    /// </summary>
    private static GamePropsUpgradePopup OpenPopup(GameHarness game, PropType type)
    {
        game.Tap(GameDriver.FindForm<MainView>()!.UpgradeButton!.GameObject);
        var popup = game.WaitForForm<GamePropsUpgradePopup>();
        game.RunSeconds(0.4);
        var item = popup.Items.First(i => i.PropConfig!.TypeId == (int)type);
        game.Tap(item.ItemToggle!.GameObject);
        Assert.Equal((int)type, popup.m_PropContent!.PropConfig!.TypeId);
        return popup;
    }

    /// <summary>
    /// The list fills as events arrive, and only from this call on. Where a test calls it therefore
    /// decides which announcements it can see.
    /// </summary>
    private static List<PropType> Completed()
    {
        var list = new List<PropType>();
        GameEntry.Event.Subscribe(PropUpgradeCompletedEventArgs.EventId, (_, e) => list.Add(((PropUpgradeCompletedEventArgs)e).PropType));
        return list;
    }

    [Fact]
    public void A_step_without_delivery_time_is_paid_and_applied_at_once_and_reaches_the_scene_when_the_popup_closes()
    {
        using var game = Boot(new ManualClock(Start));
        var completed = Completed();
        var props = GameEntry.Prop;
        var row = props.GetCurrentMapProp(PropType.ReceptionDesk)!;
        // Guards the table: level 1 of the desk must have no delivery time, or the purchase would
        // take the other path.
        Assert.Equal((1, 0), (row.Level, row.UpgradeTime));
        var gold = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold);
        var popup = OpenPopup(game, PropType.ReceptionDesk);
        var panel = popup.m_PropContent!;
        Assert.True(panel.m_BtnUpgrade!.GameObject.ActiveSelf);
        // Index 1 is a step without delivery time, 2 a step that has one, and 3 a delivery under
        // way.
        Assert.Equal(1, panel.propUpgradeCountDown!.ActiveIndex);

        game.Tap(panel.m_BtnUpgrade.GameObject);
        game.RunSeconds(0.2);
        // The level is stored by the tap itself, with no delivery flag in between.
        Assert.Equal(2, props.GetCurrentMapPropLevel(PropType.ReceptionDesk));
        Assert.False(props.GetPropDeliveryStatus(1, PropType.ReceptionDesk));
        Assert.Equal(gold - row.UpgradeCoin, GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold));
        // The panel refilled on the stored level: the next step, with its delivery time.
        Assert.Equal(2, panel.PropConfig!.Level);
        Assert.Equal(2, panel.propUpgradeCountDown.ActiveIndex);
        // Nothing is announced while the popup is open, though the level is already stored; the
        // scene hears of it after the close below.
        Assert.Empty(completed);

        popup.OnCloseBtnClicked();
        game.WaitFor(() => GameDriver.FindForm<GamePropsUpgradePopup>() is null, "the popup to close", 5);
        game.RunSeconds(0.1);
        Assert.Equal([PropType.ReceptionDesk], completed);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void A_delivery_survives_a_restart_and_clock_changes_and_gems_finish_it_for_one_signed_level()
    {
        var clock = new ManualClock(Start);
        // A fresh directory name keeps runs apart, while both games of this test share the one
        // save.
        var data = Path.Combine(Path.GetTempPath(), "veltrane-upgrades-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared outside the first game, because the second one is checked against the step
            // that was paid for there.
            DRPropConfig row;
            // Leaving this block disposes the first game, which stands for quitting. Only the data
            // directory and the clock carry over.
            using (var game = Boot(clock, data))
            {
                // Level 2 is the desk's first step with a delivery time, as checked below.
                GameEntry.Prop.SetCurrentMapPropLevel(PropType.ReceptionDesk, 2);
                GameEntry.Currency.Add(CurrencyType.Gold, 1000);
                var gems = GameEntry.Currency.Get(CurrencyType.Gem);
                var popup = OpenPopup(game, PropType.ReceptionDesk);
                var panel = popup.m_PropContent!;
                row = panel.PropConfig!;
                Assert.True(row.UpgradeTime > 0);
                game.Tap(panel.m_BtnUpgrade!.GameObject);
                Assert.Equal(3, panel.propUpgradeCountDown!.ActiveIndex);
                Assert.True(panel.m_BtnSpeedUpByGem!.GameObject.ActiveSelf);
                Assert.False(panel.m_BtnUpgrade.GameObject.ActiveSelf);
                Assert.False(panel.propUpgradeCountDown.IsCarOnHandle);
                Assert.Equal(gems - row.UpgradeCrystal, GameEntry.Currency.Get(CurrencyType.Gem));
                // A second tap before anything refills pays nothing more.
                var gold = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold);
                // Called directly, because the button is hidden by now and a tap could not reach
                // it.
                panel.OnUpgradeBtnClicked();
                Assert.Equal(gold, GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold));
            }

            using (var game = Boot(clock, data))
            {
                var props = GameEntry.Prop;
                Assert.True(props.GetPropDeliveryStatus(1, PropType.ReceptionDesk));
                var now = Start.ToUnixTimeSeconds();
                // The clock stood still between the two games, so the stored time must be exact.
                Assert.Equal(now + row.UpgradeTime, props.GetPropUpgradeCompleteTime(1, PropType.ReceptionDesk));
                Assert.Single(props.GetPropsInDelivery());

                // The clock set back a day: never more than the step's delivery time left.
                clock.Now = Start.AddDays(-1);
                Assert.Equal(clock.Now.ToUnixTimeSeconds() + row.UpgradeTime, props.GetClampedCompleteTime(row));
                Assert.Empty(props.GetCurrentMapArrivedProps());

                var popup = OpenPopup(game, PropType.ReceptionDesk);
                var panel = popup.m_PropContent!;
                Assert.Equal(3, panel.propUpgradeCountDown!.ActiveIndex);
                // Half the time is left, so the gem price must still be above zero.
                clock.Advance(TimeSpan.FromSeconds(row.UpgradeTime / 2));
                // Read before the tap, because the price falls with the remaining time and
                // finishing leaves none.
                var price = panel.GetUpgradeCompleteNeedGem();
                Assert.True(price > 0);
                var gems = GameEntry.Currency.Get(CurrencyType.Gem);
                game.Tap(panel.m_BtnSpeedUpByGem!.GameObject);
                Assert.Equal(gems - price, GameEntry.Currency.Get(CurrencyType.Gem));

                var express = game.WaitForForm<SignForExpressPopup>(5);
                // Open type 1 is the parcel opened from within the upgrades; from the main view it
                // is 2.
                Assert.Equal(1, express.OpenType);
                // The button becomes usable only after the car's arrival, so an earlier tap would
                // be lost. The same holds for the next button and the parcel.
                game.WaitFor(() => express.acceptButton!.Interactable, "the car to arrive", 5);
                game.Tap(express.acceptButton!.GameObject);
                game.WaitFor(() => express.nextButton!.Interactable, "the parcel to open", 5);
                // Subscribed before the signing tap. The announcement itself is expected only
                // after the upgrades close.
                var completed = Completed();
                game.Tap(express.nextButton!.GameObject);
                Assert.Equal(row.Level + 1, props.GetCurrentMapPropLevel(PropType.ReceptionDesk));
                Assert.False(props.GetPropDeliveryStatus(1, PropType.ReceptionDesk));

                // The same parcel signed again (a second tap, a reopened popup) applies nothing.
                express.OnCollectAllProp();
                // The row still names the old level and its delivery flag is cleared, so applying
                // it again returns false and the level stays one higher, not two.
                Assert.False(props.ApplyDeliveredLevel(row));
                Assert.Equal(row.Level + 1, props.GetCurrentMapPropLevel(PropType.ReceptionDesk));

                game.WaitFor(() => GameDriver.FindForm<SignForExpressPopup>() is null, "the express popup to close", 5);
                Assert.Equal(row.Level + 1, panel.PropConfig!.Level);
                popup.OnCloseBtnClicked();
                game.WaitFor(() => GameDriver.FindForm<GamePropsUpgradePopup>() is null, "the popup to close", 5);
                game.RunSeconds(0.1);
                Assert.Equal([PropType.ReceptionDesk], completed);
                Assert.Empty(game.Host.Errors);
            }
        }
        finally
        {
            // A failed clean-up must not fail the test or hide its own error. A directory that was
            // never created ends here too, since that exception is an IOException.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void An_arrived_delivery_is_signed_for_from_the_main_view_and_a_set_forward_clock_ends_it_once()
    {
        var clock = new ManualClock(Start);
        using var game = Boot(clock);
        var props = GameEntry.Prop;
        props.SetCurrentMapPropLevel(PropType.NoColorDressingRoom, 2);
        // Taken before the purchase, so row.Level + 1 is the level the signing has to reach.
        var row = props.GetCurrentMapProp(PropType.NoColorDressingRoom)!;
        GameEntry.Currency.Add(CurrencyType.Gold, 5000);
        var popup = OpenPopup(game, PropType.NoColorDressingRoom);
        game.Tap(popup.m_PropContent!.m_BtnUpgrade!.GameObject);
        // Closed with the delivery under way, so signing can start only from the main view.
        popup.OnCloseBtnClicked();
        game.WaitFor(() => GameDriver.FindForm<GamePropsUpgradePopup>() is null, "the popup to close", 5);

        // Three days is meant to be well beyond the step's time; the next line confirms that it
        // has arrived.
        clock.Advance(TimeSpan.FromDays(3));
        Assert.Single(props.GetCurrentMapArrivedProps());
        var completed = Completed();
        // With an arrived parcel this button opens the express popup in place of the upgrades.
        game.Tap(GameDriver.FindForm<MainView>()!.UpgradeButton!.GameObject);
        var express = game.WaitForForm<SignForExpressPopup>();
        Assert.Equal(2, express.OpenType);
        game.WaitFor(() => express.acceptButton!.Interactable, "the car to arrive", 5);
        game.Tap(express.acceptButton!.GameObject);
        game.WaitFor(() => express.nextButton!.Interactable, "the parcel to open", 5);
        game.Tap(express.nextButton!.GameObject);
        // A second tap on purpose: the level and the announcement below must still count one
        // signing.
        game.Tap(express.nextButton.GameObject);
        game.WaitFor(() => GameDriver.FindForm<SignForExpressPopup>() is null, "the express popup to close", 5);
        game.RunSeconds(0.2);
        Assert.Equal(row.Level + 1, props.GetCurrentMapPropLevel(PropType.NoColorDressingRoom));
        // With open type 2 the signing announces the prop by itself, without an upgrades popup
        // having to close first.
        Assert.Equal([PropType.NoColorDressingRoom], completed);
        Assert.Empty(props.GetCurrentMapArrivedProps());
        Assert.Null(GameDriver.FindForm<SignForExpressPopup>());
    }

    [Fact]
    public void A_delivery_that_arrived_while_another_prop_was_shown_is_signed_for_when_shown_never_sold_again()
    {
        var clock = new ManualClock(Start);
        using var game = Boot(clock);
        var props = GameEntry.Prop;
        props.SetCurrentMapPropLevel(PropType.ReceptionDesk, 2);
        GameEntry.Currency.Add(CurrencyType.Gold, 5000);
        var popup = OpenPopup(game, PropType.ReceptionDesk);
        var panel = popup.m_PropContent!;
        var row = panel.PropConfig!;
        game.Tap(panel.m_BtnUpgrade!.GameObject);
        // Read after the step was paid, so the equal balance at the end shows that it was not
        // charged again.
        var gold = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold);

        // Another prop is shown while the time runs out, so the desk's panel is not there to
        // notice the arrival.
        game.Tap(popup.Items.First(i => i.PropConfig!.TypeId == (int)PropType.NoColorDressingRoom).ItemToggle!.GameObject);
        clock.Advance(TimeSpan.FromSeconds(row.UpgradeTime + 5));
        game.RunSeconds(0.2);
        game.Tap(popup.Items.First(i => i.PropConfig!.TypeId == (int)PropType.ReceptionDesk).ItemToggle!.GameObject);
        // The upgrade button must stay hidden on return: the stored level is still the old one,
        // and showing it would sell the same step twice.
        Assert.False(panel.m_BtnUpgrade.GameObject.ActiveSelf);
        var express = game.WaitForForm<SignForExpressPopup>(5);
        Assert.Equal(1, express.OpenType);
        game.WaitFor(() => express.acceptButton!.Interactable, "the car to arrive", 5);
        game.Tap(express.acceptButton!.GameObject);
        game.WaitFor(() => express.nextButton!.Interactable, "the parcel to open", 5);
        game.Tap(express.nextButton!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<SignForExpressPopup>() is null, "the express popup to close", 5);
        Assert.Equal(row.Level + 1, props.GetCurrentMapPropLevel(PropType.ReceptionDesk));
        Assert.Equal(gold, GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold));
        Assert.Equal(row.Level + 1, panel.PropConfig!.Level);
        // After signing, the panel stands on the next level and may sell again.
        Assert.True(panel.m_BtnUpgrade.GameObject.ActiveSelf);
    }

    // Map 1 lists seven props, one more than the list shows: a finger drags the last into view and picks it.
    [Fact]
    public void A_finger_drags_the_list_to_its_last_prop_and_picks_it()
    {
        using var game = Boot(new ManualClock(Start));
        game.Tap(GameDriver.FindForm<MainView>()!.UpgradeButton!.GameObject);
        var popup = game.WaitForForm<GamePropsUpgradePopup>();
        game.RunSeconds(0.8);
        var last = popup.Items[^1].ItemToggle!.GameObject;
        var view = popup.m_ViewPointTransform!.GameObject;
        var middle = GameDriver.ScreenPoint(view);
        // to the top of the list first, wherever the popup scrolled itself
        game.Drag(middle, middle - new System.Numerics.Vector2(0, 600));
        game.RunSeconds(0.3);
        // Shows that the last item really starts out of reach: the topmost hit at its position is
        // either nothing or something outside the item. Without this the drag below would prove
        // nothing.
        Assert.False(game.TopHitAt(GameDriver.ScreenPoint(last)) is { } top && top.Transform.IsChildOf(last.Transform));
        // The drag goes the other way by the same distance, bringing the end of the list into
        // view.
        game.Drag(middle, middle + new System.Numerics.Vector2(0, 600));
        game.RunSeconds(0.3);
        game.Tap(last);
        Assert.Equal(popup.Items[^1].PropConfig!.TypeId, popup.m_PropContent!.PropConfig!.TypeId);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void The_shop_button_closes_the_upgrades_and_opens_the_shop_on_its_first_page()
    {
        using var game = Boot(new ManualClock(Start));
        var popup = OpenPopup(game, PropType.ReceptionDesk);
        game.Tap(popup.m_BtnShop!.GameObject);
        var shop = game.WaitForForm<ShopPopup>(5);
        Assert.Equal(1, shop.OpenTag);
        game.WaitFor(() => GameDriver.FindForm<GamePropsUpgradePopup>() is null, "the upgrades to close", 5);
    }

    [Fact]
    public void Five_arrived_props_reveal_one_by_one_and_the_strip_pages_each_into_view_then_all_are_signed_for()
    {
        var clock = new ManualClock(Start);
        // Level 30 is there to have enough props unlocked for five parcels.
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { WallClock = clock, MapId = 1, Level = 30 });
        var props = GameEntry.Prop;
        var types = props.GetCurrentMapPropTypeList().Select(t => (PropType)t)
            .Where(t => props.GetCurrentMapProp(t) is { } r && r.Level < r.MaxLevel).Take(5).ToList();
        // Take(5) may return fewer, so the count is checked before the loops rely on it. Props at
        // their highest level were left out, since they could not rise by one.
        Assert.Equal(5, types.Count);
        // Levels are noted before signing, because the props need not all start from the same one.
        var levels = types.ToDictionary(t => t, props.GetCurrentMapPropLevel);
        foreach (var t in types)
        {
            // The flag together with a completion time in the past is what makes a delivery count
            // as arrived, so no purchase is needed.
            props.SetPropDeliveryStatus(1, t, true);
            props.SetPropUpgradeCompleteTime(1, t, Start.ToUnixTimeSeconds() - 10);
        }
        game.Tap(GameDriver.FindForm<MainView>()!.UpgradeButton!.GameObject);
        var express = game.WaitForForm<SignForExpressPopup>();
        Assert.Equal(5, express.Icons.Count);
        game.WaitFor(() => express.acceptButton!.Interactable, "the car to arrive", 5);
        game.Tap(express.acceptButton!.GameObject);

        var content = (RectTransform)express.itemParentTr!;
        var window = ((RectTransform)content.Parent!).SizeDelta.X;
        for (var i = 0; i < 5; i++)
        {
            // Icon i is out once the count exceeds i. For the last icon the wait also accepts its
            // picture having grown to full size.
            game.WaitFor(() => express.RevealedCount > i || (i == 4 && express.Icons[4].IconImage!.Transform.LocalScale.X > 0.99f), $"icon {i + 1} to show", 5);
            // Gives the flight and the paging of the strip time to end before positions are
            // measured.
            game.RunSeconds(1.5);
            var icon = (RectTransform)express.Icons[i].Transform;
            // The icon's place in the window is its own offset plus that of the strip, which moves
            // as it pages. The centre is 0, so half the width either way is still in view.
            var x = content.AnchoredPosition.X + icon.AnchoredPosition.X;
            Assert.InRange(x, -window / 2, window / 2);
            // the picture of its own prop has flown out of the parcel into its slot
            var picture = express.Icons[i].IconImage!;
            Assert.EndsWith("item/Scene_1/" + express.Icons[i].PropConfig!.Icons[0], picture.Sprite?.Name);
            // Zero is the picture's resting place in its slot, so a larger distance means it is
            // still flying.
            Assert.True(picture.Transform.LocalPosition.Length() < 0.01f, $"icon {i + 1} still at {picture.Transform.LocalPosition}");
        }
        // One tap signs for all five, and each prop must rise by exactly one level.
        game.Tap(express.nextButton!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<SignForExpressPopup>() is null, "the express popup to close", 5);
        Assert.All(types, t => Assert.Equal(levels[t] + 1, props.GetCurrentMapPropLevel(t)));
    }

    [Fact]
    public void An_advert_with_no_view_left_on_its_counter_earns_no_time()
    {
        var clock = new ManualClock(Start);
        using var game = Boot(clock);
        LevelController.Instance!.CurrentSaveLevelId = 20;
        var props = GameEntry.Prop;
        // The step from level 3 is used because its panel offers the advert button, as checked
        // below.
        props.SetCurrentMapPropLevel(PropType.ReceptionDesk, 3);
        GameEntry.Currency.Add(CurrencyType.Gold, 5000);
        var popup = OpenPopup(game, PropType.ReceptionDesk);
        var panel = popup.m_PropContent!;
        game.Tap(panel.m_BtnUpgrade!.GameObject);
        Assert.True(panel.m_BtnSpeedUpByWatchAd!.GameObject.ActiveSelf);
        // The completion time before the advert; it must be unchanged at the end.
        var complete = props.GetPropUpgradeCompleteTime(1, PropType.ReceptionDesk);

        // The counter used up elsewhere while the button still shows.
        var counts = GameEntry.CountResume;
        // The loop has no body: SubAdsCount uses up one view per call and returns false once none
        // is left.
        while (counts.SubAdsCount(AdsCountType.SubExpressDelivery)) { }
        panel.OnShowAdBtnClicked();
        game.WaitForForm<AdvertPopup>();
        game.WaitFor(() => GameDriver.FindForm<AdvertPopup>() is null, "the advert to end", 15);
        // Waits on after the advert, so that a reward granted late would still be caught.
        game.RunSeconds(1);
        Assert.Equal(complete, props.GetPropUpgradeCompleteTime(1, PropType.ReceptionDesk));
    }

    [Fact]
    public void The_cloakrooms_first_delivery_is_finished_free_and_its_station_works_faster_in_the_next_level()
    {
        using var game = Boot(new ManualClock(Start));
        var props = GameEntry.Prop;
        // Kept from before the purchase, to compare both the level and the working time
        // afterwards.
        var before = props.GetCurrentMapProp(PropType.Cloakroom)!;
        var popup = OpenPopup(game, PropType.Cloakroom);
        var panel = popup.m_PropContent!;
        game.Tap(panel.m_BtnUpgrade!.GameObject);
        Assert.True(props.GetPropDeliveryStatus(1, PropType.Cloakroom));
        // The first cloakroom delivery on map 1: no gem sign, the larger label, and nothing charged.
        Assert.False(panel.m_Gem!.ActiveSelf);
        Assert.Equal(40, panel.m_SpeedUp!.FontSize);
        // The price is still worked out as above zero, so the unchanged gems below come from the
        // free first delivery and not from a price of 0.
        Assert.True(panel.GetUpgradeCompleteNeedGem() > 0);
        var gems = GameEntry.Currency.Get(CurrencyType.Gem);
        game.Tap(panel.m_BtnSpeedUpByGem!.GameObject);
        var express = game.WaitForForm<SignForExpressPopup>(5);
        Assert.Equal(gems, GameEntry.Currency.Get(CurrencyType.Gem));
        game.WaitFor(() => express.acceptButton!.Interactable, "the car to arrive", 5);
        game.Tap(express.acceptButton!.GameObject);
        game.WaitFor(() => express.nextButton!.Interactable, "the parcel to open", 5);
        game.Tap(express.nextButton!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<SignForExpressPopup>() is null, "the express popup to close", 5);
        popup.OnCloseBtnClicked();
        game.WaitFor(() => GameDriver.FindForm<GamePropsUpgradePopup>() is null, "the popup to close", 5);

        var after = props.GetCurrentMapProp(PropType.Cloakroom)!;
        Assert.Equal(before.Level + 1, after.Level);
        // The two levels must differ in HandleTime, or the station check at the end could pass on
        // the old row.
        Assert.NotEqual(before.HandleTime, after.HandleTime);
        game.StartLevel();
        var station = Engine.GameObject.FindObjectsOfType<Veltrane.Environment.ManualProducer>().First(s => s.propType == PropType.Cloakroom);
        // The station reads its row again when the level starts.
        game.WaitFor(() => Math.Abs(station.GetWaitingTime() - after.HandleTime) < 0.001f, "the cloakroom to work at its new level's time", 15);
    }

    /// <summary>
    /// The levels must change the same way for both open types; only the events differ.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Signing_for_the_ornament_raises_the_hairpin_and_the_necklace_and_announces_them_by_open_type(int openType)
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { WallClock = new ManualClock(Start), MapId = 3 });
        var props = GameEntry.Prop;
        // Only the ornament gets the flag. The hairpin and the necklace have no delivery of their
        // own and rise through it.
        props.SetPropDeliveryStatus(3, PropType.HaircutToolOrnament, true);
        var stored = new List<PropType>();
        GameEntry.Event.Subscribe(PropUpgradedTemporaryStorageEventArgs.EventId, (_, e) => stored.Add(((PropUpgradedTemporaryStorageEventArgs)e).PropType));
        var completed = Completed();
        // Opened directly with its data, because the open type is what varies here and no upgrades
        // popup is involved.
        GameEntry.UI.OpenPopup(PropComponent.SignForExpressPopupName, new ExpressData { OpenType = openType, PropTypes = [PropType.HaircutToolOrnament] });
        var express = game.WaitForForm<SignForExpressPopup>();
        game.WaitFor(() => express.acceptButton!.Interactable, "the car to arrive", 5);
        game.Tap(express.acceptButton!.GameObject);
        game.WaitFor(() => express.nextButton!.Interactable, "the parcel to open", 5);
        game.Tap(express.nextButton!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<SignForExpressPopup>() is null, "the express popup to close", 5);
        game.RunSeconds(0.2);

        // One signing takes all three from level 1 to 2.
        Assert.Equal((2, 2, 2), (props.GetCurrentMapPropLevel(PropType.HaircutToolOrnament),
            props.GetCurrentMapPropLevel(PropType.HaircutToolHairpin), props.GetCurrentMapPropLevel(PropType.HaircutToolNecklace)));
        // Type 1 only stores the two parts for later, and since no upgrades popup closes here,
        // nothing is completed. Type 2 announces at once, and then under the ornament's own name,
        // once.
        if (openType == 1)
        {
            Assert.Equal([PropType.HaircutToolHairpin, PropType.HaircutToolNecklace], stored);
            Assert.Empty(completed);
        }
        else
        {
            Assert.Empty(stored);
            Assert.Equal([PropType.HaircutToolOrnament], completed);
        }
    }
}
