using Veltrane.Character.Guest;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Guests;

/// <summary>The level's guest count: each guest of this level leaves once; other leaves change nothing.</summary>
public sealed class GuestCountTests
{
    [Fact]
    public void A_second_leave_of_one_guest_and_a_leave_of_a_guest_from_another_level_are_ignored()
    {
        using var game = GameHarness.BootIntoLevel(2);
        game.WaitSeconds = 60;
        GuestEntity? guest = null;
        game.WaitFor(() => (guest = GameEntry.Entity.GetAllLoadedEntities().Select(e => e.Logic).OfType<GuestEntity>().FirstOrDefault()) is not null, "a guest");
        // The shown event reaches the level a frame after the entity loads.
        game.RunFrames(3);
        var controller = GameObject.FindObjectsOfType<GuestController>().Single();
        var count = controller.GuestCount;

        // A kerb guest kept from the last level has an id this level never showed.
        GameEntry.Event.FireNow(null, GuestLeaveEventArgs.Create(guest!.Id + 100000));
        Assert.Equal(count, controller.GuestCount);

        GameEntry.Event.FireNow(null, GuestLeaveEventArgs.Create(guest.Id));
        GameEntry.Event.FireNow(null, GuestLeaveEventArgs.Create(guest.Id));
        Assert.Equal(count - 1, controller.GuestCount);
    }
}
