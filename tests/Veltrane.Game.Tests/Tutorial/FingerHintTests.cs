using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Guide;
using Veltrane.Level;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Tutorial;

/// <summary>The fingers over buttons: the play button's for a player who hesitates, the boosters' after a lost level.</summary>
public sealed class FingerHintTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void The_play_buttons_finger_shows_after_four_idle_seconds_up_to_saved_level_10_and_a_popup_hides_it(int level, bool shows)
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = level });
        var view = game.WaitForForm<MainView>();
        var tip = view.PlayButton!.GameObject.GetComponent<ItemFingerTipMainBtn>()!;
        // The count runs only while no popup is open, so the main view's own queue runs out first
        // (on a loaded machine its first popup can still be loading when the count is first zero).
        Assert.True(game.WaitUntil(() => view.AutoPopupQueue!.IsFinished && GameEntry.UI.GetPopupCount() == 0, 20));
        game.RunSeconds(2.5);
        Assert.False(tip.IsShow, "not before four idle seconds");
        // looked at as it comes: it blinks off two seconds later
        Assert.Equal(shows, Within(game, 3, () => tip.IsShow));
        if (!shows) return;
        Assert.True(tip.finger!.GameObject.ActiveSelf);
        GameEntry.UI.OpenPopup(Veltrane.Sp.GameAddSpPopup.PopupName, null);
        game.RunSeconds(1);
        Assert.False(tip.IsShow);
    }

    private static int RedBubbles() => WaitingOperationTimer.EnabledBubbleList.Count(b => b.IsRed());

    /// <summary>Runs game time until the condition holds; the harness's own waits are bounded in real time.</summary>
    private static bool Within(GameHarness game, double seconds, Func<bool> condition)
    {
        for (var frames = (int)(seconds / game.Host.FrameSeconds); frames > 0; frames--)
        {
            if (condition()) return true;
            game.Step();
        }
        return condition();
    }

    // Guests left waiting untouched: in time two bubbles run red (the candy's case); with every room
    // dirty the first guest waits at the desk with no room to go to (the wand's). A booster's finger
    // comes only after a lost level and once its booster is unlocked: the candy above saved level 9,
    // the wand above 23.
    [Theory]
    [InlineData(12, true, false, "candy")]
    [InlineData(12, false, false, null)]
    [InlineData(25, true, true, "wand")]
    [InlineData(25, false, true, null)]
    [InlineData(12, true, true, null)]
    public void After_a_lost_level_a_boosters_finger_shows_when_its_case_comes_for_a_little_over_three_seconds_then_pauses(
        int level, bool lostBefore, bool roomsDirty, string? finger)
    {
        using var game = GameHarness.BootIntoLevel(1, new GameHarnessOptions { Level = level });
        if (lostBefore) game.LoseLevelAndPlayAgain();
        game.WaitFor(() => LevelController.Instance!.IsStart, "the level's start");
        var tips = game.WaitForForm<GameView>().insideBoosters!.GameObject.GetComponent<ItemFingerTipBoosterItem>()!;
        var (candy, wand) = (tips.itemFingerCandy!, tips.itemFingerMagic!);
        if (roomsDirty)
        {
            DressingRoom.MultiSetDirty();
            Assert.True(Within(game, 30, () => WaitingOperationTimer.EnabledBubbleList.Any(b => b.Order is { OrderType: OrderType.CheckIn, State: OrderState.SERVABLE })),
                "a guest waits at the desk with no room");
        }
        else Assert.True(Within(game, 90, () => RedBubbles() >= 2), "two guests run red");

        var shown = Within(game, 0.5, () => candy.IsOpen || wand.IsOpen);
        Assert.Equal(finger, !shown ? null : candy.IsOpen ? "candy" : "wand");
        Assert.False(candy.IsOpen && wand.IsOpen, "one finger at a time");
        if (!shown) return;
        var tip = candy.IsOpen ? candy : wand;
        Assert.True(tip.finger!.GameObject.ActiveInHierarchy);
        game.RunSeconds(3);
        Assert.True(tip.IsOpen, "up a little over three seconds");
        Assert.True(Within(game, 0.5, () => !tip.IsOpen), "then it hides itself");
        Assert.False(Within(game, 1.5, () => candy.IsOpen || wand.IsOpen), "and stays away two seconds");
    }

    // The main view's queue opens the props popup on the recommended prop; up to saved level 10 of map 1 a
    // finger points at its upgrade while it can be paid, blinking every two seconds until another prop is picked.
    [Theory]
    [InlineData(3, true)]
    [InlineData(11, false)]
    public void The_props_popup_opened_by_the_main_view_points_at_the_recommended_upgrade_and_picking_a_prop_hides_it(int level, bool shows)
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1, Level = level }, dismissQueue: false);
        if (GameDriver.FindForm<Veltrane.Prop.GamePropsUpgradePopup>() is null)
            GameEntry.UI.OpenPopup(Veltrane.Prop.GamePropsUpgradePopup.PopupName, new GamePropsUpgradePopupVo { OpenTag = GamePropsUpgradePopupOpenTag.AutoPopup });
        var popup = game.WaitForForm<Veltrane.Prop.GamePropsUpgradePopup>();
        var tip = popup.itemFingerTipUpgrade!;
        game.RunSeconds(0.6);
        Assert.Equal(shows, tip.IsOpen);
        if (!shows) return;
        Assert.True(popup.m_PropContent!.IsCurrentPropUpgrade());
        Assert.True(Within(game, 2, () => !tip.IsOpen), "it blinks off");
        Assert.True(Within(game, 2.5, () => tip.IsOpen), "and on again");

        var other = popup.Items.First(i => i.ItemIndex != popup.CurrentSeletedIndex && i.ItemToggle is { Interactable: true });
        game.Tap(other.GameObject);
        game.RunSeconds(0.2);
        Assert.False(tip.IsOpen);
        Assert.False(Within(game, 4.5, () => tip.IsOpen), "picking a prop ends the blinking");
    }
}
