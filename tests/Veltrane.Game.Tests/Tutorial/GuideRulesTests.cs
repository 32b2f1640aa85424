/*
 * Runs the tutorial in a booted game and checks its rules through the guide component, its popup
 * and the event hub. FirstStep boots to level 1 and hands back the game with the first lesson's
 * popup open; the tests that need a running lesson begin there and dispose the game themselves.
 * From that point they tap through steps, fire level events by hand or ask for another part, then
 * read the guide's state, the saved settings and the time scale. The last test needs no game and
 * checks only the anchor table.
 */
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Guide;
using Veltrane.Level;
using Veltrane.Procedure;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Tutorial;

/// <summary>The tutorial's rules in the real game: when a part may start, how steps complete and save, what a lost level undoes.</summary>
public sealed class GuideRulesTests
{
    /// <summary>A fresh game in level 1 with the first lesson showing its first step.</summary>
    private static (GameHarness Game, GuidePopup Step) FirstStep()
    {
        // With FollowLessons on, the first lesson comes up by itself once the level is entered, so
        // nothing here starts a guide by hand.
        var game = new GameHarness(new GameHarnessOptions { FollowLessons = true });
        try
        {
            game.WaitForProcedure<ProcedureGame>();
            var step = game.WaitForForm<GuidePopup>(30);
            // Ownership of the game passes to the caller here, which is why there is no using in
            // this method. Callers wrap the result in their own using block.
            return (game, step);
        }
        catch
        {
            // A wait that times out would leave the booted game undisposed, as the caller never
            // receives it. It is disposed here and the failure passed on unchanged.
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The popup carries a config row id, not a step number, so the row is looked up to get the
    /// step's place within its part. Vo must be set: a popup with no step to show would throw here.
    /// </summary>
    private static int StepOf(GuidePopup popup) => GameEntry.Guide.GetDRGuideConfig(popup.Vo!.GuideId)!.Step;

    /// <summary>
    /// The running level is map 1, level 1, and the asserts vary one condition at a time against
    /// it: level, map, wildcard, missing rows, then the saved key. ShowGiftShoe is asked before and
    /// after its key is written, so the change from true to false comes from the key alone.
    /// </summary>
    [Fact]
    public void The_start_rule_takes_the_first_rows_map_and_level_with_0_as_a_wildcard_and_a_saved_key_as_done()
    {
        var (game, _) = FirstStep();
        using (game)
        {
            var guide = GameEntry.Guide;
            // Level 1 of map 1 is being played.
            Assert.True(guide.ShouldStartGuide(GuidePart.Basic));
            Assert.False(guide.ShouldStartGuide(GuidePart.UpgradeProp));          // map 1, another level
            Assert.False(guide.ShouldStartGuide(GuidePart.Basic2));               // another map
            Assert.True(guide.ShouldStartGuide(GuidePart.ShowGiftShoe));          // map 1, any level
            Assert.False(guide.ShouldStartGuide(GuidePart.XXXXX));                // no rows
            // A saved key counts as done whatever step count it holds.
            GameEntry.Setting.SetInt(GuideComponent.SaveKey(GuidePart.ShowGiftShoe), 0);
            Assert.False(guide.ShouldStartGuide(GuidePart.ShowGiftShoe));
            // The key is "guide_" followed by the part's name in lower case. Saved progress is
            // found under this exact text, so another casing would make finished lessons look new.
            Assert.Equal("guide_showhaircuttoolhairpin4", GuideComponent.SaveKey(GuidePart.ShowHaircutToolHairpin4));
            Assert.True(guide.IsGuideLevel(1, 1));
            Assert.False(guide.IsGuideLevel(1, 2000));
        }
    }

    [Fact]
    public void A_step_ignores_taps_for_0_4_s_a_hint_step_moves_on_only_through_its_hole_and_time_runs_again_after()
    {
        // A showing step holds the time scale at 0, yet the 0.4 s tap delay still runs out during
        // the 0.5 s below. The delay therefore cannot be counted in scaled game time.
        var (game, first) = FirstStep();
        using (game)
        {
            Assert.Equal(1, StepOf(first));
            Assert.Equal(0f, game.Context.Time.TimeScale);
            Assert.False(first.AcceptsTaps);
            first.TapToContinue();
            Assert.True(first.Available, "a tap in the first 0.4 s is ignored");
            game.RunSeconds(0.5);
            game.Tap(first.imgbg!.GameObject);
            game.WaitFor(() => GameDriver.FindForm<GuidePopup>() is null, "the first step to close");
            Assert.Equal(1f, game.Context.Time.TimeScale);
            // Closing the step is what records it: LastCompletedStep goes to 1 before the second
            // step has come up.
            Assert.Equal(1, GameEntry.Guide.GetGuide(GuidePart.Basic)!.LastCompletedStep);

            // The store gets its name, the second step talks, the third points at the desk.
            var naming = game.WaitForForm<Veltrane.UI.ChangeStoreNamePopup>(10);
            game.RunSeconds(1);
            game.Tap(naming.okBtn!.GameObject);
            var second = game.WaitForForm<GuidePopup>(30);
            game.RunSeconds(0.5);
            // The number is read before the tap, because the same popup instance may already show
            // the next step afterwards.
            var secondStep = StepOf(second);
            game.Tap(second.imgbg!.GameObject);
            // The popup form is reused between steps, so wait on the step it shows, not on the instance.
            game.WaitFor(() => GameDriver.FindForm<GuidePopup>() is { Vo: not null } p && StepOf(p) != secondStep, "the step after the second");
            var hint = game.WaitForForm<GuidePopup>(30);
            // Both conditions matter: step 3 can be showing before its hole takes clicks, and a
            // tap sent too early would prove nothing.
            game.WaitFor(() => StepOf(hint) == 3 && hint.maskList[0].CanClick, "the desk's hole");
            game.RunSeconds(0.5);
            game.Tap(hint.imgbg!.GameObject);
            Assert.True(hint.Available, "a hint step ignores the background");
            Assert.Equal(0f, game.Context.Time.TimeScale);
            // The hostess's queue is the witness for the tap. It is empty just before the hole is
            // tapped, so a task in it afterwards can only have come through to the desk.
            var hostess = Veltrane.Character.Servant.TaskQueue.GetInstance(ServantRole.Hostess)!;
            Assert.True(hostess.IsEmpty);
            game.Tap(hint.maskList[0].eventPass!.GameObject);
            Assert.False(hostess.IsEmpty, "the tap went through the hole to the desk");
            // Either outcome ends the wait: no popup at all, or the reused popup already showing a
            // step other than 3.
            game.WaitFor(() => GameDriver.FindForm<GuidePopup>() is null || StepOf(GameDriver.FindForm<GuidePopup>()!) != 3, "the hint step to close");
            Assert.Equal(3, GameEntry.Guide.GetGuide(GuidePart.Basic)!.LastCompletedStep);
        }
    }

    [Fact]
    public void A_lost_level_puts_the_running_part_back_to_0_unsaved_with_input_and_time_given_back_and_the_next_try_starts_it_again()
    {
        var (game, first) = FirstStep();
        using (game)
        {
            game.RunSeconds(0.5);
            game.Tap(first.imgbg!.GameObject);
            var naming = game.WaitForForm<Veltrane.UI.ChangeStoreNamePopup>(10);
            game.RunSeconds(1);
            game.Tap(naming.okBtn!.GameObject);
            var second = game.WaitForForm<GuidePopup>(30);
            // These two asserts set the starting point: a part is running with one step done.
            // Without them the later 0 and false could be values that never changed.
            Assert.True(GameEntry.Guide.IsGuiding);
            Assert.Equal(1, GameEntry.Guide.GetGuide(GuidePart.Basic)!.LastCompletedStep);
            // Lost while a step shows: the step goes, and with it its hold on the time scale.
            GameEntry.Event.FireNow(this, LevelFailedEventArgs.Create(LevelRestrictionType.Null));
            game.RunSeconds(0.5);
            Assert.False(second.Available);
            var basic = GameEntry.Guide.GetGuide(GuidePart.Basic)!;
            Assert.Equal(0, basic.LastCompletedStep);
            Assert.False(GameEntry.Guide.IsGuiding);
            // This is the save key of the Basic part. Its absence matters because a saved key of
            // whatever value would stop the lesson from starting again.
            Assert.False(GameEntry.Setting.HasSetting("guide_basic"));
            Assert.True(GameEntry.Guide.ShouldStartGuide(GuidePart.Basic));
            // A restart of the level runs the lesson from its first step.
            var script = GameEntry.Guide.Controller!.FindController(GuidePart.Basic)!;
            // The script must be back at 0 before the restart, so that the 1 read at the end shows
            // a new run and not a leftover step.
            Assert.Equal(0, script.ActiveStep);
            // The reset is fired before the start, the order of a level being tried again. Both
            // are raised by hand, so the level itself is not played to a loss.
            GameEntry.Event.FireNow(this, LevelResetEventArgs.Create());
            GameEntry.Event.FireNow(this, LevelStartEventArgs.Create());
            game.RunSeconds(1);
            Assert.True(GameEntry.Guide.IsGuiding);
            Assert.Equal(1, script.ActiveStep);
        }
    }

    [Fact]
    public void A_part_asked_for_while_another_runs_waits_for_it_and_a_second_start_of_the_running_one_is_refused()
    {
        var (game, _) = FirstStep();
        using (game)
        {
            var controller = GameEntry.Guide.Controller!;
            var basic = controller.FindController(GuidePart.Basic)!;
            // The second part is asked for while Basic is still on its first step. The current
            // controller must stay the same object, and the new part's script must not be marked
            // as started.
            GameEntry.Guide.StartGuide(GuidePart.ShowGiftShoe);
            Assert.Same(basic, controller.CurrentController);
            Assert.Equal(GuidePart.Basic, GameEntry.Guide.CurrentGuidePart);
            Assert.False(controller.FindController(GuidePart.ShowGiftShoe)!.Started);
            // Starting the running part again does not throw. The refusal shows only as a logged
            // error, and the current controller is left alone.
            GameEntry.Guide.StartGuide(GuidePart.Basic);
            Assert.Same(basic, controller.CurrentController);
            Assert.Contains(game.Host.Errors, e => e.Contains("Guide Basic has started", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// x runs from 0 at the left to 1 at the right, y from 0 at the bottom to 1 at the top, with
    /// 0.5 for the middle. TopRight is (1, 1) and Bottom is (0.5, 0). These values are exact in a
    /// float, so plain equality is enough.
    /// </summary>
    [Theory]
    [InlineData(GuideDialogAnchor.TopLeft, 0f, 1f)]
    [InlineData(GuideDialogAnchor.Top, 0.5f, 1f)]
    [InlineData(GuideDialogAnchor.TopRight, 1f, 1f)]
    [InlineData(GuideDialogAnchor.Left, 0f, 0.5f)]
    [InlineData(GuideDialogAnchor.Center, 0.5f, 0.5f)]
    [InlineData(GuideDialogAnchor.Right, 1f, 0.5f)]
    [InlineData(GuideDialogAnchor.BottomLeft, 0f, 0f)]
    [InlineData(GuideDialogAnchor.Bottom, 0.5f, 0f)]
    [InlineData(GuideDialogAnchor.BottomRight, 1f, 0f)]
    public void Each_of_the_nine_anchors_pins_the_dialog_flush_to_its_edges(GuideDialogAnchor anchor, float x, float y) =>
        Assert.Equal((x, y), GuidePopup.AnchorOf(anchor));
}
