using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Stations;

/// <summary>Map 1's boutique as the player finds it: taps through the pointer become numbered tasks.</summary>
public sealed class Map1StationsTests
{
    [Fact]
    public void Taps_on_the_desk_a_room_and_the_cleaning_room_become_numbered_tasks_in_their_roles_queues()
    {
        using var scene = new StationScene();
        var game = scene.Game;
        scene.HideServants();
        var waiter = TaskQueue.GetInstance(ServantRole.Waiter)!;
        var hostess = TaskQueue.GetInstance(ServantRole.Hostess)!;
        Assert.NotNull(waiter);
        Assert.NotNull(hostess);

        // Three taps on the desk: one hostess job, marked over the desk.
        for (var i = 0; i < 3; i++) game.Tap("ReceptionDesk/Counter");
        var dual = GameDriver.Find("DualReceptionDesk")!.GetComponent<DualReceptionDesk>();
        Assert.Equal([dual], hostess.Tasks);
        Assert.Equal("1", hostess.MarkerAt(0)!.text.Value);

        // A clean, empty room takes no tap; a dirty one is a cleaning job for the waiter.
        var room = GameDriver.Find("Places/DressingRoom_1")!.GetComponent<DressingRoom>()!;
        game.Tap(room.GameObject);
        Assert.True(waiter.IsEmpty);
        room.SetDirty();
        game.Tap("Places/CleanRoom");
        game.Tap(room.GameObject);
        game.Tap("Places/CleanRoom");

        var cleanRoom = GameDriver.Find("Places/CleanRoom")!.GetComponent<ManualProducer>()!;
        Assert.Equal([cleanRoom, (IInteractable)room, cleanRoom], waiter.Tasks);
        Assert.Equal(["1+3", "2"], new[] { waiter.MarkerAt(0)!.text.Value, waiter.MarkerAt(1)!.text.Value });
        Assert.False(waiter.MarkerAt(2)!.IsShown);

        // The camera pans; the markers stay over their stations.
        var marker = (Veltrane.Engine.UI.RectTransform)hostess.MarkerAt(0)!.Transform;
        var before = marker.AnchoredPosition;
        Veltrane.Engine.Camera.Main!.Transform.Position += new System.Numerics.Vector3(1f, 0f, 0f);
        game.Step();
        Assert.True(marker.AnchoredPosition.X < before.X - 10f);
        Assert.Empty(game.Host.Errors);
    }
}
