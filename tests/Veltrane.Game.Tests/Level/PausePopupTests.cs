/*
 * Opens the pause and quit popups over a started level and checks what they do to time, sound,
 * level state and events. LevelAt supplies the running level, and each test then opens the pause
 * popup by its button or by name and taps its way through. Event handlers are attached after the
 * level has started, so they record only what the popups cause.
 */
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Procedure;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Level;

/// <summary>The pause and quit popups over a running level of the real game.</summary>
public sealed class PausePopupTests
{
    /// <summary>
    /// The saved level is set before the start, so the level that runs is the one asked for. The
    /// caller disposes the harness.
    /// </summary>
    private static GameHarness LevelAt(int savedLevel)
    {
        var game = GameHarness.BootToMainView();
        LevelController.Instance!.CurrentSaveLevelId = savedLevel;
        game.StartLevel();
        game.WaitFor(() => LevelController.Instance!.IsStart, "the level to start");
        return game;
    }

    /// <summary>
    /// A popup opened with true as its data stands for the application's own pause and hides quit
    /// even on level 2; null stands for the player's pause.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)]
    public void The_quit_button_is_offered_past_the_first_level_unless_the_application_paused(int level, bool applicationPause, bool offered)
    {
        using var game = LevelAt(level);
        GameEntry.UI.OpenPopup(GamePausePopup.PopupName, applicationPause ? true : null);
        var pause = game.WaitForForm<GamePausePopup>();
        game.Step();
        Assert.Equal(offered, pause.IsQuitOffered);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, GameEntry.Sound.GetVolume("Sound"));
        // Pausing also clears IsStart, so here it means the level is running now, not that it once
        // began.
        Assert.False(LevelController.Instance!.IsStart);
    }

    [Fact]
    public void Quitting_interrupts_then_resumes_twice_and_returns_to_the_main_view()
    {
        using var game = LevelAt(3);
        var order = new List<string>();
        GameEntry.Event.Subscribe(LevelPausedEventArgs.EventId, (_, _) => order.Add("paused"));
        GameEntry.Event.Subscribe(LevelInteruptedEventArgs.EventId, (_, _) => order.Add("interrupted"));
        GameEntry.Event.Subscribe(LevelResumedEventArgs.EventId, (_, _) => order.Add("resumed"));

        game.Tap(GameDriver.FindForm<GameView>()!.PauseButton!.GameObject);
        var pause = game.WaitForForm<GamePausePopup>();
        game.RunSeconds(0.6);
        game.Tap(pause.btnQuit!);
        var quit = game.WaitForForm<GameQuitPopup>();
        game.RunSeconds(0.6);
        game.Tap(quit.btnQuit!.GameObject);
        game.WaitForForm<MainView>();
        game.RunSeconds(0.5);

        // The whole sequence is compared, so a missing, extra or reordered event fails. The half
        // second before it lets late events arrive.
        Assert.Equal(["paused", "interrupted", "resumed", "resumed"], order);
        Assert.IsType<ProcedureMain>(game.CurrentProcedure);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, GameEntry.Sound.GetVolume("Sound"));
    }

    [Fact]
    public void Staying_shows_the_pause_panel_again_and_continue_resumes_once()
    {
        using var game = LevelAt(3);
        var resumed = 0;
        GameEntry.Event.Subscribe(LevelResumedEventArgs.EventId, (_, _) => resumed++);
        GameEntry.UI.OpenPopup(GamePausePopup.PopupName, null);
        var pause = game.WaitForForm<GamePausePopup>();
        game.RunSeconds(0.6);
        game.Tap(pause.btnQuit!);
        var quit = game.WaitForForm<GameQuitPopup>();
        game.RunSeconds(0.6);
        game.Tap(quit.btnClose!.GameObject);
        game.RunSeconds(0.6);
        // Closing the quit popup must bring the pause panel back to full opacity before continue
        // can be tapped.
        Assert.Equal(1f, pause.Container!.GetComponent<CanvasGroup>()!.Alpha);

        game.Tap(pause.btnContinue!.GameObject);
        pause.OnCloseBtnClicked(); // a second tap while closing
        game.WaitFor(() => GameDriver.FindForm<GamePausePopup>() is null, "the pause popup to close");
        // One more frame after the close, so that a second resume caused by the repeated call
        // would be delivered and counted.
        game.Step();
        Assert.Equal(1, resumed);
        Assert.True(LevelController.Instance!.IsStart);
    }
}
