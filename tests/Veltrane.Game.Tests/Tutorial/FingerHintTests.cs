using Veltrane.Guide;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Tutorial;

/// <summary>The play button's finger for a new player who hesitates on the main screen.</summary>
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
        // The count runs only while no popup is open.
        Assert.True(game.WaitUntil(() => GameEntry.UI.GetPopupCount() == 0, 20));
        game.RunSeconds(2.5);
        Assert.False(tip.IsShow, "not before four idle seconds");
        game.RunSeconds(3);
        Assert.Equal(shows, tip.IsShow);
        if (!shows) return;
        Assert.True(tip.finger!.GameObject.ActiveSelf);
        GameEntry.UI.OpenPopup(Veltrane.Sp.GameAddSpPopup.PopupName, null);
        game.RunSeconds(1);
        Assert.False(tip.IsShow);
    }
}
