/*
 * Moves timed offers through their states with a manual clock and checks the records that hold
 * them. In these tests state 0 is not started, 1 running, 2 cooling down and 3 ended. A check call
 * advances an offer whose time has passed and tells whether one is due, and a set call starts it
 * and stamps its end in Unix seconds. The shop hands out its live records, so a test can keep one
 * and watch it change, or write to it to set up a case. Popups, a passed level and a restart over
 * saved data are driven through booted games.
 */
using Veltrane.Definition;
using Veltrane.Level;
using Veltrane.Progression;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Shop;

/// <summary>Timed offers moving through their states by the clock, their sequences, and their records.</summary>
public sealed class OfferConditionTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void The_novice_offer_runs_cools_down_and_ends_then_loop_offers_cycle_through_their_steps()
    {
        var clock = new ManualClock(Start);
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { WallClock = clock });
        var shop = GameEntry.Shop;
        var novice = shop.GetOfferConditionDataNovice();
        Assert.Equal((0, 1, true), (novice.State, novice.Step, novice.IsCountDown));
        Assert.False(shop.GetOfferConditionData_GameComplete().IsCountDown);

        Assert.True(shop.CheckOfferConditionData_Novice());
        // Starting the offer picks its row, and the row's Lifetime and Cooldown, in seconds, set
        // the clock moves below.
        var row = shop.GetDROfferConditionConfig(shop.SetOfferConditionData_Novice()!.OfferConditionId)!;
        Assert.Equal((1, Start.ToUnixTimeSeconds() + row.Lifetime), (novice.State, novice.LastTime));
        // The first call uses up the first-open mark, so the second answers no.
        Assert.True(shop.CheckFirstOpen(novice));
        Assert.False(shop.CheckFirstOpen(novice));

        // One second before the end the offer still runs; the next second lands exactly on
        // LastTime, which already counts as over.
        clock.Advance(TimeSpan.FromSeconds(row.Lifetime - 1));
        Assert.False(shop.CheckOfferConditionData_Novice());
        Assert.Equal(1, novice.State);
        clock.Advance(TimeSpan.FromSeconds(1));
        // The state changes only when the shop is asked, so the check is called here for its
        // effect and its result is ignored.
        shop.CheckOfferConditionData_Novice();
        Assert.Equal(2, novice.State);
        clock.Advance(TimeSpan.FromSeconds(row.Cooldown));
        shop.CheckOfferConditionData_Novice();
        Assert.Equal(3, novice.State);
        Assert.False(shop.IsNoviceOfferExist());
        // With the novice offer ended, the shared lookup passes on to the loop offer.
        Assert.Equal(OfferConditionType.Loop, shop.GetOfferConditionNoviceOrLoop().Type);

        var steps = new List<int>();
        // Four rounds over three steps, so the last shows the wrap back to step 1.
        for (var i = 0; i < 4; i++)
        {
            Assert.True(shop.CheckOfferConditionData_Loop());
            var loop = shop.SetOfferConditionData(OfferConditionType.Loop)!;
            steps.Add(shop.GetDROfferConditionConfig(loop.OfferConditionId)!.Step);
            Assert.False(shop.CheckOfferConditionData_Loop());
            // bought: cooling down until the same time as had it run out
            shop.SetOfferConditionState(OfferConditionType.Loop, 2);
            Assert.False(shop.CheckOfferConditionData_Loop());
            // Moves the clock exactly to the end of the cooldown, where the next round's check
            // must find the offer due.
            clock.Advance(TimeSpan.FromSeconds(loop.CooldownTime - clock.Now.ToUnixTimeSeconds()));
        }
        Assert.Equal([1, 2, 3, 1], steps);
    }

    [Fact]
    public void Novice_and_loop_offers_start_their_clocks_only_as_their_popups_open()
    {
        var clock = new ManualClock(Start);
        // The queue is left running, because it is what opens the novice popup in this test.
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { WallClock = clock, MapId = 1, Level = 20 }, dismissQueue: false);
        var shop = GameEntry.Shop;
        var novice = shop.GetOfferConditionDataNovice();
        Assert.False(shop.OpenNoviceOrLoopOffer(0));
        // the main screen's queue opens the due novice offer, which starts its clock as it opens
        var popup = game.WaitForForm<OfferNovicePopup>(15);
        Assert.Equal((1, Start.ToUnixTimeSeconds() + shop.GetDROfferConditionConfig(novice.OfferConditionId)!.Lifetime), (novice.State, novice.LastTime));
        Assert.False(shop.OpenNoviceOrLoopOffer(1));
        popup.OnCloseEvent();
        game.WaitFor(() => GameDriver.FindForm<OfferNovicePopup>() is null, "the novice popup to close", 5);

        // Ending the novice offer by hand lets the loop offer take its place without waiting out
        // its times.
        shop.SetOfferConditionState(OfferConditionType.Novice, 3);
        var loop = shop.GetOfferConditionNoviceOrLoop();
        Assert.Equal(OfferConditionType.Loop, loop.Type);
        // Asked twice to show that asking starts nothing: the answer stays 2 and the loop offer
        // stays in state 0. That 2 is also the value passed on to open the popup.
        Assert.Equal(2, shop.IsAutoPopupNoviceOrLoopOfferPopup());
        Assert.Equal(2, shop.IsAutoPopupNoviceOrLoopOfferPopup());
        Assert.Equal(0, loop.State);
        // Three days pass between the question and the opening, so an end time counted from the
        // question would differ from the one checked below.
        clock.Advance(TimeSpan.FromDays(3));
        Assert.True(shop.OpenNoviceOrLoopOffer(2));
        var shown = game.WaitForForm<OfferPopup>();
        Assert.Equal(1, loop.State);
        Assert.Equal(clock.Now.ToUnixTimeSeconds() + shop.GetDROfferConditionConfig(loop.OfferConditionId)!.Lifetime, loop.LastTime);
        Assert.Equal(shop.GetDROfferConditionConfig(loop.OfferConditionId)!.OfferId, shown.OfferConfig!.Id);
    }

    [Theory]
    [InlineData(13, false)]
    [InlineData(14, true)]
    public void Passing_a_level_marked_for_it_arms_the_game_complete_offer(int level, bool armed)
    {
        // Levels 13 and 14 of map 1 differ in IsWinOffer, which is read back below so that a
        // change in the level table shows up there and not as a shop failure.
        using var game = GameHarness.BootIntoLevel(1, new GameHarnessOptions { WallClock = new ManualClock(Start), Level = level });
        var controller = LevelController.Instance!;
        game.WaitFor(() => controller.IsStart, "the level's start");
        Assert.Equal(armed, controller.CurrentLevel.IsWinOffer);
        // Meets the level's target directly, so that it can be passed without being played.
        controller.Statistics.CheckInNum = controller.CurrentLevel.TargetNum;
        controller.PassLevel();
        game.RunFrames(3);
        var offer = GameEntry.Shop.GetOfferConditionData_GameComplete();
        Assert.Equal(armed ? 1 : 0, offer.State);
        Assert.Equal(armed, offer.IsFirstOpen);
    }

    [Fact]
    public void A_game_fail_step_beyond_its_rows_starts_nothing_and_keeps_the_step()
    {
        using var game = GameHarness.BootToMainView();
        var shop = GameEntry.Shop;
        var fail = shop.GetOfferConditioGameFailData();
        // Written to the shop's own record; step 3 has no row for a revenue target, so the lookup
        // gives null and the set call must leave step 3 and state 0 as they are.
        fail.Step = 3;
        Assert.Null(shop.GetDROfferConditionConfig_GameFail(LevelTargetType.Revenue));
        Assert.Null(shop.SetOfferConditionData_GameFail(LevelTargetType.Revenue));
        Assert.Equal((3, 0), (fail.Step, fail.State));
        // Back on a step that has a row, the same call starts the offer, so the null above came
        // from the step alone.
        fail.Step = 1;
        Assert.NotNull(shop.SetOfferConditionData_GameFail(LevelTargetType.Revenue));
        Assert.Equal((1, 1), (fail.Step, fail.State));
    }

    [Fact]
    public void A_damaged_offer_record_starts_that_offer_afresh_and_the_others_keep_theirs()
    {
        var data = Path.Combine(Path.GetTempPath(), "veltrane-offers-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner scope closes the first game before the second opens the same data
            // directory.
            using (var game = new GameHarness(new GameHarnessOptions { DataDirectory = data }))
            {
                game.ReachMainView();
                GameEntry.Shop.SetOfferConditionData_Novice();
                GameEntry.Shop.SetOfferConditionState(OfferConditionType.GameComplete, 2);
                // Replaces the started novice record with JSON cut off inside a string, so it
                // cannot be parsed; it comes last so that the set calls above do not write over
                // it.
                GameEntry.Setting.SetString("OfferData_Novice", "{\"Type\":1,\"State\":\"broken");
                GameEntry.Setting.Save();
            }
            using var again = new GameHarness(new GameHarnessOptions { DataDirectory = data });
            again.ReachMainView();
            var novice = GameEntry.Shop.GetOfferConditionDataNovice();
            // The novice offer was in state 1 before the damage, so state 0 and step 1 show a
            // fresh record, while the other offer's state 2 is read back.
            Assert.Equal((OfferConditionType.Novice, 0, 1, true), (novice.Type, novice.State, novice.Step, novice.IsCountDown));
            Assert.Equal(2, GameEntry.Shop.GetOfferConditionData_GameComplete().State);
            var stored = GameEntry.Setting.GetString("OfferData_GameComplete")!;
            // These names are the saved format: renaming a member would lose that value from
            // records already stored.
            foreach (var member in new[] { "Type", "OfferConditionId", "Step", "IsCountDown", "LastTime", "CooldownTime", "State", "IsFirstOpen" })
                Assert.Contains($"\"{member}\"", stored);
        }
        finally
        {
            // The second game is disposed on leaving the try block, before this runs, so the
            // directory is no longer in its use.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
