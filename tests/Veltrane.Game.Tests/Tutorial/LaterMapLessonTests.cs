/*
 * Plays later maps' levels from boot with lessons switched on, letting a PlayerBot act while the
 * tests listen to guide events and read the lesson scripts. The shared BasicLessonTests.Play loop
 * drives game and bot until a condition holds, and its result tells whether that happened in time.
 * One test compares the steps shown with the part's configured count, one records the room colours
 * asked for during the lesson, and one takes away a room the lesson needs. Subscriptions are made
 * once the event hub exists and before play begins, so that early events are not missed.
 */
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Guide;
using Veltrane.Testing;
using Xunit.Abstractions;

namespace Veltrane.Game.Tests.Tutorial;

/// <summary>The lessons of the later streets, each played by the bot through the real game on its level.</summary>
public sealed class LaterMapLessonTests(ITestOutputHelper output)
{
    /// <summary>
    /// A row gives the map, the level and the lesson expected there. The lesson is not started by
    /// the test; it has to come up on its own from the saved map and level.
    /// </summary>
    [Theory]
    [InlineData(2, 1, GuidePart.Basic2)]            // a whole visit, the guest let in by hand
    [InlineData(2, 2, GuidePart.TaxiOrder)]         // a guest in her room who leaves by taxi
    [InlineData(2, 3, GuidePart.ColorRoom)]         // colours given at the desk
    [InlineData(2, 4, GuidePart.ShowDressingTable2)]
    [InlineData(2, 5, GuidePart.ClothOrder2)]
    [InlineData(2, 6, GuidePart.UseDoubleGoldBooster)] // taught by the level-start popup
    [InlineData(3, 2, GuidePart.ColorRoom3)]        // colours given on the way in
    [InlineData(3, 4, GuidePart.ClothOrder3)]
    [InlineData(3, 5, GuidePart.ShowVipGuest)]
    [InlineData(3, 6, GuidePart.Waterpot)]
    [InlineData(3, 7, GuidePart.ShowHaircutToolHairpin)]
    [InlineData(3, 9, GuidePart.ShowHaircutToolNecklace)]
    [InlineData(4, 3, GuidePart.ShowDressingTable4)] // a word, then the level
    [InlineData(4, 4, GuidePart.FreezedGuestWarm)]
    [InlineData(4, 5, GuidePart.ShowClothRawMaterialFlower)]
    public void A_lesson_shows_each_of_its_steps_on_its_level_and_the_bot_passes_the_level(int map, int level, GuidePart part)
    {
        using var game = new GameHarness(new GameHarnessOptions { FollowLessons = true, MapId = map, Level = level });
        var shown = new List<int>();
        // The hub is null until the game has booted far enough, so subscribing straight after
        // construction would throw.
        game.WaitFor(() => GameEntry.Event is not null, "the hub");
        GameEntry.Event.Subscribe(GuideStepStartedEventArgs.EventId, (_, e) =>
        {
            var step = (GuideStepStartedEventArgs)e;
            // Steps of other parts may be raised in the same run and are left out. The event's
            // Step is a config row id, which the lookup turns into the step's number within its
            // part.
            if (step.GuidePart == part) shown.Add(GameEntry.Guide.GetDRGuideConfig(step.Step)!.Step);
        });
        using var bot = new PlayerBot(game.Context);
        var done = BasicLessonTests.Play(game, bot, () => bot.Results.Count > 0, 500);
        // The trace is written before the asserts, so a failed run still shows the results, the
        // steps and the bot's last refusal.
        output.WriteLine(string.Join("\n", bot.Results) + "\nsteps: " + string.Join(",", shown) + "; refused: " + bot.LastRefusal);
        output.WriteLine(game.Failure("at the end").Message);
        foreach (var e in game.Host.Errors) output.WriteLine("error: " + e);
        Assert.True(done, $"level {map}-{level} came to no result");
        // The whole sequence is compared, so a skipped, repeated or misplaced step fails. A part
        // of 3 steps must give exactly 1, 2, 3.
        Assert.Equal(Enumerable.Range(1, GameEntry.Guide.GetGuide(part)!.Steps), shown);
        Assert.StartsWith($"level {map}-{level} passed", bot.Results[0]);
        Assert.True(GameEntry.Setting.HasSetting(GuideComponent.SaveKey(part)));
    }

