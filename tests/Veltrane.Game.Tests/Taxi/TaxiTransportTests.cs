/*
 * Follows the kerb's controller through car timing, numbering and the handover of guests. Kerb
 * builds the controller with its points and queue in a station scene, the tests enqueue guests and
 * run game time, and Cars reads back the taxis on the road. Level starts are fired by hand with
 * FireNow, whose effect is checked at once, without a frame between.
 */
using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Game.Tests.Stations;

namespace Veltrane.Game.Tests.Taxi;

/// <summary>The kerb: cars owed per guest, one every 3 s, numbered from 100001, each taking the guest then current.</summary>
public sealed class TaxiTransportTests
{
    private static GuestTransportController Kerb(StationScene scene)
    {
        // Only the transform is wanted here: a GuestQueue component serves as a carrier to put a
        // point at a position.
        Transform Point(string name, Vector3 at) => scene.Add<GuestQueue>(name, at).Transform;
        var spawn = Point("CarSpawn", new Vector3(-8, -10, 0));
        var pickUp = Point("CarStop", new Vector3(-7, -10, 0));
        var exit = Point("CarExit", new Vector3(8, -10, 0));
        var seats = new[] { Point("Seat1", new Vector3(-1, -8, 0)), Point("Seat2", new Vector3(-1.5f, -8, 0)) };
        var queue = scene.Add<GuestQueue>("Kerb", new Vector3(-0.5f, -8.8f, 0), q => q.seats = seats);
        var kerb = scene.Add<GuestTransportController>("Transport", Vector3.Zero, k =>
        {
            k.spawnPoint = spawn;
            k.arrivedPoint = pickUp;
            k.exitPoint = exit;
            k.transportSpeed = 10f;
            k.guestQueue = queue;
            k.guestCheckPoint = queue.Transform;
        });
        // One frame runs before the kerb is handed to a test.
        scene.Game.Step();
        return kerb;
    }

    /// <summary>
    /// Sorted by id, so the cars come in the order of their numbers, and inactive ones are left
    /// out.
    /// </summary>
    private static List<TaxiCarEntity> Cars() =>
        GameObject.FindObjectsOfType<TaxiCarEntity>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Id).ToList();

    [Fact]
    public void Two_waiting_guests_get_two_cars_three_seconds_apart_each_taking_the_guest_then_first()
    {
        using var scene = new StationScene();
        var kerb = Kerb(scene);
        var first = scene.Guest();
        var second = scene.Guest();
        Assert.True(kerb.EnqueueGuest(first));
        // False does not mean refused: the second guest is not the current one, but a car is owed
        // for her too, as the count of 2 shows.
        Assert.False(kerb.EnqueueGuest(second));
        Assert.Equal(2, kerb.TransportCount);

        scene.Game.RunSeconds(2.9);
        Assert.Empty(Cars());
        scene.Game.RunSeconds(0.2);
        var car = Assert.Single(Cars());
        Assert.Equal(100001, car.Id);
        Assert.Equal(1, kerb.TransportCount);

        // 1 unit at 10 a second, then 0.1 s before it acts.
        scene.Game.RunSeconds(0.3);
        Assert.Equal(first.Id, car.TakenGuestId);
        Assert.False(GameEntry.Entity.HasEntity(first.Id));
        // The guest taken leaves the entity system, and the next in line becomes current.
        Assert.Equal(second.Id, kerb.CurrentGuest?.Id);

        // This brings the total to 2.9 + 0.2 + 0.3 + 2.6 = 6.0 s with no second car yet; by 6.5 s
        // it has come and taken its guest.
        scene.Game.RunSeconds(2.6);
        Assert.DoesNotContain(Cars(), c => c.Id == 100002);
        scene.Game.RunSeconds(0.5);
        Assert.Contains(Cars(), c => c.Id == 100002 && c.TakenGuestId == second.Id);
        Assert.Equal(0, kerb.TransportCount);
    }

    [Fact]
    public void Car_numbers_start_again_only_at_a_level_start_that_finds_the_kerb_empty()
    {
        using var scene = new StationScene();
        var kerb = Kerb(scene);
        var guest = scene.Guest();
        kerb.EnqueueGuest(guest);
        scene.Game.RunSeconds(3.5);
        Assert.Equal(1, kerb.CarsSent);

        // With a guest at the kerb again, the level start below must leave both counts alone.
        kerb.EnqueueGuest(scene.Guest());
        GameEntry.Event.FireNow(null, LevelStartEventArgs.Create());
        Assert.Equal(1, kerb.CarsSent);
        Assert.Equal(1, kerb.TransportCount);

        // The first start kept the counts but dropped the current guest, so the second one finds
        // the kerb empty and clears both.
        scene.Game.RunSeconds(0.1);
        GameEntry.Event.FireNow(null, LevelStartEventArgs.Create());
        Assert.Equal(0, kerb.CarsSent);
        Assert.Equal(0, kerb.TransportCount);
    }

    [Fact]
    public void A_guest_that_left_the_kerb_otherwise_is_forgotten_so_the_next_in_line_gets_the_car()
    {
        using var scene = new StationScene();
        var kerb = Kerb(scene);
        var gone = scene.Guest();
        var next = scene.Guest();
        kerb.EnqueueGuest(gone);
        kerb.EnqueueGuest(next);
        // The entity is hidden behind the controller's back, with no car involved; one frame is
        // enough for it to move on to the next guest.
        GameEntry.Entity.HideEntity(gone.Id);
        scene.Game.Step();
        Assert.Equal(next.Id, kerb.CurrentGuest?.Id);

        // A level start forgets the current guest: its entity may come back as someone else.
        GameEntry.Event.FireNow(null, LevelStartEventArgs.Create());
        Assert.Null(kerb.CurrentGuest);
    }
}
