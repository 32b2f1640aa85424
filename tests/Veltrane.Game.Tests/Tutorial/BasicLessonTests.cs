/*
 * Plays the lessons in the real game with a bot and checks which steps were shown, whether the
 * level was passed and when the lesson was saved. Each test boots a GameHarness, subscribes to the
 * guide's step events and lets Play drive bot and game frame by frame until a condition holds. The
 * subscription has to wait for the hub's event component, yet come before the lesson starts, or
 * the first steps would be missed. What the bot did is written to the test output before the main
 * assertions, so a failed run can still be read.
 */
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Guide;
using Veltrane.Level;
using Veltrane.Procedure;
using Veltrane.Testing;
using Xunit.Abstractions;

namespace Veltrane.Game.Tests.Tutorial;

/// <summary>A new player's first level, taught by the first lesson, followed through the real game.</summary>
public sealed class BasicLessonTests(ITestOutputHelper output)
{
    /// <summary>
    /// Shared by the fresh-save test: no map, level or data folder is set, so the harness's
    /// defaults apply.
    /// </summary>
    private static readonly GameHarnessOptions Fresh = new() { FollowLessons = true };

    /// <summary>The bot plays until the condition holds or the game time is up.</summary>
    internal static bool Play(GameHarness game, PlayerBot bot, Func<bool> until, double gameSeconds)
    {
        // The limit is game time turned into whole frames, so a slow machine does not shorten it:
        // with frames of 0.02 s, 400 s would be 20,000 frames.
        var frames = (int)(gameSeconds / game.Host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            // Checked before the bot acts, so a condition that already holds costs no frame.
            if (until()) return true;
            bot.BeforeFrame();
            game.Step();
        }
        // The last step may have met the condition, so it is asked once more.
        return until();
    }

    [Fact]
    public void A_fresh_save_goes_into_level_1_and_the_bot_passes_it_through_every_step_of_the_lesson()
    {
        using var game = new GameHarness(Fresh);
        var steps = new List<int>();
        var spawnerOnAtEnd = false;
        // Stays null if the lesson never reports its end; Assert.False fails on null too, so a
        // missing event cannot pass as "not saved".
        bool? savedAtEnd = null;
        game.WaitFor(() => GameEntry.Event is not null, "the hub");
        GameEntry.Event.Subscribe(GuideStepStartedEventArgs.EventId, (_, e) => steps.Add(((GuideStepStartedEventArgs)e).Step));
        GameEntry.Event.Subscribe(GuidePartCompletedEventArgs.EventId, (_, e) =>
        {
            // Other lessons may complete in the same run, and theirs must not overwrite what was
            // noted for the first one.
            if (((GuidePartCompletedEventArgs)e).GuidePart != GuidePart.Basic) return;
            // Both values are read inside the event because they describe that moment; by the time
            // the level is won the setting has been saved.
            spawnerOnAtEnd = GameEntry.Guest.GuestCtrl is { } ctrl && ctrl.IsAutoSpawning && ctrl.IsAutoEntering;
            savedAtEnd = GameEntry.Setting.HasSetting("guide_basic");
        });
        game.WaitForProcedure<ProcedureGame>();
        // The new player is taken straight into the level, without the main view opening first.
        Assert.False(game.MainViewOpen);
        using var bot = new PlayerBot(game.Context);
        var done = Play(game, bot, () => bot.Results.Count > 0, 400);
        output.WriteLine(string.Join("\n", bot.Results) + "\nsteps: " + string.Join(",", steps) + "\ntaps: " +
                         string.Join(", ", bot.Taps.Select(kv => kv.Key + "=" + kv.Value)) + "; refused: " + bot.LastRefusal);
        output.WriteLine(game.Failure("at the end").Message);
        foreach (var e in game.Host.Errors) output.WriteLine("error: " + e);
        Assert.True(done, "level 1 came to no result");
        // The event carries a configuration id, which is looked up to get the step's number within
        // its lesson. The list must be 1 to 13 in order, so a skipped or repeated step fails.
        Assert.Equal(Enumerable.Range(1, 13), steps.Select(id => GameEntry.Guide.GetDRGuideConfig(id)!.Step));
        Assert.True(spawnerOnAtEnd, "the lesson's end lets the level's guests come by themselves");
        Assert.StartsWith("level 1-1 passed", bot.Results[0]);
        Assert.False(savedAtEnd, "the lesson is saved with its won level, not at its last step");
        // Read after the win, unlike savedAtEnd: the pair shows that the save falls between the
        // lesson's last step and this point.
        Assert.True(GameEntry.Setting.HasSetting("guide_basic"));
        Assert.Empty(game.Host.Errors);
    }

