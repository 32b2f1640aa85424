using System.Numerics;
using Veltrane.Engine.Navigation;

namespace Veltrane.Game.Tests.Guests;

/// <summary>Walkers on map 1's mesh: where they go, when they say they arrived, and a speed they cannot walk at.</summary>
public sealed class WalkerTests
{
    [Fact]
    public void A_walker_stays_on_the_mesh_and_reports_its_arrival_once_before_standing_on_the_last_corner()
    {
        using var world = new GuestWorld();
        var mesh = NavMesh.Active!;
        var walker = world.ShowWalker(world.Controller.GuestSpawnPoint);
        walker.SetSpeed(3);
        var target = world.Desk.GuestCheckPoint;
        walker.SetDestination(target);
        // Asked twice while still pathing: one walk.
        walker.SetDestination(target);

        var frames = 0;
        while (walker.ArrivedAt.Count == 0 && frames++ < 1200)
        {
            world.Game.Step();
            var p = walker.Transform.Position;
            Assert.True(mesh.SampleNearest(p, 1f, NavMesh.AllAreas, out var hit) && hit.Distance < 1e-3f, $"off the mesh at {p}");
        }
        Assert.Single(walker.ArrivedAt);
        Assert.NotEqual(target, walker.ArrivedAt[0]);
        Assert.Equal(target, walker.Transform.Position);
        Assert.True(walker.IsArrived);

        // The same point again, even after standing, starts nothing.
        walker.SetDestination(target);
        world.Game.RunFrames(30);
        Assert.False(walker.IsPathing || walker.IsWalking);
        Assert.Single(walker.ArrivedAt);

        // After a reset the origin counts as the destination already asked for.
        walker.ResetState();
        walker.SetDestination(Vector3.Zero);
        Assert.False(walker.IsPathing);
    }

    [Fact]
    public void A_walker_with_no_speed_stands_still_and_says_so_once()
    {
        using var world = new GuestWorld();
        var start = world.Controller.GuestSpawnPoint;
        var walker = world.ShowWalker(start);
        walker.SetSpeed(0);
        walker.SetDestination(world.Desk.GuestCheckPoint);
        world.Game.RunFrames(60);
        walker.SetDestination(world.Desk.GuestLeavePoint);
        world.Game.RunFrames(60);

        Assert.Equal(start, walker.Transform.Position);
        Assert.Empty(walker.ArrivedAt);
        Assert.Single(world.Game.Host.Errors, e => e.Contains("walking speed 0", StringComparison.Ordinal));
    }
}
