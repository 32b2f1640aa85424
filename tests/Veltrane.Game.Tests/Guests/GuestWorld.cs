using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Environment;
using Veltrane.Level;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Guests;

/// <summary>The real game at map 1's main view, with its map scene, and helpers to show guests in it.</summary>
internal sealed class GuestWorld : IDisposable
{
    private static int s_NextId = 21000;

    public GuestWorld()
    {
        Game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 1 });
    }

    public GameHarness Game { get; }

    public GuestController Controller => GameEntry.Guest.GuestCtrl!;

    public ReceptionDesk Desk => WayPoint.Get<ReceptionDesk>("InReceptionDesk")!;

    public LevelInfo Level => LevelController.Instance!.CurrentLevel;

    public GuestEntity Show(int typeId = 1, Action<GuestEntityData>? setUp = null, int? id = null)
    {
        var entityId = id ?? s_NextId++;
        var data = new GuestEntityData(entityId, typeId) { Speed = 3, Position = Controller.GuestSpawnPoint };
        setUp?.Invoke(data);
        GameEntry.Entity.ShowGuest(data);
        Game.WaitFor(() => GameEntry.Entity.GetGuestEntity(entityId) is { Available: true }, "guest " + entityId);
        // The shown event reaches the spawner and the controller in the next event dispatch.
        Game.Step();
        return GameEntry.Entity.GetGuestEntity(entityId)!;
    }

    public NotingWalker ShowWalker(Vector3 at)
    {
        var id = s_NextId++;
        // A look of its own, so its pooled objects never serve the guests of the other tests.
        GameEntry.Entity.ShowEntity(id, typeof(NotingWalker), EntityExtension.GetGuestAsset(5), EntityExtension.GuestGroup, 80,
            new GuestEntityData(id, 5) { Position = at });
        Game.WaitFor(() => GameEntry.Entity.HasEntity(id), "walker " + id);
        return (NotingWalker)GameEntry.Entity.GetEntity(id)!.Logic;
    }

    public void Hide(GuestEntity guest)
    {
        var id = guest.Id;
        GameEntry.Entity.HideEntity(id);
        Game.WaitFor(() => !GameEntry.Entity.HasEntity(id), "hiding " + id);
    }

    public void Dispose() => Game.Dispose();
}
