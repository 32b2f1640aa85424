using Veltrane.Level;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Level;

/// <summary>The goals shown as a level starts, through the real game.</summary>
public sealed class ObjectivesPopupTests
{
    // The figure slides in, then slides back to where the layout put it while the goals fly to the HUD.
    [Fact]
    public void The_figure_slides_in_and_back_before_the_level_starts()
    {
        using var game = GameHarness.BootToMainView();
        game.StartLevel();
        var popup = game.WaitForForm<GameObjectivesPopup>();
        var women = popup.m_Women!.RectTransform;
        var home = women.AnchoredPosition.X;
        Assert.NotEqual(GameObjectivesPopup.WomenX, home);
        var shown = GameObjectivesPopup.FirstWait + GameObjectivesPopup.ContainerWait + GameObjectivesPopup.WomenSlide + 0.2;
        game.RunSeconds(shown);
        Assert.Equal(GameObjectivesPopup.WomenX, women.AnchoredPosition.X, 1f);
        // the slide back ends as the popup begins to close
        game.RunSeconds(GameObjectivesPopup.WomenWait + GameObjectivesPopup.WomenSlide - shown + GameObjectivesPopup.FirstWait + GameObjectivesPopup.ContainerWait + 0.05);
        Assert.Same(popup, GameDriver.FindForm<GameObjectivesPopup>());
        Assert.Equal(home, women.AnchoredPosition.X, 1f);
        game.WaitFor(() => LevelController.Instance is { IsStart: true }, "the level's start", 3);
        Assert.Empty(game.Host.Errors);
    }
}
