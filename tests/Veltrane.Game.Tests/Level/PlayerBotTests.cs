/*
 * Runs the game in a harness together with a bot that acts before each frame, then checks what the
 * run left in the game's state: results, taps, currencies, open forms and logged errors. A test
 * boots the harness, prepares the save, creates the bot and passes both to Play, which alternates
 * bot and frame until a condition holds or the time is spent. Tell then writes the run to the test
 * output. Game state is reached through statics such as GameEntry and LevelController.Instance, so
 * tests change it only after booting and subscribe their counters before playing.
 */
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Procedure;
using Veltrane.Testing;
using Xunit.Abstractions;

namespace Veltrane.Game.Tests.Level;

/// <summary>The bot plays map 1 from the main view through the real pointer, level after level.</summary>
public sealed class PlayerBotTests(ITestOutputHelper output)
{
    /// <summary>Steps the game with the bot at the pointer until the condition holds or the game time is up.</summary>
    private static bool Play(GameHarness game, PlayerBot bot, Func<bool> until, double gameSeconds)
    {
        // The limit is game time turned into whole frames, so the machine's speed plays no part.
        // If a frame were 0.05 s, 400 s would allow about 8000 steps.
        var frames = (int)(gameSeconds / game.Host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            // Asked before the bot acts, so a condition that already holds costs no frame and no
            // tap. It is called once per frame, which lets callers take samples inside it.
            if (until()) return true;
            // The bot goes first, so that what it does is part of the step that follows.
            bot.BeforeFrame();
            game.Step();
        }
        // The last step may be the one that fulfils the condition, and with a limit under one
        // frame this is the only check.
        return until();
    }

    /// <summary>
    /// Mostly called between the play and the asserts, so that a run that fails them still leaves
    /// its results, errors and taps in the output.
    /// </summary>
    private void Tell(GameHarness game, PlayerBot bot)
    {
        output.WriteLine(string.Join("\n", bot.Results));
        // Only the message is used here; whether the test fails is left to its own asserts.
        output.WriteLine(game.Failure("At the end:").Message);
        if (LevelController.Instance is { } level)
            output.WriteLine($"last level: reason {level.Faile_Reason}, check-ins {level.Statistics.CheckInNum}, gold {level.Statistics.Gold}");
        foreach (var e in game.Host.Errors) output.WriteLine("error: " + e);
        output.WriteLine("taps: " + string.Join(", ", bot.Taps.Select(kv => kv.Key + "=" + kv.Value)) + "; last refused: " + bot.LastRefusal);
    }

