/*
 * Takes the game to the main view and follows the lessons that run there, with a PlayerBot reading
 * steps and tapping. Two tests leave the view's queue in place so that it starts the lesson
 * itself; the third calls StartGuide directly. The tests collect step numbers from the
 * step-started event, so the subscription has to come before the lesson begins. Afterwards they
 * compare the steps shown and check what the lesson left behind, such as its saved key, the prop
 * level, the gems or the opened popup.
 */
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Guide;
using Veltrane.Procedure;
using Veltrane.Testing;
using Xunit.Abstractions;

namespace Veltrane.Game.Tests.Tutorial;

/// <summary>Lessons the main view's queue starts between levels, played by the bot through the real game.</summary>
public sealed class MainScreenLessonTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cloakroom_lesson_orders_the_cloakroom_signs_for_its_free_delivery_and_lets_the_level_start(bool deliveryArrived)
    {
        using var game = new GameHarness(new GameHarnessOptions { FollowLessons = true, MapId = 1, Level = 9 });
        var shown = new List<int>();
        game.WaitFor(() => GameEntry.Event is not null, "the hub");
        if (deliveryArrived)
        {
            // an earlier upgrade waiting to be signed for when the lesson asks for the upgrade list
            GameEntry.Prop.SetPropDeliveryStatus(1, PropType.ReceptionDesk, true);
            // The finish time is set 60 seconds in the past, so this delivery is already due when
            // the lesson begins.
            GameEntry.Prop.SetPropUpgradeCompleteTime(1, PropType.ReceptionDesk, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 60);
        }
        GameEntry.Event.Subscribe(GuideStepStartedEventArgs.EventId, (_, e) =>
        {
            var step = (GuideStepStartedEventArgs)e;
            if (step.GuidePart != GuidePart.ShowCloakroom) return;
            shown.Add(GameEntry.Guide.GetDRGuideConfig(step.Step)!.Step);
        });
        // The queue must not be dismissed, since its lessons entry is what starts the cloakroom
        // lesson.
        game.ReachMainView(dismissQueue: false);
        // Level and gems are read before the lesson starts. Later the level must be exactly one
        // higher and the gems unchanged, which together show that the upgrade arrived and cost no
        // gems.
        var level = GameEntry.Prop.GetCurrentMapProp(PropType.Cloakroom)!.Level;
        var gems = GameEntry.Currency.Get(CurrencyType.Gem);
        // the queue's lessons entry starts it
        game.WaitFor(() => GameEntry.Guide.CurrentGuidePart == GuidePart.ShowCloakroom, "the cloakroom lesson", 10);

        using var bot = new PlayerBot(game.Context);
        // The loop stops at the first frame in the level, or after 3600 frames. Running out does
        // not fail here; the asserts below report it, after the trace is written.
        for (var i = 0; i < 60 * 60 && game.CurrentProcedure is not ProcedureGame; i++)
        {
            // The bot acts first and the frame is stepped after it, so its tap is handled in that
            // same turn of the loop.
            bot.BeforeFrame();
            game.Step();
        }
        output.WriteLine("steps: " + string.Join(",", shown) + "; taps: " + string.Join(", ", bot.Taps.Select(kv => kv.Key + "=" + kv.Value)) + "; refused: " + bot.LastRefusal);

        Assert.Equal([1, 2, 3, 4, 5, 6], shown);
        Assert.True(GameEntry.Setting.HasSetting(GuideComponent.SaveKey(GuidePart.ShowCloakroom)));
        Assert.Equal(level + 1, GameEntry.Prop.GetCurrentMapProp(PropType.Cloakroom)!.Level);
        Assert.Equal(gems, GameEntry.Currency.Get(CurrencyType.Gem));
        // after the lesson the start button takes the bot into level 9
        Assert.IsType<ProcedureGame>(game.CurrentProcedure);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void The_achievements_lesson_brings_the_button_in_and_points_into_the_popup()
    {
        using var game = new GameHarness(new GameHarnessOptions { FollowLessons = true, MapId = 1, Level = 11 });
        var shown = new List<int>();
        game.WaitFor(() => GameEntry.Event is not null, "the hub");
        GameEntry.Event.Subscribe(GuideStepStartedEventArgs.EventId, (_, e) =>
        {
            var step = (GuideStepStartedEventArgs)e;
            if (step.GuidePart == GuidePart.Achievement) shown.Add(GameEntry.Guide.GetDRGuideConfig(step.Step)!.Step);
        });
        // The view is kept because the achievement button is checked on this same instance once
        // the lesson is over.
        var view = game.ReachMainView(dismissQueue: false);

        using var bot = new PlayerBot(game.Context);
        // At most 5400 frames, ending as soon as the part counts as completed.
        for (var i = 0; i < 60 * 90 && !GameEntry.Guide.IsCompleted(GuidePart.Achievement); i++)
        {
            bot.BeforeFrame();
            game.Step();
        }
        output.WriteLine("steps: " + string.Join(",", shown) + "; taps: " + string.Join(", ", bot.Taps.Select(kv => kv.Key + "=" + kv.Value)) + "; refused: " + bot.LastRefusal);

        Assert.Equal([1, 2, 3, 4, 5, 6], shown);
        Assert.True(GameEntry.Achievement.IsAchievementIconUnclockAnimationFinish);
        Assert.True(GameEntry.Achievement.IsAchievementViewGuideInit);
        Assert.True(view.achievementButton!.GameObject.ActiveSelf);
        // The popup has to be still open at this point. If it is closed, or its first row has no
        // background, the chain gives null and the assert fails.
        Assert.NotNull(GameDriver.FindForm<Veltrane.UI.AchievementPopup>()?.Rows[0].m_BG?.GetComponent<GuideCollector>());
        Assert.Empty(game.Host.Errors);
    }

    // Started directly on their level, as the main view's queue starts them; the bot reads each step and
    // taps its hole. The bot closes the heads popup without picking a head, so the head lesson's word on
    // a picked head does not come.
    [Theory]
    [InlineData(GuidePart.PlayerHead, 3, 3)]
    [InlineData(GuidePart.ExpandExpectation, 10, 7)]
    public void A_main_screen_lesson_leads_through_its_holes_to_its_end_and_saves_itself(GuidePart part, int level, int steps)
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = level });
        var key = GuideComponent.SaveKey(part);
        // A saved key counts as done, so it is removed before the start. It also makes the final
        // check meaningful: the key can only be there again if it was written during this run.
        GameEntry.Setting.RemoveSetting(key);
        var shown = new List<int>();
        GameEntry.Event.Subscribe(GuideStepStartedEventArgs.EventId, (_, e) =>
        {
            var step = (GuideStepStartedEventArgs)e;
            if (step.GuidePart == part) shown.Add(GameEntry.Guide.GetDRGuideConfig(step.Step)!.Step);
        });
        // The subscription above is already in place, so step 1 is caught even if it is raised
        // inside this call.
        GameEntry.Guide.StartGuide(part);
        var script = GameEntry.Guide.Controller!.FindController(part)!;
        using var bot = new PlayerBot(game.Context);
        var done = BasicLessonTests.Play(game, bot, () => script.IsFinished, 90);
        Assert.True(done, $"the lesson did not end; steps {string.Join(",", shown)}; refused: {bot.LastRefusal}");
        // The expected count comes from the row, not from the part's config, because the bot's
        // choices decide how far a lesson goes. PlayerHead must give 1, 2, 3.
        Assert.Equal(Enumerable.Range(1, steps), shown);
        Assert.True(GameEntry.Setting.HasSetting(key));
        Assert.False(GameEntry.Common.IsMaskBlock, "the lesson's input screen is gone");
    }
}