    [Theory]
    [InlineData(2, GuidePart.ShowDressingTable)]
    [InlineData(4, GuidePart.MakeMoney)]
    [InlineData(6, GuidePart.GetLike)]
    [InlineData(7, GuidePart.UseSpeedBooster)]
    [InlineData(8, GuidePart.GuestPassed)]
    [InlineData(12, GuidePart.ItemDropped)]
    [InlineData(14, GuidePart.OrderExpired)]
    [InlineData(28, GuidePart.UseTimeBooster)]
    [InlineData(9, GuidePart.ClothOrder)]
    [InlineData(10, GuidePart.UsePatienceRecoveryBooster)]
    [InlineData(21, GuidePart.GetSmiley)]
    [InlineData(24, GuidePart.UseCleanBooster)]
    public void A_later_lesson_of_map_1_shows_each_of_its_steps_on_its_level_and_the_bot_passes_the_level(int level, GuidePart part)
    {
        // Boots with the given level of map 1 as the saved one, for example level 2 for
        // ShowDressingTable.
        using var game = new GameHarness(new GameHarnessOptions { FollowLessons = true, MapId = 1, Level = level });
        var shown = new List<int>();
        game.WaitFor(() => GameEntry.Event is not null, "the hub");
        GameEntry.Event.Subscribe(GuideStepStartedEventArgs.EventId, (_, e) =>
        {
            var step = (GuideStepStartedEventArgs)e;
            // Steps of other lessons that show up on the way are left out, so the list can be
            // compared with this lesson alone.
            if (step.GuidePart == part) shown.Add(GameEntry.Guide.GetDRGuideConfig(step.Step)!.Step);
        });
        using var bot = new PlayerBot(game.Context);
        var done = Play(game, bot, () => bot.Results.Count > 0, 400);
        output.WriteLine(string.Join("\n", bot.Results) + "\nsteps: " + string.Join(",", shown) + "; refused: " + bot.LastRefusal);
        output.WriteLine(game.Failure("at the end").Message);
        Assert.True(done, $"level {level} came to no result");
        // The expected number of steps comes from the guide's own data, so the test holds for
        // lessons of different lengths.
        Assert.Equal(Enumerable.Range(1, GameEntry.Guide.GetGuide(part)!.Steps), shown);
        Assert.StartsWith($"level 1-{level} passed", bot.Results[0]);
        Assert.True(GameEntry.Guide.IsCompleted(part));
        Assert.True(GameEntry.Setting.HasSetting(GuideComponent.SaveKey(part)));
    }

    [Fact]
    public void The_upgrade_lesson_on_the_main_screen_leads_through_the_upgrade_button_and_the_props_popup_and_saves_itself()
    {
        using var game = new GameHarness(new GameHarnessOptions { FollowLessons = true, MapId = 1, Level = 2 });
        var shown = new List<int>();
        game.WaitFor(() => GameEntry.Event is not null, "the hub");
        GameEntry.Event.Subscribe(GuideStepStartedEventArgs.EventId, (_, e) => shown.Add(GameEntry.Guide.GetDRGuideConfig(((GuideStepStartedEventArgs)e).Step)!.Step));
        // The popups queued on the main view are kept, because that queue is what starts this
        // lesson.
        game.ReachMainView(dismissQueue: false);
        Assert.False(GameEntry.Guide.ShouldStartGuide(GuidePart.Basic));
        // the main screen's queue starts the lesson when it reaches its lessons' entry
        game.WaitFor(() => GameEntry.Guide.IsGuiding, "the queue to start the upgrade lesson", 10);
        using var bot = new PlayerBot(game.Context);
        // While the controller or this lesson's part of it does not exist, the comparison with
        // true gives false and the bot plays on.
        var done = Play(game, bot, () => GameEntry.Guide.Controller?.FindController(GuidePart.UpgradeProp)?.IsFinished == true, 60);
        output.WriteLine("steps: " + string.Join(",", shown) + "; taps: " + string.Join(", ", bot.Taps.Select(kv => kv.Key + "=" + kv.Value)) + "; refused: " + bot.LastRefusal);
        Assert.True(done, "the lesson did not end");
        Assert.Equal([1, 2, 3, 4], shown);
        Assert.True(bot.Taps.GetValueOrDefault("EventPass") >= 2, "both hint steps were tapped through their holes");
        Assert.True(GameEntry.Setting.HasSetting(GuideComponent.SaveKey(GuidePart.UpgradeProp)));
        // The lesson must leave no input block behind on the main screen.
        Assert.False(GameEntry.Common.IsMaskBlock);
    }

