using System.Numerics;
using Veltrane.Character;

namespace Veltrane.Game.Tests.Guests;

/// <summary>The walker's speed profile along a path, phase by phase, in closed form.</summary>
public sealed class PathMovementTests
{
    private static Vector3[] Line(float length) => [Vector3.Zero, new Vector3(length * 0.6f, 0, 0), new Vector3(length * 0.6f, length * 0.4f, 0)];

    /// <summary>Steps the movement until it stops; the time taken and the highest velocity seen.</summary>
    private static (float Time, float Peak, Vector3 End, float EndVelocity) Walk(PathMovement m, float dt = 1f / 600)
    {
        float time = 0, peak = 0;
        var at = Vector3.Zero;
        for (var i = 0; i < 100000 && m.CurrentState != PathMovement.State.Stopped; i++)
        {
            at = m.Update(dt);
            time += dt;
            peak = MathF.Max(peak, m.velocity);
        }
        return (time, peak, at, m.velocity);
    }

    [Theory]
    // length, speed, initial velocity, expected time to stop, expected peak velocity
    [InlineData("trapezoid", 10f, 2f, 0f, 5.2f, 2f)] // 0.2 s up, 4.8 s at speed, 0.2 s down
    [InlineData("triangle", 0.1f, 2f, 0f, 0.2f, 1f)] // peak sqrt(a * d) = 1, below the speed
    [InlineData("trapezoid from a walk", 10f, 2f, 2f, 5.1f, 2f)] // already at speed: 4.9 s cruise, 0.2 s brake
    public void A_path_is_walked_with_its_profile_and_ends_on_the_last_corner(string profile, float length, float speed, float v0, float time, float peak)
    {
        var m = new PathMovement();
        var path = Line(length);
        m.Start(path, speed, 5 * speed, v0, PathMovement.State.Acceleration);
        var walk = Walk(m);
        Assert.True(MathF.Abs(walk.Time - time) < 0.01f, $"{profile}: stopped after {walk.Time} s");
        Assert.True(MathF.Abs(walk.Peak - peak) < 0.02f, $"{profile}: peak {walk.Peak}");
        Assert.True(Vector3.Distance(path[^1], walk.End) < 1e-4f, $"{profile}: ends at {walk.End}");
        Assert.True(MathF.Abs(walk.EndVelocity) < 0.02f, $"{profile}: ends at {walk.EndVelocity}");
    }

    [Fact]
    public void Each_walk_follows_its_own_corners_whatever_the_caller_does_with_its_buffer_and_however_long_the_walk_before()
    {
        var m = new PathMovement();
        var buffer = new Vector3[12];
        for (var i = 0; i < buffer.Length; i++) buffer[i] = new Vector3(i, i % 2, 0);
        m.Start(buffer, 2f, 10f, 0f, PathMovement.State.Acceleration);
        var end = buffer[^1];
        Array.Fill(buffer, new Vector3(-50, -50, 0)); // the walker's scratch path is reused while it walks
        Assert.Equal(end, Walk(m).End);

        // a shorter walk after a longer one ends on its own last corner
        m.Start(new[] { Vector3.Zero, new Vector3(0, 3, 0) }, 2f, 10f, 0f, PathMovement.State.Acceleration);
        var walk = Walk(m);
        Assert.Equal(new Vector3(0, 3, 0), walk.End);
        Assert.True(MathF.Abs(m.PathDistance - 3f) < 1e-5f);
    }

    [Fact]
    public void Too_fast_for_a_short_path_it_only_brakes_and_reaches_the_corner_still_moving()
    {
        var m = new PathMovement();
        var path = Line(0.05f);
        m.Start(path, 2f, 10f, 3f, PathMovement.State.Acceleration);
        // v1^2 = a * d + v0^2 / 2 = 5 < v0^2: the plan starts at sqrt(5) and never speeds up.
        Assert.True(MathF.Abs(m.velocity - MathF.Sqrt(5)) < 1e-4f);
        var walk = Walk(m);
        Assert.Equal(path[^1], walk.End);
        Assert.True(walk.EndVelocity > 1f);
        Assert.True(walk.Peak <= MathF.Sqrt(5) + 1e-4f);
    }

    [Fact]
    public void One_step_across_two_phase_ends_lands_where_the_later_phase_puts_it()
    {
        var m = new PathMovement();
        m.Start([Vector3.Zero, new Vector3(10, 0, 0)], 2f, 10f, 0f, PathMovement.State.Acceleration);
        // 0.2 s up, 4.8 s cruise, then 0.1 s into braking: 0.2 + 9.6 + (0.2 - 0.05).
        var at = m.Update(5.1f);
        Assert.Equal(PathMovement.State.Braking, m.CurrentState);
        Assert.True(MathF.Abs(at.X - 9.95f) < 1e-3f, $"at {at.X}");
        Assert.True(MathF.Abs(m.velocity - 1f) < 1e-3f, $"velocity {m.velocity}");
    }

    [Fact]
    public void A_paused_walker_slides_to_a_halt_and_walks_on_when_resumed()
    {
        var m = new PathMovement();
        var path = new[] { Vector3.Zero, new Vector3(10, 0, 0) };
        // As the walker does: a new path while paused starts at the walker's speed.
        m.velocity = 2f;
        m.Start(path, 2f, 10f, 0f, PathMovement.State.Paused);
        Vector3 at = default;
        for (var i = 0; i < 120; i++) at = m.Update(1f / 60);
        Assert.Equal(0f, m.velocity);
        // It slid v^2 / 2a = speed / 10 before halting.
        Assert.True(MathF.Abs(at.X - 0.2f) < 0.05f, $"slid {at.X}");
        var still = m.Update(1f / 60);
        Assert.Equal(at, still);

        m.Pause(false);
        Assert.Equal(PathMovement.State.Acceleration, m.CurrentState);
        Assert.Equal(path[^1], Walk(m).End);
    }

    [Fact]
    public void A_new_speed_waits_while_cruising_and_replans_at_once_while_braking()
    {
        var m = new PathMovement();
        m.Start([Vector3.Zero, new Vector3(10, 0, 0)], 2f, 10f, 0f, PathMovement.State.Acceleration);
        m.Update(1f);
        m.SetMaxVelocity(4f);
        m.Update(0.5f);
        Assert.Equal(2f, m.velocity);

        m.Update(3.55f); // into braking
        Assert.Equal(PathMovement.State.Braking, m.CurrentState);
        var peakBefore = m.PeakVelocity;
        m.SetMaxVelocity(1f);
        Assert.NotEqual(peakBefore, m.PeakVelocity);
        Assert.Equal(PathMovement.State.Braking, m.CurrentState);
    }
}
