/*
 * Plays a started level in the harness and opens the new-guest popup over it, alone or together
 * with the pause popup. The tests watch the global time scale, which must stay at 0 while a popup
 * is open and return to 1 afterwards. Level and OpenNewGuest prepare that state, and each test
 * disposes the harness it gets.
 */
using Veltrane.Engine;
using Veltrane.Level;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Characters;

/// <summary>The new-guest popup stops the game while it is open, and with the pause popup the game runs only once both are gone.</summary>
public sealed class NewRoleShowPopupTests
{
    /// <summary>
    /// The caller owns the returned harness and disposes it. The extra second runs after the level
    /// reports its start.
    /// </summary>
    private static GameHarness Level()
    {
        var game = GameHarness.BootToMainView();
        game.StartLevel();
        game.WaitFor(() => LevelController.Instance!.IsStart, "the level to start");
        game.RunSeconds(1);
        return game;
    }

    private static NewRoleShowPopup OpenNewGuest(GameHarness game)
    {
        GameEntry.UI.OpenPopup(NewRoleShowPopup.PopupName, new NewRoleShowPopupVo { RoleIcon = "guest_1" });
        var popup = game.WaitForForm<NewRoleShowPopup>();
        game.RunSeconds(0.5);
        return popup;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_runs_again_only_when_neither_popup_holds_it(bool newGuestClosesFirst)
    {
        using var game = Level();
        var newGuest = OpenNewGuest(game);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(newGuest.IsLightRotate);
        // The rotation is sampled twice, 0.2 seconds apart, with the time scale at 0, so the light
        // cannot depend on scaled time.
        var light = newGuest.m_RotateLight!.Transform.LocalRotation;
        game.RunSeconds(0.2);
        Assert.NotEqual(light, newGuest.m_RotateLight.Transform.LocalRotation); // it turns while the game stands
        GameEntry.UI.OpenPopup(GamePausePopup.PopupName, null);
        var pause = game.WaitForForm<GamePausePopup>();
        game.RunSeconds(0.5);

        if (newGuestClosesFirst) newGuest.OnClicked();
        else GameEntry.UI.ClosePopup(GamePausePopup.PopupName);
        // One popup is gone and the other is still open, so the scale must still be 0 here, in
        // either closing order.
        game.RunSeconds(1);
        Assert.Equal(0f, Time.TimeScale);

        if (newGuestClosesFirst) GameEntry.UI.ClosePopup(GamePausePopup.PopupName);
        else newGuest.OnClicked();
        game.RunSeconds(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(GameDriver.FindForm<NewRoleShowPopup>());
    }

    [Fact]
    public void Two_taps_close_it_once_and_the_guest_waves()
    {
        using var game = Level();
        var popup = OpenNewGuest(game);
        Assert.Equal("wave", popup.skeletonView!.AnimationState!.GetCurrent(0)!.AnimationName);
        var skin = popup.skeletonView.Skeleton!.Skin!;
        Assert.Equal("custom", skin.Name);
        Assert.Contains(skin.Attachments, a => a.SpriteName.EndsWith("crossDress1/crossDress1_face_normal", StringComparison.Ordinal));
        popup.OnClicked();
        // No time runs between the two taps, so the second one reaches a popup that is already
        // closing. It must not release the time hold twice, which the hold count of 0 below
        // checks.
        popup.OnClicked();
        game.RunSeconds(1);
        Assert.Null(GameDriver.FindForm<NewRoleShowPopup>());
        Assert.Equal(0, Veltrane.Base.TimeScaleHold.Count);
        Assert.Equal(1f, Time.TimeScale);
    }
}