    [Theory]
    [InlineData(2, 3, GuidePart.ColorRoom, "PinkRoom", "BlueRoom", "YellowRoom")]
    [InlineData(3, 2, GuidePart.ColorRoom3, "BlueRoom", "GreenRoom", "PinkRoom")]
    [InlineData(4, 2, GuidePart.ColorRoom4, "BlueRoom", "PinkRoom", "YellowRoom")]
    public void The_colour_lesson_gives_the_first_three_guests_its_colours_in_turn(int map, int level, GuidePart part, string first, string second, string third)
    {
        using var game = new GameHarness(new GameHarnessOptions { FollowLessons = true, MapId = map, Level = level });
        using var bot = new PlayerBot(game.Context);
        // the colour each guest's check-in asks for while the lesson runs (nobody is checked in before its end)
        var asked = new string?[3];
        // and whether one at the desk still shows her bubble (a recoloured check-in keeps it)
        var bubbles = new bool[3];
        var done = BasicLessonTests.Play(game, bot, () =>
        {
            // Until the controller and the part's script exist there is nothing to read, and the
            // play goes on.
            if (GameEntry.Guide.Controller?.FindController(part) is not { } script) return false;
            if (script.Started)
                for (var i = 0; i < asked.Length; i++)
                    if (GameEntry.Guest.GetGuestByIndex(i) is { CurrentOrder: CheckOrder { OrderType: OrderType.CheckIn } order } guest)
                    {
                        // This is overwritten at each check while the lesson runs, so the last
                        // colour asked for is the one kept. That lets a guest arrive with one room
                        // type and be given another by the lesson.
                        asked[i] = order.DressingRoomType.Key;
                        // False only for a guest who is checked in according to her data and has
                        // no timer bubble. With Data null the comparison is null != true, which
                        // counts as fine.
                        bubbles[i] = order.TimerBubble is not null || guest.Data?.IsCheckedIn != true;
                    }
            return script.IsFinished;
        }, 200);
        output.WriteLine(string.Join(", ", asked));
        Assert.True(done, "the lesson did not end");
        // A guest who was never seen has a null colour. It becomes an empty string here, so she
        // shows up as a mismatch in her own place.
        Assert.Equal(new[] { first, second, third }, asked.Select(a => a ?? ""));
        Assert.All(bubbles, Assert.True);
    }

    [Theory]
    [InlineData(2, 1, GuidePart.Basic2, "Room01")]
    [InlineData(2, 2, GuidePart.TaxiOrder, "Room02")]
    [InlineData(2, 5, GuidePart.ClothOrder2, "Room02")]
    public void A_lesson_whose_room_is_missing_ends_and_gives_the_level_back_to_the_player(int map, int level, GuidePart part, string room)
    {
        using var game = new GameHarness(new GameHarnessOptions { FollowLessons = true, MapId = map, Level = level });
        game.WaitFor(() => GameEntry.Event is not null, "the hub");
        // The room is taken out of the waypoint table when the level is prepared, which leaves the
        // lesson's lookup by name with nothing to find.
        GameEntry.Event.Subscribe(LevelPreparedEventArgs.EventId, (_, _) => WayPoint.EnabledWaypoints.Remove(room));
        using var bot = new PlayerBot(game.Context);
        var done = BasicLessonTests.Play(game, bot, () => bot.Results.Count > 0, 500);
        output.WriteLine(string.Join("\n", bot.Results));
        // A missing controller or script gives null, and that fails the assert just as false does.
        Assert.True(GameEntry.Guide.Controller?.FindController(part)?.IsFinished, "the lesson ended");
        // The missing room must be reported, so an error in the log is expected here and the list
        // is not checked for being empty.
        Assert.Contains(game.Host.Errors, e => e.Contains($"can not find GameObject named '{room}'", StringComparison.Ordinal));
        Assert.True(done, "the level came to no result");
        Assert.StartsWith($"level {map}-{level} passed", bot.Results[0]);
    }
}