    [Fact]
    public void A_game_quit_in_the_middle_of_the_first_lesson_starts_it_again_from_its_first_step_and_the_level_can_be_passed()
    {
        // Both games use this one folder, so the second starts from what the first left on disk;
        // the random name keeps runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "veltrane-relaunch-" + Guid.NewGuid().ToString("N"));
        try
        {
            var reached = 0;
            // The block form disposes the first game before the second opens the same folder.
            using (var first = new GameHarness(new GameHarnessOptions { FollowLessons = true, DataDirectory = folder }))
            {
                first.WaitForProcedure<ProcedureGame>();
                using var bot = new PlayerBot(first.Context);
                // The player follows the lesson past its half, with the first guest in her room, and quits.
                Assert.True(Play(first, bot, () => GameEntry.Guide.GetGuide(GuidePart.Basic)!.LastCompletedStep >= 7, 200), "the lesson's first half");
                // Kept only for the output line further down, as the first game is gone by then.
                reached = GameEntry.Guide.GetGuide(GuidePart.Basic)!.LastCompletedStep;
                Assert.True(GameEntry.Common.IsMaskBlock || GameEntry.Guide.IsGuiding);
            }

            using var game = new GameHarness(new GameHarnessOptions { FollowLessons = true, DataDirectory = folder });
            var steps = new List<int>();
            game.WaitFor(() => GameEntry.Event is not null, "the hub");
            GameEntry.Event.Subscribe(GuideStepStartedEventArgs.EventId, (_, e) => steps.Add(GameEntry.Guide.GetDRGuideConfig(((GuideStepStartedEventArgs)e).Step)!.Step));
            game.WaitForProcedure<ProcedureGame>();
            Assert.False(game.MainViewOpen, "the unfinished lesson's level starts again by itself");
            // Seven completed steps left no saved mark, which is why the lesson is due again.
            Assert.False(GameEntry.Setting.HasSetting(GuideComponent.SaveKey(GuidePart.Basic)));
            game.WaitFor(() => GameEntry.Guide.IsGuiding, "the lesson");
            Assert.Equal(1, LevelController.Instance!.CurrentLevelId);
            using var again = new PlayerBot(game.Context);
            var done = Play(game, again, () => again.Results.Count > 0, 400);
            output.WriteLine($"reached {reached}; steps: " + string.Join(",", steps) + "; " + string.Join("\n", again.Results) + "; refused: " + again.LastRefusal);
            Assert.True(done, "level 1 came to no result");
            // The full run from 1 shows that the lesson does not resume after the step reached
            // before the quit.
            Assert.Equal(Enumerable.Range(1, 13), steps);
            Assert.StartsWith("level 1-1 passed", again.Results[0]);
            Assert.True(GameEntry.Setting.HasSetting(GuideComponent.SaveKey(GuidePart.Basic)));
            Assert.False(GameEntry.Common.IsMaskBlock, "input is the player's again");
        }
        finally
        {
            try
            {
                // The second game is disposed on leaving the try block, before this runs. A folder
                // that is still held or was never created raises an IOException, which is
                // swallowed so that it cannot hide the test's own result.
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public void The_gold_order_lesson_comes_with_the_first_gold_order_of_a_win_streak_level_and_saves_itself_at_once()
    {
        using var game = new GameHarness(new GameHarnessOptions
        {
            MapId = 1, Level = 16, WallClock = new Veltrane.Game.Tests.UI.ManualClock(new DateTimeOffset(2026, 7, 1, 9, 0, 0, TimeSpan.Zero)),
        });
        // a player past every lesson but this one, which no gold order has brought yet
        GameEntry.Setting.RemoveSetting(GuideComponent.SaveKey(GuidePart.ShowGoldOrder));
        game.ReachMainView();
        Assert.True(GameEntry.Activity.IsStartConsecutiveActivity(), "the win streak runs, and with it gold orders");
        var shown = new List<int>();
        // Subscribed on the main view, before the level starts, so the order's first step cannot
        // slip by.
        GameEntry.Event.Subscribe(GuideStepStartedEventArgs.EventId, (_, e) =>
        {
            var step = (GuideStepStartedEventArgs)e;
            if (step.GuidePart == GuidePart.ShowGoldOrder) shown.Add(GameEntry.Guide.GetDRGuideConfig(step.Step)!.Step);
        });
        game.StartLevel();
        using var bot = new PlayerBot(game.Context);
        var key = GuideComponent.SaveKey(GuidePart.ShowGoldOrder);
        // Stops at the save or at the level's result, whichever comes first, so a level without a
        // gold order does not run out the whole 200 s.
        var saved = Play(game, bot, () => GameEntry.Setting.HasSetting(key) || bot.Results.Count > 0, 200);
        output.WriteLine("steps: " + string.Join(",", shown) + "; results: " + string.Join(";", bot.Results) + "; refused: " + bot.LastRefusal);
        Assert.True(saved, "no gold order came");
        Assert.Equal([1, 2], shown);
        // The wait above also ends on a level result, so this line and the empty results below
        // prove that it was the save that ended it.
        Assert.True(GameEntry.Setting.HasSetting(key), "saved at once, before the level ends");
        Assert.Empty(bot.Results);
        Assert.False(GameEntry.Guide.ShouldStartGuide(GuidePart.ShowGoldOrder));
    }
}