    /// <summary>
    /// One whole round: the bot starts the level, wins it and returns. The result line, the
    /// procedures passed through, the bot's report and the saved level id must all tell the same
    /// story.
    /// </summary>
    [Fact]
    public void The_bot_plays_level_1_of_map_1_from_the_main_view_and_hands_back_to_the_main_procedure()
    {
        using var game = GameHarness.BootToMainView();
        using var bot = new PlayerBot(game.Context);
        // Emptied after the boot, so that the boot's own procedures don't count. The expected road
        // still opens with ProcedureMain, where the play begins.
        game.Road.Clear();
        // Both halves are needed: the game is already in ProcedureMain when the play begins, and a
        // result alone would not show that the game came back.
        var done = Play(game, bot, () => bot.Results.Count > 0 && game.CurrentProcedure is ProcedureMain, 400);
        Tell(game, bot);
        Assert.True(done, "level 1 came to no result");
        Assert.StartsWith("level 1-1 ", bot.Results[0]);
        Assert.Equal(["ProcedureMain", "ProcedureGame", "ProcedureMain"], game.Road);
        // Demands a pass and the exact gold. Without a LastPass the expected text would end at
        // "gold=" and match no result that carries an amount.
        Assert.Equal("level 1-1 passed gold=" + LevelController.Instance!.LastPass?.Credited, bot.Results[0]);
        var report = Assert.Single(bot.Reports);
        Assert.Equal((1, 1, true, LevelController.Instance.LastPass!.Level.TargetNum), (report.Map, report.Level, report.Passed, report.TargetNum));
        Assert.True(report.Reached >= report.TargetNum && report.Stars >= 1, report.Line);
        // The main view may still be opening when the play stops, so an open view, a loaded form
        // or up to five more seconds of waiting will do. The wait runs only if the first two fail.
        Assert.True(game.MainViewOpen || GameDriver.FindForm<Veltrane.UI.MainView>() is not null || game.WaitUntil(() => game.MainViewOpen, 5));
        // Passing level 1 moves the save on to level 2.
        Assert.Equal(2, LevelController.Instance.CurrentSaveLevelId);
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>
    /// Winning level 3 earns a chest, and the bot has to get past it to reach a second result, so
    /// the play covers the win, the collecting and the next level.
    /// </summary>
    [Fact]
    public void The_bot_wins_the_level_of_map_1s_first_chest_collects_it_and_plays_on()
    {
        // level 3 earns the first chest of map 1's first stage
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 3 });
        using var bot = new PlayerBot(game.Context);
        // Read before the play, while level 3 is still ahead and its stage is the current one.
        var chest = GameEntry.Task.GetCurrentTaskStageRewards()[0];
        Assert.Equal(3, chest.RewardLevel);
        // RewardTypes and RewardAmount run in parallel, so the position of type 16 in the first
        // picks the amount from the second. A chest without that type gives index -1, and the test
        // stops here with an exception.
        var gold = chest.RewardAmount![Array.IndexOf(chest.RewardTypes!, 16)];
        var collected = 0;
        GameEntry.Event.Subscribe(Veltrane.Event.TaskRewardCollectEventArgs.EventId, (_, _) => collected++);
        var done = Play(game, bot, () => bot.Results.Count >= 2, 900);
        Tell(game, bot);
        Assert.True(done, "the bot did not finish two levels");
        Assert.StartsWith("level 1-3 passed", bot.Results[0]);
        Assert.StartsWith("level 1-4 ", bot.Results[1]);
        // Exactly one event: a chest that is never collected fails here, and so does one collected
        // twice.
        Assert.Equal(1, collected);
        Assert.True(GameEntry.Task.IsRewardCollected(3, 1));
        Assert.True(gold > 0);
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>
    /// Starts at level 16 with the chest of level 13 already collected, so the chest that opens
    /// after the win has to be the second of the three.
    /// </summary>
    [Fact]
    public void After_a_won_level_the_task_bar_fills_to_its_chests_earned_and_bounces_the_one_it_opens()
    {
        // stage 2 of map 1 holds chests at levels 13, 16 and 20; the bot wins level 16
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 16 });
        GameEntry.Task.SetTaskRewardCollected(13, 1);
        GameEntry.Sp.SetUnlimitedUsageTime(10_000_000);
        using var bot = new PlayerBot(game.Context);
        Veltrane.UI.TaskRewardPopup? chest = null;
        // The condition also keeps the popup it finds, so the play stops on the first frame the
        // chest is there and the asserts can look into it.
        var done = Play(game, bot, () => (chest = GameDriver.FindForm<Veltrane.UI.TaskRewardPopup>()) is not null, 2000);
        Tell(game, bot);
        Assert.True(done, "no chest opened");
        // Only the last result has to be a pass; the bot may need more than one try.
        Assert.StartsWith("level 1-16 passed", bot.Results[^1]);
        var bar = GameDriver.FindForm<Veltrane.UI.MainView>()!.taskProgress!;
        // Two of the three chests, 13 and 16, are earned, which makes 2/3, compared to three
        // decimals.
        Assert.Equal(2f / 3f, bar.ProgressValue, 3);
        Assert.Equal([13, 16, 20], bar.Boxes.Select(b => b.TaskReward!.RewardLevel));
        // Only the middle box bounces: 13 was collected beforehand and 20 is not earned yet.
        Assert.Equal([0, 1, 0], bar.Boxes.Select(b => b.BounceCount));
        Assert.Equal((16, 2), (chest!.TaskReward!.RewardLevel, chest.Vo!.BoxId));
    }

    /// <summary>
    /// Looks for leaks by counting entities, forms and event payloads at every level start and
    /// comparing each count with the first one.
    /// </summary>
    [Fact]
    public void Twenty_levels_in_a_row_leave_no_error_and_no_entity_form_or_pooled_payload_behind()
    {
        using var game = GameHarness.BootToMainView();
        GameEntry.Sp.SetUnlimitedUsageTime(10_000_000);
        using var bot = new PlayerBot(game.Context, BotSkill.Poor);
        // Each level starts from where the first one started: what a level leaves behind shows at the next start.
        (int, int, int)? first = null;
        // Differences are gathered and not asserted on the spot, so the run goes on and one
        // failure lists every start that was off.
        var mismatches = new List<string>();
        var starts = 0;
        // Raised by the level start event and lowered by the measuring below, which ties one count
        // to one start.
        var measure = false;
        GameEntry.Event.Subscribe(Veltrane.Event.LevelStartEventArgs.EventId, (_, _) => measure = true);
        // Measured between frames, once the start's own events have been delivered.
        bool BackBetweenLevels()
        {
            // With no new start to measure, this only answers whether enough levels have begun.
            // More than 20 starts means that 20 levels lie behind.
            if (!measure) return starts > 20;
            measure = false;
            starts++;
            var now = Counts();
            // The first start becomes the baseline and so equals itself. Were it (12, 3, 0), a
            // later (13, 3, 0) would be noted as one entity left behind.
            first ??= now;
            if (now != first) mismatches.Add($"at the start of level {starts}: {now}, at the first {first}");
            return starts > 20;
        }
        // 5200 game seconds for the whole run, or 260 for each of the twenty levels on average.
        var done = Play(game, bot, BackBetweenLevels, 20 * 260);
        Tell(game, bot);
        Assert.True(done, $"{starts} levels were started");
        Assert.Empty(mismatches);
        Assert.True(bot.Results.Count >= 20, $"{bot.Results.Count} results");
        Assert.Empty(game.Host.Errors);
    }

    // What a level may not leave behind: shown entities, open forms, payloads out of their pools.
    private static (int Entities, int Forms, int Payloads) Counts() =>
        (GameEntry.Entity.EntityCount, GameEntry.UI.GetAllLoadedUIForms().Length,
         ReferencePool.GetAllInfos().Where(i => typeof(GameEventArgs).IsAssignableFrom(i.Type)).Sum(i => i.UsingCount));

    /// <summary>
    /// Runs with and without a win streak. The bot owns one booster and 100 gems; the level is
    /// started, made to fail and tried again, and only the second try may use the booster.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_keeps_its_boosters_for_a_level_it_failed_and_gives_a_failure_up_rather_than_pay_gems_to_revive(bool onAStreak)
    {
        using var game = GameHarness.BootToMainView();
        var level = LevelController.Instance!;
        level.CurrentSaveLevelId = 25; // past the level-start popup and the revive unlock
        level.SaveChapterData();
        GameEntry.Booster.Add((int)Veltrane.Definition.BoosterType.SpeedAccelerator, 1);
        // Writes the stored gem balance directly, which makes it exactly 100 whatever the save
        // held, so the later check can compare with a fixed number.
        GameEntry.Setting.SetInt("currency_2", 100);
        // Keeps the types and not just a count, so the last check covers both which booster was
        // selected and how often.
        var selected = new List<Veltrane.Definition.BoosterType>();
        var revived = 0;
        GameEntry.Event.Subscribe(Veltrane.Event.BoosterSelectEventArgs.EventId, (_, e) => selected.Add(((Veltrane.Event.BoosterSelectEventArgs)e).Booster!.Type));
        GameEntry.Event.Subscribe(Veltrane.Event.LevelReviveSuccessEventArgs.EventId, (_, _) => revived++);
        // giving up a level of a running win streak asks to confirm losing the streak
        var opened = new List<string>();
        GameEntry.Event.Subscribe(OpenUIFormSuccessEventArgs.EventId, (_, e) => opened.Add(((OpenUIFormSuccessEventArgs)e).UIForm.Logic.GetType().Name));
        // Begun before the bot's first frame, so the streak is already running when the level
        // starts. First throws if the streak has no activity for map 1.
        if (onAStreak) GameEntry.Activity.StartConsecutiveActivity(new Veltrane.LiveOps.ConsecutiveActivity(1, GameEntry.Activity.Streak!.Activities.First(a => a.MapId == 1).Configs));
        using var bot = new PlayerBot(game.Context);

        // The first try must start with no booster selected, although one is owned.
        Assert.True(Play(game, bot, () => level.IsStart, 60), "the level did not start");
        Assert.Empty(selected);

        // The failure is raised by hand as a time-out, so the test doesn't depend on how well the
        // bot plays.
        level.LevelFailEvent(Veltrane.Definition.LevelReviveType.TargetFail, Veltrane.Definition.LevelRestrictionType.Null, Veltrane.Definition.LevelFailType.TimeOver);
        // declined, the revive leads to the game-over popup; the bot retries, now with its booster
        var done = Play(game, bot, () => bot.Failed > 0 && level.IsStart, 120);
        Tell(game, bot);
        Assert.True(done, "the bot did not try the level again");
        Assert.Equal(0, revived);
        Assert.Equal(100, GameEntry.Currency.Get(Veltrane.Definition.CurrencyType.Gem));
        Assert.Equal([Veltrane.Definition.BoosterType.SpeedAccelerator], selected);
        // The quit popup has to open when a streak runs and must stay away when none does.
        Assert.Equal(onAStreak, opened.Contains(nameof(Veltrane.UI.ConsecutiveActivityQuitPopup)));
        // Holds in both cases: no streak was begun, or giving the level up ended it.
        Assert.False(GameEntry.Activity.IsStartConsecutiveActivity());
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>
    /// The shopping is checked by its books: the gold before, less the prices of the upgrades the
    /// bot reports, must be the gold after.
    /// </summary>
    [Fact]
    public void Between_levels_the_bot_signs_for_its_delivery_and_buys_upgrades_through_the_popups_a_player_taps_and_pays_only_their_prices()
    {
        // the upgrade button shows from the second level on
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = 9 });
        var level = LevelController.Instance!;
        level.CurrentSaveLevelId = 9; // the upgrades of the first props are open
        level.SaveChapterData();
        var props = GameEntry.Prop;
        // the desk's next level has arrived and waits to be signed for
        props.SetPropDeliveryStatus(1, Veltrane.Definition.PropType.ReceptionDesk, true);
        props.SetPropUpgradeCompleteTime(1, Veltrane.Definition.PropType.ReceptionDesk, 0);
        var currency = GameEntry.Currency;
        currency.Add(Veltrane.Definition.CurrencyType.Gold, 1500);
        // Taken after the 1500 are added, so gold the save already held is part of the starting
        // balance.
        var goldBefore = currency.GetByCurrentArea(Veltrane.Definition.CurrencyType.Gold);
        var gemsBefore = currency.Get(Veltrane.Definition.CurrencyType.Gem);
        var opened = new List<string>();
        GameEntry.Event.Subscribe(OpenUIFormSuccessEventArgs.EventId, (_, e) => opened.Add(((OpenUIFormSuccessEventArgs)e).UIForm.Logic.GetType().Name));
        using var bot = new PlayerBot(game.Context);

        // Stops as soon as the level starts, before play in the level can add gold and upset the
        // sum.
        var done = Play(game, bot, () => level.IsStart, 120);
        Tell(game, bot);
        Assert.True(done, "the level did not start");
        Assert.True(props.GetCurrentMapPropLevel(Veltrane.Definition.PropType.ReceptionDesk) >= 2, "the arrived desk was not signed for");
        Assert.Contains("SignForExpressPopup", opened);
        Assert.Contains("GamePropsUpgradePopup", opened);
        // every step bought was paid at its price from the gold, and nothing else was spent
        Assert.NotEmpty(bot.UpgradesBought);
        // Each entry is cut at ':' and '>' into map, prop and level reached, and the price stands
        // in the config one level lower. "1:ReceptionDesk>3" gives the prop ReceptionDesk and the
        // UpgradeCoin of its level 2.
        var spent = bot.UpgradesBought.Select(u => u.Split(':', '>')).Sum(p =>
            props.GetPropConfig(1, Enum.Parse<Veltrane.Definition.PropType>(p[1]), int.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture) - 1)!.UpgradeCoin);
        Assert.Equal(goldBefore - spent, currency.GetByCurrentArea(Veltrane.Definition.CurrencyType.Gold));
        Assert.Equal(gemsBefore, currency.Get(Veltrane.Definition.CurrencyType.Gem));
        // A button that was never tapped counts as 0 here, so the assert fails with its message
        // and not with a missing key.
        Assert.True(bot.Taps.GetValueOrDefault("BtnUpgrade") >= 2, "the bot did not go through the main view's upgrade button");
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>
    /// The save stands on map 2 while the bot's HomeMap is 1, so it has to change maps before it
    /// starts a level.
    /// </summary>
    [Fact]
    public void A_bot_whose_map_opened_the_next_one_goes_back_over_the_maps_board_and_plays_its_own_map()
    {
        // map 1 played past its pass level, the save moved on to map 2
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 2, Level = 12 });
        using var bot = new PlayerBot(game.Context) { HomeMap = 1 };

        // Any started level ends the play, on whichever map; the map is checked afterwards. A
        // missing LevelController simply doesn't match, and the play goes on.
        var done = Play(game, bot, () => LevelController.Instance is { IsStart: true }, 120);
        Tell(game, bot);
        Assert.True(done, "no level started");
        Assert.Equal(1, GameEntry.Map.CurrentMapId);
        Assert.True(bot.Taps.GetValueOrDefault("BtnMap") >= 1 && bot.Taps.GetValueOrDefault("InSider") >= 1, "the maps board's card was not tapped");
        // the new map's gold is not spent on its props before going back
        Assert.DoesNotContain(bot.UpgradesBought, u => u.StartsWith("2:", StringComparison.Ordinal));
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>
    /// Keeps separate tallies of bookings, cars sent and guests taken, which must agree once the
    /// kerb is empty.
    /// </summary>
    [Fact]
    public void On_map_2_the_guests_book_their_taxis_and_the_cars_come_for_them()
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 2, Level = 3 });
        var expiredTaxis = 0;
        var booked = 0;
        var cars = new List<Veltrane.Environment.TaxiCarEntity>();
        // A set, because the same car is looked at frame after frame and its guest should count
        // once.
        var taken = new HashSet<int>();
        GameEntry.Event.Subscribe<Veltrane.Event.OrderExpiredEventArgs>(e =>
        {
            // Service orders are what this test counts as taxi bookings; expiries of other orders
            // are left out.
            if (e.OrderType == Veltrane.Definition.OrderType.Service) expiredTaxis++;
        });
        GameEntry.Event.Subscribe<Veltrane.Event.OrderCompletedEventArgs>(e =>
        {
            if (e.OrderType == Veltrane.Definition.OrderType.Service) booked++;
        });
        GameEntry.Event.Subscribe<ShowEntitySuccessEventArgs>(e =>
        {
            if (e.Entity.Logic is Veltrane.Environment.TaxiCarEntity car) cars.Add(car);
        });
        // a car holds the guest it took until it has driven off the road
        void NoteTaken()
        {
            // An id of 0 means that the car has no guest.
            foreach (var car in cars)
                if (car.TakenGuestId != 0) taken.Add(car.TakenGuestId);
        }
        using var bot = new PlayerBot(game.Context);
        var done = Play(game, bot, () =>
        {
            // Sampled on every frame, since a car's guest can only be seen while the car holds it.
            NoteTaken();
            return bot.Results.Count > 0;
        }, 400);
        Tell(game, bot);
        Assert.True(done, "the level came to no result");
        // The level may end with its last guests still at the kerb (cars come 3 s apart, and keep coming
        // after the result), so the kerb is watched until it is empty: then every booking had its car.
        var transport = Veltrane.Environment.GuestTransportController.Instance!;
        var carsAtResult = transport.CarsSent;
        // From here the frames run without the bot, for at most 30 game seconds, and guests are
        // still noted. The kerb is clear only when no car is owed and no guest is at the front.
        var served = game.Host.RunUntil(() =>
        {
            NoteTaken();
            return transport.TransportCount == 0 && transport.CurrentGuest is null;
        }, (int)(30 / game.Host.FrameSeconds));
        output.WriteLine($"taxis booked {booked}, expired {expiredTaxis}, cars {transport.CarsSent} ({carsAtResult} by the result), guests taken {taken.Count}");
        Assert.True(booked >= 3, $"{booked} taxis booked");
        Assert.True(served, $"{transport.guestQueue?.Count} guests still wait at the kerb, {transport.TransportCount} cars owed");
        // Three bookings need three different guest ids, so a guest taken twice can't stand in for
        // one left behind.
        Assert.Equal(booked, taken.Count);
        Assert.Equal(booked, transport.CarsSent);
        // One lapsed booking is tolerated, as the bot may be too late for a guest.
        Assert.True(expiredTaxis <= 1, $"{expiredTaxis} taxi bookings expired");
        Assert.Empty(game.Host.Errors);
    }
}
