/*
 * Plays boosters through the interface, from the main view into a running level. MainViewAt picks
 * the saved level, which decides what is unlocked or given for free, and OpenStartPopup taps play
 * to reach the slots; the in-level tests call StartLevel instead and wait until the level has
 * started. Amounts, gems and hint records are seeded in the settings before the popup or level
 * that reads them opens. Results are read from three sides: the stored amounts, the events fired
 * and the text or state of the slot.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Procedure;
using Veltrane.Testing;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Level;

/// <summary>Boosters through the real game: the level-start popup before a level and the in-level bar.</summary>
public sealed class BoosterPlayTests
{
    /// <summary>
    /// Sets the saved level after the boot but before play is tapped, so the start popup and the
    /// level are built for it. The caller must dispose the game.
    /// </summary>
    private static GameHarness MainViewAt(int savedLevel)
    {
        var game = GameHarness.BootToMainView();
        LevelController.Instance!.CurrentSaveLevelId = savedLevel;
        return game;
    }

    /// <summary>
    /// Needs the main view to be open. The extra half second after the form is found lets the popup
    /// settle before its slots are read or tapped.
    /// </summary>
    private static GameStartPopup OpenStartPopup(GameHarness game)
    {
        game.Tap(GameDriver.FindForm<MainView>()!.PlayButton!.GameObject);
        var popup = game.WaitForForm<GameStartPopup>();
        game.RunSeconds(0.5);
        return popup;
    }

    [Fact]
    public void Play_spends_a_life_then_starts_and_hands_over_each_chosen_booster_once()
    {
        using var game = MainViewAt(7);
        var order = new List<string>();
        // The three handlers write into one list, so the test checks the order across different
        // events and not only that each was fired.
        GameEntry.Event.Subscribe(StartGameBtnClickedEventArgs.EventId, (_, _) => order.Add("start"));
        GameEntry.Event.Subscribe(LevelPreparedEventArgs.EventId, (_, _) => order.Add("accept"));
        GameEntry.Event.Subscribe(BoosterSelectEventArgs.EventId, (_, e) => order.Add("select " + ((BoosterSelectEventArgs)e).Booster!.Type));
        var lives = GameEntry.Sp.Sp;

        var popup = OpenStartPopup(game);
        var shoe = popup.Slots[(int)BoosterType.SpeedAccelerator];
        Assert.Equal("ItemBoosterShoe", shoe.GameObject.Name);
        Assert.Equal("3", shoe.m_BoosterAmount!.Value); // the free tutorial boosters of level 7
        Assert.False(popup.Slots[(int)BoosterType.TimeAccelerator].IsUnlocked);

        game.Tap(shoe.GameObject);
        Assert.True(shoe.IsSelected);
        game.Tap(popup.btnPlay!.GameObject);
        game.WaitForProcedure<ProcedureGame>();
        game.RunSeconds(0.5);

        // The booster is handed over after the level is prepared, and one entry for it shows that
        // it was sent once. Of the 3 free ones 2 remain, so choosing a booster and playing costs
        // exactly one.
        Assert.Equal(["start", "accept", "select SpeedAccelerator"], order);
        Assert.Equal(2, GameEntry.Booster.GetBoosterAmount(BoosterType.SpeedAccelerator));
        Assert.Equal(lives - 1, GameEntry.Sp.Sp);
        // The slot object is still held after its popup has closed, and its selection must be
        // cleared by then.
        Assert.False(shoe.IsSelected);
        Assert.Null(GameDriver.FindForm<GameStartPopup>());
    }

    [Fact]
    public void Free_boosters_come_once_and_unlimited_use_is_selected_but_neither_spent_nor_sent()
    {
        using var game = MainViewAt(7);
        // Adding 0 stores an amount of 0. Level 7 gives its free boosters only while that key is
        // missing, so the amount stays 0 and any selection must come from the unlimited period.
        GameEntry.Booster.Add((int)BoosterType.SpeedAccelerator, 0); // the amount key now exists
        GameEntry.Booster.SetBoosterUnlimitedUseTime((int)BoosterType.SpeedAccelerator, 600);
        var sent = 0;
        GameEntry.Event.Subscribe(BoosterSelectEventArgs.EventId, (_, _) => sent++);

        var popup = OpenStartPopup(game);
        var shoe = popup.Slots[(int)BoosterType.SpeedAccelerator];
        Assert.True(shoe.IsSelected);
        Assert.True(shoe.m_CountDownTimer!.ActiveSelf);
        // A tap on an unlimited slot must not deselect it.
        game.Tap(shoe.GameObject);
        Assert.True(shoe.IsSelected);
        game.Tap(popup.btnPlay!.GameObject);
        game.WaitForProcedure<ProcedureGame>();
        game.RunSeconds(0.5);

        Assert.Equal(0, sent);
        Assert.Equal(0, GameEntry.Booster.GetBoosterAmount(BoosterType.SpeedAccelerator));
    }

    [Fact]
    public void A_used_up_slot_offers_the_pack_and_a_purchase_selects_it()
    {
        using var game = MainViewAt(8);
        GameEntry.Booster.Add((int)BoosterType.SpeedAccelerator, 0);
        var booster = GameEntry.Booster.GetBooster(BoosterType.SpeedAccelerator);
        // Gives exactly the price in gems, so a balance of 0 afterwards proves that the full price
        // was charged once.
        GameEntry.Setting.SetInt("currency_2", booster.BuyPrice);

        var popup = OpenStartPopup(game);
        var shoe = popup.Slots[(int)BoosterType.SpeedAccelerator];
        Assert.Equal("+", shoe.m_BoosterAmount!.Value);
        // With none owned, the slot shows a plus and a tap opens the purchase instead of
        // selecting. After buying, the same slot must be selected and show the bought number
        // without the start popup being opened again.
        game.Tap(shoe.GameObject);
        var buy = game.WaitForForm<BoosterBuyPopup>();
        game.RunSeconds(0.6);
        game.Tap(buy.btnBuy!.GameObject);
        game.RunSeconds(0.6);

        Assert.Equal(0, GameEntry.Currency.Get(CurrencyType.Gem));
        Assert.Equal(booster.BuyNum, GameEntry.Booster.GetBoosterAmount(BoosterType.SpeedAccelerator));
        Assert.True(shoe.IsSelected);
        Assert.Equal(booster.BuyNum.ToString(), shoe.m_BoosterAmount.Value);
    }

    [Theory]
    // saved level, candies owned, candies left after two quick taps and one after the cooldown
    [InlineData(11, 3, 2, 1)]
    [InlineData(10, 1, 1, 1)] // level 10 lends the candy for free
    public void The_candy_button_uses_one_per_cooldown_of_real_time(int savedLevel, int owned, int afterQuickTaps, int afterCooldown)
    {
        // With 3 candies on level 11, the first tap leaves 2, the quick second tap is refused and
        // the tap after the cooldown leaves 1. On level 10 the same taps also count as two uses,
        // but the owned candy stays at 1.
        using var game = MainViewAt(savedLevel);
        GameEntry.Booster.Add((int)BoosterType.PatienceRecovery, owned);
        var uses = 0;
        GameEntry.Event.Subscribe(BoosterUseEventArgs.EventId, (_, e) =>
        {
            // Uses are counted by event as well as by amount, because on level 10 the amount does
            // not move and could not tell a refused tap from a free use.
            if (((BoosterUseEventArgs)e).Booster?.Type == BoosterType.PatienceRecovery) uses++;
        });
        game.StartLevel();
        game.WaitFor(() => LevelController.Instance!.IsStart, "the level to start");
        var candy = GameDriver.FindForm<GameView>()!.insideBoosters!.GetInsideBoosterItem(BoosterType.PatienceRecovery)!;
        Assert.True(candy.GameObject.ActiveInHierarchy);
        Assert.False(GameDriver.FindForm<GameView>()!.insideBoosters!.GetInsideBoosterItem(BoosterType.CleanAll)!.GameObject.ActiveSelf);

        game.Tap(candy.GameObject);
        game.Step();
        game.Tap(candy.GameObject);
        game.Step();
        Assert.Equal((afterQuickTaps, 1), (GameEntry.Booster.GetBoosterAmount(BoosterType.PatienceRecovery), uses));

        // A pause stops game time, not the cooldown's real time.
        Time.TimeScale = 0f;
        // Runs just past the button's own cooldown while the time scale is 0. A cooldown counted
        // in game time would not have moved, and the next tap would be refused.
        game.RunSeconds(candy.cdDuration + 0.1);
        Time.TimeScale = 1f;
        game.Tap(candy.GameObject);
        game.Step();
        Assert.Equal((afterCooldown, 2), (GameEntry.Booster.GetBoosterAmount(BoosterType.PatienceRecovery), uses));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_candy_a_tap_stops_the_level_and_offers_the_pack_without_using_one(bool buy)
    {
        using var game = MainViewAt(11);
        var used = false;
        GameEntry.Event.Subscribe(BoosterUseEventArgs.EventId, (_, e) => used |= ((BoosterUseEventArgs)e).Booster?.Type == BoosterType.PatienceRecovery);
        var candyRecord = GameEntry.Booster.GetBooster(BoosterType.PatienceRecovery);
        // Enough gems for exactly one pack, so the buying case can't fail for lack of money; the
        // closing case must leave the amount at 0 all the same.
        GameEntry.Setting.SetInt("currency_2", candyRecord.BuyPrice);
        game.StartLevel();
        game.WaitFor(() => LevelController.Instance!.IsStart, "the level to start");
        var candy = GameDriver.FindForm<GameView>()!.insideBoosters!.GetInsideBoosterItem(BoosterType.PatienceRecovery)!;
        Assert.Equal("+", candy.txt_Num!.Value);

        game.Tap(candy.GameObject);
        var popup = game.WaitForForm<BoosterBuyPopup>();
        // The offer stops game time while it is open, and both ways out of it must set the scale
        // back to 1.
        Assert.Equal(0f, Time.TimeScale);
        game.RunSeconds(0.6);
        game.Tap(buy ? popup.btnBuy!.GameObject : popup.btnClose!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<BoosterBuyPopup>() is null, "the buy popup to close");
        game.Step();

        Assert.Equal(1f, Time.TimeScale);
        // Buying only fills the stock: the tap that opened the offer must not turn into a use once
        // the pack is bought.
        Assert.False(used);
        var owned = buy ? candyRecord.BuyNum : 0;
        Assert.Equal(owned, GameEntry.Booster.GetBoosterAmount(BoosterType.PatienceRecovery));
        Assert.Equal(buy ? owned.ToString() : "+", candy.txt_Num.Value);
    }

    [Theory]
    // failed target, the slot that hints (null: no hint, the hinted gold slot is locked on map 1)
    [InlineData(1, "ItemBoosterShoe")]
    [InlineData(4, "ItemBoosterWatch")]
    [InlineData(2, null)]
    public void After_a_failed_level_the_slot_that_would_have_helped_hints_until_tapped(int target, string? hinted)
    {
        using var game = MainViewAt(27);
        GameEntry.Booster.Add((int)BoosterType.SpeedAccelerator, 1);
        // Writes the record a failed level leaves behind. Its mapLevel of 127 is map 1 followed by
        // the saved level 27 chosen above, and the target type decides which slot hints. It must
        // be stored before the popup opens.
        GameEntry.Setting.SetRecord("boosterGuideData_1", new BoosterShowTipsData { mapLevel = "127", levelTrgetType = target });
        var popup = OpenStartPopup(game);
        var shown = popup.Slots.Values.Where(s => s.IsBoosterUseTipsShown).Select(s => s.GameObject.Name).ToList();
        // Compares the whole list, so a second slot hinting at the same time fails the test, as
        // does any hint in the null case.
        Assert.Equal(hinted is null ? [] : [hinted], shown);
        if (hinted is null) return;

        game.Tap(GameDriver.Find(shown[0])!);
        game.RunSeconds(0.5);
        Assert.DoesNotContain(popup.Slots.Values, s => s.IsBoosterUseTipsShown);
        // The tap also marks the stored record as shown, not only the slot on screen.
        Assert.True(GameEntry.Setting.GetRecord<BoosterShowTipsData>("boosterGuideData_1")!.isShown);
    }

    [Fact]
    public void Without_user_data_play_still_spends_the_life_and_skips_the_callbacks()
    {
        using var game = MainViewAt(8);
        var lives = GameEntry.Sp.Sp;
        var started = 0;
        GameEntry.Event.Subscribe(StartGameBtnClickedEventArgs.EventId, (_, _) => started++);
        // Opens the popup without going through the main view, so it gets no user data and has no
        // callbacks to call. Play must still fire the start event, take one life and close the
        // popup without logging an error.
        GameEntry.UI.OpenPopup(GameStartPopup.PopupName, null);
        var popup = game.WaitForForm<GameStartPopup>();
        game.RunSeconds(0.5);
        game.Tap(popup.btnPlay!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<GameStartPopup>() is null, "the popup to close");
        Assert.Equal((1, lives - 1), (started, GameEntry.Sp.Sp));
        Assert.Empty(game.Host.Errors);
    }
}
