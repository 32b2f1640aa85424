/*
 * Drives a real booted game to the end of a level and checks what follows: result, saved level,
 * gold, events, popups and the return to the main view. Most tests take a started level from
 * Running, set its counters, goal or saved level, and then settle it through Settle, PassLevel or
 * a fired event. Those values and the starting gold must be in place before settling, because the
 * outcome and the payout are worked out from them. Frames are then advanced with Step, RunSeconds
 * or the WaitFor calls, since events and popups arrive only as the game runs.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Procedure;
using Veltrane.Services;
using Veltrane.Testing;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Level;

/// <summary>How a running level of map 1 settles: pass or fail, its reasons, and that it settles once.</summary>
public sealed class LevelSettlementTests
{
    /// <summary>A level of map 1 running after its objectives, with the given restrictions and a check-in target of 3.</summary>
    private static (GameHarness, LevelController) Running(params int[] restrictions)
    {
        // The goal is overwritten only after the start, so the boot runs with the level's own data
        // and the settlement reads the replaced values. The caller owns the returned harness and
        // must dispose it, which each test does with a using variable.
        var game = GameHarness.BootIntoLevel(1);
        var level = LevelController.Instance!;
        game.WaitFor(() => level.IsStart, "the level's start");
        level.CurrentLevel.Restriction = restrictions;
        level.CurrentLevel.TargetType = (int)LevelTargetType.CheckIn;
        level.CurrentLevel.TargetNum = 3;
        return (game, level);
    }

    /// <summary>
    /// Reads the wallet afresh at each use, so a test must copy it into a local before settling to
    /// measure what was paid.
    /// </summary>
    private static int Gold => GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold);

    /// <summary>
    /// Three check-ins meet the target exactly and already pass, whichever way the level ended; the
    /// fail type matters only below the target, where it becomes reason 2 or 1.
    /// </summary>
    [Theory]
    [InlineData(3, LevelFailType.TimeOver, true, 0)]
    [InlineData(5, LevelFailType.GuestOver, true, 0)]
    [InlineData(2, LevelFailType.TimeOver, false, 2)]
    [InlineData(2, LevelFailType.GuestOver, false, 1)]
    public void Settling_passes_on_the_target_and_fails_below_it_with_its_reason(int checkIns, LevelFailType how, bool passes, int reason)
    {
        var (game, level) = Running();
        using var _ = game;
        var failed = 0;
        // The handler counts deliveries, and the Step after Settle gives the event its frame to
        // arrive before the count is read.
        GameEntry.Event.Subscribe(LevelFailedEventArgs.EventId, (_, _) => failed++);
        level.Statistics.CheckInNum = checkIns;
        level.Settle(how);
        game.Step();
        Assert.Equal(passes ? LevelResultType.LevelSuccess : LevelResultType.LevelFail, level.LevelResultType);
        // A pass moves the saved level from 1 to 2; a failure leaves it where it was.
        Assert.Equal(passes ? 2 : 1, level.CurrentSaveLevelId);
        Assert.Equal(passes ? 0 : 1, failed);
        Assert.Equal(reason, level.Faile_Reason);
    }

    /// <summary>
    /// Nothing calls Settle here: the fired event alone has to fail the level, and only when its
    /// kind is in the level's restriction list.
    /// </summary>
    [Theory]
    [InlineData(LevelRestrictionType.OrderExpired, 3)]
    [InlineData(LevelRestrictionType.GuestPassed, 4)]
    [InlineData(LevelRestrictionType.ItemDropped, 5)]
    public void A_broken_restriction_fails_at_once_and_an_unlisted_one_is_ignored(LevelRestrictionType type, int reason)
    {
        // Only the kind under test is listed, so the loop below can fire the remaining kinds and
        // expect the level to keep running.
        var (game, level) = Running((int)type);
        using var _ = game;
        // The other two kinds are not restrictions of this level.
        foreach (var other in Enum.GetValues<LevelRestrictionType>().Where(t => t != type && t != LevelRestrictionType.Null))
            Fire(other);
        game.Step();
        // Checked before the listed kind is fired; otherwise a failure caused by an ignored kind
        // would look like the expected one.
        Assert.Equal(LevelResultType.LevelStarting, level.LevelResultType);

        Fire(type);
        game.Step();
        Assert.Equal(LevelResultType.LevelFail, level.LevelResultType);
        Assert.Equal(reason, level.Faile_Reason);
        Assert.Equal(1, level.CurrentSaveLevelId);
    }

    /// <summary>
    /// Turns a restriction kind into the game event that breaks it. The last arm takes every kind
    /// not named above it, so a new restriction needs its own arm or it will be sent as a dropped
    /// item.
    /// </summary>
    private static void Fire(LevelRestrictionType type)
    {
        GameEventArgs e = type switch
        {
            LevelRestrictionType.OrderExpired => OrderExpiredEventArgs.Create(OrderType.Item),
            LevelRestrictionType.GuestPassed => GuestPassedEventArgs.Create(),
            _ => ItemDroppedEventArgs.Create(ItemType.Cloth, true),
        };
        GameEntry.Event.Fire(null, e);
    }

    [Fact]
    public void A_double_settle_in_one_frame_pays_and_advances_once_and_a_pass_cannot_then_fail()
    {
        // The restriction has two roles here: it adds 25 to the reward, and it makes the expiry
        // fired later a real cause of failure if the pass did not hold.
        var (game, level) = Running((int)LevelRestrictionType.OrderExpired);
        using var _ = game;
        var succeeded = 0;
        var failed = 0;
        GameEntry.Event.Subscribe(LevelSucceededEventArgs.EventId, (_, _) => succeeded++);
        GameEntry.Event.Subscribe(LevelFailedEventArgs.EventId, (_, _) => failed++);
        // A revive offer counts as a failure too, so the zero below rules out both ways a broken
        // restriction could surface after the pass.
        GameEntry.Event.Subscribe(LevelReviveEventArgs.EventId, (_, _) => failed++);
        level.Statistics.CheckInNum = 3;
        level.Statistics.Gold = 40;
        var before = Gold;

        // The countdown's end and the all-guests test in the same frame, then an expiry queued behind them.
        level.Settle(LevelFailType.TimeOver);
        level.Settle(LevelFailType.GuestOver);
        Fire(LevelRestrictionType.OrderExpired);
        game.Step();

        Assert.Equal(1, succeeded);
        Assert.Equal(0, failed);
        Assert.Equal(LevelResultType.LevelSuccess, level.LevelResultType);
        // The saved level advances by one although Settle ran twice; a second payout or advance
        // would show here as 3 or in the gold below.
        Assert.Equal(2, level.CurrentSaveLevelId);
        // 40 gold + one restriction.
        Assert.Equal(before + 65, Gold);
        Assert.Equal(65, level.LastPass!.Credited);
        // The pass record keeps the level that was won, 1, while the controller has already moved
        // on to 2.
        Assert.Equal(1, level.LastPass.SaveLevel);
    }

    /// <summary>
    /// Follows a pass from the frozen level to the main view. With the time scale at zero, the
    /// popup can appear only if its delay counts unscaled time.
    /// </summary>
    [Fact]
    public void A_pass_shows_the_complete_popup_after_real_seconds_even_when_frozen_and_returns_to_the_next_level()
    {
        var (game, level) = Running();
        using var _ = game;
        level.Statistics.CheckInNum = 3;
        level.Statistics.Gold = 30;
        var before = Gold;
        double? starAt = null;
        // Keeps only the first star event's time, so a later one cannot shift the measurement. The
        // subscription has to exist before the pass, as the event comes once the main view is
        // open.
        GameEntry.Event.Subscribe<MainViewTaskProgressStarStartEventArgs>(_ => starAt ??= Time.UnscaledTimeAsDouble);
        Time.TimeScale = 0f;
        level.PassLevel();
        // Stops 0.2 s short of the delay to prove the popup is not early; the wait that follows
        // proves it does come.
        game.RunSeconds(ProcedureGame.CompletePopupDelay - 0.2);
        Assert.Null(GameDriver.FindForm<GameCompletePopup>());
        var popup = game.WaitForForm<GameCompletePopup>(5);
        Time.TimeScale = 1f;
        // What it shows is the pass as it was credited.
        Assert.Equal(30, popup.LevelReward);
        Assert.Equal(1, popup.Pass!.SaveLevel);
        Assert.Equal(before + 30, Gold);

        // A new player watches the first rewards whole: next never skips, it closes.
        game.RunSeconds(0.6);
        // The count must still be running at the tap, or closing on the first press would prove
        // nothing about skipping.
        Assert.True(popup.IsShowing);
        game.Tap(popup.nextBtn!.GameObject);
        var view = game.WaitForForm<MainView>();
        var viewAt = Time.UnscaledTimeAsDouble;
        game.WaitFor(() => GameDriver.FindForm<GameCompletePopup>() is null, "the complete popup to close");
        Assert.IsType<ProcedureMain>(game.CurrentProcedure);
        // the star goes to the main view half a second after it opened, not at the wait's ten-second bound
        Assert.NotNull(starAt);
        // The lower bound of zero also requires that the star did not start before the main view
        // was found.
        Assert.InRange(starAt!.Value - viewAt, 0, 2);
        // the start button comes after the task bar's turn and counts up from the level just won
        game.WaitFor(() => view.IsStartButtonShown, "the start button", 10);
        Assert.Equal("Level 1", view.levelText!.Value);
        game.WaitFor(() => view.levelText.Value == "Level 2", "the next level's number", 2);
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>
    /// Time is frozen while the failed goal shows and runs again once it closes; the game-over
    /// delay is measured from that close, not from the failure.
    /// </summary>
    [Fact]
    public void A_failure_shows_its_goal_then_the_game_over_popup_two_real_seconds_after_it_closes()
    {
        var (game, level) = Running();
        using var _ = game;
        level.Statistics.Gold = 7;
        var before = Gold;
        level.Settle(LevelFailType.TimeOver);
        var failed = game.WaitForForm<ObjectivesFailedPopup>();
        Assert.Equal(0f, Time.TimeScale);
        game.WaitFor(() => GameDriver.FindForm<ObjectivesFailedPopup>() is null, "the failed goal to close");
        Assert.Equal(1f, Time.TimeScale);
        game.RunSeconds(ProcedureGame.GameOverPopupDelay - 0.2);
        Assert.Null(GameDriver.FindForm<GameOverPopup>());
        var over = game.WaitForForm<GameOverPopup>(5);
        // Half the gold, rounded up.
        Assert.Equal(4, over.Consolation);
        Assert.Equal(before + 4, Gold);
        game.RunSeconds(0.5);
        // On the first saved level without an advert the close button is hidden, so the tap falls
        // back to retry; either one leads to the main procedure.
        game.Tap(over.BtnClose!.GameObject.ActiveSelf ? over.BtnClose.GameObject : over.BtnRetry!.GameObject);
        game.WaitForProcedure<ProcedureMain>();
        Assert.NotNull(failed);
    }

    /// <summary>
    /// Saved level 8 records nothing and level 12 does; the third row starts from an existing
    /// record to see which fields survive.
    /// </summary>
    [Theory]
    [InlineData(8, false, false)]
    [InlineData(12, false, true)]
    [InlineData(12, true, true)]
    public void A_failure_past_the_first_levels_of_map_1_records_the_booster_hint_keeping_its_shown_mark(int saveLevel, bool shownBefore, bool recorded)
    {
        var (game, level) = Running();
        using var _ = game;
        level.CurrentSaveLevelId = saveLevel;
        // The revenue goal is unmet because no revenue has been earned, so the settlement is sure
        // to fail.
        level.CurrentLevel.TargetType = (int)LevelTargetType.Revenue;
        var key = LevelController.BoosterGuideDataKey + "1";
        // Map and level id are joined as text, not added: map 1 with level id 7 gives "17". The
        // stored record is matched by this string.
        var mapLevel = "1" + level.CurrentLevelId;
        // The seeded record says a booster was used, so finding false afterwards shows that this
        // field was rewritten while the shown mark and goal type were kept.
        if (shownBefore) GameEntry.Setting.SetRecord(key, new BoosterShowTipsData { isShown = true, mapLevel = mapLevel, levelTrgetType = 1, isUseBooster = true });

        level.Settle(LevelFailType.TimeOver);
        game.Step();

        Assert.Equal(LevelResultType.LevelFail, level.LevelResultType);
        // A missing key is turned into null here, so the unrecorded row can assert absence without
        // reading a record that does not exist.
        var data = GameEntry.Setting.HasSetting(key) ? GameEntry.Setting.GetRecord<BoosterShowTipsData>(key) : null;
        if (!recorded)
        {
            Assert.Null(data);
            return;
        }
        Assert.NotNull(data);
        Assert.Equal(mapLevel, data!.mapLevel);
        Assert.Equal(shownBefore, data.isShown);
        // Only the booster use is refreshed on a record of the same level.
        Assert.Equal(shownBefore ? 1 : (int)LevelTargetType.Revenue, data.levelTrgetType);
        Assert.False(data.isUseBooster);
    }

    /// <summary>
    /// The offer needs both a late enough level and a plain one: level 1 fails the first condition
    /// and the hard level 15 the second.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(15, true, false)]
    [InlineData(15, false, true)]
    public void The_complete_popup_offers_an_advert_doubling_past_level_14_on_plain_levels_and_credits_it_once(int saveLevel, bool hard, bool offered)
    {
        var (game, level) = Running();
        using var _ = game;
        level.CurrentSaveLevelId = saveLevel;
        level.CurrentLevel.TargetType = (int)LevelTargetType.CheckIn;
        level.CurrentLevel.TargetNum = 3;
        level.CurrentLevel.Restriction = [];
        level.CurrentLevel.IsHard = hard;
        level.Statistics.CheckInNum = 3;
        level.Statistics.Gold = 40;
        // With the restrictions emptied there is no bonus, so 40 gold is credited as 40, or as 80
        // on the hard level.
        var credited = hard ? 80 : 40;
        var before = Gold;
        // This is a count of views still left: it has to drop by one when the advert has been
        // watched.
        var views = GameEntry.CountResume.GetAdsInfoSaveData(AdsCountType.DoubleGold)!.count;
        level.PassLevel();
        var popup = game.WaitForForm<GameCompletePopup>(6);
        // Level sounds rest while it shows, without touching the saved volume.
        Assert.Equal(0f, GameEntry.Sound.GetVolume(SoundExtension.SoundGroup));
        Assert.Equal(1f, GameEntry.Setting.GetFloat(string.Format(Constant.Setting.SoundGroupVolume, SoundExtension.SoundGroup), 1f));
        Assert.Equal(offered, popup.IsAdvertOffered);
        Assert.Equal(before + credited, Gold);
        // The advert and the final text are checked only after the count has ended, so the label
        // shows its end value and not a passing number.
        game.WaitFor(() => !popup.IsShowing, "the count to end", 15);
        game.RunSeconds(1);
        Assert.Equal(hard ? "80" : "40", popup.goldText!.Value);
        if (offered)
        {
            game.Tap(popup.adsBtn!.GameObject);
            game.WaitForForm<AdvertPopup>();
            game.WaitFor(() => GameDriver.FindForm<AdvertPopup>() is null, "the advert to end", 15);
            game.RunSeconds(1);
            Assert.False(popup.IsAdvertOffered);
            // The pass already paid 40, so the advert adds another 40 and brings the gain to 80,
            // not to 120.
            Assert.Equal(before + 80, Gold);
            Assert.Equal(views - 1, GameEntry.CountResume.GetAdsInfoSaveData(AdsCountType.DoubleGold)!.count);
            // Calls the handler directly, as the offer is gone from the popup; a second call must
            // open no advert, and the gold checked below must still be 80 up.
            popup.OnDoubleBtnClicked();
            game.RunSeconds(1);
            Assert.Null(GameDriver.FindForm<AdvertPopup>());
        }
        Assert.Equal(offered || hard ? "80" : "40", popup.goldText!.Value);
        Assert.Equal(offered ? before + 80 : before + credited, Gold);

        game.Tap(popup.nextBtn!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<GameCompletePopup>() is null, "the complete popup to close");
        // Closing the popup gives the sound group its volume back, which shows the silence was
        // tied to the popup's life.
        Assert.Equal(1f, GameEntry.Sound.GetVolume(SoundExtension.SoundGroup));
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>
    /// Level 1 is before the advert feature opens and level 15 after it. Both rows leave through
    /// the upgrades button, which must reach the main procedure and then open the upgrade popup
    /// there.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(15, true)]
    public void The_game_over_popup_doubles_its_consolation_by_advert_once_the_feature_is_open_and_leaves_for_the_upgrades(int saveLevel, bool offered)
    {
        var (game, level) = Running();
        using var _ = game;
        // Set before settling, since the popup decides on its advert and button layout from the
        // saved level.
        level.CurrentSaveLevelId = saveLevel;
        level.Statistics.Gold = 7;
        var before = Gold;
        var views = GameEntry.CountResume.GetAdsInfoSaveData(AdsCountType.OverDoubleGold)!.count;
        level.Settle(LevelFailType.TimeOver);
        var over = game.WaitForForm<GameOverPopup>(10);
        Assert.Equal(0f, GameEntry.Sound.GetVolume(SoundExtension.SoundGroup));
        Assert.Equal(offered, over.IsAdOffered);
        Assert.False(over.IsOfferShown);
        // The first level without an advert has only retry, centred.
        Assert.Equal(offered, over.BtnClose!.GameObject.ActiveSelf);
        // With the close button shown, retry sits 130 units left of centre; alone, it moves to
        // zero.
        Assert.Equal(offered ? -130f : 0f, over.BtnRetry!.GameObject.GetComponent<Veltrane.Engine.UI.RectTransform>()!.AnchoredPosition.X);
        game.RunSeconds(1);
        if (offered)
        {
            game.Tap(over.BtnAd!.GameObject);
            game.WaitForForm<AdvertPopup>();
            game.WaitFor(() => GameDriver.FindForm<AdvertPopup>() is null, "the advert to end", 15);
            game.RunSeconds(1);
            Assert.False(over.IsAdOffered);
            Assert.Equal("8", over.realRewardGoldText!.Value);
            Assert.Equal(views - 1, GameEntry.CountResume.GetAdsInfoSaveData(AdsCountType.OverDoubleGold)!.count);
        }
        // Half of 7 rounds up to 4, and the advert pays 4 more, so the gain is 8 when offered and
        // 4 otherwise.
        Assert.Equal(before + (offered ? 8 : 4), Gold);

        game.Tap(over.BtnUpgrades!.GameObject);
        game.WaitForProcedure<ProcedureMain>();
        game.WaitForForm<Veltrane.Prop.GamePropsUpgradePopup>();
        game.WaitFor(() => GameDriver.FindForm<GameOverPopup>() is null, "the game over popup to close");
        Assert.Equal(1f, GameEntry.Sound.GetVolume(SoundExtension.SoundGroup));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(game.Host.Errors);
    }

    // The second failure in a row on the same goal brings the game-fail offer with its goods listed
    // (gems left out); the lost life's "-1" rises from 1 s and fades from 1.5 s while still rising,
    // then the broken heart fades.
    [Fact]
    public void The_game_over_popup_lists_the_fail_offers_goods_and_times_the_lost_life()
    {
        var (game, level) = Running();
        using var _ = game;
        level.CurrentSaveLevelId = 15; // past the offers' unlock
        var target = (LevelTargetType)level.CurrentLevel.TargetType;
        // One earlier failure on this same goal is planted, so the settlement below is the second
        // in a row. The type has to match the level's own, or it would not count as a repeat.
        level.FailTagetData.TargetType = target;
        level.FailTagetData.FailCount = 1;
        level.Settle(LevelFailType.TimeOver);
        var over = game.WaitForForm<GameOverPopup>(10);
        Assert.True(over.IsOfferShown);
        // Level 15 would otherwise offer the advert; while the goods offer shows, the advert does
        // not.
        Assert.False(over.IsAdOffered);
        var tip = over.itemRewardShowTip!;
        Assert.True(tip.GameObject.ActiveSelf);
        var row = GameEntry.Shop.GetDROfferConditionConfig_GameFail(target)!;
        var offer = GameEntry.Shop.GetOfferConfig(row.OfferId)!;
        // Ids and amounts are parallel arrays, so each id is paired with the amount at its index
        // before gems are removed; filtering first would shift the pairs.
        var goods = offer.ItemId.Select((id, i) => (id, amount: offer.ItemAmount[i])).Where(g => g.id != (int)ShopItemType.Gem).ToList();
        // Guards the comparison below, which would also hold for two empty lists.
        Assert.NotEmpty(goods);
        Assert.Equal(goods.Select(g => "x" + g.amount), tip.itemList.Select(c => c.txt_Amount!.Value));

        var text = over.liveText!;
        var heart = over.liveGraphic!;
        // The checks sample one timeline by adding up waits: 0.7 s, 1.75 s, 2.25 s and 2.75 s
        // after the popup was found. Changing one wait moves every later sample.
        game.RunSeconds(0.7);
        Assert.True(heart.GameObject.ActiveSelf);
        Assert.False(over.imagXin!.ActiveSelf);
        Assert.Equal(0f, text.RectTransform.AnchoredPosition.Y, 0.01f);
        game.RunSeconds(1.05); // 1.75 s: rising and fading at once
        // The ranges are wide because the text is caught in mid-movement and mid-fade; only the
        // end values are checked closely.
        Assert.InRange(text.RectTransform.AnchoredPosition.Y, 1f, 64f);
        Assert.InRange(text.Color.A, 0.05f, 0.95f);
        Assert.Equal(1f, heart.Color.A, 0.01f);
        game.RunSeconds(0.5); // 2.25 s: the text is gone, the heart fading
        Assert.Equal(0f, text.Color.A, 0.01f);
        Assert.InRange(heart.Color.A, 0.05f, 0.95f);
        game.RunSeconds(0.5);
        Assert.Equal(0f, heart.Color.A, 0.01f);

        // Opening the offer must also hide the list of goods on the popup beneath it.
        game.Tap(over.BtnOffer!);
        game.WaitForForm<OfferPopup>();
        game.WaitFor(() => !tip.GameObject.ActiveSelf, "the offer's goods to hide", 2);
        Assert.Empty(game.Host.Errors);
    }

    // A running win streak is told a level is being played; a failure or a quit loses it, and the
    // game-over popup of a lost streak offers no advert.
    [Theory]
    [InlineData("pass", false)]
    [InlineData("fail", true)]
    [InlineData("quit", true)]
    public void A_level_of_a_running_win_streak_marks_it_played_and_a_failure_or_quit_loses_it(string how, bool lost)
    {
        var activity = new Veltrane.LiveOps.ConsecutiveActivity(1, []);
        using var game = GameHarness.BootToMainView();
        // The streak has to be running before the level starts, because the start is what sets the
        // playing mark checked below.
        GameEntry.Activity.StartConsecutiveActivity(activity);
        try
        {
            var level = LevelController.Instance!;
            game.StartLevel();
            game.WaitFor(() => level.IsStart, "the level's start");
            Assert.True(GameEntry.Setting.GetBool(Veltrane.LiveOps.ActivityComponent.IsConsecutiveActivityPlayingKey));
            level.CurrentSaveLevelId = 15; // past the advert's unlock
            switch (how)
            {
                case "pass":
                    // Check-ins are raised to whatever target the level has, so this pass does not
                    // depend on the map's data.
                    level.Statistics.CheckInNum = level.CurrentLevel.TargetNum;
                    level.CurrentLevel.TargetType = (int)LevelTargetType.CheckIn;
                    level.PassLevel();
                    break;
                case "fail":
                    level.CurrentLevel.TargetType = (int)LevelTargetType.CheckIn;
                    level.Statistics.CheckInNum = 0;
                    level.Settle(LevelFailType.TimeOver);
                    break;
                default:
                    // Fires the interruption alone, without going through the pause and quit
                    // popups, so the loss of the streak is tied to that event.
                    GameEntry.Event.Fire(this, LevelInteruptedEventArgs.Create());
                    break;
            }
            game.RunSeconds(0.5);
            // The playing mark is cleared in all three outcomes; only the failed and started
            // states tell a win from a loss.
            Assert.False(GameEntry.Setting.GetBool(Veltrane.LiveOps.ActivityComponent.IsConsecutiveActivityPlayingKey));
            Assert.Equal(lost, GameEntry.Activity.IsConsecutiveActivityFailed());
            Assert.Equal(!lost, GameEntry.Activity.IsStartConsecutiveActivity());
            if (how == "fail")
            {
                game.WaitFor(() => GameDriver.FindForm<ObjectivesFailedPopup>() is null && GameDriver.FindForm<GameOverPopup>() is not null, "the game-over popup", 20);
                Assert.False(GameDriver.FindForm<GameOverPopup>()!.IsAdOffered);
            }
        }
        finally
        {
            // Runs even when an assertion throws, and before the harness is disposed, so the
            // streak is reset while the game still exists.
            GameEntry.Activity.ConsecutiveActivityReset();
        }
    }

    // What a completed order adds to the level's counters: likes from map 1's saved level 6, smiles from
    // its level 21 (and on every later map), and revenue only for orders that show their reward.
    [Theory]
    [InlineData(1, 5, OrderType.Item, true, true, false, 10, 4, 0, 0, 0, 10, 0)]
    [InlineData(1, 6, OrderType.Item, true, true, true, 10, 4, 0, 1, 0, 10, 14)]
    [InlineData(1, 20, OrderType.CheckOut, true, true, true, 6, 0, 0, 1, 0, 6, 6)]
    [InlineData(1, 21, OrderType.CheckOut, true, true, false, 6, 3, 0, 1, 1, 6, 0)]
    [InlineData(1, 3, OrderType.CheckIn, false, false, false, 5, 0, 1, 0, 0, 5, 0)]
    [InlineData(2, 1, OrderType.CheckOut, true, true, true, 8, 2, 0, 1, 1, 8, 10)]
    public void A_completed_order_counts_into_the_level_by_its_gates(int map, int saveLevel, OrderType type, bool liked, bool perfect, bool shown,
        int amount, int received, int checkIns, int likes, int smiles, int gold, int revenue)
    {
        // Revenue is amount plus received, but only for a shown reward: 10 + 4 = 14 in the second
        // row and 0 in the first. Gold takes the amount alone in each row. A check-in order adds
        // one to the check-ins, while likes and smiles also need their flag and an open gate.
        using var game = GameHarness.BootIntoLevel(map);
        var level = LevelController.Instance!;
        game.WaitFor(() => level.IsStart, "the level's start");
        level.CurrentSaveLevelId = saveLevel;
        // Takes a copy because Statistics is the live object; the differences below then leave out
        // anything counted before the order.
        var before = level.Statistics.Copy();
        GameEntry.Event.Fire(null, OrderCompletedEventArgs.Create(type, liked, perfect, amount, shown, received));
        game.Step();
        var s = level.Statistics;
        Assert.Equal((checkIns, likes, smiles, gold, revenue),
            (s.CheckInNum - before.CheckInNum, s.Likes - before.Likes, s.Smiles - before.Smiles, s.Gold - before.Gold, s.GoldRevenue - before.GoldRevenue));
    }

    [Fact]
    public void Past_map_1s_fourth_level_the_first_next_skips_the_count_and_the_second_closes()
    {
        var (game, level) = Running();
        using var _ = game;
        // Level 6 is past the early levels whose count cannot be skipped, so the popup must report
        // that a skip is allowed.
        level.CurrentSaveLevelId = 6;
        level.CurrentLevel.TargetType = (int)LevelTargetType.CheckIn;
        level.CurrentLevel.TargetNum = 3;
        level.Statistics.CheckInNum = 3;
        level.Statistics.Gold = 30;
        level.PassLevel();
        var popup = game.WaitForForm<GameCompletePopup>(6);
        game.RunSeconds(0.6);
        Assert.True(popup.IsSkipClick);
        game.Tap(popup.skipBtn!.GameObject);
        // The skip jumps straight to the final 30 in the same frame and leaves the popup open;
        // only the next button then leads to the main view.
        Assert.Equal("30", popup.goldText!.Value);
        Assert.NotNull(GameDriver.FindForm<GameCompletePopup>());
        game.Tap(popup.nextBtn!.GameObject);
        game.WaitForForm<MainView>();
    }
}
