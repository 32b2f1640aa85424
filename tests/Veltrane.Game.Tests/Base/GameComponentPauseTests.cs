/*
 * Boots the whole game to check when an application pause opens the pause popup and how the cached
 * level controller is renewed. The pause test takes one game through its cases in turn, and each
 * blocker is removed before the next case, so the order of the steps matters. Popups are found by
 * name through the UI component.
 */
using Veltrane.Base;
using Veltrane.Event;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Base;

/// <summary>The application-pause rule and the cached level controller, played on the real game.</summary>
public sealed class GameComponentPauseTests
{
    /// <summary>
    /// Keeps the user data it was opened with, so the test can see what the pause rule passed on.
    /// </summary>
    private sealed class StubPopup : Veltrane.UI.BasePopup
    {
        public object? OpenedWith;

        protected override void OnOpen(object? userData)
        {
            base.OnOpen(userData);
            OpenedWith = userData;
        }
    }

    // A popup the game does not build yet gets a stand-in.
    private static void Register(string popup)
    {
        var asset = AssetUtil.GetUIFormAsset("Popup/" + popup);
        // A prefab that is already registered stays in place, which is why the final check accepts
        // both the stub and the real pause popup.
        if (!GameEntry.Resource.HasPrefab(asset)) GameEntry.Resource.RegisterPrefab(asset, () => UI.TestForms.Build<StubPopup>(popup, fadeIn: false));
    }

    /// <summary>
    /// The five frames after the resume give a requested popup time to open, so a closed popup
    /// afterwards means none was asked for.
    /// </summary>
    private static void PauseAndResume(Veltrane.Testing.GameHarness game)
    {
        game.Context.SetPaused(true);
        game.Context.SetPaused(false);
        game.RunFrames(5);
    }

    private static bool PausePopupOpen => GameEntry.UI.HasPopup(GameComponent.PausePopup);

    [Fact]
    public void Pausing_opens_the_pause_popup_only_in_a_running_level_that_no_popup_holds()
    {
        using var game = Veltrane.Testing.GameHarness.BootToMainView();
        Register(GameComponent.PausePopup);
        Register("RevivePopup");

        PauseAndResume(game);
        Assert.False(PausePopupOpen); // the main screen has no running level

        game.StartLevel();
        game.WaitFor(() => GameEntry.Game.Level is { IsStart: true }, "the level to run");
        Assert.Same(Veltrane.Level.LevelController.Instance, GameEntry.Game.Level);

        GameEntry.UI.OpenPopup("RevivePopup", null);
        game.WaitFor(() => GameEntry.UI.HasPopup("RevivePopup"), "the revive popup");
        PauseAndResume(game);
        Assert.False(PausePopupOpen);

        // With the revive popup gone nothing holds the level any more, so the popup stays closed
        // below only because no pause came before the resume.
        GameEntry.UI.ClosePopup("RevivePopup");
        game.RunFrames(2);
        game.Context.SetPaused(false); // a resume alone opens nothing
        game.RunFrames(5);
        Assert.False(PausePopupOpen);

        GameEntry.Common.SetTransparentScreen(true); // the tutorial's input blocker is up
        game.WaitFor(() => GameEntry.Common.IsMaskBlock, "the transparent screen");
        PauseAndResume(game);
        Assert.False(PausePopupOpen);
        GameEntry.Common.SetTransparentScreen(false);
        game.RunFrames(2);

        PauseAndResume(game);
        game.WaitFor(() => PausePopupOpen, "the pause popup");
        var form = GameEntry.UI.GetUIForm("Popup/" + GameComponent.PausePopup, "Popup")!;
        // Either form of the popup must know that an application pause opened it: the stub by its
        // user data of true, the real one by its own flag.
        Assert.True(form.Logic switch
        {
            StubPopup stub => Equals(stub.OpenedWith, true),
            GamePausePopup pause => pause.IsApplicationPause,
            _ => false,
        });

        // a second pause while it is open opens no second one
        PauseAndResume(game);
        Assert.Single(GameEntry.UI.GetUIGroup("Popup")!.GetUIForms(AssetUtil.GetUIFormAsset("Popup/" + GameComponent.PausePopup)));
    }

    [Fact]
    public void A_map_switch_empties_the_cached_level_controller()
    {
        using var game = Veltrane.Testing.GameHarness.BootToMainView();
        var first = GameEntry.Game.Level;
        Assert.NotNull(first);
        GameEntry.Event.FireNow(this, SwitchGameMapEventArgs.Create(1, 2));
        // Neither null nor the old controller ends this wait; only a different, live one does.
        game.WaitFor(() => GameEntry.Game.Level is { } level && level != first, "the new scene's level controller", 30);
        Assert.Same(Veltrane.Level.LevelController.Instance, GameEntry.Game.Level);
    }
}
