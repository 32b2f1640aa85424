using System.Numerics;
using Veltrane.Character;
using Veltrane.Character.Guest;
using Veltrane.Engine;
using Veltrane.Engine.Navigation;
using Veltrane.Environment;
using Veltrane.Level;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Guests;

/// <summary>
/// Each map scene loaded by the real scene service holds what the game looks up in it, and every
/// place guests are sent to lies on its navigation mesh, reachable from the entrance.
/// </summary>
public sealed class MapSceneTests
{
    public static TheoryData<int> Maps => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_map_scene_holds_the_objects_the_game_needs(int mapId)
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = mapId });
        var scene = GameEntry.Scene.GetScene(Veltrane.Utils.AssetUtil.GetSceneAsset("Scene_" + mapId));
        Assert.NotNull(scene);

        Assert.NotNull(LevelController.Instance);
        Assert.NotEqual(Vector3.Zero, LevelController.Instance!.WaiterSpawnPoint);
        Assert.NotEqual(Vector3.Zero, LevelController.Instance.HostessSpawnPoint);
        var guests = GameEntry.Guest.GuestCtrl;
        Assert.NotNull(guests);
        Assert.NotNull(guests!.Spawner);
        Assert.True(guests.GuestSpeed > 0);

        var desk = WayPoint.Get<ReceptionDesk>("InReceptionDesk");
        Assert.NotNull(desk);
        Assert.Same(desk, WayPoint.Get<ReceptionDesk>("OutReceptionDesk"));
        Assert.NotNull(WayPoint.Get("DualReceptionDesk"));
        Assert.True(desk!.guestQueue!.seats.Length >= 3);
        var racks = WayPoint.Get<SeatPool>("ClothChosenZone");
        Assert.NotNull(racks);
        Assert.True(racks!.HasFreeSeats);

        foreach (var hall in new[] { "CheckInHall", "CheckOutHall", "CheckHall" })
            Assert.Contains(GameObject.FindObjectsOfType<LoiterRoom>(), room => room.Tag == hall);
        Assert.NotNull(GameObject.FindObjectOfType<DeadZone>());

        var mesh = NavMesh.ForScene(scene);
        Assert.NotNull(mesh);
        Assert.True(mesh!.AreaFromName("Jump") >= 0);
        Assert.True(mesh.AreaFromName(PersonWalker.ServantsOnlyArea) >= 0);

        // Every place a guest walks to is on the mesh and reachable from where guests appear.
        var places = new List<(string, Vector3)>
        {
            ("check point", desk.GuestCheckPoint), ("leave point", desk.GuestLeavePoint),
        };
        places.AddRange(desk.guestQueue.seats.Select((s, i) => ($"queue seat {i + 1}", s.Position)));
        places.AddRange(racks.seats.Select((s, i) => ($"rack seat {i + 1}", s.Transform.Position)));
        var rooms = GameObject.FindObjectsOfType<DressingRoom>().ToList();
        Assert.Equal(mapId == 1 ? 2 : 3, rooms.Count);
        places.AddRange(rooms.Select(room => ($"{room.GameObject.Name} place", room.GetPlacePosition())));
        var path = new NavMeshPath();
        foreach (var (name, at) in places)
        {
            Assert.True(mesh.FindPolygon(new Vector2(at.X, at.Y), NavMesh.AllAreas) >= 0, $"map {mapId}: the {name} {at} is off the mesh");
            mesh.FindPath(guests.GuestSpawnPoint, at, NavMesh.AllAreas, path);
            Assert.True(path.Status == NavMeshPathStatus.PathComplete, $"map {mapId}: the {name} is not reachable from the entrance");
        }
        Assert.Empty(game.Host.Errors);
    }

    // A guest's body is a circle of this radius: a point closer than that to a zone's edge reads as in it.
    private const float BodyRadius = 0.2f;

    /// <summary>
    /// Every way point lies where its rule wants it, against the real rooms of each map: a taxi is
    /// booked standing in no room, a water pot served standing in a room that is no dressing room,
    /// and a leaving guest's last point lies outside the dead zone, so it fades out on the way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_way_point_lies_by_its_rule_against_the_rooms_and_the_dead_zone(int mapId)
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = mapId });
        var rooms = GameObject.FindObjectsOfType<RoomBase>().Where(r => r.GameObject.ActiveInHierarchy && r.GetComponent<Veltrane.Engine.Physics2D.Collider2D>() is not null).ToList();
        Assert.NotEmpty(rooms);
        var dead = GameObject.FindObjectOfType<DeadZone>()!.GetComponent<Veltrane.Engine.Physics2D.Collider2D>()!;

        IEnumerable<RoomBase> RoomsAt(Vector3 at) => rooms.Where(r => Touches(r.GetComponent<Veltrane.Engine.Physics2D.Collider2D>()!, at));

        if (WayPoint.Get<ServiceStation>("InTaxiTable") is { } taxi)
            Assert.True(!RoomsAt(taxi.GuestCheckPoint).Any(), $"map {mapId}: the taxi table's check point {taxi.GuestCheckPoint} is in {string.Join(", ", RoomsAt(taxi.GuestCheckPoint).Select(r => r.Tag))}");
        if (WayPoint.Get<ServiceStation>("InWaterpotTable") is { } pot)
        {
            var at = pot.GuestCheckPoint;
            Assert.True(rooms.Any(r => r is not DressingRoom && Inside(r.GetComponent<Veltrane.Engine.Physics2D.Collider2D>()!, at)) && !RoomsAt(at).Any(r => r is DressingRoom),
                $"map {mapId}: the water-pot table's check point {at} is not in a room that is no dressing room");
        }

        // The servants start on the floor, not behind a dressing room's curtain.
        foreach (var (who, at) in new[] { ("waiter", LevelController.Instance!.WaiterSpawnPoint), ("hostess", LevelController.Instance.HostessSpawnPoint) })
            Assert.False(RoomsAt(at).Any(r => r is DressingRoom), $"map {mapId}: the {who} starts inside a dressing room at {at}");

        var leaves = new List<(string, Vector3)> { ("desk's leave point", WayPoint.Get<ReceptionDesk>("OutReceptionDesk")!.GuestLeavePoint) };
        if (GameObject.FindObjectOfType<GuestTransportController>() is { } transport) leaves.Add(("taxi leave point", transport.GuestLeavePoint));
        if (GameEntry.Guest.VipGuestCtrl is { } vips) leaves.Add(("VIP leave point", vips.GuestSpawnPoint));
        foreach (var (name, at) in leaves)
            Assert.False(Touches(dead, at), $"map {mapId}: the {name} {at} is inside the dead zone");
        Assert.Empty(game.Host.Errors);
    }

    private static bool Inside(Veltrane.Engine.Physics2D.Collider2D zone, Vector3 at) => zone.OverlapPoint(new Vector2(at.X, at.Y));

    // The body touches the zone anywhere around the point.
    private static bool Touches(Veltrane.Engine.Physics2D.Collider2D zone, Vector3 at) =>
        new[] { Vector2.Zero, new(BodyRadius, 0), new(-BodyRadius, 0), new(0, BodyRadius), new(0, -BodyRadius) }
            .Any(d => zone.OverlapPoint(new Vector2(at.X, at.Y) + d));
}
