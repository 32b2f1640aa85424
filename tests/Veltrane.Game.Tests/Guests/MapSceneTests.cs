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
}
