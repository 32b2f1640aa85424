using Veltrane.Character.Guest;

namespace Veltrane.Game.Tests.Guests;

/// <summary>A map scene without the desk or the racks' seats the guest controller relies on.</summary>
public sealed class GuestControllerSceneTests
{
    [Fact]
    public void A_missing_desk_or_rack_pool_is_named_in_the_log_and_guests_still_start()
    {
        using var world = new GuestWorld();
        Veltrane.Environment.WayPoint.ResetWayPoint();
        var racks = new Veltrane.Engine.GameObject("Bare racks");
        racks.SetActive(false);
        racks.AddComponent<Veltrane.Environment.WayPoint>().tag = "ClothChosenZone";
        racks.SetActive(true);
        var go = new Veltrane.Engine.GameObject("Second controller");
        var controller = go.AddComponent<GuestController>();
        world.Game.Step();

        Assert.Contains(world.Game.Host.Errors, e => e.Contains("\"InReceptionDesk\"", StringComparison.Ordinal));
        Assert.Contains(world.Game.Host.Errors, e => e.Contains("\"ClothChosenZone\"", StringComparison.Ordinal) && e.Contains("SeatPool", StringComparison.Ordinal));
        // Without the desk's line to count, its limit simply holds no one back.
        world.Level.QueueLimit = 2;
        world.Level.GuestNum = [];
        GameEntry.Event.FireNow(world, Veltrane.Event.LevelStartEventArgs.Create());
        world.Show();
        Assert.Equal((1, 0), (controller.GuestCurrentCheckInNum, controller.WaitingCount));
    }
}
