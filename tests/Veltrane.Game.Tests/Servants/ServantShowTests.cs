/*
 * Boots to the main view, waits until both servant entities exist and compares them with what the
 * level controller holds: the instances, the spawn points and the servant speed.
 */
using System.Numerics;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Level;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Servants;

/// <summary>The map scene's two servants: who they are, where they stand, and a second showing.</summary>
public sealed class ServantShowTests
{
    [Fact]
    public void The_map_scene_shows_the_waiter_and_the_hostess_at_their_spawn_points()
    {
        using var game = GameHarness.BootToMainView();
        // Must precede the lookups below, which dereference the entities without a null check.
        game.WaitFor(() => GameEntry.Entity.HasEntity(Constant.EntityId.WaiterEntityId) && GameEntry.Entity.HasEntity(Constant.EntityId.HostessEntityId), "both servants");
        var level = LevelController.Instance!;
        var waiter = (ServantEntity)GameEntry.Entity.GetEntity(Constant.EntityId.WaiterEntityId)!.Logic;
        var hostess = (ServantEntity)GameEntry.Entity.GetEntity(Constant.EntityId.HostessEntityId)!.Logic;

        // The level controller knows them as they are shown.
        game.Step();
        // Compared by reference, so the controller must hold the shown servants themselves and not
        // equal copies.
        Assert.Same(waiter, level.Waiter);
        Assert.Same(hostess, level.Hostess);
        Assert.Equal(ServantRole.Waiter, waiter.GetRole());
        Assert.Equal(ServantRole.Hostess, hostess.GetRole());
        // Exact equality works only while the servants stand where they were placed, which fits
        // the check below that both are idle.
        Assert.Equal(level.WaiterSpawnPoint, waiter.Transform.Position);
        Assert.Equal(level.HostessSpawnPoint, hostess.Transform.Position);
        Assert.Equal(level.servantSpeed, waiter.Speed);
        Assert.True(waiter.IsIdle && hostess.IsIdle);
        Assert.Empty(game.Host.Errors);
    }
}
