/*
 * Checks that a purchase or a level pass is never left half saved. Each test boots a game, sets up
 * balances, arms the copies just before the deciding tap or call and disarms them once it has
 * played out. The live game is disposed at the end of its inner block, and only then does
 * AssertEachCopy boot the copies and read each through the static GameEntry. Balances, prices and
 * table rows needed for the comparison are therefore held in locals declared outside that block.
 */
using Veltrane.Definition;
using Veltrane.Game.Tests.Support;
using Veltrane.Level;
using Veltrane.Progression;
using Veltrane.Prop;
using Veltrane.Sp;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Progression;

/// <summary>
/// A payment and what it buys, and a level's credit and its advance, reach the save together: the
/// save is copied after every save made while it happens, and a new game booted from each copy
/// finds either nothing paid or everything paid and granted once.
/// </summary>
public sealed class CrashCopyTests
{
    /// <summary>
    /// The manual clock moves only when a test advances it, so booting the copies later adds no
    /// elapsed time to what they show.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 7, 1, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Gold is held per area and gems are not, hence the two different reads. Both answer for
    /// whichever game is running at that moment, live or booted from a copy.
    /// </summary>
    private static int Gold => GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold);

    private static int Gems => GameEntry.Currency.Get(CurrencyType.Gem);

    private static GameHarness Boot(ManualClock clock, int mapId = 1, int level = 9) =>
        GameHarness.BootToMainView(new GameHarnessOptions { WallClock = clock, MapId = mapId, Level = level });

    /// <summary>
    /// Needs the main view to be open. The returned popup shows the chosen prop in m_PropContent;
    /// First throws if no item has the wanted type.
    /// </summary>
    private static GamePropsUpgradePopup OpenProps(GameHarness game, PropType type)
    {
        game.Tap(GameDriver.FindForm<MainView>()!.UpgradeButton!.GameObject);
        var popup = game.WaitForForm<GamePropsUpgradePopup>();
        game.RunSeconds(0.4);
        game.Tap(popup.Items.First(i => i.PropConfig!.TypeId == (int)type).ItemToggle!.GameObject);
        return popup;
    }

    /// <summary>Every copy shows one of the allowed states, the first copy the first and the last copy the last.</summary>
    private static void AssertEachCopy<T>(CrashCopies copies, ManualClock clock, Func<T> read, params T[] allowed)
    {
        // T is compared by value, which is why the callers read records or tuples. States in the
        // middle of the allowed list may appear but need not, and their order among the copies is
        // not checked.
        var found = copies.BootEach(_ => read(), clock);
        Assert.True(found.Count >= 2, "the stretch made no save at all");
        Assert.All(found, f => Assert.Contains(f, allowed));
        // Pinning both ends stops a test from passing when nothing was bought: all copies showing
        // the first state would satisfy the check above.
        Assert.Equal(allowed[0], found[0]);
        Assert.Equal(allowed[^1], found[^1]);
    }

    /// <summary>
    /// Gold and Gems are amounts spent since the baseline, not balances, so a gain shows as a
    /// negative number.
    /// </summary>
    private sealed record Parcel(int Gold, int Gems, bool Paid, int Level, bool Arrived);

    /// <summary>
    /// The delivery status is asked for map 1 by number while the level and arrivals use the
    /// current map, so this fits only games booted on map 1, the default of Boot.
    /// </summary>
    private static Parcel ReadParcel(PropType type, int goldBefore, int gemsBefore)
    {
        var props = GameEntry.Prop;
        var arrived = props.GetCurrentMapArrivedProps().Any(p => p.Type == type);
        return new Parcel(goldBefore - Gold, gemsBefore - Gems, props.GetPropDeliveryStatus(1, type), props.GetCurrentMapPropLevel(type), arrived);
    }

    [Fact]
    public void A_prop_step_paid_with_gold_and_gems_is_saved_with_its_delivery_or_not_at_all()
    {
        var clock = new ManualClock(Start);
        using var copies = new CrashCopies();
        int gold, gems;
        DRPropConfig row;
        using (var game = Boot(clock))
        {
            GameEntry.Prop.SetCurrentMapPropLevel(PropType.ReceptionDesk, 4);
            // The grant comes before the baseline is read and before the copies are armed, so
            // neither it nor the level change counts as part of the payment.
            GameEntry.Currency.Add(CurrencyType.Gold, 2000, false, GameEntry.Currency.GetCurrentAreaCurrencyStr());
            (gold, gems) = (Gold, Gems);
            var panel = OpenProps(game, PropType.ReceptionDesk).m_PropContent!;
            row = panel.PropConfig!;
            // The step must cost both currencies and take time; otherwise a payment split over two
            // saves, or a missing delivery, could go unseen.
            Assert.True(row is { UpgradeCoin: > 0, UpgradeCrystal: > 0, UpgradeTime: > 0 });
            copies.Arm();
            game.Tap(panel.m_BtnUpgrade!.GameObject);
            game.RunSeconds(0.2);
            copies.Disarm();
        }
        // The level stays 4 in the paid state, because paying only starts the delivery. Gold gone
        // without the delivery, or only one currency gone, matches neither parcel.
        AssertEachCopy(copies, clock, () => ReadParcel(PropType.ReceptionDesk, gold, gems),
            new Parcel(0, 0, false, 4, false),
            new Parcel(row.UpgradeCoin, row.UpgradeCrystal, true, 4, false));
    }

    [Fact]
    public void A_gem_speed_up_is_saved_with_its_finish_and_the_parcel_is_then_signed_for_once()
    {
        var clock = new ManualClock(Start);
        using var copies = new CrashCopies();
        int gold, gems, price;
        using (var game = Boot(clock))
        {
            GameEntry.Prop.SetCurrentMapPropLevel(PropType.ReceptionDesk, 2);
            GameEntry.Currency.Add(CurrencyType.Gold, 2000, false, GameEntry.Currency.GetCurrentAreaCurrencyStr());
            var panel = OpenProps(game, PropType.ReceptionDesk).m_PropContent!;
            game.Tap(panel.m_BtnUpgrade!.GameObject);
            // A minute passes before the price is read, and the baseline is taken after the
            // upgrade was paid. The first expected parcel is thus already paid for but shows
            // nothing spent.
            clock.Advance(TimeSpan.FromSeconds(60));
            (gold, gems) = (Gold, Gems);
            price = panel.GetUpgradeCompleteNeedGem();
            Assert.True(price > 0);
            copies.Arm();
            game.Tap(panel.m_BtnSpeedUpByGem!.GameObject);
            // The copies stay armed until the sign-for popup appears, so saves made between the
            // gem payment and the arrival are checked too.
            game.WaitForForm<SignForExpressPopup>(5);
            copies.Disarm();
        }
        // Arrival alone does not raise the level: the parcel is there, the delivery status is
        // still true and the level remains 2 until it is signed for.
        AssertEachCopy(copies, clock, () => ReadParcel(PropType.ReceptionDesk, gold, gems),
            new Parcel(0, 0, true, 2, false),
            new Parcel(0, price, true, 2, true));

        // The game booted from the last copy signs for the parcel it finds (the main view offers it), once.
        using var again = GameHarness.BootToMainView(new GameHarnessOptions { DataDirectory = copies.Folders[^1], WallClock = clock }, dismissQueue: false);
        // The boot above leaves the popup queue alone with dismissQueue: false, so the popup can
        // open here without a tap.
        var express = again.WaitForForm<SignForExpressPopup>(5);
        again.WaitFor(() => express.acceptButton!.Interactable, "the car to arrive", 5);
        again.Tap(express.acceptButton!.GameObject);
        again.WaitFor(() => express.nextButton!.Interactable, "the parcel to open", 5);
        again.Tap(express.nextButton!.GameObject);
        express.OnCollectAllProp();
        // Level 2 becomes 3 exactly once, and the gems show that signing charges nothing beyond
        // the speed-up price.
        Assert.Equal(3, GameEntry.Prop.GetCurrentMapPropLevel(PropType.ReceptionDesk));
        Assert.Equal(gems - price, Gems);
    }

    [Fact]
    public void Gems_exchanged_for_gold_are_saved_with_the_gold_and_the_upgrade_they_pay_for()
    {
        var clock = new ManualClock(Start);
        using var copies = new CrashCopies();
        int gold, gems, rate;
        DRPropConfig row;
        using (var game = Boot(clock))
        {
            GameEntry.Prop.SetCurrentMapPropLevel(PropType.ReceptionDesk, 4);
            rate = GameEntry.Prop.GetCurrentMapPropUSConfig()!.CrystalToCoin;
            // The balances are written straight to the save to get exact numbers. On map 1 the
            // gold key has no area suffix. 500 gold must fall short of the step's cost, or the
            // exchange popup would not open.
            GameEntry.Setting.SetInt("currency_1", 500);
            GameEntry.Setting.SetInt("currency_2", 40);
            GameEntry.Setting.Save();
            (gold, gems) = (Gold, Gems);
            var panel = OpenProps(game, PropType.ReceptionDesk).m_PropContent!;
            row = panel.PropConfig!;
            game.Tap(panel.m_BtnUpgrade!.GameObject);
            var exchange = game.WaitForForm<GameGemChangeGoldPopup>(5);
            game.RunSeconds(0.6);
            copies.Arm();
            game.Tap(exchange.btn_Purchase!.GameObject);
            game.RunSeconds(0.2);
            copies.Disarm();
        }
        // With a cost of 800, for example, 300 is missing: the exchange lifts gold from 500 to
        // 800, read as -300 spent, and the upgrade then takes it to 0, read as 500 spent.
        var missing = row.UpgradeCoin - 500;
        var bought = GameGemChangeGoldPopup.GemsForGold(missing, rate);
        // The middle parcel is a whole exchange whose upgrade has not been paid yet. It is allowed
        // because the player holds the gold that the gems bought.
        AssertEachCopy(copies, clock, () => ReadParcel(PropType.ReceptionDesk, gold, gems),
            new Parcel(0, 0, false, 4, false),
            new Parcel(-missing, bought, false, 4, false),
            new Parcel(row.UpgradeCoin - missing, bought + row.UpgradeCrystal, true, 4, false));
    }

    [Fact]
    public void A_life_bought_for_10_gems_is_saved_with_its_payment_and_shown_once_when_the_heart_lands()
    {
        var clock = new ManualClock(Start);
        using var copies = new CrashCopies();
        // The loop below ends only while no unlimited lives are active, since SubSp then succeeds
        // without lowering Sp.
        using (var game = Boot(clock))
        {
            while (GameEntry.Sp.Sp > 0) GameEntry.Sp.SubSp(1);
            GameEntry.Setting.SetInt("currency_2", 25);
            GameEntry.Setting.Save();
            var view = GameDriver.FindForm<MainView>()!;
            var changes = new List<int>();
            // Subscribed after the lives are emptied, so the list records only what the purchase
            // announces.
            GameEntry.Sp.OnSpChanged += changes.Add;
            GameEntry.UI.OpenPopup(GameAddSpPopup.PopupName, null);
            var popup = game.WaitForForm<GameAddSpPopup>();
            game.RunSeconds(0.6);
            copies.Arm();
            game.Tap(popup.btn_GemBuy!.GameObject);
            game.WaitFor(() => GameDriver.FindForm<GameAddSpPopup>() is null && !GameEntry.Common.IsMaskBlock, "the popup to close", 10);
            copies.Disarm();
            // A single announcement of 1 means the life is not shown once for the save and again
            // for the animation.
            Assert.Equal([1], changes);
            Assert.Equal((1, "1"), (GameEntry.Sp.Sp, view.spBar!.spText!.Value));
        }
        AssertEachCopy(copies, clock, () => (GameEntry.Sp.Sp, Gems), (0, 25), (1, 15));
    }

    [Fact]
    public void A_booster_pack_bought_for_gems_in_a_level_is_saved_with_its_payment()
    {
        var clock = new ManualClock(Start);
        using var copies = new CrashCopies();
        Booster pack;
        using (var game = Boot(clock, level: 11))
        {
            pack = GameEntry.Booster.GetBooster(BoosterType.PatienceRecovery);
            // Three gems above the price make the paid state exact: at a price of 20, the balance
            // goes from 23 to 3.
            GameEntry.Setting.SetInt("currency_2", pack.BuyPrice + 3);
            GameEntry.Setting.Save();
            game.StartLevel();
            game.WaitFor(() => LevelController.Instance!.IsStart, "the level to start");
            var candy = GameDriver.FindForm<GameView>()!.insideBoosters!.GetInsideBoosterItem(BoosterType.PatienceRecovery)!;
            game.Tap(candy.GameObject);
            var popup = game.WaitForForm<BoosterBuyPopup>();
            game.RunSeconds(0.6);
            copies.Arm();
            game.Tap(popup.btnBuy!.GameObject);
            game.WaitFor(() => GameDriver.FindForm<BoosterBuyPopup>() is null, "the buy popup to close");
            copies.Disarm();
        }
        AssertEachCopy(copies, clock, () => (GameEntry.Booster.GetBoosterAmount(BoosterType.PatienceRecovery), Gems),
            (0, pack.BuyPrice + 3), (pack.BuyNum, 3));
    }

    /// <summary>
    /// SaveLevel is the level the save would continue with, so a pass that credits gold but keeps
    /// the old level would let it be earned again.
    /// </summary>
    private sealed record Pass(int SaveLevel, int Gold, int Piggy);

    [Fact]
    public void A_passed_levels_gold_advance_and_piggy_saving_are_one_save_and_the_level_is_not_replayed()
    {
        var clock = new ManualClock(Start);
        using var copies = new CrashCopies();
        int gold, piggy, credited, saved;
        using (var game = GameHarness.BootIntoLevel(1, new GameHarnessOptions { WallClock = clock, Level = 8 }))
        {
            var level = LevelController.Instance!;
            game.WaitFor(() => level.IsStart, "the level's start");
            Assert.True(GameEntry.PiggyBank.isShowPiggyBank());
            // Meeting the check-in target and setting the gold by hand replaces playing the level;
            // PassLevel then does the crediting.
            level.Statistics.CheckInNum = level.CurrentLevel.TargetNum;
            level.Statistics.Gold = 120;
            (gold, piggy) = (Gold, GameEntry.PiggyBank.GetPiggyBankData().Count);
            copies.Arm();
            level.PassLevel();
            game.RunFrames(3);
            copies.Disarm();
            credited = level.LastPass!.Credited;
            saved = GameEntry.PiggyBank.LastSaving!.SaveAmount;
            // Both amounts must be above zero, so that the two allowed states differ in level,
            // gold and piggy bank alike and a partial save matches neither.
            Assert.True(credited > 0 && saved > 0);
        }
        AssertEachCopy(copies, clock, () => new Pass(LevelController.Instance!.CurrentSaveLevelId, Gold, GameEntry.PiggyBank.GetPiggyBankData().Count),
            new Pass(8, gold, piggy),
            new Pass(9, gold + credited, piggy + saved));
    }
}
