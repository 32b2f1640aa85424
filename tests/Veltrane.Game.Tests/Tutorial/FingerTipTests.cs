using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Guide;
using Veltrane.Level;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Tutorial;

/// <summary>The in-level finger for a player who seems stuck on the first levels: a guest left at the desk, a desk or room tapped in vain.</summary>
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

    private static bool CheckInWaits() =>
        WaitingOperationTimer.EnabledBubbleList.Any(b => b.Order is { OrderType: OrderType.CheckIn, State: OrderState.SERVABLE });

    // No room usable: tapping the desk with a guest waiting gives the hostess's "no room" hint,
    // tapping a dirty room with empty hands the waiter's "clean" hint. The first hint of a kind only
    // counts; the second puts the finger on the first dirty empty room (a taken room is passed over),
    // or on the cleaning room, for two seconds. Past saved level 10 no finger comes.
    [Theory]
    [InlineData(3, "ReceptionDesk", false, "Places/DressingRoom_1/EffectPoint")]
    [InlineData(10, "ReceptionDesk", false, "Places/DressingRoom_1/EffectPoint")]
    [InlineData(3, "ReceptionDesk", true, "Places/DressingRoom_2/EffectPoint")]
    [InlineData(3, "Places/DressingRoom_2", false, "Places/CleanRoom/ServantSpace")]
    [InlineData(11, "ReceptionDesk", false, null)]
    [InlineData(11, "Places/DressingRoom_2", false, null)]
    public void A_second_hint_of_no_room_or_of_cleaning_puts_the_finger_on_the_dirty_room_or_the_cleaning_room_for_two_seconds(
        int level, string tapped, bool firstRoomTaken, string? aim)
    {
        using var game = GameHarness.BootIntoLevel(1, new GameHarnessOptions { Level = level });
        var tips = FingerTipController.Instance!;
        if (firstRoomTaken)
        {
            // The first guest goes into the first room, as a player sends her.
            game.WaitFor(CheckInWaits, "the first guest at the desk");
            game.Tap("ReceptionDesk");
            var first = GameDriver.Find("Places/DressingRoom_1")!.GetComponent<DressingRoom>()!;
            game.WaitFor(() => first.suitUI is { ActiveSelf: true }, "the rooms offered");
            game.Tap(first.GameObject);
            game.WaitFor(() => first.CurrentGuest is not null, "the first guest in the first room");
        }
        DressingRoom.MultiSetDirty();
        game.WaitFor(CheckInWaits, "a guest waiting at the desk");
        game.RunSeconds(0.5);
        Assert.False(tips.IsShow, "no room is free, so the desk finger stays down");

        game.Tap(tapped);
        game.RunSeconds(1.5);
        Assert.False(tips.IsShow, "the first hint only counts");
        game.Tap(tapped);
        var shown = ShowsWithin(game, tips, 2);
        if (aim is null)
        {
            Assert.False(shown);
            Assert.False(tips.IsUnLock);
            return;
        }
        Assert.True(shown, "the second hint shows the finger");
        Assert.True(tips.Widget!.IsOpen);
        Assert.Equal(GameDriver.Find(aim)!.Transform.Position, tips.Widget!.Target);
        game.RunSeconds(1.5);
        Assert.True(tips.IsShow && tips.Widget.IsOpen, "up for two seconds");
        game.RunSeconds(1);
        Assert.False(tips.IsShow);
        Assert.False(tips.Widget.IsOpen);
    }

    [Fact]
    public void A_tap_on_the_room_the_finger_points_at_takes_it_down_and_quiets_the_room_finger_for_six_seconds()
    {
        using var game = GameHarness.BootIntoLevel(1, new GameHarnessOptions { Level = 3 });
        var tips = FingerTipController.Instance!;
        DressingRoom.MultiSetDirty();
        game.WaitFor(CheckInWaits, "a guest waiting at the desk");
        // she waits as long as the test needs, as a lesson's guest does
        WaitingOperationTimer.EnabledBubbleList.First(b => b.Order is { OrderType: OrderType.CheckIn }).SetUnLimited();
        void TwoHints()
        {
            game.Tap("ReceptionDesk");
            game.RunSeconds(0.5);
            game.Tap("ReceptionDesk");
        }
        TwoHints();
        Assert.True(ShowsWithin(game, tips, 2), "the second hint shows the finger");
        Assert.True(tips.Widget!.IsOpen);
        game.Tap("Places/DressingRoom_1");
        game.RunSeconds(0.2);
        Assert.False(tips.IsShow, "the tap took it down before its two seconds");
        Assert.False(tips.Widget!.IsOpen);

        game.RunSeconds(1);
        TwoHints();
        Assert.False(ShowsWithin(game, tips, 2), "quiet for six seconds after the tap");
        game.RunSeconds(4);
        TwoHints();
        Assert.True(ShowsWithin(game, tips, 2), "back after the quiet");
        Assert.True(tips.Widget.IsOpen);
    }
}
