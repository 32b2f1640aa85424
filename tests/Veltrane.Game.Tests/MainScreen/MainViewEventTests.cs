/*
 * Boots the real game to its main view and checks, through handlers subscribed on GameEntry.Event,
 * that button presses raise their events during the tap itself. Each test subscribes before it
 * taps, compares what was heard, and then unsubscribes the same delegate, which is why the
 * handlers are kept in locals.
 */
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.MainScreen;

public sealed class MainViewEventTests
{
    [Fact]
    public void The_play_button_reports_its_press_before_the_level_is_prepared()
    {
        using var game = GameHarness.BootToMainView();
        var heard = new List<string>();
        EventHandler<GameEventArgs> started = (_, _) => heard.Add("start pressed");
        EventHandler<GameEventArgs> prepared = (_, _) => heard.Add("level prepared");
        GameEntry.Event.Subscribe(StartGameBtnClickedEventArgs.EventId, started);
        GameEntry.Event.Subscribe(LevelPreparedEventArgs.EventId, prepared);

        // Both handlers write to one list in order of arrival, so the assertion checks the
        // sequence as well as the names; Take(2) leaves later reports out.
        game.Tap(GameDriver.FindForm<MainView>()!.PlayButton!.GameObject);

        // fired now, so it is heard in the tap itself, ahead of the main procedure's preparation
        Assert.Equal(["start pressed", "level prepared"], heard.Take(2));
        GameEntry.Event.Unsubscribe(StartGameBtnClickedEventArgs.EventId, started);
        GameEntry.Event.Unsubscribe(LevelPreparedEventArgs.EventId, prepared);
    }

    [Fact]
    public void A_press_on_a_button_of_the_main_view_is_reported_at_once_and_a_press_on_the_boutique_is_not()
    {
        using var game = GameHarness.BootToMainView();
        var view = GameDriver.FindForm<MainView>()!;
        var heard = 0;
        EventHandler<GameEventArgs> pressed = (_, _) => heard++;
        GameEntry.Event.Subscribe(MainViewBtnClickedEventArgs.EventId, pressed);

        // the boutique floor between the columns: no button there
        game.TapAt(new System.Numerics.Vector2(game.Context.Screen.Width / 2f, game.Context.Screen.Height * 0.45f));
        Assert.Equal(0, heard);
        // The count was still 0 after the tap on the floor, so the 1 comes from this button alone.
        game.Tap(view.btnSetting!.GameObject);
        Assert.Equal(1, heard);

        GameEntry.Event.Unsubscribe(MainViewBtnClickedEventArgs.EventId, pressed);
    }
}
