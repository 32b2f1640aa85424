using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Guide;
using Veltrane.Level;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Tutorial;

/// <summary>The in-level finger for a player who leaves a guest waiting at the desk on the first levels.</summary>
public sealed class FingerTipTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void The_desk_finger_shows_when_a_guest_waits_with_a_room_free_and_goes_once_the_desk_is_tapped(int level, bool shows)
    {
        using var game = GameHarness.BootIntoLevel(1, new GameHarnessOptions { Level = level });
        var tips = FingerTipController.Instance!;
        // The first guest reaches the desk and waits there untouched, with a room free.
        game.WaitFor(() => DressingRoom.HasUsableDressingRoom() && WaitingOperationTimer.EnabledBubbleList.Any(b => b.Order is { OrderType: OrderType.CheckIn, State: OrderState.SERVABLE }),
            "a guest waiting at the desk");
        // A due finger comes after the rule's delay, at the controller's next check; counted in game time.
        var showed = ShowsWithin(game, tips, FingerTipCheckIn.ShowSeconds + 2 * tips.FrequencyTime);
        Assert.Equal(shows, showed);
        // Past level 10 the tips shut down at the level's start.
        Assert.Equal(shows, tips.IsUnLock);
        if (!shows)
        {
            Assert.False(tips.Widget is { IsOpen: true });
            return;
        }
        var widget = tips.Widget!;
        Assert.True(widget.IsOpen);
        Assert.True(widget.finger.finger!.GameObject.ActiveSelf);

        game.Tap("ReceptionDesk");
        game.RunSeconds(1);
        Assert.False(tips.IsShow);
        Assert.All(tips.fingerTipBaseList, r => Assert.False(r.IsShow));
        Assert.False(widget.IsOpen);
        Assert.All(FingerInteractable.GetFingerInteractableList(FingerInteractableType.CheckIn), m => Assert.Null(m.selectedAction));
    }

    private static bool ShowsWithin(GameHarness game, FingerTipController tips, double gameSeconds)
    {
        var frames = (int)Math.Ceiling(gameSeconds / game.Host.FrameSeconds);
        for (var i = 0; i < frames && !tips.IsShow; i++) game.Step();
        return tips.IsShow;
    }
}
